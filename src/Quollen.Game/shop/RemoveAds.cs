using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Shop;

/// <summary>
/// The remove-ads offer, as the shop's section and inside its popup: ads off for this run for a
/// video, or for good through the store.
/// </summary>
public sealed class RemoveAds : Behaviour
{
    public const string ProductId = "com.quillorn.quollen.merge.removead";
    /// <summary>What buying it counts as money spent, whatever the store charged.</summary>
    public const float MoneyValue = 2f;
    static readonly Engine.Sequences.Wait PopupSettle = Engine.Sequences.Wait.Seconds(0.3f);

    public UiButton btnFree = null!;
    public UiButton btnBuy = null!;
    public UiText txtPrice = null!;
    public IPurchaseService store = null!;
    /// <summary>Set on the copy inside the popup: a purchase there closes the popup.</summary>
    public bool inPopup;

    protected override void Awake()
    {
        btnFree.OnClick.AddListener(btnAds_Onclick);
        btnBuy.OnClick.AddListener(btnClickBuy);
    }

    protected override void OnEnable()
    {
        txtPrice.Text = store.PriceText(ProductId);
        btnFree.Owner.SetActive(!StaticData.isRemoveAdsSession);
    }

    public void btnAds_Onclick() => AdsController.Instance?.ShowVideoReward(SourceAdsVideo.REMOVE_ADS, () =>
    {
        StaticData.isRemoveAdsSession = true;
        AdMediationController.Instance?.HideBanner();
        btnFree.Owner.SetActive(false);
        AnalyticsController.Instance?.RemoveAd1Session(StaticData.curLevel);
    });

    public void btnClickBuy()
    {
        HUDCanvas.Instance?.panelNoTouch.SetActive(true);
        store.Purchase(ProductId, _ =>
        {
            if (inPopup)
                BuyRemoveAds_Complete_Popup();
            else
                BuyRemoveAds_Complete();
        }, _ => Fail());
    }

    public void Fail() => HUDCanvas.Instance?.panelNoTouch.SetActive(false);

    public void BuyRemoveAds_Complete()
    {
        GameLog.Info("Remove Ads Complete!");
        UserData.RemoveAdsState = true;
        ShopPanel.Instance?.removeAds.SetActive(false);
        ShopPanel.Instance?.ResetScroll();
        AdMediationController.Instance?.HideBanner();
        CountPurchase();
        Fail();
    }

    public void BuyRemoveAds_Complete_Popup()
    {
        UserData.RemoveAdsState = true;
        var hud = HUDCanvas.Instance;
        try
        {
            hud?.StartSequence(ClosePopup(hud));
            CountPurchase();
        }
        catch (Exception e)
        {
            GameLog.Error("Remove ads: " + e.Message);
            hud?.panelRemoveAds.SetActive(false);
            AdMediationController.Instance?.HideBanner();
        }
        Fail();
    }

    // The popup stays a moment so the purchase is seen to land.
    static IEnumerator ClosePopup(HUDCanvas hud)
    {
        yield return PopupSettle;
        hud.panelRemoveAds.SetActive(false);
        AdMediationController.Instance?.HideBanner();
        hud.panelNoTouch.SetActive(false);
    }

    static void CountPurchase()
    {
        var analytics = AnalyticsController.Instance;
        analytics?.BuyRemoveAd(StaticData.curLevel);
        UserData.MoneyHaveBuyIAP += MoneyValue;
        UserData.UpdateTotalInAppInDay(MoneyValue);
        analytics?.SetProperty_Paid_User();
    }
}
