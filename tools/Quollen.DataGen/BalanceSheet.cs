using Quollen.Game.Data;
using static Quollen.DataGen.Tuning;

namespace Quollen.DataGen;

/// <summary>
/// How hard each level is for the expected player, and for one who merges but never upgrades, read
/// from the generated records with the fight model of <see cref="Curves"/>: each row is a queue its
/// plants and hero serve, and zombies not dead when they reach the barrier hit it until they are.
/// The margin is the barrier's health over the damage the level is expected to deal it (below 1 the
/// barrier breaks). A design aid; the autoplay bot is the real check.
/// </summary>
public static class BalanceSheet
{
    public sealed record Row(int Level, double GridLevel, int BuyLevel, double Price, double Income, double ZombieHp,
        double RowDps, double Pressure, double Margin, int StoredBarrier, double Water, double Gems);

    public static IReadOnlyList<Row> Rate(ConfigSet set, ExpectedRun run) =>
        run.Levels.Select(s => RateLevel(set, run, s)).ToList();

    public static void Print(TextWriter output)
    {
        var set = ConfigSet.Build();
        var rows = Rate(set, set.Run);
        output.WriteLine("level  grid  buy      price     income   zombieHP     rowDPS  pressure  margin  barrier   water  gems");
        foreach (var r in rows.Where(r => r.Level is <= 12 or 15 or 20 or 25 or 30 or 40 or 50 or 75 or 100 or 125 or 150 or 175 or 200 or 250 or 300 || r.Margin < 1))
            output.WriteLine($"{r.Level,5} {r.GridLevel,5:0.0} {r.BuyLevel,4} {r.Price,10:G4} {r.Income,10:G4} {r.ZombieHp,10:G4} {r.RowDps,10:G4} {r.Pressure,9:0.00} {r.Margin,7:0.00} {r.StoredBarrier + 1,8} {r.Water,7:0} {r.Gems,5:0}");
        var worst = rows.MinBy(r => r.Margin)!;
        output.WriteLine($"levels under margin 1: {rows.Count(r => r.Margin < 1)}; lowest margin {worst.Margin:0.00} at level {worst.Level}");
        var bare = Rate(set, ExpectedPlayer.PlayWithoutUpgrades(set.Run.CoinPerZombie));
        var lost = bare.FirstOrDefault(r => r.Margin < 1);
        output.WriteLine(lost is null
            ? "without upgrades or heroes every level holds (too easy)"
            : $"without upgrades or heroes the first level lost is {lost.Level} (grid {lost.GridLevel:0.0})");
    }

    static Row RateLevel(ConfigSet set, ExpectedRun run, Snapshot s)
    {
        var enemies = set.EnemyData;
        int level = s.Level, enemyLevel = Curves.EnemyLevelOf(level);
        double rowDps = run.RowDps(level, set.HeroData);
        double hp = enemies.HpOf(enemyLevel);
        double speed = enemies.speed[enemyLevel - 1];
        double walk = ReachUnits / speed;
        double service = rowDps > 0 ? hp / rowDps : double.PositiveInfinity;
        double hits = 0;
        foreach (var (count, delay) in LevelTable.WavesOf(level))
        {
            // A zombie every 5 × delay seconds per row on average, each needing 'service' seconds.
            double busy = service / (5 * delay);
            double wait = busy >= 0.95 ? double.PositiveInfinity : busy * service / (2 * (1 - busy));
            hits += count * Math.Min(1e9, Math.Max(0, wait + service - walk)) * speed / EnemyClipSpeed / AttackClipSeconds;
        }
        double damage = hits * enemies.DameOf(enemyLevel);
        if (LevelTable.IsBoss(level)) damage += BossDamage(set.BossData, level / 5, rowDps);
        double wall = set.BarrierData.HpOf(s.StoredBarrier);
        double margin = damage <= 0 ? 99 : Math.Min(99, wall / damage);
        double income = LevelTable.ZombiesOf(level) * enemies.CoinOf(enemyLevel);
        return new Row(level, s.Grid.Average(), s.BuyLevel, s.Price, income, hp, rowDps, service / walk, margin, s.StoredBarrier, s.Water, s.Gems);
    }

    /// <summary>Barrier damage of a boss that its row needs 'fight' seconds for; kinds rotate past level 25.</summary>
    static double BossDamage(BossData bosses, int bossLevel, double rowDps)
    {
        int kind = (bossLevel - 1) % 5;
        double hp = bosses.HpOf(bossLevel, kind), dame = bosses.DameOf(bossLevel, kind);
        double speed = bosses.speed[bossLevel - 1];
        double fight = rowDps > 0 ? hp / rowDps : 1e9;
        return Math.Max(0, fight - ReachUnits / speed) * speed / BossClipSpeed / AttackClipSeconds * dame;
    }
}
