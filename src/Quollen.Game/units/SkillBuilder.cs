using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using static Quollen.Game.Battle.BattleHudBuilder;

namespace Quollen.Game.Units;

/// <summary>
/// Builds the active skill: its button (with the controller) on the battle buttons' canvas, the
/// barrier and skill panel on the HUD, and the strike template of the pool. Positions are canvas
/// units of the 1080 × 1920 reference screen; strike sizes are world units.
/// </summary>
public static class SkillBuilder
{
    // Sprite names the renderer draws from its recipes.
    public const string SpriteButton = "skill_button";
    public const string SpriteMask = "skill_mask";
    public const string SpriteGlow = "skill_glow";
    public const string SpriteIcon = "skill_icon";
    public const string SpriteBarrier = "skill_barrier";
    public const string SpriteHeart = "skill_heart";
    public const string SpriteCard = "skill_card";
    public const string SpriteVideo = "skill_video";
    public const string SpriteArrow = "skill_arrow";
    public const string SpriteMeteor = "skill_meteor";
    public const string SpriteScorch = "skill_scorch";

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Rgba Cream = new(1f, 0.96f, 0.86f);
    static readonly Rgba Ink = new(0.25f, 0.17f, 0.1f);
    static readonly Rgba Green = new(0.2f, 0.62f, 0.2f);
    static readonly Rgba Warning = new(0.8f, 0.2f, 0.15f);

    /// <summary>The skill button at the bottom right of the battle screen, with the controller on it.</summary>
    public static SceneObject BuildButton(Scene scene, SceneObject canvas)
    {
        var root = Image(scene, canvas, "btnSkill", new Vector2(1f, 0f), new Vector2(-170f, 160f), new Vector2(210f, 210f), SpriteButton);
        var button = root.AddComponent<UiButton>();
        var glow = Passive(Image(scene, root, "effectSkillFull", Centre, Vector2.Zero, new Vector2(290f, 290f), SpriteGlow));
        var icon = Passive(Image(scene, root, "imgItem", Centre, new Vector2(0f, 8f), new Vector2(150f, 150f), SpriteIcon)).GetComponent<UiImage>()!;
        var mask = Passive(Image(scene, root, "imgMask", Centre, Vector2.Zero, new Vector2(196f, 196f), SpriteMask)).GetComponent<UiImage>()!;
        mask.FillMethod = ImageFillMethod.Radial;
        mask.FillAmount = 1f;
        var ratio = Text(scene, root, "txtRatioSkill", Centre, new Vector2(0f, -80f), new Vector2(200f, 60f), "0%", 48f);
        glow.SetActive(false);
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
    public static SceneObject BuildPanel(Scene scene, SceneObject canvas)
    {
        var panel = Image(scene, canvas, "panelSkill", Centre, Vector2.Zero, Vector2.Zero, SpriteDim);
        panel.GetComponent<RectTransform>()!.FillParent();
        panel.GetComponent<UiImage>()!.Color = new Rgba(0f, 0f, 0f, 0.6f);
        var popup = Image(scene, panel, "popup", Centre, new Vector2(0f, -20f), new Vector2(940f, 1360f), SpritePanel);
        popup.GetComponent<UiImage>()!.Color = Cream;

        Text(scene, popup, "txtTitle", Top, new Vector2(0f, -80f), new Vector2(700f, 100f), "Barrier", 72f, Ink);
        var level = Text(scene, popup, "txtLevel", Top, new Vector2(0f, -165f), new Vector2(500f, 70f), "", 52f, Ink);
        Button(scene, popup, "btnClose", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(110f, 110f), "X", out var close);

        Passive(Image(scene, popup, "imgBarrier", Top, new Vector2(-270f, -350f), new Vector2(230f, 230f), SpriteBarrier));
        Passive(Image(scene, popup, "imgHp", Top, new Vector2(-70f, -290f), new Vector2(80f, 80f), SpriteHeart));
        var hp = Left(Text(scene, popup, "txtHp", Top, new Vector2(110f, -290f), new Vector2(240f, 80f), "", 56f, Ink));
        var hpPlus = Left(Text(scene, popup, "txtHpPlus", Top, new Vector2(340f, -290f), new Vector2(200f, 80f), "", 48f, Green));
        Passive(Image(scene, popup, "imgDame", Top, new Vector2(-70f, -410f), new Vector2(80f, 80f), SpriteIcon));
        var dame = Left(Text(scene, popup, "txtDame", Top, new Vector2(110f, -410f), new Vector2(240f, 80f), "", 56f, Ink));
        var damePlus = Left(Text(scene, popup, "txtDamePlus", Top, new Vector2(340f, -410f), new Vector2(200f, 80f), "", 48f, Green));
        var skillStep = Text(scene, popup, "txtLevelBarrierUpgradeSkill", Top, new Vector2(0f, -530f), new Vector2(820f, 70f), "", 40f, Ink);

        Passive(Image(scene, popup, "imgCard", Top, new Vector2(-300f, -640f), new Vector2(90f, 90f), SpriteCard));
        var card = Left(Text(scene, popup, "txtCard", Top, new Vector2(-120f, -640f), new Vector2(240f, 80f), "", 48f, Ink));
        Passive(Image(scene, popup, "imgWater", Top, new Vector2(90f, -640f), new Vector2(90f, 90f), SpriteWater));
        var water = Left(Text(scene, popup, "txtWater", Top, new Vector2(280f, -640f), new Vector2(260f, 80f), "", 48f, Ink));
        var minHero = Text(scene, popup, "txtMinHero", Top, new Vector2(0f, -740f), new Vector2(820f, 110f), "", 38f, Warning);

        var upgrade = Button(scene, popup, "btnUpgrade", Top, new Vector2(0f, -870f), new Vector2(460f, 150f), "Upgrade", out var btnUpgrade);
        var arrow = Passive(Image(scene, popup, "animArrow", Top, new Vector2(300f, -870f), new Vector2(110f, 110f), SpriteArrow));

        Text(scene, popup, "txtSkillTitle", Top, new Vector2(0f, -1010f), new Vector2(800f, 80f), "Skill", 60f, Ink);
        Button(scene, popup, "btnActiveNow", Top, new Vector2(0f, -1150f), new Vector2(520f, 150f), "Use now", out var now);
        var gem = Button(scene, popup, "btnActiveNowGem", Top, new Vector2(-215f, -1150f), new Vector2(390f, 150f), "", out var nowGem);
        Passive(Image(scene, gem, "imgGem", Centre, new Vector2(-80f, 0f), new Vector2(80f, 80f), SpriteGem));
        var price = Left(Text(scene, gem, "txtGemPrice", Centre, new Vector2(70f, 0f), new Vector2(160f, 80f), "", 54f));
        var ads = Button(scene, popup, "btnActiveNowAds", Top, new Vector2(215f, -1150f), new Vector2(390f, 150f), "", out var nowAds);
        Passive(Image(scene, ads, "imgVideo", Centre, new Vector2(-90f, 0f), new Vector2(90f, 90f), SpriteVideo));
        Left(Text(scene, ads, "txtFree", Centre, new Vector2(60f, 0f), new Vector2(180f, 80f), "Free", 54f));


        panel.SetActive(false);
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
            btnUpgrade = btnUpgrade,
            btnActiveNow = now,
            btnActiveNowGem = nowGem,
            btnActiveNowAds = nowAds,
            animArrow = arrow,
            tranBtnUpgrade = upgrade.Transform,
        });
        return panel;
    }

    /// <summary>One strike: a meteor that falls onto its point, a burst and a scorch on the ground.</summary>
    public static Template Strike() => new("Skill01", root =>
    {
        var scene = root.Scene;
        var meteor = BattlePoolBuilder.Child(scene, root, "Meteor", Vector3.Zero);
        meteor.AddComponent(new SpriteRenderer { Sprite = SpriteMeteor, Size = new Vector2(0.7f, 1.4f), SortingOrder = 160 });
        var scorch = BattlePoolBuilder.Child(scene, root, "Scorch", Vector3.Zero);
        scorch.AddComponent(new SpriteRenderer { Sprite = SpriteScorch, Size = new Vector2(2f, 1f), SortingOrder = 9 });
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
        root.AddComponent(new Skill01 { falling = meteor.Transform, scorch = scorch, burst = burst });
    });

    static SceneObject Passive(SceneObject obj)
    {
        obj.GetComponent<UiImage>()!.RaycastTarget = false;
        return obj;
    }

    static UiText Left(UiText text)
    {
        text.Alignment = TextAlignment.MiddleLeft;
        return text;
    }
}
