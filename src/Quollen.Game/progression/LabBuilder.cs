using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Progression;

/// <summary>
/// Builds the lab: its window with the three research slots, and the controller that keeps them
/// going with its collect list and the marks on the battle screen's lab button. Positions are
/// canvas units of the 1080 × 1920 reference screen, y up.
/// </summary>
public static class LabBuilder
{
    static readonly string[] titles = ["Cheap research", "Quick research", "Barrier research"];
    static readonly string[] contents =
    [
        "Hero cards for little water, slowly",
        "Hero cards fast, for more water",
        "Barrier cards to raise the barrier",
    ];

    const float SlotsTop = -210f;
    const float SlotStep = -420f;
    static readonly Vector2 SlotSize = new(940f, 400f);

    /// <summary>The lab window, hidden until the lab button opens it.</summary>
    public static SceneObject BuildPanel(UiBuilder ui, SceneObject root)
    {
        var panel = ui.Panel(root, "panelLab", "Lab", out var popup, size: new Vector2(1020f, 1500f), at: new Vector2(0f, -60f),
            veil: UiPalette.VeilDeep, cardTint: UiPalette.Cream, titleSize: 70f);
        var close = ui.Button(popup, "btnCloseLab", "X", at: new Vector2(-70f, -70f), size: new Vector2(110f, 110f), anchor: TopRight);
        var holder = ui.Element(popup, "slots", fill: true);
        var slots = new LabItem[LabController.Slots];
        for (var kind = 0; kind < slots.Length; kind++)
            slots[kind] = Slot(ui, holder, kind);
        panel.AddComponent(new LabPanel { popup = popup, btnClose = close, arrItem = slots, firstY = SlotsTop - SlotSize.Y / 2f, stepY = SlotStep });
        return panel;
    }

    static LabItem Slot(UiBuilder ui, SceneObject holder, int kind)
    {
        var slot = ui.Image(holder, "LabItem" + kind, Sprites.Lab.Slot, at: new Vector2(0f, SlotsTop - SlotSize.Y / 2f + kind * SlotStep), size: SlotSize,
            anchor: Top, passive: true);
        ui.Image(slot, "imgIcon", Sprites.Lab.Icon(kind), at: new Vector2(-330f, 10f), size: new Vector2(200f, 200f), passive: true);
        ui.Text(slot, "txtTitle", titles[kind], 46f, at: new Vector2(90f, 140f), size: new Vector2(640f, 70f), colour: UiPalette.Ink);
        var item = new LabItem { typeItem = (LabController.TypeItemLab)kind };

        // Idle: what it makes, the time and water of one card, and the start.
        item.txtContent = ui.Text(slot, "txtContent", contents[kind], 34f, at: new Vector2(90f, 70f), size: new Vector2(640f, 60f), colour: UiPalette.Ink, bold: false);
        // The clock and the time of one card hang under the words, so they go with them.
        var clock = ui.Image(item.txtContent.Owner, "imgClock", Sprites.Lab.Clock, at: new Vector2(-80f, -62f), size: new Vector2(52f, 52f), passive: true);
        item.txtTimeDefault = ui.Text(clock, "txtTimeDefault", "", 38f, at: new Vector2(116f, 0f), size: new Vector2(180f, 56f), colour: UiPalette.Ink);
        item.btnResearch = ui.Button(slot, "btnResearch" + kind, "", at: new Vector2(90f, -110f), size: new Vector2(420f, 130f));
        ui.Text(item.btnResearch.Owner, "txtResearch", "Research", 42f, at: new Vector2(-50f, 6f), size: new Vector2(260f, 70f));
        ui.Image(item.btnResearch.Owner, "imgWater", Sprites.Ui.Water, at: new Vector2(110f, 4f), size: new Vector2(60f, 60f), passive: true);
        item.txtWaterAmount = ui.Text(item.btnResearch.Owner, "txtWaterAmount", "", 40f, at: new Vector2(170f, 6f), size: new Vector2(80f, 60f));

        // Running: cards done over cards set, the time left on a bar, more or fewer cards, the skips.
        item.panelStarting = ui.Element(slot, "panelStarting", fill: true, hidden: true);
        var progress = ui.Image(item.panelStarting, "progress", Sprites.Rewards.Bar, at: new Vector2(40f, 60f), size: new Vector2(460f, 64f), passive: true);
        item.imgProgress = ui.Image(progress, "imgProgress", Sprites.Rewards.BarFill, at: new Vector2(6f, 0f), size: new Vector2(448f, 50f), anchor: Left, pivot: Left,
            passive: true).GetComponent<UiImage>()!;
        item.imgProgress.FillAmount = 0f;
        item.txtTimeCountDown = ui.Text(progress, "txtTimeCountDown", "", 38f, size: new Vector2(460f, 64f));
        item.btnReduction = ui.IconButton(item.panelStarting, "btnReduction" + kind, Sprites.Lab.Minus, size: 84f, at: new Vector2(320f, 60f));
        item.txtCountCard = ui.Text(item.panelStarting, "txtCountCard", "", 42f, at: new Vector2(396f, 130f), size: new Vector2(140f, 56f), colour: UiPalette.Ink);
        item.btnIncrease = ui.IconButton(item.panelStarting, "btnIncrease" + kind, Sprites.Ui.Plus, size: 84f, at: new Vector2(420f, 60f));
        item.btnSkipGems = ui.Button(item.panelStarting, "btnSkipGems" + kind, "", at: new Vector2(-60f, -100f), size: new Vector2(300f, 120f));
        ui.Image(item.btnSkipGems.Owner, "imgGem", Sprites.Ui.Gem, at: new Vector2(-70f, 4f), size: new Vector2(64f, 64f), passive: true);
        item.txtGemsAmount = ui.Text(item.btnSkipGems.Owner, "txtGemsAmount", "", 44f, at: new Vector2(40f, 6f), size: new Vector2(150f, 70f));
        item.btnSkipAds = ui.Button(item.panelStarting, "btnSkipAds" + kind, "", at: new Vector2(270f, -100f), size: new Vector2(300f, 120f));
        ui.Image(item.btnSkipAds.Owner, "imgVideo", Sprites.Rewards.Video, at: new Vector2(-80f, 4f), size: new Vector2(70f, 70f), passive: true);
        ui.Text(item.btnSkipAds.Owner, "txtSkip", "Skip", 44f, at: new Vector2(40f, 6f), size: new Vector2(150f, 70f));

        // Finished: collect.
        item.panelCollect = ui.Element(slot, "panelCollect", fill: true, hidden: true);
        ui.Text(item.panelCollect, "txtReady", "Research done!", 44f, at: new Vector2(90f, 50f), size: new Vector2(600f, 70f), colour: UiPalette.Gain);
        item.btnCollect = ui.Button(item.panelCollect, "btnCollect" + kind, "Collect", at: new Vector2(90f, -100f), size: new Vector2(420f, 130f));
        item.effectCollect = TeamBuilder.Burst(ui, slot, "effectCollect", 500f);
        return slot.AddComponent(item);
    }

    /// <summary>
    /// The lab's controller, always on, so research is followed with the window closed; its
    /// collect list lies over the lab window. The ready mark and the time left go on the lab button.
    /// </summary>
    public static LabController BuildController(UiBuilder ui, SceneObject root, SceneObject labButton, Template card, LabPanel panel)
    {
        var holder = ui.Element(root, "LabController", fill: true);
        var list = ui.Panel(holder, "panelListCollect", "Research done", out var listCard, size: new Vector2(900f, 900f), cardTint: UiPalette.Cream);
        var grid = ui.Element(listCard, "parListItem", at: new Vector2(0f, 10f), size: new Vector2(820f, 560f)).AddComponent(new TileGrid { columns = 3, height = 560f });
        var claim = ui.Button(listCard, "btnClaim", "Claim", at: new Vector2(0f, 110f), size: new Vector2(380f, 130f), anchor: Bottom);
        // Clear of the team button's ribbon and of the row above.
        var ready = ui.Image(labButton, "itemNotiLabReady", Sprites.Lab.Ready, at: new Vector2(-48f, 48f), size: new Vector2(54f, 54f), passive: true, hidden: true);
        var timer = ui.Image(labButton, "labTimer", Sprites.Ui.Timer, at: new Vector2(30f, 150f), size: new Vector2(170f, 46f), passive: true, hidden: true);
        var time = ui.Text(timer, "txtTime", "", 28f, size: new Vector2(170f, 46f));
        return holder.AddComponent(new LabController
        {
            arrLabItem = panel.arrItem,
            popupPanel = panel.popup.Transform,
            transBtnResearchBarrier = panel.arrItem[(int)LabController.TypeItemLab.BARRIER].btnResearch.Transform,
            panelListCollect = list,
            parListItem = grid,
            itemCard = card,
            itemNoti = ready,
            txtTime = time,
            btnClaim = claim,
        });
    }
}
