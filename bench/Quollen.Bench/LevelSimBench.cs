using System.Diagnostics;
using Quollen.Game.Debug;
using Quollen.Game.Platform;

namespace Quollen.Bench;

/// <summary>
/// How many times faster than real time a whole level simulates headless: the autoplay bot plays a
/// level from a fresh profile in 60 Hz frames back to back, as --headless --fast runs it.
/// </summary>
static class LevelSimBench
{
    const float Frame = 1f / 60f;
    const int WarmupRounds = 4;

    public static void Run()
    {
        // The game's log lines would time the console, not the game.
        GameLog.Sink = static _ => { };
        // A long bot run plays many levels; a few rounds first let the runtime finish optimising
        // the hot code, so the figure is the steady one rather than the first level's.
        for (var round = 0; round < WarmupRounds; round++)
            foreach (var level in (int[])[1, 10])
                Play(level, warmup: true);
        foreach (var level in (int[])[1, 10])
            Play(level, warmup: false);
    }

    static void Play(int level, bool warmup)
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
        if (warmup) return;
        var gameSeconds = frames * (double)Frame;
        Console.WriteLine(
            $"Level {level} simulated: {result?.ToString() ?? "no result"}; {frames} frames, {gameSeconds:F1} s of game time " +
            $"in {clock.Elapsed.TotalMilliseconds:F0} ms, {gameSeconds / clock.Elapsed.TotalSeconds:F0} times real time");
    }
}
