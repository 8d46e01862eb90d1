using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Game.Tutorial;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// The wave spawner: turns a level number into zombies, one at a time with a fixed delay before
/// each, three waves a level; a boss level has one wave and a boss that enters at once.
/// </summary>
public sealed class LevelController : Behaviour
{
    const int LooksPerBlock = 10;
    const int LooksPerLevel = 3;

    public static LevelController? Instance { get; private set; }

    public int curLevel;
    /// <summary>One boss template per boss kind 0 … 4.</summary>
    public Template?[] bossTemplates = new Template?[5];
    /// <summary>The current wave has spawned all its enemies (or had none).</summary>
    public bool isNext;
    public ItemLevel? curItemLevel;
    public float numEnemyInStage;
    public float countCurNumE;
    /// <summary>The three zombie looks of this level.</summary>
    public readonly List<int> listIndexSkeletonEnemyInWave = new(LooksPerLevel);

    readonly int[] lookCandidates = new int[LooksPerBlock];
    // One wait per wave, made at level start, so the spawn loops allocate nothing.
    readonly Wait?[] waveDelays = new Wait?[3];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public static int getLevelEnemy(int level) => (level - 1) / 5 + 1;

    public static int getLevelBoss(int level) => level / BossEvery;

    /// <summary>Every fifth level is a boss level: one wave and a boss.</summary>
    public const int BossEvery = 5;

    /// <summary>The one rule of which levels are boss levels.</summary>
    public static bool isLevelBoss(int level) => level % BossEvery == 0;

    static int CycleIndex(int level) => (level - 1) % 10;

    static bool IsPaused() => GamePlayController.Instance?.stateGame == GamePlayController.StateGame.pause;

    protected override void Update()
    {
        if (GamePlayController.Instance?.stateGame == GamePlayController.StateGame.end)
            StopAllSequences();
    }

    public void StartLevel(int lv) => StartSequence(LevelSequence(lv));

    IEnumerator LevelSequence(int lv)
    {
        while (TutorialController.Instance?.IsShowTut() ?? false)
            yield return null;
        RandomIndexSkeletonData(lv);
        isNext = false;
        curLevel = lv;
        var i = CycleIndex(lv);
        var config = StaticData.levelConfig;
        waveDelays[0] = Wait.Seconds(config.arrTimeDelayWave1[i]);
        waveDelays[1] = Wait.Seconds(config.arrTimeDelayWave2[i]);
        waveDelays[2] = Wait.Seconds(config.arrTimeDelayWave3[i]);
        StartSequence(Wave1());
        if (isLevelBoss(lv))
            StartSequence(BossWave());
        var sound = SoundController.Instance;
        sound?.PlayBGMusic(isLevelBoss(lv) ? sound.bg_Bos : sound.BGM);
        numEnemyInStage = countCurNumE = Wave1Count(lv);
        UpgradeItemStage(1);
    }

    // Level 1 always sends a single zombie, whatever the table says.
    static float Wave1Count(int lv)
    {
        if (lv == 1)
            return 1;
        var i = CycleIndex(lv);
        var config = StaticData.levelConfig;
        return lv <= 5 ? config.arrCountEnemyWave1_Stage1to5[i] : config.arrCountEnemyWave1[i];
    }

    void RandomIndexSkeletonData(int lv)
    {
        var first = LooksPerBlock * ((lv - 1) / 100);
        for (var k = 0; k < LooksPerBlock; k++)
            lookCandidates[k] = first + k;
        listIndexSkeletonEnemyInWave.Clear();
        for (var k = 0; k < LooksPerLevel; k++)
        {
            var pick = GameRandom.Range(k, LooksPerBlock);
            (lookCandidates[k], lookCandidates[pick]) = (lookCandidates[pick], lookCandidates[k]);
            listIndexSkeletonEnemyInWave.Add(lookCandidates[k]);
        }
    }

    /// <summary>Starts wave 2 or 3 (or 1); any other number does nothing.</summary>
    public void StartNextWave(int wave)
    {
        switch (wave)
        {
            case 1:
                StartSequence(Wave1());
                break;
            case 2:
                StartSequence(Wave2());
                break;
            case 3:
                StartSequence(Wave3());
                break;
        }
    }

    /// <summary>The configured count of a wave (index 0 … 2) on this level, from level 6's tables.</summary>
    public float getCountEnemesInWave(int indexWave)
    {
        var i = CycleIndex(curLevel);
        var config = StaticData.levelConfig;
        return indexWave switch
        {
            0 => config.arrCountEnemyWave1[i],
            1 => config.arrCountEnemyWave2[i],
            2 => config.arrCountEnemyWave3[i],
            _ => 0f,
        };
    }

    IEnumerator Wave1()
    {
        StaticData.curWaveInLevel = 1;
        GameLog.Info("=========== Start Level " + curLevel + " == Wave " + 1);
        var count = Wave1Count(curLevel);
        numEnemyInStage = countCurNumE = count;
        UpgradeItemStage(1);
        GameLog.Info("CountE: " + count);
        return SpawnLoop(count, 0, curLevel == 1 ? 1 : -1);
    }

    IEnumerator Wave2()
    {
        StaticData.curWaveInLevel = 2;
        GameLog.Info("=========== Start Level " + curLevel + " == Wave " + 2);
        return SpawnLoop(StaticData.levelConfig.arrCountEnemyWave2[CycleIndex(curLevel)], 1, -1);
    }

    IEnumerator Wave3()
    {
        StaticData.curWaveInLevel = 3;
        GameLog.Info("=========== Start Level " + curLevel + " == Wave " + 3);
        var i = CycleIndex(curLevel);
        var config = StaticData.levelConfig;
        var count = curLevel <= 5 ? config.arrCountEnemyWave2_Stage1to5[i] : config.arrCountEnemyWave3[i];
        numEnemyInStage = countCurNumE = count;
        UpgradeItemStage(2);
        return SpawnLoop(count, 2, -1);
    }

    IEnumerator SpawnLoop(float count, int indexWave, int row)
    {
        isNext = false;
        if (count <= 0)
        {
            isNext = true;
            yield break;
        }
        var delay = waveDelays[indexWave]!;
        do
        {
            while (IsPaused())
                yield return null;
            yield return delay;
            count--;
            SpawnEnemy(indexWave, row);
        }
        while (count > 0);
        isNext = true;
    }

    IEnumerator BossWave()
    {
        var kind = DataController.Instance?.dataBoss.getIndexBoss(curLevel) ?? 0;
        SpawnBoss(kind);
        var sound = SoundController.Instance;
        sound?.PlaySfx(sound.Alarm, 1f);
        yield break;
    }

    /// <summary>One zombie of wave index 0 … 2 into a row, or a random row for −1.</summary>
    public void SpawnEnemy(int indexWave, int indexRow)
    {
        var gameplay = GamePlayController.Instance!;
        var row = indexRow == -1 ? GameRandom.Range(0, BattlefieldBuilder.RowCount) : indexRow;
        var pool = GamePool.Instance!;
        var obj = pool.GetPooledObject(pool.enemy, gameplay.arrRow[row].Transform.Position, 0f, false);
        if (obj?.GetComponent<EnemyController>() is not { } enemy)
            return;
        var look = indexWave == 0
            ? listIndexSkeletonEnemyInWave[0]
            : listIndexSkeletonEnemyInWave[GameRandom.Range(0, listIndexSkeletonEnemyInWave.Count)];
        enemy.SetEnemyStart(row, getLevelEnemy(curLevel), look);
        gameplay.AddEnemy(enemy);
        gameplay.ResetLayerEnemies();
        if (IsPaused())
            enemy.Pause();
    }

    /// <summary>Creates the boss of a kind 0 … 4 at the spawner; other kinds do nothing.</summary>
    public void SpawnBoss(int typeBoss)
    {
        if (typeBoss is < 0 or > 4 || bossTemplates[typeBoss] is not { } template)
            return;
        var gameplay = GamePlayController.Instance!;
        var obj = Scene.Instantiate(template, Transform.Position, gameplay.Transform);
        obj.GetComponent<BaseBoss>()?.SetBoss(getLevelBoss(curLevel));
        GameLog.Info("Spawn Boss " + (typeBoss + 1));
    }

    /// <summary>Shows the kill progress of a normal level; a wave below 1 updates only the bar.</summary>
    public void UpgradeItemStage(int curWave)
    {
        if (isLevelBoss(curLevel) || curItemLevel == null)
            return;
        curItemLevel.UpdateValueStage((int)countCurNumE, (int)numEnemyInStage, curWave, 2);
    }
}
