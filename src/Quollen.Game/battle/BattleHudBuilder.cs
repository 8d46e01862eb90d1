using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// Builds the two overlay layers of the battle screen: the battle buttons (the bottom bar with
/// buying, team, lab, shop, map, boosts, barrier and skill; the level strip, wave and boss at the
/// top) and, above them, every panel, the currency header, the flying rewards, the tutorial
/// overlays and the toast. Panels of features still to come are plain panels with a title and
/// a close button. Positions are canvas units of the 1080 × 1920 reference screen, y up.
/// </summary>
public static class BattleHudBuilder
{
    // Sprites the renderer draws from its recipes.
    public const string SpritePanel = "ui_panel";
    public const string SpriteDim = "ui_dim";
    public const string SpriteButton = "ui_button";
    public const string SpriteBuyButton = "ui_button_buy";
    public const string SpriteRound = "ui_round";
    public const string SpriteRoundRed = "ui_round_red";
    public const string SpriteRoundViolet = "ui_round_violet";
    public const string SpriteBar = "ui_bar";
    public const string SpritePill = "ui_pill";
    public const string SpriteBadge = "ui_badge";
    public const string SpriteBadgePill = "ui_badge_pill";
    public const string SpriteTimer = "ui_timer";
    public const string SpriteToast = "ui_toast";
    public const string SpriteArrow = "ui_arrow";
    public const string SpritePlus = "ui_plus";
    public const string SpriteCoin = "ui_coin";
    public const string SpriteGem = "icon_gem";
    public const string SpriteWater = "icon_water";
    public const string SpriteKey = "icon_key";
    public const string SpriteTeam = "icon_team";
    public const string SpriteLab = "icon_lab";
    public const string SpriteShop = "icon_shop";
    public const string SpriteAttack = "icon_attack";
    public const string SpriteGold = "icon_gold";
    public const string SpriteBarrier = "icon_barrier";
    public const string SpriteGear = "icon_gear";
    public const string SpriteBoss = "icon_boss";
    public const string SpriteGift = "icon_gift";
    public const string SpriteFreeGem = "icon_free_gem";
    public const string SpriteAdsInHome = "icon_ads_home";
    // The banners are animations drawn by name, as the units are.
    public const string BannerWin = "noti_win";
    public const string BannerStage = "noti_stage";
    public const string BannerHighWave = "noti_highwave";
    public const string BannerBoss = "noti_boss";

    const float BannerSeconds = 1.6f;
    // Above every unit, number and coin of the field.
    const int BannerOrder = 500;

    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Rgba Cream = new(1f, 0.96f, 0.86f);
    static readonly Rgba Ink = new(0.3f, 0.19f, 0.11f);
    static readonly Rgba Dim = new(0.05f, 0.04f, 0.08f, 0.62f);

    // The bottom bar: buttons of the lower row stand on the cream bar, the upper row above it.
    const float BarHeight = 380f;
    const float LowerRowY = 112f;
    const float UpperRowY = 320f;
    const float RoundSize = 132f;
    const float FarX = 440f;
    const float NearX = 288f;
    const float LabelSize = 34f;
    // The level strip stands this far below its layout anchor.
    const float SlideBelowAnchor = -100f;
    // The wave sits in the header's row, between the gems and the gear.
    const float WaveX = 285f;
    // The shortcuts hang at the right edge, over the lanes' far end.
    const float SideX = -84f;
    const float SideTopY = -560f;
    const float SideStep = -140f;

    // Panel field, title and close caption of the panels whose features are still to come.
    static readonly (string field, string title, string close)[] standInPanels =
    [
        ("panelTeam", "Team", "Close"), ("panelUnlockHero", "New hero", "Close"), ("panelBonus", "Victory chest", "Claim"),
        ("panelX2Gold", "Double gold", "Close"), ("panelX2ATK", "Double attack", "Close"), ("panelDefeat", "You lost!", "Try again"),
        ("panelLoading", "Loading", "Close"), ("panelUpgradeHero", "Hero upgraded", "Close"),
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
        BuildEffectPanel(scene);
        return new Hud { hud = hud, game = game, tutorials = tutorials, txtWave = txtWave, btnBoss = btnBoss };
    }

    // ---- battle buttons --------------------------------------------------------------------------

    static GameCanvas BuildGameCanvas(Scene scene, SceneObject root, out UiText txtWave, out SceneObject btnBoss)
    {
        var game = new GameCanvas();

        // Top: the level strip (its own builder's), the wave, the settings gear, the boss button.
        var slideStage = Element(scene, root, "tranSlideStage", Top, new Vector2(0f, -210f), Vector2.Zero);
        var slide = ChapterBuilder.BuildLevelSlide(scene, slideStage).GetComponent<RectTransform>()!;
        slide.SetAnchors(Centre, Centre);
        slide.AnchoredPosition = new Vector2(0f, SlideBelowAnchor);
        game.tranSlideStage = slideStage.GetComponent<RectTransform>()!;
        var wave = Passive(Image(scene, root, "wavePill", Top, new Vector2(WaveX, -80f), new Vector2(190f, 60f), SpritePill));
        txtWave = Text(scene, wave, "txtWave", Centre, Vector2.Zero, new Vector2(190f, 60f), "Wave: 1", 34f);

        var setting = Element(scene, root, "tranBtnSetting", TopRight, new Vector2(-80f, -80f), new Vector2(110f, 110f));
        RoundButton(scene, setting, "btnSetting", Centre, Vector2.Zero, 104f, SpriteGear, "")
            .OnClick.AddListener(() => HUDCanvas.Instance?.btnSetting_Onclick());
        game.tranBtnSetting = setting.GetComponent<RectTransform>()!;

        var side = Element(scene, root, "tranPanelButton", TopRight, new Vector2(SideX, -80f), Vector2.Zero);
        game.tranPanelButton = side.GetComponent<RectTransform>()!;
        var boss = RoundButton(scene, side, "btnBoss", Centre, new Vector2(0f, SideTopY + 3f * SideStep + 80f), 112f, SpriteBoss, "Boss", face: SpriteRoundRed);
        boss.OnClick.AddListener(() => GamePlayController.Instance?.btnResetLevelBoss());
        btnBoss = boss.Owner;
        game.transBtnBoss = btnBoss.Transform;

        // Bottom: the bar, lifted by a banner ad.
        var bar = Element(scene, root, "botton", Bottom, new Vector2(0f, 70f), new Vector2(1080f, BarHeight));
        var barRect = bar.GetComponent<RectTransform>()!;
        barRect.Pivot = new Vector2(0.5f, 0f);
        barRect.AnchoredPosition = new Vector2(0f, 70f);
        game.botton = barRect;
        Passive(Image(scene, bar, "bar", Bottom, new Vector2(0f, 95f), new Vector2(1050f, 190f), SpriteBar));

        BuildBuyButton(scene, bar, game);

        var team = RoundButton(scene, bar, "btnTeam", Bottom, new Vector2(-FarX, LowerRowY), RoundSize, SpriteTeam, "Team", Ink);
        team.OnClick.AddListener(() => HUDCanvas.Instance?.btnTeam_Onclick());
        game.transBtnTeam = team.Transform;
        // A ribbon over the bar's edge, clear of the labels of the row above.
        game.itemNotiTeam = Hidden(Image(scene, team.Owner, "itemNotiTeam", Centre, new Vector2(50f, 74f), new Vector2(236f, 48f), SpriteBadgePill));
        Passive(game.itemNotiTeam);
        game.txtNotiTeam = Text(scene, game.itemNotiTeam, "txtNotiTeam", Centre, Vector2.Zero, new Vector2(236f, 48f), "Upgrade Hero", 24f);

        var lab = RoundButton(scene, bar, "btnLab", Bottom, new Vector2(-NearX, LowerRowY), RoundSize, SpriteLab, "Lab", Ink);
        lab.OnClick.AddListener(() => HUDCanvas.Instance?.btnLab_Onclick());
        game.tranBtnLab = lab.Transform;
        game.itemNotiLab = Dot(scene, lab.Owner, "itemNotiLab");

        var shop = RoundButton(scene, bar, "btnShop", Bottom, new Vector2(NearX, LowerRowY), RoundSize, SpriteShop, "Shop", Ink);
        shop.OnClick.AddListener(() => HUDCanvas.Instance?.btnShop_Onclick());
        game.transBtnShop = shop.Transform;
        game.itemNotiShop = Dot(scene, shop.Owner, "itemNotiShop");

        var barrier = RoundButton(scene, bar, "btnBarrier", Bottom, new Vector2(-FarX, UpperRowY), RoundSize, SpriteBarrier, "Barrier");
        barrier.OnClick.AddListener(() => HUDCanvas.Instance?.btnPanelSkill_Onclick());
        game.transBtnBarrier = barrier.Transform;
        game.arrowBtnBarrierIdle = Passive(Image(scene, barrier.Owner, "arrowBtnBarrierIdle", Centre, new Vector2(48f, 44f), new Vector2(52f, 60f), SpriteArrow));
        game.arrowBtnBarrierIdle.GetComponent<UiImage>()!.Color = new Rgba(1f, 1f, 1f, 0.4f);
        game.arrowBtnBarrierAnim = Hidden(Passive(Image(scene, barrier.Owner, "arrowBtnBarrierAnim", Centre, new Vector2(48f, 44f), new Vector2(56f, 66f), SpriteArrow)));
        game.arrowBtnBarrierAnim.Transform.LocalMoveTo(game.arrowBtnBarrierAnim.Transform.LocalPosition + new Vector3(0f, 16f, 0f), 0.45f)
            .WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);

        BuildSkillButton(scene, bar, game);
        var angry = BoostButton(scene, bar, "btnX2ATK", "txtX2ATK", NearX, SpriteAttack, "Angry", out game.txtX2ATK);
        angry.OnClick.AddListener(() => HUDCanvas.Instance?.btnX2ATK_Onclick());
        game.transBtnAngry = angry.Transform;
        var gold = BoostButton(scene, bar, "btnX2Gold", "txtX2Gold", FarX, SpriteGold, "Gold", out game.txtX2Gold);
        gold.OnClick.AddListener(() => HUDCanvas.Instance?.btnX2Gold_Onclick());
        game.tranBtnX2Gold = gold.Transform;

        // The trash takes the free middle of the upper row while a plant is dragged.
        game.posTrash = Element(scene, bar, "posTrash", Bottom, new Vector2(0f, UpperRowY + 20f), new Vector2(160f, 160f)).Transform;

        return root.AddComponent(game);
    }

    static void BuildBuyButton(Scene scene, SceneObject bar, GameCanvas game)
    {
        var buy = Image(scene, bar, "btnPriceCharacter", Bottom, new Vector2(0f, 122f), new Vector2(372f, 212f), SpriteBuyButton);
        game.btnPriceCharacter = buy.AddComponent<UiButton>();
        game.tranBtnBuyPlant = buy.Transform;
        var icon = Image(scene, buy, "imgItemPlant", Centre, new Vector2(-104f, 8f), new Vector2(136f, 136f), "");
        game.imgItemPlant = icon.GetComponent<UiImage>()!;
        game.imgItemPlant.RaycastTarget = false;
        game.imgItemPlant.PreserveAspect = true;
        var level = Passive(Image(scene, buy, "lvPill", Centre, new Vector2(-104f, -70f), new Vector2(128f, 46f), SpriteTimer));
        game.txtLvPlant = Text(scene, level, "txtLvPlant", Centre, Vector2.Zero, new Vector2(128f, 46f), "", 30f);
        Text(scene, buy, "txtBuy", Centre, new Vector2(74f, 46f), new Vector2(200f, 56f), "Buy", 44f);
        Passive(Image(scene, buy, "imgCoin", Centre, new Vector2(8f, -22f), new Vector2(62f, 62f), SpriteCoin));
        game.txtPriceCharacter = Text(scene, buy, "txtPriceCharacter", Centre, new Vector2(100f, -22f), new Vector2(160f, 70f), "", 54f);
    }

    /// <summary>The skill's own button, from its builder, in the bar's last slot.</summary>
    static void BuildSkillButton(Scene scene, SceneObject bar, GameCanvas game)
    {
        var at = new Vector2(FarX, LowerRowY);
        game.posBtnPopupSkill = Element(scene, bar, "posBtnPopupSkill", Bottom, at, Vector2.Zero).Transform;
        var holder = Element(scene, bar, "transBtnPopupSkill", Bottom, at, new Vector2(RoundSize, RoundSize));
        game.transBtnPopupSkill = holder;
        game.tranItemSkill = holder.Transform;
        var skill = SkillBuilder.BuildButton(scene, holder);
        var rect = skill.GetComponent<RectTransform>()!;
        rect.SetAnchors(Centre, Centre);
        rect.AnchoredPosition = Vector2.Zero;
        var fit = RoundSize / rect.SizeDelta.X;
        skill.Transform.LocalScale = new Vector3(fit, fit, 1f);
    }

    static UiButton BoostButton(Scene scene, SceneObject bar, string name, string timerName, float x, string icon, string label, out UiText timer)
    {
        var button = RoundButton(scene, bar, name, Bottom, new Vector2(x, UpperRowY), RoundSize, icon, label);
        Text(scene, button.Owner, "txtX2", Centre, new Vector2(34f, -30f), new Vector2(90f, 50f), "x2", 38f);
        var pill = Hidden(Passive(Image(scene, button.Owner, "timer", Centre, new Vector2(0f, 88f), new Vector2(150f, 46f), SpriteTimer)));
        timer = Text(scene, pill, timerName, Centre, Vector2.Zero, new Vector2(150f, 46f), "", 28f);
        return button;
    }

    // ---- header and panels -----------------------------------------------------------------------

    static HUDCanvas BuildHud(Scene scene, SceneObject root, GameCanvas game)
    {
        var hud = new HUDCanvas();

        hud.itemDailySpecialOffer = Hidden(SideItem(scene, root, "itemDailySpecialOffer", SideTopY, SpriteGift, "Offer"));
        hud.itemDailySpecialOffer.GetComponent<UiButton>()!.OnClick.AddListener(() => HUDCanvas.Instance?.ShowPopupLimitedSpecialOffer());
        hud.itemGetFreeGem = Hidden(SideItem(scene, root, "itemGetFreeGem", SideTopY + SideStep, SpriteFreeGem, "Free"));
        hud.itemAdsInHome = Hidden(SideItem(scene, root, "itemAdsInHome", SideTopY + 2f * SideStep, SpriteAdsInHome, ""));

        // Over the middle of the field.
        hud.panelNoti = Hidden(Element(scene, root, "panelNoti", Centre, new Vector2(0f, 90f), new Vector2(900f, 260f)));
        hud.noti = BuildBanner(scene, hud.panelNoti);

        foreach (var (field, title, close) in standInPanels)
        {
            var panel = Panel(scene, root, field, title, out var box);
            Button(scene, box, "btnClose", Bottom, new Vector2(0f, 90f), new Vector2(380f, 130f), close, out var btnClose);
            btnClose.OnClick.AddListener(() =>
            {
                panel.SetActive(false);
                HUDCanvas.Instance?.SwitchHeader();
            });
            // The boss-reward flow ends with the key chest: play may run again.
            if (field == "panelKeyChest")
                btnClose.OnClick.AddListener(() => StaticData.isPlay = true);
            typeof(HUDCanvas).GetField(field)!.SetValue(hud, panel);
        }

        hud.panelSkill = SkillBuilder.BuildPanel(scene, root);
        hud.panelChapter = ChapterBuilder.BuildPanel(scene, root);

        var merge = Panel(scene, root, "panelNewMerge", "New plant", out var mergeBox);
        Button(scene, mergeBox, "btnClose", Bottom, new Vector2(0f, 90f), new Vector2(380f, 130f), "Claim", out var claim);
        claim.OnClick.AddListener(() => merge.SetActive(false));
        hud.panelNewMerge = merge;
        hud.newMerge = merge.AddComponent(new PanelNewMerge
        {
            txtName = Text(scene, mergeBox, "txtName", Centre, new Vector2(0f, 40f), new Vector2(700f, 90f), "", 56f, Ink),
        });

        hud.panelConfirm = Panel(scene, root, "panelConfirm", "Confirm", out var confirmBox);
        hud.confirm = BuildConfirm(scene, hud.panelConfirm, confirmBox);

        BuildHeader(scene, root, hud);
        game.txtCoin = hud.txtCoin;
        hud.effectItemFly = BuildEffectItemFly(scene, root);
        return root.AddComponent(hud);
    }

    static void BuildHeader(Scene scene, SceneObject root, HUDCanvas hud)
    {
        var header = Element(scene, root, "panelHeader", Top, new Vector2(0f, -80f), new Vector2(1080f, 120f));
        hud.panelHeader = header;
        hud.btnCoin = Pill(scene, header, "btnCoin", -330f, SpriteCoin, "Coin", out hud.imgItemCoin, out hud.txtCoin);
        hud.btnWater = Hidden(Pill(scene, header, "btnWater", -330f, SpriteWater, "Water", out hud.imgItemWater, out hud.txtWater));
        hud.btnWater.AddComponent<UiButton>().OnClick.AddListener(() => HUDCanvas.Instance?.btnShowBuyWaterInShop());
        hud.btnDiamond = Pill(scene, header, "btnDiamond", 0f, SpriteGem, "Diamond", out hud.imgItemGem, out hud.txtDiamond);
        hud.btnDiamond.AddComponent<UiButton>().OnClick.AddListener(() => HUDCanvas.Instance?.btnShowBuyGemInShop());
        hud.btnPlusGem = Image(scene, hud.btnDiamond, "btnPlusGem", Centre, new Vector2(128f, 0f), new Vector2(70f, 70f), SpritePlus);
        hud.btnPlusGem.AddComponent<UiButton>().OnClick.AddListener(() => HUDCanvas.Instance?.btnShowBuyGemInShop());
    }

    /// <summary>A currency entry: a dark pill with the icon at its left end and the amount.</summary>
    static SceneObject Pill(Scene scene, SceneObject header, string name, float x, string icon, string currency, out Transform img, out UiText amount)
    {
        var pill = Image(scene, header, name, Centre, new Vector2(x, 0f), new Vector2(280f, 80f), SpritePill);
        img = Passive(Image(scene, pill, "imgItem" + currency, Centre, new Vector2(-132f, 0f), new Vector2(100f, 100f), icon)).Transform;
        amount = Text(scene, pill, "txt" + currency, Centre, new Vector2(6f, 0f), new Vector2(180f, 80f), "0", 48f);
        return pill;
    }

    static EffectItemFly BuildEffectItemFly(Scene scene, SceneObject root)
    {
        var holder = Element(scene, root, "effectItemFly", Centre, Vector2.Zero, Vector2.Zero);
        holder.GetComponent<RectTransform>()!.FillParent();
        return holder.AddComponent(new EffectItemFly
        {
            spriteItemCoin = SpriteCoin,
            spriteItemGem = SpriteGem,
            spriteItemWater = SpriteWater,
            spriteItemKey = SpriteKey,
            itemFly = new Template("itemFly", item =>
            {
                item.AddComponent(new RectTransform { SizeDelta = new Vector2(92f, 92f) });
                item.AddComponent(new UiImage { RaycastTarget = false });
            }),
        });
    }

    /// <summary>A full-screen dim with a cream card and its title; hidden.</summary>
    static SceneObject Panel(Scene scene, SceneObject root, string name, string title, out SceneObject box)
    {
        var panel = Image(scene, root, name, Centre, Vector2.Zero, Vector2.Zero, "");
        panel.GetComponent<RectTransform>()!.FillParent();
        panel.GetComponent<UiImage>()!.Color = Dim;
        box = Image(scene, panel, "popup", Centre, Vector2.Zero, new Vector2(860f, 720f), SpritePanel);
        Text(scene, box, "txtTitle", Top, new Vector2(0f, -80f), new Vector2(760f, 100f), title, 66f, Ink);
        panel.SetActive(false);
        return panel;
    }

    static Confirm BuildConfirm(Scene scene, SceneObject panel, SceneObject box)
    {
        var content = Text(scene, box, "txtContent", Centre, new Vector2(0f, 30f), new Vector2(720f, 260f), "", 50f, Ink);
        var yes = Button(scene, box, "btnYes", Bottom, new Vector2(-190f, 90f), new Vector2(320f, 130f), "Ok", out var btnYes);
        var no = Button(scene, box, "btnNo", Bottom, new Vector2(190f, 90f), new Vector2(320f, 130f), "No", out var btnNo);
        return panel.AddComponent(new Confirm
        {
            popup = box,
            btnYes = btnYes,
            btnNo = btnNo,
            txtYes = Caption(yes),
            txtNo = Caption(no),
            txtContent = content,
        });
    }

    /// <summary>
    /// The banner: its picture is an animation on a plain object at the panel's centre, drawn
    /// above the field; the words are the panel's texts. The panel scales with its animation.
    /// </summary>
    static PanelNoti BuildBanner(Scene scene, SceneObject panel)
    {
        var banner = scene.CreateObject("banner", panel.Transform);
        banner.AddComponent(new SpriteRenderer { SortingOrder = BannerOrder });
        var words = Text(scene, panel, "txtBanner", Centre, new Vector2(0f, 4f), new Vector2(860f, 120f), "", 76f);
        var stage = Text(scene, panel, "txtStage", Centre, new Vector2(0f, 4f), new Vector2(860f, 120f), "", 84f);
        static SkeletonData Banner(string name, string clip)
        {
            var data = new SkeletonData(name);
            data.AddClip(clip, BannerSeconds);
            return data;
        }
        return panel.AddComponent(new PanelNoti
        {
            anim = banner.AddComponent<SkeletonAnim>(),
            dataWin = Banner(BannerWin, PanelNoti.ClipWin),
            dataWave1 = Banner(BannerStage, PanelNoti.ClipStage),
            dataHighWave = Banner(BannerHighWave, PanelNoti.ClipHighWave),
            dataBossWave = Banner(BannerBoss, PanelNoti.ClipBoss),
            txtBanner = words,
            txtStage = stage,
        });
    }

    // ---- tutorials, the toast and the panel effects ----------------------------------------------

    static TutorialController BuildTutorials(Scene scene, SceneObject root)
    {
        var holder = Element(scene, root, "Tutorials", Centre, Vector2.Zero, Vector2.Zero);
        holder.GetComponent<RectTransform>()!.FillParent();
        var tuts = new SceneObject[TutorialController.TutCount];
        for (var i = 0; i < tuts.Length; i++)
        {
            // Until its script comes, a tap anywhere closes the overlay.
            var overlay = Image(scene, holder, ((TutID)i).ToString(), Centre, Vector2.Zero, Vector2.Zero, "");
            overlay.GetComponent<RectTransform>()!.FillParent();
            overlay.GetComponent<UiImage>()!.Color = new Rgba(0f, 0f, 0f, 0.35f);
            var tap = overlay.AddComponent<UiButton>();
            tap.OnClick.AddListener(() => overlay.SetActive(false));
            var bubble = Passive(Image(scene, overlay, "bubble", Centre, new Vector2(0f, -300f), new Vector2(920f, 150f), SpritePanel));
            Text(scene, bubble, "txtContent", Centre, Vector2.Zero, new Vector2(860f, 130f), tutorialTexts[i], 50f, Ink);
            overlay.SetActive(false);
            tuts[i] = overlay;
        }
        return holder.AddComponent(new TutorialController { tuts = tuts });
    }

    static void BuildToast(Scene scene, SceneObject root)
    {
        var holder = Element(scene, root, "Messenger", Centre, Vector2.Zero, Vector2.Zero);
        var popup = Passive(Image(scene, holder, "popup", Centre, new Vector2(0f, 300f), new Vector2(820f, 110f), SpriteToast));
        var text = Text(scene, popup, "txtContent", Centre, Vector2.Zero, new Vector2(780f, 100f), "", 44f);
        holder.AddComponent(new Messenger { popup = popup, txtContent = text });
    }

    /// <summary>The panels' bursts and card trail live in the world, as particles do.</summary>
    static void BuildEffectPanel(Scene scene)
    {
        var effects = scene.CreateObject("EffectPanel");
        static ParticleEmitter Burst(Scene scene, SceneObject parent, string name, Rgba from, Rgba to) =>
            scene.CreateObject(name, parent.Transform).AddComponent(new ParticleEmitter
            {
                PlayOnEnable = false, BurstCount = 36, Duration = 0.15f, Lifetime = 0.8f, StartColor = from, EndColor = to,
                StartSize = 0.28f, EndSize = 0.05f, SpeedMin = 1.5f, SpeedMax = 4f, Gravity = 3f,
            });
        var upgrade = Burst(scene, effects, "particalUpgrade", new Rgba(1f, 0.86f, 0.3f), new Rgba(1f, 0.5f, 0.1f, 0f));
        var gems = Burst(scene, effects, "particalRewardGems", new Rgba(0.8f, 0.5f, 1f), new Rgba(0.5f, 0.2f, 0.9f, 0f));
        var trail = scene.CreateObject("transCardTrail", effects.Transform);
        trail.AddComponent(new TrailRenderer { Lifetime = 0.35f, StartWidth = 0.3f, StartColor = new Rgba(1f, 0.95f, 0.6f), EndColor = new Rgba(1f, 0.7f, 0.2f, 0f) });
        trail.SetActive(false);
        effects.AddComponent(new EffectPanel { particalUpgrade = upgrade, particalRewardGems = gems, transCardTrail = trail });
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

    /// <summary>An orange button with its caption; the caption's text is "txt" followed by the name.</summary>
    internal static SceneObject Button(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string caption, out UiButton button)
    {
        var obj = Image(scene, parent, name, anchor, at, size, SpriteButton);
        button = obj.AddComponent<UiButton>();
        Text(scene, obj, "txt" + name, Centre, new Vector2(0f, 6f), size, caption, 50f);
        return obj;
    }

    static UiText Caption(SceneObject button) => button.Transform.Find("txt" + button.Name)!.Owner.GetComponent<UiText>()!;

    /// <summary>A round orange button with its icon drawn in code and, under it, its label.</summary>
    static UiButton RoundButton(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 at, float size, string icon, string label,
        Rgba? labelColour = null, string face = SpriteRound)
    {
        var obj = Image(scene, parent, name, anchor, at, new Vector2(size, size), face);
        Passive(Image(scene, obj, "imgIcon", Centre, new Vector2(0f, 4f), new Vector2(size * 0.66f, size * 0.66f), icon));
        if (label.Length > 0)
            Text(scene, obj, "txtLabel", Centre, new Vector2(0f, -size * 0.5f - 16f), new Vector2(size * 1.3f, 44f), label, LabelSize, labelColour ?? Rgba.White);
        return obj.AddComponent<UiButton>();
    }

    /// <summary>A round shortcut on the right edge.</summary>
    static SceneObject SideItem(Scene scene, SceneObject root, string name, float y, string icon, string label)
    {
        return RoundButton(scene, root, name, TopRight, new Vector2(SideX, y), 112f, icon, label, face: SpriteRoundViolet).Owner;
    }

    /// <summary>A red notification dot at a button's upper right.</summary>
    static SceneObject Dot(Scene scene, SceneObject button, string name)
    {
        var dot = Hidden(Passive(Image(scene, button, name, Centre, new Vector2(48f, 48f), new Vector2(50f, 50f), SpriteBadge)));
        Text(scene, dot, "txtMark", Centre, new Vector2(0f, 2f), new Vector2(50f, 50f), "!", 36f);
        return dot;
    }

    /// <summary>Presses go through: decoration never takes a tap from what lies below.</summary>
    internal static SceneObject Passive(SceneObject obj)
    {
        obj.GetComponent<UiImage>()!.RaycastTarget = false;
        return obj;
    }

    static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
