/*
 * Fills one shop tile from the waterShop row at idItem and trades gems for water. btnBuy asks for
 * confirmation, and the balance is compared with the price only once the player agrees; then
 * BuyOke moves both balances, or the not-enough-gems panel opens.
 */
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Shop;

/// <summary>A water pack, bought for gems after a confirmation.</summary>
public sealed class ItemBuyWaterShop : Behaviour
{
    public int idItem;
    public UiText txtName = null!;
    public UiText txtAmount = null!;
    public UiText txtPrice = null!;
    public UiButton btnPurchase = null!;
    public WaterShopDataItem itemData = new();

    protected override void Awake() => btnPurchase.OnClick.AddListener(btnBuy);

    protected override void OnEnable() => SetItem();

    public void SetItem()
    {
        var packs = StaticData.shopData.waterShop.datas;
        if (idItem < 0 || idItem >= packs.Length)
        {
            // No row for this index: the tile hides itself and itemData stays unchanged.
            Owner.SetActive(false);
            return;
        }
        itemData = packs[idItem];
        txtAmount.Text = "+" + Commons.GetFriendlyShortNumber(itemData.amount);
        txtPrice.Text = Commons.GetFriendlyShortNumber(itemData.price);
        txtName.Text = itemData.name;
    }

    public void btnBuy() =>
        HUDCanvas.Instance?.ShowConfirm(Constants.MESS_TRANSACTION_BUY, true, true, "Ok", "No", () =>
        {
            if (UserData.Diamond >= itemData.price)
                BuyOke();
            else
                HUDCanvas.Instance?.ShowNotEnoughGem();
        }, null);

    /// <summary>
    /// Does no balance check of its own, so a caller must first make sure that Diamond covers
    /// itemData.price.
    /// </summary>
    public void BuyOke()
    {
        UserData.Water += itemData.amount;
        // The old balance is kept because the HUD takes both ends of the change: 50 gems and a
        // price of 20 give 50 and 30.
        var before = UserData.Diamond;
        UserData.Diamond = before - itemData.price;
        var hud = HUDCanvas.Instance;
        hud?.UpdateTextDiamond(before, UserData.Diamond);
        SetItem();
        EffectPanel.Instance?.ShowEffect(EffectPanel.TypeEffect.Upgrade, Transform.Position);
        hud?.ShowEffectItemFly(TypeItemEffectFly.water, Transform.Position, itemData.amount);
        AnalyticsController.Instance?.BuyWater(StaticData.curLevel, itemData.amount);
    }
}
