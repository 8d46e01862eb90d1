using System.Diagnostics;
using System.Numerics;
using Quollen.Game;
using Quollen.Game.Debug;
using Quollen.Game.Platform;

namespace Quollen.Desktop;

/// <summary>
/// Runs the game without a window in fixed steps of 1/60 s of game time: at the pace of real
/// time, sleeping between frames, or with <c>fast</c> back to back once the configuration is in.
/// </summary>
public static class HeadlessRunner
{
    public const float StepSeconds = 1f / 60f;

    /// <summary>Behind real time by more than this, the pace starts afresh rather than rushing to catch up.</summary>
    const double MaxLagSeconds = 0.25;

    /// <summary>The screen the game believes it has, so layout that depends on the aspect matches the window's.</summary>
    public static readonly Vector2 ScreenSize = new(GameWindow.DefaultWidth, GameWindow.DefaultHeight);

    /// <summary>
    /// Steps <paramref name="frames"/> frames (until cancelled, or the driver is done, when null).
    /// Returns the exit code: 0, 2 for a script line that cannot run, 1 for an exception in a
    /// frame (logged with its frame number; the game's quit handlers do not run, so nothing
    /// half-done is saved).
    /// </summary>
    /// <param name="gameClock">A clock that moves with game time, advanced a step before each frame; none leaves the clock alone.</param>
    public static int Run(GameWorld world, IFrameDriver? driver, int? frames, bool fast, CancellationToken cancel, ManualClock? gameClock = null) =>
        Run(world, driver, frames, fast, cancel, gameClock, out _);

    /// <summary>As above; <paramref name="stepped"/> tells how many frames of game time ran.</summary>
    public static int Run(GameWorld world, IFrameDriver? driver, int? frames, bool fast, CancellationToken cancel, ManualClock? gameClock, out int stepped)
    {
        stepped = 0;
        // Nothing shows a hovered button here.
        world.Scene.Ui.TracksHover = false;
        var pace = Stopwatch.StartNew();
        var paced = 0L;
        var step = TimeSpan.FromSeconds(StepSeconds);
        Action<float> tick = gameClock == null ? world.Tick : dt =>
        {
            gameClock.Advance(step);
            world.Tick(dt);
        };
        for (var frame = 1; frames is not { } n || frame <= n; frame++)
        {
            if (cancel.IsCancellationRequested) break;
            var stop = FrameStep.Run(driver, tick, StepSeconds, frame);
            if (stop == FrameStep.Done) break;
            stepped = frame;
            if (stop is { } code) return code;
            // The configuration's time-out runs in real time: a fast run waits for it at real pace.
            if (fast && world.Loader.Ready) continue;
            paced++;
            var ahead = paced * (double)StepSeconds - pace.Elapsed.TotalSeconds;
            if (ahead > 0)
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            else if (ahead < -MaxLagSeconds)
            {
                pace.Restart();
                paced = 0;
            }
        }
        world.Scene.ApplicationQuit();
        return Program.ExitOk;
    }
}
