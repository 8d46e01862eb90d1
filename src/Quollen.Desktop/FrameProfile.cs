using System.Diagnostics;
using System.Runtime.InteropServices;
using Quollen.Game.Debug;

namespace Quollen.Desktop;

/// <summary>
/// What drawing costs, for --profile-frames N: the time from the process start to the first
/// frame on screen, and over the last N frames the time (wall clock) of drawing the scene and of
/// presenting it, the thread's own CPU time while drawing, and the draw calls and glyphs sent to
/// raylib, by kind and by the sprite or unit that drew them, printed when the window closes.
/// </summary>
public sealed class FrameProfile(int frames, TextWriter output)
{
    const int NamesShown = 12;
    readonly double[] draw = new double[frames];
    readonly double[] present = new double[frames];
    readonly long[] calls = new long[frames];
    readonly long[] glyphs = new long[frames];
    readonly double[] cpu = new double[frames];
    // Calls by kind and by name, added up over the current window of frames; the last full window is reported.
    readonly long[] kinds = new long[Painter.Calls.Length];
    readonly long[] kindsBefore = new long[Painter.Calls.Length];
    long[] lastKinds = [];
    Dictionary<string, long> lastNames = new();
    int recorded;
    long drawStart, presentStart, callsBefore, glyphsBefore;
    TimeSpan cpuStart;

    /// <summary>Where the renderer adds up its calls by name over the current window of frames.</summary>
    public Dictionary<string, long> CallsByName { get; private set; } = new();

    public void BeginDraw()
    {
        callsBefore = Painter.DrawCalls;
        glyphsBefore = Painter.Glyphs;
        Painter.Calls.CopyTo(kindsBefore, 0);
        cpuStart = ThreadCpu();
        drawStart = Stopwatch.GetTimestamp();
    }

    public void BeginPresent()
    {
        presentStart = Stopwatch.GetTimestamp();
        cpu[recorded % draw.Length] = (ThreadCpu() - cpuStart).TotalMicroseconds;
        for (var i = 0; i < kinds.Length; i++) kinds[i] += Painter.Calls[i] - kindsBefore[i];
    }

    /// <summary>CPU time this thread has used (Linux; zero elsewhere): drawing's own work, without waiting on the rasterizer.</summary>
    static TimeSpan ThreadCpu()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ClockThreadCpu, out var t) != 0) return TimeSpan.Zero;
        return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
    }

    const int ClockThreadCpu = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int clock_gettime(int clock, out TimeSpec time);

    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        if (recorded == 0) output.WriteLine($"profile: first frame on screen {StartupTrace.SinceProcessStart():F0} ms after the process started");
        var slot = recorded++ % draw.Length;
        draw[slot] = Stopwatch.GetElapsedTime(drawStart, presentStart).TotalMicroseconds;
        present[slot] = Stopwatch.GetElapsedTime(presentStart, end).TotalMicroseconds;
        calls[slot] = Painter.DrawCalls - callsBefore;
        glyphs[slot] = Painter.Glyphs - glyphsBefore;
        if (recorded % draw.Length != 0) return;
        lastKinds = (long[])kinds.Clone();
        Array.Clear(kinds);
        lastNames = CallsByName;
        CallsByName = new Dictionary<string, long>();
        NamesChanged?.Invoke(CallsByName);
    }

    /// <summary>Called with the table to add up the next window of frames in.</summary>
    public Action<Dictionary<string, long>>? NamesChanged { get; set; }

    public void Report()
    {
        var n = Math.Min(recorded, draw.Length);
        if (n == 0) return;
        output.WriteLine(
            $"profile: last {n} frames: draw time (wall) mean {draw.Take(n).Average():F0} us (median {Median(draw, n):F0}), " +
            $"present mean {present.Take(n).Average():F0} us, raylib draw calls {calls.Take(n).Average():F0} a frame, " +
            $"glyphs {glyphs.Take(n).Average():F0} a frame, drawing thread CPU mean {cpu.Take(n).Average():F0} us");
        if (lastKinds.Length == 0) return;
        output.WriteLine("profile: calls a frame by kind: " + string.Join(", ",
            Enum.GetValues<Painter.Call>().Select(k => $"{k} {lastKinds[(int)k] / (double)n:F0}")));
        output.WriteLine("profile: calls a frame by sprite or unit: " + string.Join(", ",
            lastNames.OrderByDescending(e => e.Value).Take(NamesShown).Select(e => $"{e.Key} {e.Value / (double)n:F0}")));
    }

    static double Median(double[] values, int n)
    {
        var sorted = values.Take(n).Order().ToArray();
        return sorted[n / 2];
    }
}
