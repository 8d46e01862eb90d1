using System.Text.RegularExpressions;
using Quollen.Game.Platform;

namespace Quollen.Stress;

/// <summary>
/// Takes the game's log lines while it lives (they would bury the report) and notes the first
/// one that carries a stack trace: the game may log a problem, never an exception's insides.
/// </summary>
public sealed partial class LogWatch : IDisposable
{
    readonly Action<string>? before = GameLog.Sink;
    readonly List<string> recent = [];

    public LogWatch() => GameLog.Sink = Take;

    /// <summary>The first log line with a stack trace, or null.</summary>
    public string? StackTrace { get; private set; }

    /// <summary>Every line so far.</summary>
    public IReadOnlyList<string> Lines => recent;

    void Take(string line)
    {
        recent.Add(line);
        if (StackTrace == null && HasStackTrace(line)) StackTrace = "the log shows a stack trace: " + line;
    }

    public static bool HasStackTrace(string text) => Frame().IsMatch(text);

    /// <summary>The lines of a log around its first stack trace, to show in a report; null when it has none.</summary>
    public static string? StackTraceIn(string text)
    {
        var lines = text.Split('\n');
        var at = Array.FindIndex(lines, l => Frame().IsMatch(l));
        return at < 0 ? null : string.Join("\n", lines.Skip(Math.Max(0, at - 3)).Take(15));
    }

    [GeneratedRegex(@"^\s+at \S+\(.*\)", RegexOptions.Multiline)]
    private static partial Regex Frame();

    public void Dispose() => GameLog.Sink = before;
}
