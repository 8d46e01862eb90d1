using System.Collections;
using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Shop;

/// <summary>
/// The limited offer, as the shop's section and inside its popup: one bundle of gems, the
/// chapter's third chest and ads removed, bought once through the store.
/// </summary>
public sealed class SpecialOffers : Behaviour
{
    public const string ProductId = "com.quillorn.quollen.merge.limitedoffer";
    // The bundle's chest: the third of the chapter's list.
    const int ChestIndex = 2;
    static readonly Engine.Sequences.Wait PopupSettle = Engine.Sequences.Wait.Seconds(0.3f);

    public UiText txtNewPrice = null!;
    public UiText txtAmountGem = null!;
    public UiText txtOldPrice = null!;
    public UiImage imgChest = null!;
    public SceneObject itemRemoveAds = null!;
    public UiButton btnBuy = null!;
    public UiButton btnInfo = null!;
    public IPurchaseService store = null!;
    /// <summary>Set on the copy inside the popup: a purchase there closes the popup.</summary>
    public bool inPopup;
    public DataChestModel? dataChest;

    protected override void Awake()
    {
        btnBuy.OnClick.AddListener(btnClickBuy);
        btnInfo.OnClick.AddListener(btnChestInfo);
    }

    // Set up each time it shows: the chapter, and with it the chest, may have changed.
    protected override void OnEnable() => SetSpecialOffer();

    public void SetSpecialOffer()
    {
        var offer = StaticData.shopData.specialOffers;
        dataChest = ChestsShop.ChestOf(ChestIndex);
        imgChest.Sprite = Sprites.Rewards.ChestClosed + (Math.Clamp(dataChest?.idChest ?? ChestIndex, 0, Sprites.Rewards.ChestSkins - 1) + 1).ToString(CultureInfo.InvariantCulture);
        txtOldPrice.Text = offer.oldPrice.ToString(CultureInfo.InvariantCulture) + "$";
        txtAmountGem.Text = "+" + offer.amountGem.ToString(CultureInfo.InvariantCulture);
        txtNewPrice.Text = store.PriceText(ProductId);
        itemRemoveAds.SetActive(true);
    }

    /// <summary>The chest's contents, over the popup, to look at only.</summary>
    public void btnChestInfo()
    {
        if (dataChest == null || HUDCanvas.Instance is not { } hud)
            return;
        hud.PlaySoundButton();
        hud.panelChestInfo.SetActive(true);
        hud.RaiseBelowHeader(hud.panelChestInfo);
        hud.panelChestInfo.GetComponent<InfoChestShop>()!.SetInfoChest(dataChest, false, 0f, -1);
    }

    public void btnClickBuy()
    {
        HUDCanvas.Instance?.panelNoTouch.SetActive(true);
        store.Purchase(ProductId, product =>
        {
            if (inPopup)
                EventBuyOke_Popup();
            else
                EventBuyOke(product);
        }, _ => Fail());
    }

    public void Fail() => HUDCanvas.Instance?.panelNoTouch.SetActive(false);

    public void EventBuyOke(string product)
    {
        Grant();
        ShopPanel.Instance?.ResetScroll();
        UserData.HaveBuySpecialOffers = true;
        HUDCanvas.Instance?.itemDailySpecialOffer.SetActive(false);
        CountPurchase();
    }

    public void EventBuyOke_Popup()
    {
        var hud = HUDCanvas.Instance;
        try
        {
            Grant();
            UserData.HaveBuySpecialOffers = true;
            hud?.StartSequence(ClosePopup(hud));
            CountPurchase();
        }
        catch (Exception e)
        {
            GameLog.Error("Limited offer: " + e.Message);
            hud?.panelLimitedSpecialOffer.SetActive(false);
            Fail();
        }
    }

    // The popup stays a moment so the purchase is seen to land.
    static IEnumerator ClosePopup(HUDCanvas hud)
    {
        yield return PopupSettle;
        hud.panelLimitedSpecialOffer.SetActive(false);
        hud.itemDailySpecialOffer.SetActive(false);
    }

    // Ads go, the gems are counted in and the chest opens at once.
    void Grant()
    {
        Fail();
        UserData.RemoveAdsState = true;
        var amount = StaticData.shopData.specialOffers.amountGem;
        var before = UserData.Diamond;
        UserData.Diamond += amount;
        var hud = HUDCanvas.Instance;
        hud?.UpdateTextDiamond(before, UserData.Diamond);
        if (dataChest != null)
            hud?.ShowOpenChest(dataChest, false);
    }

    static void CountPurchase()
    {
        var offer = StaticData.shopData.specialOffers;
        var analytics = AnalyticsController.Instance;
        analytics?.BuyGem(StaticData.curLevel, offer.amountGem);
        analytics?.BuyLimitedSpecialOffer(StaticData.curLevel);
        UserData.MoneyHaveBuyIAP += offer.oldPrice;
        UserData.UpdateTotalInAppInDay(offer.oldPrice);
        analytics?.SetProperty_Paid_User();
        AdMediationController.Instance?.HideBanner();
    }
}
