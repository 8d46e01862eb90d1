using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;

namespace Quollen.Game.Battle;

/// <summary>
/// The battle buttons: buying a plant with its price and level, the boosts with their timers,
/// the barrier with its arrow, the team, shop and lab buttons with their badges;
/// the layout by screen shape and the reminders set while the game is away.
/// </summary>
public sealed class GameCanvas : Behaviour
{
    /// <summary>Screens at least this wide for their height keep the top row higher.</summary>
    const float WideAspect = 0.5625f;
    const float TopRowWide = -80f;
    const float TopRowNarrow = -145f;
    const float SlideStageWide = -210f;
    const float SlideStageNarrow = -280f;
    const float BottomBarWithBanner = 240f;
    const float BottomBarAlone = 70f;

    static readonly string[] notiTeamTexts = ["Active New Hero", "Upgrade Hero", "Upgrade Plant"];

    public static GameCanvas? Instance { get; private set; }

    public UiButton btnPriceCharacter = null!;
    public UiText txtPriceCharacter = null!;
    public UiText txtLvPlant = null!;
    public UiImage imgItemPlant = null!;
    /// <summary>The coin amount of the header.</summary>
    public UiText txtCoin = null!;
    public UiText txtX2ATK = null!;
    public UiText txtX2Gold = null!;
    public SceneObject itemNotiTeam = null!;
    public UiText txtNotiTeam = null!;
    public SceneObject itemNotiShop = null!;
    public SceneObject itemNotiLab = null!;
    public SceneObject arrowBtnBarrierIdle = null!;
    public SceneObject arrowBtnBarrierAnim = null!;
    public SceneObject transBtnPopupSkill = null!;
    public Transform posBtnPopupSkill = null!;
    /// <summary>Where the trash stands while a plant is dragged.</summary>
    public Transform posTrash = null!;
    /// <summary>The bottom button bar, lifted while a banner ad is on show.</summary>
    public RectTransform botton = null!;
    public RectTransform tranPanelButton = null!;
    public RectTransform tranBtnSetting = null!;
    public RectTransform tranSlideStage = null!;

    // Where the lessons point.
    public Transform tranBtnBuyPlant = null!;
    public Transform transBtnTeam = null!;
    public Transform transBtnAngry = null!;
    public Transform tranBtnX2Gold = null!;
    public Transform transBtnShop = null!;
    public Transform transBtnBoss = null!;
    public Transform transBtnBarrier = null!;
    public Transform tranBtnLab = null!;
    public Transform tranItemSkill = null!;

    /// <summary>What the top of the screen shows (level strip, wave, gear, header); the field starts below all of it.</summary>
    public RectTransform[] topBand = [];
    /// <summary>The header and the wave, which stand in the gear's row.</summary>
    public RectTransform[] topRow = [];

    protected override void Awake()
    {
        Instance = this;
        btnPriceCharacter.OnClick.AddListener(btnBuyCharacter_Onclick);
        Layout();
    }

    /// <summary>The rows by the screen's shape: taller screens hold the top row and the level strip lower.</summary>
    void Layout()
    {
        var wide = (Scene.MainCamera?.Aspect ?? WideAspect) >= WideAspect;
        SetHeight(tranPanelButton, wide ? TopRowWide : TopRowNarrow);
        SetHeight(tranBtnSetting, wide ? TopRowWide : TopRowNarrow);
        foreach (var rect in topRow)
            SetHeight(rect, wide ? TopRowWide : TopRowNarrow);
        SetHeight(tranSlideStage, wide ? SlideStageWide : SlideStageNarrow);
    }

    /// <summary>
    /// Each frame after the updates: the rows follow the screen's shape, and the camera is told
    /// how much of the screen the top band and the bottom bar take, so the field fits between them.
    /// </summary>
    protected override void LateUpdate()
    {
        Layout();
        if (Scene.MainCamera?.GetComponent<BattlefieldBuilder.CameraFit>() is not { } fit)
            return;
        // A shake of the camera moves every band's chain but none of them on the screen: the
        // bands are walked again only when one of them changed or showed or hid.
        var stamp = botton.SpanStampInCanvas();
        var shown = botton.Owner.ActiveInHierarchy ? 1UL : 0UL;
        foreach (var rect in topBand)
        {
            stamp = Math.Max(stamp, rect.SpanStampInCanvas());
            shown = shown << 1 | (rect.Owner.ActiveInHierarchy ? 1UL : 0UL);
        }
        if (stamp != reservedStamp || shown != reservedShown || Scene.ScreenSize != reservedScreen)
        {
            var top = 0f;
            foreach (var rect in topBand)
                if (rect.DrawnScreenSpan(out _, out var bottom))
                    top = MathF.Max(top, bottom);
            var screenBottom = Scene.ScreenSize.Y;
            var barTop = botton.DrawnScreenSpan(out var high, out _) ? MathF.Min(screenBottom, high) : screenBottom;
            (reservedTop, reservedBottom) = (top, screenBottom - barTop);
            (reservedStamp, reservedShown, reservedScreen) = (stamp, shown, Scene.ScreenSize);
        }
        fit.Reserve(reservedTop, reservedBottom);
    }

    // What the bands took at the last walk, and the stamp, shown bands and screen it was made at.
    float reservedTop, reservedBottom;
    long reservedStamp = -1;
    ulong reservedShown;
    Vector2 reservedScreen;

    protected override void OnDestroy()
    {
        if (AdMediationController.Instance is { } mediation)
            mediation.BannerSpaceChanged -= SetUiBaner;
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        // The ad mediation is built after the battle screen, so it is looked up here, not on waking.
        if (AdMediationController.Instance is { } mediation)
            mediation.BannerSpaceChanged += SetUiBaner;
        StartSequence(StartUp());
    }

    IEnumerator StartUp()
    {
        while (!StaticData.isPlay)
            yield return null;
        UpdateUI();
        itemNotiTeam.SetActive(UserData.newNotiTeam);
        transBtnPopupSkill.Transform.Position = posBtnPopupSkill.Position;
        SetStateBtnBarrier();
    }

    static void SetHeight(RectTransform rect, float y) => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);

    /// <summary>Refreshes the buy button after the buy level or the price changed.</summary>
    public void UpdateUI()
    {
        var level = UserData.CharacterLevelUpgrade;
        StaticData.coinPriceCharacter = Commons.getPriceCharacter(level - 1);
        txtPriceCharacter.Text = Commons.GetFriendlyShortNumber(StaticData.coinPriceCharacter);
        txtLvPlant.Text = "Lv " + level;
        imgItemPlant.Sprite = Sprites.Units.IconPlant(level);
    }

    /// <summary>Coins from a killed enemy. They are the player's at once; given where the enemy fell,
    /// a coin flies from there to the counter, which counts them in when it lands.</summary>
    public void UpdateCoin(float coin, Vector3? flyFrom = null)
    {
        var old = UserData.Coin;
        UserData.Coin = old + coin;
        var pool = GamePool.Instance;
        if (coin > 0f && flyFrom is { } from && pool?.GetPooledObject(pool.effectCoinFly, from, 0f, false)?.GetComponent<CoinFly>() is { } fly)
            fly.SetFly(coin, from);
        else
            HUDCanvas.Instance?.UpdateTexCoin(old, UserData.Coin);
    }

    /// <summary>The barrier button's arrow moves when the barrier can be upgraded.</summary>
    public void SetStateBtnBarrier()
    {
        var data = StaticData.barrierData;
        var level = UserData.LevelBarrier;
        var canUpgrade = level < data.levelHeroMin.Length && level + 1 < data.cardUpgrade.Length
            && UserData.NewCharacterLock + 1 >= data.levelHeroMin[level]
            && UserData.CardBarrier >= data.cardUpgrade[level + 1];
        arrowBtnBarrierAnim.SetActive(canUpgrade);
        arrowBtnBarrierIdle.SetActive(!canUpgrade);
    }

    /// <summary>Shows or hides the team badge with its text: 0 a new hero, 1 a hero upgrade, 2 a plant upgrade.</summary>
    public void setNotiTeam(bool isNewNoti, int indexNoti)
    {
        itemNotiTeam.SetActive(isNewNoti);
        txtNotiTeam.Text = notiTeamTexts[indexNoti];
    }

    public void setNotiShop(bool isNewNoti)
    {
        UserData.newNotiShop = isNewNoti;
        itemNotiShop.SetActive(isNewNoti);
    }

    /// <summary>Makes room under the bottom bar for a banner ad, or takes it back.</summary>
    public void SetUiBaner(bool isBaner) =>
        botton.AnchoredPosition = new Vector2(botton.AnchoredPosition.X, isBaner ? BottomBarWithBanner : BottomBarAlone);

    protected override void Update()
    {
        var paused = GamePlayController.Instance?.stateGame == GamePlayController.StateGame.pause;
        var atk = UserData.TimeX2ATK;
        if (atk > 0f && !paused)
            atk = UserData.CountDownBoost(PrefKeys.TimeX2ATK, atk, Time.DeltaTime);
        ShowTimer(txtX2ATK, atk, ref shownX2ATK);
        var gold = UserData.TimeX2Gold;
        if (gold > 0f && !paused)
            gold = UserData.CountDownBoost(PrefKeys.TimeX2Gold, gold, Time.DeltaTime);
        ShowTimer(txtX2Gold, gold, ref shownX2Gold);
    }

    // The whole seconds each timer's text shows, so it is formatted once a second, not every frame.
    long shownX2ATK = -1, shownX2Gold = -1;

    static void ShowTimer(UiText text, float seconds, ref long shown)
    {
        text.Transform.Parent!.Owner.SetActive(seconds > 0f);
        if (seconds <= 0f) return;
        var whole = TimeSpan.FromSeconds(seconds).Ticks / TimeSpan.TicksPerSecond;
        if (whole == shown) return;
        shown = whole;
        text.Text = Commons.secondsToDisplayTime(seconds);
    }

    // ---- buttons -------------------------------------------------------------------------------

    /// <summary>Buys a plant of the buy level onto the grid, if coins and a free cell allow.</summary>
    public void btnBuyCharacter_Onclick()
    {
        var hud = HUDCanvas.Instance!;
        var gameplay = GamePlayController.Instance!;
        if (UserData.Coin < StaticData.coinPriceCharacter)
        {
            Messenger.SetMess(Constants.MESS_ENOUGH_COIN_BUY_PLANT);
            hud.PlaySoundButton();
            return;
        }
        if (gameplay.checkListBoxNomaFull())
        {
            Messenger.SetMess(Constants.MESS_FULL_POSITION_PLANT);
            hud.PlaySoundButton();
            return;
        }
        var old = UserData.Coin;
        UserData.Coin = old - StaticData.coinPriceCharacter;
        hud.UpdateTexCoin(old, UserData.Coin);
        var id = UserData.CharacterLevelUpgrade - 1;
        if (PrefStore.GetInt(PrefKeys.IsBuyTutorialPlant, 0) == 0)
        {
            // The first purchase lands where the buying lesson points; should both of its cells
            // be taken, a chosen cell is used, never one that holds a plant.
            var cell = gameplay.checkGroundPlantNull(4) ? 4 : gameplay.checkGroundPlantNull(2) ? 2 : -1;
            gameplay.SpawnCharacter(id, cell, false);
            PrefStore.SetInt(PrefKeys.IsBuyTutorialPlant, 1);
        }
        else
        {
            gameplay.SpawnCharacter(id, -1, false);
        }
        UserData.CountBuyCharacter += 1;
        StaticData.coinPriceCharacter = Commons.getPriceCharacter(id);
        txtPriceCharacter.Text = Commons.GetFriendlyShortNumber(StaticData.coinPriceCharacter);
        hud.PlaySoundButton();
    }

    // ---- the game in the background --------------------------------------------------------------

    protected override void OnApplicationPause(bool paused)
    {
        GameLog.Info("==== OnApplicationPause: " + paused);
        if (paused)
            ScheduleReminders();
        else
            NotificationController.Instance?.CancelAllNotification();
    }

    protected override void OnApplicationQuit() => ScheduleReminders();

    static void ScheduleReminders()
    {
        if (NotificationController.Instance is { } notifications)
            ReminderSchedule.Schedule(notifications, GameClock.LocalNow, Progression.LabController.Instance?.TimesRemaining() ?? []);
    }
}
