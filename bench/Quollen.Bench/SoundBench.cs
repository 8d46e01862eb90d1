using System.Diagnostics;
using Quollen.Desktop;

namespace Quollen.Bench;

/// <summary>
/// Making every sound at start-up: the first time in the process (what a player's start costs,
/// code not yet compiled) and warm, with the processor time the worker threads spend on it.
/// </summary>
static class SoundBench
{
    const double BudgetMs = 1000;

    public static void Run()
    {
        var (coldWall, coldCpu) = Measure();
        var warm = Enumerable.Range(0, 5).Select(_ => Measure()).OrderBy(m => m.Wall).ToList();
        var samples = SoundBank.Make().Clips.Values.Sum(c => c.Length);
        Console.WriteLine(
            $"Sounds made at start-up ({SoundBank.Tunes.Count} tunes, {samples / (double)SoundBuffer.Rate:F0} s of sound): " +
            $"first {coldWall:F0} ms ({coldCpu:F0} ms of processor time), warm median {warm[2].Wall:F0} ms ({warm[2].Cpu:F0} ms); " +
            $"budget: well under {BudgetMs:F0} ms, made off the main thread");
    }

    static (double Wall, double Cpu) Measure()
    {
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        SoundBank.Make();
        var wall = clock.Elapsed.TotalMilliseconds;
        process.Refresh();
        return (wall, (process.TotalProcessorTime - cpu).TotalMilliseconds);
    }
}
