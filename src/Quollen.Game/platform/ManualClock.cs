namespace Quollen.Game.Platform;

/// <summary>
/// A clock that stands still until told otherwise: tests and replays set or advance it.
/// </summary>
public sealed class ManualClock : IClock
{
    DateTime utcNow;

    /// <summary>Starts at <paramref name="utcStart"/> in <paramref name="zone"/> (UTC when none).</summary>
    public ManualClock(DateTime utcStart, TimeZoneInfo? zone = null)
    {
        UtcNow = utcStart;
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        };
    }

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utcNow, LocalZone), DateTimeKind.Local);

    public TimeZoneInfo LocalZone { get; set; }

    public void Advance(TimeSpan by) => utcNow += by;
}
