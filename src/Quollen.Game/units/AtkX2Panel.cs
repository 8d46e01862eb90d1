/*
 * Supplies the attack boost's prices, durations, purchase key, lesson and analytics call to
 * TimerBoostPanel through overrides. The remaining time lives in UserData, not in the panel, and
 * Instance lets the tutorial reach the panel.
 */
using System.Globalization;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;
using static Quollen.Game.Telemetry.AnalyticsController;

namespace Quollen.Game.Units;

/// <summary>The double-attack ("angry") boost: every shot deals more while its timer runs.</summary>
public sealed class AtkX2Panel : TimerBoostPanel
{
    public static AtkX2Panel? Instance { get; private set; }

    public UiText txtDameBuff = null!;

    static X2ATK info => StaticData.dataConfig.x2ATKData;

    protected override string TimesBuyKey => PrefKeys.TimesBuyX2Atk;
    protected override float GemBuy => info.gemBuy;
    protected override float GemBonus => info.gemBonus;
    protected override float TimeUsed => info.timeUsed;
    protected override float TimeMax => info.timeMax;
    protected override SourceAdsVideo VideoSource => SourceAdsVideo.ANGRY;
    protected override TutID Lesson => TutID.Tut_Angry;

    protected override float Timer
    {
        get => UserData.TimeX2ATK;
        set => UserData.TimeX2ATK = value;
    }

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        // A newer panel may already have claimed Instance in its Awake, so only the current holder
        // clears it.
        if (Instance == this)
            Instance = null;
    }

    protected override void SetPanel()
    {
        base.SetPanel();
        // Turns the multiplier into a bonus: 1.5 gives 50. Rounding hides float noise, so 1.2
        // shows 20 rather than 20.000005, and the invariant culture keeps a dot as the decimal
        // mark.
        var percent = MathF.Round((Configs.angryBoostValue - 1f) * 100f, 2);
        txtDameBuff.Text = "ATK DMG +" + percent.ToString(CultureInfo.InvariantCulture) + "% in :";
    }

    protected override void LogBuy(BUY_ANGRY_FAIRY_X2GOLD_TYPE kind, int stage) => AnalyticsController.Instance?.BuyAngryBoost(kind, stage);
}
