namespace Quollen.Game.Platform;

/// <summary>The machine's own clock and time zone.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
