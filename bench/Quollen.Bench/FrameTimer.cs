using System.Diagnostics;

namespace Quollen.Bench;

/// <summary>Times one action repeated as frames: mean, median and 99th percentile, and bytes allocated per call once warm.</summary>
static class FrameTimer
{
    public readonly record struct Figures(double Mean, double Median, double P99, double BytesPerFrame, int Collections, int Frames);

    public static void Report(string label, int warmup, int frames, Action frame)
    {
        var f = Measure(warmup, frames, double.PositiveInfinity, frame);
        Console.WriteLine(
            $"{label}: mean {f.Mean:F1} us, median {f.Median:F1} us, p99 {f.P99:F1} us, " +
            $"{f.BytesPerFrame:F1} bytes allocated per frame, {f.Collections} gen-0 collections over {f.Frames} frames");
    }

    /// <summary>Runs up to <paramref name="frames"/> frames, stopping early (after at least ten) once <paramref name="budgetSeconds"/> have passed.</summary>
    public static Figures Measure(int warmup, int frames, double budgetSeconds, Action frame)
    {
        for (var i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[frames];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        // A timestamp, not a Stopwatch object: the timer itself must not show up as the frames' bytes.
        var started = Stopwatch.GetTimestamp();
        var done = 0;
        while (done < frames && (done < 10 || Stopwatch.GetElapsedTime(started).TotalSeconds < budgetSeconds))
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            samples[done++] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var elapsed = Stopwatch.GetElapsedTime(started);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(samples, 0, done);
        return new Figures(elapsed.TotalMicroseconds / done, samples[done / 2], samples[done * 99 / 100],
            (double)bytes / done, gcs, done);
    }
}
