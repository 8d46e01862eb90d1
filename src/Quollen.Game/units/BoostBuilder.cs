/*
 * Assembles UI trees in code and hands references to their parts to the component that drives
 * them. The three panel builders each start with Card, which makes the frame, purchase steps and
 * buttons and gathers them in a Bits; the double attack and double gold panels then add a TimeBar.
 * Fill copies the Bits into the BoostPanel subclass, and that component is added to the outer
 * panel last. BuildFairy stands apart and shares none of these helpers. Nothing is kept here
 * between calls, so later changes to labels, bars and marks are made through the references handed
 * over.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Units;

/// <summary>
/// Builds the three boost panels (double attack, double gold, the fairy gift) and the flying
/// fairy. Positions are canvas units of the 1080 × 1920 reference screen, y up.
/// </summary>
public static class BoostBuilder
{
    /// <summary>
    /// Distance from the first step mark to the fifth. It has to equal the last entry of
    /// BoostPanel.arrPosXBarTimesBuy, or the fill and the marks drift apart.
    /// </summary>
    const float StepsWidth = 558f;
    const float TimeBarWidth = 600f;
    static readonly Vector2 CardSize = new(900f, 1240f);

    /// <summary>
    /// The time bar parts and the damage label go to AtkX2Panel, because their texts start empty
    /// here.
    /// </summary>
    public static SceneObject BuildAtk(UiBuilder ui, SceneObject root)
    {
        var panel = Card(ui, root, "panelX2ATK", "Double Attack", Sprites.Hud.Attack, out var card, out var bits);
        var buff = ui.Text(card, "txtDameBuff", "", 46f, at: new Vector2(0f, -560f), size: new Vector2(800f, 70f), anchor: Top, colour: UiPalette.Ink);
        var (time, bar, content) = TimeBar(ui, card);
        var boost = new AtkX2Panel { txtDameBuff = buff, txtTime = time, imgValueTime = bar, txtContent = content };
        // Fill runs before AddComponent because BoostPanel.Awake subscribes to the three buttons
        // and OnEnable uses the popup, labels and marks; a component without them would hit null
        // references.
        panel.AddComponent(Fill(boost, bits));
        return panel;
    }

    public static SceneObject BuildGold(UiBuilder ui, SceneObject root)
    {
        var panel = Card(ui, root, "panelX2Gold", "Double Gold", Sprites.Hud.Gold, out var card, out var bits);
        // Fixed caption, so unlike the attack panel's label it is not handed to the component.
        ui.Text(card, "txtGoldBuff", "Coins x2 in :", 46f, at: new Vector2(0f, -560f), size: new Vector2(800f, 70f), anchor: Top, colour: UiPalette.Ink);
        var (time, bar, content) = TimeBar(ui, card);
        var boost = new GoldX2Panel { txtTime = time, imgValueTime = bar, txtContent = content };
        panel.AddComponent(Fill(boost, bits));
        return panel;
    }

    /// <summary>
    /// This gift has no running time to show, so the pot and its amount take the place of the time
    /// bar.
    /// </summary>
    public static SceneObject BuildFairyGift(UiBuilder ui, SceneObject root)
    {
        var panel = Card(ui, root, "panelFairyGift", "Fairy Gift", Sprites.EndOfBattle.Fairy, out var card, out var bits);
        ui.Text(card, "txtPots", "Free plants dropped onto your grid", 40f, at: new Vector2(0f, -560f), size: new Vector2(800f, 70f), anchor: Top,
            colour: UiPalette.Ink);
        ui.Image(card, "imgPot", Sprites.Units.Pot, at: new Vector2(-80f, -680f), size: new Vector2(130f, 130f), anchor: Top, passive: true);
        var amount = ui.Text(card, "txtAmountPot", "", 72f, at: new Vector2(90f, -680f), size: new Vector2(220f, 100f), anchor: Top, colour: UiPalette.Ink);
        panel.AddComponent(Fill(new PanelFairyGift { txtAmountPot = amount }, bits));
        return panel;
    }

    /// <summary>The fairy's flight over the field, with the tap area that follows her.</summary>
    public static Fairy BuildFairy(UiBuilder ui, SceneObject root)
    {
        var holder = ui.Element(root, "Fairy", fill: true);
        var figure = ui.Image(holder, "fairy", Sprites.Boost.FairyFlying, size: new Vector2(170f, 170f), passive: true, hidden: true);
        // Fully transparent, so it adds a tap area without being seen; at 220 units it reaches 25
        // beyond the 170 unit figure on each side.
        var tap = ui.Image(holder, "btnClickFairy", Sprites.Ui.Dim, size: new Vector2(220f, 220f), tint: new Engine.Rendering.Rgba(0f, 0f, 0f, 0f), hidden: true);
        tap.AddComponent<UiButton>();
        // The path's ends, x -700 and 760, lie beyond the canvas's half width of 540, so the
        // figure, 85 units to each side, is wholly off screen at both.
        return holder.AddComponent(new Fairy
        {
            fairy = figure,
            btnClick = tap.GetComponent<RectTransform>()!,
            // In from the left over the upper rows, a loop down the middle, out to the right.
            path =
            [
                new(-700f, 360f, 0f), new(-380f, 480f, 0f), new(-120f, 260f, 0f), new(120f, 120f, 0f),
                new(360f, 300f, 0f), new(520f, 460f, 0f), new(760f, 380f, 0f),
            ],
        });
    }

    // ---- the shared card ---------------------------------------------------------------------------

    sealed class Bits
    {
        /// <summary>
        /// The inner card rather than the outer panel: BoostPanel shows and hides this, and passes
        /// its own Owner separately on closing.
        /// </summary>
        public required SceneObject popup;
        public required UiButton btnGem, btnAds, btnClose;
        public required UiText txtGem, txtGemBonus;
        public required RectTransform fill;
        /// <summary>
        /// Marks and glows run in parallel: SetTimesBuy loops over the marks and uses the same
        /// index for the glows, so both need the same length.
        /// </summary>
        public required UiImage[] marks;
        public required SceneObject[] glows;
        public required SceneObject itemVideoAds;
    }

    /// <summary>
    /// Returns the outer panel, which carries the component, while the card comes back through an
    /// out parameter as the parent for each panel's own content.
    /// </summary>
    static SceneObject Card(UiBuilder ui, SceneObject root, string name, string title, string icon, out SceneObject card, out Bits bits)
    {
        var panel = ui.Panel(root, name, title, out card, size: CardSize, veil: UiPalette.VeilDeep, cardTint: UiPalette.Cream, titleSize: 76f);
        var close = ui.CornerClose(card);
        ui.Image(card, "rays", Sprites.Rewards.Rays, at: new Vector2(0f, -330f), size: new Vector2(420f, 420f), anchor: Top, passive: true);
        ui.Image(card, "imgBoost", icon, at: new Vector2(0f, -330f), size: new Vector2(250f, 250f), anchor: Top, passive: true);

        // The five purchase steps; the bonus waits at the fifth.
        var steps = ui.Element(card, "steps", at: new Vector2(0f, 330f), size: new Vector2(StepsWidth, 60f), anchor: Bottom);
        ui.Image(steps, "bar", Sprites.Boost.StepsBar, size: new Vector2(StepsWidth + 20f, 34f), passive: true);
        // Starts at zero width and is anchored and pivoted on its left edge, so when SetTimesBuy
        // changes the width it grows rightwards from the first mark.
        var fill = ui.Image(steps, "imgValueTimesBuy", Sprites.Boost.StepsFill, at: new Vector2(0f, 0f), size: new Vector2(0f, 22f), anchor: Left, pivot: Left,
            passive: true).GetComponent<RectTransform>()!;
        var marks = new UiImage[BoostPanel.Steps];
        var glows = new SceneObject[BoostPanel.Steps];
        // Mark positions from the left end, the same numbers as BoostPanel.arrPosXBarTimesBuy. The
        // loop reads one per step, so raising BoostPanel.Steps without adding entries here would
        // run past the end.
        float[] at = [0f, 125f, 275f, 415f, 558f];
        for (var k = 0; k < marks.Length; k++)
        {
            // Turns a distance from the left end into an offset from the centre: 275 becomes 275 -
            // 279 = -4. After three purchases the fill is 275 wide and so ends exactly on the
            // third mark.
            var x = at[k] - StepsWidth * 0.5f;
            glows[k] = ui.Image(steps, "select" + k, Sprites.Boost.StepGlow, at: new Vector2(x, 0f), size: new Vector2(120f, 120f), passive: true, hidden: true);
            marks[k] = ui.Image(steps, "step" + k, Sprites.Boost.Step, at: new Vector2(x, 0f), size: new Vector2(76f, 76f), passive: true).GetComponent<UiImage>()!;
        }
        ui.Image(steps, "imgBonusGem", Sprites.Ui.Gem, at: new Vector2(StepsWidth * 0.5f - 40f, 80f), size: new Vector2(64f, 64f), passive: true);
        var bonus = ui.Text(steps, "txtGemBonus", "", 36f, at: new Vector2(StepsWidth * 0.5f + 60f, 80f), size: new Vector2(200f, 60f), colour: UiPalette.Ink);
        // The text spells out the number, so it must change together with BoostPanel.Steps.
        ui.Text(steps, "txtSteps", "Every 5th purchase:", 34f, at: new Vector2(-60f, 80f), size: new Vector2(480f, 60f), colour: UiPalette.Ink, bold: false);

        // The two buttons mirror each other: centred 205 off the middle and 370 wide, they leave a
        // 40 unit gap between them.
        var gem = ui.Button(card, "btnGem", at: new Vector2(-205f, 160f), size: new Vector2(370f, 150f), anchor: Bottom);
        ui.Image(gem.Owner, "imgGem", Sprites.Ui.Gem, at: new Vector2(-80f, 4f), size: new Vector2(84f, 84f), passive: true);
        var price = ui.Text(gem.Owner, "txtGem", "", 58f, at: new Vector2(60f, 4f), size: new Vector2(180f, 90f), alignment: TextAlignment.MiddleLeft);
        var ads = ui.Button(card, "btnAds", at: new Vector2(205f, 160f), size: new Vector2(370f, 150f), anchor: Bottom);
        // Kept apart from the button so that SetPanelInTut can hide the video mark while the
        // button stays usable.
        var video = ui.Image(ads.Owner, "imgVideo", Sprites.Rewards.Video, at: new Vector2(-90f, 4f), size: new Vector2(90f, 90f), passive: true);
        ui.Text(ads.Owner, "txtFree", "Free", 58f, at: new Vector2(60f, 4f), size: new Vector2(180f, 90f), alignment: TextAlignment.MiddleLeft);

        bits = new Bits
        {
            popup = card, btnGem = gem, btnAds = ads, btnClose = close, txtGem = price, txtGemBonus = bonus,
            fill = fill, marks = marks, glows = glows, itemVideoAds = video,
        };
        return panel;
    }

    static (UiText time, RectTransform bar, UiText content) TimeBar(UiBuilder ui, SceneObject card)
    {
        var back = ui.Image(card, "timeBar", Sprites.Boost.TimeBar, at: new Vector2(0f, -660f), size: new Vector2(TimeBarWidth + 16f, 70f), anchor: Top, passive: true);
        // The 8 unit inset matches the back being 16 wider than the fill, leaving an equal border
        // at both ends.
        var fill = ui.Image(back, "imgValueTime", Sprites.Boost.TimeFill, at: new Vector2(8f, 0f), size: new Vector2(TimeBarWidth, 50f), anchor: Left, pivot: Left,
            passive: true).GetComponent<RectTransform>()!;
        var time = ui.Text(back, "txtTime", "", 44f, size: new Vector2(TimeBarWidth, 70f));
        var content = ui.Text(card, "txtContent", "", 44f, at: new Vector2(0f, -745f), size: new Vector2(800f, 70f), anchor: Top, colour: UiPalette.Ink);
        return (time, fill, content);
    }

    /// <summary>
    /// Returns the same instance with its concrete type, so callers can pass the result straight to
    /// AddComponent.
    /// </summary>
    static T Fill<T>(T panel, Bits b) where T : BoostPanel
    {
        panel.popup = b.popup;
        panel.btnGem = b.btnGem;
        panel.btnAds = b.btnAds;
        panel.btnClose = b.btnClose;
        panel.txtGem = b.txtGem;
        panel.txtGemBonus = b.txtGemBonus;
        panel.imgValueTimesBuy = b.fill;
        // Order matters: SetTimesBuy takes index 0 for an open step and 1 for a done one.
        panel.arrSpriteItem = [Sprites.Boost.Step, Sprites.Boost.StepDone];
        panel.arrImageItemTimesBuy = b.marks;
        panel.arrTimesBuySelect = b.glows;
        panel.particleOk = b.btnGem.Transform;
        // The fifth glow serves as the place for the bonus burst. TimesBuy stops at 4, so
        // SetTimesBuy lights indexes 0 to 3 and leaves this one hidden, but its transform still
        // gives the position.
        panel.particleBonusGem = b.glows[^1].Transform;
        panel.itemVideoAds = b.itemVideoAds;
        return panel;
    }
}
