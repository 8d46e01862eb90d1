/*
 * Supplies TimerBoostPanel with the double-gold settings, purchase key, video source and lesson
 * through overrides, and keeps the running time in UserData.TimeX2Gold. EnemyController.Die reads
 * that same value and doubles a zombie's coins while it is above zero.
 */
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;
using static Quollen.Game.Telemetry.AnalyticsController;

namespace Quollen.Game.Units;

/// <summary>The double-gold boost: every zombie pays twice its coins while its timer runs.</summary>
public sealed class GoldX2Panel : TimerBoostPanel
{
    public static GoldX2Panel? Instance { get; private set; }

    /// <summary>
    /// Looked up at each use, so a replaced dataConfig takes effect at once.
    /// </summary>
    static X2Gold info => StaticData.dataConfig.x2GoldData;

    protected override string TimesBuyKey => PrefKeys.TimesBuyX2Gold;
    protected override float GemBuy => info.gemBuy;
    protected override float GemBonus => info.gemBonus;
    protected override float TimeUsed => info.timeUsed;
    protected override float TimeMax => info.timeMax;
    protected override SourceAdsVideo VideoSource => SourceAdsVideo.X2COIN;
    protected override TutID Lesson => TutID.Tut_X2Coin;

    protected override float Timer
    {
        get => UserData.TimeX2Gold;
        set => UserData.TimeX2Gold = value;
    }

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so a panel destroyed late leaves a newer
        // one's registration in place.
        if (Instance == this)
            Instance = null;
    }

    protected override void LogBuy(BUY_ANGRY_FAIRY_X2GOLD_TYPE kind, int stage) => AnalyticsController.Instance?.BuyX2GoldBoost(kind, stage);
}
