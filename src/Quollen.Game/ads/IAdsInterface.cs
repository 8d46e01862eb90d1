namespace Quollen.Game.Ads;

/// <summary>
/// One source of ads in the policy's provider list. A provider that reports an ad as ready is
/// expected to show it and to call back when it closes; one that closes or fails without a
/// reward restores game time itself.
/// </summary>
public interface IAdsInterface
{
    bool IsVideoRewardAdsReady();

    void LoadRewardedVideo();

    void ShowVideoAds(SourceAdsVideo source, Action? onUserEarnedReward, Action? onAdClosed);

    bool IsInterstitialAdsReady();

    void LoadInterstitial();

    void ShowInterstitial(Action? onComplete);
}
