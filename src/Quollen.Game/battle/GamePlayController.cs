using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// Owns the life of one level: waits until play may run, resets the field, restores the
/// player's plants and heroes, follows the waves and decides the level; keeps the play state and
/// pauses and resumes every unit. The plant grid and the heroes have their own files.
/// </summary>
public sealed partial class GamePlayController : Behaviour
{
    public enum StateGame
    {
        playing = 0,
        end = 1,
        pause = 2,
    }

    const float WideAspect = 0.5625f;
    static readonly Vector3 WideScale = new(0.9f, 0.9f, 1f);
    static readonly Vector3 NarrowScale = new(0.8f, 0.8f, 1f);
    static readonly Vector3 OnCell = new(0f, 0f, -1f);
    static readonly Wait StageBossTutorialDelay = Wait.Seconds(15f);
    static readonly Comparison<Transform> ByWorldY = (a, b) => a.Position.Y.CompareTo(b.Position.Y);

    // Tutorials that hold play like a panel does.
    static readonly TutID[] pausingTutorials =
    [
        TutID.Tut_UpgradeHero, TutID.Tut_Fairy, TutID.Tut_Angry, TutID.Tut_X2Coin,
        TutID.Tut_StageBoss, TutID.Tut_UpgradeBarrier, TutID.Tut_UsedSkill, TutID.Tut_UsedLab,
    ];

    public static GamePlayController? Instance { get; private set; }

    public StateGame stateGame;
    /// <summary>Replays a lost boss level; shown only when the player was sent back from one.</summary>
    public SceneObject btnBoss = null!;
    public UiText txtWave = null!;
    /// <summary>One hero template per hero kind 0 … 4.</summary>
    public Template?[] heroTemplates = new Template?[5];
    /// <summary>The grid: 0 … 9 plant cells, 10 … 14 hero cells.</summary>
    public GroundBox[] arrGroundBox = [];
    public Row[] arrRow = [];
    public readonly List<EnemyController> listEnemyInWave = new(64);
    public BaseBoss? boss;
    public readonly List<CharacterController> listCurCharacter = new(10);
    public readonly List<BaseHero> listCurHero = new(5);
    public int countWaveComplete;
    public Wall wall = null!;
    public SceneObject trash = null!;
    public Transform posSkillSpawnE = null!;
    public Transform posXIncomeBoss = null!;
    public Transform limitLeft = null!;
    public Transform limitRight = null!;
    public Transform limitUp = null!;
    public Transform limitDown = null!;
    public SceneObject? effectGroundTutMovePlant;
    public bool haveShowPopupLimitedSpecialOfferSession;
    public bool isLoadMap;
    /// <summary>
    /// The level just won was a boss level. The victory banner's follow-up reads this rather than
    /// the level number, which stays put after the last level is won.
    /// </summary>
    public bool isWinLevelBoss;

    // A level ends one way, once: shots still in flight after a loss, or two units at the fail
    // line in one frame, must not decide it again. Cleared by the next level start.
    bool levelDecided;

    readonly List<Transform> layerBuffer = new(64);

    protected override void Awake()
    {
        btnBoss.SetActive(false);
        Instance = this;
        StaticData.curLevel = UserData.NextLevel;
        var aspect = Scene.MainCamera?.Aspect ?? WideAspect;
        Transform.LocalScale = aspect >= WideAspect ? WideScale : NarrowScale;
        StaticData.monetizeUser = Commons.getMonetizeUser();
    }

    protected override void Start() => StartSequence(GameStart());

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Update()
    {
        if (Time.TargetFrameRate < 60)
            Time.TargetFrameRate = 60;
        if (!isPanelShow() && stateGame == StateGame.pause)
            ContinueGamePlay();
        CheckFairyGift();
        if (GameCanvas.Instance is { } canvas)
            trash.Transform.Position = canvas.posTrash.Position;
    }

    /// <summary>A level is on the field and not yet decided, so it can still be given up.</summary>
    public bool isLevelOn => isLoadMap && !levelDecided;

    public static bool isLevelBoss() => LevelController.isLevelBoss(StaticData.curLevel);

    // ---- the level's road ------------------------------------------------------------------

    /// <summary>The start of every level; it waits until play may run and no panel is open.</summary>
    public IEnumerator GameStart()
    {
        while (!StaticData.isPlay || isPanelShow())
            yield return null;
        levelDecided = false;
        ReportLevel(TarnAPIController.stateGame.START);
        ClearEnemies();
        var nextLevel = UserData.NextLevel;
        btnBoss.SetActive(nextLevel == StaticData.curLevel + 1 && LevelController.isLevelBoss(nextLevel));
        if (boss != null)
        {
            Scene.Destroy(boss.Owner);
            boss = null;
        }
        listCurCharacter.Clear();
        wall.SetWall();
        LoadMap();
        countWaveComplete = 0;
        StaticData.totalDameInStage = 0;
        LevelSlide.Instance?.LoadListLevel();
        txtWave.Text = "Wave: " + 1;
        var spawner = LevelController.Instance!;
        spawner.StopAllSequences();
        spawner.StartLevel(StaticData.curLevel);
        ChooseStartOfLevel();
        haveShowPopupLimitedSpecialOfferSession = true;
        var hud = HUDCanvas.Instance!;
        hud.CheckShowItemLimitedSpecialOffer();
        var banner = StaticData.dataConfig.adsConfig.stageShowBanerAds;
        if (banner != 0 && StaticData.curLevel >= banner)
            StartSequence(ShowBaner());
    }

    /// <summary>At most one tutorial or popup at a level start: the first rule that holds wins.</summary>
    void ChooseStartOfLevel()
    {
        var level = StaticData.curLevel;
        var tutorials = TutorialController.Instance!;
        static bool Shown(TutID id) => TutorialController.HaveShowTut(id);

        if (!Shown(TutID.Tut_StageBoss) && LevelController.isLevelBoss(level + 1) && level >= 4 && StaticData.failOldStage && LevelController.isLevelBoss(UserData.NextLevel))
            StartSequence(ShowTutStageBoss());
        else if (!Shown(TutID.Tut_ActiveHero) && level == 2 && UserData.GetCardHero(0, 0) > 0)
            tutorials.ShowTut(TutID.Tut_ActiveHero);
        else if (!Shown(TutID.Tut_UpgradeHero) && level == 11 && UserData.GetCardHero(0, 0) >= 2)
            tutorials.ShowTut(TutID.Tut_UpgradeHero);
        else if (!Shown(TutID.Tut_Angry) && UserData.countFail >= 1)
            tutorials.ShowTut(TutID.Tut_Angry);
        else if (!Shown(TutID.Tut_X2Coin) && Shown(TutID.Tut_Angry) && UserData.countFail >= 1)
            tutorials.ShowTut(TutID.Tut_X2Coin);
        // The lesson presses the upgrade, so it waits until the water for it is there as well as the cards.
        else if (!Shown(TutID.Tut_UpgradePlant) && Progression.UpgardePlant.Affordable(UserData.CharacterLevelUpgrade))
            tutorials.ShowTut(TutID.Tut_UpgradePlant);
        else if (!Shown(TutID.Tut_OpenChest) && level >= 16 && StaticData.failOldStage)
            tutorials.ShowTut(TutID.Tut_OpenChest);
        else if (!Shown(TutID.Tut_UsedLab) && level > 10)
            tutorials.ShowTut(TutID.Tut_UsedLab);
        else if (haveShowPopupLimitedSpecialOfferSession)
            HUDCanvas.Instance!.CheckShowPanelRate();
        else
        {
            var r = GameRandom.Range(0, 100);
            var offer = StaticData.dataConfig.limitedSpecialOfferConfig;
            if (offer.showStartSession && level >= offer.stageShow && offer.ratioShow >= r)
                HUDCanvas.Instance!.CheckShowPopupLimitedSpecialOffer();
        }
    }

    IEnumerator ShowTutStageBoss()
    {
        yield return StageBossTutorialDelay;
        while (isPanelShow())
            yield return null;
        if (!TutorialController.HaveShowTut(TutID.Tut_StageBoss))
            TutorialController.Instance?.ShowTut(TutID.Tut_StageBoss);
    }

    IEnumerator ShowBaner()
    {
        while (isPanelShow())
            yield return null;
        AdMediationController.Instance?.ShowBanner();
    }

    /// <summary>Rebuilds the grid for a level from the stored layout.</summary>
    public void LoadMap()
    {
        stateGame = StateGame.playing;
        wall.Owner.SetActive(true);
        GameCanvas.Instance?.transBtnPopupSkill.SetActive(true);
        trash.SetActive(false);
        wall.SetWall();
        foreach (var cell in arrGroundBox)
            cell.ResetNull();
        if (UserData.NewUser)
        {
            for (var cell = 0; cell < BattlefieldBuilder.PlantCellCount; cell++)
            {
                var id = UserData.GetCharacterInGround(cell);
                if (id >= 0)
                    SpawnCharacter(id, cell, true);
            }
            CreateHero();
            var hud = HUDCanvas.Instance!;
            hud.panelNoti.SetActive(true);
            hud.noti.StartNoti(isLevelBoss() ? PanelNoti.TypeNoti.BossWave : PanelNoti.TypeNoti.Wave1);
        }
        else
        {
            UserData.NewUser = true;
            CreateNewUser();
        }
        isLoadMap = true;
    }

    /// <summary>The very first start: a coin gift, one plant in a pot and the buying lesson.</summary>
    void CreateNewUser()
    {
        ClearStoredLayout();
        var old = UserData.Coin;
        UserData.Coin = old + StaticData.dataConfig.coinBonusNewGame;
        HUDCanvas.Instance?.UpdateTexCoin(old, UserData.Coin);
        SpawnCharacter(0, 3, false);
        TutorialController.Instance?.ShowTut(TutID.Tut_BuyPlant);
    }

    // A first start has no layout yet: one in the profile was written from outside, and would
    // stand up at the next start beside the gift plant while this one shows none of it.
    static void ClearStoredLayout()
    {
        var cleared = 0;
        for (var cell = 0; cell < BattlefieldBuilder.PlantCellCount; cell++)
        {
            if (UserData.GetCharacterInGround(cell) == -1) continue;
            UserData.SaveCharacterPosition(-1, cell);
            cleared++;
        }
        for (var slot = 0; slot < BattlefieldBuilder.HeroCellCount; slot++)
        {
            if (UserData.getTypeHeroInGround(slot) == -1) continue;
            UserData.SetTypeHeroInGround((int)TypeHero.Null, slot);
            cleared++;
        }
        if (cleared > 0)
            GameLog.Error($"The profile holds {cleared} placed units before the first start ({PrefKeys.NewUser} is 0); the grid starts empty.");
    }

    /// <summary>
    /// A zombie joins the fight. The pool grows here to hold what the whole crowd can show at
    /// once (its strikes, a plant number on each zombie, the heroes' bursts on the zombies of
    /// their rows), and the scene to run a slow on each, rather than one by one in the frames
    /// the crowd reaches the barrier.
    /// </summary>
    public void AddEnemy(EnemyController enemy)
    {
        listEnemyInWave.Add(enemy);
        if (GamePool.Instance is not { } pool)
            return;
        var zombies = listEnemyInWave.Count;
        pool.Reserve(pool.effectAtkEnemy, zombies * enemy.StrikeEffectsAtOnce());
        pool.Reserve(pool.itemHpEnemy, zombies * EnemyController.PlantNumbersAtOnce);
        ReserveHitBursts(pool);
        // Room for a slow on every zombie besides what runs now.
        Scene.Sequences.Reserve(Scene.Sequences.Count + zombies);
    }

    /// <summary>Grows the pool to the bursts the heroes' hits can leave showing at once, on the zombies of their rows now.</summary>
    void ReserveHitBursts(GamePool pool)
    {
        Span<int> zombiesInRow = stackalloc int[BattlefieldBuilder.RowCount];
        foreach (var zombie in listEnemyInWave)
            if ((uint)zombie.curRow < (uint)zombiesInRow.Length)
                zombiesInRow[zombie.curRow]++;
        foreach (var hero in listCurHero)
        {
            if (hero.HitBurst is not { } burst)
                continue;
            // Heroes whose hits leave the same burst share its copies.
            var copies = 0;
            foreach (var other in listCurHero)
                if (other.HitBurst == burst && (uint)other.getCurRow() < (uint)zombiesInRow.Length)
                    copies += other.ShotsWithin(EffectController.LifeSeconds) * other.BurstsPerShot(zombiesInRow[other.getCurRow()]);
            pool.Reserve(burst, copies);
        }
    }

    public void ListenEnemyDie(EnemyController enemy)
    {
        listEnemyInWave.Remove(enemy);
        CheckNextWaveOrWin();
        var spawner = LevelController.Instance!;
        spawner.countCurNumE -= 1;
        spawner.UpgradeItemStage(-1);
    }

    /// <summary>Once the field is clear and the wave has spawned everything: the next wave, or the win.</summary>
    public void CheckNextWaveOrWin()
    {
        var spawner = LevelController.Instance!;
        if (levelDecided || listEnemyInWave.Count > 0 || countWaveComplete > 2 || !spawner.isNext)
            return;
        if (isLevelBoss())
        {
            if (boss == null)
                Win();
            return;
        }
        countWaveComplete++;
        if (countWaveComplete >= 3)
        {
            Win();
            return;
        }
        spawner.StartNextWave(countWaveComplete + 1);
        txtWave.Text = "Wave: " + (countWaveComplete + 1);
        if (spawner.getCountEnemesInWave(countWaveComplete) <= 0)
        {
            CheckNextWaveOrWin();
            return;
        }
        var hud = HUDCanvas.Instance!;
        hud.panelNoti.SetActive(true);
        hud.noti.StartNoti(PanelNoti.TypeNoti.HighWave);
    }

    public void Win()
    {
        if (levelDecided)
            return;
        levelDecided = true;
        StaticData.ratioRandomFree = 10;
        StaticData.failOldStage = false;
        stateGame = StateGame.end;
        GameLog.Info("==============Level Win================");
        var level = StaticData.curLevel;
        isWinLevelBoss = isLevelBoss();
        UserData.setCountWinLevel(level, UserData.countWinLevel(level) + 1);
        ReportLevel(TarnAPIController.stateGame.WIN, UserData.countWinLevel(level) == 1 ? UserData.countLoseBeforeWin(level) : null);
        if (!isWinLevelBoss)
        {
            var fromLevel = StaticData.dataConfig.adsConfig.stageStartShowAdsWin;
            if (fromLevel != 0 && level >= fromLevel)
                AdsController.Instance?.ShowInterstitial(0, null);
        }
        else
        {
            GameLog.Info("Win level boss !");
            StaticData.isPlay = false;
        }
        var hud = HUDCanvas.Instance!;
        hud.panelNoti.SetActive(true);
        hud.noti.StartNoti(PanelNoti.TypeNoti.Win);
        var analytics = AnalyticsController.Instance;
        analytics?.Win(level);
        analytics?.SetPropety_Chapter_User(Commons.getChapter());
        analytics?.SetProperty_Stage_User(Commons.getLevelInMap());
        SetLevelNext(true);
        GameFinish();
        StartSequence(GameStart());
    }

    public void Lose()
    {
        if (levelDecided)
            return;
        levelDecided = true;
        StaticData.failOldStage = true;
        stateGame = StateGame.end;
        PauseGamePlay();
        GameLog.Info("==============Level Faill================");
        var level = StaticData.curLevel;
        ReportLevel(TarnAPIController.stateGame.LOSE);
        if (UserData.countWinLevel(level) <= 0)
            UserData.setCountLoseBeforeWin(level, UserData.countLoseBeforeWin(level) + 1);
        HUDCanvas.Instance!.panelDefeat.SetActive(true);
        UserData.countFail += 1;
        AnalyticsController.Instance?.Lose(level);
        SetLevelNext(false);
        GameFinish();
        StartSequence(GameStart());
    }

    /// <summary>
    /// Tells the telemetry service how the level went, with the losses before a first win; a
    /// failing report is logged and never stops the level.
    /// </summary>
    static void ReportLevel(TarnAPIController.stateGame state, int? lossesBeforeFirstWin = null)
    {
        try
        {
            var telemetry = TarnAPIController.instance;
            telemetry?.PostTrackingLevel(state, Commons.getChapter(), Commons.getLevelInMap());
            if (lossesBeforeFirstWin is { } losses)
                telemetry?.PostTrackingFirstWinLevel(Commons.getChapter(), Commons.getLevelInMap(), losses);
        }
        catch (Exception e)
        {
            GameLog.Error("Exception: " + e);
        }
    }

    /// <summary>Advances or keeps the level; a lost boss level sends the player one level back.</summary>
    public void SetLevelNext(bool isWin)
    {
        if (isWin)
        {
            if (StaticData.curLevel < UserData.NextLevel)
            {
                StaticData.curLevel++;
            }
            else
            {
                if (isLevelBoss())
                {
                    GameLog.Info("Win level boss !");
                    UserData.getIndexTypeBossSpawn += 1;
                    StaticData.failOldStageBoss = false;
                }
                StaticData.curLevel++;
                UserData.NextLevel = StaticData.curLevel;
            }
        }
        else if (isLevelBoss())
        {
            StaticData.curLevel--;
            StaticData.failOldStageBoss = true;
        }
        if (StaticData.curLevel >= Configs.levelMax)
        {
            StaticData.curLevel = Configs.levelMax;
            UserData.NextLevel = Configs.levelMax;
        }
    }

    /// <summary>Clears the field's enemies; the boss is left for the next level start.</summary>
    public void GameFinish()
    {
        ClearEnemies();
        TutorialController.Instance?.HideAllSoftTut();
    }

    void ClearEnemies()
    {
        foreach (var enemy in listEnemyInWave)
            enemy.Owner.SetActive(false);
        listEnemyInWave.Clear();
    }

    /// <summary>The boss button: play the boss level again at once.</summary>
    public void btnResetLevelBoss()
    {
        StaticData.curLevel = UserData.NextLevel;
        btnBoss.SetActive(false);
        StartSequence(GameStart());
        TutorialController.SetHaveShowTut(TutID.Tut_StageBoss);
    }

    /// <summary>True when some row has graves on both plant cells and its hero cell.</summary>
    public bool CheckRowDieAll()
    {
        for (var r = 0; r < BattlefieldBuilder.RowCount; r++)
        {
            if (arrGroundBox[r].state == GroundBox.StateGroundBox.RIP
                && arrGroundBox[r + BattlefieldBuilder.RowCount].state == GroundBox.StateGroundBox.RIP
                && arrGroundBox[BattlefieldBuilder.PlantCellCount + r].state == GroundBox.StateGroundBox.RIP)
                return true;
        }
        return false;
    }

    // ---- pause -------------------------------------------------------------------------------

    public void PauseGamePlay()
    {
        stateGame = StateGame.pause;
        foreach (var enemy in listEnemyInWave)
            enemy.Pause();
        foreach (var plant in listCurCharacter)
            plant.Pause();
        foreach (var hero in listCurHero)
            hero.Pause();
        boss?.Pause();
    }

    public void ContinueGamePlay()
    {
        stateGame = StateGame.playing;
        foreach (var enemy in listEnemyInWave)
            enemy.Continue();
        foreach (var plant in listCurCharacter)
            plant.Continue();
        foreach (var hero in listCurHero)
            hero.Continue();
        boss?.Continue();
    }

    public void PauseEnemies()
    {
        foreach (var enemy in listEnemyInWave)
            enemy.Pause();
    }

    /// <summary>True while one of the pausing panels or tutorials is on show.</summary>
    public bool isPanelShow()
    {
        if (HUDCanvas.Instance is { } hud)
            foreach (var panel in hud.pausingPanels)
                if (panel.ActiveInHierarchy)
                    return true;
        return isTutShow();
    }

    public static bool isTutShow()
    {
        if (TutorialController.Instance is not { } tutorials)
            return false;
        foreach (var id in pausingTutorials)
            if (tutorials.IsVisible(id))
                return true;
        return false;
    }

    /// <summary>Pays out the fairy's plants one a frame while a plant cell is free.</summary>
    void CheckFairyGift()
    {
        if (UserData.FairyGiftAmount > 0f && stateGame == StateGame.playing && isLoadMap && !checkListBoxNomaFull())
        {
            SpawnCharacter(UserData.CharacterLevelUpgrade - 1, -1, false);
            UserData.FairyGiftAmount -= 1f;
        }
    }

    public void ShakeCamera()
    {
        if (Scene.MainCamera is { } camera)
            camera.Transform.Shake(3f, new Vector2(0.1f, 0.1f), 10, 10f);
    }

    /// <summary>Lower units are drawn in front: depth follows the world y of every enemy and the boss.</summary>
    public void ResetLayerEnemies()
    {
        layerBuffer.Clear();
        foreach (var enemy in listEnemyInWave)
            layerBuffer.Add(enemy.Transform);
        if (boss != null)
            layerBuffer.Add(boss.Transform);
        layerBuffer.Sort(ByWorldY);
        for (var k = 0; k < layerBuffer.Count; k++)
        {
            var p = layerBuffer[k].Position;
            layerBuffer[k].Position = new Vector3(p.X, p.Y, k + 1);
        }
    }
}
