/*
 * Exercises the ads controller against fake providers that record what was shown and keep the
 * callbacks they were handed. A test builds the world with its providers, asks for a rewarded
 * video or an interstitial, and then ends the ad by invoking the stored reward, closed or
 * completion callback itself. In between it checks the effects on time scale, music, the daily
 * view count and the interstitial cool-down. BuildWith has to run before the controller is used,
 * because it supplies the providers.
 */
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Ads;

/// <summary>
/// These tests change static state such as UserData, StaticData and SoundController, so they share
/// a collection, whose tests xUnit does not run in parallel with each other.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class AdsControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every theory row gets its own world,
    /// disposed afterwards.
    /// </summary>
    readonly AdsWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    public void A_rewarded_video_comes_from_the_first_ready_provider_in_child_order(bool aReady, bool bReady, int expected)
    {
        // With both ready the first wins, and with only the second ready the choice falls through
        // to it.
        var providers = new[] { new FakeProvider { videoReady = aReady }, new FakeProvider { videoReady = bReady } };
        // A child without a provider is passed over.
        world.BuildWith(null, providers[0], providers[1]);

        world.Ads.ShowVideoReward(SourceAdsVideo.GEM_IN_HOME, () => { });

        Assert.Equal([expected == 0 ? 1 : 0, expected == 1 ? 1 : 0], providers.Select(p => p.videosShown));
        Assert.Equal(0f, world.TimeScale);
        Assert.True(world.Sound.isMusicPaused);
        Assert.Equal(SourceAdsVideo.GEM_IN_HOME, world.Ads.sourceVideoAds);
    }

    [Fact]
    public void With_no_video_ready_the_player_is_told_and_nothing_runs_or_freezes()
    {
        // The provider is left without a ready video, so the request has to end in the toast.
        var provider = new FakeProvider();
        world.BuildWith(provider);
        var rewarded = false;

        world.Ads.ShowVideoReward(SourceAdsVideo.BONUS, () => rewarded = true);

        Assert.Equal("Video Ad is not available. Please checking your connection!", world.Toast);
        Assert.Equal(0, provider.videosShown);
        Assert.False(rewarded);
        Assert.Equal(1f, world.TimeScale);
        // The daily count rises when a video is shown, not when one is asked for, so it is still
        // zero here.
        Assert.Equal(0f, UserData.ViewAdsInDay(Commons.curDay()));
        Assert.False(world.Ads.IsRewardVideoAdsReady());
    }

    [Fact]
    public void The_reward_runs_while_time_is_frozen_then_time_resumes_and_the_cool_down_restarts()
    {
        var provider = new FakeProvider { videoReady = true };
        world.BuildWith(provider);
        // Starts at a value the time scale never takes, so a reward that did not run cannot pass
        // for one that ran at scale 0.
        float scaleDuringReward = -1f;
        world.Ads.ShowVideoReward(SourceAdsVideo.X2COIN, () => scaleDuringReward = world.TimeScale);
        Assert.Equal(1f, UserData.ViewAdsInDay(Commons.curDay()));
        // Moves the counter away from its earlier value, so finding Delay afterwards shows that
        // the reward restarted it.
        world.Ads.countTimeShowFullAds = 3f;

        provider.reward!();

        Assert.Equal(0f, scaleDuringReward);
        Assert.Equal(1f, world.TimeScale);
        Assert.False(world.Sound.isMusicPaused);
        Assert.Equal(AdsWorld.Delay, world.Ads.countTimeShowFullAds);
    }

    [Fact]
    public void Leaving_a_video_without_the_reward_runs_only_the_close_action_and_resumes_time()
    {
        var provider = new FakeProvider { videoReady = true };
        world.BuildWith(provider);
        var calls = new List<string>();
        world.Ads.ShowVideoReward(SourceAdsVideo.FAIRY, () => calls.Add("reward"), () => calls.Add("closed"));

        // Ends the video through the closed callback alone, as when the player leaves early.
        provider.closed!();

        Assert.Equal(["closed"], calls);
        Assert.Equal(1f, world.TimeScale);
    }

    [Fact]
    public void Music_the_player_has_turned_off_stays_off_when_an_ad_ends()
    {
        var provider = new FakeProvider { videoReady = true };
        world.BuildWith(provider);
        // Must be set before the ad starts; the end of the ad then resumes time but leaves the
        // music paused.
        SoundController.StateMusic = false;
        world.Ads.ShowVideoReward(SourceAdsVideo.FAIRY, () => { });

        provider.reward!();

        Assert.Equal(1f, world.TimeScale);
        Assert.True(world.Sound.isMusicPaused);
    }

    [Theory]
    [InlineData("none", 1)]
    [InlineData("removed for good", 0)]
    [InlineData("removed this run", 0)]
    [InlineData("cooling down", 0)]
    public void An_interstitial_shows_only_with_ads_on_and_the_cool_down_over(string state, int shown)
    {
        var provider = new FakeProvider { interstitialReady = true };
        world.BuildWith(provider);
        // "none" matches no case and leaves the world as built, which also shows that a fresh
        // world has no cool-down to wait for.
        switch (state)
        {
            case "removed for good": UserData.RemoveAdsState = true; break;
            case "removed this run": StaticData.isRemoveAdsSession = true; break;
            case "cooling down": world.Ads.countTimeShowFullAds = 0.5f; break;
        }

        world.Ads.ShowInterstitial(0, null);

        Assert.Equal(shown, provider.interstitialsShown);
        Assert.Equal(shown == 1 ? 0f : 1f, world.TimeScale);
    }

    [Fact]
    public void An_interstitial_is_taken_from_the_first_ready_provider_and_its_close_resumes_time()
    {
        // Two providers are ready, so the result depends on order: the second is taken and the
        // third stays unused.
        var providers = new[] { new FakeProvider(), new FakeProvider { interstitialReady = true }, new FakeProvider { interstitialReady = true } };
        world.BuildWith(providers);
        var completed = 0;

        world.Ads.ShowInterstitial(0, () => completed++);
        providers[1].completion!();

        Assert.Equal([0, 1, 0], providers.Select(p => p.interstitialsShown));
        Assert.Equal(1, completed);
        Assert.Equal(1f, world.TimeScale);
        Assert.Equal(AdsWorld.Delay, world.Ads.countTimeShowFullAds);
    }

    [Fact]
    public void The_cool_down_runs_in_game_time_so_a_second_trigger_waits_for_unfrozen_play()
    {
        var provider = new FakeProvider { interstitialReady = true };
        world.BuildWith(provider);
        world.Ads.ShowInterstitial(0, null);
        provider.completion!();
        // Closing the ad set the scale back to 1, so it is frozen again by hand. Twice the delay
        // then passes, enough to end a cool-down counted in real time.
        world.Scene.Time.TimeScale = 0f;
        world.Run(AdsWorld.Delay * 2); // frozen game time: the cool-down stands still
        world.Scene.Time.TimeScale = 1f;

        world.Ads.ShowInterstitial(0, null);
        // Delay - 1 seconds of play leaves about one second to wait, so the next request is
        // refused. The further 1.5 seconds bring the total to Delay + 0.5, and the second ad
        // shows.
        world.Run(AdsWorld.Delay - 1f);
        world.Ads.ShowInterstitial(0, null);
        Assert.Equal(1, provider.interstitialsShown);

        world.Run(1.5f);
        world.Ads.ShowInterstitial(0, null);
        Assert.Equal(2, provider.interstitialsShown);
    }

    [Fact]
    public void A_rewarded_video_postpones_the_next_interstitial()
    {
        var provider = new FakeProvider { videoReady = true, interstitialReady = true };
        world.BuildWith(provider);
        world.Ads.ShowVideoReward(SourceAdsVideo.ANGRY, () => { });
        // No interstitial has been shown yet, so the wait that follows can only come from the
        // rewarded video.
        provider.reward!();

        world.Run(AdsWorld.Delay - 1f);
        world.Ads.ShowInterstitial(0, null);
        Assert.Equal(0, provider.interstitialsShown);

        world.Run(1.5f);
        world.Ads.ShowInterstitial(0, null);
        Assert.Equal(1, provider.interstitialsShown);
    }
}
