namespace Quollen.Game.Platform;

/// <summary>
/// An ad network: rewarded videos, interstitials and a bottom banner. Loading and showing are
/// requests; the outcome arrives as an event from the frame loop, never from inside the call
/// that asked, so a caller can finish its own bookkeeping after asking.
/// </summary>
public interface IAdNetwork
{
    /// <summary>A rewarded video can be shown now; the network keeps one loaded by itself.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Plays a rewarded video: Opened, then Rewarded if it ran to the end, then Closed; or ShowFailed.</summary>
    void ShowRewardedVideo();

    event Action? RewardedVideoOpened;
    event Action? RewardedVideoRewarded;
    event Action? RewardedVideoClosed;
    /// <summary>With a description of what went wrong.</summary>
    event Action<string>? RewardedVideoShowFailed;

    bool IsInterstitialReady { get; }

    /// <summary>Loads one interstitial: InterstitialReady or InterstitialLoadFailed.</summary>
    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial: Opened, then Closed; or ShowFailed.</summary>
    void ShowInterstitial();

    event Action? InterstitialReady;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialOpened;
    event Action? InterstitialClosed;
    event Action<string>? InterstitialShowFailed;

    /// <summary>Loads the banner at the bottom of the screen: BannerLoaded or BannerLoadFailed. A loaded banner is on show until hidden.</summary>
    void LoadBanner();

    void DisplayBanner();

    void HideBanner();

    /// <summary>Removes the banner; it must be loaded again to show.</summary>
    void DestroyBanner();

    event Action? BannerLoaded;
    event Action<string>? BannerLoadFailed;
}
