using System.Globalization;
using Quollen.Game.Platform;

namespace Quollen.Game.Data;

/// <summary>Small shared routines: level arithmetic, hero lookups, prices, formatting, dates.</summary>
public static class Commons
{
    const int LevelsPerChapter = 150;
    const int HeroKinds = 5;

    // ---- levels and chapters -----------------------------------------------------------------

    /// <summary>The chapter of the current level, from 1.</summary>
    public static int getChapter() => (StaticData.curLevel - 1) / LevelsPerChapter + 1;

    /// <summary>The current level within its chapter, 1 … 150.</summary>
    public static int getLevelInMap() => StaticData.curLevel - LevelsPerChapter * getChapter() + LevelsPerChapter;

    // ---- heroes ------------------------------------------------------------------------------

    /// <summary>The hero record of kind 0 … 4 and id; none for any other kind.</summary>
    public static HeroModel? getHeroModel(int type, int indexHero) => HeroTable(type)?[indexHero];

    /// <summary>Like <see cref="getHeroModel"/>, but an empty record for a kind outside 0 … 4.</summary>
    public static HeroModel getHeroModel_2(int indexHeroType, int idHero) =>
        getHeroModel(indexHeroType, idHero) ?? new HeroModel();

    static HeroModel[]? HeroTable(int type)
    {
        var heroes = StaticData.heroData;
        return type switch
        {
            0 => heroes.dataHero1,
            1 => heroes.dataHero2,
            2 => heroes.dataHero3,
            3 => heroes.dataHero4,
            4 => heroes.dataHero5,
            _ => null,
        };
    }

    /// <summary>The lowest level among the five heroes with this id, one per kind.</summary>
    public static int getLevelHeroMin(int indexHero)
    {
        var min = int.MaxValue;
        for (var kind = 0; kind < HeroKinds; kind++)
            min = Math.Min(min, UserData.GetLevelHero(kind, indexHero));
        return min;
    }

    /// <summary>The highest level among the five heroes with this id, one per kind.</summary>
    public static int getLevelHeroMax(int indexHero)
    {
        var max = int.MinValue;
        for (var kind = 0; kind < HeroKinds; kind++)
            max = Math.Max(max, UserData.GetLevelHero(kind, indexHero));
        return max;
    }

    // ---- prices ------------------------------------------------------------------------------

    /// <summary>
    /// Coin price of plant id k: the base price grows by a factor per plant id and by a share
    /// of itself for every plant bought since the plant level last rose.
    /// </summary>
    public static float getPriceCharacter(int indexCharacter)
    {
        var data = StaticData.characterData;
        var price = data.defaultPrice;
        for (var i = 0; i <= indexCharacter; i++)
            price *= data.multiplierCoinDefault[i];
        return MathF.Truncate(price + price * data.plusCoinPrice[indexCharacter] * UserData.CountBuyCharacter);
    }

    // ---- resources ---------------------------------------------------------------------------

    /// <summary>The text of a shipped document, named with or without ".json"; none when it does not exist.</summary>
    public static string? LoadResourceTextfile(string path) =>
        ShippedResources.ReadText(path.Replace(".json", "", StringComparison.Ordinal));

    // ---- formatting --------------------------------------------------------------------------

    /// <summary>
    /// A number in short form: 999, 1.5K, 2.35M, 7B. At most two decimals, no grouping, and
    /// always a "." so the labels read the same on every machine.
    /// </summary>
    public static string GetFriendlyShortNumber(double x)
    {
        var (value, suffix) = x switch
        {
            < 1_000 => (x, ""),
            < 1_000_000 => (x / 1_000, "K"),
            < 1_000_000_000 => (x / 1_000_000, "M"),
            _ => (x / 1_000_000_000, "B"),
        };
        return value.ToString("0.##", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Hours, minutes and seconds of a span as "hh:mm:ss"; whole days are not shown.</summary>
    public static string secondsToDisplayTime(double secs)
    {
        var t = TimeSpan.FromSeconds(secs);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", t.Hours, t.Minutes, t.Seconds);
    }

    // ---- dates -------------------------------------------------------------------------------

    // Day numbers and lab stamps count from the Unix epoch as the device's clock showed it,
    // that is, converted to local time and then taken as a plain date-time. Stored stamps
    // were made this way, so it must not change.
    static DateTime LocalEpoch => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, GameClock.LocalZone);

    /// <summary>Whole seconds from the local epoch to <paramref name="t"/>, taken without zone conversion.</summary>
    public static long ConvertToTimestamp(DateTime t) => (t.Ticks - LocalEpoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>Whole days from the local epoch to <paramref name="t"/>.</summary>
    public static int ConvertToTimestampDay(DateTime t) => (int)((t.Ticks - LocalEpoch.Ticks) / TimeSpan.TicksPerDay);

    /// <summary>Today's day number; it keys the per-day spending and video entries.</summary>
    public static int curDay() => ConvertToTimestampDay(GameClock.LocalNow);

    /// <summary>Seconds from the Unix time <paramref name="fromTime"/> to now.</summary>
    public static long timeDelta(long fromTime) =>
        (GameClock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond - fromTime;

    // ---- grid --------------------------------------------------------------------------------

    /// <summary>
    /// The battlefield row in front of a grid cell: a hero cell's id is its row; plant cells
    /// 1 … 9 are in row id mod 5; any other id is row 0.
    /// </summary>
    public static int getIndexRowToGround(int idGroundBox, bool isHeroGround)
    {
        if (isHeroGround)
            return idGroundBox;
        return idGroundBox is >= 1 and <= 9 ? idGroundBox % 5 : 0;
    }

    // ---- spending class ----------------------------------------------------------------------

    /// <summary>
    /// The player's spending class over the last ten day numbers, today included:
    /// 1 never paid, 2 more than 5 a day on average, 3 otherwise.
    /// </summary>
    public static int getMonetizeUser()
    {
        var today = curDay();
        var spent = 0f;
        for (var i = 0; i < 10; i++)
            spent += UserData.TotalInAppInDay(today - i);
        if (spent <= 0f)
            return 1;
        return spent / 10f > 5f ? 2 : 3;
    }
}
