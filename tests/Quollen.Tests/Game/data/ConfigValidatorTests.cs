/*
 * Checks that the validator accepts the shipped config documents and reports damaged ones with an
 * exact message. The fault tests follow one path: parse the shipped tables, damage a value in
 * memory, validate, then compare the problems found. They rest on two things: the undamaged tables
 * have no problem of their own, and a parse returns tables free of an earlier test's damage. A
 * separate reflection walk over the record types checks that their number fields have a usable
 * range.
 */
using Quollen.Game.Data;

namespace Quollen.Tests.Game.Data;

public class ConfigValidatorTests
{
    /// <summary>
    /// This is the baseline for the tests below. If the shipped documents had a problem of their
    /// own, the Assert.Single calls would find two and fail for a reason unrelated to their case.
    /// </summary>
    [Fact]
    public void ShippedDocumentsFitTheGame() => Assert.Empty(ConfigValidator.Validate(ShippedConfig.Parse()));

    /// <summary>
    /// A row holds the document to be blamed, the damage, and the full message. The damage must
    /// cause exactly one problem, so a cut array is shortened only where no second check also
    /// trips. The blamed document can differ from the damaged one: raising a hero's levelMax to 35
    /// is reported against DataConfig, whose gate list has 30 entries. In the last row the factors
    /// of 10 pass one by one, but sixty of them make 10^60, beyond the largest float of about 3.4 ×
    /// 10^38.
    /// </summary>
    public static TheoryData<string, Action<ConfigTables>, string> Faults => new()
    {
        { "EnemyData", t => t.enemyData.multiplierHp = t.enemyData.multiplierHp[..40], "EnemyData: 'multiplierHp' has 40 entries, needs 60" },
        { "CharacterData", t => t.characterData.cardUpgrade = t.characterData.cardUpgrade[..59], "CharacterData: 'cardUpgrade' has 59 entries, needs 60" },
        { "LevelConfig", t => t.levelConfig.arrTimeDelayWave3 = null!, "LevelConfig: 'arrTimeDelayWave3' is missing, needs 10 entries" },
        { "BossData", t => t.bossData.speed = t.bossData.speed[..59], "BossData: 'speed' has 59 entries, needs 60" },
        { "HeroData", t => t.heroData.dataHero3 = t.heroData.dataHero3[..5], "HeroData: 'dataHero3' has 5 entries, needs 6" },
        { "HeroData", t => t.heroData.dataHero2[3].id = 4, "HeroData: 'dataHero2[3].id' is 4, needs 3" },
        { "BonusData", t => t.bonusData.gemBonus = [10, 15], "BonusData: 'gemBonus' has 2 entries, needs 3" },
        { "BonusData", t => t.bonusData.ratioVictoryChest.ratioChap1[5] = [10, 20, 30, 40], "BonusData: 'ratioVictoryChest.ratioChap1[5]' has 4 entries, needs 5" },
        { "DataConfig", t => t.dataConfig.Chapter = t.dataConfig.Chapter[..1], "DataConfig: 'Chapter' has 1 entry, needs 2" },
        { "DataConfig", t => t.dataConfig.x2ATKData = null!, "DataConfig: 'x2ATKData' is missing" },
        { "DataConfig", t => t.dataConfig.rateConfig.deltaStage = 0, "DataConfig: 'rateConfig.deltaStage' is 0, needs 1 … 300" },
        { "DataConfig", t => t.heroData.dataHero4[2].levelMax = 35, "DataConfig: 'levelBarrierToUpgradeHero' has 30 entries, needs 35" },
        { "ShopData", t => t.shopData.dailySpecialOffer.cards[0].price = [60], "ShopData: 'dailySpecialOffer.cards[0].price' has 1 entry, needs 2" },
        { "ShopData", t => t.shopData.dailySpecialOffer.cards[3].indexTypeCard = 9, "ShopData: 'dailySpecialOffer.cards[3].indexTypeCard' is 9, needs 0 … 8" },
        { "ShopData", t => t.shopData.chestShop.datas[1] = t.shopData.chestShop.datas[1][..3], "ShopData: 'chestShop.datas[1]' has 3 entries, needs 4" },
        { "ShopData", t => t.shopData.chestShop.datas[0][0].datasCardHero = [], "ShopData: 'chestShop.datas[0][0].datasCardHero' has 0 entries, needs 1" },
        { "BarrierData", t => t.barrierData.levelHeroMin[^1] = 50, "BarrierData: 'levelHeroMin' has no entry above plant level 60, so the barrier has no top level" },
        { "BarrierData", t => t.barrierData.cardUpgrade = t.barrierData.cardUpgrade[..30], "BarrierData: 'cardUpgrade' has 30 entries, needs 31" },
        { "BarrierData", t => t.barrierData.levelBarrierUpgradeSkill[^1] = 30, "BarrierData: 'levelBarrierUpgradeSkill' ends at 30, needs a last entry above the top barrier level 30" },
        { "LabData", t => t.labData.datas[1].timneSkipGem = 0, "LabData: 'datas[1].timneSkipGem' is 0, needs 0.001 … 10000000" },
        { "LabData", t => t.labData.datas = t.labData.datas[..2], "LabData: 'datas' has 2 entries, needs 3" },
        // Numbers outside what they can mean.
        { "EnemyData", t => t.enemyData.defaultHp = float.PositiveInfinity, "EnemyData: 'defaultHp' is Infinity, needs 0.001 … 1000000000" },
        { "CharacterData", t => t.characterData.defaultHp = -60, "CharacterData: 'defaultHp' is -60, needs 0.001 … 1000000000" },
        { "LevelConfig", t => t.levelConfig.arrCountEnemyWave1[2] = -1, "LevelConfig: 'arrCountEnemyWave1[2]' is -1, needs 0 … 1000" },
        { "LevelConfig", t => t.levelConfig.arrCountEnemyWave3[9] = 100_000_000, "LevelConfig: 'arrCountEnemyWave3[9]' is 100000000, needs 0 … 1000" },
        { "LevelConfig", t => t.levelConfig.arrTimeDelayWave2[0] = 2147483648f, "LevelConfig: 'arrTimeDelayWave2[0]' is 2147483648, needs 0 … 60" },
        { "BossData", t => t.bossData.hpBoss1to5[4] = float.NaN, "BossData: 'hpBoss1to5[4]' is NaN, needs 0.001 … 1000000000000" },
        { "HeroData", t => t.heroData.dataHero4[1].firerate = 0, "HeroData: 'dataHero4[1].firerate' is 0, needs 0.01 … 20" },
        { "BonusData", t => t.bonusData.ratioVictoryChest.ratioChap1[1][2] = 101, "BonusData: 'ratioVictoryChest.ratioChap1[1][2]' is 101, needs 0 … 100" },
        { "DataConfig", t => t.dataConfig.x2GoldData.timeUsed = -180, "DataConfig: 'x2GoldData.timeUsed' is -180, needs 0 … 86400" },
        { "ShopData", t => t.shopData.chestShop.datas[1][2].datasCardHero[0].amount = -3, "ShopData: 'chestShop.datas[1][2].datasCardHero[0].amount' is -3, needs 0 … 1000000" },
        { "BarrierData", t => t.barrierData.countHitInLevel[3] = 0, "BarrierData: 'countHitInLevel[3]' is 0, needs 1 … 1000000" },
        // Every factor sensible, but sixty of them give no number.
        { "EnemyData", t => t.enemyData.plusCoin = [.. t.enemyData.plusCoin.Select(_ => 10f)], "EnemyData: the coins of enemy level 60 is Infinity; the factors are too large" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ReportsTheDocumentTheKeyAndWhatIsNeeded(string document, Action<ConfigTables> breakIt, string message)
    {
        // The damage is done in place, so the case needs tables of its own.
        var tables = ShippedConfig.Parse();
        breakIt(tables);

        // Single also fails when one fault sets off a follow-up problem, which keeps a reader of
        // the log from chasing two messages for one cause.
        var problem = Assert.Single(ConfigValidator.Validate(tables));
        Assert.Equal(message, problem.Message);
        Assert.Equal(document, problem.Document);
    }

    /// <summary>
    /// Walks the record types from ConfigTables downwards, so a number field added to a reachable
    /// record is covered without touching this test. Only public instance fields are looked at
    /// below the top level, not properties.
    /// </summary>
    [Fact]
    public void EveryNumberOfEveryRecordHasItsRange()
    {
        // A type used by several records is examined once, which also ends the walk if types refer
        // to each other in a circle.
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(typeof(ConfigTables).GetFields().Select(f => f.FieldType));
        var fields = 0;
        while (pending.TryPop(out var type))
        {
            if (!seen.Add(type)) continue;
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            {
                // Arrays and generic types are peeled off until a plain type is left, so float[][]
                // ends at float after two rounds. For a generic type the first type argument is
                // followed.
                var leaf = field.FieldType;
                while (leaf.IsArray || leaf.IsGenericType) leaf = leaf.IsArray ? leaf.GetElementType()! : leaf.GetGenericArguments()[0];
                if (leaf == typeof(int) || leaf == typeof(float) || leaf == typeof(double))
                {
                    // The range belongs to the field, not to the array around it, so one range
                    // covers the elements of an array field too.
                    var range = ConfigRanges.Of(field);
                    // A range with Min above Max, or with NaN at either end, fails here, and the
                    // message names the type and field.
                    Assert.True(range.Min <= range.Max, $"{type.Name}.{field.Name}");
                    fields++;
                }
                else if (leaf.IsClass && leaf != typeof(string))
                {
                    // Strings are classes too, so the condition above leaves them out. Enums,
                    // booleans and structs are not descended into.
                    pending.Push(leaf);
                }
            }
        }
        // Guards against an empty success: if the walk stopped reaching the records, the loop
        // would assert nothing and the test would still pass.
        Assert.True(fields > 100, $"only {fields} number fields found");
    }

    /// <summary>
    /// The gate list in DataConfig has 30 entries, so a hero with levelMax 31 needs one more than
    /// there is. Either document could be the one to change, so the problem carries both names,
    /// DataConfig first.
    /// </summary>
    [Fact]
    public void AHeroGateShorterThanTheHeroesNamesBothDocuments()
    {
        var tables = ShippedConfig.Parse();
        tables.heroData.dataHero1[0].levelMax = 31;

        var problem = Assert.Single(ConfigValidator.Validate(tables));
        Assert.Equal(["DataConfig", "HeroData"], problem.Documents);
    }

    [Fact]
    public void EveryFaultIsReportedNotJustTheFirst()
    {
        var tables = ShippedConfig.Parse();
        // An empty array is reported as having 0 entries, whereas a null one in the fault table is
        // reported as missing.
        tables.enemyData.speed = [];
        tables.labData.datas[0].timeResearchCard = -1;

        // The sequences are compared in order, so EnemyData's problem must come before LabData's.
        // The first fault must not end the validation.
        Assert.Equal(
            ["EnemyData: 'speed' has 0 entries, needs 60", "LabData: 'datas[0].timeResearchCard' is -1, needs 0.001 … 10000000"],
            ConfigValidator.Validate(tables).Select(p => p.Message));
    }
}
