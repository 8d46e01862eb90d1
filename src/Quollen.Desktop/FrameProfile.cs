using System.Diagnostics;
using Quollen.Game.Debug;

namespace Quollen.Desktop;

/// <summary>
/// What drawing costs, for --profile-frames N: the time from the process start to the first
/// frame on screen, and over the last N frames the CPU time of drawing the scene and of
/// presenting it, and the draw calls and glyphs sent to raylib, printed when the window closes.
/// </summary>
public sealed class FrameProfile(int frames, TextWriter output)
{
    readonly double[] draw = new double[frames];
    readonly double[] present = new double[frames];
    readonly long[] calls = new long[frames];
    readonly long[] glyphs = new long[frames];
    int recorded;
    long drawStart, presentStart, callsBefore, glyphsBefore;

    public void BeginDraw()
    {
        callsBefore = Painter.DrawCalls;
        glyphsBefore = Painter.Glyphs;
        drawStart = Stopwatch.GetTimestamp();
    }

    public void BeginPresent() => presentStart = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        if (recorded == 0) output.WriteLine($"profile: first frame on screen {StartupTrace.SinceProcessStart():F0} ms after the process started");
        var slot = recorded++ % draw.Length;
        draw[slot] = Stopwatch.GetElapsedTime(drawStart, presentStart).TotalMicroseconds;
        present[slot] = Stopwatch.GetElapsedTime(presentStart, end).TotalMicroseconds;
        calls[slot] = Painter.DrawCalls - callsBefore;
        glyphs[slot] = Painter.Glyphs - glyphsBefore;
    }

    public void Report()
    {
        var n = Math.Min(recorded, draw.Length);
        if (n == 0) return;
        output.WriteLine(
            $"profile: last {n} frames: draw CPU mean {draw.Take(n).Average():F0} us (median {Median(draw, n):F0}), " +
            $"present mean {present.Take(n).Average():F0} us, raylib draw calls {calls.Take(n).Average():F0} a frame, " +
            $"glyphs {glyphs.Take(n).Average():F0} a frame");
    }

    static double Median(double[] values, int n)
    {
        var sorted = values.Take(n).Order().ToArray();
        return sorted[n / 2];
    }
}
