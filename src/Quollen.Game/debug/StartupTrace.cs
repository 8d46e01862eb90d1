using System.Diagnostics;
using System.Runtime;

namespace Quollen.Game.Debug;

/// <summary>
/// Time stamps of the start-up, in milliseconds from the start of the process, printed to
/// standard error as "startup: ..." when QUOLLEN_STARTUP_TRACE is set; otherwise a mark costs one check.
/// </summary>
public static class StartupTrace
{
    static readonly bool On = Environment.GetEnvironmentVariable("QUOLLEN_STARTUP_TRACE") is { Length: > 0 };
    // The process start is asked for once; later marks count on from it with the stopwatch.
    static readonly long Origin = Stopwatch.GetTimestamp();
    static readonly double OriginMs = On ? SinceProcessStart() : 0;

    /// <summary>Milliseconds since the process started, by the clock the system keeps for it.</summary>
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static void Mark(string what)
    {
        if (!On) return;
        var ms = OriginMs + Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;
        Console.Error.WriteLine($"startup: {ms,6:F0} ms (thread {Environment.CurrentManagedThreadId}; " +
            $"JIT so far {JitInfo.GetCompiledMethodCount()} methods, {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms) {what}");
    }
}
