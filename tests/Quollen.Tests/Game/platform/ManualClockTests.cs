/*
 * Checks ManualClock, whose time changes only when a test sets or advances it. UtcNow is the time
 * that is set, and LocalNow follows from it through the given zone.
 */
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

public sealed class ManualClockTests
{
    static readonly DateTime Noon = new(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Local_time_follows_the_zone_and_moves_with_the_clock()
    {
        // A zone made here gives the same result on any machine: 12:00 UTC reads as 14:00.
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        var clock = new ManualClock(Noon, zone);

        Assert.Equal(new DateTime(2024, 3, 10, 14, 0, 0), clock.LocalNow, TimeSpan.Zero);
        Assert.Equal(DateTimeKind.Local, clock.LocalNow.Kind);

        // Thirteen hours back from 12:00 is 23:00 UTC the day before, yet 01:00 local time on the
        // 10th, so the two dates differ.
        clock.Advance(TimeSpan.FromHours(-13));

        Assert.Equal(new DateTime(2024, 3, 9, 23, 0, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(new DateTime(2024, 3, 10, 1, 0, 0), clock.LocalNow, TimeSpan.Zero);
    }

    [Fact]
    public void Times_without_a_kind_are_taken_as_utc()
    {
        var clock = new ManualClock(Noon) { UtcNow = new DateTime(2024, 1, 1, 8, 0, 0) };

        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(8, clock.UtcNow.Hour);
        Assert.Equal(8, clock.LocalNow.Hour);
    }
}
