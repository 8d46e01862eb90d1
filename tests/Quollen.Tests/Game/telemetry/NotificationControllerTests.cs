/*
 * Checks sending, cancelling, storing and showing notifications through the controller and its
 * file-backed service. A NotificationWorld supplies both, along with a manual clock and a
 * temporary folder. Tests schedule something, often move the clock, and call Restart, which builds
 * a new service and controller over the same folder; what is found afterwards has therefore been
 * read from disk. Due reminders are collected in Shown, which keeps its entries across restarts.
 */
using Quollen.Game.Platform;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Telemetry;

[Collection(ProfileWorld.Collection)]
public sealed class NotificationControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test case, so each one gets its own folder and
    /// schedule, removed again by Dispose.
    /// </summary>
    readonly NotificationWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Read from the clock at each use, so it follows a test that changes the time or the zone.
    /// </summary>
    DateTime LocalNow => world.Clock.LocalNow;

    [Fact]
    public void The_channel_is_registered_and_every_notification_goes_on_it_with_the_icons()
    {
        world.Controller.SendNotification("Title", "Body", LocalNow.AddHours(1));

        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 4), Assert.Single(world.Service.Channels));
        var sent = Assert.Single(world.Service.Scheduled);
        Assert.Equal(("Title", "Body", "icon_small", "icon_large", "channel_id"), (sent.Title, sent.Text, sent.SmallIcon, sent.LargeIcon, sent.ChannelId));
    }

    [Fact]
    public void Cancelling_all_then_sending_three_leaves_exactly_three_and_they_outlive_the_game()
    {
        world.Controller.SendNotification("old", "old", LocalNow.AddDays(1));
        world.Controller.CancelAllNotification();
        for (var i = 1; i <= 3; i++)
            world.Controller.SendNotification("n" + i, "body", LocalNow.AddDays(i));

        // Cancelling has to reach the file as well: if it cleared only memory, "old" would come
        // back here.
        world.Restart();

        Assert.Equal(["n1", "n2", "n3"], world.Service.Scheduled.Select(n => n.Title));
        Assert.Single(world.Service.Channels); // registered again, not twice
    }

    [Fact]
    public void A_fire_time_in_the_past_is_handed_on_unchanged()
    {
        // The seven extra ticks are finer than a millisecond, so rounding the time would fail the
        // test just as moving it to the present would.
        var past = LocalNow.AddMinutes(-90).AddTicks(7);

        world.Controller.SendNotification("late", "body", past);

        Assert.Equal(past, Assert.Single(world.Service.Scheduled).FireTime);
    }

    [Fact]
    public void Reminders_that_fell_due_while_the_game_was_closed_are_shown_at_start_and_only_once()
    {
        // Sent latest first, so the order expected below can come only from sorting by fire time.
        // After five hours the reminders for one and two hours are due, and the one for three days
        // stays scheduled.
        world.Controller.SendNotification("later", "b", LocalNow.AddDays(3));
        world.Controller.SendNotification("second", "b", LocalNow.AddHours(2));
        world.Controller.SendNotification("first", "b", LocalNow.AddHours(1));
        world.Clock.Advance(TimeSpan.FromHours(5));

        world.Restart();

        Assert.Equal(["first", "second"], world.Shown.Select(n => n.Title));
        Assert.Equal(["first", "second"], world.Service.Displayed.Select(n => n.Title));
        Assert.Equal(["later"], world.Service.Scheduled.Select(n => n.Title));
        world.Controller.CancelDisplayed();
        Assert.Empty(world.Service.Displayed);
        // Shown still holds the two entries from the previous start, so a count of 2 means this
        // start added none.
        world.Restart();
        Assert.Equal(2, world.Shown.Count);
    }

    [Fact]
    public void Fire_times_are_local_wall_clock_times_whatever_the_machine_zone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus nine", TimeSpan.FromHours(9), "Plus nine", "Plus nine");
        world.Clock.LocalZone = zone;
        var at = LocalNow.Date.AddDays(1).AddHours(21);
        world.Controller.SendNotification("evening", "b", at);
        // 21:00 at nine hours ahead is 12:00 UTC, so the clock stands at 11:59 UTC. The kind is
        // set to Unspecified because ConvertTimeToUtc rejects a Local time paired with a zone
        // other than the machine's own.
        world.Clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(at, DateTimeKind.Unspecified), zone).AddMinutes(-1);

        world.Restart();
        Assert.Empty(world.Shown);
        // Two minutes carry the clock from one minute before the fire time to one minute after it.
        world.Clock.Advance(TimeSpan.FromMinutes(2));
        world.Restart();

        Assert.Equal(at, Assert.Single(world.Shown).FireTime);
    }

    [Fact]
    public void A_damaged_schedule_is_logged_and_the_game_starts_with_none()
    {
        File.WriteAllText(world.Folder.File(FileNotificationService.FileName), "{\"scheduled\": [ {");
        using var log = new LogCapture();

        // The first restart meets the cut-off JSON; the second proves that the new reminder was
        // written to a file that can be read again.
        world.Restart();
        world.Controller.SendNotification("fresh", "b", LocalNow.AddDays(1));
        world.Restart();

        Assert.Contains(log.Lines, l => l.StartsWith("[error]") && l.Contains(FileNotificationService.FileName));
        Assert.Equal(["fresh"], world.Service.Scheduled.Select(n => n.Title));
    }
}
