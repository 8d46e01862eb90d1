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
        public EnemyData enemyData = new();
        public CharacterData characterData = new();
        public BossData bossData = new();
        public LevelConfig levelConfig = new();
        public HeroData heroData = new();
        public BonusData bonusData = new();
        public DataConfig dataConfig = new();
        public ShopData shopData = new();
        public BarrierData barrierData = new();
        public LabData labData = new();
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

    public static EnemyData enemyData { get => run.enemyData; set => run.enemyData = value; }
    public static CharacterData characterData { get => run.characterData; set => run.characterData = value; }
    public static BossData bossData { get => run.bossData; set => run.bossData = value; }
    public static LevelConfig levelConfig { get => run.levelConfig; set => run.levelConfig = value; }
    public static HeroData heroData { get => run.heroData; set => run.heroData = value; }
    public static BonusData bonusData { get => run.bonusData; set => run.bonusData = value; }
    public static DataConfig dataConfig { get => run.dataConfig; set => run.dataConfig = value; }
    public static ShopData shopData { get => run.shopData; set => run.shopData = value; }
    public static BarrierData barrierData { get => run.barrierData; set => run.barrierData = value; }
    public static LabData labData { get => run.labData; set => run.labData = value; }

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
