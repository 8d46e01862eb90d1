/*
 * Sells the fairy gift and adds its pots to UserData.FairyGiftAmount. Gems, a rewarded video and
 * the tutorial all end in Add, which grants the pots, counts the purchase, marks the fairy
 * tutorial as shown and reports the source.
 */
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;

namespace Quollen.Game.Units;

/// <summary>The fairy gift: a stock of free plants the battle drops onto free cells; it has no upper limit.</summary>
public sealed class PanelFairyGift : BoostPanel
{
    public static PanelFairyGift? Instance { get; private set; }

    public UiText txtAmountPot = null!;

    /// <summary>
    /// Read from the config on each access, so prices and amounts follow whatever StaticData holds
    /// at that moment.
    /// </summary>
    static FairyGift info => StaticData.dataConfig.fairyGift;

    protected override string TimesBuyKey => PrefKeys.TimesBuyFairy;
    protected override float GemBuy => info.gemBuy;
    protected override float GemBonus => info.gemBonus;

    protected override void Awake()
    {
        Instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this panel, so a late destroy can't unregister
        // a newer one.
        if (Instance == this)
            Instance = null;
    }

    protected override void SetPanel()
    {
        txtAmountPot.Text = "x" + info.amountPot;
        txtGem.Text = Commons.GetFriendlyShortNumber(GemBuy);
        txtGemBonus.Text = Commons.GetFriendlyShortNumber(GemBonus) + "Gems";
    }

    public override void btnGem_Onclick()
    {
        // PayGems decides whether the purchase goes through; on false nothing is granted or
        // counted.
        if (PayGems())
            Add(video: false);
    }

    public override void btnAds_Onclick() =>
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.FAIRY, () => Add(video: true), null);

    /// <summary>
    /// The tutorial's free gift is counted and reported as a video purchase.
    /// </summary>
    public override void btnFreeTut() => Add(video: true);

    void Add(bool video)
    {
        UserData.FairyGiftAmount += info.amountPot;
        CountPurchase();
        TutorialController.SetHaveShowTut(TutID.Tut_Fairy);
        if (SoundController.Instance is { } sound)
            sound.PlaySfx(sound.card, 1f);
        AnalyticsController.Instance?.BuyFairyGift(Kind(video), StaticData.curLevel);
    }
}
