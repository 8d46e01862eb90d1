namespace Quollen.Game.Platform;

/// <summary>
/// The desktop has no store app or mail client to hand links to: a link is logged and kept,
/// never passed to a shell, as its text comes partly from settings and the machine.
/// </summary>
public sealed class LoggedUrlOpener : IUrlOpener
{
    readonly List<string> opened = [];

    /// <summary>The links asked for, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    public void Open(string url)
    {
        opened.Add(url);
        GameLog.Info("Open link: " + url);
    }
}
