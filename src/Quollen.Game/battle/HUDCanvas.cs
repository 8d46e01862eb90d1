using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using Quollen.Game.Shop;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// The overlay with the currency header and every panel of the game as a child.
/// </summary>
public sealed class HUDCanvas : Behaviour
{
    const float CountSeconds = 0.2f;
    const int FlyingItems = 5;

    // The team badge's texts, by the index setNotiTeam takes.
    const int NotiActiveHero = 0;
    const int NotiUpgradeHero = 1;
    const int NotiUpgradePlant = 2;

    public static HUDCanvas? Instance { get; private set; }

    public SceneObject panelHeader = null!;
    public SceneObject panelTeam = null!;
    public SceneObject panelNewMerge = null!;
    public SceneObject panelUnlockHero = null!;
    public SceneObject panelBonus = null!;
    public SceneObject panelX2Gold = null!;
    public SceneObject panelX2ATK = null!;
    public SceneObject panelDefeat = null!;
    public SceneObject panelNoti = null!;
    public SceneObject panelConfirm = null!;
    public SceneObject panelLoading = null!;
    public SceneObject panelUpgradeHero = null!;
    public SceneObject panelFairyGift = null!;
    public SceneObject panelRate = null!;
    public SceneObject panelShop = null!;
    public SceneObject panelSetting = null!;
    public SceneObject panelNotEnoughGem = null!;
    public SceneObject panelRemoveAds = null!;
    public SceneObject panelLimitedSpecialOffer = null!;
    public SceneObject panelNoTouch = null!;
    public SceneObject panelChapter = null!;
    public SceneObject panelOpenChest = null!;
    public SceneObject panelChestInfo = null!;
    public SceneObject panelStory = null!;
    public SceneObject panelSkill = null!;
    public SceneObject panelLab = null!;
    public SceneObject panelFindKey = null!;
    public SceneObject panelKeyChest = null!;
    public SceneObject panelWin = null!;

    public PanelNoti noti = null!;
    /// <summary>The store that sells the gem packs.</summary>
    public LocalStore store = null!;
    public PanelNewMerge newMerge = null!;
    public Confirm confirm = null!;

    /// <summary>The header icons, where flying rewards land.</summary>
    public Transform imgItemCoin = null!;
    public Transform imgItemGem = null!;
    public Transform imgItemWater = null!;
    public EffectItemFly effectItemFly = null!;
    public SceneObject btnCoin = null!;
    public SceneObject btnDiamond = null!;
    public SceneObject btnWater = null!;
    public UiText txtCoin = null!;
    public UiText txtDiamond = null!;
    public UiText txtWater = null!;
    public SceneObject btnPlusGem = null!;
    public SceneObject itemDailySpecialOffer = null!;
    public SceneObject itemGetFreeGem = null!;
    public SceneObject itemAdsInHome = null!;

    /// <summary>The panels that hold play while they are open.</summary>
    public SceneObject[] pausingPanels { get; private set; } = [];

    // With one of these open the header shows water instead of coins.
    SceneObject[] waterPanels = [];

    /// <summary>Last level at which the rating dialog was offered.</summary>
    public static int curStageShowRate
    {
        get => PrefStore.GetInt(PrefKeys.CurStageShowRate, 0);
        set => PrefStore.SetInt(PrefKeys.CurStageShowRate, value);
    }

    protected override void Awake()
    {
        Instance = this;
        UserData.countStartGame += 1;
        UserData.RecheckNotiTeam = CheckShowNotiTeam;
        // The header, the dialog, the hero-upgrade show, the touch blocker and the chest info do not pause.
        pausingPanels =
        [
            panelRate, panelUnlockHero, panelBonus, panelDefeat, panelNewMerge, panelTeam, panelNoti,
            panelX2Gold, panelX2ATK, panelLoading, panelFairyGift, panelShop, panelSetting, panelNotEnoughGem,
            panelRemoveAds, panelLimitedSpecialOffer, panelChapter, panelStory, panelSkill, panelLab,
            panelFindKey, panelKeyChest, panelOpenChest, panelWin,
        ];
        waterPanels = [panelTeam, panelBonus, panelShop, panelLab, panelSkill];
    }

    protected override void OnDestroy()
    {
        if (AdsController.Instance is { } ads)
            ads.RemoveAdsPromptDue -= ShowPopupRemoveAds;
        if (UserData.RecheckNotiTeam == CheckShowNotiTeam)
            UserData.RecheckNotiTeam = null;
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        // The ad policy is built after the battle screen, so it is looked up here, not on waking.
        if (AdsController.Instance is { } ads)
            ads.RemoveAdsPromptDue += ShowPopupRemoveAds;
        DailyReset();
        UpdateTexCoin(0, UserData.Coin);
        UpdateTextDiamond(0, UserData.Diamond);
        UpdateTextWater(0, UserData.Water);
    }

    void DailyReset()
    {
        var before = UserData.dayNow;
        GameLog.Info("UserData.dayNow 1: " + before + "====" + Commons.curDay());
        if (UserData.DailyReset())
        {
            GameLog.Info("UserData.dayNow 2: " + before);
            GameLog.Info("UserData.dayNow 3: " + UserData.dayNow);
        }
        CheckShowNotiShop();
        StartSequence(TeamBadgeOncePlaying());
    }

    IEnumerator TeamBadgeOncePlaying()
    {
        while (!StaticData.isPlay)
            yield return null;
        CheckShowNotiTeam();
    }

    // ---- the header ------------------------------------------------------------------------------

    public void UpdateTexCoin(double oldValue, double newValue) => Count(txtCoin, oldValue - coinsInFlight, newValue - coinsInFlight);

    /// <summary>Coins already the player's that the counter does not show until they fly in.</summary>
    public double CoinsInFlight => coinsInFlight;

    /// <summary>Holds <paramref name="coins"/> back from the counter while they fly to it.</summary>
    public void HoldCoins(double coins) => coinsInFlight += coins;

    /// <summary>Flown coins arrive: the counter counts them in.</summary>
    public void LandCoins(double coins)
    {
        coinsInFlight = Math.Max(0.0, coinsInFlight - coins);
        var shown = UserData.Coin - coinsInFlight;
        Count(txtCoin, shown - coins, shown);
    }

    public void UpdateTextDiamond(double oldValue, double newValue) => Count(txtDiamond, oldValue, newValue);

    public void UpdateTextWater(double oldValue, double newValue) => Count(txtWater, oldValue, newValue);

    double coinsInFlight;

    void Count(UiText text, double from, double to)
    {
        IEnumerator routine = Commons.CurrencyChange(text, from, to, CountSeconds, false);
        if (IsActiveAndEnabled)
            StartSequence(routine);
        else
            text.Text = Commons.GetFriendlyShortNumber(Math.Truncate(to));
    }

    /// <summary>The screens that spend water show it in place of the coins.</summary>
    public void SwitchHeader()
    {
        var water = false;
        foreach (var panel in waterPanels)
            water |= panel.ActiveSelf;
        btnCoin.SetActive(!water);
        btnWater.SetActive(water);
    }

    /// <summary>
    /// Rewards fly from <paramref name="from"/> to their header icon; keys land on the water
    /// icon. The amount is already stored: the flight only presents it.
    /// </summary>
    public void ShowEffectItemFly(TypeItemEffectFly type, Vector3 from, float amount)
    {
        var target = type switch
        {
            TypeItemEffectFly.coin => imgItemCoin,
            TypeItemEffectFly.gem => imgItemGem,
            _ => imgItemWater,
        };
        effectItemFly.StartEffectItemFly(from, target.Position, type, amount, FlyingItems);
    }

    // ---- panels ------------------------------------------------------------------------------------

    public void PlaySoundButton() => SoundController.PlayButtonClick();

    /// <summary>Shows the not-enough-gems panel at a place in the panel order, or just below the header (over every panel).</summary>
    public void ShowNotEnoughGem(int indexPanel = 0, bool setIndexPanel = false)
    {
        panelNotEnoughGem.SetActive(true);
        if (setIndexPanel)
            panelNotEnoughGem.Transform.SetSiblingIndex(indexPanel);
        else
            RaiseBelowHeader(panelNotEnoughGem);
    }

    /// <summary>Puts a panel over every other panel, just under the currency header.</summary>
    public void RaiseBelowHeader(SceneObject panel) => panel.Transform.SetSiblingIndex(panelHeader.Transform.GetSiblingIndex() - 1);

    public void ShowOpenChest(DataChestModel dataChest, bool isTutorial)
    {
        panelOpenChest.SetActive(true);
        // A chest bought in the shop opens over it.
        RaiseBelowHeader(panelOpenChest);
        panelOpenChest.GetComponent<OpenChest>()!.SetOpenChest(dataChest, isTutorial);
        GameLog.Info("Show Chest" + dataChest.idChest);
    }

    public void ShowConfirm(string content, bool showBtnYes, bool showBtnNo, string txtBtnYes, string txtBtnNo, Action? eventYes, Action? eventNo)
    {
        panelConfirm.SetActive(true);
        confirm.SetMessenger(content, showBtnYes, showBtnNo, txtBtnYes, txtBtnNo, eventYes, eventNo);
    }

    void Open(SceneObject panel, bool sound = true)
    {
        panel.SetActive(true);
        GamePlayController.Instance?.PauseGamePlay();
        if (sound)
            PlaySoundButton();
    }

    public void btnTeam_Onclick()
    {
        Open(panelTeam, sound: false);
        SwitchHeader();
    }

    public void btnShop_Onclick()
    {
        Open(panelShop);
        SwitchHeader();
    }

    public void btnX2Gold_Onclick() => Open(panelX2Gold);

    public void btnX2ATK_Onclick() => Open(panelX2ATK);

    public void btnSetting_Onclick() => Open(panelSetting);

    /// <summary>The barrier and skill panel; it holds the battle while open.</summary>
    public void btnPanelSkill_Onclick() => Open(panelSkill);

    public void btnLab_Onclick() => Open(panelLab);

    /// <summary>The gem shortcut opens the shop at its gem section.</summary>
    public void btnShowBuyGemInShop()
    {
        btnShop_Onclick();
        if (ShopPanel.Instance is { } shop)
            shop.StartSequence(shop.AutoScrollGemShop());
    }

    /// <summary>The water shortcut opens the shop at its water section.</summary>
    public void btnShowBuyWaterInShop()
    {
        btnShop_Onclick();
        if (ShopPanel.Instance is { } shop)
            shop.StartSequence(shop.AutoScrollWaterShop());
    }

    // ---- badges --------------------------------------------------------------------------------------

    /// <summary>The shop is marked while a free claim of the day is left.</summary>
    public void CheckShowNotiShop() =>
        GameCanvas.Instance?.setNotiShop(UserData.countGetFreeGemsDailySpecialOffer > 0
                                         || UserData.countGetWaterFreeAds > 0
                                         || UserData.countOpenFreeChestInDay > 0);

    /// <summary>The team button says what can be done there: a new hero first, then a hero upgrade, then the plants.</summary>
    public void CheckShowNotiTeam()
    {
        if (GameCanvas.Instance is not { } canvas)
            return;
        var tables = StaticData.heroData;
        HeroModel[][] kinds = [tables.dataHero1, tables.dataHero2, tables.dataHero3, tables.dataHero4, tables.dataHero5];
        for (var t = 0; t < kinds.Length; t++)
        {
            var heroes = kinds[t];
            for (var i = 0; i < heroes.Length; i++)
            {
                var hero = heroes[i];
                if (PrefStore.GetInt(PrefKeys.CheckNewActiveHero(hero.indexTypeHero, hero.id), 0) == 1 && UserData.CheckUnlockHero(hero))
                {
                    canvas.setNotiTeam(true, NotiActiveHero);
                    return;
                }
                if (UserData.GetCardHero(t, i) >= UserData.GetLevelHero(t, i) + 1)
                {
                    canvas.setNotiTeam(true, NotiUpgradeHero);
                    return;
                }
            }
        }
        var plantReady = UserData.CardCharacter >= StaticData.characterData.cardUpgrade[UserData.CharacterLevelUpgrade - 1];
        canvas.setNotiTeam(plantReady, plantReady ? NotiUpgradePlant : NotiUpgradeHero);
    }

    // ---- popups at level start and after ads ---------------------------------------------------------

    /// <summary>Offers the rating dialog at a level start, on the configured levels and a few times at most.</summary>
    public void CheckShowPanelRate()
    {
        var config = StaticData.dataConfig.rateConfig;
        var level = StaticData.curLevel;
        var shown = PrefStore.GetInt(PrefKeys.CountDeltaShowRate, 0);
        if (shown == -1 || level < config.stageStart)
            return;
        if (shown != 0 && (config.deltaStage <= 0 || (level - config.stageStart) % config.deltaStage != 0))
            return;
        if (curStageShowRate >= level)
            return;
        curStageShowRate = level;
        panelRate.SetActive(true);
        shown++;
        PrefStore.SetInt(PrefKeys.CountDeltaShowRate, shown >= config.countShow ? -1 : shown);
        GamePlayController.Instance?.PauseGamePlay();
    }

    public void CheckShowPopupLimitedSpecialOffer()
    {
        if (StaticData.curLevel > 14 && !UserData.HaveBuySpecialOffers)
            ShowPopupLimitedSpecialOffer();
    }

    public void ShowPopupLimitedSpecialOffer()
    {
        panelLimitedSpecialOffer.SetActive(true);
        GamePlayController.Instance?.PauseGamePlay();
    }

    public void CheckShowItemLimitedSpecialOffer()
    {
        itemDailySpecialOffer.SetActive(StaticData.curLevel >= 6 && !UserData.HaveBuySpecialOffers);
        itemGetFreeGem.SetActive(StaticData.curLevel >= 6);
    }

    /// <summary>The ad policy found an interstitial count at which removing ads is offered.</summary>
    void ShowPopupRemoveAds()
    {
        panelRemoveAds.SetActive(true);
        GamePlayController.Instance?.PauseGamePlay();
    }
}
