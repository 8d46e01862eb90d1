/*
 * Checks when the daily allowances in the static UserData profile are restored. A test uses them
 * up, moves the fake clock, calls DailyReset and looks at its result, the stored day number and
 * the counters. The profile is shared state, so the world is set up and disposed around each test.
 */
using Quollen.Game.Data;

namespace Quollen.Tests.Game.Data;

/// <summary>
/// Tests of one collection do not run in parallel, which the static profile requires.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class DailyResetTests : IDisposable
{
    readonly ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Whole days from the Unix epoch to the start date; Date drops the time of day first.
    /// </summary>
    static int Today => (int)(ProfileWorld.Start.Date - DateTime.UnixEpoch).TotalDays;

    /// <summary>
    /// Sets values that differ from the restored ones. The water flag runs the other way: true is
    /// the used-up state.
    /// </summary>
    static void UseUpAllowances()
    {
        UserData.countGetFreeGemsDailySpecialOffer = 0;
        UserData.countGetResetDailySpecialOffer = 0;
        UserData.countGetWaterFreeAds = 0;
        UserData.countOpenFreeChestInDay = 0;
        UserData.GetFreeWaterInDay = true;
    }

    static void AssertAllowancesRestored()
    {
        Assert.Equal(4, UserData.countGetFreeGemsDailySpecialOffer);
        Assert.Equal(2, UserData.countGetResetDailySpecialOffer);
        Assert.Equal(5, UserData.countGetWaterFreeAds);
        Assert.Equal(3, UserData.countOpenFreeChestInDay);
        Assert.False(UserData.GetFreeWaterInDay);
    }

    [Fact]
    public void A_fresh_profile_resets_on_its_first_run()
    {
        UseUpAllowances();

        Assert.True(UserData.DailyReset());

        Assert.Equal(Today, UserData.dayNow);
        AssertAllowancesRestored();
    }

    [Theory]
    [InlineData(24.0, true)]
    [InlineData(-24.0, true)] // a clock set back a day is a new day too
    [InlineData(24.0 * 40, true)]
    [InlineData(0.0, false)]
    [InlineData(11.5, false)] // 23:30 the same day
    public void Any_change_of_day_number_resets_and_nothing_else_does(double hoursLater, bool resets)
    {
        // This first call stores today's number, so the later result depends on the clock alone.
        // It must precede using up the allowances, or it would restore them.
        UserData.DailyReset();
        UseUpAllowances();
        UserData.UpdateViewAdsInDay(3);
        world.Clock.Advance(TimeSpan.FromHours(hoursLater));

        Assert.Equal(resets, UserData.DailyReset());

        if (resets)
        {
            AssertAllowancesRestored();
            Assert.Equal(Commons.curDay(), UserData.dayNow);
        }
        else
        {
            Assert.Equal(0, UserData.countGetWaterFreeAds);
            Assert.True(UserData.GetFreeWaterInDay);
            Assert.Equal(Today, UserData.dayNow);
        }
        // Per-day entries stay under their own day numbers.
        Assert.Equal(3f, UserData.ViewAdsInDay(Today));
    }
}
