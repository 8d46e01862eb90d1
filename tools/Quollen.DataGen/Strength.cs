using Quollen.Game.Data;
using static Quollen.DataGen.Tuning;

namespace Quollen.DataGen;

/// <summary>
/// Zombie, boss, plant and skill strength fitted to the expected player (see <see cref="Curves"/>
/// for the fight model). Each zombie level is fitted to the player at the start of its block of
/// five levels, the weakest point of the block, and each boss to the player at its level's start.
/// </summary>
sealed class Strength(ExpectedRun run, HeroData heroes)
{
    public double ZombieHp(int enemyLevel)
    {
        int first = Curves.FirstLevelOf(enemyLevel);
        return Curves.Interp(Pressure, first + 2) * run.RowDps(first, heroes) * Curves.EnemyWalkSeconds(enemyLevel);
    }

    public double ZombieDamage(int enemyLevel) => ZombieDamageAt(Curves.FirstLevelOf(enemyLevel));

    /// <summary>Damage of a zombie hit at a level: the expected barrier takes BarrierHoldHits of them.
    /// The barrier's expected curve rather than the player's whole steps keeps the growth smooth.</summary>
    public static double ZombieDamageAt(int level) => Curves.ExpectedBarrierHp(level) / BarrierHoldHits;

    /// <summary>Boss health before its kind factor: its row needs BossPressure × its walk, so it always
    /// reaches the barrier and has to be out-damaged while it pounds on it.</summary>
    public double BossHp(int bossLevel) =>
        Curves.Interp(BossPressure, 5 * bossLevel) * run.RowDps(5 * bossLevel, heroes) * Curves.BossWalkSeconds(bossLevel);

    /// <summary>Boss damage per hit before its kind factor: the player's barrier lasts
    /// BarrierHoldBossSeconds under a boss whose attack clip runs at speed / 0.15.</summary>
    public double BossDamage(int bossLevel)
    {
        double hitsPerSecond = Curves.BossSpeed(bossLevel) / BossClipSpeed / AttackClipSeconds;
        return Curves.ExpectedBarrierHp(5 * bossLevel) / (BarrierHoldBossSeconds * hitsPerSecond);
    }

    /// <summary>
    /// Health of a plant: PlantHitsToDie hits of the zombies met when its level is on the grid, as one
    /// growth factor fitted between the first level and the grid of level 300.
    /// </summary>
    public double PlantHp(int plantLevel)
    {
        double first = PlantHitsToDie * ZombieDamage(1);
        double last = PlantHitsToDie * ZombieDamage(Curves.EnemyLevels);
        double lastLevel = run.At(Configs.levelMax).Grid.Average();
        return first * Math.Pow(last / first, (plantLevel - 1) / (lastLevel - 1));
    }

    /// <summary>Zombie health at the level the player's barrier first reaches a stored level (level 300 if never).</summary>
    public double ZombieHpWhenBarrier(int storedLevel)
    {
        int level = run.FirstLevel(s => s.StoredBarrier >= storedLevel) ?? Configs.levelMax;
        return ZombieHp(Curves.EnemyLevelOf(level));
    }
}
