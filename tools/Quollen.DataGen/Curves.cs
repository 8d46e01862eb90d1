using static Quollen.DataGen.Tuning;

namespace Quollen.DataGen;

/// <summary>
/// The fixed curves and the fight model.
///
/// Fight model. A plant of level p shoots D(p) = 10 × 1.45^(p − 1) once per attack clip, so its DPS
/// is D(p) × firerate. Zombies come one at a time into random rows, and only the two plants and the
/// hero of a row can hit a zombie in it, so what a zombie meets is the row DPS: a fifth of the
/// grid's plant DPS plus a fifth of its heroes'. It walks ReachUnits inside reach before it touches
/// the barrier, ReachUnits / speed seconds. Giving it
///     HP = Pressure × rowDPS × ReachUnits / speed
/// means the row kills it in Pressure × that walk. With a zombie every d seconds spread over five
/// rows, a row is busy Pressure × walk / 5d of the time (walk ≈ 6.5 s, d ≈ 2.2 s: busy ≈ 0.6 ×
/// Pressure), and zombies wait on average busy × service / (2 (1 − busy)) before the row turns to
/// them; whatever of wait + service exceeds the walk is spent hitting the barrier. A wave of N
/// zombies thus deals the barrier N × max(0, wait + Pressure × walk − walk) hits, which stays near 0
/// up to Pressure ≈ 0.6 and climbs steeply after 0.8, whatever N is: the count sets how long the
/// player has to buy and merge between waves and how many coins drop, the pressure sets the danger.
/// </summary>
static class Curves
{
    /// <summary>Linear interpolation between anchors, held flat beyond the ends.</summary>
    public static double Interp((double level, double value)[] anchors, double level)
    {
        if (level <= anchors[0].level) return anchors[0].value;
        for (var i = 1; i < anchors.Length; i++)
        {
            var (l1, v1) = anchors[i];
            if (level <= l1)
            {
                var (l0, v0) = anchors[i - 1];
                return v0 + (v1 - v0) * (level - l0) / (l1 - l0);
            }
        }
        return anchors[^1].value;
    }

    /// <summary>
    /// Level (fractional) at which a rising curve reaches a value; beyond the last anchor it goes on
    /// along the last segment, so targets past level 300 still cost more than the ones before.
    /// </summary>
    public static double LevelReaching((double level, double value)[] anchors, double value)
    {
        if (value <= anchors[0].value) return anchors[0].level;
        for (var i = 1; i < anchors.Length; i++)
        {
            var (l0, v0) = anchors[i - 1];
            var (l1, v1) = anchors[i];
            if (value <= v1 || i == anchors.Length - 1)
                return l0 + (l1 - l0) * (value - v0) / (v1 - v0);
        }
        throw new InvalidOperationException("a curve needs two anchors");
    }

    // ---- plants -------------------------------------------------------------------------------------

    public static double PlantDamage(int plantLevel) => PlantBaseDamage * Math.Pow(PlantDamageGrowth, plantLevel - 1);

    /// <summary>Higher plants animate a little faster, so a merge also looks quicker.</summary>
    public static double PlantFireRate(int plantLevel) => 1 + 0.005 * (plantLevel - 1);

    public static double PlantDps(int plantLevel) => PlantDamage(plantLevel) * PlantFireRate(plantLevel) / AttackClipSeconds;

    /// <summary>The price rule of the game (before truncation) for buy level C after n purchases.</summary>
    public static double PlantPrice(int buyLevel, double buysSinceUpgrade) =>
        PlantBasePrice * Math.Pow(PlantPriceGrowth, buyLevel - 1) * (1 + PriceStepPerBuy * buysSinceUpgrade);

    // ---- zombies and bosses -------------------------------------------------------------------------

    public const int EnemyLevels = 60;
    public const int BossLevels = 60;

    /// <summary>Zombie level of a level: it rises every five levels.</summary>
    public static int EnemyLevelOf(int level) => (level - 1) / 5 + 1;

    /// <summary>First level that meets a zombie level.</summary>
    public static int FirstLevelOf(int enemyLevel) => 5 * enemyLevel - 4;

    /// <summary>Later zombies walk a little faster; that also quickens their attack clip.</summary>
    public static double EnemySpeed(int enemyLevel) => 0.3 + 0.002 * (enemyLevel - 1);

    public static double EnemyWalkSeconds(int enemyLevel) => ReachUnits / EnemySpeed(enemyLevel);

    /// <summary>Bosses lumber; slower than zombies, so they stay in reach longer.</summary>
    public static double BossSpeed(int bossLevel) => 0.2 + 0.0015 * (bossLevel - 1);

    public static double BossWalkSeconds(int bossLevel) => ReachUnits / BossSpeed(bossLevel);

    // ---- barrier ------------------------------------------------------------------------------------

    public static double BarrierHp(double storedLevel) => BarrierBaseHp * Math.Pow(BarrierHpGrowth, storedLevel);

    /// <summary>Barrier health along its expected curve (fractional levels in between).</summary>
    public static double ExpectedBarrierHp(double level) => BarrierHp(Interp(ExpectedBarrierLevel, level));

    public static double LevelReachingBarrier(int storedLevel) => LevelReaching(ExpectedBarrierLevel, storedLevel);
}
