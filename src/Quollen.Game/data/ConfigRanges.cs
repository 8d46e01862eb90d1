/*
 * Checks the numbers of a parsed configuration record by walking it with reflection and comparing
 * each with a range from a static table. The table is keyed by declaring type and field name.
 * Faults starts the walk and takes the public fields one by one; FaultsOf then decides by the
 * value's runtime type whether to compare it, step through a list or go down into a nested record,
 * which leads back to Faults. The methods are lazy iterators, so checking happens, and a missing
 * table entry throws, only while the result is enumerated. Numbers are judged singly, never
 * against each other.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Quollen.Game.Data;

/// <summary>
/// What every number of the ten documents may be, stated once per field: each is finite and
/// inside the range that makes sense for what it means (a count of enemies, seconds of a delay,
/// a factor per level). Array entries take their field's range. A number outside its range is a
/// fault of its document, named with the key and the value.
/// </summary>
public static class ConfigRanges
{
    /// <summary>
    /// Both ends are allowed values, and both are finite in the table, which is what lets the
    /// comparison refuse infinities. Inside this class the plain name Range means this type and
    /// hides System.Range.
    /// </summary>
    public readonly record struct Range(double Min, double Max);

    // Wide bounds for amounts that grow with the game: prices, rewards, hit points, damage.
    const double Amount = 1e9;
    /// <summary>
    /// A thousand times Amount, for figures such as boss, hero and barrier strength. In the labels
    /// of Commons the two limits read "1B" and "1000B".
    /// </summary>
    const double Big = 1e12;
    const double Day = 24 * 60 * 60;
    // A factor per level step is taken up to 60 times, so it stays modest.
    static readonly Range Factor = new(0.01, 100);
    /// <summary>
    /// Used for base hit points. Zero is refused because the levels only multiply the base: from 0,
    /// CharacterData.HpOf would give 0 at every level.
    /// </summary>
    static readonly Range Positive = new(0.001, Amount);
    /// <summary>
    /// Equal to Factor today but named apart, so one can move without the other. Zero is refused,
    /// since a walker or bullet without speed would never arrive.
    /// </summary>
    static readonly Range Speed = new(0.01, 100);
    /// <summary>
    /// Bounds one entry alone. The entries of a chance row are not added up here, so a row's total
    /// is for whoever writes the table to keep.
    /// </summary>
    static readonly Range Percent = new(0, 100);
    /// <summary>
    /// The upper end follows Configs.levelMax, so the level fields using it move with the level
    /// cap. Level 0 is accepted.
    /// </summary>
    static readonly Range Stage = new(0, Configs.levelMax);
    /// <summary>
    /// Limits size only, not wholeness: CharacterData.cardUpgrade is a float array, and an entry of
    /// 2.5 would pass.
    /// </summary>
    static readonly Range Count = new(0, 1e6);
    /// <summary>
    /// Same bounds as Count, kept apart so that limits on prices and gems can change without
    /// touching the counts.
    /// </summary>
    static readonly Range Money = new(0, 1e6);
    /// <summary>
    /// From nothing to 86400. Times with another scale state their own bounds in the table, such as
    /// wave delays up to 60 or lab research up to 1e7.
    /// </summary>
    static readonly Range Seconds = new(0, Day);
    // Fields nothing reads: any sane number.
    static readonly Range Unread = new(-Big, Big);

    /// <summary>
    /// Must stay below the named ranges: static fields are initialised in textual order, so a range
    /// declared further down would still be 0 … 0 when copied in here. Entries are set through the
    /// indexer, so a second entry for the same field silently replaces the first instead of
    /// throwing. A new int, float or double field in a checked record needs an entry here, even if
    /// nothing reads it; Unread serves for that.
    /// </summary>
    static readonly Dictionary<(Type, string), Range> ranges = new()
    {
        [Of<EnemyData>(nameof(EnemyData.defaultDame))] = new(0, Amount),
        [Of<EnemyData>(nameof(EnemyData.defaultHp))] = Positive,
        [Of<EnemyData>(nameof(EnemyData.defaultCoin))] = new(0, Amount),
        [Of<EnemyData>(nameof(EnemyData.multiplierDame))] = Factor,
        [Of<EnemyData>(nameof(EnemyData.multiplierHp))] = Factor,
        [Of<EnemyData>(nameof(EnemyData.plusCoin))] = Factor,
        [Of<EnemyData>(nameof(EnemyData.speed))] = Speed,

        [Of<CharacterData>(nameof(CharacterData.defaultDame))] = new(0, Amount),
        [Of<CharacterData>(nameof(CharacterData.defaultHp))] = Positive,
        [Of<CharacterData>(nameof(CharacterData.defaultPrice))] = new(0, Amount),
        [Of<CharacterData>(nameof(CharacterData.plusWaterUpgrade))] = new(0, Amount),
        [Of<CharacterData>(nameof(CharacterData.multiplierWaterUpgrade))] = new(0, Amount),
        [Of<CharacterData>(nameof(CharacterData.multiplierDame))] = Factor,
        [Of<CharacterData>(nameof(CharacterData.multiplierHp))] = Factor,
        [Of<CharacterData>(nameof(CharacterData.plusCoinPrice))] = new(0, 100),
        // The playback speed of the attack animation: 0 would never attack.
        [Of<CharacterData>(nameof(CharacterData.firerate))] = new(0.01, 20),
        [Of<CharacterData>(nameof(CharacterData.speedBullet))] = Speed,
        [Of<CharacterData>(nameof(CharacterData.multiplierCoinDefault))] = Factor,
        [Of<CharacterData>(nameof(CharacterData.cardUpgrade))] = Count,
        [Of<CharacterData>(nameof(CharacterData.ratioBonusCard))] = Unread,
        [Of<CharacterData>(nameof(CharacterData.coinBonusMerge))] = Unread,
        [Of<CharacterData>(nameof(CharacterData.gemBonusMerge))] = Count,

        [Of<BossData>(nameof(BossData.defaultDame))] = new(0, Amount),
        [Of<BossData>(nameof(BossData.defaultHp))] = Positive,
        [Of<BossData>(nameof(BossData.idBoss))] = Unread,
        [Of<BossData>(nameof(BossData.dameBoss1to5))] = new(0, Big),
        [Of<BossData>(nameof(BossData.hpBoss1to5))] = new(0.001, Big),
        [Of<BossData>(nameof(BossData.multiplierDameSkill))] = Factor,
        [Of<BossData>(nameof(BossData.multiplierHpSkill))] = Factor,
        [Of<BossData>(nameof(BossData.multiplierDame))] = Factor,
        [Of<BossData>(nameof(BossData.multiplierHp))] = Factor,
        [Of<BossData>(nameof(BossData.multiplierDameOther))] = Unread,
        [Of<BossData>(nameof(BossData.multiplierHpOther))] = Unread,
        [Of<BossData>(nameof(BossData.speed))] = Speed,

        // A wave of more than a thousand would never end; a delay beyond a minute neither feels like one.
        [Of<LevelConfig>(nameof(LevelConfig.arrCountEnemyWave1))] = new(0, 1000),
        [Of<LevelConfig>(nameof(LevelConfig.arrCountEnemyWave2))] = new(0, 1000),
        [Of<LevelConfig>(nameof(LevelConfig.arrCountEnemyWave3))] = new(0, 1000),
        [Of<LevelConfig>(nameof(LevelConfig.arrTimeDelayWave1))] = new(0, 60),
        [Of<LevelConfig>(nameof(LevelConfig.arrTimeDelayWave2))] = new(0, 60),
        [Of<LevelConfig>(nameof(LevelConfig.arrTimeDelayWave3))] = new(0, 60),
        [Of<LevelConfig>(nameof(LevelConfig.arrCountEnemyWave1_Stage1to5))] = new(0, 1000),
        [Of<LevelConfig>(nameof(LevelConfig.arrCountEnemyWave2_Stage1to5))] = new(0, 1000),

        [Of<HeroModel>(nameof(HeroModel.indexTypeHero))] = new(0, 4),
        [Of<HeroModel>(nameof(HeroModel.id))] = new(0, 5),
        [Of<HeroModel>(nameof(HeroModel.plusWaterUpgrade))] = new(0, Amount),
        [Of<HeroModel>(nameof(HeroModel.multiplierWaterUpgrade))] = new(0, Amount),
        [Of<HeroModel>(nameof(HeroModel.levelMax))] = new(1, 1000),
        [Of<HeroModel>(nameof(HeroModel.stageUnlock))] = Stage,
        [Of<HeroModel>(nameof(HeroModel.defaultHp))] = new(0.001, Big),
        [Of<HeroModel>(nameof(HeroModel.multiplierHp))] = Factor,
        [Of<HeroModel>(nameof(HeroModel.defaultDPS))] = new(0, Big),
        [Of<HeroModel>(nameof(HeroModel.multiplierDPS))] = Factor,
        [Of<HeroModel>(nameof(HeroModel.firerate))] = new(0.01, 20),
        [Of<HeroModel>(nameof(HeroModel.speedBullet))] = Speed,
        [Of<HeroModel>(nameof(HeroModel.timeDelayAtk))] = new(0, 60),
        [Of<HeroModel>(nameof(HeroModel.countThrough))] = new(0, 100),
        [Of<HeroModel>(nameof(HeroModel.ratioBonusCard))] = Unread,

        [Of<BonusData>(nameof(BonusData.keyOpen))] = Count,
        [Of<BonusData>(nameof(BonusData.waterBonus))] = new(0, Amount),
        [Of<BonusData>(nameof(BonusData.gemBonus))] = new(0, Amount),
        [Of<RatioVictoryChest>(nameof(RatioVictoryChest.ratioChap1))] = Percent,

        [Of<DataConfig>(nameof(DataConfig.coinBonusNewGame))] = new(0, Amount),
        [Of<DataConfig>(nameof(DataConfig.hpWall))] = Unread,
        [Of<DataConfig>(nameof(DataConfig.multiplierCoinUnlockPlant))] = Count,
        [Of<DataConfig>(nameof(DataConfig.amountFreeGemInHome))] = Unread,
        [Of<DataConfig>(nameof(DataConfig.levelBarrierToUpgradeHero))] = new(0, 1000),
        [Of<X2Gold>(nameof(X2Gold.gemBuy))] = Money,
        [Of<X2Gold>(nameof(X2Gold.gemBonus))] = Money,
        [Of<X2Gold>(nameof(X2Gold.timeUsed))] = Seconds,
        [Of<X2Gold>(nameof(X2Gold.timeMax))] = Seconds,
        [Of<X2ATK>(nameof(X2ATK.gemBuy))] = Money,
        [Of<X2ATK>(nameof(X2ATK.gemBonus))] = Money,
        [Of<X2ATK>(nameof(X2ATK.timeUsed))] = Seconds,
        [Of<X2ATK>(nameof(X2ATK.timeMax))] = Seconds,
        [Of<FairyGift>(nameof(FairyGift.gemBuy))] = Money,
        [Of<FairyGift>(nameof(FairyGift.amountPot))] = new(0, 1000),
        [Of<FairyGift>(nameof(FairyGift.gemBonus))] = Money,
        [Of<ChapterModel>(nameof(ChapterModel.id))] = new(1, 100),
        [Of<ChapterModel>(nameof(ChapterModel.arrStateBonus))] = new(1, 150),
        [Of<AdsConfig>(nameof(AdsConfig.delayTimeFullAds))] = Seconds,
        [Of<AdsConfig>(nameof(AdsConfig.delayTimeVideoAds))] = Seconds,
        [Of<AdsConfig>(nameof(AdsConfig.countBeforeShowPopupRemoveAds))] = Unread,
        [Of<AdsConfig>(nameof(AdsConfig.stageShowBanerAds))] = Stage,
        [Of<AdsConfig>(nameof(AdsConfig.levelPlantStartShowAdsUnlockPlant))] = new(0, Configs.levelMaxPlant),
        [Of<AdsConfig>(nameof(AdsConfig.stageStartShowAdsWin))] = Stage,
        [Of<AdsConfig>(nameof(AdsConfig.stageStartShowAdsBuyPlant))] = Unread,
        [Of<AdsConfig>(nameof(AdsConfig.countPlantBuyShowAds))] = Unread,
        [Of<LimitedSpecialOfferConfig>(nameof(LimitedSpecialOfferConfig.stageShow))] = Stage,
        [Of<LimitedSpecialOfferConfig>(nameof(LimitedSpecialOfferConfig.ratioShow))] = Percent,
        [Of<RateConfig>(nameof(RateConfig.stageStart))] = Stage,
        [Of<RateConfig>(nameof(RateConfig.deltaStage))] = new(1, Configs.levelMax),
        [Of<RateConfig>(nameof(RateConfig.countShow))] = new(0, 1000),

        [Of<DailySpecialOfferData>(nameof(DailySpecialOfferData.amountGemFree))] = Money,
        [Of<DailySpecialOfferData>(nameof(DailySpecialOfferData.ratioAppear))] = Count,
        [Of<DailySpecialOfferCard>(nameof(DailySpecialOfferCard.id))] = Count,
        // 0 … 5 a hero id; 6 … 8 chest id − 5 (Silver, Golden, Diamond).
        [Of<DailySpecialOfferCard>(nameof(DailySpecialOfferCard.indexTypeCard))] = new(0, 8),
        [Of<DailySpecialOfferCard>(nameof(DailySpecialOfferCard.amount))] = Count,
        [Of<DailySpecialOfferCard>(nameof(DailySpecialOfferCard.chapterStart))] = new(0, 100),
        [Of<DailySpecialOfferCard>(nameof(DailySpecialOfferCard.chapterEnd))] = new(0, 100),
        [Of<DailySpecialOfferCard>(nameof(DailySpecialOfferCard.currency))] = new(0, 1000),
        [Of<DailySpecialOfferCard>(nameof(DailySpecialOfferCard.price))] = new(0, Amount),
        [Of<DailySpecialOfferCard>(nameof(DailySpecialOfferCard.indexHeroCardShow))] = Unread,
        [Of<SpecialOffersData>(nameof(SpecialOffersData.amountGem))] = new(0, Amount),
        [Of<SpecialOffersData>(nameof(SpecialOffersData.oldPrice))] = Money,
        [Of<SpecialOffersData>(nameof(SpecialOffersData.newPrice))] = Unread,
        [Of<GemsShopDataItem>(nameof(GemsShopDataItem.id))] = Count,
        [Of<GemsShopDataItem>(nameof(GemsShopDataItem.amount))] = new(0, Amount),
        [Of<GemsShopDataItem>(nameof(GemsShopDataItem.firstAmountBonus))] = new(0, Amount),
        [Of<GemsShopDataItem>(nameof(GemsShopDataItem.price))] = Money,
        [Of<WaterShopData>(nameof(WaterShopData.freeWater))] = new(0, Amount),
        [Of<WaterShopDataItem>(nameof(WaterShopDataItem.id))] = Count,
        [Of<WaterShopDataItem>(nameof(WaterShopDataItem.amount))] = new(0, Amount),
        [Of<WaterShopDataItem>(nameof(WaterShopDataItem.price))] = new(0, Amount),
        [Of<DataChest>(nameof(DataChest.percentIncreaseAmountCard))] = new(0, 1000),
        [Of<DataChestModel>(nameof(DataChestModel.idChest))] = new(0, 3),
        [Of<DataChestModel>(nameof(DataChestModel.amountWater))] = new(0, Amount),
        // 0 or less is a free chest.
        [Of<DataChestModel>(nameof(DataChestModel.price))] = new(-Amount, Amount),
        [Of<DataChestModelCard>(nameof(DataChestModelCard.indexCard))] = new(0, 5),
        [Of<DataChestModelCard>(nameof(DataChestModelCard.amount))] = Count,
        [Of<DataChestModelCard>(nameof(DataChestModelCard.ratioAppear))] = Percent,
        [Of<DataChestModelCard>(nameof(DataChestModelCard.ratioPlus))] = Unread,
        [Of<DataChestModelCard>(nameof(DataChestModelCard.idChest))] = new(0, 3),

        [Of<BarrierData>(nameof(BarrierData.HpPrevious))] = new(0, Big),
        [Of<BarrierData>(nameof(BarrierData.DamePrevious))] = new(0, Big),
        [Of<BarrierData>(nameof(BarrierData.GemsActiveNow))] = Money,
        [Of<BarrierData>(nameof(BarrierData.CoefficientDame))] = new(0, Big),
        [Of<BarrierData>(nameof(BarrierData.CoefficientHp))] = new(0, Big),
        [Of<BarrierData>(nameof(BarrierData.cardUpgrade))] = Count,
        [Of<BarrierData>(nameof(BarrierData.waterUpdrade))] = new(0, Amount),
        [Of<BarrierData>(nameof(BarrierData.levelBarrierUpgradeSkill))] = new(0, 1000),
        [Of<BarrierData>(nameof(BarrierData.levelHeroMin))] = new(0, 1000),
        [Of<BarrierData>(nameof(BarrierData.countHitInLevel))] = new(1, 1e6),

        [Of<LabModelItem>(nameof(LabModelItem.id))] = new(0, 100),
        [Of<LabModelItem>(nameof(LabModelItem.timeResearchCard))] = new(0.001, 1e7),
        [Of<LabModelItem>(nameof(LabModelItem.waterResearchCard))] = new(0, Amount),
        [Of<LabModelItem>(nameof(LabModelItem.maxAmountCard))] = Count,
        [Of<LabModelItem>(nameof(LabModelItem.timeSkipViewAds))] = new(0, 1e7),
        [Of<LabModelItem>(nameof(LabModelItem.timneSkipGem))] = new(0.001, 1e7),
    };

    // Whole numbers in full, a float without the digits its double adds.
    const string Shown = "0.######";

    /// <summary>
    /// Builds a table key. T has to be the type that declares the field, because the lookup uses
    /// the field's DeclaringType; naming a derived type would compile but never be found. The type
    /// in the key keeps equal names apart, as with speed in EnemyData and in BossData.
    /// </summary>
    static (Type, string) Of<T>(string field) => (typeof(T), field);

    /// <summary>The range of a number field; throws for a field the table leaves out.</summary>
    public static Range Of(FieldInfo field) =>
        ranges.TryGetValue((field.DeclaringType!, field.Name), out var range)
            ? range
            : throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name} has no range");

    /// <summary>Every number of the record that is not finite or not in its field's range, as "key is value, needs min … max".</summary>
    public static IEnumerable<string> Faults(object record) => Faults(record, "");

    /// <summary>
    /// The path is empty for the outermost record and ends in a dot for a nested one, so a field
    /// name can be appended directly. The records must form a tree, since one leading back to
    /// itself would keep the walk from ending.
    /// </summary>
    static IEnumerable<string> Faults(object record, string path)
    {
        // Takes the runtime type, so fields of a derived record are included. Properties,
        // constants, static and non-public fields are left out. Reflection promises no field
        // order, so callers should not rely on the order of the faults.
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            foreach (var fault in FaultsOf(field, field.GetValue(record), path + field.Name))
                yield return fault;
    }

    /// <summary>
    /// The field supplies the range and stays the same through nested lists, while the path grows.
    /// For BonusData, a 120 in row 2, column 3 passes through ratioVictoryChest (a record),
    /// ratioChap1 (a list) and its row (a list again), and is reported as
    /// 'ratioVictoryChest.ratioChap1[2][3]' is 120, needs 0 … 100.
    /// </summary>
    static IEnumerable<string> FaultsOf(FieldInfo field, object? value, string at)
    {
        switch (value)
        {
            // These hold no number, so they need no table entry. A null array, record or list
            // entry yields nothing here; refusing a document with missing keys is the work of
            // ConfigJson.Complete.
            case null or string or bool:
                yield break;
            // A record field of another numeric type, such as long, has to be added to this case.
            // Otherwise it would reach the default case, which finds no public instance fields in
            // it and reports nothing.
            case int or float or double:
                // The value is boxed, and a boxed int or float cannot be cast straight to double,
                // hence the conversion. Widening a float shows its rounding: 1.3f becomes
                // 1.29999995…, which the Shown format prints as 1.3 again.
                var number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                // Looked up before the comparison, so a field without a range throws even when its
                // value is reasonable. An empty array never gets here, so its missing entry would
                // stay unnoticed until it holds a number.
                var range = Of(field);
                // Written as "not inside" on purpose: comparisons with NaN are false, so NaN
                // counts as a fault. Testing for below Min or above Max instead would let it
                // through.
                if (!(number >= range.Min && number <= range.Max))
                    yield return string.Format(CultureInfo.InvariantCulture, "'{0}' is {1}, needs {2} … {3}", at,
                        number.ToString(Shown, CultureInfo.InvariantCulture), range.Min, range.Max);
                yield break;
            // Arrays and List<T> both implement this interface. Each entry is judged with the
            // list's own field, so a jagged array needs one range for its innermost numbers, and
            // an empty list yields nothing.
            case IList list:
                for (var i = 0; i < list.Count; i++)
                    foreach (var fault in FaultsOf(field, list[i], $"{at}[{i}]"))
                        yield return fault;
                yield break;
            default:
                // The containing field is dropped here, because a nested record's fields are
                // looked up under their own type. That is why a field holding a record, or a list
                // of records, has no entry of its own in the table.
                foreach (var fault in Faults(value, at + "."))
                    yield return fault;
                yield break;
        }
    }
}
