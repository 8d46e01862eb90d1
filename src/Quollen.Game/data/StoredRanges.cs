using System.Globalization;
using Quollen.Game.Platform;

namespace Quollen.Game.Data;

/// <summary>
/// The sensible range of every numeric profile value, one entry per key (a composed key by its
/// prefix). The profile is outside input: a stored value outside its range, or not a finite
/// number, is brought into it when read, written back and logged once with its key, so one
/// damaged value never stops the game. Flags need no entry: only a stored 1 counts as true.
/// Bounds that follow a table (the barrier's top, the hero levels) apply once the tables are in.
/// </summary>
public static class StoredRanges
{
    sealed record Range(double Min, double Max, Func<double>? TableMax = null)
    {
        public double Top => TableMax?.Invoke() is { } top && top >= Min ? Math.Min(top, Max) : Max;
    }

    const double Amount = 1e15;      // currencies and cards
    const double Tally = 1e9;        // counts kept as floats, money spent
    const double Day = 24 * 60 * 60; // boost seconds
    const double Always = int.MaxValue;

    static readonly Range Currency = new(0, Amount);
    static readonly Range Counter = new(0, Always);
    static readonly Range FloatCounter = new(0, Tally);
    static readonly Range PlantId = new(-1, Configs.levelMaxPlant - 1);
    static readonly Range Level = new(0, Configs.levelMax);

    static readonly Dictionary<string, Range> ranges = new(StringComparer.Ordinal)
    {
        [PrefKeys.Coin] = Currency,
        [PrefKeys.Diamond] = Currency,
        [PrefKeys.Water] = Currency,
        [PrefKeys.Key] = Currency,
        [PrefKeys.CardCharacter] = Currency,
        [PrefKeys.CharacterLevelUpgrade] = new(1, Configs.levelMaxPlant),
        [PrefKeys.CountBuyCharacter] = FloatCounter,
        [PrefKeys.NewCharacterLock] = new(0, Configs.levelMaxPlant - 1),
        [PrefKeys.NextLevel] = new(1, Configs.levelMax),
        [PrefKeys.IndexBossSpawn] = new(0, 4),
        [PrefKeys.TimeX2Gold] = new(0, Day),
        [PrefKeys.TimeX2ATK] = new(0, Day),
        [PrefKeys.FairyGiftAmount] = FloatCounter,
        // Any day number: a clock set back is a new day too.
        [PrefKeys.DayNow] = new(int.MinValue, int.MaxValue),
        [PrefKeys.CountGetFreeGemsDailySpecialOffer] = Counter,
        [PrefKeys.CountGetResetDailySpecialOffer] = Counter,
        [PrefKeys.CountGetWaterFreeAds] = Counter,
        [PrefKeys.CountOpenFreeChestInDay] = Counter,
        [PrefKeys.CountShowAdsInter] = FloatCounter,
        [PrefKeys.CountFail] = FloatCounter,
        [PrefKeys.MoneyHaveBuyIAP] = FloatCounter,
        [PrefKeys.CountStartGame] = Counter,
        [PrefKeys.LevelBarrier] = new(0, Always, () => StaticData.barrierData.TopLevel()),
        // The skill level reads the entry above it.
        [PrefKeys.LevelSkill] = new(0, Always, () => StaticData.barrierData.levelBarrierUpgradeSkill.Length - 2),
        [PrefKeys.CardBarrier] = Counter,
        [PrefKeys.IndexItemBuyGemMax] = new(0, Always, () => StaticData.shopData.gemsShop.datas.Length - 1),
        [Prefix(PrefKeys.GroundPosition(0))] = PlantId,
        [Prefix(PrefKeys.TypeHeroInGround(0))] = new(-1, HeroKinds - 1),
        [Prefix(PrefKeys.HeroLevel(0, 0))] = new(1, Always, HighestHeroLevel),
        [Prefix(PrefKeys.HeroSelect(0))] = new(-1, Configs.colorHero.Count - 1),
        [Prefix(PrefKeys.HeroCard(0, 0))] = Currency,
        [Prefix(PrefKeys.CountWinLevel(0))] = Counter,
        [Prefix(PrefKeys.CountLoseBeforeWin(0))] = Counter,
        [Prefix(PrefKeys.ViewAdsInDay(0))] = FloatCounter,
        [Prefix(PrefKeys.TotalInAppInDay(0))] = FloatCounter,
        [Prefix(PrefKeys.TimeBuyLabItem(0))] = FloatCounter,
        [Prefix(PrefKeys.TotalTimeResearchLabItem(0))] = FloatCounter,
        [Prefix(PrefKeys.DataChestModelCardRatio(0, 0, 0))] = new(0, 100),
        [Prefix(PrefKeys.GetTypeBoss(0))] = new(-1, BossKinds - 1),
        [Prefix(PrefKeys.DailySpecialOfferCardIdTypeHero(0, 0))] = new(0, HeroKinds - 1),
        [Prefix(PrefKeys.SaveStageShowTut(0))] = Level,
        [PrefKeys.TimesBuyFairy] = Counter,
        [PrefKeys.TimesBuyX2Atk] = Counter,
        [PrefKeys.TimesBuyX2Gold] = Counter,
        [PrefKeys.CountHitSkill] = Counter,
        [PrefKeys.CurStageShowRate] = Level,
        // −1: never ask again.
        [PrefKeys.CountDeltaShowRate] = new(-1, Always),
        [PrefKeys.CountGetFreeGemInGame] = Counter,
    };

    static readonly Dictionary<string, Range>.AlternateLookup<ReadOnlySpan<char>> byPrefix = ranges.GetAlternateLookup<ReadOnlySpan<char>>();

    const int HeroKinds = 5, BossKinds = 5;

    /// <summary>The stored int, brought into the key's range.</summary>
    public static int Int(string key, int value)
    {
        if (RangeOf(key) is not { } range) return value;
        double top = range.Top;
        if (value >= range.Min && value <= top) return value;
        int fixedValue = (int)Math.Clamp(value, range.Min, top);
        Report(key, value.ToString(CultureInfo.InvariantCulture), range.Min, top, fixedValue);
        PrefStore.Current.SetInt(key, fixedValue);
        return fixedValue;
    }

    /// <summary>The stored float, brought into the key's range; not a number reads as the lowest.</summary>
    public static float Float(string key, float value)
    {
        if (RangeOf(key) is not { } range) return value;
        double top = range.Top;
        if (value >= range.Min && value <= top) return value;
        float fixedValue = float.IsNaN(value) ? (float)range.Min : (float)Math.Clamp(value, range.Min, top);
        Report(key, value.ToString(CultureInfo.InvariantCulture), range.Min, top, fixedValue);
        PrefStore.Current.SetFloat(key, fixedValue);
        return fixedValue;
    }

    static Range? RangeOf(string key) =>
        ranges.TryGetValue(key, out var range) ? range : composed.GetOrAdd(key, static k => byPrefix.TryGetValue(Prefix(k.AsSpan()), out var r) ? r : null);

    // A composed key's range by its whole text once its prefix was looked up: the battle reads some every frame.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Range?> composed = new(StringComparer.Ordinal);

    /// <summary>A composed key without its numbers: "HeroLevel_2_1" → "HeroLevel".</summary>
    static ReadOnlySpan<char> Prefix(ReadOnlySpan<char> key) => key.TrimEnd("0123456789_-");

    static string Prefix(string key) => Prefix(key.AsSpan()).ToString();

    static double HighestHeroLevel()
    {
        var h = StaticData.heroData;
        return Math.Max(Math.Max(Math.Max(Top(h.dataHero1), Top(h.dataHero2)), Math.Max(Top(h.dataHero3), Top(h.dataHero4))), Top(h.dataHero5));

        static int Top(HeroModel[] kind)
        {
            var top = 0;
            foreach (var hero in kind) top = Math.Max(top, hero.levelMax);
            return top;
        }
    }

    static void Report(string key, string value, double min, double max, double now) =>
        GameLog.Error(string.Format(CultureInfo.InvariantCulture,
            "Profile value '{0}' was {1}, outside {2} … {3}; it is now {4}.", key, value, min, max, now));
}
