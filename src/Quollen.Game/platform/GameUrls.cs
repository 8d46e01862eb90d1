namespace Quollen.Game.Platform;

/// <summary>The link opener the running game world uses; the world builder installs it.</summary>
public static class GameUrls
{
    static IUrlOpener? current;

    public static IUrlOpener Current
    {
        get => current ??= new LoggedUrlOpener();
        set => current = value;
    }

    public static void Open(string url) => Current.Open(url);
}
