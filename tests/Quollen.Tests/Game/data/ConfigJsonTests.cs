/*
 * Pins the JSON format of the configuration records. Reflection turns the public fields of each
 * record into a line of names and types, which must equal the line written in Schemas, so a
 * renamed, added, removed or retyped field fails. The other tests parse small documents with
 * ConfigJson.Parse and check how keys are matched, what missing values become, how nested data is
 * filled, how precise numbers stay and which documents are refused.
 */
using System.Reflection;
using System.Text.Json;
using Quollen.Game.Data;

namespace Quollen.Tests.Game.Data;

/// <summary>
/// The configuration documents as the remote service and the generator write them: key names,
/// value types and nesting are a format shared with the outside, so a renamed field (even a
/// misspelt one) or a narrowed type breaks every document already out there.
/// </summary>
public class ConfigJsonTests
{
    /// <summary>
    /// Each entry pairs a record with its fields as "name type", separated by a comma and a space,
    /// in the order reflection returns them. A record that gains a field needs it added here at the
    /// same place. Odd spellings such as waterUpdrade and timneSkipGem are the real keys and must
    /// stay as they are. Records used inside others have entries of their own, because a parent's
    /// line gives only their type name.
    /// </summary>
    public static TheoryData<Type, string> Schemas => new()
    {
        { typeof(EnemyData), "defaultDame float, defaultHp float, defaultCoin float, multiplierDame float[], multiplierHp float[], plusCoin float[], speed float[]" },
        { typeof(CharacterData), "defaultDame float, defaultHp float, defaultPrice float, plusWaterUpgrade float, multiplierWaterUpgrade float, " +
                                 "multiplierDame float[], multiplierHp float[], plusCoinPrice float[], firerate float[], speedBullet float[], " +
                                 "multiplierCoinDefault float[], cardUpgrade float[], ratioBonusCard int[][], coinBonusMerge float[], gemBonusMerge float[]" },
        { typeof(BossData), "defaultDame float, defaultHp float, idBoss int[], dameBoss1to5 float[], hpBoss1to5 float[], multiplierDameSkill float[], " +
                            "multiplierHpSkill float[], multiplierDame float[], multiplierHp float[], multiplierDameOther float[], multiplierHpOther float[], speed float[]" },
        { typeof(LevelConfig), "arrCountEnemyWave1 float[], arrCountEnemyWave2 float[], arrCountEnemyWave3 float[], arrTimeDelayWave1 float[], " +
                               "arrTimeDelayWave2 float[], arrTimeDelayWave3 float[], arrCountEnemyWave1_Stage1to5 float[], arrCountEnemyWave2_Stage1to5 float[]" },
        { typeof(HeroData), "dataHero1 HeroModel[], dataHero2 HeroModel[], dataHero3 HeroModel[], dataHero4 HeroModel[], dataHero5 HeroModel[]" },
        { typeof(HeroModel), "indexTypeHero int, id int, name string, info string, plusWaterUpgrade float, multiplierWaterUpgrade float, levelMax int, " +
                             "stageUnlock int, defaultHp double, multiplierHp float, defaultDPS double, multiplierDPS float, firerate float, " +
                             "speedBullet float, timeDelayAtk float, countThrough int, ratioBonusCard int[]" },
        { typeof(BonusData), "keyOpen float[], waterBonus float[], gemBonus float[], ratioVictoryChest RatioVictoryChest" },
        { typeof(RatioVictoryChest), "ratioChap1 int[][]" },
        { typeof(DataConfig), "coinBonusNewGame float, hpWall double, multiplierCoinUnlockPlant float, amountFreeGemInHome float, " +
                              "showItemRemoveAdsInSpecialOffer bool, showIconAdsInHouse bool, x2GoldData X2Gold, x2ATKData X2ATK, fairyGift FairyGift, " +
                              "Chapter ChapterModel[], adsConfig AdsConfig, limitedSpecialOfferConfig LimitedSpecialOfferConfig, " +
                              "levelBarrierToUpgradeHero float[], rateConfig RateConfig" },
        { typeof(X2Gold), "gemBuy float, gemBonus float, timeUsed float, timeMax float" },
        { typeof(X2ATK), "gemBuy float, gemBonus float, timeUsed float, timeMax float" },
        { typeof(FairyGift), "gemBuy float, amountPot int, gemBonus float" },
        { typeof(ChapterModel), "id int, arrStateBonus int[]" },
        { typeof(AdsConfig), "delayTimeFullAds float, delayTimeVideoAds float, countBeforeShowPopupRemoveAds int, stageShowBanerAds int, " +
                             "levelPlantStartShowAdsUnlockPlant int, stageStartShowAdsWin int, stageStartShowAdsBuyPlant int, countPlantBuyShowAds int" },
        { typeof(LimitedSpecialOfferConfig), "showStartSession bool, stageShow int, ratioShow int" },
        { typeof(RateConfig), "stageStart int, deltaStage int, countShow int" },
        { typeof(ShopData), "dailySpecialOffer DailySpecialOfferData, specialOffers SpecialOffersData, gemsShop GemsShopData, " +
                            "waterShop WaterShopData, chestShop DataChest" },
        { typeof(DailySpecialOfferData), "amountGemFree float, cards DailySpecialOfferCard[], ratioAppear int lists" },
        { typeof(DailySpecialOfferCard), "id int, indexTypeCard int, amount int, chapterStart int, chapterEnd int, currency int, price float[], indexHeroCardShow int" },
        { typeof(SpecialOffersData), "amountGem float, oldPrice float, newPrice float" },
        { typeof(GemsShopData), "datas GemsShopDataItem[]" },
        { typeof(GemsShopDataItem), "id int, name string, amount float, firstAmountBonus float, price float" },
        { typeof(WaterShopData), "freeWater float, datas WaterShopDataItem[]" },
        { typeof(WaterShopDataItem), "id int, name string, amount float, price float" },
        { typeof(DataChest), "percentIncreaseAmountCard int, datas DataChestModel[][]" },
        { typeof(DataChestModel), "idChest int, datasCardHero DataChestModelCard[], amountWater float, featureText string, price float" },
        { typeof(DataChestModelCard), "indexCard int, amount int, ratioAppear float, ratioPlus float, idChest int" },
        { typeof(BarrierData), "HpPrevious float, DamePrevious float, GemsActiveNow float, CoefficientDame float[], CoefficientHp float[], " +
                               "cardUpgrade int[], waterUpdrade int[], levelBarrierUpgradeSkill int[], levelHeroMin int[], countHitInLevel int[]" },
        { typeof(LabData), "datas LabModelItem[]" },
        { typeof(LabModelItem), "id int, timeResearchCard float, waterResearchCard float, maxAmountCard float, timeSkipViewAds float, timneSkipGem float" },
    };

    [Theory, MemberData(nameof(Schemas))]
    public void Every_record_reads_exactly_its_documents_keys_and_types(Type record, string schema)
    {
        // Only public instance fields are taken, so constants and static fields can be added to a
        // record without changing its schema.
        var fields = record.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => $"{f.Name} {Describe(f.FieldType)}");
        var properties = record.GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(p => p.Name);

        // The whole line is compared as one text, so the order of the fields counts as well as
        // their names and types.
        Assert.Equal(schema, string.Join(", ", fields));
        Assert.Empty(properties); // a property would be read and written as one more key
    }

    /// <summary>
    /// Gives a type the short name used in Schemas. Arrays are unwrapped one level at a time:
    /// int[][] becomes Describe(int[]) + "[]", then "int" + "[]" + "[]". The list of lists has its
    /// own case because its plain type name would not show what it holds. Types not listed here
    /// fall back to their .NET name, so a field changed from int to long would read "Int64" and
    /// fail the comparison.
    /// </summary>
    static string Describe(Type type) => type switch
    {
        _ when type == typeof(float) => "float",
        _ when type == typeof(double) => "double",
        _ when type == typeof(int) => "int",
        _ when type == typeof(bool) => "bool",
        _ when type == typeof(string) => "string",
        _ when type == typeof(List<List<int>>) => "int lists",
        { IsArray: true } => Describe(type.GetElementType()!) + "[]",
        _ => type.Name,
    };

    [Fact]
    public void Unlisted_keys_are_ignored_missing_ones_stay_empty_and_names_match_exactly()
    {
        // The text holds one key in the wrong case, one that the record lacks and two that fit.
        // Several fields of the record have no key at all.
        var enemies = ConfigJson.Parse<EnemyData>("""{ "defaultHp": 80, "DefaultDame": 9, "bossOnly": [1, 2], "speed": [0.5] }""");

        Assert.Equal(80f, enemies.defaultHp);
        // "DefaultDame" differs from defaultDame in its first letter, so its 9 is not read and the
        // field keeps 0.
        Assert.Equal(0f, enemies.defaultDame);
        Assert.Equal(0f, enemies.defaultCoin);
        // An array without a key is empty rather than null, so its length can be read without a
        // null check.
        Assert.Empty(enemies.multiplierHp);
        Assert.Equal([0.5f], enemies.speed);
    }

    [Fact]
    public void Nested_records_jagged_arrays_and_lists_of_lists_are_filled()
    {
        // The inner lists differ in length on purpose, three numbers and then one, and the second
        // chest gives nothing but its id.
        var shop = ConfigJson.Parse<ShopData>("""
            { "dailySpecialOffer": { "ratioAppear": [[5, 0, 3], [1]], "cards": [{ "id": 7, "price": [60, 90] }] },
              "chestShop": { "datas": [[{ "idChest": 0, "datasCardHero": [{ "indexCard": 2, "amount": 3 }] }, { "idChest": 1 }]] } }
            """);
        // All six numbers of the row must arrive, in order, through a jagged array inside a nested
        // record.
        var bonus = ConfigJson.Parse<BonusData>("""{ "ratioVictoryChest": { "ratioChap1": [[40, 30, 20, 5, 3, 99]] } }""");

        Assert.Equal([[5, 0, 3], [1]], shop.dailySpecialOffer.ratioAppear);
        Assert.Equal(7, shop.dailySpecialOffer.cards[0].id);
        Assert.Equal([60f, 90f], shop.dailySpecialOffer.cards[0].price);
        // One outer entry holds two chests, so the first index picks the group and the second the
        // chest within it.
        Assert.Equal(2, shop.chestShop.datas[0].Length);
        Assert.Equal((2, 3), (shop.chestShop.datas[0][0].datasCardHero[0].indexCard, shop.chestShop.datas[0][0].datasCardHero[0].amount));
        Assert.Equal([40, 30, 20, 5, 3, 99], bonus.ratioVictoryChest.ratioChap1[0]);
    }

    /// <summary>
    /// Shows why these hero values are doubles. A float would turn 123456789.125 into 123456792,
    /// and 1e300 is far beyond its largest value of about 3.4e38.
    /// </summary>
    [Fact]
    public void Doubles_keep_what_a_float_would_lose()
    {
        var hero = ConfigJson.Parse<HeroModel>("""{ "defaultHp": 123456789.125, "defaultDPS": 1e300, "multiplierHp": 1.1 }""");

        Assert.Equal(123456789.125, hero.defaultHp);
        Assert.Equal(1e300, hero.defaultDPS);
        // This field is a float, so 1.1 is expected as the nearest float and not as the double
        // 1.1.
        Assert.Equal(1.1f, hero.multiplierHp);
    }

    /// <summary>
    /// The rows are a fraction for an int, a number for a string, an array in place of an object, a
    /// bare null and a text that breaks off. System.Text.Json by itself turns "null" into a null
    /// reference without an error, so Parse has to refuse that case itself; otherwise callers would
    /// receive null in place of a record. ThrowsAny also accepts exceptions derived from
    /// JsonException.
    /// </summary>
    [Theory]
    [InlineData("""{ "levelMax": 2.5 }""")]     // int keys take whole numbers only
    [InlineData("""{ "name": 3 }""")]
    [InlineData("""[1, 2]""")]
    [InlineData("""null""")]
    [InlineData("""{ "levelMax": 1""")]
    public void A_document_that_is_not_its_record_does_not_parse(string text) =>
        Assert.ThrowsAny<JsonException>(() => ConfigJson.Parse<HeroModel>(text));
}
