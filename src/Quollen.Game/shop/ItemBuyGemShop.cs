/*
 * Fills one tile of the gem shop from the gemsShop row at idItem and sells that row through the
 * store. SetItem runs whenever the tile is enabled and again after a purchase, so the badge and
 * background follow the stored first-purchase flag. A tap blocks touches and calls the store;
 * btnBuy or Fail then lifts the block, and a success goes on to BuyOke, which pays the gems and
 * records the sale.
 */
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Shop;

/// <summary>A gem pack, bought for real money through the store; its first purchase pays a bonus.</summary>
public sealed class ItemBuyGemShop : Behaviour
{
    public int idItem;
    public UiText txtName = null!;
    public UiText txtAmount = null!;
    public UiText txtPrice = null!;
    /// <summary>The first-purchase badge and its words.</summary>
    public SceneObject txtNewBuy = null!;
    public UiText txtNewBuyText = null!;
    public UiImage imgBg = null!;
    /// <summary>[0] while a first-purchase bonus is on offer, [1] after.</summary>
    public string[] arrSpriteBgItem = [];
    public SceneObject itemSave = null!;
    public UiText txtSave = null!;
    public UiButton btnPurchase = null!;
    public IPurchaseService store = null!;
    public GemsShopDataItem itemData = new();

    public string ProductId => LocalStore.GemProduct(itemData.id);

    protected override void Awake() => btnPurchase.OnClick.AddListener(btnClickBuy);

    protected override void OnEnable() => SetItem();

    /// <summary>
    /// Stored by pack id, as 1 once that pack has been bought, so each pack has its own
    /// first-purchase bonus. It reads itemData.id, so itemData must be set first.
    /// </summary>
    bool NotNewBuy
    {
        get => PrefStore.GetInt(PrefKeys.NotNewBuyGemsShopItem(itemData.id), 0) == 1;
        set => PrefStore.SetInt(PrefKeys.NotNewBuyGemsShopItem(itemData.id), value ? 1 : 0);
    }

    public void SetItem()
    {
        var packs = StaticData.shopData.gemsShop.datas;
        if (idItem < 0 || idItem >= packs.Length)
        {
            // An index outside the table hides the tile and leaves itemData as it was.
            Owner.SetActive(false);
            return;
        }
        itemData = packs[idItem];
        txtAmount.Text = "+" + Commons.GetFriendlyShortNumber(itemData.amount);
        txtName.Text = itemData.name;
        txtPrice.Text = store.PriceText(ProductId);
        var bonus = itemData.firstAmountBonus > 0f && !NotNewBuy;
        imgBg.Sprite = arrSpriteBgItem[bonus ? 0 : 1];
        txtNewBuy.SetActive(bonus);
        if (bonus)
            txtNewBuyText.Text = "1st Time +" + Commons.GetFriendlyShortNumber(itemData.firstAmountBonus) + " Gems";
    }

    public void btnClickBuy()
    {
        // The block goes up before the store call because either callback takes it down.
        HUDCanvas.Instance?.panelNoTouch.SetActive(true);
        store.Purchase(ProductId, btnBuy, _ => Fail());
    }

    public void Fail() => HUDCanvas.Instance?.panelNoTouch.SetActive(false);

    public void btnBuy(string product) => BuyOke();

    public void BuyOke()
    {
        var hud = HUDCanvas.Instance;
        hud?.panelNoTouch.SetActive(false);
        var before = UserData.Diamond;
        float granted;
        // The flag is read before it is set: a pack of 100 with a bonus of 50 pays 150 the first
        // time and 100 after.
        if (NotNewBuy)
        {
            granted = itemData.amount;
        }
        else
        {
            granted = itemData.amount + itemData.firstAmountBonus;
            NotNewBuy = true;
        }
        UserData.Diamond += granted;
        var analytics = AnalyticsController.Instance;
        analytics?.BuyGem(StaticData.curLevel, granted);
        // Runs after the flag is set, so the tile redraws without its badge and bonus.
        SetItem();
        EffectPanel.Instance?.ShowEffect(EffectPanel.TypeEffect.RewardGems, Transform.Position);
        hud?.ShowEffectItemFly(TypeItemEffectFly.gem, Transform.Position, UserData.Diamond - before);
        analytics?.BuyGemPack(itemData.id, StaticData.curLevel);
        UserData.MoneyHaveBuyIAP += itemData.price;
        UserData.UpdateTotalInAppInDay(itemData.price);
        analytics?.SetProperty_Paid_User();
        // Only rises here: buying pack 2 after pack 4 leaves it at 4.
        if (idItem >= UserData.indexItemBuyGemMax)
            UserData.indexItemBuyGemMax = idItem;
    }

    /// <summary>The "Save" badge the not-enough-gems panel puts on its bigger pack.</summary>
    public void ShowItemSave(string text)
    {
        itemSave.SetActive(true);
        txtSave.Text = text;
    }

    public void ResetItem() => itemSave.SetActive(false);
}
