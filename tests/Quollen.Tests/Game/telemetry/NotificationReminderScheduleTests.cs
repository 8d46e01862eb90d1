/*
 * Checks which reminders ReminderSchedule plans from a given local time: eight on fixed days
 * ahead, plus one for each lab research still running. Each test passes its own time and lab
 * seconds to the Schedule helper, which plans through the controller and returns what the service
 * then holds. Text choice depends on GameRandom.Current, which one test replaces with a fixed
 * draw.
 */
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Telemetry;

[Collection(ProfileWorld.Collection)]
public sealed class NotificationReminderScheduleTests : IDisposable
{
    readonly NotificationWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Always draws the same number.</summary>
    sealed class FixedRandom(int value) : IRandomService
    {
        /// <summary>
        /// Ignores the bounds, so the test alone is responsible for a value that the caller could
        /// really draw.
        /// </summary>
        public int Range(int min, int max) => value;
        public float Range(float min, float max) => value;
    }

    /// <summary>
    /// Returns the service's whole schedule, so reminders left from before the call would show up
    /// too. Leaving out lab means no research.
    /// </summary>
    IReadOnlyList<GameNotification> Schedule(DateTime localNow, params float[] lab)
    {
        ReminderSchedule.Schedule(world.Controller, localNow, lab);
        return world.Service.Scheduled;
    }

    /// <summary>
    /// Both rows use the same distances in days: 1, 2, 6, 7, 8, 16, 17 and 18. They count from the
    /// date and not the hour, so 00:05 on the 13th still starts with the 14th.
    /// </summary>
    [Theory]
    // A Saturday afternoon: the first reminder is Sunday morning, never today.
    [InlineData("2024-03-09 15:30", "03-10 09:00 W|03-11 21:00|03-15 21:00|03-16 09:00 W|03-17 09:00 W|03-25 21:00|03-26 21:00|03-27 21:00")]
    // A Wednesday just after midnight.
    [InlineData("2024-03-13 00:05", "03-14 21:00|03-15 21:00|03-19 21:00|03-20 21:00|03-21 21:00|03-29 21:00|03-30 09:00 W|03-31 09:00 W")]
    public void Reminders_fall_on_the_fixed_days_ahead_at_21_on_weekdays_and_9_at_weekends(string now, string expected)
    {
        var localNow = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        var reminders = Schedule(localNow);

        // Writes each reminder as date and time, with W for the weekend title, so one string
        // compares days, hours, order and text kind.
        Assert.Equal(expected, string.Join("|", reminders.Select(n =>
            n.FireTime.ToString("MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)
            + (n.Title == ReminderSchedule.TitleWeekend ? " W" : ""))));
        Assert.All(reminders.Where(n => n.Title == ReminderSchedule.TitleWeekend), n => Assert.Equal(ReminderSchedule.BodyWeekend, n.Text));
    }

    /// <summary>
    /// 49 and 50 sit on either side of the limit, and 0 and 99 are the ends of the range tried.
    /// </summary>
    [Theory]
    [InlineData(0, ReminderSchedule.TitleForgot, ReminderSchedule.BodyForgot)]
    [InlineData(49, ReminderSchedule.TitleForgot, ReminderSchedule.BodyForgot)]
    [InlineData(50, ReminderSchedule.TitleGiveUp, ReminderSchedule.BodyGiveUp)]
    [InlineData(99, ReminderSchedule.TitleGiveUp, ReminderSchedule.BodyGiveUp)]
    public void A_weekday_reminder_takes_the_first_text_on_a_draw_below_50(int draw, string title, string body)
    {
        GameRandom.Current = new FixedRandom(draw);

        // 13 March 2024 is a Wednesday, so the first reminder falls on a Thursday and uses the
        // drawn weekday text.
        var weekday = Schedule(new DateTime(2024, 3, 13, 12, 0, 0)).First();

        Assert.Equal((title, body), (weekday.Title, weekday.Text));
    }

    [Fact]
    public void Each_running_lab_research_gets_a_reminder_when_it_completes_and_old_ones_go()
    {
        var now = new DateTime(2024, 3, 13, 12, 0, 0);
        world.Controller.SendNotification("stale", "b", now.AddDays(40));

        // The entry of 0 seconds means no running research and adds nothing; 120.5 and 3600 add
        // one reminder each. With the eight fixed ones that makes 10, so the stale one must have
        // been cancelled.
        var reminders = Schedule(now, 0f, 120.5f, 3600f);

        var lab = reminders.Where(n => n.Title == ReminderSchedule.TitleLab).ToList();
        Assert.Equal([now.AddSeconds(120.5), now.AddHours(1)], lab.Select(n => n.FireTime));
        Assert.All(lab, n => Assert.Equal(ReminderSchedule.BodyLab, n.Text));
        Assert.Equal(10, reminders.Count);
        Assert.DoesNotContain(reminders, n => n.Title == "stale");
    }
}
