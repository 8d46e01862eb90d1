using Quollen.Game.Data;
using static Quollen.DataGen.Tuning;

namespace Quollen.DataGen;

/// <summary>
/// Five kinds of six heroes. Each hero arrives at its stage as strong as HeroVsPlant plants of that
/// stage's grid and grows by HeroLevelGrowth a level; later (rarer) heroes arrive stronger, so the
/// roster is refreshed as the game goes on rather than one hero carried from level 1 to 300.
/// </summary>
static class HeroTable
{
    public const int Kinds = 5;
    public const int HeroesPerKind = 6;

    /// <summary>
    /// Level after which each hero becomes available, by kind and id. The first heroes come with the
    /// early rewards (a kind-0 card after level 1, kind 1 after level 3, kind 2 from the level-5 chest,
    /// kind 3 from the chest tutorial, kind 4 from the level-20 chest); the rest are spread over both
    /// chapters on boss levels, whose victory chest hands out the first card.
    /// </summary>
    public static readonly int[][] StageUnlock =
    [
        [1, 30, 70, 120, 180, 240],
        [3, 40, 80, 130, 190, 250],
        [5, 50, 90, 140, 200, 260],
        [15, 55, 100, 150, 210, 270],
        [20, 60, 110, 160, 220, 280],
    ];

    // Damage share of a shot by kind: a piercing shot, a bomb and a spreading shot hit more than
    // one zombie, and the slowing and buffing heroes pay for their trick with softer shots.
    static readonly double[] KindShare = [0.8, 0.8, 0.7, 0.6, 0.6];
    static readonly float[] KindDelay = [0.5f, 0.6f, 0.5f, 0.7f, 0.6f];
    static readonly int[] Pierce = [2, 3, 3, 4, 4, 5];

    public static HeroData Build(ExpectedRun run)
    {
        var kinds = Enumerable.Range(0, Kinds).Select(k => Enumerable.Range(0, HeroesPerKind).Select(id => Hero(run, k, id)).ToArray()).ToArray();
        return new HeroData { dataHero1 = kinds[0], dataHero2 = kinds[1], dataHero3 = kinds[2], dataHero4 = kinds[3], dataHero5 = kinds[4] };
    }

    static HeroModel Hero(ExpectedRun run, int kind, int id)
    {
        int stage = StageUnlock[kind][id];
        float fireRate = (float)Math.Round(1 + 0.05 * id, 2);
        double cycle = AttackClipSeconds / fireRate + KindDelay[kind];
        return new HeroModel
        {
            indexTypeHero = kind,
            id = id,
            name = HeroRoster.Heroes[kind][id].name,
            info = HeroRoster.Heroes[kind][id].info,
            plusWaterUpgrade = WaterBase(id),
            multiplierWaterUpgrade = WaterPerLevel(id),
            levelMax = HeroLevelMax,
            stageUnlock = stage,
            // A hero stands alone in its cell but takes the hits of the row's front: three plants' health.
            defaultHp = Numbers.Sig(3 * PlantHitsToDie * Strength.ZombieDamageAt(stage)),
            multiplierHp = (float)HeroLevelGrowth,
            defaultDPS = Numbers.Sig(HeroVsPlant * run.PlantDps(stage) * cycle * KindShare[kind]),
            multiplierDPS = (float)HeroLevelGrowth,
            firerate = fireRate,
            speedBullet = 5,
            timeDelayAtk = KindDelay[kind],
            countThrough = kind == 0 ? Pierce[id] : 1,
            ratioBonusCard = [],
        };
    }

    // Rarer heroes cost more water to raise.
    static float WaterBase(int id) => 15 + 10 * id;
    static float WaterPerLevel(int id) => 8 + 2 * id;

    /// <summary>Water to upgrade a hero of an id from a hero level.</summary>
    public static double WaterToUpgrade(int id, int heroLevel) => WaterBase(id) + WaterPerLevel(id) * heroLevel;

    public static HeroModel Model(HeroData heroes, int kind, int id) =>
        (kind switch { 0 => heroes.dataHero1, 1 => heroes.dataHero2, 2 => heroes.dataHero3, 3 => heroes.dataHero4, _ => heroes.dataHero5 })[id];

    /// <summary>Damage per second of a hero at a hero level, as the fight model counts it.</summary>
    public static double Dps(HeroModel hero, int heroLevel) =>
        hero.defaultDPS * Math.Pow(hero.multiplierDPS, heroLevel - 1) / (AttackClipSeconds / hero.firerate + hero.timeDelayAtk);
}
