/*
 * Lays out two offers from shared pieces, so the shop section and the popup differ in place and
 * size but not in behaviour. RemoveAdsButtons makes the free and buy buttons and attaches
 * RemoveAds to their parent; Bundle does the same for the chest offer and SpecialOffers. The
 * section methods return that component, while the popup methods return the panel after adding a
 * second component that handles opening and closing. The purchase service is passed through to the
 * offer components, so it has to exist before any of these methods runs.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Shop;

/// <summary>
/// Builds the remove-ads and limited offers, each twice: as a section of the shop page and
/// inside its popup. Positions are canvas units of the 1080 × 1920 reference screen, y up.
/// </summary>
public static class OfferBuilder
{
    /// <summary>
    /// The shop page is 1000 units wide, so a centred card leaves 20 on either side and lines up
    /// with the section header, which is 960 wide too.
    /// </summary>
    const float CardWidth = 960f;
    static readonly Vector2 PopupSize = new(900f, 1180f);
    static readonly Engine.Rendering.Rgba OldPrice = new(0.45f, 0.38f, 0.32f);

    /// <summary>The remove-ads section's card under its header: the badge, what it does, the free and the bought way.</summary>
    public static RemoveAds RemoveAdsSection(UiBuilder ui, SceneObject section, float top, IPurchaseService store)
    {
        // The y axis points up, so going down from the top edge is negative. The centre lies 100
        // below the header and the card is 180 high, so it covers 10 to 190 of the 200 units the
        // section keeps for it.
        var tile = ui.Image(section, "tileRemoveAds", Sprites.Shop.OfferCard, at: new Vector2(0f, -top - 100f), size: new Vector2(CardWidth, 180f), anchor: Top, passive: true);
        ui.Image(tile, "imgNoAds", Sprites.Offer.NoAds, at: new Vector2(-395f, 0f), size: new Vector2(140f, 140f), passive: true);
        ui.Text(tile, "txtNoAds", "No banner,\nno breaks", 38f, at: new Vector2(-175f, 0f), size: new Vector2(290f, 130f), colour: UiPalette.Ink);
        return RemoveAdsButtons(ui, tile, "btnFreeRemoveAds", "btnBuyRemoveAds", new Vector2(95f, 0f), new Vector2(345f, 0f), new Vector2(230f, 110f), store, inPopup: false);
    }

    /// <summary>The limited offer's section card: the chest, the gems, ads gone, the old price struck and the new one.</summary>
    public static SpecialOffers SpecialOffersSection(UiBuilder ui, SceneObject section, float top, IPurchaseService store)
    {
        var tile = ui.Image(section, "tileSpecialOffer", Sprites.Shop.OfferCard, at: new Vector2(0f, -top - 160f), size: new Vector2(CardWidth, 300f), anchor: Top, passive: true);
        // The three columns just fit the card's half width of 480: the chest spans -440 to -220,
        // the two rows -200 to 160 and the buy button 170 to 470. Widening one means moving the
        // others.
        return Bundle(ui, tile, "btnBuySpecialOffer", chestAt: new Vector2(-330f, 0f), chestSize: 220f, gemsAt: new Vector2(-20f, 60f), noAdsAt: new Vector2(-20f, -60f),
            priceAt: new Vector2(320f, 0f), store, inPopup: false);
    }

    public static SceneObject BuildRemoveAdsPopup(UiBuilder ui, SceneObject root, IPurchaseService store)
    {
        var panel = ui.Panel(root, "panelRemoveAds", "Remove ads", out var card, size: new Vector2(PopupSize.X, 1000f), veil: UiPalette.VeilDeep,
            cardTint: UiPalette.Cream, titleSize: 76f);
        var close = Close(ui, card);
        ui.Image(card, "rays", Sprites.Rewards.Rays, at: new Vector2(0f, -360f), size: new Vector2(440f, 440f), anchor: Top, passive: true);
        ui.Image(card, "imgNoAds", Sprites.Offer.NoAds, at: new Vector2(0f, -360f), size: new Vector2(280f, 280f), anchor: Top, passive: true);
        ui.Text(card, "txtNoAds", "No banner, no breaks between levels.", 42f, at: new Vector2(0f, -610f), size: new Vector2(800f, 70f), anchor: Top,
            colour: UiPalette.Ink, bold: false);
        // RemoveAds lands on the card, not on the panel. With the Bottom anchor the offsets count
        // up from the card's lower edge, unlike the Top anchored texts above.
        var offer = RemoveAdsButtons(ui, card, "btnFree", "btnBuy", new Vector2(-205f, 150f), new Vector2(205f, 150f), new Vector2(370f, 150f), store, inPopup: true,
            anchor: Bottom);
        ui.Text(card, "txtFreeNote", "This run", 36f, at: new Vector2(-205f, 265f), size: new Vector2(370f, 50f), anchor: Bottom, colour: UiPalette.Ink, bold: false);
        ui.Text(card, "txtBuyNote", "Forever", 36f, at: new Vector2(205f, 265f), size: new Vector2(370f, 50f), anchor: Bottom, colour: UiPalette.Ink, bold: false);
        // The frame shares the free button with the offer, because PanelRemoveAds also hides it on
        // opening when ads are already off for the run.
        panel.AddComponent(new PanelRemoveAds { popup = card, btnFree = offer.btnFree, btnClose = close });
        return panel;
    }

    public static SceneObject BuildLimitedOfferPopup(UiBuilder ui, SceneObject root, IPurchaseService store)
    {
        var panel = ui.Panel(root, "panelLimitedSpecialOffer", "Limited offer", out var card, size: PopupSize, veil: UiPalette.VeilDeep,
            cardTint: UiPalette.Cream, titleSize: 76f);
        var close = Close(ui, card);
        ui.Image(card, "rays", Sprites.Rewards.Rays, at: new Vector2(0f, -380f), size: new Vector2(480f, 480f), anchor: Top, passive: true);
        // An empty element as large as the card, so Bundle's centre-based offsets hold unchanged
        // and SpecialOffers gets an owner of its own inside the popup.
        var body = ui.Element(card, "bundle", at: new Vector2(0f, 0f), size: PopupSize);
        Bundle(ui, body, "btnBuy", chestAt: new Vector2(0f, 210f), chestSize: 320f, gemsAt: new Vector2(0f, -30f), noAdsAt: new Vector2(0f, -150f),
            priceAt: new Vector2(0f, -420f), store, inPopup: true);
        ui.Text(card, "txtOnce", "Only once!", 36f, at: new Vector2(0f, -160f), size: new Vector2(600f, 50f), anchor: Top, colour: UiPalette.Warning);
        panel.AddComponent(new PanelLimitedSpecialOffer { popUp = card, btnCloseOffer = close });
        return panel;
    }

    static UiButton Close(UiBuilder ui, SceneObject card) =>
        ui.CornerClose(card);

    static RemoveAds RemoveAdsButtons(UiBuilder ui, SceneObject parent, string freeName, string buyName, Vector2 freeAt, Vector2 buyAt, Vector2 size,
        IPurchaseService store, bool inPopup, Vector2? anchor = null)
    {
        // Icon and caption scale with the button height: 110 in the shop gives a 66 unit icon, 150
        // in the popup gives 90.
        var icon = size.Y * 0.6f;
        var free = ui.Button(parent, freeName, at: freeAt, size: size, anchor: anchor);
        ui.Image(free.Owner, "imgVideo", Sprites.Rewards.Video, at: new Vector2(-size.X * 0.26f, 4f), size: new Vector2(icon, icon), passive: true);
        ui.Text(free.Owner, "txtFree", "Free", size.Y * 0.38f, at: new Vector2(size.X * 0.14f, 4f), size: new Vector2(size.X * 0.6f, size.Y * 0.7f));
        var buy = ui.Button(parent, buyName, "", at: buyAt, size: size, anchor: anchor, sprite: Sprites.Shop.PriceButton, fontSize: size.Y * 0.38f);
        // The fields are filled before the component is attached, since RemoveAds.Awake hooks both
        // buttons and OnEnable writes the store's price into txtPrice.
        return parent.AddComponent(new RemoveAds { btnFree = free, btnBuy = buy, txtPrice = Caption(buy), store = store, inPopup = inPopup });
    }

    static SpecialOffers Bundle(UiBuilder ui, SceneObject parent, string buyName, Vector2 chestAt, float chestSize, Vector2 gemsAt, Vector2 noAdsAt, Vector2 priceAt,
        IPurchaseService store, bool inPopup)
    {
        var chest = ui.Image(parent, "imgChest", "", at: chestAt, size: new Vector2(chestSize, chestSize), passive: true).GetComponent<UiImage>()!;
        var info = ui.IconButton(parent, "btnChestInfo", Sprites.Offer.Info, size: chestSize * 0.3f, at: chestAt + new Vector2(chestSize * 0.42f, chestSize * 0.36f),
            face: Sprites.Offer.Info);
        // The button's face already shows the info mark, so its icon child is switched off to
        // avoid drawing the mark twice. The lookup relies on IconButton naming that child imgIcon.
        info.Transform.Find("imgIcon")!.Owner.SetActive(false);

        var gems = ui.Element(parent, "itemGems", at: gemsAt, size: new Vector2(360f, 100f));
        ui.Image(gems, "imgGem", Sprites.Ui.Gem, at: new Vector2(-110f, 0f), size: new Vector2(90f, 90f), passive: true);
        var amount = ui.Text(gems, "txtAmountGem", "", 62f, at: new Vector2(60f, 0f), size: new Vector2(240f, 90f), colour: UiPalette.Ink, alignment: TextAlignment.MiddleLeft);

        var noAds = ui.Element(parent, "itemRemoveAds", at: noAdsAt, size: new Vector2(360f, 100f));
        ui.Image(noAds, "imgNoAds", Sprites.Offer.NoAds, at: new Vector2(-110f, 0f), size: new Vector2(90f, 90f), passive: true);
        ui.Text(noAds, "txtNoAds", "No ads", 50f, at: new Vector2(60f, 0f), size: new Vector2(240f, 90f), colour: UiPalette.Ink, alignment: TextAlignment.MiddleLeft);

        var old = ui.Text(parent, "txtOldPrice", "", 44f, at: priceAt + new Vector2(0f, 95f), size: new Vector2(220f, 60f), colour: OldPrice);
        // The strike is a child of the old price, so it moves and disappears together with the
        // text it crosses out.
        ui.Image(old.Owner, "imgStrike", Sprites.Offer.Strike, size: new Vector2(170f, 44f), passive: true);
        var buy = ui.Button(parent, buyName, "", at: priceAt, size: new Vector2(300f, 120f), sprite: Sprites.Shop.PriceButton, fontSize: 52f);
        return parent.AddComponent(new SpecialOffers
        {
            txtNewPrice = Caption(buy), txtAmountGem = amount, txtOldPrice = old, imgChest = chest, itemRemoveAds = noAds,
            btnBuy = buy, btnInfo = info, store = store, inPopup = inPopup,
        });
    }
}
