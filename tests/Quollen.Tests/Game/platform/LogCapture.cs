using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

/// <summary>
/// Collects GameLog lines while alive. The log sink is static, so tests that capture belong
/// to the collection named here, which runs alone.
/// </summary>
public sealed class LogCapture : IDisposable
{
    public const string Collection = "GameLog capture";

    readonly Action<string>? previous = GameLog.Sink;
    readonly List<string> lines = [];

    public LogCapture() => GameLog.Sink = lines.Add;

    public IReadOnlyList<string> Lines => lines;

    public void Dispose() => GameLog.Sink = previous;
}

[CollectionDefinition(LogCapture.Collection, DisableParallelization = true)]
public sealed class LogCaptureCollection;
