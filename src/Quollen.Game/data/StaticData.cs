using Quollen.Engine.Core;
using Quollen.Game.Shell;

namespace Quollen.Game.Data;

/// <summary>
/// The configuration tables and the run-wide flags, held for the whole app run. The tables are
/// empty records until the configuration loader has filled them and set <see cref="isPlay"/>.
/// Every value lives in one <see cref="RunState"/>; a reset replaces it whole, so no value can
/// outlive the run it belongs to.
/// </summary>
public static class StaticData
{
    /// <summary>The values of one app run, each at its start value.</summary>
    public sealed class RunState
    {
        /// <summary>The ten configuration records.</summary>
        public ConfigTables tables = new();
        public bool isPlay;
        public float coinPriceCharacter;
        public int curLevel;
        public int curWaveInLevel;
        public bool isRemoveAdsSession;
        public bool failOldStage;
        public bool failOldStageBoss;
        public double totalDameInStage;
        public int monetizeUser = 1;
        public int ratioRandomFree = 5;
        public Scene? scene;
    }

    static RunState run = new();

    /// <summary>This run's values, for a look at all of them at once.</summary>
    public static RunState Run => run;

    public static EnemyData enemyData { get => run.tables.enemyData; set => run.tables.enemyData = value; }
    public static CharacterData characterData { get => run.tables.characterData; set => run.tables.characterData = value; }
    public static BossData bossData { get => run.tables.bossData; set => run.tables.bossData = value; }
    public static LevelConfig levelConfig { get => run.tables.levelConfig; set => run.tables.levelConfig = value; }
    public static HeroData heroData { get => run.tables.heroData; set => run.tables.heroData = value; }
    public static BonusData bonusData { get => run.tables.bonusData; set => run.tables.bonusData = value; }
    public static DataConfig dataConfig { get => run.tables.dataConfig; set => run.tables.dataConfig = value; }
    public static ShopData shopData { get => run.tables.shopData; set => run.tables.shopData = value; }
    public static BarrierData barrierData { get => run.tables.barrierData; set => run.tables.barrierData = value; }
    public static LabData labData { get => run.tables.labData; set => run.tables.labData = value; }

    /// <summary>The configuration is loaded and play may run.</summary>
    public static bool isPlay { get => run.isPlay; set => run.isPlay = value; }
    /// <summary>Current coin price of buying a plant.</summary>
    public static float coinPriceCharacter { get => run.coinPriceCharacter; set => run.coinPriceCharacter = value; }
    /// <summary>The level being played, 1 … <see cref="Configs.levelMax"/>.</summary>
    public static int curLevel { get => run.curLevel; set => run.curLevel = value; }
    /// <summary>The wave being spawned, 1 … 3.</summary>
    public static int curWaveInLevel { get => run.curWaveInLevel; set => run.curWaveInLevel = value; }
    public static bool isRemoveAdsSession { get => run.isRemoveAdsSession; set => run.isRemoveAdsSession = value; }
    public static bool failOldStage { get => run.failOldStage; set => run.failOldStage = value; }
    public static bool failOldStageBoss { get => run.failOldStageBoss; set => run.failOldStageBoss = value; }
    /// <summary>Damage dealt in this level.</summary>
    public static double totalDameInStage { get => run.totalDameInStage; set => run.totalDameInStage = value; }
    public static int monetizeUser { get => run.monetizeUser; set => run.monetizeUser = value; }
    /// <summary>Percent chance that the defeat panel offers a free booster.</summary>
    public static int ratioRandomFree { get => run.ratioRandomFree; set => run.ratioRandomFree = value; }
    /// <summary>The world whose game time an ad freezes; the world builder sets it.</summary>
    public static Scene? scene { get => run.scene; set => run.scene = value; }

    /// <summary>Freezes game time and the music while an ad is on screen.</summary>
    public static void PauseTimeScale()
    {
        if (scene != null)
            scene.Time.TimeScale = 0f;
        SoundController.Instance?.PauseMusic();
    }

    /// <summary>Resumes game time; the music only when the player has it on.</summary>
    public static void StartTimeScale()
    {
        if (scene != null)
            scene.Time.TimeScale = 1f;
        if (SoundController.StateMusic)
            SoundController.Instance?.UnPauseMusic();
    }

    /// <summary>Back to the state of a fresh app run; a new game world calls it first.</summary>
    public static void Reset() => run = new();
}
