using Quollen.Engine.Core;
using Quollen.Game.Shell;

namespace Quollen.Game.Data;

/// <summary>
/// The configuration tables and the run-wide flags, held for the whole app run. The tables are
/// empty records until the configuration loader has filled them and set <see cref="isPlay"/>.
/// </summary>
public static class StaticData
{
    public static EnemyData enemyData = new();
    public static CharacterData characterData = new();
    public static BossData bossData = new();
    public static LevelConfig levelConfig = new();
    public static HeroData heroData = new();
    public static BonusData bonusData = new();
    public static DataConfig dataConfig = new();
    public static ShopData shopData = new();
    public static BarrierData barrierData = new();
    public static LabData labData = new();

    /// <summary>The configuration is loaded and play may run.</summary>
    public static bool isPlay;
    /// <summary>Current coin price of buying a plant.</summary>
    public static float coinPriceCharacter;
    /// <summary>The level being played, 1 … <see cref="Configs.levelMax"/>.</summary>
    public static int curLevel;
    /// <summary>The wave being spawned, 1 … 3.</summary>
    public static int curWaveInLevel;
    public static bool isRemoveAdsSession;
    public static bool failOldStage;
    public static bool failOldStageBoss;
    /// <summary>Damage dealt in this level.</summary>
    public static double totalDameInStage;
    public static int monetizeUser = 1;
    /// <summary>Percent chance that the defeat panel offers a free booster.</summary>
    public static int ratioRandomFree = 5;
    /// <summary>The world whose game time an ad freezes; the world builder sets it.</summary>
    public static Scene? scene;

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
    public static void Reset()
    {
        enemyData = new();
        characterData = new();
        bossData = new();
        levelConfig = new();
        heroData = new();
        bonusData = new();
        dataConfig = new();
        shopData = new();
        barrierData = new();
        labData = new();
        isPlay = false;
        coinPriceCharacter = 0;
        curLevel = 0;
        curWaveInLevel = 0;
        isRemoveAdsSession = false;
        failOldStage = false;
        failOldStageBoss = false;
        totalDameInStage = 0;
        monetizeUser = 1;
        ratioRandomFree = 5;
        scene = null;
    }
}
