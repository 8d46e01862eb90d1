using Quollen.Game.Platform;

namespace Quollen.Game.Telemetry;

/// <summary>
/// The reminders set when the game goes to the background: one a day on days 1, 2, 6, 7, 8,
/// 16, 17 and 18 from today (never today), at 21:00 on weekdays and 9:00 at weekends, and one
/// for each lab research still running, at the moment it completes.
/// </summary>
public static class ReminderSchedule
{
    public const string TitleForgot = "\u261d\ufe0f Maybe you FORGOT \u261d\ufe0f";
    public const string BodyForgot = "Free Chest, Gem and Water in Shop are available Daily\U0001f525 COLLECT NOW!!!";
    public const string TitleGiveUp = "\U0001f91c Do not give up! \U0001f91b";
    public const string BodyGiveUp = "Every time you kill 1 zombie, you get stronger. \U0001f44a CONTINUE FIGHTING!!!";
    public const string TitleWeekend = "\U0001f3ae It's a weekend time!!! \U0001f579";
    public const string BodyWeekend = "Don't let the city stuck by traffic jam in this day. \U0001f60dENJOYING your Game NOW!!!";
    public const string TitleLab = "\U0001f4a5 Research Card Completed! \U0001f4a5";
    public const string BodyLab = "\U0001f525\U0001f525 Collect New Card in Lab NOW! \U0001f525\U0001f525";

    static readonly int[] DaysAhead = [1, 2, 6, 7, 8, 16, 17, 18];
    static readonly TimeSpan WeekdayTime = TimeSpan.FromHours(21);
    static readonly TimeSpan WeekendTime = TimeSpan.FromHours(9);

    /// <summary>Replaces every scheduled reminder by the ones for <paramref name="localNow"/>;
    /// <paramref name="labTimeRemaining"/> holds the seconds left of each lab slot.</summary>
    public static void Schedule(NotificationController notifications, DateTime localNow, IReadOnlyList<float> labTimeRemaining)
    {
        notifications.CancelAllNotification();
        foreach (var days in DaysAhead)
        {
            var day = localNow.Date.AddDays(days);
            if (day.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday)
                notifications.SendNotification(TitleWeekend, BodyWeekend, day + WeekendTime);
            else if (GameRandom.Range(0, 100) < 50)
                notifications.SendNotification(TitleForgot, BodyForgot, day + WeekdayTime);
            else
                notifications.SendNotification(TitleGiveUp, BodyGiveUp, day + WeekdayTime);
        }
        foreach (var seconds in labTimeRemaining)
            if (seconds > 0f)
                notifications.SendNotification(TitleLab, BodyLab, localNow.AddSeconds(seconds));
    }
}
