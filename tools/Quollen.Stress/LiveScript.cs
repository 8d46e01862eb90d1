using System.Collections;
using Quollen.Game.Debug;

namespace Quollen.Stress;

/// <summary>
/// Script lines made up one at a time, just before each runs, so each can look at the game as it
/// is then. Every line made is kept, so the run can be shown and replayed as a script file.
/// </summary>
public sealed class LiveScript(Func<string?> next) : IReadOnlyList<ScriptDriver.Line>
{
    readonly List<ScriptDriver.Line> made = [];

    public int Count => made.Count;

    public ScriptDriver.Line this[int index] => made[index];

    /// <summary>The lines so far, as a script file reads.</summary>
    public string Text => string.Concat(made.Select(l => l.Text + "\n"));

    /// <summary>
    /// The lines from here on. Each line goes through the script reader, so it is a line a script
    /// file could hold; a driver started again after a refused line goes on with the next one.
    /// </summary>
    public IEnumerator<ScriptDriver.Line> GetEnumerator()
    {
        while (next() is { } text)
        {
            var line = ScriptDriver.Parse(text).Single() with { Number = made.Count + 1 };
            made.Add(line);
            yield return line;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
