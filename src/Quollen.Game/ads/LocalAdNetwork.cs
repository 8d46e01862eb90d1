using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Platform;

namespace Quollen.Game.Ads;

/// <summary>
/// The ad network of the desktop game: its ads are panels in the game's own look on a canvas
/// above everything else. A rewarded video counts down and pays only when closed after the
/// countdown has run out; an interstitial can be closed once its shorter countdown is over.
/// Countdowns run in real time, since game time is frozen while an ad is on screen. With
/// <see cref="NoAdReady"/> set it never has an ad, as when a phone is offline.
/// </summary>
public sealed class LocalAdNetwork : Behaviour, IAdNetwork
{
    public enum AdKind
    {
        None,
        RewardedVideo,
        Interstitial,
    }

    const string NoFill = "No ad to show";
    const string Busy = "An ad is already on show";
    const string TitleVideo = "Rewarded video";
    const string TitleInterstitial = "Advertisement";
    const string RewardEarned = "Reward earned!";

    // The overlay and the banner strip; the builder sets them.
    public SceneObject panelAd = null!;
    public UiText txtTitle = null!;
    public UiText txtCountdown = null!;
    public UiImage imgProgress = null!;
    public UiButton btnClose = null!;
    public SceneObject panelBanner = null!;

    readonly List<Action> posted = [];
    float elapsed;
    bool videoCompleted;
    bool interstitialLoaded;
    bool interstitialLoading;
    bool bannerLoaded;
    int shownSeconds = -1;

    /// <summary>No ad is ever ready: loads fail and no video is available.</summary>
    public bool NoAdReady { get; set; }

    /// <summary>Real seconds a rewarded video runs before it pays.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseSeconds { get; set; } = 3f;

    public AdKind CurrentAd { get; private set; }

    public bool IsBannerOnShow => panelBanner.ActiveSelf;

    /// <summary>The video on show has run to its end: closing it now pays its reward.</summary>
    public bool IsRewardEarned => CurrentAd == AdKind.RewardedVideo && videoCompleted;

    public bool IsRewardedVideoAvailable => !NoAdReady && CurrentAd == AdKind.None;

    public bool IsInterstitialReady => !NoAdReady && interstitialLoaded && CurrentAd == AdKind.None;

    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action<string>? InterstitialShowFailed;
    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;

    protected override void Awake() => btnClose.OnClick.AddListener(() => CloseCurrent());

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable)
        {
            var reason = NoAdReady ? NoFill : Busy;
            Post(() => RewardedVideoShowFailed?.Invoke(reason));
            return;
        }
        Open(AdKind.RewardedVideo);
        Post(() => RewardedVideoOpened?.Invoke());
    }

    public void LoadInterstitial()
    {
        if (NoAdReady)
        {
            Post(() => InterstitialLoadFailed?.Invoke(NoFill));
            return;
        }
        if (interstitialLoaded || interstitialLoading)
            return;
        interstitialLoading = true;
        Post(() =>
        {
            interstitialLoading = false;
            interstitialLoaded = true;
            InterstitialReady?.Invoke();
        });
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady)
        {
            var reason = CurrentAd != AdKind.None ? Busy : NoFill;
            Post(() => InterstitialShowFailed?.Invoke(reason));
            return;
        }
        interstitialLoaded = false;
        Open(AdKind.Interstitial);
        Post(() => InterstitialOpened?.Invoke());
    }

    public void LoadBanner()
    {
        if (NoAdReady)
        {
            Post(() => BannerLoadFailed?.Invoke(NoFill));
            return;
        }
        Post(() =>
        {
            bannerLoaded = true;
            panelBanner.SetActive(true);
            BannerLoaded?.Invoke();
        });
    }

    public void DisplayBanner()
    {
        if (bannerLoaded)
            panelBanner.SetActive(true);
    }

    public void HideBanner() => panelBanner.SetActive(false);

    public void DestroyBanner()
    {
        bannerLoaded = false;
        panelBanner.SetActive(false);
    }

    /// <summary>Lets the ad on show run to its end and closes it, as a patient player would.
    /// False when no ad is on show.</summary>
    public bool FinishCurrent()
    {
        if (CurrentAd == AdKind.RewardedVideo)
            videoCompleted = true;
        return CloseCurrent();
    }

    /// <summary>Closes the ad on show at once; a video closed before its end pays nothing.
    /// False when no ad is on show.</summary>
    public bool CloseCurrent()
    {
        if (CurrentAd == AdKind.None)
            return false;
        // Whatever the ad announced must arrive before its close.
        RunPosted();
        var kind = CurrentAd;
        CurrentAd = AdKind.None;
        panelAd.SetActive(false);
        if (kind == AdKind.Interstitial)
        {
            InterstitialClosed?.Invoke();
            return true;
        }
        if (videoCompleted)
            RewardedVideoRewarded?.Invoke();
        RewardedVideoClosed?.Invoke();
        return true;
    }

    protected override void Update()
    {
        RunPosted();
        if (CurrentAd == AdKind.None)
            return;
        elapsed += Time.UnscaledDeltaTime;
        RefreshCountdown();
    }

    void Open(AdKind kind)
    {
        CurrentAd = kind;
        elapsed = 0f;
        videoCompleted = false;
        shownSeconds = -1;
        txtTitle.Text = kind == AdKind.RewardedVideo ? TitleVideo : TitleInterstitial;
        panelAd.SetActive(true);
        RefreshCountdown();
    }

    void RefreshCountdown()
    {
        var duration = CurrentAd == AdKind.RewardedVideo ? RewardedVideoSeconds : InterstitialCloseSeconds;
        var left = Math.Max(0f, duration - elapsed);
        imgProgress.FillAmount = duration <= 0f ? 1f : 1f - left / duration;
        if (CurrentAd == AdKind.RewardedVideo && left <= 0f)
            videoCompleted = true;
        // The video can always be left (forfeiting the reward); an interstitial only after its countdown.
        btnClose.Owner.SetActive(CurrentAd == AdKind.RewardedVideo || left <= 0f);
        var seconds = (int)MathF.Ceiling(left);
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        var count = seconds.ToString(CultureInfo.InvariantCulture);
        txtCountdown.Text = CurrentAd == AdKind.RewardedVideo
            ? (seconds > 0 ? "Reward in " + count : RewardEarned)
            : (seconds > 0 ? "Close in " + count : "");
    }

    void Post(Action action) => posted.Add(action);

    // One at a time, so a handler may ask again (or close the ad) while the queue runs.
    void RunPosted()
    {
        while (posted.Count > 0)
        {
            var action = posted[0];
            posted.RemoveAt(0);
            action();
        }
    }
}
