using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using Quollen.Game.Shop;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// Builds the two overlay layers of the battle screen: the battle buttons (the bottom bar with
/// buying, team, lab, shop, map, boosts, barrier and skill; the level strip, wave and boss at the
/// top) and, above them, every panel, the currency header, the flying rewards, the tutorial
/// overlays and the toast. Positions are canvas units of the 1080 × 1920 reference screen, y up.
/// </summary>
public static class BattleHudBuilder
{
    const float BannerSeconds = 1.6f;
    // Above every unit, number and coin of the field.
    const int BannerOrder = 500;

    // The bottom bar: buttons of the lower row stand on the cream bar, the upper row above it.
    const float BarHeight = 380f;
    const float LowerRowY = 112f;
    const float UpperRowY = 320f;
    const float RoundSize = 132f;
    const float FarX = 440f;
    const float NearX = 288f;
    // The level strip stands this far below its layout anchor.
    const float SlideBelowAnchor = -100f;
    // The wave sits in the header's row, between the gems and the gear.
    const float WaveX = 285f;
    // The boss button hangs under the map button at the level strip's left end, above the field.
    const float SideX = 84f;
    const float BossButtonY = -350f;
    const float FreeGemBelowBoss = 40f;

    // What each tutorial overlay says until its script comes.
    static readonly Vector2 Centre = UiBuilder.Centre;
    static readonly Vector2 Top = UiBuilder.Top;
    static readonly Vector2 TopRight = UiBuilder.TopRight;
    static readonly Vector2 Bottom = UiBuilder.Bottom;
    static readonly Rgba Ink = UiPalette.Ink;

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
        var ui = new UiBuilder(scene);
        var gameRoot = scene.CreateObject("GameCanvas");
        gameRoot.AddComponent(new UiCanvas { SortOrder = 0 });
        gameRoot.AddComponent<CanvasSetup>();
        var game = BuildGameCanvas(ui, gameRoot, out var txtWave, out var btnBoss);

        var hudRoot = scene.CreateObject("HUDCanvas");
        hudRoot.AddComponent(new UiCanvas { SortOrder = 10 });
        hudRoot.AddComponent<CanvasSetup>();
        var hud = BuildHud(ui, hudRoot, game);
        var wavePill = txtWave.Transform.Parent!.Owner.GetComponent<RectTransform>()!;
        var header = hud.panelHeader.GetComponent<RectTransform>()!;
        game.topRow = [wavePill, header];
        game.topBand = [game.tranSlideStage, game.tranBtnSetting, game.tranPanelButton, wavePill, header];
        var tutorials = TutorialBuilder.Build(ui, hudRoot);
        BuildToast(ui, hudRoot);
        // Over every panel and the toast; the store's sheet lifts itself over it.
        ShopBuilder.BuildTransactionStatus(ui, hudRoot);
        // The story has the whole screen, over the header and the lessons.
        hud.panelStory = ShellBuilder.BuildStory(ui, hudRoot);
        // Last, so it lies over every panel, overlay and toast until play may start.
        hud.panelLoading = LoadingBuilder.Build(ui, hudRoot, hud.panelStory);
        var loading = hud.panelLoading.GetComponent<Loading>()!;
        (loading.silentProcesser, loading.purchase) = ShopBuilder.BuildStoreListeners(scene, hud.store);
        BuildEffectPanel(scene);
        return new Hud { hud = hud, game = game, tutorials = tutorials, txtWave = txtWave, btnBoss = btnBoss };
    }

    // ---- battle buttons --------------------------------------------------------------------------

    static GameCanvas BuildGameCanvas(UiBuilder ui, SceneObject root, out UiText txtWave, out SceneObject btnBoss)
    {
        var game = new GameCanvas();

        // Top: the level strip (its own builder's), the wave, the settings gear, the boss button.
        var slideStage = ui.Element(root, "tranSlideStage", at: new Vector2(0f, -210f), anchor: Top);
        var slide = ChapterBuilder.BuildLevelSlide(ui, slideStage).GetComponent<RectTransform>()!;
        slide.AnchoredPosition = new Vector2(0f, SlideBelowAnchor);
        game.tranSlideStage = slideStage.GetComponent<RectTransform>()!;
        var wave = ui.Image(root, "wavePill", Sprites.Ui.Pill, at: new Vector2(WaveX, -80f), size: new Vector2(190f, 60f), anchor: Top, passive: true);
        txtWave = ui.Text(wave, "txtWave", "Wave: 1", 34f, size: new Vector2(190f, 60f));

        var setting = ui.Element(root, "tranBtnSetting", at: new Vector2(-80f, -80f), size: new Vector2(110f, 110f), anchor: TopRight);
        ui.IconButton(setting, "btnSetting", Sprites.Hud.Gear, size: 104f, onClick: () => HUDCanvas.Instance?.btnSetting_Onclick());
        game.tranBtnSetting = setting.GetComponent<RectTransform>()!;

        var side = ui.Element(root, "tranPanelButton", at: new Vector2(SideX, -80f), anchor: UiBuilder.TopLeft);
        game.tranPanelButton = side.GetComponent<RectTransform>()!;
        var boss = ui.IconButton(side, "btnBoss", Sprites.Hud.Boss, "Boss", size: 112f, at: new Vector2(0f, BossButtonY),
            face: Sprites.Ui.RoundRed, onClick: () => GamePlayController.Instance?.btnResetLevelBoss());
        btnBoss = boss.Owner;
        game.transBtnBoss = btnBoss.Transform;

        // Over the field and under the buttons.
        BoostBuilder.BuildFairy(ui, root);

        // Bottom: the bar, lifted by a banner ad.
        var bar = ui.Element(root, "botton", at: new Vector2(0f, 70f), size: new Vector2(1080f, BarHeight), anchor: Bottom, pivot: Bottom);
        game.botton = bar.GetComponent<RectTransform>()!;
        ui.Image(bar, "bar", Sprites.Hud.Bar, at: new Vector2(0f, 95f), size: new Vector2(1050f, 190f), anchor: Bottom, passive: true);

        BuildBuyButton(ui, bar, game);

        var team = ui.IconButton(bar, "btnTeam", Sprites.Hud.Team, "Team", RoundSize, new Vector2(-FarX, LowerRowY), Bottom, labelColour: Ink,
            onClick: () => HUDCanvas.Instance?.btnTeam_Onclick());
        game.transBtnTeam = team.Transform;
        // A ribbon over the bar's edge, clear of the labels of the row above.
        game.itemNotiTeam = ui.Image(team.Owner, "itemNotiTeam", Sprites.Ui.BadgePill, at: new Vector2(50f, 74f), size: new Vector2(236f, 48f), passive: true, hidden: true);
        game.txtNotiTeam = ui.Text(game.itemNotiTeam, "txtNotiTeam", "Upgrade Hero", 24f, size: new Vector2(236f, 48f));

        var lab = ui.IconButton(bar, "btnLab", Sprites.Hud.Lab, "Lab", RoundSize, new Vector2(-NearX, LowerRowY), Bottom, labelColour: Ink,
            onClick: () => HUDCanvas.Instance?.btnLab_Onclick());
        game.tranBtnLab = lab.Transform;
        game.itemNotiLab = Dot(ui, lab.Owner, "itemNotiLab");

        var shop = ui.IconButton(bar, "btnShop", Sprites.Hud.Shop, "Shop", RoundSize, new Vector2(NearX, LowerRowY), Bottom, labelColour: Ink,
            onClick: () => HUDCanvas.Instance?.btnShop_Onclick());
        game.transBtnShop = shop.Transform;
        game.itemNotiShop = Dot(ui, shop.Owner, "itemNotiShop");

        var barrier = ui.IconButton(bar, "btnBarrier", Sprites.Hud.Barrier, "Barrier", RoundSize, new Vector2(-FarX, UpperRowY), Bottom,
            onClick: () => HUDCanvas.Instance?.btnPanelSkill_Onclick());
        game.transBtnBarrier = barrier.Transform;
        game.arrowBtnBarrierIdle = ui.Image(barrier.Owner, "arrowBtnBarrierIdle", Sprites.Ui.Arrow, at: new Vector2(48f, 44f), size: new Vector2(52f, 60f),
            tint: new Rgba(1f, 1f, 1f, 0.4f), passive: true);
        game.arrowBtnBarrierAnim = ui.Image(barrier.Owner, "arrowBtnBarrierAnim", Sprites.Ui.Arrow, at: new Vector2(48f, 44f), size: new Vector2(56f, 66f),
            passive: true, hidden: true);
        game.arrowBtnBarrierAnim.Transform.LocalMoveTo(game.arrowBtnBarrierAnim.Transform.LocalPosition + new Vector3(0f, 16f, 0f), 0.45f)
            .WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);

        BuildSkillButton(ui, bar, game);
        var angry = BoostButton(ui, bar, "btnX2ATK", "txtX2ATK", NearX, Sprites.Hud.Attack, "Angry", out game.txtX2ATK);
        angry.OnClick.AddListener(() => HUDCanvas.Instance?.btnX2ATK_Onclick());
        game.transBtnAngry = angry.Transform;
        var gold = BoostButton(ui, bar, "btnX2Gold", "txtX2Gold", FarX, Sprites.Hud.Gold, "Gold", out game.txtX2Gold);
        gold.OnClick.AddListener(() => HUDCanvas.Instance?.btnX2Gold_Onclick());
        game.tranBtnX2Gold = gold.Transform;

        // The trash takes the free middle of the upper row while a plant is dragged.
        game.posTrash = ui.Element(bar, "posTrash", at: new Vector2(0f, UpperRowY + 20f), size: new Vector2(160f, 160f), anchor: Bottom).Transform;

        return root.AddComponent(game);
    }

    static void BuildBuyButton(UiBuilder ui, SceneObject bar, GameCanvas game)
    {
        var buy = ui.Image(bar, "btnPriceCharacter", Sprites.Hud.BuyButton, at: new Vector2(0f, 122f), size: new Vector2(372f, 212f), anchor: Bottom);
        game.btnPriceCharacter = buy.AddComponent<UiButton>();
        game.tranBtnBuyPlant = buy.Transform;
        game.imgItemPlant = ui.Image(buy, "imgItemPlant", at: new Vector2(-104f, 8f), size: new Vector2(136f, 136f), passive: true).GetComponent<UiImage>()!;
        game.imgItemPlant.PreserveAspect = true;
        var level = ui.Image(buy, "lvPill", Sprites.Ui.Timer, at: new Vector2(-104f, -70f), size: new Vector2(128f, 46f), passive: true);
        game.txtLvPlant = ui.Text(level, "txtLvPlant", "", 30f, size: new Vector2(128f, 46f));
        ui.Text(buy, "txtBuy", "Buy", 44f, at: new Vector2(74f, 46f), size: new Vector2(200f, 56f));
        ui.Image(buy, "imgCoin", Sprites.Ui.Coin, at: new Vector2(-6f, -22f), size: new Vector2(56f, 56f), passive: true);
        game.txtPriceCharacter = ui.Text(buy, "txtPriceCharacter", "", 38f, at: new Vector2(104f, -22f), size: new Vector2(160f, 70f));
    }

    /// <summary>The skill's own button, from its builder, in the bar's last slot.</summary>
    static void BuildSkillButton(UiBuilder ui, SceneObject bar, GameCanvas game)
    {
        var at = new Vector2(FarX, LowerRowY);
        game.posBtnPopupSkill = ui.Element(bar, "posBtnPopupSkill", at: at, anchor: Bottom).Transform;
        var holder = ui.Element(bar, "transBtnPopupSkill", at: at, size: new Vector2(RoundSize, RoundSize), anchor: Bottom);
        game.transBtnPopupSkill = holder;
        game.tranItemSkill = holder.Transform;
        var skill = SkillBuilder.BuildButton(ui, holder);
        var rect = skill.GetComponent<RectTransform>()!;
        rect.SetAnchors(Centre, Centre);
        rect.AnchoredPosition = Vector2.Zero;
        var fit = RoundSize / rect.SizeDelta.X;
        skill.Transform.LocalScale = new Vector3(fit, fit, 1f);
    }

    static UiButton BoostButton(UiBuilder ui, SceneObject bar, string name, string timerName, float x, string icon, string label, out UiText timer)
    {
        var button = ui.IconButton(bar, name, icon, label, RoundSize, new Vector2(x, UpperRowY), Bottom);
        ui.Text(button.Owner, "txtX2", "x2", 38f, at: new Vector2(34f, -30f), size: new Vector2(90f, 50f));
        var pill = ui.Image(button.Owner, "timer", Sprites.Ui.Timer, at: new Vector2(0f, 88f), size: new Vector2(150f, 46f), passive: true, hidden: true);
        timer = ui.Text(pill, timerName, "", 28f, size: new Vector2(150f, 46f));
        return button;
    }

    // ---- header and panels -----------------------------------------------------------------------

    static HUDCanvas BuildHud(UiBuilder ui, SceneObject root, GameCanvas game)
    {
        var hud = new HUDCanvas();

        // The shortcuts stand in the bar's upper row, clear of the lanes where the zombies come in.
        var bar = game.botton.Owner;
        hud.itemDailySpecialOffer = BarItem(ui, bar, "itemDailySpecialOffer", -NearX, Sprites.Hud.Gift, "Offer");
        hud.itemDailySpecialOffer.GetComponent<UiButton>()!.OnClick.AddListener(() => HUDCanvas.Instance?.ShowPopupLimitedSpecialOffer());
        // Free gems hang under the gear, across from the boss button; shown from level 6.
        // A little lower than the boss button: the strip's boss badge hangs down on this side.
        hud.itemGetFreeGem = ui.IconButton(game.tranBtnSetting.Owner, "itemGetFreeGem", Sprites.Hud.FreeGem, size: 112f, at: new Vector2(0f, BossButtonY - FreeGemBelowBoss),
            face: Sprites.Ui.RoundViolet, hidden: true).Owner;
        ShopBuilder.BuildFreeGem(ui, hud.itemGetFreeGem);
        hud.itemAdsInHome = BarItem(ui, bar, "itemAdsInHome", 0f, Sprites.Hud.AdsInHome, "");

        // Over the middle of the field.
        hud.panelNoti = ui.Element(root, "panelNoti", at: new Vector2(0f, 90f), size: new Vector2(900f, 260f), hidden: true);
        hud.noti = BuildBanner(ui, hud.panelNoti);

        // Under the panels the helps of a defeat open, and under the not-enough-gems panel.
        var tile = RewardBuilder.Tile(ui);
        hud.panelTeam = TeamBuilder.BuildPanel(ui, root);
        hud.panelLab = LabBuilder.BuildPanel(ui, root);
        LabBuilder.BuildController(ui, root, game.tranBtnLab.Owner, tile, hud.panelLab.GetComponent<LabPanel>()!);
        hud.panelDefeat = EndBattleBuilder.BuildDefeat(ui, root);
        hud.panelFindKey = FindKeyBuilder.Build(ui, root, tile);
        hud.panelKeyChest = KeyChestBuilder.Build(ui, root);
        hud.panelBonus = RewardBuilder.BuildVictoryChest(ui, root, tile);
        hud.panelOpenChest = RewardBuilder.BuildOpenChest(ui, root, tile);
        hud.panelUnlockHero = RewardBuilder.BuildUnlockHero(ui, root);
        hud.panelWin = EndBattleBuilder.BuildWin(ui, root);
        hud.panelX2ATK = BoostBuilder.BuildAtk(ui, root);
        hud.panelX2Gold = BoostBuilder.BuildGold(ui, root);
        hud.panelFairyGift = BoostBuilder.BuildFairyGift(ui, root);
        hud.store = ShopBuilder.BuildStore(ui, root);
        hud.panelChestInfo = ChestShopBuilder.BuildInfo(ui, root);
        hud.panelShop = ShopBuilder.BuildShop(ui, root, hud.store, hud.panelChestInfo);
        hud.panelNotEnoughGem = ShopBuilder.BuildNotEnoughGem(ui, root, hud.store);

        hud.panelSetting = ShellBuilder.BuildSetting(ui, root);
        var setting = hud.panelSetting.GetComponent<PanelSeting>()!;
        setting.canGiveUp = () => GamePlayController.Instance?.isLevelOn == true;
        setting.giveUp = () => GamePlayController.Instance?.Lose();
        setting.askConfirm = (question, yes) => HUDCanvas.Instance?.ShowConfirm(question, true, true, "Yes", "No", yes, null);
        hud.panelRate = ShellBuilder.BuildRate(ui, root);
        hud.panelRemoveAds = OfferBuilder.BuildRemoveAdsPopup(ui, root, hud.store);
        hud.panelLimitedSpecialOffer = OfferBuilder.BuildLimitedOfferPopup(ui, root, hud.store);
        // Over the shop and the offers' popups, whose purchases it guards.
        hud.panelNoTouch = ShopBuilder.BuildNoTouch(ui, root);
        // Over the team screen it celebrates on.
        hud.panelUpgradeHero = TeamBuilder.BuildUpgradeHero(ui, root);

        hud.panelSkill = SkillBuilder.BuildPanel(ui, root);
        hud.panelChapter = ChapterBuilder.BuildPanel(ui, root);

        hud.panelNewMerge = EndBattleBuilder.BuildNewMerge(ui, root, out hud.newMerge);

        hud.panelConfirm = ui.Panel(root, "panelConfirm", "Confirm", out var confirmCard);
        hud.confirm = BuildConfirm(ui, hud.panelConfirm, confirmCard);

        BuildHeader(ui, root, hud);
        game.txtCoin = hud.txtCoin;
        hud.effectItemFly = BuildEffectItemFly(ui, root);
        return root.AddComponent(hud);
    }

    static void BuildHeader(UiBuilder ui, SceneObject root, HUDCanvas hud)
    {
        var header = ui.Element(root, "panelHeader", at: new Vector2(0f, -80f), size: new Vector2(1080f, 120f), anchor: Top);
        hud.panelHeader = header;
        hud.btnCoin = Pill(ui, header, "btnCoin", -330f, Sprites.Ui.Coin, "Coin", out hud.imgItemCoin, out hud.txtCoin);
        hud.btnWater = Pill(ui, header, "btnWater", -330f, Sprites.Ui.Water, "Water", out hud.imgItemWater, out hud.txtWater);
        hud.btnWater.SetActive(false);
        hud.btnWater.AddComponent<UiButton>().OnClick.AddListener(() => HUDCanvas.Instance?.btnShowBuyWaterInShop());
        hud.btnDiamond = Pill(ui, header, "btnDiamond", 0f, Sprites.Ui.Gem, "Diamond", out hud.imgItemGem, out hud.txtDiamond);
        hud.btnDiamond.AddComponent<UiButton>().OnClick.AddListener(() => HUDCanvas.Instance?.btnShowBuyGemInShop());
        hud.btnPlusGem = ui.Image(hud.btnDiamond, "btnPlusGem", Sprites.Ui.Plus, at: new Vector2(128f, 0f), size: new Vector2(70f, 70f));
        hud.btnPlusGem.AddComponent<UiButton>().OnClick.AddListener(() => HUDCanvas.Instance?.btnShowBuyGemInShop());
    }

    /// <summary>A currency entry: a dark pill with the icon at its left end and the amount.</summary>
    static SceneObject Pill(UiBuilder ui, SceneObject header, string name, float x, string icon, string currency, out Transform img, out UiText amount)
    {
        var pill = ui.Image(header, name, Sprites.Ui.Pill, at: new Vector2(x, 0f), size: new Vector2(280f, 80f));
        img = ui.Image(pill, "imgItem" + currency, icon, at: new Vector2(-132f, 0f), size: new Vector2(100f, 100f), passive: true).Transform;
        // Sized for the widest short amount ("888.88M") clear of the icon and the gem pill's plus.
        amount = ui.Text(pill, "txt" + currency, "0", 40f, at: new Vector2(8f, 0f), size: new Vector2(180f, 80f));
        return pill;
    }

    static EffectItemFly BuildEffectItemFly(UiBuilder ui, SceneObject root)
    {
        var holder = ui.Element(root, "effectItemFly", fill: true);
        return holder.AddComponent(new EffectItemFly
        {
            spriteItemCoin = Sprites.Ui.Coin,
            spriteItemGem = Sprites.Ui.Gem,
            spriteItemWater = Sprites.Ui.Water,
            spriteItemKey = Sprites.Ui.Key,
            itemFly = new Template("itemFly", item =>
            {
                item.AddComponent(new RectTransform { SizeDelta = new Vector2(92f, 92f) });
                item.AddComponent(new UiImage { RaycastTarget = false });
            }),
        });
    }

    static Confirm BuildConfirm(UiBuilder ui, SceneObject panel, SceneObject card)
    {
        var content = ui.Text(card, "txtContent", "", 50f, at: new Vector2(0f, 30f), size: new Vector2(720f, 260f), colour: Ink);
        var yes = ui.Button(card, "btnYes", "Ok", at: new Vector2(-190f, 90f), size: new Vector2(320f, 130f), anchor: Bottom);
        var no = ui.Button(card, "btnNo", "No", at: new Vector2(190f, 90f), size: new Vector2(320f, 130f), anchor: Bottom);
        return panel.AddComponent(new Confirm
        {
            popup = card,
            btnYes = yes,
            btnNo = no,
            txtYes = UiBuilder.Caption(yes),
            txtNo = UiBuilder.Caption(no),
            txtContent = content,
        });
    }

    /// <summary>
    /// The banner: its picture is an animation on a plain object at the panel's centre, drawn
    /// above the field; the words are the panel's texts. The panel scales with its animation.
    /// </summary>
    static PanelNoti BuildBanner(UiBuilder ui, SceneObject panel)
    {
        var banner = ui.Scene.CreateObject("banner", panel.Transform);
        banner.AddComponent(new SpriteRenderer { SortingOrder = BannerOrder });
        // One line on the ribbon even for the longest call, "A huge wave is coming!".
        var words = ui.Text(panel, "txtBanner", "", 50f, at: new Vector2(0f, 4f), size: new Vector2(720f, 120f));
        var stage = ui.Text(panel, "txtStage", "", 84f, at: new Vector2(0f, 4f), size: new Vector2(860f, 120f));
        static SkeletonData Banner(string name, string clip)
        {
            var data = new SkeletonData(name);
            data.AddClip(clip, BannerSeconds);
            return data;
        }
        return panel.AddComponent(new PanelNoti
        {
            anim = banner.AddComponent<SkeletonAnim>(),
            dataWin = Banner(Sprites.Hud.BannerWin, PanelNoti.ClipWin),
            dataWave1 = Banner(Sprites.Hud.BannerStage, PanelNoti.ClipStage),
            dataHighWave = Banner(Sprites.Hud.BannerHighWave, PanelNoti.ClipHighWave),
            dataBossWave = Banner(Sprites.Hud.BannerBoss, PanelNoti.ClipBoss),
            txtBanner = words,
            txtStage = stage,
        });
    }

    // ---- tutorials, the toast and the panel effects ----------------------------------------------

    static void BuildToast(UiBuilder ui, SceneObject root)
    {
        var holder = ui.Element(root, "Messenger");
        var popup = ui.Image(holder, "popup", Sprites.Ui.Toast, at: new Vector2(0f, 300f), size: new Vector2(820f, 110f), passive: true);
        var text = ui.Text(popup, "txtContent", "", 44f, size: new Vector2(780f, 100f));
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

    /// <summary>A round shortcut in the bar's upper row; hidden until its offer is on.</summary>
    static SceneObject BarItem(UiBuilder ui, SceneObject bar, string name, float x, string icon, string label) =>
        ui.IconButton(bar, name, icon, label, RoundSize, new Vector2(x, UpperRowY), Bottom, face: Sprites.Ui.RoundViolet, hidden: true).Owner;

    /// <summary>A red notification dot at a button's upper right.</summary>
    static SceneObject Dot(UiBuilder ui, SceneObject button, string name)
    {
        var dot = ui.Image(button, name, Sprites.Ui.Badge, at: new Vector2(48f, 48f), size: new Vector2(50f, 50f), passive: true, hidden: true);
        ui.Text(dot, "txtMark", "!", 36f, at: new Vector2(0f, 2f), size: new Vector2(50f, 50f));
        return dot;
    }
}
