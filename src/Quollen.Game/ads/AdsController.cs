using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Ads;

/// <summary>
/// The one door to rewarded videos and interstitials. It asks its providers (the components of
/// its direct children, in child order) for the first ready ad, freezes game time while the ad
/// plays, restarts the interstitial cool-down after every ad, and keeps a small per-placement
/// quota in <see cref="QuotaFileName"/>.
/// </summary>
public sealed class AdsController : Behaviour
{
    public const string QuotaFileName = "ads_data.dat";

    /// <summary>After this long since the last view a placement's count starts over (18 hours).</summary>
    const double CountWindowSeconds = 64800;


    /// <summary>Interstitial totals at which the HUD offers to remove ads.</summary>
    static readonly float[] RemoveAdsPromptCounts = [20f, 50f, 100f, 200f];

    public static AdsController? Instance { get; private set; }

    /// <summary>Folder of the quota file; the builder sets it before the controller wakes.</summary>
    public string dataFolder = "";

    public AdsSetting[] adsSettings = [];
    public AdsDataCollection adsDataCollection = new();
    /// <summary>Full path of the quota file.</summary>
    public string dataPath = "";
    /// <summary>The providers, asked in this order.</summary>
    public readonly List<IAdsInterface> adsController = [];
    /// <summary>Seconds of game time before another interstitial may show.</summary>
    public float countTimeShowFullAds;
    /// <summary>Source of the last rewarded request.</summary>
    public SourceAdsVideo sourceVideoAds;

    /// <summary>The HUD opens the remove-ads panel and pauses the battle when this fires.</summary>
    public event Action? RemoveAdsPromptDue;

    static float DelayTimeFullAds => StaticData.dataConfig.adsConfig.delayTimeFullAds;

    protected override void Awake()
    {
        // One controller for the app run; a second one in the same world removes itself.
        if (Instance != null && Instance != this && Instance.Scene == Scene && !Instance.Owner.IsDestroyed)
        {
            Scene.Destroy(Owner);
            return;
        }
        Instance = this;
        dataPath = Path.Combine(dataFolder, QuotaFileName);
        foreach (var child in Transform.Children)
            if (child.Owner.GetComponent<IAdsInterface>() is { } provider)
                adsController.Add(provider);
        LoadAdsData();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // Scaled time, so the cool-down stands still while an ad has game time frozen.
    protected override void Update() => countTimeShowFullAds -= Time.DeltaTime;

    // ---- rewarded video and interstitial ------------------------------------------------------

    public bool IsRewardVideoAdsReady() => adsController.Any(p => p.IsVideoRewardAdsReady());

    /// <summary>
    /// Plays a rewarded video from the first provider that has one. The reward action runs at
    /// most once, only when the reward is earned; nothing runs when no video is ready.
    /// </summary>
    public void ShowVideoReward(SourceAdsVideo sourceVideo, Action? onUserEarnedReward, Action? onAdClosed = null)
    {
        sourceVideoAds = sourceVideo;
        var provider = adsController.FirstOrDefault(p => p.IsVideoRewardAdsReady());
        if (provider == null)
        {
            Messenger.SetMess(Constants.MESS_NOT_LOAD_ADS_VIDEO);
            return;
        }
        provider.ShowVideoAds(sourceVideo,
            () =>
            {
                onUserEarnedReward?.Invoke();
                StaticData.StartTimeScale();
                countTimeShowFullAds = DelayTimeFullAds;
            },
            () =>
            {
                onAdClosed?.Invoke();
                countTimeShowFullAds = DelayTimeFullAds;
                StaticData.StartTimeScale();
            });
        countTimeShowFullAds = DelayTimeFullAds;
        StaticData.PauseTimeScale();
        UserData.UpdateViewAdsInDay(1);
    }

    /// <summary>Shows an interstitial unless ads are off or the cool-down still runs. The type is not consulted.</summary>
    public void ShowInterstitial(int type, Action? action)
    {
        if (UserData.RemoveAdsState || StaticData.isRemoveAdsSession || countTimeShowFullAds > 0f)
            return;
        foreach (var provider in adsController)
        {
            if (!provider.IsInterstitialAdsReady())
            {
                GameLog.Info("No Interestitial Ads to show");
                continue;
            }
            provider.ShowInterstitial(() =>
            {
                action?.Invoke();
                countTimeShowFullAds = DelayTimeFullAds;
                StaticData.StartTimeScale();
            });
            countTimeShowFullAds = DelayTimeFullAds;
            StaticData.PauseTimeScale();
            return;
        }
    }

    /// <summary>Run after each interstitial the mediation wrapper closes.</summary>
    public void CheckRemoveAdsPrompt()
    {
        if (!UserData.RemoveAdsState && RemoveAdsPromptCounts.Contains(UserData.countShowAdsInter))
            RemoveAdsPromptDue?.Invoke();
    }

    // ---- quota store --------------------------------------------------------------------------

    public bool CanShowAds(string name)
    {
        var data = GetAdsDataByName(name);
        var setting = GetAdsSettingByName(name);
        var elapsed = Now() - data.adsTimeStamp;
        if (elapsed > CountWindowSeconds)
            data.adsCount = 0;
        return data.adsCount < setting.adsQuota && elapsed > setting.adsCooldown;
    }

    public void OnWatchAdsCompleted(string name)
    {
        var data = GetAdsDataByName(name);
        data.adsCount++;
        data.adsTimeStamp = Now();
        SaveAdsData();
    }

    public void ResetAdsCount(string name) => GetAdsDataByName(name).adsCount = 0;

    /// <summary>Whole minutes until the placement may show again, at least 1.</summary>
    public int GetAdsCooldown(string name) => (int)Math.Max(1.0, CooldownLeft(name) / 60.0);

    /// <summary>Whole seconds until the placement may show again, at least 1.</summary>
    public int GetAdsCooldownSecond(string name) => (int)Math.Max(1.0, CooldownLeft(name));

    /// <summary>The setting of that name (the last when names repeat), else the defaults.</summary>
    public AdsSetting GetAdsSettingByName(string name) =>
        adsSettings.LastOrDefault(s => s.adsName == name) ?? new AdsSetting();

    double CooldownLeft(string name) =>
        GetAdsDataByName(name).adsTimeStamp + GetAdsSettingByName(name).adsCooldown - Now();

    /// <summary>The record of that name (the last when names repeat); a missing one is a fresh, unstored default.</summary>
    AdsData GetAdsDataByName(string name) =>
        adsDataCollection.adsCollection.LastOrDefault(d => d.adsName == name) ?? new AdsData { adsName = "default" };

    static double Now() => Utils.ConvertToUnixTime(GameClock.UtcNow);

    void LoadAdsData()
    {
        adsSettings = [new AdsSetting()];
        if (!File.Exists(dataPath))
        {
            ResetAdsData();
        }
        else
        {
            try
            {
                adsDataCollection = AdsQuotaFile.Read(dataPath);
            }
            catch (Exception e)
            {
                GameLog.Error($"Cannot read the ad quota file {dataPath}: {e.Message} Starting with fresh quotas.");
                ResetAdsData();
            }
        }
        if (adsDataCollection.adsCollection.Length >= adsSettings.Length)
            return;
        var stored = adsDataCollection.adsCollection;
        adsDataCollection = new AdsDataCollection
        {
            adsCollection = [.. adsSettings.Select(s =>
                stored.LastOrDefault(d => d.adsName == s.adsName) ?? new AdsData { adsName = s.adsName })],
        };
    }

    void ResetAdsData()
    {
        adsDataCollection = new AdsDataCollection
        {
            adsCollection = [.. adsSettings.Select(s => new AdsData { adsName = s.adsName })],
        };
        SaveAdsData();
    }

    void SaveAdsData()
    {
        try
        {
            AdsQuotaFile.Write(dataPath, adsDataCollection);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Cannot save the ad quota file {dataPath}: {e.Message}");
        }
    }
}
