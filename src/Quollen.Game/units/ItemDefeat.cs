/*
 * Runs one help entry of the defeat panel, switching it between its paid and free look and
 * carrying out the choice. PanelDefeat.SetFreeBooster first puts each entry in the default state
 * and may then mark one as free. A press on the item opens the place where typeItem is sold, while
 * a free press grants the reward straight into UserData, closes the panel and resets the shared
 * StaticData.ratioRandomFree.
 */
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Units;

/// <summary>One help the defeat panel offers: new cards in the shop, the fairy gift, double attack or double gold; sometimes free.</summary>
public sealed class ItemDefeat : Behaviour
{
    public enum TypeItemDefeat
    {
        NewCard = 0,
        FairyBonus = 1,
        DoubleATK = 2,
        DoubleGold = 3,
    }

    public UiImage imgItem = null!;
    public TypeItemDefeat typeItem;
    public SceneObject btnFree = null!;
    public SceneObject btnGet = null!;
    /// <summary>The glow around a free help.</summary>
    public SceneObject particleGetFree = null!;
    public PanelDefeat panelDefeat = null!;

    public void SetItemFree()
    {
        btnFree.SetActive(true);
        btnGet.SetActive(false);
        particleGetFree.SetActive(true);
    }

    public void SetItemDefault()
    {
        btnFree.SetActive(false);
        btnGet.SetActive(true);
        particleGetFree.SetActive(false);
    }

    /// <summary>Opens the panel where the help is bought.</summary>
    public void btnItem_Onclick()
    {
        var hud = HUDCanvas.Instance;
        if (hud == null)
            return;
        switch (typeItem)
        {
            case TypeItemDefeat.NewCard:
                hud.btnShop_Onclick();
                // The shop hosts the scroll sequence, not this item, whose panel btnFree_Onclick
                // closes right afterwards.
                if (Shop.ShopPanel.Instance is { } shop)
                    shop.StartSequence(shop.AutoScrollDailyOffer());
                break;
            case TypeItemDefeat.FairyBonus:
                hud.panelFairyGift.SetActive(true);
                GamePlayController.Instance?.PauseGamePlay();
                break;
            case TypeItemDefeat.DoubleATK:
                hud.btnX2ATK_Onclick();
                break;
            case TypeItemDefeat.DoubleGold:
                hud.btnX2Gold_Onclick();
                break;
        }
    }

    /// <summary>Takes the help for free and closes the defeat panel.</summary>
    public void btnFree_Onclick()
    {
        // Swaps the free button out before anything is granted, so the offer is already withdrawn
        // while the panel closes.
        SetItemDefault();
        var config = StaticData.dataConfig;
        switch (typeItem)
        {
            case TypeItemDefeat.NewCard:
                // A card has no amount to add here, so the free press opens the shop just as the
                // normal one does.
                btnItem_Onclick();
                break;
            case TypeItemDefeat.FairyBonus:
                UserData.FairyGiftAmount += config.fairyGift.amountPot;
                break;
            case TypeItemDefeat.DoubleATK:
                // Adds to the time left instead of replacing it, so a boost still running is
                // extended.
                UserData.TimeX2ATK += config.x2ATKData.timeUsed;
                break;
            case TypeItemDefeat.DoubleGold:
                UserData.TimeX2Gold += config.x2GoldData.timeUsed;
                break;
        }
        panelDefeat.btnClose_Onclick();
        // Taking the offer drops the chance back to its start: untaken offers raise it 5, 10, 15,
        // and a claim returns it to 5.
        StaticData.ratioRandomFree = PanelDefeat.RatioFreeStart;
    }
}
