/*
 * Assembles panels in code and hands their parts to the behaviours that run them. Each build
 * method follows the same order: it creates the panel and its card, constructs the behaviour
 * before the buttons whose click handlers capture it, fills the behaviour's fields, and attaches
 * it to the panel last. Many texts start empty, since the builder only lays them out. The
 * behaviours sit on the outer panel, while most visuals hang under the card.
 */
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Units;

/// <summary>
/// Builds the panels that close a battle moment: the defeat panel with its record and its four
/// helps, the new-plant panel and the win popup. Positions are canvas units of the 1080 × 1920
/// reference screen, y up.
/// </summary>
public static class EndBattleBuilder
{
    static readonly Vector2 HelpSize = new(800f, 150f);
    /// <summary>
    /// The order here is the order of the rows on the panel and of the entries in listItem.
    /// </summary>
    static readonly (ItemDefeat.TypeItemDefeat type, string icon, string title, string line)[] helps =
    [
        (ItemDefeat.TypeItemDefeat.NewCard, Sprites.EndOfBattle.NewCards, "New cards", "Stronger heroes in the shop"),
        (ItemDefeat.TypeItemDefeat.FairyBonus, Sprites.EndOfBattle.Fairy, "Fairy gift", "Free plants for your field"),
        (ItemDefeat.TypeItemDefeat.DoubleATK, Sprites.Hud.Attack, "Double attack", "Every plant hits twice as hard"),
        (ItemDefeat.TypeItemDefeat.DoubleGold, Sprites.Hud.Gold, "Double gold", "Zombies drop twice the coins"),
    ];
    static readonly Rgba Gold = Rgba.FromHex("#c98a12");

    public static SceneObject BuildDefeat(UiBuilder ui, SceneObject root)
    {
        // The outer panel is what gets returned and carries the behaviour; the card inside it is
        // the parent of the content and is what defeat.panel refers to.
        var panel = ui.Panel(root, "panelDefeat", "Defeated!", out var card, size: new Vector2(920f, 1560f));
        ui.Image(card, "imgSkull", Sprites.EndOfBattle.Skull, at: new Vector2(-330f, -80f), size: new Vector2(110f, 110f), anchor: Top, passive: true);
        // Not yet attached, but it must exist now: the help rows keep a reference to it and the
        // close button's handler calls it.
        var defeat = new PanelDefeat();

        // The ordinary result and the record result are two views with the same place and size.
        // The record one starts hidden, so whoever shows it must hide this one or they will
        // overlap.
        var plain = ui.Element(card, "popupDefault", at: new Vector2(0f, -300f), size: new Vector2(860f, 240f), anchor: Top);
        var stage = ui.Text(plain, "txtStage", "", 50f, at: new Vector2(0f, 80f), size: new Vector2(800f, 70f), colour: UiPalette.Ink);
        var total = Row(ui, plain, "txtTotalDame", "Damage", 0f);
        var best = Row(ui, plain, "txtBestDame", "Best", -74f);

        var record = ui.Element(card, "popupBestDame", at: new Vector2(0f, -300f), size: new Vector2(860f, 240f), anchor: Top, hidden: true);
        var stageBest = ui.Text(record, "txtStage_bestUi", "", 50f, at: new Vector2(0f, 80f), size: new Vector2(800f, 70f), colour: UiPalette.Ink);
        // Same offsets as in the ordinary view, so the figures stay in place when the views are
        // swapped; only their fields differ, with the suffix _bestUi.
        var totalBest = Row(ui, record, "txtTotalDame_bestUi", "Damage", 0f);
        var bestBest = Row(ui, record, "txtBestDame_bestUi", "Best", -74f);
        // This skeleton has a single clip of 1.2 seconds, so a request for another clip name would
        // need that clip added here first.
        var celebration = new SkeletonData(Sprites.EndOfBattle.RecordShow);
        celebration.AddClip(ClipPose.ClipCelebrate, 1.2f);
        var ske = RewardBuilder.Posed(ui, record, "skeBest", celebration, Sprites.EndOfBattle.Record, Sprites.EndOfBattle.Record,
            new Vector2(250f, 100f), new Vector2(300f, 130f));
        ui.Image(record, "imgCoin", Sprites.Ui.Coin, at: new Vector2(200f, -40f), size: new Vector2(70f, 70f), passive: true);
        // A child of the record view, so the reward can be seen only while that view is shown.
        var reward = ui.Text(record, "txtReward", "", 50f, at: new Vector2(300f, -40f), size: new Vector2(150f, 70f), colour: Gold);

        // The height is four rows of 150, or 600, with the 14-unit gaps not counted. The 4 is
        // written out, so adding or removing a help means changing it as well.
        var items = ui.Element(card, "parItems", at: new Vector2(0f, -50f), size: new Vector2(HelpSize.X, 4f * HelpSize.Y));
        items.AddComponent(new UiStackLayout { Spacing = 14f, FitContent = false });
        var list = new ItemDefeat[helps.Length];
        for (var i = 0; i < helps.Length; i++)
            list[i] = Help(ui, items, helps[i], defeat);

        var close = ui.Button(card, "btnClose", "Try again", at: new Vector2(0f, 100f), size: new Vector2(440f, 140f), anchor: Bottom,
            onClick: () => defeat.btnClose_Onclick());

        // Fields are filled before AddComponent below, so the behaviour already has its references
        // when it joins the scene.
        defeat.panel = card;
        defeat.parItems = items.Transform;
        defeat.listItem = list;
        defeat.btnClose = close.Owner;
        defeat.popupDefault = plain;
        defeat.popupBestDame = record;
        defeat.txtTotalDame = total;
        defeat.txtBestDame = best;
        defeat.txtStage = stage;
        defeat.txtTotalDame_bestUi = totalBest;
        defeat.txtBestDame_bestUi = bestBest;
        defeat.txtStage_bestUi = stageBest;
        defeat.txtReward = reward;
        defeat.skeBest = ske;
        panel.AddComponent(defeat);
        return panel;
    }

    /// <summary>A label on the left and its number on the right.</summary>
    static UiText Row(UiBuilder ui, SceneObject parent, string name, string label, float y)
    {
        // The two boxes are 300 wide and their positions, -180 and 120, are 300 apart, so label
        // and number meet without overlapping. A wider box needs a new offset too.
        ui.Text(parent, name + "Label", label, 44f, at: new Vector2(-180f, y), size: new Vector2(300f, 64f), colour: UiPalette.Ink,
            alignment: TextAlignment.MiddleLeft, bold: false);
        // Only the number is returned, because the label does not change after this.
        return ui.Text(parent, name, "", 50f, at: new Vector2(120f, y), size: new Vector2(300f, 64f), colour: UiPalette.Ink, alignment: TextAlignment.MiddleRight);
    }

    /// <summary>
    /// Builds one help row and attaches its behaviour, which is also returned so that the defeat
    /// panel can list it.
    /// </summary>
    static ItemDefeat Help(UiBuilder ui, SceneObject parent, (ItemDefeat.TypeItemDefeat type, string icon, string title, string line) help, PanelDefeat defeat)
    {
        // No position is given, because the stack layout of the parent places the rows. The type
        // ends the name, as in "itemNewCard".
        var row = ui.Image(parent, "item" + help.type, Sprites.Rewards.Tile, size: HelpSize, passive: true);
        // Larger than the row by 40 each way, 840 by 190, so the glow shows 20 units beyond each
        // edge when centred on it.
        var glow = ui.Image(row, "particleGetFree", Sprites.Rewards.Glow, size: HelpSize + new Vector2(40f, 40f), passive: true, hidden: true);
        var icon = ui.Image(row, "imgItem", help.icon, at: new Vector2(-320f, 0f), size: new Vector2(110f, 110f), passive: true);
        ui.Text(row, "txtTitle", help.title, 44f, at: new Vector2(-40f, 26f), size: new Vector2(420f, 60f), alignment: TextAlignment.MiddleLeft);
        ui.Text(row, "txtLine", help.line, 26f, at: new Vector2(-40f, -30f), size: new Vector2(420f, 50f), alignment: TextAlignment.MiddleLeft, bold: false);
        var item = new ItemDefeat { typeItem = help.type, panelDefeat = defeat };
        var get = ui.Button(row, "btnGet", "Get", at: new Vector2(290f, 0f), size: new Vector2(180f, 104f), fontSize: 44f, onClick: () => item.btnItem_Onclick());
        // Lies exactly on top of the Get button and starts hidden; the two are meant to take
        // turns, as both would otherwise fill the same spot.
        var free = ui.Button(row, "btnFree", "Free", at: new Vector2(290f, 0f), size: new Vector2(180f, 104f), fontSize: 44f,
            sprite: Sprites.Ui.RoundViolet, onClick: () => item.btnFree_Onclick(), hidden: true);
        item.imgItem = icon.GetComponent<UiImage>()!;
        // The buttons are kept as scene objects, which can be shown or hidden whole, while the
        // icon is kept as its image component.
        item.btnGet = get.Owner;
        item.btnFree = free.Owner;
        item.particleGetFree = glow;
        row.AddComponent(item);
        return item;
    }

    /// <summary>
    /// Also hands the behaviour out through newMerge, so the caller can drive the panel without
    /// looking the component up.
    /// </summary>
    public static SceneObject BuildNewMerge(UiBuilder ui, SceneObject root, out PanelNewMerge newMerge)
    {
        var panel = ui.Panel(root, "panelNewMerge", "New plant!", out var card, size: new Vector2(900f, 1280f));
        ui.Image(card, "rays", Sprites.Rewards.Rays, at: new Vector2(0f, 238f), size: new Vector2(620f, 620f), passive: true);
        // Full size for the grown plant; the two old ones take 0.8 of it, 240 by 240, and start
        // 300 to either side at the same height.
        Vector2 plant = new(300f, 300f);
        var grown = ui.Image(card, "animCharacter", "", at: new Vector2(0f, 238f), size: plant, passive: true).GetComponent<UiImage>()!;
        var old1 = ui.Image(card, "animOldPlant01", "", at: new Vector2(300f, 238f), size: plant * 0.8f, passive: true).GetComponent<UiImage>()!;
        var old2 = ui.Image(card, "animOldPlant02", "", at: new Vector2(-300f, 238f), size: plant * 0.8f, passive: true).GetComponent<UiImage>()!;
        var name = ui.Text(card, "txtName", "", 64f, at: new Vector2(0f, 20f), size: new Vector2(600f, 90f), colour: UiPalette.Ink);
        var (dame, hp) = RewardBuilder.Stats(ui, card, -90f);
        // The coin, the gem and their amounts are children of this pill, so their offsets count
        // from it and moving the pill moves them all.
        var rewards = ui.Image(card, "rewardPill", Sprites.Ui.Pill, at: new Vector2(0f, -220f), size: new Vector2(700f, 110f), passive: true);
        var coin = ui.Image(rewards, "tCoin", Sprites.Ui.Coin, at: new Vector2(-270f, 0f), size: new Vector2(96f, 96f), passive: true);
        var gold = ui.Text(rewards, "txtGoldReward", "", 54f, at: new Vector2(-120f, 0f), size: new Vector2(220f, 100f));
        var gem = ui.Image(rewards, "tGem", Sprites.Ui.Gem, at: new Vector2(80f, 0f), size: new Vector2(90f, 90f), passive: true);
        var gems = ui.Text(rewards, "txtGemReward", "", 54f, at: new Vector2(220f, 0f), size: new Vector2(200f, 100f));

        var panelNewMerge = new PanelNewMerge();
        // Both buttons share one parent, stored as panelButton, so they can be shown or hidden
        // together.
        var buttons = ui.Element(card, "panelButton", at: new Vector2(0f, 110f), size: new Vector2(820f, 150f), anchor: Bottom);
        ui.Button(buttons, "btnClaim", "Claim", at: new Vector2(-200f, 0f), size: new Vector2(360f, 140f), onClick: () => panelNewMerge.btnClaim_Onclick());
        var ads = ui.Button(buttons, "btnAds", "x2", at: new Vector2(200f, 0f), size: new Vector2(360f, 140f), onClick: () => panelNewMerge.btnAds_Onclick());
        ui.Image(ads.Owner, "imgVideo", Sprites.Rewards.Video, at: new Vector2(-100f, 6f), size: new Vector2(90f, 90f), passive: true);

        panelNewMerge.animCharacter = grown;
        panelNewMerge.animOldPlant01 = old1;
        panelNewMerge.animOldPlant02 = old2;
        panelNewMerge.txtValueDame = dame;
        panelNewMerge.txtValueHp = hp;
        panelNewMerge.txtGoldReward = gold;
        panelNewMerge.txtGemReward = gems;
        panelNewMerge.txtName = name;
        panelNewMerge.panelButton = buttons;
        // Icons are passed as transforms, unlike the amounts, which are passed as texts.
        panelNewMerge.tCoin = coin.Transform;
        panelNewMerge.tGem = gem.Transform;
        // Set only now, with all fields filled, so the caller never receives a half-wired
        // behaviour.
        newMerge = panel.AddComponent(panelNewMerge);
        return panel;
    }

    public static SceneObject BuildWin(UiBuilder ui, SceneObject root)
    {
        var panel = ui.Panel(root, "panelWin", "You win!", out var card, size: new Vector2(860f, 900f));
        ui.Image(card, "rays", Sprites.Rewards.Rays, at: new Vector2(0f, 80f), size: new Vector2(560f, 560f), passive: true);
        ui.Image(card, "imgTrophy", Sprites.EndOfBattle.Trophy, at: new Vector2(0f, 80f), size: new Vector2(360f, 360f), passive: true);
        ui.Text(card, "txtWin", "Every level cleared!", 50f, at: new Vector2(0f, -170f), size: new Vector2(780f, 80f), colour: UiPalette.Ink);
        // Needs nothing but the card, so it is complete at once; it still has to precede the
        // button that calls it.
        var win = new WinPanel { panel = card };
        ui.Button(card, "btnClose", "Continue", at: new Vector2(0f, 100f), size: new Vector2(420f, 140f), anchor: Bottom, onClick: () => win.btnClose_Onclick());
        panel.AddComponent(win);
        return panel;
    }
}
