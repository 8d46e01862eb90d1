/*
 * Lays out the chest section of the shop and its detail pop-up in code, and wires the objects it
 * makes into the components that run them. BuildTiles gives each tile a ChestItem, then puts one
 * ChestsShop on the section, holding the first two tiles and the free tile's extras. BuildInfo
 * makes the pop-up and gives its InfoChestShop the labels, rows and buttons. Labels whose text
 * depends on the chest start empty here, and both methods number the chest sprites alike, so a
 * chest id means the same picture in either.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Progression;

/// <summary>
/// Builds the chest tiles of the shop page and the chest detail pop-up. Positions are canvas
/// units of the 1080 × 1920 reference screen, y up.
/// </summary>
public static class ChestShopBuilder
{
    /// <summary>
    /// Ids run from 0 to 3. OpenChest.chestNames needs a name for each, and the sprites need a
    /// closed chest for each of the suffixes 1 to 4.
    /// </summary>
    const int Chests = 4;
    /// <summary>
    /// Rows stand 96 apart from -560, so the fifth is at -944 and ends near -986. The buttons at
    /// the foot of the 1320 high card begin near -1140, which leaves room for one more row but not
    /// two.
    /// </summary>
    const int CardRows = 5;
    static readonly Vector2 TileSize = new(470f, 430f);

    /// <summary>Four chest tiles, two by two, under the section's header (of <paramref name="headerHeight"/>).</summary>
    public static ChestsShop BuildTiles(UiBuilder ui, SceneObject section, float headerHeight)
    {
        // Indexed by chest id. The three locals below are set only in the pass for id 0, so they
        // start as null and hold real objects once the loop ends.
        var items = new ChestItem[Chests];
        SceneObject shine = null!;
        UiText count = null!;
        SceneObject later = null!;
        for (var id = 0; id < Chests; id++)
        {
            // The steps of 490 and 450 are the tile size plus a gap of 20. Starting at -245, half
            // a step left, centres the two columns, and half a tile height is taken off because
            // positions are centres: a header of 100 puts the first row at -335.
            var at = GridCell(id, 2, new Vector2(490f, -450f), new Vector2(-245f, -headerHeight - 20f - TileSize.Y * 0.5f));
            var tile = ui.Image(section, "itemChest" + id, Sprites.Shop.Tile, at: at, size: TileSize, anchor: Top);
            if (id == 0)
                shine = ui.Image(tile, "matEffectFree", Sprites.Rewards.Glow, at: new Vector2(0f, 40f), size: new Vector2(340f, 340f), passive: true);
            ui.Text(tile, "txtName", OpenChest.chestNames[id], 40f, at: new Vector2(0f, -40f), size: new Vector2(440f, 60f), anchor: Top, colour: UiPalette.Ink);
            // Sprite names count from 1 while ids count from 0, so id 0 takes suffix 1.
            ui.Image(tile, "imgChest", Sprites.Rewards.ChestClosed + (id + 1), at: new Vector2(-60f, 30f), size: new Vector2(220f, 220f), passive: true);
            ui.Image(tile, "imgCards", Sprites.Rewards.PlantCard, at: new Vector2(130f, 60f), size: new Vector2(80f, 80f), passive: true);
            var cards = ui.Text(tile, "txtAmountCard", "", 44f, at: new Vector2(130f, -10f), size: new Vector2(160f, 60f), colour: UiPalette.Ink);
            var dec = ui.Text(tile, "txtDec", "", 24f, at: new Vector2(0f, 110f), size: new Vector2(430f, 60f), anchor: Bottom, colour: UiPalette.Ink, bold: false);
            var price = ui.Image(tile, "btnPrice", Sprites.Shop.PriceButton, at: new Vector2(0f, 46f), size: new Vector2(260f, 76f), anchor: Bottom, passive: true);
            // Made on the free tile too, where ChestItem hides it on enable; the video icon added
            // below takes its place.
            var gem = ui.Image(price, "itemGem", Sprites.Ui.Gem, at: new Vector2(-80f, 2f), size: new Vector2(56f, 56f), passive: true);
            var priceText = ui.Text(price, "txtPrice", "", 40f, at: new Vector2(30f, 4f), size: new Vector2(170f, 70f));
            if (id == 0)
            {
                priceText.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(28f, 4f);
                // One label with two holders: ChestItem has it as txtPrice and ChestsShop as the
                // free count. They do not clash as long as the free chest's price is 0, since
                // ChestItem then leaves the text alone.
                count = priceText;
                ui.Image(price, "imgVideo", Sprites.Rewards.Video, at: new Vector2(-100f, 2f), size: new Vector2(50f, 50f), passive: true);
                later = ui.Text(tile, "txtTimeFreeChest", "More tomorrow", 26f, at: new Vector2(0f, -95f), size: new Vector2(400f, 40f), anchor: Top,
                    colour: UiPalette.Warning, hidden: true).Owner;
            }
            // The initializer runs before AddComponent receives the ChestItem, so btnItem is
            // already set when Awake adds its listener to it.
            items[id] = tile.AddComponent(new ChestItem
            {
                id = id,
                isFreeChest = id == 0,
                txtPrice = priceText,
                txtDec = dec,
                txtAmountCard = cards,
                itemGem = gem,
                btnItem = tile.AddComponent<UiButton>(),
            });
        }
        // Tiles 2 and 3 get no field here; they fill themselves and reach the shop through
        // ChestsShop.Instance.
        return section.AddComponent(new ChestsShop
        {
            FreeChest = items[0], SilverChest = items[1], txtCountChestFree = count, txtTimeFreeChest = later, matEffectFree = shine,
        });
    }

    /// <summary>
    /// Returns the panel, not the component. Call it once for each root, as every call builds a
    /// whole new pop-up.
    /// </summary>
    public static SceneObject BuildInfo(UiBuilder ui, SceneObject root)
    {
        var panel = ui.Panel(root, "panelChestInfo", null, out var card, size: new Vector2(900f, 1320f), veil: UiPalette.VeilDeep, cardTint: UiPalette.Cream);
        var close = ui.CornerClose(card);
        var name = ui.Text(card, "txtName", "", 70f, at: new Vector2(0f, -80f), size: new Vector2(700f, 100f), anchor: Top, colour: UiPalette.Ink);
        var chapter = ui.Text(card, "txtChapter", "", 36f, at: new Vector2(0f, -150f), size: new Vector2(700f, 50f), anchor: Top, colour: UiPalette.Ink, bold: false);
        ui.Image(card, "rays", Sprites.Rewards.Rays, at: new Vector2(-200f, -340f), size: new Vector2(380f, 380f), anchor: Top, passive: true);
        var chest = ui.Image(card, "imgChest", "", at: new Vector2(-200f, -340f), size: new Vector2(280f, 280f), anchor: Top, passive: true).GetComponent<UiImage>()!;
        ui.Image(card, "imgWater", Sprites.Ui.Water, at: new Vector2(120f, -300f), size: new Vector2(80f, 80f), anchor: Top, passive: true);
        var water = ui.Text(card, "txtWater", "", 52f, at: new Vector2(270f, -300f), size: new Vector2(220f, 80f), anchor: Top, colour: UiPalette.Ink);
        var dect = ui.Text(card, "txtDect", "", 34f, at: new Vector2(160f, -410f), size: new Vector2(460f, 130f), anchor: Top, colour: UiPalette.Ink, bold: false);
        // The three arrays run in parallel: index i is the same row in each, so they must keep one
        // length and one order.
        var rows = new SceneObject[CardRows];
        var amounts = new UiText[CardRows];
        var names = new UiText[CardRows];
        for (var i = 0; i < CardRows; i++)
        {
            var row = ui.Image(card, "itemCard" + i, Sprites.Rewards.Tile, at: new Vector2(0f, -560f - i * 96f), size: new Vector2(760f, 84f), anchor: Top, passive: true);
            ui.Image(row, "imgCard", Sprites.Rewards.PlantCard, at: new Vector2(-330f, 0f), size: new Vector2(64f, 64f), passive: true);
            names[i] = ui.Text(row, "txtCardName", "", 38f, at: new Vector2(-90f, 0f), size: new Vector2(380f, 70f), alignment: TextAlignment.MiddleLeft);
            amounts[i] = ui.Text(row, "txtAmountCard", "", 40f, at: new Vector2(250f, 0f), size: new Vector2(220f, 70f));
            rows[i] = row;
        }
        var buy = ui.Button(card, "btnBuy", at: new Vector2(0f, 110f), size: new Vector2(420f, 140f), anchor: Bottom);
        var gem = ui.Image(buy.Owner, "itemGem", Sprites.Ui.Gem, at: new Vector2(-90f, 4f), size: new Vector2(80f, 80f), passive: true);
        var price = ui.Text(buy.Owner, "txtPrice", "", 58f, at: new Vector2(50f, 4f), size: new Vector2(220f, 90f), alignment: TextAlignment.MiddleLeft);
        // Shares the place and size of btnBuy, so only one of the two should be active at a time.
        var free = ui.Button(card, "btnFree", at: new Vector2(0f, 110f), size: new Vector2(420f, 140f), anchor: Bottom);
        var video = ui.Image(free.Owner, "iconVideo", Sprites.Rewards.Video, at: new Vector2(-90f, 4f), size: new Vector2(84f, 84f), passive: true);
        ui.Text(free.Owner, "txtFree", "Free", 58f, at: new Vector2(50f, 4f), size: new Vector2(220f, 90f), alignment: TextAlignment.MiddleLeft);
        // Indexed by chest id with the same shift as the tiles: index 3 holds the sprite with
        // suffix 4.
        var arrSprite = new string[Chests];
        for (var id = 0; id < Chests; id++)
            arrSprite[id] = Sprites.Rewards.ChestClosed + (id + 1);
        panel.AddComponent(new InfoChestShop
        {
            arrSpriteChest = arrSprite, arrItemCard = rows, txtAmountCard = amounts, txtCardName = names, txtName = name, txtChapter = chapter,
            txtWater = water, txtDect = dect, txtPrice = price, imgChest = chest, itemGem = gem, iconVideo = video, btnBuy = buy, btnFree = free,
            btnCloseInfo = close,
        });
        return panel;
    }
}
