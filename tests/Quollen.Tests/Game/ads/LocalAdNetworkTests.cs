/*
 * Plays the ad policy end to end over the local ad network. Each test calls BuildLocal, asks
 * world.Ads or world.Mediation for an ad, lets frames pass with Run or Tick, and ends the ad by a
 * tap or by a script hook. It then reads rewards, time scale, analytics and profile counters. Ads
 * and Network stay null until BuildLocal has run, so that call comes before any use of them.
 * UserData and StaticData are static, which is why the class joins the profile world's collection
 * instead of running beside its other tests.
 */
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Ads;

/// <summary>The policy over the mediation wrapper over the local network, played as a player would.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class LocalAdNetworkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case
    /// gets its own world and Dispose ends it.
    /// </summary>
    readonly AdsWorld world = new();

    public void Dispose() => world.Dispose();

    bool CloseShown => world.Network.btnClose.IsActiveAndEnabled;

    /// <summary>
    /// Presses and releases at the button's centre with a frame after each, so the input sees two
    /// separate edges; setting both before one tick would leave only the release to be seen. The
    /// position comes from the laid-out rectangle, so callers let at least one frame pass after
    /// opening an ad.
    /// </summary>
    void Tap(UiButton button)
    {
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        world.Scene.Input.SetPointer(at, true);
        world.Tick();
        world.Scene.Input.SetPointer(at, false);
        world.Tick();
    }

    /// <summary>
    /// The video counts down from 5 seconds: 4.5 watched is too short and 5.2 is past the end. Run
    /// turns seconds into whole frames, rounding up, so 5.2 becomes about 312 frames of 1/60.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(4.5f, false)]
    [InlineData(5.2f, true)]
    public void A_video_pays_only_when_closed_after_its_countdown_and_time_resumes_either_way(float watched, bool paid)
    {
        world.BuildLocal();
        var rewards = 0;
        world.Ads.ShowVideoReward(SourceAdsVideo.LUCKY_REWARD, () => rewards++);

        world.Run(watched);
        Assert.Equal(0f, world.TimeScale);
        // Holds for the 5.2 row as well: the countdown ending pays nothing by itself, the reward
        // waits for the close.
        Assert.Equal(0, rewards);
        Tap(world.Network.btnClose);

        Assert.Equal(paid ? 1 : 0, rewards);
        Assert.Equal(LocalAdNetwork.AdKind.None, world.Network.CurrentAd);
        Assert.False(world.Network.panelAd.ActiveSelf);
        Assert.Equal(1f, world.TimeScale);
    }

    [Fact]
    public void The_overlay_counts_down_in_real_time_while_game_time_is_frozen()
    {
        world.BuildLocal();
        // Taken before the ad opens, so the exact comparison at the end also proves that the
        // freeze starts before the first frame of the ad.
        var gameTime = world.Scene.Time.Time;
        world.Ads.ShowVideoReward(SourceAdsVideo.BONUS, () => { });
        world.Tick();
        Assert.Equal("Reward in 5", world.Network.txtCountdown.Text);

        world.Run(2.5f);
        // One frame plus 2.5 seconds leaves a little under 2.5 of the 5 seconds, which the text
        // rounds up to 3 while the bar stands near one half. The range below absorbs the odd
        // frame.
        Assert.Equal("Reward in 3", world.Network.txtCountdown.Text);
        Assert.InRange(world.Network.imgProgress.FillAmount, 0.45f, 0.55f);
        world.Run(3f);

        Assert.Equal("Reward earned!", world.Network.txtCountdown.Text);
        Assert.Equal(1f, world.Network.imgProgress.FillAmount);
        Assert.Equal(gameTime, world.Scene.Time.Time);
    }

    [Fact]
    public void A_paid_video_reports_its_source_a_tenth_of_a_second_after_the_reward()
    {
        world.BuildLocal();
        world.Ads.ShowVideoReward(SourceAdsVideo.REMOVE_TIME_RESEARCHHERO, () => { });
        Assert.True(world.Network.FinishCurrent());

        // The two runs bracket the delay: 0.05 s is still too early, 0.15 s in total is past the
        // tenth of a second.
        world.Run(0.05f);
        Assert.DoesNotContain(world.Analytics.Events, e => e.Name == "ads_viewed");
        world.Run(0.1f);

        var viewed = Assert.Single(world.Analytics.Events, e => e.Name == "ads_viewed");
        // The comma belongs to the expected value; the comparison is exact.
        Assert.Equal("RemoveTimeResearchHero,", viewed["source"].TextValue);
        // The wrapper has let go of the reward callback, so a later ad cannot pay this one again.
        Assert.Null(world.Mediation.onUserEarnedReward);
    }

    [Fact]
    public void The_script_hooks_finish_or_close_the_ad_on_show_and_say_when_there_is_none()
    {
        world.BuildLocal();
        Assert.False(world.Network.FinishCurrent());
        Assert.False(world.Network.CloseCurrent());
        var rewards = 0;

        world.Ads.ShowVideoReward(SourceAdsVideo.FAIRY, () => rewards++);
        // Both videos share one counter. Closing at once pays nothing and finishing pays once, so
        // a total of 1 tells the two hooks apart. The second request also shows that a new video
        // is available right after the first is closed.
        Assert.True(world.Network.CloseCurrent());
        world.Ads.ShowVideoReward(SourceAdsVideo.FAIRY, () => rewards++);
        Assert.True(world.Network.FinishCurrent());

        Assert.Equal(1, rewards);
        Assert.Equal(1f, world.TimeScale);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown_and_is_counted()
    {
        world.BuildLocal();
        var completed = 0;
        world.Ads.ShowInterstitial(0, () => completed++);
        world.Tick();
        Assert.Equal(LocalAdNetwork.AdKind.Interstitial, world.Network.CurrentAd);
        Assert.Equal("Advertisement", world.Network.txtTitle.Text);

        world.Run(2f);
        // About 2 seconds in, the button is still hidden and the text rounds the rest up to 1;
        // another 1.2 seconds carries the total to about 3.2, past the countdown.
        Assert.False(CloseShown);
        Assert.Equal("Close in 1", world.Network.txtCountdown.Text);
        world.Run(1.2f);
        Assert.True(CloseShown);
        Tap(world.Network.btnClose);

        Assert.Equal(1, completed);
        Assert.Equal(1f, world.TimeScale);
        Assert.Equal(1f, UserData.countShowAdsInter);
        Assert.True(UserData.IsShowAds);
        Assert.True(world.Network.IsInterstitialReady); // the next one is loaded at once
    }

    [Fact]
    public void The_overlay_takes_the_press_before_any_other_canvas()
    {
        world.BuildLocal();
        var below = world.Scene.CreateObject("GameUi");
        below.AddComponent<UiCanvas>().SortOrder = 100;
        var cover = world.Scene.CreateObject("Cover", below.Transform);
        // The cover fills its canvas, so wherever the close button lies the tap also falls on the
        // button underneath.
        cover.AddComponent<RectTransform>().FillParent();
        cover.AddComponent<UiImage>();
        var underneath = cover.AddComponent<UiButton>();
        var tapsBelow = 0;
        underneath.OnClick.AddListener(() => tapsBelow++);
        world.Ads.ShowVideoReward(SourceAdsVideo.BONUS, () => { });
        world.Tick();

        Tap(world.Network.btnClose);

        Assert.Equal(0, tapsBelow);
        // Shows that the tap did reach the overlay. Without it, zero taps below could also mean
        // that the tap hit nothing.
        Assert.Equal(LocalAdNetwork.AdKind.None, world.Network.CurrentAd);
    }

    /// <summary>
    /// Showing the ad adds one to the stored count before the check: 19 becomes 20 and 49 becomes
    /// 50, which prompt, while 20 becomes 21 and 0 becomes 1, which do not.
    /// </summary>
    [Theory]
    [InlineData(19f, true)]
    [InlineData(20f, false)]
    [InlineData(49f, true)]
    [InlineData(0f, false)]
    public void Closing_the_20th_50th_100th_or_200th_interstitial_offers_remove_ads(float shownBefore, bool offered)
    {
        world.BuildLocal();
        UserData.countShowAdsInter = shownBefore;
        var prompts = 0;
        world.Ads.RemoveAdsPromptDue += () => prompts++;

        world.Ads.ShowInterstitial(0, null);
        world.Network.FinishCurrent();

        Assert.Equal(offered ? 1 : 0, prompts);
    }

    [Fact]
    public void Once_ads_are_removed_the_prompt_never_opens()
    {
        world.BuildLocal();
        // A count of 20 would raise the prompt, so only the removed state can be what holds it
        // back.
        UserData.countShowAdsInter = 20f;
        UserData.RemoveAdsState = true;
        var prompts = 0;
        world.Ads.RemoveAdsPromptDue += () => prompts++;

        world.Ads.CheckRemoveAdsPrompt();

        Assert.Equal(0, prompts);
    }

    [Fact]
    public void With_no_ad_ready_the_player_is_told_and_nothing_shows_or_freezes()
    {
        world.BuildLocal(noAdReady: true);
        var rewarded = false;

        world.Ads.ShowVideoReward(SourceAdsVideo.GET_FREE_WATER, () => rewarded = true);
        world.Ads.ShowInterstitial(0, null);
        world.Tick();

        Assert.Equal("Video Ad is not available. Please checking your connection!", world.Toast);
        Assert.False(rewarded);
        Assert.Equal(LocalAdNetwork.AdKind.None, world.Network.CurrentAd);
        Assert.Equal(1f, world.TimeScale);
        Assert.Equal(0f, UserData.countShowAdsInter);
    }

    [Fact]
    public void The_banner_loads_hidden_once_play_runs_and_shows_when_asked()
    {
        world.BuildLocal();
        var space = new List<bool>();
        // Subscribed before the first, too early ShowBanner. The final list of one true and one
        // false therefore also proves that neither that call nor the load reported any banner
        // space.
        world.Mediation.BannerSpaceChanged += space.Add;
        world.Mediation.ShowBanner();
        Assert.False(world.Network.IsBannerOnShow); // not loaded yet

        StaticData.isPlay = true;
        world.Tick(3);
        Assert.True(world.Mediation.isLoadBanerOke);
        Assert.False(world.Network.IsBannerOnShow);
        world.Mediation.ShowBanner();
        Assert.True(world.Network.IsBannerOnShow);
        var rect = world.Network.panelBanner.GetComponent<RectTransform>()!.ScreenRect;
        // Screen Y grows downwards, so the banner's top plus its height must equal the screen
        // height for it to sit on the bottom edge.
        Assert.Equal(world.Scene.ScreenSize.Y, rect.Y + rect.Height, 1);
        world.Mediation.HideBanner();

        Assert.False(world.Network.IsBannerOnShow);
        Assert.Equal([true, false], space);
    }

    [Theory]
    [InlineData("removed for good")]
    [InlineData("removed this run")]
    public void With_ads_removed_the_banner_stays_away(string state)
    {
        world.BuildLocal();
        StaticData.isPlay = true;
        world.Tick(3);
        // The flag is set after the banner has loaded, so it is ShowBanner itself that must
        // refuse. Either flag is enough alone: one is kept in the profile, the other lasts for the
        // session.
        if (state == "removed for good") UserData.RemoveAdsState = true;
        else StaticData.isRemoveAdsSession = true;

        world.Mediation.ShowBanner();

        Assert.False(world.Network.IsBannerOnShow);
    }

    [Fact]
    public void Removed_for_good_the_banner_is_not_even_loaded()
    {
        // Set before the world is built, unlike in the test above, so that the load and not just
        // the showing is skipped.
        UserData.RemoveAdsState = true;
        world.BuildLocal();
        StaticData.isPlay = true;
        world.Tick(3);

        Assert.False(world.Mediation.isLoadBanerOke);
    }

    [Fact]
    public void With_no_ad_ready_the_banner_fails_to_load_and_the_bar_stays_low()
    {
        world.BuildLocal(noAdReady: true);
        var space = new List<bool>();
        world.Mediation.BannerSpaceChanged += space.Add;
        StaticData.isPlay = true;
        world.Tick(3);

        world.Mediation.ShowBanner();

        Assert.False(world.Network.IsBannerOnShow);
        // The listener covers the failed load and the refused show together, and the two report a
        // single false between them.
        Assert.Equal([false], space);
    }
}
