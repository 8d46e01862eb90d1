namespace Quollen.Game.Debug;

/// <summary>A script line that cannot run: an unknown command, a bad argument, or a target that is not there.</summary>
public sealed class ScriptException(int lineNumber, string line, string reason)
    : Exception($"line {lineNumber}: {line}: {reason}")
{
    public int LineNumber { get; } = lineNumber;
}
