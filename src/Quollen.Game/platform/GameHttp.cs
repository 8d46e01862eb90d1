namespace Quollen.Game.Platform;

/// <summary>
/// The web service the running game world uses; the world builder (or a test) installs it.
/// </summary>
public static class GameHttp
{
    static IHttpService? current;

    public static IHttpService Current
    {
        get => current ?? throw new InvalidOperationException("No web service installed; build the game world first.");
        set => current = value;
    }
}
