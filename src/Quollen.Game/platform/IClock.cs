namespace Quollen.Game.Platform;

/// <summary>
/// The wall clock and calendar. All game code asks this for the time, so a run can be
/// replayed and tests can move the date.
/// </summary>
public interface IClock
{
    /// <summary>Current time, kind UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>Current time in <see cref="LocalZone"/>, kind Local.</summary>
    DateTime LocalNow { get; }

    /// <summary>The device's time zone; day numbers and local stamps are taken in it.</summary>
    TimeZoneInfo LocalZone { get; }
}
