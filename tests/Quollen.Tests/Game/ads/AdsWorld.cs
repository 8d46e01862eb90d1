using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Ads;

/// <summary>
/// A profile world with what the ad policy leans on: the scene's time handed to the ad freeze,
/// a toast, music, a 30-second interstitial cool-down and a data folder for the quota file.
/// Build the policy with <see cref="BuildLocal"/> (the real provider over the local network) or
/// <see cref="BuildWith"/> (providers given by the test). Belongs to the profile world's collection.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public const float Delay = 30f;
    public const float Frame = 1f / 60f;

    readonly ProfileWorld profile = new();

    public AdsWorld()
    {
        StaticData.scene = Scene;
        StaticData.dataConfig.adsConfig.delayTimeFullAds = Delay;
        using (Scene.BeginBuild())
        {
            var holder = Scene.CreateObject("Messenger");
            var popup = Scene.CreateObject("popup", holder.Transform);
            var text = Scene.CreateObject("txtContent", popup.Transform).AddComponent<UiText>();
            holder.AddComponent(new Messenger { popup = popup, txtContent = text });
            Sound = Scene.CreateObject("Sound").AddComponent<SoundController>();
        }
        Sound.PlayBGMusic(Sound.BGM);
    }

    public Scene Scene => profile.Scene;
    public ManualClock Clock => profile.Clock;
    public MemoryAnalyticsService Analytics => profile.Analytics;
    public TempFolder Folder { get; } = new();
    public SoundController Sound { get; }
    public AdsController Ads { get; private set; } = null!;
    public LocalAdNetwork Network { get; private set; } = null!;
    public AdMediationController Mediation => AdMediationController.Instance!;

    public string QuotaPath => Folder.File(AdsController.QuotaFileName);

    /// <summary>The toast on show, empty when none.</summary>
    public string Toast => Messenger.Instance!.popup.ActiveSelf ? Messenger.Instance.txtContent.Text : "";

    public float TimeScale => Scene.Time.TimeScale;

    /// <summary>The policy over the mediation wrapper and the local network, past its first frame
    /// (the wrapper has loaded an interstitial by then).</summary>
    public AdsWorld BuildLocal(bool noAdReady = false)
    {
        Network = LocalAdNetworkBuilder.Build(Scene, noAdReady);
        Ads = AdsBuilder.Build(Scene, Folder.Path, Network);
        Tick(2);
        return this;
    }

    /// <summary>The policy with one child per provider, in order; null stands for a child without one.</summary>
    public AdsWorld BuildWith(params FakeProvider?[] providers)
    {
        using (Scene.BeginBuild())
        {
            var root = Scene.CreateObject("AdsController");
            Ads = root.AddComponent<AdsController>();
            Ads.dataFolder = Folder.Path;
            for (var i = 0; i < providers.Length; i++)
            {
                var child = Scene.CreateObject("Provider" + i, root.Transform);
                if (providers[i] is { } provider)
                    child.AddComponent(provider);
            }
        }
        return this;
    }

    /// <summary>A policy woken afresh over the same data folder, as at the next app start.</summary>
    public AdsController Restart()
    {
        Scene.DestroyImmediate(Ads.Owner);
        return BuildWith().Ads;
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Scene.Tick(Frame);
    }

    /// <summary>Real seconds pass, frame by frame.</summary>
    public void Run(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));

    public void Dispose()
    {
        profile.Dispose();
        Folder.Dispose();
    }
}

/// <summary>A provider that reports what it is told and keeps the callbacks it is handed.</summary>
public sealed class FakeProvider : Behaviour, IAdsInterface
{
    public bool videoReady;
    public bool interstitialReady;
    public int videosShown;
    public int interstitialsShown;
    public Action? reward;
    public Action? closed;
    public Action? completion;

    public bool IsVideoRewardAdsReady() => videoReady;

    public void LoadRewardedVideo() { }

    public void ShowVideoAds(SourceAdsVideo source, Action? onUserEarnedReward, Action? onAdClosed)
    {
        videosShown++;
        reward = onUserEarnedReward;
        closed = onAdClosed;
    }

    public bool IsInterstitialAdsReady() => interstitialReady;

    public void LoadInterstitial() { }

    public void ShowInterstitial(Action? onComplete)
    {
        interstitialsShown++;
        completion = onComplete;
    }
}
