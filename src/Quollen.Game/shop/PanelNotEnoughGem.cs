using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Shop;

/// <summary>Short of gems: offers the pack after the largest one bought so far, with what it saves.</summary>
public sealed class PanelNotEnoughGem : Behaviour
{
    // The saving of the bigger pack, by the largest pack index bought.
    static readonly string[] saves = ["Save 4%", "Save 6%", "Save 7%", "Save 8%", "Save 10%"];

    public ItemBuyGemShop[] itemBuyGemShops = [];
    public UiButton btnCloseNotEnough = null!;

    protected override void Awake() => btnCloseNotEnough.OnClick.AddListener(btnClose);

    protected override void OnEnable() => SetShowItem_New();

    public void SetShowItem_New()
    {
        foreach (var item in itemBuyGemShops)
        {
            item.Owner.SetActive(false);
            item.ResetItem();
        }
        var last = itemBuyGemShops.Length - 1;
        var m = Math.Max(UserData.indexItemBuyGemMax, 0);
        var first = m < last ? m : last - 1;
        itemBuyGemShops[first].Owner.SetActive(true);
        itemBuyGemShops[first + 1].Owner.SetActive(true);
        itemBuyGemShops[first + 1].ShowItemSave(saves[Math.Min(m, saves.Length - 1)]);
    }

    public void btnClose()
    {
        Owner.SetActive(false);
        var hud = HUDCanvas.Instance;
        if (hud != null && !UserData.HaveBuySpecialOffers)
            hud.ShowPopupLimitedSpecialOffer();
    }
}
