namespace Quollen.Game.Platform;

/// <summary>
/// Plain text log lines of the game. Lines go to stderr unless a sink is installed
/// (tests install one to capture them). Logging carries no behaviour.
/// </summary>
public static class GameLog
{
    public static Action<string>? Sink;

    public static void Info(string m) => Write("[info] " + m);

    public static void Error(string m) => Write("[error] " + m);

    static void Write(string line)
    {
        if (Sink is { } sink) sink(line);
        else Console.Error.WriteLine(line);
    }
}
