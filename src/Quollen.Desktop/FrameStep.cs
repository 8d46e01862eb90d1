using Quollen.Game.Debug;
using Quollen.Game.Platform;

namespace Quollen.Desktop;

/// <summary>
/// One frame under a host, window or headless: the driver acts, then the game ticks. A script
/// line that cannot run and an exception in a frame both end the run, with their exit codes.
/// </summary>
static class FrameStep
{
    /// <summary>The driver has finished: the host ends the run as it normally would.</summary>
    public const int Done = -1;

    /// <returns>null to go on with the frame; <see cref="Done"/>; or the exit code to stop with at once.</returns>
    public static int? Run(IFrameDriver? driver, Action<float> tick, float seconds, int frame)
    {
        try
        {
            if (driver != null && !driver.BeforeFrame()) return Done;
            tick(seconds);
            return null;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine("quollen: script " + e.Message);
            return Program.ExitUsage;
        }
        catch (Exception e)
        {
            // The game's quit handlers do not run after this, so nothing half-done is saved.
            GameLog.Error($"Frame {frame}: unhandled exception, the game stops: {e}");
            return Program.ExitFailure;
        }
    }
}
