using System.Diagnostics;

namespace Quollen.Bench;

/// <summary>Times one action repeated as frames: mean, median and 99th percentile, and bytes allocated per call once warm.</summary>
static class FrameTimer
{
    public static void Report(string label, int warmup, int frames, Action frame)
    {
        for (var i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[frames];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        total.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(samples);
        var mean = total.Elapsed.TotalMicroseconds / frames;
        Console.WriteLine(
            $"{label}: mean {mean:F1} us, median {samples[frames / 2]:F1} us, p99 {samples[frames * 99 / 100]:F1} us, " +
            $"{(double)bytes / frames:F1} bytes allocated per frame, {gcs} gen-0 collections over {frames} frames");
    }
}
