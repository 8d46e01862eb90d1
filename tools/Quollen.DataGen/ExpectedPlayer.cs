using Quollen.Game.Data;
using static Quollen.DataGen.Tuning;

namespace Quollen.DataGen;

/// <summary>What the expected player fields when a level starts, after spending what it had.</summary>
public sealed record Snapshot(int Level, int BuyLevel, int[] Grid, int TopPlant, int StoredBarrier,
    (int kind, int id, int level)[] Heroes, double Price, double Water, double Gems);

/// <summary>The expected player's 300 level starts and the coins its zombies were given.</summary>
public sealed class ExpectedRun(IReadOnlyList<Snapshot> levels, IReadOnlyList<double> coinPerZombie)
{
    public IReadOnlyList<double> CoinPerZombie { get; } = coinPerZombie;

    public Snapshot At(int level) => levels[level - 1];

    public IEnumerable<Snapshot> Levels => levels;

    /// <summary>Damage per second one row pours into a zombie at a level start: a fifth of the grid and of the heroes.</summary>
    public double RowDps(int level, HeroData heroes)
    {
        var s = At(level);
        if (s.Grid.Length < 5) return 0; // a row without a plant never kills
        double plants = s.Grid.Sum(Curves.PlantDps);
        double fighters = s.Heroes.Sum(h => HeroTable.Dps(HeroTable.Model(heroes, h.kind, h.id), h.level));
        return (plants + fighters) / 5;
    }

    /// <summary>Average plant DPS of the grid at a level start.</summary>
    public double PlantDps(int level) => At(level).Grid.Average(Curves.PlantDps);

    /// <summary>First level whose start meets a condition, or null.</summary>
    public int? FirstLevel(Func<Snapshot, bool> condition) => levels.FirstOrDefault(condition)?.Level;
}

/// <summary>
/// Plays the idealised player through the economy in expected values (no randomness): it spends
/// every coin on plants, frees cells by merging the lowest pair (or trashing a plant worth little),
/// takes every upgrade when cards and water allow, keeps the cheap and the barrier research running,
/// opens every key chest (keys from the boards, videos or 3 gems each) and watches the daily videos.
/// Zombies pay CoinBuysPerLevel plants a level at the buy level the player has when their block of
/// five levels starts, so income keeps pace with prices.
/// </summary>
public sealed class ExpectedPlayer
{
    readonly bool upgrades;
    readonly List<double> coinPerZombie;
    readonly bool fitCoins;
    readonly List<int> grid = [1]; // the plant the first start puts in a pot
    readonly int[,] heroLevel = new int[HeroTable.Kinds, HeroTable.HeroesPerKind];
    readonly double[,] heroCards = new double[HeroTable.Kinds, HeroTable.HeroesPerKind];
    readonly bool[,] unlocked = new bool[HeroTable.Kinds, HeroTable.HeroesPerKind];
    double coins = GeneralTable.NewGameCoins, water, gems, plantCards, barrierCards, buysSinceUpgrade;
    int buyLevel = 1, storedBarrier, topPlant = 1;

    ExpectedPlayer(bool upgrades, IReadOnlyList<double>? coins)
    {
        this.upgrades = upgrades;
        fitCoins = coins is null;
        coinPerZombie = coins?.ToList() ?? [];
        for (var k = 0; k < HeroTable.Kinds; k++)
            for (var id = 0; id < HeroTable.HeroesPerKind; id++) heroLevel[k, id] = 1;
    }

    /// <summary>The expected player, fitting the zombie coins as it goes.</summary>
    public static ExpectedRun Play() => Run(new ExpectedPlayer(true, null));

    /// <summary>A player who merges but never upgrades and fields no hero, paid the given coins.</summary>
    public static ExpectedRun PlayWithoutUpgrades(IReadOnlyList<double> coinPerZombie) => Run(new ExpectedPlayer(false, coinPerZombie));

    static ExpectedRun Run(ExpectedPlayer player)
    {
        var levels = Enumerable.Range(1, Configs.levelMax).Select(player.PlayLevel).ToList();
        return new ExpectedRun(levels, player.coinPerZombie);
    }

    Snapshot PlayLevel(int level)
    {
        int enemyLevel = Curves.EnemyLevelOf(level);
        if (fitCoins && level == Curves.FirstLevelOf(enemyLevel))
        {
            // Never less than the block before: a tougher zombie does not pay less.
            double zombies = Enumerable.Range(level, 5).Average(LevelTable.ZombiesOf);
            double coin = CoinBuysPerLevel * Curves.PlantPrice(buyLevel, TypicalBuysSinceUpgrade) / zombies;
            coinPerZombie.Add(Math.Max(coin, coinPerZombie.LastOrDefault()));
        }
        Spend();
        var start = new Snapshot(level, buyLevel, [.. grid], topPlant, storedBarrier, upgrades ? [.. Chosen()] : [], Price(), water, gems);
        coins += LevelTable.ZombiesOf(level) * coinPerZombie[enemyLevel - 1];
        Earn(level);
        if (upgrades) Upgrade();
        return start;
    }

    void Earn(int level)
    {
        water += DailyWaterPerLevel;
        if (upgrades) Research();
        if (LevelTable.IsBoss(level))
        {
            int boss = level / 5;
            gems += RewardTable.GemsOf(level) - 3 * Math.Max(0, RewardTable.KeysToOpen(boss) - 1);
            water += RewardTable.VictoryWater(boss);
            double perHero = RewardTable.ExpectedCards(RewardTable.RowOf(level + 1));
            ForEachHero((k, id) =>
            {
                int stage = HeroTable.StageUnlock[k][id];
                if (level >= stage && heroLevel[k, id] < HeroLevelMax)
                    heroCards[k, id] += level == stage ? 1 : perHero;
            });
        }
        else if (level > 1)
        {
            // The free box of the find-key board: a hero card 31 % of the time, else a key or a coin
            // box, the small one paying a plant's price and the big one two.
            coins += 0.69 / 3 * (1 + 2) * Price();
            int weakest = heroLevel[0, 0];
            SpreadCards(0.31 * (weakest < 6 ? 1 : weakest <= 10 ? 2 : 3));
        }
        ForEachHero((k, id) =>
        {
            if (!unlocked[k, id] && level + 1 > HeroTable.StageUnlock[k][id])
            {
                unlocked[k, id] = true;
                plantCards += 1; // its first selection
            }
        });
    }

    /// <summary>The cheap hero research and the barrier research, when there is water for both.</summary>
    void Research()
    {
        double heroCardsMade = LabSecondsPerLevel / LabTable.CheapSecondsPerCard;
        double barrierCardsMade = LabSecondsPerLevel / LabTable.BarrierSecondsPerCard;
        double cost = heroCardsMade * LabTable.CheapWaterPerCard + barrierCardsMade * LabTable.BarrierWaterPerCard;
        if (water < cost) return;
        water -= cost;
        barrierCards += barrierCardsMade;
        SpreadCards(heroCardsMade);
    }

    void SpreadCards(double cards)
    {
        var eligible = new List<(int k, int id)>();
        ForEachHero((k, id) => { if (unlocked[k, id] && heroLevel[k, id] < HeroLevelMax) eligible.Add((k, id)); });
        foreach (var (k, id) in eligible) heroCards[k, id] += cards / eligible.Count;
    }

    void Spend()
    {
        while (coins >= Price())
        {
            if (grid.Count == 10 && !MakeRoom()) break;
            coins -= Price();
            buysSinceUpgrade++;
            grid.Add(buyLevel);
        }
    }

    /// <summary>A full grid frees a cell: a plant two or more below the buy level is worth under a
    /// quarter of a purchase and goes to the trash; else the lowest pair merges; else the lowest
    /// plant goes when the coins in hand could buy it twice over.</summary>
    bool MakeRoom()
    {
        int lowest = grid.Min();
        if (lowest > buyLevel - 2 && MergeLowestPair()) return true;
        if (lowest <= buyLevel - 2 || coins >= 2 * Math.Pow(2, lowest - buyLevel) * Price())
        {
            grid.Remove(lowest);
            return true;
        }
        return false;
    }

    bool MergeLowestPair()
    {
        var pair = grid.GroupBy(p => p).Where(g => g.Count() >= 2 && g.Key < Configs.levelMaxPlant).MinBy(g => g.Key);
        if (pair is null) return false;
        grid.Remove(pair.Key);
        grid.Remove(pair.Key);
        int merged = pair.Key + 1;
        grid.Add(merged);
        if (merged > topPlant)
        {
            topPlant = merged;
            coins += GeneralTable.CoinsForNewPlant * Price();
            gems += PlantTable.GemsForFirstMerge(merged);
        }
        return true;
    }

    void Upgrade()
    {
        for (var changed = true; changed;)
        {
            changed = false;
            if (buyLevel < Configs.levelMaxPlant && plantCards >= PlantTable.CardsToRaise(buyLevel) && water >= PlantTable.WaterToRaise(buyLevel))
            {
                plantCards -= PlantTable.CardsToRaise(buyLevel);
                water -= PlantTable.WaterToRaise(buyLevel);
                buyLevel++;
                buysSinceUpgrade = 0;
                changed = true;
            }
            if (storedBarrier < BarrierLevels - 1 && barrierCards >= BarrierTable.CardsOfStep(storedBarrier + 1)
                && water >= BarrierTable.WaterOfStep(storedBarrier + 1))
            {
                barrierCards -= BarrierTable.CardsOfStep(storedBarrier + 1);
                water -= BarrierTable.WaterOfStep(storedBarrier + 1);
                storedBarrier++;
                changed = true;
            }
            // The chosen heroes first, as they fight; the others are levelled for their plant cards.
            var chosen = Chosen().Select(h => (h.kind, h.id)).ToList();
            var order = chosen.Concat(AllHeroes().Where(h => !chosen.Contains(h)));
            foreach (var (k, id) in order)
            {
                int l = heroLevel[k, id];
                double cost = HeroTable.WaterToUpgrade(id, l);
                if (!unlocked[k, id] || l >= HeroLevelMax || heroCards[k, id] < l + 1 || water < cost
                    || GeneralTable.BarrierToUpgradeHero(l) > storedBarrier + 1) continue;
                heroCards[k, id] -= l + 1;
                water -= cost;
                heroLevel[k, id]++;
                plantCards++;
                changed = true;
                break;
            }
        }
    }

    /// <summary>The hero each kind fields: its newest (rarest) unlocked one.</summary>
    IEnumerable<(int kind, int id, int level)> Chosen() =>
        AllHeroes().Where(h => unlocked[h.k, h.id]).GroupBy(h => h.k).Select(g => g.Last()).Select(h => (h.k, h.id, heroLevel[h.k, h.id]));

    static IEnumerable<(int k, int id)> AllHeroes()
    {
        for (var k = 0; k < HeroTable.Kinds; k++)
            for (var id = 0; id < HeroTable.HeroesPerKind; id++) yield return (k, id);
    }

    static void ForEachHero(Action<int, int> action)
    {
        foreach (var (k, id) in AllHeroes()) action(k, id);
    }

    double Price() => Math.Truncate(Curves.PlantPrice(buyLevel, buysSinceUpgrade));
}
