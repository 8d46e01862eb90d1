/*
 * Assembles the skill's scene objects in code and hands their references to the behaviours that
 * drive them: SkillController, PanelSkill and Skill01. Each method creates the children first and
 * attaches the behaviour last with its fields filled in, so a new child that the behaviour needs
 * wants both its creation and an entry in that initializer. At play time a click on the button
 * reaches SkillController, which opens the panel or, on a full charge, takes strikes made from the
 * template out of the pool and starts each with SetBullet. Some sizes here belong with numbers in
 * those behaviours, such as the scorch with the hit radius.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Shell;

namespace Quollen.Game.Units;

/// <summary>
/// Builds the active skill: its button (with the controller) on the battle buttons' canvas, the
/// barrier and skill panel on the HUD, and the strike template of the pool. Positions are canvas
/// units of the 1080 × 1920 reference screen; strike sizes are world units.
/// </summary>
public static class SkillBuilder
{
    static readonly Vector2 Top = UiBuilder.Top;
    static readonly Rgba Ink = UiPalette.Ink;

    /// <summary>The skill button at the bottom right of the battle screen, with the controller on it.</summary>
    public static SceneObject BuildButton(UiBuilder ui, SceneObject canvas)
    {
        var root = ui.Image(canvas, "btnSkill", Sprites.Skill.Button, at: new Vector2(-170f, 160f), size: new Vector2(210f, 210f), anchor: UiBuilder.BottomRight);
        var button = root.AddComponent<UiButton>();
        // Stays hidden until SkillController.UpdateStateImg finds the fill at zero; it is kept as
        // a SceneObject because the controller switches the whole object on and off.
        var glow = ui.Image(root, "effectSkillFull", Sprites.Skill.Glow, size: new Vector2(290f, 290f), passive: true, hidden: true);
        // A full charge beats, so the ready button is the liveliest thing on the bar.
        glow.Transform.ScaleTo(new Vector3(1.14f, 1.14f, 1f), 0.45f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
        var icon = ui.Image(root, "imgItem", Sprites.Skill.Icon, at: new Vector2(0f, 8f), size: new Vector2(150f, 150f), passive: true).GetComponent<UiImage>()!;
        // The mask is added after the icon because it covers it, and its radial fill shrinks as
        // the charge grows: 5 hits of 25 leave a fill of 0.8.
        var mask = ui.Image(root, "imgMask", Sprites.Skill.Mask, size: new Vector2(196f, 196f), passive: true).GetComponent<UiImage>()!;
        mask.FillMethod = ImageFillMethod.Radial;
        // Starts as an empty charge, matching the "0%" below, until the controller's WaitForPlay
        // reads the stored charge once play begins.
        mask.FillAmount = 1f;
        var ratio = ui.Text(root, "txtRatioSkill", "0%", 48f, at: new Vector2(0f, -80f), size: new Vector2(200f, 60f));
        // The references are set in the initializer, before the controller is attached, because
        // its Awake subscribes to btnSkill at once and would fail on a null button.
        root.AddComponent(new SkillController
        {
            imgMask = mask,
            imgItem = icon,
            btnSkill = button,
            txtRatioSkill = ratio,
            effectSkillFull = glow,
        });
        return root;
    }

    /// <summary>The barrier and skill panel, hidden until the skill button or the barrier button opens it.</summary>
    public static SceneObject BuildPanel(UiBuilder ui, SceneObject canvas)
    {
        // The call gives two objects: the panel as a whole, which carries PanelSkill and is
        // returned, and through popup the card that the contents below hang on.
        var panel = ui.Panel(canvas, "panelSkill", "Barrier", out var popup, size: new Vector2(940f, 1360f), at: new Vector2(0f, -20f),
            veil: UiPalette.VeilDeep, cardTint: UiPalette.Cream, titleSize: 72f);
        // Rows are placed from the card's top edge, so a more negative y is lower. The last row
        // sits at -1150 on a card 1360 high; a new row means moving those beneath it or raising
        // that height.
        var level = ui.Text(popup, "txtLevel", "", 52f, at: new Vector2(0f, -165f), size: new Vector2(500f, 70f), anchor: Top, colour: Ink);
        var close = ui.CornerClose(popup);

        ui.Image(popup, "imgBarrier", Sprites.Skill.Barrier, at: new Vector2(-270f, -350f), size: new Vector2(230f, 230f), anchor: Top, passive: true);
        ui.Image(popup, "imgHp", Sprites.Skill.Heart, at: new Vector2(-70f, -290f), size: new Vector2(80f, 80f), anchor: Top, passive: true);
        // Figures start empty and are left-aligned, so the first digit keeps its place beside the
        // icon when the number gets longer.
        var hp = Figure(ui, popup, "txtHp", 56f, new Vector2(110f, -290f), 240f, Ink);
        // The gain shares its row's y with the current value, here -290, and the damage pair does
        // the same at -410; move both of a pair together, along with their icon.
        var hpPlus = Figure(ui, popup, "txtHpPlus", 48f, new Vector2(340f, -290f), 200f, UiPalette.Gain);
        ui.Image(popup, "imgDame", Sprites.Skill.Icon, at: new Vector2(-70f, -410f), size: new Vector2(80f, 80f), anchor: Top, passive: true);
        var dame = Figure(ui, popup, "txtDame", 56f, new Vector2(110f, -410f), 240f, Ink);
        var damePlus = Figure(ui, popup, "txtDamePlus", 48f, new Vector2(340f, -410f), 200f, UiPalette.Gain);
        var skillStep = ui.Text(popup, "txtLevelBarrierUpgradeSkill", "", 40f, at: new Vector2(0f, -530f), size: new Vector2(820f, 70f), anchor: Top, colour: Ink);

        // The card and water amounts share one row, each as an icon followed by its figure, so the
        // four x offsets have to be adjusted as a set.
        ui.Image(popup, "imgCard", Sprites.Skill.Card, at: new Vector2(-300f, -640f), size: new Vector2(90f, 90f), anchor: Top, passive: true);
        var card = Figure(ui, popup, "txtCard", 48f, new Vector2(-120f, -640f), 240f, Ink);
        ui.Image(popup, "imgWater", Sprites.Ui.Water, at: new Vector2(90f, -640f), size: new Vector2(90f, 90f), anchor: Top, passive: true);
        var water = Figure(ui, popup, "txtWater", 48f, new Vector2(280f, -640f), 260f, Ink);
        var minHero = ui.Text(popup, "txtMinHero", "", 38f, at: new Vector2(0f, -740f), size: new Vector2(820f, 110f), anchor: Top, colour: UiPalette.Warning);

        var upgrade = ui.Button(popup, "btnUpgrade", "Upgrade", at: new Vector2(0f, -870f), size: new Vector2(460f, 150f), anchor: Top);
        // A sibling of the upgrade button, not its child, so moving the button does not carry the
        // arrow along; both use y -870.
        var arrow = ui.Image(popup, "animArrow", Sprites.Skill.Arrow, at: new Vector2(300f, -870f), size: new Vector2(110f, 110f), anchor: Top, passive: true);

        ui.Text(popup, "txtSkillTitle", "Skill", 60f, at: new Vector2(0f, -1010f), size: new Vector2(800f, 80f), anchor: Top, colour: Ink);
        // This button is 520 wide at x 0, while the gem and video buttons are 390 wide at x -215
        // and 215 on the same row. They overlap, so the row has room for either this one or the
        // other two.
        var now = ui.Button(popup, "btnActiveNow", "Use now", at: new Vector2(0f, -1150f), size: new Vector2(520f, 150f), anchor: Top);
        var nowGem = ui.Button(popup, "btnActiveNowGem", at: new Vector2(-215f, -1150f), size: new Vector2(390f, 150f), anchor: Top);
        // The gem and video buttons are created without a caption; an icon and a text added as
        // their children label them instead.
        ui.Image(nowGem.Owner, "imgGem", Sprites.Ui.Gem, at: new Vector2(-80f, 0f), size: new Vector2(80f, 80f), passive: true);
        var price = ui.Text(nowGem.Owner, "txtGemPrice", "", 54f, at: new Vector2(70f, 0f), size: new Vector2(160f, 80f), alignment: TextAlignment.MiddleLeft);
        var nowAds = ui.Button(popup, "btnActiveNowAds", at: new Vector2(215f, -1150f), size: new Vector2(390f, 150f), anchor: Top);
        ui.Image(nowAds.Owner, "imgVideo", Sprites.Skill.Video, at: new Vector2(-90f, 0f), size: new Vector2(90f, 90f), passive: true);
        ui.Text(nowAds.Owner, "txtFree", "Free", 54f, at: new Vector2(60f, 0f), size: new Vector2(180f, 80f), alignment: TextAlignment.MiddleLeft);

        // PanelSkill finds its parts only through these fields, so a text or button created above
        // but left out here stays as it was built.
        panel.AddComponent(new PanelSkill
        {
            popup = popup,
            btnClose = close,
            txtLevel = level,
            txtHp = hp,
            txtHpPlus = hpPlus,
            txtDame = dame,
            txtDamePlus = damePlus,
            txtGemPrice = price,
            txtCard = card,
            txtWater = water,
            txtMinHero = minHero,
            txtLevelBarrierUpgradeSkill = skillStep,
            btnUpgrade = upgrade,
            btnActiveNow = now,
            btnActiveNowGem = nowGem,
            btnActiveNowAds = nowAds,
            animArrow = arrow,
            tranBtnUpgrade = upgrade.Transform,
        });
        return panel;
    }

    /// <summary>A number of the panel, read from its left end.</summary>
    static UiText Figure(UiBuilder ui, SceneObject popup, string name, float fontSize, Vector2 at, float width, Rgba colour) =>
        ui.Text(popup, name, "", fontSize, at: at, size: new Vector2(width, 80f), anchor: Top, colour: colour, alignment: TextAlignment.MiddleLeft);

    /// <summary>One strike: a meteor that falls onto its point, a burst and a scorch on the ground.</summary>
    public static Template Strike() => new("Skill01", root =>
    {
        var scene = root.Scene;
        // The meteor rests at the root's own point. Skill01 lifts it to fallFrom and tweens it
        // back to local zero, so the root's position is where the strike lands.
        var meteor = BattlePoolBuilder.Child(scene, root, "Meteor", Vector3.Zero);
        meteor.AddComponent(new SpriteRenderer { Sprite = Sprites.Skill.Meteor, Size = new Vector2(0.7f, 1.4f), SortingOrder = 160 });
        var scorch = BattlePoolBuilder.Child(scene, root, "Scorch", Vector3.Zero);
        // The width of 2 equals the span of Skill01's default hit radius of 1 on either side. The
        // height of 1 only flattens the drawing: the hit test uses a full circle, so a change of
        // radius should be matched here.
        scorch.AddComponent(new SpriteRenderer { Sprite = Sprites.Skill.Scorch, Size = new Vector2(2f, 1f), SortingOrder = 9 });
        // PlayOnEnable is off because a strike becomes active a second before it lands; Skill01
        // plays the burst itself after the fall.
        var burst = BattlePoolBuilder.Child(scene, root, "Burst", Vector3.Zero).AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false,
            BurstCount = 18,
            Duration = 0.2f,
            Lifetime = 0.5f,
            StartColor = new Rgba(1f, 0.7f, 0.25f),
            StartSize = 0.3f,
            SpeedMin = 1.5f,
            SpeedMax = 3f,
            Gravity = 2f,
        });
        // Damage is not set here: SetBullet brings it with each strike, so Skill01's default of 10
        // does not apply to strikes the controller spawns.
        root.AddComponent(new Skill01 { falling = meteor.Transform, scorch = scorch, burst = burst });
    });
}
