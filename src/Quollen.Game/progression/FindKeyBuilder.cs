/*
 * Lays out the find-key board and wires its pieces to one FindKeyPanel and an ItemFindKey per box,
 * which run it from then on. Build makes the board object first so the button handlers can capture
 * it, draws the pills, boxes, info and way out, then hands over the references and attaches the
 * board to the panel. Box does the same for a single box and returns it for the board's array.
 * Nothing is kept here between calls, and what a box holds is decided in FindKeyPanel.
 */
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Progression;

/// <summary>Builds the find-key board: the coins and keys held, four face-down boxes in two rows, the info and the way out.</summary>
public static class FindKeyBuilder
{
    /// <summary>
    /// FindKeyPanel.SetPanel puts four contents on offer, one for each box; once the offer is empty
    /// its Draw falls back to a key.
    /// </summary>
    public const int Boxes = 4;
    static readonly Vector2 BoxSize = new(360f, 380f);
    /// <summary>
    /// Both steps exceed BoxSize, leaving gaps of 400 - 360 = 40 across and 430 - 380 = 50 down;
    /// the row step is negative because the second row lies lower.
    /// </summary>
    const float BoxStepX = 400f;
    const float BoxTopY = 150f;
    const float BoxStepY = -430f;

    public static SceneObject Build(UiBuilder ui, SceneObject root, Template tile)
    {
        var panel = ui.Panel(root, "panelFindKey", "Find the key!", out var card, size: new Vector2(940f, 1420f));
        var board = new FindKeyPanel();

        var coins = ui.Image(card, "coinPill", Sprites.Ui.Pill, at: new Vector2(-200f, -200f), size: new Vector2(300f, 90f), anchor: Top, passive: true);
        var coinIcon = ui.Image(coins, "tranCoin", Sprites.Ui.Coin, at: new Vector2(-130f, 0f), size: new Vector2(96f, 96f), passive: true);
        var txtCoin = ui.Text(coins, "txtCoin", "", 48f, at: new Vector2(20f, 0f), size: new Vector2(220f, 90f));
        var keys = ui.Image(card, "keyPill", Sprites.Ui.Pill, at: new Vector2(200f, -200f), size: new Vector2(300f, 90f), anchor: Top, passive: true);
        var keyIcon = ui.Image(keys, "tranKey", Sprites.Ui.Key, at: new Vector2(-130f, 0f), size: new Vector2(100f, 100f), passive: true);
        var txtKey = ui.Text(keys, "txtKey", "", 48f, at: new Vector2(20f, 0f), size: new Vector2(220f, 90f));
        ui.IconButton(card, "btnInfo", Sprites.Rewards.Info, size: 96f, at: new Vector2(-80f, -80f), anchor: TopRight, onClick: () => board.btnInfo_Onclick());

        var boxes = new ItemFindKey[Boxes];
        // One set of clip data serves all the boxes; Box makes each its own animation from it.
        var opening = BoxSkeleton();
        for (var i = 0; i < Boxes; i++)
        {
            // The first column starts at -400 / 2 = -200, so two columns stand at -200 and 200,
            // centred on the card, with rows at 150 and 150 - 430 = -280.
            var at = GridCell(i, 2, new Vector2(BoxStepX, BoxStepY), new Vector2(-BoxStepX / 2f, BoxTopY));
            boxes[i] = Box(ui, card, "itemFindKey" + i, at, tile, opening, board);
        }

        // btnInfo toggles this; FindKeyPanel hides it again in SetPanel and whenever a box's
        // content comes from Draw.
        var info = ui.Image(card, "popUpInfo", Sprites.Ui.Toast, at: new Vector2(0f, -330f), size: new Vector2(820f, 200f), anchor: Top, hidden: true);
        ui.Text(info, "txtInfo", "Open a box to find a key. Keys open the Key Chest after each boss!", 38f, size: new Vector2(760f, 180f));

        // Hidden until FindKeyPanel.ShowLostIt turns it on, one second after the first
        // ResetArrItemState.
        var lost = ui.Button(card, "btnLostIt", "Lost it!", at: new Vector2(0f, 100f), size: new Vector2(420f, 130f), anchor: Bottom,
            onClick: () => board.btnLostIt_Onclick(), hidden: true);

        board.arrItemFindKey = boxes;
        board.txtCoin = txtCoin;
        board.txtKey = txtKey;
        board.txtLostIt = Caption(lost);
        board.tranCoin = coinIcon.Transform;
        board.tranKey = keyIcon.Transform;
        board.popup = card;
        board.btnLostIt = lost.Owner;
        board.popUpInfo = info;
        // Attached last because FindKeyPanel.OnEnable reads the popup, the texts and the boxes, so
        // they must be set by the time it runs.
        panel.AddComponent(board);
        return panel;
    }

    static SkeletonData BoxSkeleton()
    {
        var data = new SkeletonData(Sprites.Rewards.BoxOpening);
        // ClipPose rattles the closed picture up to phase 0.6 of this clip, then swaps in the open
        // one and swells it.
        data.AddClip(ClipPose.ClipBoxOpen, 1f);
        return data;
    }

    static ItemFindKey Box(UiBuilder ui, SceneObject card, string name, Vector2 at, Template tile, SkeletonData opening, FindKeyPanel board)
    {
        var root = ui.Element(card, name, at, BoxSize);
        // The possible contents and the amount all hang under this one hidden element, so a single
        // switch reveals or hides them together.
        var open = ui.Element(root, "itemOpen", size: BoxSize, hidden: true);
        ui.Image(open, "back", Sprites.Rewards.BoxOpen, size: BoxSize, passive: true);
        var key = ui.Image(open, "imgItemKey", Sprites.Rewards.KeyBig, at: new Vector2(0f, 30f), size: new Vector2(220f, 220f), passive: true, hidden: true);
        var coinMin = ui.Image(open, "imgItemCoinMin", Sprites.Rewards.CoinsSmall, at: new Vector2(0f, 30f), size: new Vector2(220f, 220f), passive: true, hidden: true);
        var coinMax = ui.Image(open, "imgItemCoinMax", Sprites.Rewards.CoinsBig, at: new Vector2(0f, 30f), size: new Vector2(240f, 240f), passive: true, hidden: true);
        // The template must carry a RectTransform, used to place it here, and an ItemBonus, which
        // becomes the box's cardHero.
        var card2 = ui.Scene.Instantiate(tile, open.Transform);
        card2.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 30f);
        card2.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        card2.SetActive(false);
        var amount = ui.Text(open, "txtAmount", "", 56f, at: new Vector2(0f, -140f), size: new Vector2(320f, 70f));

        var mask = ui.Image(root, "itemMask", Sprites.Rewards.BoxClosed, size: BoxSize, passive: true);
        var anim = RewardBuilder.Posed(ui, root, "skeOpen", opening, Sprites.Rewards.BoxClosed, Sprites.Rewards.BoxOpen, Vector2.Zero, BoxSize);
        // The posed picture starts off, so itemMask alone stands for the closed box until the
        // opening plays.
        anim.Owner.SetActive(false);

        // Made before the buttons so their handlers can capture it; its fields are filled further
        // down, before it is attached.
        var box = new ItemFindKey();
        var now = ui.Button(root, "btnOpenNow", "Open", at: new Vector2(0f, -130f), size: new Vector2(260f, 110f), fontSize: 46f, onClick: () => box.btnOpenNow_Onclick());
        // The two paid buttons share the place of btnOpenNow: 170 wide at -88 and 88, they span
        // -173 to -3 and 3 to 173, inside the box's 360.
        var ads = ui.Button(root, "btnAds", "", at: new Vector2(-88f, -130f), size: new Vector2(170f, 110f), onClick: () => box.btnAds_Onclick(), hidden: true);
        ui.Image(ads.Owner, "imgVideo", Sprites.Rewards.Video, at: new Vector2(0f, 6f), size: new Vector2(80f, 80f), passive: true);
        var gem = ui.Button(root, "btnOpenGem", "", at: new Vector2(88f, -130f), size: new Vector2(170f, 110f), onClick: () => box.btnOpenGem_Onclick(), hidden: true);
        ui.Image(gem.Owner, "imgGem", Sprites.Ui.Gem, at: new Vector2(-32f, 6f), size: new Vector2(64f, 64f), passive: true);
        // Written once from the gemOpen a new box starts with; a later change to that field does
        // not reach this text by itself.
        ui.Text(gem.Owner, "txtGem", Data.Commons.GetFriendlyShortNumber(box.gemOpen), 50f, at: new Vector2(32f, 6f), size: new Vector2(70f, 80f));

        box.txtAmount = amount;
        box.itemOpen = open;
        box.skeOpen = anim;
        box.itemMask = mask;
        box.btnOpenNow = now.Owner;
        box.btnAds = ads.Owner;
        box.btnOpenGem = gem.Owner;
        box.imgItemKey = key;
        box.imgItemCoinMin = coinMin;
        box.imgItemCoinMax = coinMax;
        box.cardHero = card2.GetComponent<ItemBonus>()!;
        box.board = board;
        root.AddComponent(box);
        return box;
    }
}
