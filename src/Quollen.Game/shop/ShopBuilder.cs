/*
 * Assembles the shop's screens from code: helpers at the bottom make sections and tiles, and the
 * public methods place them, then attach the behaviour that drives them with its fields already
 * filled. BuildStore comes first, because its LocalStore is the purchase service that the gem
 * packs, the offers and the start-up listeners receive. BuildShop also needs the chest info panel
 * ready-made. Gem tiles come from one helper for both the shop page and the not-enough-gems panel,
 * so a change to GemPack shows in both. Most positions depend on the shared header and tile
 * measures, so those numbers have to change together.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Shop;

/// <summary>
/// Builds the shop page (the offers' sections come from <see cref="OfferBuilder"/>) and what it leads to: the not-enough-gems panel, the store's sheet, the
/// touch blocker and the battle screen's free-gem button. Positions are canvas units of the
/// 1080 × 1920 reference screen, y up.
/// </summary>
public static class ShopBuilder
{
    /// <summary>
    /// Three tiles across take 2 × 325 + 310 = 960 units, which leaves 20 on either side of the
    /// page.
    /// </summary>
    const float PageWidth = 1000f;
    /// <summary>
    /// The band at the top of a section taken by its title. It is passed to the offer and chest
    /// builders as the distance to start below, and is part of each section's height.
    /// </summary>
    const float HeaderHeight = 120f;
    /// <summary>
    /// Cell starts from this size: the first tile's centre is half a tile under the header and the
    /// row gap, at 120 + 40 + 220 = 380 below the section's top, and one step left of the middle.
    /// </summary>
    static readonly Vector2 TileSize = new(310f, 440f);
    /// <summary>
    /// The step from one tile to the next, leaving a gap of 15 across and 40 down. Y is negative
    /// because rows go downwards while the axis points up, so code that needs a height negates it:
    /// two rows are 2 × 480 = 960.
    /// </summary>
    static readonly Vector2 TileStep = new(325f, -480f);
    // Room above a row for the badges that sit on the tiles' top edge.
    const float RowGap = 40f;
    static readonly Rgba Ink = UiPalette.Ink;

    /// <summary>The store's sheet; built first so the gem packs can ask it.</summary>
    public static LocalStore BuildStore(UiBuilder ui, SceneObject root)
    {
        var panel = ui.Panel(root, "panelStore", null, out var sheet, size: new Vector2(860f, 760f), veil: UiPalette.VeilDeep);
        // The panel helper makes the card with its own picture, which is replaced here by the
        // store's sheet.
        sheet.GetComponent<UiImage>()!.Sprite = Sprites.Shop.StoreSheet;
        ui.Text(sheet, "txtStoreTitle", "Confirm purchase", 52f, at: new Vector2(0f, -62f), size: new Vector2(780f, 80f), anchor: Top);
        // Product and price are placeholders that LocalStore.Purchase fills anew before it shows
        // the sheet.
        var product = ui.Text(sheet, "txtProduct", "", 56f, at: new Vector2(0f, -200f), size: new Vector2(780f, 80f), anchor: Top, colour: Ink);
        var price = ui.Text(sheet, "txtStorePrice", "", 72f, at: new Vector2(0f, -300f), size: new Vector2(780f, 100f), anchor: Top, colour: Ink);
        ui.Text(sheet, "txtNotice", LocalStore.Notice, 38f, at: new Vector2(0f, -410f), size: new Vector2(780f, 70f), anchor: Top, colour: UiPalette.Warning);
        var confirm = ui.Button(sheet, "btnStoreConfirm", "Buy", at: new Vector2(-190f, 110f), size: new Vector2(330f, 130f), anchor: Bottom);
        var cancel = ui.Button(sheet, "btnStoreCancel", "Cancel", at: new Vector2(190f, 110f), size: new Vector2(330f, 130f), anchor: Bottom);
        // The component goes on the panel rather than on the sheet, because LocalStore switches
        // its own owner on for a request and off once it is answered, and the whole panel has to
        // follow.
        return panel.AddComponent(new LocalStore { txtProduct = product, txtPrice = price, btnConfirm = confirm, btnCancel = cancel });
    }

    /// <summary>The purchase status over everything: a veil that takes the double tap, and a card with the status and the reason.</summary>
    public static IAPTransactionStatus BuildTransactionStatus(UiBuilder ui, SceneObject root)
    {
        var holder = ui.Element(root, "IAPTransactionStatus", fill: true);
        // Hiding starts at this child and not at the holder. The holder carries the
        // IAPTransactionStatus component and stays active, so the component is not switched off
        // along with the veil and the card.
        var panel = ui.Image(holder, "panelTransaction", Sprites.Ui.Dim, fill: true, tint: UiPalette.VeilDeep, hidden: true);
        // The button covers the full-screen panel, and the card on it is passive, so a press on
        // the card is left to the panel as well.
        var button = panel.AddComponent<UiButton>();
        var card = ui.Image(panel, "card", Sprites.Shop.StoreSheet, size: new Vector2(760f, 480f), passive: true);
        var status = ui.Text(card, "txtTransactionStatus", "", 64f, at: new Vector2(0f, -70f), size: new Vector2(700f, 90f), anchor: Top);
        var reason = ui.Text(card, "txtBuyStatus", "", 36f, at: new Vector2(0f, -40f), size: new Vector2(680f, 300f), colour: Ink, bold: false);
        return holder.AddComponent(new IAPTransactionStatus { transactionStatus = status, buyStatus = reason, panel = panel, btnPanel = button });
    }

    /// <summary>The store's two start-up listeners; they go once their work is done.</summary>
    public static (IAPSilentProcesser, Purchase) BuildStoreListeners(Scene scene, IPurchaseService store) =>
        (scene.CreateObject("IAPSilentProcesser").AddComponent(new IAPSilentProcesser { store = store }),
         scene.CreateObject("Purchase").AddComponent(new Purchase { store = store }));

    /// <summary>A clear sheet over everything that takes every press while a purchase is on its way.</summary>
    public static SceneObject BuildNoTouch(UiBuilder ui, SceneObject root) =>
        ui.Image(root, "panelNoTouch", Sprites.Ui.Dim, fill: true, tint: new Rgba(0f, 0f, 0f, 0.2f), hidden: true);

    /// <summary>
    /// Builds the page hidden. The store goes to everything sold for money, and info is the chest
    /// details panel, which ShopPanel keeps a reference to. The sections are handed to ShopPanel
    /// one by one because other code reaches them there: RemoveAds, for instance, hides the
    /// removeAds section after a purchase in the shop.
    /// </summary>
    public static SceneObject BuildShop(UiBuilder ui, SceneObject root, IPurchaseService store, SceneObject info)
    {
        var panel = ui.Image(root, "panelShop", Sprites.Ui.Dim, fill: true, tint: new Rgba(0.36f, 0.6f, 0.32f, 1f), hidden: true);
        var scroll = ui.ScrollView(panel, "scroll", new Vector2(PageWidth, 100f), at: new Vector2(0f, -40f), size: new Vector2(PageWidth, 1500f));
        scroll.GetComponent<UiImage>()!.Color = new Rgba(1f, 0.96f, 0.86f, 0.18f);
        var content = scroll.Content!;
        // The stack layout places the sections, which is why they are created without a position.
        // Their order on the page follows the order of the Section calls below, and their heights
        // must cover what is put inside, as nothing here measures it.
        content.Owner.AddComponent(new UiStackLayout { Spacing = 30f, Padding = 20f });
        var page = content.Owner;

        // The height is 120 for the header, 150 for the refresh row with its margins and 960 for
        // two rows of tiles, 1230 in all.
        var daily = Section(ui, page, "daillySpecialOffers", "Daily offers", HeaderHeight + 150f + 2f * -TileStep.Y);
        var board = DailyBoard(ui, daily);
        var removeAds = Section(ui, page, "removeAds", "No more ads", HeaderHeight + 200f);
        OfferBuilder.RemoveAdsSection(ui, removeAds, HeaderHeight, store);
        var chests = Section(ui, page, "chestShop", "Chests", HeaderHeight + 920f);
        ChestShopBuilder.BuildTiles(ui, chests, HeaderHeight);
        var offer = Section(ui, page, "specialOffers", "Limited offer", HeaderHeight + 330f);
        OfferBuilder.SpecialOffersSection(ui, offer, HeaderHeight, store);

        // Two rows of three give six cells. The free tile takes cell 0, so pack 0 goes to cell 1
        // and so on; a sixth water pack would need a third row and a taller section.
        var water = Section(ui, page, "waterShop", "Water", HeaderHeight + RowGap + 2f * -TileStep.Y);
        var waterShop = FreeWater(ui, water);
        for (var i = 0; i < Sprites.Shop.WaterPacks; i++)
            WaterPack(ui, water, i + 1, i);

        // No free tile here, so pack and cell numbers agree and the two rows hold up to six packs.
        // More of them would run past the section's height.
        var gems = Section(ui, page, "gemsShop", "Gems", HeaderHeight + RowGap + 2f * -TileStep.Y);
        for (var i = 0; i < Sprites.Shop.GemPacks; i++)
            GemPack(ui, gems, "itemBuyGem" + i, i, Cell(i), store);

        // Close belongs to the panel and not to the scrolled content, so it stays in place while
        // the page moves. Its top edge is 155 above the bottom of the reference screen, just under
        // the scroll view, which ends at 170.
        var close = ui.Button(panel, "btnClose", "Close", at: new Vector2(0f, 90f), size: new Vector2(400f, 130f), anchor: Bottom);
        panel.AddComponent(new ShopPanel
        {
            scroll = scroll,
            parContent = content,
            daillySpecialOffers = daily,
            dailyBoard = board,
            removeAds = removeAds,
            chestShop = chests,
            panelInfoChest = info,
            specialOffers = offer,
            waterShop = water,
            gemsShop = gems,
            btnClose = close,
        });
        // FreeWater builds the tile but returns its component unattached. Without this line the
        // section would show the tile with no WaterShop behind it.
        water.AddComponent(waterShop);
        return panel;
    }

    public static SceneObject BuildNotEnoughGem(UiBuilder ui, SceneObject root, IPurchaseService store)
    {
        var panel = ui.Panel(root, "panelNotEnoughGem", "Not enough gems", out var card, size: new Vector2(900f, 940f), veil: UiPalette.VeilDeep,
            cardTint: UiPalette.Cream);
        var close = ui.CornerClose(card);
        ui.Text(card, "txtMore", "Get more gems:", 44f, at: new Vector2(0f, -160f), size: new Vector2(760f, 60f), anchor: Top, colour: Ink, bold: false);
        // A tile is made for every gem pack, since PanelNotEnoughGem indexes this array by pack
        // number and then shows two neighbours. Even packs sit left and odd ones right, so
        // neighbours cannot land on the same spot: packs 0 and 1 appear in that order, while for 1
        // and 2 the larger one is on the left.
        var items = new ItemBuyGemShop[Sprites.Shop.GemPacks];
        // The two packs on offer stand side by side; which two depends on what was bought.
        for (var i = 0; i < items.Length; i++)
            items[i] = GemPack(ui, card, "itemNotEnoughGem" + i, i, new Vector2(i % 2 == 0 ? -170f : 170f, -580f), store);
        panel.AddComponent(new PanelNotEnoughGem { itemBuyGemShops = items, btnCloseNotEnough = close });
        return panel;
    }

    /// <summary>The free-gem button under the gear, across from the boss button.</summary>
    public static ItemFreeGem BuildFreeGem(UiBuilder ui, SceneObject item)
    {
        // The item must already carry its button; this method adds the captions and the behaviour,
        // not the button itself.
        var button = item.GetComponent<UiButton>()!;
        // This caption and the "Soon" one below share a single position, so one of them has to be
        // hidden at a time. The bonus is the one shown at first, and both are handed over as
        // objects to be switched, while the time is handed over as a text to be written.
        var bonus = ui.Text(item, "txtGemBonus", "2-4 Gems", 30f, at: new Vector2(0f, -86f), size: new Vector2(200f, 44f));
        var available = ui.Text(item, "txtAvailable", "Soon", 30f, at: new Vector2(0f, -86f), size: new Vector2(200f, 44f), hidden: true);
        // Under the caption, not over the level strip above the button.
        var time = ui.Text(item, "txtTime", "", 30f, at: new Vector2(0f, -126f), size: new Vector2(200f, 44f));
        return item.AddComponent(new ItemFreeGem { txtTime = time, txtGemBonus = bonus.Owner, txtAvailable = available.Owner, btnItem = button });
    }

    // ---- pieces ------------------------------------------------------------------------------------

    static Vector2 Cell(int index) => GridCell(index, 3, TileStep, new Vector2(-TileStep.X, -HeaderHeight - RowGap - TileSize.Y * 0.5f));

    /// <summary>
    /// The header picture is 104 high and centred in the 120 unit band, leaving 8 above and below.
    /// Content is added to the returned section, not to the header, and has to start below that
    /// band itself.
    /// </summary>
    static SceneObject Section(UiBuilder ui, SceneObject page, string name, string title, float height)
    {
        var section = ui.Element(page, name, size: new Vector2(PageWidth, height), anchor: Top);
        var header = ui.Image(section, "header", Sprites.Shop.Header, at: new Vector2(0f, -HeaderHeight * 0.5f), size: new Vector2(PageWidth - 40f, HeaderHeight - 16f),
            anchor: Top, passive: true);
        ui.Text(header, "txtHeader", title, 58f, size: new Vector2(PageWidth - 80f, HeaderHeight - 16f));
        return section;
    }

    /// <summary>The daily offer board: the refresh row, then the free-gems tile and the drawn tiles in rows of three.</summary>
    static DailySpecialOffers DailyBoard(UiBuilder ui, SceneObject section)
    {
        // The refresh row is centred 60 below the header. From left to right the button ends at
        // 40, the count spans 50 to 190 and the "More tomorrow" note begins at 190, so none of
        // them can grow without moving the next.
        var reset = ui.Button(section, "btnResetDaily", "", at: new Vector2(-150f, -HeaderHeight - 60f), size: new Vector2(380f, 100f), anchor: Top,
            sprite: Sprites.Shop.PriceButton);
        ui.Image(reset.Owner, "imgVideo", Sprites.Rewards.Video, at: new Vector2(-140f, 2f), size: new Vector2(64f, 64f), passive: true);
        ui.Image(reset.Owner, "imgRefresh", Sprites.Shop.Refresh, at: new Vector2(-70f, 2f), size: new Vector2(64f, 64f), passive: true);
        ui.Text(reset.Owner, "txtRefresh", "Refresh", 40f, at: new Vector2(60f, 4f), size: new Vector2(200f, 80f));
        var count = ui.Text(section, "txtCountAdsViewReset", "", 44f, at: new Vector2(120f, -HeaderHeight - 60f), size: new Vector2(140f, 80f), anchor: Top, colour: Ink);
        var later = ui.Text(section, "txtTimeReset", "More tomorrow", 32f, at: new Vector2(330f, -HeaderHeight - 60f), size: new Vector2(280f, 60f), anchor: Top,
            colour: UiPalette.Warning, hidden: true);
        // The list's centre is one row step below its top edge, which makes it run from 250 to
        // 1210 under the section's top and leaves 20 of the 1230 free.
        var list = ui.Element(section, "parListItem", at: new Vector2(0f, -HeaderHeight - 130f + TileStep.Y), size: new Vector2(PageWidth, -2f * TileStep.Y), anchor: Top);
        // The grid is given positive measures, so the sign of the downward step is flipped: cells
        // of 325 by 480 and a height of 960.
        var grid = list.AddComponent(new TileGrid { columns = 3, cell = new Vector2(TileStep.X, -TileStep.Y), height = -2f * TileStep.Y });
        var free = ui.Element(list, "itemFreeGems", size: TileSize);
        // The free tile is an ordinary offer tile turned into the fixed one. The hero group goes
        // off, the chest picture comes on with a gem pack in it, and both currency icons are
        // hidden because it costs neither gems nor water.
        var freeTile = OfferTile(ui, free);
        freeTile.typeItem = ItemDailySpecialOffer.TypeFreeGems;
        freeTile.itemHero.SetActive(false);
        freeTile.imgChest.Owner.SetActive(true);
        freeTile.imgChest.Sprite = Sprites.Shop.GemPack(1);
        freeTile.imgItemGem.SetActive(false);
        freeTile.imgItemWater.SetActive(false);
        var template = new Template("ItemDailySpecialOffer", root =>
        {
            // A template's root does not come from ui.Element, so it gets its transform here,
            // before OfferTile adds the picture and children. The size has to match the free
            // tile's for both to fit the same grid.
            root.AddComponent(new RectTransform { SizeDelta = TileSize });
            OfferTile(ui, root);
        });
        return section.AddComponent(new DailySpecialOffers
        {
            itemTemplate = template, parListItem = list.Transform, grid = grid, freeGems = freeTile,
            txtCountAdsViewReset = count, txtTimeReset = later.Owner, btnReset = reset,
        });
    }

    /// <summary>One offer tile: a hero card with its progress, or a chest, or (the fixed one) free gems.</summary>
    static ItemDailySpecialOffer OfferTile(UiBuilder ui, SceneObject root)
    {
        // The card itself takes the press.
        root.AddComponent(new UiImage { Sprite = Sprites.Shop.OfferCard });
        // Created ahead of the other children so that it is drawn behind them.
        var shine = ui.Image(root, "matEffectFree", Sprites.Rewards.Glow, at: new Vector2(0f, 40f), size: new Vector2(300f, 300f), passive: true, hidden: true);
        // Portrait, star, bar and arrow share this parent so that a tile without a hero can drop
        // them with one call, as the free-gems tile does. It is as large as the tile, so offsets
        // inside it mean the same as outside.
        var hero = ui.Element(root, "itemHero", size: TileSize);
        var portrait = ui.Image(hero, "imgItemHero", "", at: new Vector2(0f, 50f), size: new Vector2(190f, 190f), passive: true).GetComponent<UiImage>()!;
        var star = ui.Image(hero, "star", Sprites.Rewards.Star, at: new Vector2(-110f, 160f), size: new Vector2(70f, 70f), passive: true);
        var level = ui.Text(star, "txtStar", "", 32f, size: new Vector2(70f, 70f));
        var bar = ui.Image(hero, "bar", Sprites.Rewards.Bar, at: new Vector2(0f, -70f), size: new Vector2(ItemDailySpecialOffer.BarWidth + 8f, 46f), passive: true);
        // Anchored and pivoted on the left, the fill grows rightwards when its width is changed,
        // starting from zero. The frame is 8 wider than BarWidth and the fill starts 4 in, so a
        // full bar keeps a margin of 4 at both ends.
        var fill = ui.Image(bar, "imgValueBar", Sprites.Rewards.BarFill, at: new Vector2(4f, 0f), size: new Vector2(0f, ItemDailySpecialOffer.BarHeight),
            anchor: Left, pivot: Left, passive: true).GetComponent<RectTransform>()!;
        var barText = ui.Text(bar, "txtValueBar", "", 28f, size: new Vector2(ItemDailySpecialOffer.BarWidth, 46f));
        var arrow = ui.Image(hero, "arrow", Sprites.Ui.Arrow, at: new Vector2(120f, 60f), size: new Vector2(44f, 54f), passive: true, hidden: true);
        var chest = ui.Image(root, "imgChest", "", at: new Vector2(0f, 50f), size: new Vector2(200f, 200f), passive: true, hidden: true).GetComponent<UiImage>()!;
        var amount = ui.Text(root, "txtAmount", "", 44f, at: new Vector2(90f, 110f), size: new Vector2(120f, 60f), colour: Ink);
        // Despite its name this is a passive picture, not a button. The press belongs to the whole
        // tile through the UiButton on its root.
        var price = ui.Image(root, "btnPrice", Sprites.Shop.PriceButton, at: new Vector2(0f, 56f), size: new Vector2(250f, 90f), anchor: Bottom, passive: true);
        // The gem, water and video icons occupy the same place at the left of the price plate, so
        // no more than one should be visible. A new tile starts with the gem.
        var gem = ui.Image(price, "imgItemGem", Sprites.Ui.Gem, at: new Vector2(-80f, 2f), size: new Vector2(60f, 60f), passive: true);
        var water = ui.Image(price, "imgItemWater", Sprites.Ui.Water, at: new Vector2(-80f, 2f), size: new Vector2(60f, 60f), passive: true, hidden: true);
        var ads = ui.Image(price, "imageAds", Sprites.Rewards.Video, at: new Vector2(-84f, 2f), size: new Vector2(56f, 56f), passive: true, hidden: true);
        var priceText = ui.Text(price, "txtPrice", "", 42f, at: new Vector2(30f, 4f), size: new Vector2(170f, 80f));
        var countFree = ui.Text(price, "txtCountGetFree", "", 34f, at: new Vector2(20f, 4f), size: new Vector2(190f, 80f));
        var later = ui.Text(root, "txtTimeGetfree", "More tomorrow", 26f, at: new Vector2(0f, 120f), size: new Vector2(290f, 40f), anchor: Bottom,
            colour: UiPalette.Warning, hidden: true);
        // The button is created inside the initialiser, so it exists by the time
        // ItemDailySpecialOffer is attached.
        return root.AddComponent(new ItemDailySpecialOffer
        {
            itemHero = hero, imgItemHero = portrait, txtStar = level, txtValueBar = barText, imgValueBar = fill, arrow = arrow, imgChest = chest,
            arrSpriteChess = [Sprites.Rewards.ChestClosed + "2", Sprites.Rewards.ChestClosed + "3", Sprites.Rewards.ChestClosed + "4"],
            imgItemGem = gem, imgItemWater = water, txtAmount = amount, txtPrice = priceText, txtCountGetFree = countFree, txtTimeGetfree = later.Owner,
            imageAds = ads, matEffectFree = shine, btnItem = root.AddComponent<UiButton>(),
        });
    }

    /// <summary>
    /// Returns the background picture next to the tile because gem packs hand it on together with
    /// two alternative sprites; the water tiles ignore it. The tile is passive, so the press is
    /// left to the button placed on it.
    /// </summary>
    static (SceneObject tile, UiImage bg) Tile(UiBuilder ui, SceneObject parent, string name, Vector2 at, string picture)
    {
        var tile = ui.Image(parent, name, Sprites.Shop.Tile, at: at, size: TileSize, anchor: Top, passive: true);
        ui.Image(tile, "imgPack", picture, at: new Vector2(0f, 42f), size: new Vector2(170f, 170f), passive: true);
        return (tile, tile.GetComponent<UiImage>()!);
    }

    /// <summary>
    /// The index chooses the picture, names the buy button and becomes idItem, so it must be the
    /// pack's number even where the position does not follow from it, as in the not-enough-gems
    /// panel.
    /// </summary>
    static ItemBuyGemShop GemPack(UiBuilder ui, SceneObject parent, string name, int index, Vector2 at, IPurchaseService store)
    {
        var (tile, bg) = Tile(ui, parent, name, at, Sprites.Shop.GemPack(index));
        var title = ui.Text(tile, "txtName", "", 34f, at: new Vector2(0f, -62f), size: new Vector2(290f, 50f), anchor: Top, colour: Ink);
        var amount = ui.Text(tile, "txtAmount", "", 46f, at: new Vector2(0f, -76f), size: new Vector2(290f, 60f), colour: Ink);
        var buy = ui.Button(tile, "btnBuyGem" + index, "", at: new Vector2(0f, 56f), size: new Vector2(250f, 90f), anchor: Bottom, sprite: Sprites.Shop.PriceButton,
            fontSize: 42f);
        // The ribbon is 56 high and centred 4 above the tile's top edge, so it rises 32 over it
        // and fits in the 40 units of RowGap.
        var badge = ui.Image(tile, "txtNewBuy", Sprites.Shop.Ribbon, at: new Vector2(0f, 4f), size: new Vector2(330f, 56f), anchor: Top, passive: true);
        var badgeText = ui.Text(badge, "txtNewBuyText", "", 23f, size: new Vector2(290f, 56f));
        // Above the tile, clear of the first-purchase ribbon on its edge.
        var save = ui.Image(tile, "itemSave", Sprites.Shop.SaveBadge, at: new Vector2(0f, 56f), size: new Vector2(240f, 56f), anchor: Top, passive: true, hidden: true);
        // The badge stays hidden in a new tile. PanelNotEnoughGem supplies its words through
        // ShowItemSave, for the second of the two packs it shows.
        var saveText = ui.Text(save, "txtSave", "", 30f, size: new Vector2(220f, 56f));
        return tile.AddComponent(new ItemBuyGemShop
        {
            idItem = index,
            txtName = title,
            txtAmount = amount,
            txtPrice = Caption(buy),
            txtNewBuy = badge,
            txtNewBuyText = badgeText,
            imgBg = bg,
            arrSpriteBgItem = [Sprites.Shop.TileNew, Sprites.Shop.Tile],
            itemSave = save,
            txtSave = saveText,
            btnPurchase = buy,
            store = store,
        });
    }

    /// <summary>
    /// Cell and index are separate because the free tile shifts the packs by one place. The price
    /// is in gems, hence the gem icon on the button and no purchase service among the parameters.
    /// </summary>
    static void WaterPack(UiBuilder ui, SceneObject section, int cell, int index)
    {
        var (tile, _) = Tile(ui, section, "itemBuyWater" + index, Cell(cell), Sprites.Shop.WaterPack(index));
        var title = ui.Text(tile, "txtName", "", 34f, at: new Vector2(0f, -62f), size: new Vector2(290f, 50f), anchor: Top, colour: Ink);
        var amount = ui.Text(tile, "txtAmount", "", 46f, at: new Vector2(0f, -76f), size: new Vector2(290f, 60f), colour: Ink);
        var buy = ui.Button(tile, "btnBuyWater" + index, "", at: new Vector2(0f, 56f), size: new Vector2(250f, 90f), anchor: Bottom, sprite: Sprites.Shop.PriceButton);
        ui.Image(buy.Owner, "imgGem", Sprites.Ui.Gem, at: new Vector2(-80f, 4f), size: new Vector2(60f, 60f), passive: true);
        var price = Caption(buy);
        // The caption moves right to make room for the gem, which covers -110 to -50 on the
        // button.
        price.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(30f, 6f);
        tile.AddComponent(new ItemBuyWaterShop { idItem = index, txtName = title, txtAmount = amount, txtPrice = price, btnPurchase = buy });
    }

    static WaterShop FreeWater(UiBuilder ui, SceneObject section)
    {
        var (tile, _) = Tile(ui, section, "itemFreeWater", Cell(0), Sprites.Shop.FreeWater);
        var shine = ui.Image(tile, "matEffectFree", Sprites.Rewards.Glow, at: new Vector2(0f, 30f), size: new Vector2(300f, 300f), passive: true);
        // Tile has already added the pack's picture, so the glow must be moved to the front of the
        // child list to be drawn behind it.
        shine.Transform.SetAsFirstSibling();
        ui.Text(tile, "txtFreeTitle", "Daily water", 34f, at: new Vector2(0f, -62f), size: new Vector2(290f, 50f), anchor: Top, colour: Ink);
        var amount = ui.Text(tile, "txtAmountWater", "", 46f, at: new Vector2(0f, -76f), size: new Vector2(290f, 60f), colour: Ink);
        var button = ui.Button(tile, "btFreeWater", "", at: new Vector2(0f, 56f), size: new Vector2(250f, 90f), anchor: Bottom, sprite: Sprites.Shop.PriceButton);
        // "Free" lies over the same stretch of the button as the video icon and the count, so the
        // two looks exclude each other. WaterShop receives them in separate fields and can switch
        // between them.
        var free = ui.Text(button.Owner, "txtGetFree", "Free", 42f, size: new Vector2(240f, 80f));
        var ads = ui.Image(button.Owner, "itemAds", Sprites.Rewards.Video, at: new Vector2(-84f, 4f), size: new Vector2(64f, 64f), passive: true);
        var count = ui.Text(button.Owner, "txtCountGetFree", "", 36f, at: new Vector2(30f, 4f), size: new Vector2(170f, 80f));
        var reset = ui.Text(tile, "txtResetNextDay", "More tomorrow", 28f, at: new Vector2(0f, 130f), size: new Vector2(290f, 40f), anchor: Bottom, colour: UiPalette.Warning);
        return new WaterShop
        {
            btFreeWater = button,
            txtAmountWater = amount,
            txtGetFree = free.Owner,
            itemAds = ads,
            txtCountGetFree = count,
            txtResetNextDay = reset.Owner,
            matEffectFree = shine,
        };
    }
}
