/*
 * Sits between AdsController, which decides whether an ad may run, and the ad network, which plays
 * it. A show request stores the caller's callbacks in fields and returns at once; the network's
 * later events pick them up, run them and restart game time, which AdsController pauses right
 * after the request. Interstitials are loaded at start and again after each close. The banner is
 * loaded hidden once play begins, and its show and hide calls also tell listeners whether to leave
 * room for it.
 */
using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Ads;

/// <summary>
/// The ad provider over the ad network: turns the policy's requests into network calls and the
/// network's events back into the game's callbacks, keeps game time, the interstitial counters
/// and the HUD's bottom bar in step, and owns the bottom banner.
/// </summary>
public sealed class AdMediationController : Behaviour, IAdsInterface
{
    const string MessAdsNotAvailable = "Ads not available yet, please come back later!";

    /// <summary>
    /// Counts real time, so the wait ends even while game time is frozen for an ad.
    /// </summary>
    static readonly Wait RewardSettle = Wait.Realtime(0.1f);
    /// <summary>
    /// With no HUD present, isPlay alone decides; with one, its loading panel must also be
    /// inactive.
    /// </summary>
    static readonly Wait UntilPlaying = Wait.Until(() =>
        StaticData.isPlay && !(HUDCanvas.Instance is { } hud && hud.panelLoading.ActiveInHierarchy));

    public static AdMediationController? Instance { get; private set; }

    /// <summary>The ad network underneath; the builder sets it before the controller wakes.</summary>
    public IAdNetwork network = null!;

    public Action? InterComplete;
    public Action? onUserEarnedReward;
    public Action? onAdClosed;
    /// <summary>
    /// Set by the banner's load events; ShowBanner does nothing while it is false.
    /// </summary>
    public bool isLoadBanerOke;
    /// <summary>
    /// Kept after the request so that SettleReward can report which placement was viewed.
    /// </summary>
    public SourceAdsVideo sourceVideoAds;

    /// <summary>True when the banner goes on show, false when it goes away: the HUD lifts or lowers its bottom bar.</summary>
    public event Action<bool>? BannerSpaceChanged;

    /// <summary>
    /// Needs network to be set already. Subscribing here, before Start asks for the first
    /// interstitial, means the outcome of that load is heard.
    /// </summary>
    protected override void Awake()
    {
        Instance = this;
        network.RewardedVideoRewarded += OnRewardedVideoRewarded;
        network.RewardedVideoClosed += OnRewardedVideoClosed;
        network.RewardedVideoShowFailed += OnRewardedVideoShowFailed;
        network.InterstitialClosed += OnInterstitialClosed;
        network.InterstitialLoadFailed += OnInterstitialLoadFailed;
        network.BannerLoaded += OnBannerLoaded;
        network.BannerLoadFailed += OnBannerLoadFailed;
    }

    protected override void Start()
    {
        LoadInterstitial();
        StartSequence(LoadBannerWhenPlaying());
    }

    /// <summary>
    /// Mirrors Awake: a handler left subscribed would let the network call into, and keep alive, a
    /// destroyed controller.
    /// </summary>
    protected override void OnDestroy()
    {
        network.RewardedVideoRewarded -= OnRewardedVideoRewarded;
        network.RewardedVideoClosed -= OnRewardedVideoClosed;
        network.RewardedVideoShowFailed -= OnRewardedVideoShowFailed;
        network.InterstitialClosed -= OnInterstitialClosed;
        network.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        network.BannerLoaded -= OnBannerLoaded;
        network.BannerLoadFailed -= OnBannerLoadFailed;
        // Leaves Instance alone when another controller has since taken it.
        if (Instance == this)
            Instance = null;
    }

    IEnumerator LoadBannerWhenPlaying()
    {
        yield return UntilPlaying;
        LoadBanner();
    }

    // ---- rewarded video -----------------------------------------------------------------------

    public bool IsVideoRewardAdsReady() => IsRewardedVideoAdReady();

    public bool IsRewardedVideoAdReady() => network.IsRewardedVideoAvailable;

    /// <summary>The network keeps a video loaded by itself; there is nothing to ask for.</summary>
    public void LoadRewardedVideo() => throw new NotSupportedException("Rewarded videos load by themselves.");

    /// <summary>
    /// With no video available the player gets a message and neither callback is stored or run.
    /// Otherwise both must be stored before the network call, since its events read them.
    /// </summary>
    public void ShowVideoAds(SourceAdsVideo source, Action? onUserEarnedReward, Action? onAdClosed)
    {
        sourceVideoAds = source;
        if (!network.IsRewardedVideoAvailable)
        {
            GameLog.Info("Rewarded video not available");
            Messenger.SetMess(MessAdsNotAvailable);
            return;
        }
        this.onUserEarnedReward = onUserEarnedReward;
        this.onAdClosed = onAdClosed;
        network.ShowRewardedVideo();
    }

    void OnRewardedVideoRewarded()
    {
        onUserEarnedReward?.Invoke();
        StartSequence(SettleReward());
    }

    /// <summary>
    /// Runs after the reward was given: drops the callback and reports the view after a short
    /// real-time wait and one more frame.
    /// </summary>
    IEnumerator SettleReward()
    {
        yield return RewardSettle;
        yield return null;
        onUserEarnedReward = null;
        AnalyticsController.Instance?.AdsVideoView(sourceVideoAds);
    }

    void OnRewardedVideoClosed()
    {
        GameLog.Info("Rewarded video closed");
        var closed = onAdClosed;
        // Cleared before the call, so a callback that requests another video does not have its new
        // close action wiped.
        onAdClosed = null;
        closed?.Invoke();
        StaticData.StartTimeScale();
    }

    /// <summary>
    /// Restarts game time, as no close callback is run from here to do it.
    /// </summary>
    void OnRewardedVideoShowFailed(string description)
    {
        StaticData.StartTimeScale();
        GameLog.Error("Rewarded video failed to show: " + description);
    }

    // ---- interstitial -------------------------------------------------------------------------

    public bool IsInterstitialAdsReady() => network.IsInterstitialReady;

    public void LoadInterstitial() => network.LoadInterstitial();

    /// <summary>
    /// The action runs only when a shown interstitial closes; every early return drops it.
    /// </summary>
    public void ShowInterstitial(Action? action)
    {
        if (UserData.RemoveAdsState || StaticData.isRemoveAdsSession)
            return;
        if (!network.IsInterstitialReady)
        {
            network.LoadInterstitial();
            GameLog.Info("Interstitial not ready, loading one");
            return;
        }
        InterComplete = action;
        network.ShowInterstitial();
        // Counted at show time, so the check on close includes this view: a count going from 19 to
        // 20 meets the first prompt threshold.
        UserData.countShowAdsInter += 1;
        UserData.IsShowAds = true;
    }

    void OnInterstitialClosed()
    {
        StaticData.StartTimeScale();
        GameLog.Info("Interstitial closed");
        var complete = InterComplete;
        InterComplete = null;
        complete?.Invoke();
        network.LoadInterstitial();
        AdsController.Instance?.CheckRemoveAdsPrompt();
    }

    void OnInterstitialLoadFailed(string description) => GameLog.Info("Interstitial failed to load: " + description);

    // ---- banner -------------------------------------------------------------------------------

    public void LoadBanner()
    {
        if (UserData.RemoveAdsState)
            return;
        // Loading and showing are separate steps: the banner stays hidden until ShowBanner.
        network.LoadBanner();
        network.HideBanner();
    }

    public void ShowBanner()
    {
        if (UserData.RemoveAdsState || StaticData.isRemoveAdsSession || !isLoadBanerOke)
            return;
        BannerSpaceChanged?.Invoke(true);
        network.DisplayBanner();
    }

    public void HideBanner()
    {
        // Raised even if no banner was showing, so listeners must accept repeated false values.
        BannerSpaceChanged?.Invoke(false);
        network.HideBanner();
    }

    public void DestroyBanner()
    {
        network.DestroyBanner();
        BannerSpaceChanged?.Invoke(false);
    }

    void OnBannerLoaded()
    {
        network.HideBanner();
        isLoadBanerOke = true;
    }

    void OnBannerLoadFailed(string description)
    {
        isLoadBanerOke = false;
        GameLog.Info("Banner failed to load: " + description);
        BannerSpaceChanged?.Invoke(false);
    }
}
