using System.Globalization;
using System.Runtime.CompilerServices;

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
    const int KeptLines = 64;

    public static Action<string>? Sink;

    // A made line with what it was made from; replaced whole, so threads logging at once see
    // either the old entry or the new one.
    sealed record Kept(string Prefix, string Text, long Value, bool HasValue, string Line);

    static readonly Kept?[] kept = new Kept?[KeptLines];

    public static void Info(string m) => Write(Line(InfoPrefix, m, 0, false));

    /// <summary>A fixed text followed by a number, as <c>text + value</c>.</summary>
    public static void Info(string text, long value) => Write(Line(InfoPrefix, text, value, true));

    public static void Error(string m) => Write(Line(ErrorPrefix, m, 0, false));

    // Only texts written in the code (interned) are kept: a text built at run time rarely comes back.
    static string Line(string prefix, string text, long value, bool hasValue)
    {
        var slot = (int)((uint)(RuntimeHelpers.GetHashCode(text) ^ RuntimeHelpers.GetHashCode(prefix) ^ value.GetHashCode()) % KeptLines);
        if (kept[slot] is { } k && ReferenceEquals(k.Text, text) && ReferenceEquals(k.Prefix, prefix) && k.Value == value && k.HasValue == hasValue)
            return k.Line;
        var line = hasValue ? prefix + text + value.ToString(CultureInfo.InvariantCulture) : prefix + text;
        if (ReferenceEquals(string.IsInterned(text), text))
            kept[slot] = new Kept(prefix, text, value, hasValue, line);
        return line;
    }

    static void Write(string line)
    {
        if (Sink is { } sink) sink(line);
        else Console.Error.WriteLine(line);
    }
}
