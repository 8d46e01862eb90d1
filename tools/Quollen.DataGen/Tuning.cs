namespace Quollen.DataGen;

/// <summary>
/// Every balancing knob of the generator. Retune here; the table builders only apply these.
///
/// How the tables hang together. The economy (coins, plant prices, cards, water, the lab) is set
/// by the knobs below and does not depend on how tough the zombies are, so the generator first
/// plays an idealised player through it (<see cref="ExpectedPlayer"/>): it buys and merges with
/// every coin, takes every upgrade when cards and water allow, and keeps the lab busy. What that
/// player fields at each level, its plants and heroes, is the expected grid; zombie, boss and plant
/// strength is then fitted to it through <see cref="Pressure"/> (see <see cref="Curves"/> for the
/// fight model), so the difficulty is a knob of its own and the economy can be retuned without
/// the levels running away from it.
/// </summary>
static class Tuning
{
    // ---- assumptions about the battle scene ------------------------------------------------------
    /// <summary>Length of the attack clips ("atkL", "ATK"), each with one firing event.</summary>
    public const double AttackClipSeconds = 1.0;
    /// <summary>Stretch of lane in front of the barrier that the plants' 3-unit ray covers.</summary>
    public const double ReachUnits = 2.0;
    /// <summary>Zombie speed at which its walk and attack clips play at their own pace (time scale speed / 0.3).</summary>
    public const double EnemyClipSpeed = 0.3;
    /// <summary>Boss speed at which its clips play at their own pace (time scale speed / 0.15).</summary>
    public const double BossClipSpeed = 0.15;

    // ---- difficulty (level → value, linear between anchors) ---------------------------------------
    /// <summary>
    /// Zombie toughness: seconds a row of the expected grid (two plants and the hero) needs for one
    /// zombie, as a share of the time the zombie walks inside reach. Up to about 0.6 a row keeps up
    /// and only unlucky bursts reach the barrier; towards 0.8 the barrier takes a beating every
    /// level and the skill and boosts start to matter.
    /// </summary>
    public static readonly (double level, double value)[] Pressure =
        [(1, 0.25), (10, 0.45), (50, 0.6), (150, 0.66), (300, 0.7)];
    /// <summary>The same for a boss against its row: above 1 it always reaches the barrier. A player
    /// moves the best plants into the boss's row, which holds about twice the fifth of the grid
    /// reckoned here; at 1.0 to 1.5 the autoplay bot killed the first three bosses before they
    /// reached the barrier, faster than the levels around them. From 1.8 every boss pounds the
    /// barrier (the first takes half of it, the next ones break it) and is still beaten by a good
    /// merger who has not upgraded, so each boss is a step up.</summary>
    public static readonly (double level, double value)[] BossPressure = [(5, 1.8), (25, 2.4), (100, 2.6)];
    /// <summary>Hits of a same-era zombie the expected barrier takes before it breaks.</summary>
    public const double BarrierHoldHits = 40;
    /// <summary>Seconds the expected barrier withstands a same-era boss. Raised from 14 with the boss
    /// pressure, which keeps bosses pounding longer: the expected player's barrier still holds.</summary>
    public const double BarrierHoldBossSeconds = 22;
    /// <summary>Hits of a same-era zombie that a plant survives.</summary>
    public const double PlantHitsToDie = 8;
    /// <summary>One skill strike takes this share of a same-era zombie's health.</summary>
    public const double SkillStrikeShare = 0.45;

    // ---- plants -----------------------------------------------------------------------------------
    public const double PlantBaseDamage = 10;
    /// <summary>Damage factor per plant level. Below 2, so merging trades damage for a free cell.</summary>
    public const double PlantDamageGrowth = 1.45;
    public const double PlantBasePrice = 10;
    /// <summary>Price factor per plant buy level. Below 2, so a raised buy level is cheaper than merging up.</summary>
    public const double PlantPriceGrowth = 1.42;
    /// <summary>Share of the base price added per plant bought since the buy level last rose.</summary>
    public const double PriceStepPerBuy = 0.05;
    /// <summary>Coins a level's zombies pay, in plants of the player's buy level at a typical purchase count.</summary>
    public const double CoinBuysPerLevel = 9;
    /// <summary>Purchases since the last buy-level upgrade that the income is priced at.</summary>
    public const double TypicalBuysSinceUpgrade = 12;

    // ---- barrier ----------------------------------------------------------------------------------
    /// <summary>Barrier levels offered (shown 1 … this).</summary>
    public const int BarrierLevels = 30;
    public const double BarrierBaseHp = 300;
    public const double BarrierHpGrowth = 1.3;
    /// <summary>Stored barrier level the lab's barrier cards should pay for by then (the step costs follow it).</summary>
    public static readonly (double level, double value)[] ExpectedBarrierLevel =
        [(1, 0), (12, 1), (50, 5), (150, 14), (300, 28)];

    // ---- heroes -----------------------------------------------------------------------------------
    /// <summary>A new hero at level 1 deals this many plants' worth of the grid of its unlock stage.</summary>
    public const double HeroVsPlant = 2.5;
    /// <summary>Damage and health factor per hero level.</summary>
    public const double HeroLevelGrowth = 1.3;
    public const int HeroLevelMax = 30;

    // ---- lab, water and rewards -------------------------------------------------------------------
    /// <summary>Research seconds one level is worth: its play plus the player's time away between sessions.</summary>
    public const double LabSecondsPerLevel = 180;
    /// <summary>Water a level is worth from the daily free water, its videos and the free chests.</summary>
    public const double DailyWaterPerLevel = 10;
    public const double VictoryWaterFirst = 200;
    /// <summary>Growth of the victory-chest water per boss level.</summary>
    public const double VictoryWaterGrowth = 1.045;
}
