namespace Quollen.Game.Data;

/// <summary>Date conversion for the ad policy's cool-downs.</summary>
public static class Utils
{
    static readonly DateTime Epoch2000 = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Seconds from 2000-01-01 00:00 to <paramref name="time"/>, whatever its kind says. The
    /// stored ad quota holds values made this way.
    /// </summary>
    public static double ConvertToUnixTime(DateTime time) => (time.Ticks - Epoch2000.Ticks) / (double)TimeSpan.TicksPerSecond;
}
