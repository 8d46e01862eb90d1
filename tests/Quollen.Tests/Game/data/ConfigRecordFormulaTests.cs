/*
 * Checks how the config records turn their tables into prices, strengths and rewards. A theory row
 * names a level or id, the record method computes the reading, and the result is compared with
 * exact equality to a number worked out by hand. The static records are shared between test cases
 * and no test writes to them; a test that needs other values builds its own record. Changing a
 * table entry therefore changes the expected numbers of the theories that read it.
 */
using Quollen.Game.Data;

namespace Quollen.Tests.Game.Data;

/// <summary>The per-level readings of the tables, on small hand-made tables whose answers are easy to see.</summary>
public class ConfigRecordFormulaTests
{
    static readonly CharacterData Plants = new()
    {
        defaultPrice = 10,
        multiplierCoinDefault = [1, 1.5f, 2],
        plusCoinPrice = [0.1f, 0.2f, 0.5f],
        defaultDame = 20,
        multiplierDame = [1, 2, 3],
        defaultHp = 50,
        multiplierHp = [2, 1, 1.5f],
    };

    /// <summary>
    /// The price is defaultPrice times the coin factors up to the plant id, times 1 + bought ×
    /// plusCoinPrice[id]. Plant 2 after 3 purchases: 10 × 1 × 1.5 × 2 = 30, then 30 × (1 + 3 × 0.5)
    /// = 75.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)] // no purchase since the last upgrade: exactly the base price
    [InlineData(0, 3, 13)]
    [InlineData(1, 0, 15)] // two factors for plant id 1
    [InlineData(1, 1, 18)]
    [InlineData(2, 0, 30)]
    [InlineData(2, 3, 75)]
    public void PlantPriceGrowsWithTheLevelAndEachPurchase(int plantId, float bought, float price) =>
        Assert.Equal(price, Plants.PriceOf(plantId, bought));

    /// <summary>
    /// Rounding to the nearest whole number would give 8 here, so this case tells truncation from
    /// rounding.
    /// </summary>
    [Fact]
    public void PlantPriceIsTruncatedTowardZero()
    {
        var plants = new CharacterData { defaultPrice = 7, multiplierCoinDefault = [1], plusCoinPrice = [0.1f] };
        Assert.Equal(7f, plants.PriceOf(0, 1)); // 7.7
    }

    /// <summary>
    /// Level n multiplies the first n factors, so level 1 already takes entry 0: hp 50 × 2 = 100.
    /// Damage at level 3 is 20 × 1 × 2 × 3 = 120.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 100)]
    [InlineData(2, 40, 100)]
    [InlineData(3, 120, 150)]
    public void PlantStrengthMultipliesTheFirstLevelFactors(int level, double dame, double hp) =>
        Assert.Equal((dame, hp), (Plants.DameOf(level), Plants.HpOf(level)));

    static readonly EnemyData Enemies = new()
    {
        defaultHp = 100,
        multiplierHp = [1, 1.5f, 2],
        defaultDame = 4,
        multiplierDame = [1, 2, 2],
        defaultCoin = 2,
        plusCoin = [1, 1.5f, 2],
    };

    /// <summary>
    /// Coins use the same running product as hp and damage: level 3 gives 2 × 1 × 1.5 × 2 = 6.
    /// Entry 0 is 1 in the three tables, so levels 0 and 1 read alike.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 4, 2)]
    [InlineData(1, 100, 4, 2)] // level 1 drops defaultCoin × plusCoin[0]
    [InlineData(2, 150, 8, 3)]
    [InlineData(3, 300, 16, 6)]
    public void EnemyStrengthAndCoinsMultiplyTheFirstLevelFactors(int level, double hp, double dame, float coin) =>
        Assert.Equal((hp, dame, coin), (Enemies.HpOf(level), Enemies.DameOf(level), Enemies.CoinOf(level)));

    static readonly BossData Bosses = new()
    {
        hpBoss1to5 = [100, 200, 300, 400, 500],
        dameBoss1to5 = [10, 20, 30, 40, 50],
        defaultHp = 1000,
        defaultDame = 100,
        multiplierHp = [1, 1, 1, 1, 1, 2, 3],
        multiplierDame = [1, 1, 1, 1, 1, 1.5f, 2],
        multiplierHpSkill = [1, 0.5f, 1, 1, 2],
        multiplierDameSkill = [1, 2, 1, 1, 0.5f],
    };

    /// <summary>
    /// Boss level 6 with kind 4 has hp 1000 × 2 × 2 = 4000 and damage 100 × 1.5 × 0.5 = 75. The
    /// product starts at entry 0, but the first five factors are 1 here.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 300, 30)] // boss levels 1 … 5: the fixed entries, whatever the kind
    [InlineData(3, 4, 300, 30)]
    [InlineData(5, 1, 500, 50)]
    [InlineData(6, 0, 2000, 150)] // from boss level 6: the product times the kind factor
    [InlineData(6, 4, 4000, 75)]
    [InlineData(7, 1, 3000, 600)]
    public void BossStrengthUsesTheFixedEntriesThenTheProductAndKind(int bossLevel, int kind, double hp, double dame) =>
        Assert.Equal((hp, dame), (Bosses.HpOf(bossLevel, kind), Bosses.DameOf(bossLevel, kind)));

    static readonly BarrierData Barrier = new()
    {
        HpPrevious = 500,
        CoefficientHp = [1000, 10, 20, 30],
        DamePrevious = 50,
        CoefficientDame = [999, 5, 7],
        levelHeroMin = [1, 5, 61, 61],
    };

    /// <summary>
    /// Entry i is added i times: level 3 is 500 + 1 × 10 + 2 × 20 + 3 × 30 = 640.
    /// </summary>
    [Theory]
    [InlineData(0, 500)] // entry 0 has weight 0
    [InlineData(1, 510)]
    [InlineData(2, 550)]
    [InlineData(3, 640)]
    public void BarrierHpAddsEachStepTimesItsWeight(int storedLevel, float hp) => Assert.Equal(hp, Barrier.HpOf(storedLevel));

    /// <summary>
    /// The sum stops one entry earlier than for hp: skill level 3 takes entries 0 to 2, 50 + 0 ×
    /// 999 + 1 × 5 + 2 × 7 = 69.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 50)]
    [InlineData(2, 55)]
    [InlineData(3, 69)]
    public void SkillDamageSumsTheStepsBelowTheSkillLevel(int skillLevel, float dame) => Assert.Equal(dame, Barrier.SkillDameOf(skillLevel));

    /// <summary>
    /// The top is the index of the first entry above plant level 60. Of the two 61s the earlier
    /// wins, and 60 itself does not count, which gives -1.
    /// </summary>
    [Fact]
    public void BarrierTopIsTheFirstLevelNoPlantCanLeave()
    {
        Assert.Equal(2, Barrier.TopLevel());
        Assert.Equal(-1, new BarrierData { levelHeroMin = [1, 60] }.TopLevel());
    }

    /// <summary>
    /// The key and water entries encode their own index, so a wrong answer shows which entry was
    /// read.
    /// </summary>
    static readonly BonusData Bonus = new()
    {
        keyOpen = [.. Enumerable.Range(0, 60).Select(i => (float)i)],
        waterBonus = [.. Enumerable.Range(0, 60).Select(i => 1000f + i)],
        gemBonus = [10, 15, 20],
    };

    [Theory]
    [InlineData(5, 0)] // the chest after boss level 5 × (k + 1) reads entry k
    [InlineData(10, 1)]
    [InlineData(150, 29)]
    [InlineData(300, 59)]
    public void KeyChestReadsTheEntryOfTheBossLevelWon(int wonLevel, float keys) => Assert.Equal(keys, Bonus.KeysToOpen(wonLevel));

    /// <summary>
    /// The index is wonLevel / 5 in whole numbers: 4 gives 0, 6 gives 1 and 299 gives 59.
    /// </summary>
    [Theory]
    [InlineData(1, 0)] // the board shows the coming chest
    [InlineData(4, 0)]
    [InlineData(6, 1)]
    [InlineData(299, 59)]
    public void FindKeyBoardShowsTheComingChest(int wonLevel, float keys) => Assert.Equal(keys, Bonus.KeysOfComingChest(wonLevel));

    /// <summary>
    /// Both indexes count from wonLevel − 1, water in steps of 5 and gems in steps of 100. Level
    /// 100 gives 99 / 5 = 19 and 99 / 100 = 0; level 101 gives 20 and 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1000, 10)]
    [InlineData(10, 1001, 10)]
    [InlineData(100, 1019, 10)]
    [InlineData(101, 1020, 15)]
    [InlineData(300, 1059, 20)]
    public void VictoryChestWaterAndGemsFollowTheWonLevel(int wonLevel, float water, float gems) =>
        Assert.Equal((water, gems), (Bonus.WaterOf(wonLevel), Bonus.GemsOf(wonLevel)));

    /// <summary>
    /// The row is the level divided by 25, held at 5: 124 gives 4, and 150 would give 6 but stays
    /// in the last row.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(24, 0)]
    [InlineData(25, 1)]
    [InlineData(124, 4)]
    [InlineData(125, 5)]
    [InlineData(150, 5)]
    public void VictoryRowIsTheBandOf25LevelsInTheChapter(int levelInChapter, int row) =>
        Assert.Equal(row, BonusData.VictoryRowIndex(levelInChapter));
}
