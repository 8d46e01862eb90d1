/*
 * Credits water to the player from one shop tile whose button has two modes, a free claim and a
 * rewarded video. Each time the tile is enabled, it reads the amount from the shop data and binds
 * the click handler that the saved daily flag calls for. The free claim sets that flag and runs
 * the setup again, which moves the tile to video mode. From then on a saved count of remaining
 * videos drives the label, the reset notice and the shine.
 */
using System.Globalization;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Shop;

/// <summary>
/// The water section's free tile: once a day free, then for a rewarded video each, five times a
/// day ("Free(n/5)"), after which it says "Used up today !" until the daily reset.
/// </summary>
public sealed class WaterShop : Behaviour
{
    public UiButton btFreeWater = null!;
    public UiText txtAmountWater = null!;
    public SceneObject txtGetFree = null!;
    public SceneObject itemAds = null!;
    public UiText txtCountGetFree = null!;
    public SceneObject txtResetNextDay = null!;
    /// <summary>The shine over a claim still open.</summary>
    public SceneObject matEffectFree = null!;
    /// <summary>
    /// Holds the amount last shown on the tile; both claim handlers credit this value, so label and
    /// reward agree.
    /// </summary>
    public float waterFree;

    protected override void OnEnable() => SetItemFreeWater();

    public void SetItemFreeWater()
    {
        waterFree = StaticData.shopData.waterShop.freeWater;
        txtAmountWater.Text = "+" + waterFree.ToString(CultureInfo.InvariantCulture);
        // Setup runs on every enable and after the free claim, so without this clearing, handlers
        // would pile up and one click could pay more than once.
        btFreeWater.OnClick.RemoveAllListeners();
        if (!UserData.GetFreeWaterInDay)
        {
            txtGetFree.SetActive(true);
            itemAds.SetActive(false);
            txtCountGetFree.Owner.SetActive(false);
            txtResetNextDay.SetActive(false);
            btFreeWater.OnClick.AddListener(evtFreeWaterInday);
            matEffectFree.SetActive(true);
        }
        else
        {
            txtGetFree.SetActive(false);
            itemAds.SetActive(true);
            txtCountGetFree.Owner.SetActive(true);
            txtResetNextDay.SetActive(true);
            btFreeWater.OnClick.AddListener(evtFreeWaterAds);
            UpdateUIFreeWaterItem();
        }
    }

    public void evtFreeWaterInday()
    {
        UserData.Water += waterFree;
        // Must be set before the setup call below, which chooses the tile's mode from this flag.
        UserData.GetFreeWaterInDay = true;
        SetItemFreeWater();
        Present();
        AnalyticsController.Instance?.GetFreeWaterInShop(StaticData.curLevel);
        AnalyticsController.Instance?.FreeWater(StaticData.curLevel, waterFree);
    }

    public void evtFreeWaterAds()
    {
        if (UserData.countGetWaterFreeAds <= 0)
        {
            Messenger.SetMess(Constants.MESS_EXCEED_ADS);
            return;
        }
        AdsController.Instance?.ShowVideoReward(SourceAdsVideo.GET_FREE_WATER, () =>
        {
            UserData.Water += waterFree;
            Present();
            // The count drops only inside the reward callback, so opening a video does not by
            // itself use up a claim.
            UserData.countGetWaterFreeAds -= 1;
            UpdateUIFreeWaterItem();
            AnalyticsController.Instance?.GetFreeWaterInShop(StaticData.curLevel);
            // Logged as bought, so its earn_water event carries the source "buy", while the free
            // claim's carries "gift".
            AnalyticsController.Instance?.BuyWater(StaticData.curLevel, waterFree);
        }, null);
    }

    void Present()
    {
        EffectPanel.Instance?.ShowEffect(EffectPanel.TypeEffect.Upgrade, Transform.Position);
        HUDCanvas.Instance?.ShowEffectItemFly(TypeItemEffectFly.water, txtAmountWater.Transform.Position, waterFree);
    }

    public void UpdateUIFreeWaterItem()
    {
        // Counts down: with 2 of 5 left the label reads "Free(2/5)" and the shine stays; at 0 the
        // reset notice replaces it.
        var left = UserData.countGetWaterFreeAds;
        txtCountGetFree.Text = "Free(" + left + "/" + Configs.countGetWaterFreeAds + ")";
        txtResetNextDay.SetActive(left <= 0);
        matEffectFree.SetActive(left > 0);
    }
}
