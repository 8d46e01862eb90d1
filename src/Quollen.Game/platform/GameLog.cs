using System.Globalization;

namespace Quollen.Game.Platform;

/// <summary>
/// Plain text log lines of the game. Lines go to stderr unless a sink is installed
/// (tests install one to capture them). Logging carries no behaviour.
/// Lines that come back during play (a fixed text, or a fixed text and a number that seldom
/// changes) are kept once made, so a diagnostic line logged every few seconds allocates nothing.
/// </summary>
public static class GameLog
{
    const string InfoPrefix = "[info] ";
    const string ErrorPrefix = "[error] ";
    const int KeptLines = 256;

    public static Action<string>? Sink;

    // What a line is made from. The made lines are kept by thread, so threads logging at once
    // never meet in the table, and the lines of one never push out another's.
    readonly record struct Parts(string Prefix, string Text, long Value, bool HasValue);

    [ThreadStatic] static Dictionary<Parts, string>? kept;

    public static void Info(string m) => Write(Line(InfoPrefix, m, 0, false));

    /// <summary>A fixed text followed by a number, as <c>text + value</c>.</summary>
    public static void Info(string text, long value) => Write(Line(InfoPrefix, text, value, true));

    public static void Error(string m) => Write(Line(ErrorPrefix, m, 0, false));

    // Only texts written in the code (interned) are kept: a text built at run time rarely comes back.
    static string Line(string prefix, string text, long value, bool hasValue)
    {
        var parts = new Parts(prefix, text, value, hasValue);
        var lines = kept ??= new Dictionary<Parts, string>(KeptLines);
        if (lines.TryGetValue(parts, out var line))
            return line;
        line = hasValue ? prefix + text + value.ToString(CultureInfo.InvariantCulture) : prefix + text;
        if (ReferenceEquals(string.IsInterned(text), text))
        {
            // A thread that logs ever new numbers starts the table afresh rather than growing it.
            if (lines.Count == KeptLines)
                lines.Clear();
            lines.Add(parts, line);
        }
        return line;
    }

    static void Write(string line)
    {
        if (Sink is { } sink) sink(line);
        else Console.Error.WriteLine(line);
    }
}
