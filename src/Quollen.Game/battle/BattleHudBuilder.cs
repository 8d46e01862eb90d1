using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// Builds the two overlay layers of the battle screen: the battle buttons (buy, wave, boss,
/// trash spot, skill) and, above them, the currency header, every panel, the tutorial overlays
/// and the toast. Panels of features still to come are plain panels with a close button.
/// Positions are canvas units of the 1080 × 1920 reference screen.
/// </summary>
public static class BattleHudBuilder
{
    public const string SpritePanel = "ui_panel";
    public const string SpriteDim = "ui_dim";
    public const string SpriteButton = "ui_button";
    public const string SpriteBuyButton = "ui_button_buy";
    public const string SpriteHeader = "ui_header";
    public const string SpriteCoin = "icon_coin";
    public const string SpriteGem = "icon_gem";
    public const string SpriteWater = "icon_water";
    public const string SpriteToast = "ui_toast";
    public const string SpriteBanner = "ui_banner";

    const float BannerSeconds = 1.6f;

    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Rgba Cream = new(1f, 0.96f, 0.86f);
    static readonly Rgba Ink = new(0.25f, 0.17f, 0.1f);

    // Panel field, title and close caption of the panels whose features are still to come.
    static readonly (string field, string title, string close)[] standInPanels =
    [
        ("panelTeam", "Team", "Close"), ("panelUnlockHero", "New hero", "Close"), ("panelBonus", "Victory chest", "Claim"),
        ("panelX2Gold", "Double gold", "Close"), ("panelX2ATK", "Double attack", "Close"), ("panelDefeat", "You lost!", "Try again"),
        ("panelConfirm", "Confirm", "Close"), ("panelLoading", "Loading", "Close"), ("panelUpgradeHero", "Hero upgraded", "Close"),
        ("panelFairyGift", "Fairy gift", "Close"), ("panelRate", "Rate us", "Not now"), ("panelShop", "Shop", "Close"),
        ("panelSetting", "Settings", "Close"), ("panelNotEnoughGem", "Not enough gems", "Close"), ("panelRemoveAds", "Remove ads", "Close"),
        ("panelLimitedSpecialOffer", "Special offer", "Close"), ("panelNoTouch", "Please wait", "Close"),
        ("panelOpenChest", "Chest", "Close"), ("panelChestInfo", "Chest", "Close"), ("panelStory", "Story", "Skip"),
("panelLab", "Lab", "Close"), ("panelFindKey", "Find the key", "Continue"),
        ("panelKeyChest", "Key chest", "Continue"),
    ];

    // What each tutorial overlay says until its script comes.
    static readonly string[] tutorialTexts =
    [
        "Click to buy a plant", "Drag a plant onto the same plant to merge", "A new plant!", "Move the plant into the zombie's row",
        "Activate a hero in the team", "Upgrade your hero", "Open a chest", "The fairy brings plants", "Use the attack boost",
        "Use the gold boost", "Upgrade your plants", "Fight the boss again", "Upgrade the barrier", "Use the skill", "Research in the lab",
    ];

    /// <summary>The overlay layers; the battle controller's HUD fields are filled in from it.</summary>
    public sealed class Hud
    {
        public required HUDCanvas hud;
        public required GameCanvas game;
        public required TutorialController tutorials;
        public required UiText txtWave;
        public required SceneObject btnBoss;
    }

    public static Hud Build(Scene scene)
    {
        using var build = scene.BeginBuild();
        var gameRoot = scene.CreateObject("GameCanvas");
        gameRoot.AddComponent(new UiCanvas { MatchWidthOrHeight = 0.5f, SortOrder = 0 });
        var game = BuildGameCanvas(scene, gameRoot, out var txtWave, out var btnBoss);

        var hudRoot = scene.CreateObject("HUDCanvas");
        hudRoot.AddComponent(new UiCanvas { MatchWidthOrHeight = 0.5f, SortOrder = 10 });
        var hud = BuildHud(scene, hudRoot, game);
        var tutorials = BuildTutorials(scene, hudRoot);
        BuildToast(scene, hudRoot);
        return new Hud { hud = hud, game = game, tutorials = tutorials, txtWave = txtWave, btnBoss = btnBoss };
    }

    // ---- battle buttons --------------------------------------------------------------------------

    static GameCanvas BuildGameCanvas(Scene scene, SceneObject root, out UiText txtWave, out SceneObject btnBoss)
    {
        txtWave = Text(scene, root, "txtWave", Top, new Vector2(0f, -200f), new Vector2(500f, 80f), "Wave: 1", 56f);

        btnBoss = Button(scene, root, "btnBoss", new Vector2(1f, 1f), new Vector2(-150f, -300f), new Vector2(220f, 120f), "Boss", out var boss);
        boss.OnClick.AddListener(() => GamePlayController.Instance?.btnResetLevelBoss());

        var buy = Image(scene, root, "btnPriceCharacter", Bottom, new Vector2(0f, 150f), new Vector2(380f, 210f), SpriteBuyButton);
        var btnBuy = buy.AddComponent<UiButton>();
        var price = Text(scene, buy, "txtPriceCharacter", Centre, new Vector2(30f, -40f), new Vector2(260f, 70f), "", 50f);
        var levelText = Text(scene, buy, "txtLvPlant", Centre, new Vector2(0f, 55f), new Vector2(300f, 60f), "", 40f);
        var icon = Image(scene, buy, "imgItemPlant", Centre, new Vector2(-120f, -40f), new Vector2(70f, 70f), SpriteCoin).GetComponent<UiImage>()!;
        icon.RaycastTarget = false;

        var trashSpot = Element(scene, root, "posTrash", new Vector2(0f, 0f), new Vector2(170f, 360f), new Vector2(160f, 160f));
        var skill = SkillBuilder.BuildButton(scene, root);

        ChapterBuilder.BuildLevelSlide(scene, root);

        return root.AddComponent(new GameCanvas
        {
            btnPriceCharacter = btnBuy,
            txtPriceCharacter = price,
            txtLvPlant = levelText,
            imgItemPlant = icon,
            posTrash = trashSpot.Transform,
            tranBtnBuyPlant = buy.Transform,
            transBtnPopupSkill = skill,
        });
    }

    // ---- header and panels -----------------------------------------------------------------------

    static HUDCanvas BuildHud(Scene scene, SceneObject root, GameCanvas game)
    {
        var hud = new HUDCanvas();
        var header = Image(scene, root, "panelHeader", Top, new Vector2(0f, -20f), new Vector2(1040f, 110f), SpriteHeader);
        hud.panelHeader = header;
        hud.txtCoin = Amount(scene, header, "Coin", -340f, SpriteCoin);
        hud.txtDiamond = Amount(scene, header, "Diamond", 0f, SpriteGem);
        hud.txtWater = Amount(scene, header, "Water", 340f, SpriteWater);
        game.txtCoin = hud.txtCoin;
        hud.itemDailySpecialOffer = Hidden(Image(scene, root, "itemDailySpecialOffer", new Vector2(1f, 1f), new Vector2(-90f, -420f), new Vector2(120f, 120f), SpritePanel));
        hud.itemGetFreeGem = Hidden(Image(scene, root, "itemGetFreeGem", new Vector2(1f, 1f), new Vector2(-90f, -560f), new Vector2(120f, 120f), SpriteGem));

        foreach (var (field, title, close) in standInPanels)
        {
            var panel = Panel(scene, root, field, title, close, out var btnClose);
            // The boss-reward flow ends with the key chest: play may run again.
            if (field == "panelKeyChest")
                btnClose.OnClick.AddListener(() => StaticData.isPlay = true);
            typeof(HUDCanvas).GetField(field)!.SetValue(hud, panel);
        }

        hud.panelSkill = SkillBuilder.BuildPanel(scene, root);
        hud.panelChapter = ChapterBuilder.BuildPanel(scene, root);

        var merge = Panel(scene, root, "panelNewMerge", "New plant", "Claim", out _);
        hud.panelNewMerge = merge;
        hud.newMerge = merge.AddComponent(new PanelNewMerge
        {
            txtName = Text(scene, merge, "txtName", Centre, new Vector2(0f, 40f), new Vector2(700f, 90f), "", 56f, Ink),
        });

        hud.panelNoti = Hidden(Element(scene, root, "panelNoti", Centre, new Vector2(0f, 200f), new Vector2(900f, 300f)));
        hud.noti = BuildBanner(scene, hud.panelNoti);
        return root.AddComponent(hud);
    }

    static UiText Amount(Scene scene, SceneObject header, string name, float x, string icon)
    {
        Image(scene, header, "img" + name, Centre, new Vector2(x - 110f, 0f), new Vector2(80f, 80f), icon).GetComponent<UiImage>()!.RaycastTarget = false;
        return Text(scene, header, "txt" + name, Centre, new Vector2(x + 20f, 0f), new Vector2(200f, 80f), "0", 46f);
    }

    static SceneObject Panel(Scene scene, SceneObject root, string name, string title, string close, out UiButton btnClose)
    {
        var panel = Image(scene, root, name, Centre, Vector2.Zero, Vector2.Zero, SpriteDim);
        panel.GetComponent<RectTransform>()!.FillParent();
        panel.GetComponent<UiImage>()!.Color = new Rgba(0f, 0f, 0f, 0.6f);
        var box = Image(scene, panel, "popup", Centre, Vector2.Zero, new Vector2(860f, 720f), SpritePanel);
        box.GetComponent<UiImage>()!.Color = Cream;
        Text(scene, box, "txtTitle", Top, new Vector2(0f, -60f), new Vector2(760f, 100f), title, 64f, Ink);
        Button(scene, box, "btnClose", Bottom, new Vector2(0f, 70f), new Vector2(360f, 130f), close, out btnClose);
        btnClose.OnClick.AddListener(() => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    static PanelNoti BuildBanner(Scene scene, SceneObject panel)
    {
        var banner = Image(scene, panel, "banner", Centre, Vector2.Zero, new Vector2(900f, 220f), SpriteBanner);
        banner.GetComponent<UiImage>()!.RaycastTarget = false;
        var words = Text(scene, banner, "txtBanner", Centre, new Vector2(0f, 30f), new Vector2(860f, 110f), "", 72f);
        words.RaycastTarget = false;
        var stage = Text(scene, banner, "txtStage", Centre, new Vector2(0f, -60f), new Vector2(600f, 80f), "", 52f);
        stage.RaycastTarget = false;
        static SkeletonData Banner(string name, string clip)
        {
            var data = new SkeletonData(name);
            data.AddClip(clip, BannerSeconds);
            return data;
        }
        return panel.AddComponent(new PanelNoti
        {
            anim = panel.AddComponent<SkeletonAnim>(),
            dataWin = Banner("noti_win", PanelNoti.ClipWin),
            dataWave1 = Banner("noti_stage", PanelNoti.ClipStage),
            dataHighWave = Banner("noti_highwave", PanelNoti.ClipHighWave),
            dataBossWave = Banner("noti_boss", PanelNoti.ClipBoss),
            txtBanner = words,
            txtStage = stage,
        });
    }

    // ---- tutorials and the toast -----------------------------------------------------------------

    static TutorialController BuildTutorials(Scene scene, SceneObject root)
    {
        var holder = Element(scene, root, "Tutorials", Centre, Vector2.Zero, Vector2.Zero);
        holder.GetComponent<RectTransform>()!.FillParent();
        var tuts = new SceneObject[TutorialController.TutCount];
        for (var i = 0; i < tuts.Length; i++)
        {
            // Until its script comes, a tap anywhere closes the overlay.
            var overlay = Image(scene, holder, ((TutID)i).ToString(), Centre, Vector2.Zero, Vector2.Zero, SpriteDim);
            overlay.GetComponent<RectTransform>()!.FillParent();
            overlay.GetComponent<UiImage>()!.Color = new Rgba(0f, 0f, 0f, 0.35f);
            var tap = overlay.AddComponent<UiButton>();
            tap.OnClick.AddListener(() => overlay.SetActive(false));
            Text(scene, overlay, "txtContent", Centre, new Vector2(0f, -300f), new Vector2(900f, 120f), tutorialTexts[i], 52f);
            overlay.SetActive(false);
            tuts[i] = overlay;
        }
        return holder.AddComponent(new TutorialController { tuts = tuts });
    }

    static void BuildToast(Scene scene, SceneObject root)
    {
        var holder = Element(scene, root, "Messenger", Centre, Vector2.Zero, Vector2.Zero);
        var popup = Image(scene, holder, "popup", Centre, new Vector2(0f, 300f), new Vector2(800f, 110f), SpriteToast);
        popup.GetComponent<UiImage>()!.RaycastTarget = false;
        var text = Text(scene, popup, "txtContent", Centre, Vector2.Zero, new Vector2(780f, 100f), "", 46f);
        text.RaycastTarget = false;
        holder.AddComponent(new Messenger { popup = popup, txtContent = text });
    }

    // ---- elements --------------------------------------------------------------------------------

    internal static SceneObject Element(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = Centre, AnchoredPosition = at, SizeDelta = size });
        return obj;
    }

    internal static SceneObject Image(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string sprite)
    {
        var obj = Element(scene, parent, name, anchor, at, size);
        obj.AddComponent(new UiImage { Sprite = sprite });
        return obj;
    }

    internal static UiText Text(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string text, float fontSize, Rgba? colour = null)
    {
        var obj = Element(scene, parent, name, anchor, at, size);
        return obj.AddComponent(new UiText { Text = text, FontSize = fontSize, Bold = true, Color = colour ?? Rgba.White, RaycastTarget = false });
    }

    internal static SceneObject Button(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string caption, out UiButton button)
    {
        var obj = Image(scene, parent, name, anchor, at, size, SpriteButton);
        button = obj.AddComponent<UiButton>();
        Text(scene, obj, "txt" + name, Centre, Vector2.Zero, size, caption, 46f);
        return obj;
    }

    static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
