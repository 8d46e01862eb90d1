using System.Diagnostics;
using System.Globalization;
using Quollen.Game.Debug;
using Quollen.Game.Platform;

namespace Quollen.Bench;

/// <summary>
/// How many times faster than real time the game simulates headless: first the campaign's early
/// and late levels as the Release executable plays them (--headless --fast --autoplay, a fresh
/// profile, its closing line's game seconds against its wall time, the median of a few runs), then
/// single levels in this process once the runtime has warmed up, from a fresh profile each, the
/// median of a few plays. This process optimises its code as the executable does (Tiering.props):
/// with the runtime's own settings a level's figure told more about when the JIT had got to its
/// hot code than about the game.
/// </summary>
static class LevelSimBench
{
    const float Frame = 1f / 60f;
    const int WarmupRounds = 4;
    const int MeasuredRounds = 5;
    const int CampaignRuns = 3;

    public static void Run()
    {
        foreach (var levels in (string[])["1-30", "290-300"])
            Campaign(levels);
        // The game's log lines would time the console, not the game.
        GameLog.Sink = static _ => { };
        // A long bot run plays many levels; a few rounds first let the runtime finish optimising
        // the hot code, so the figure is the steady one rather than the first level's.
        for (var round = 0; round < WarmupRounds; round++)
            foreach (var level in (int[])[1, 10])
                Play(level);
        foreach (var level in (int[])[1, 10])
        {
            // One level is a few tens of milliseconds of frames: one play is at the mercy of the machine.
            var plays = Enumerable.Range(0, MeasuredRounds).Select(_ => Play(level)).OrderBy(p => p.Seconds).ToList();
            var (result, frames, seconds) = plays[plays.Count / 2];
            var gameSeconds = frames * (double)Frame;
            Console.WriteLine(
                $"Level {level} simulated: {result?.ToString() ?? "no result"}; {frames} frames, {gameSeconds:F1} s of game time " +
                $"in {seconds * 1000:F0} ms, {gameSeconds / seconds:F0} times real time " +
                $"(median of {plays.Count}: {string.Join(", ", plays.Select(p => $"{gameSeconds / p.Seconds:F0}"))})");
        }
    }

    static void Campaign(string levels)
    {
        var exe = Path.Combine(StartupBench.RepoRoot(), "src/Quollen.Desktop/bin/Release/net10.0/Quollen.Desktop");
        var runs = new List<(double Multiple, string Line)>();
        for (var i = 0; i < CampaignRuns; i++)
        {
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in (string[])["--headless", "--fast", "--autoplay", "--levels", levels, "--seed", "1"])
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            _ = output.Result;
            var line = errors.Split('\n').LastOrDefault(l => l.StartsWith("levels ", StringComparison.Ordinal) && l.EndsWith(" times real time", StringComparison.Ordinal));
            if (line == null)
            {
                Console.WriteLine($"Levels {levels} headless: the run printed no timing (exit code {process.ExitCode})");
                return;
            }
            var words = line.Split(' ');
            runs.Add((double.Parse(words[^4], CultureInfo.InvariantCulture), line));
        }
        var median = runs.OrderBy(r => r.Multiple).ElementAt(runs.Count / 2);
        Console.WriteLine($"Campaign {median.Line} (median of {runs.Count}: {string.Join(", ", runs.Select(r => r.Multiple))})");
    }

    static (AutoplayBot.LevelResult? Result, int Frames, double Seconds) Play(int level)
    {
        using var world = BattleFrameBench.NewWorld(seed: 11, level: null);
        // As the headless runner has it: nothing shows a hovered button.
        world.Scene.Ui.TracksHover = false;
        AutoplayBot.LevelResult? result = null;
        var bot = new AutoplayBot(world, (level, level), r => result = r);
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (bot.BeforeFrame())
        {
            world.Tick(Frame);
            frames++;
        }
        clock.Stop();
        return (result, frames, clock.Elapsed.TotalSeconds);
    }
}
