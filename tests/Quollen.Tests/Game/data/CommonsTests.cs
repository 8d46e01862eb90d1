/*
 * Checks the Commons helpers that answer at once: level arithmetic, text resources, number and
 * time formats, days and stamps, rows, spending class, plant prices and hero lookups. Many of them
 * read static state such as StaticData, UserData and the game clock, so a test first sets the
 * values it depends on and then calls the helper. A new ProfileWorld is made for each test case
 * and disposed afterwards, and the shared xUnit collection keeps tests that use the same state
 * from running at the same time.
 */
using System.Globalization;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Data;

[Collection(ProfileWorld.Collection)]
public sealed class CommonsTests : IDisposable
{
    readonly ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A chapter has 150 levels and both numbers start at 1, so 150 is the last level of chapter 1
    /// and 151 the first of chapter 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(149, 1, 149)]
    [InlineData(150, 1, 150)]
    [InlineData(151, 2, 1)]
    [InlineData(300, 2, 150)]
    public void Chapter_and_level_in_chapter(int level, int chapter, int inChapter)
    {
        StaticData.curLevel = level;

        Assert.Equal(chapter, Commons.getChapter());
        Assert.Equal(inChapter, Commons.getLevelInMap());
    }

    /// <summary>
    /// Every ".json" in the path is removed, not just the ending: "Lab.jsonData.json" becomes
    /// "LabData".
    /// </summary>
    [Theory]
    [InlineData("EnemyData.json", "EnemyData")]
    [InlineData("EnemyData", "EnemyData")]
    [InlineData("Lab.jsonData.json", "LabData")]
    public void Text_resources_are_named_without_json(string path, string document) =>
        Assert.Equal(ShippedResources.ReadText(document), Commons.LoadResourceTextfile(path));

    /// <summary>
    /// The caller gets null for an unknown name, neither an exception nor an empty string.
    /// </summary>
    [Fact]
    public void A_missing_text_resource_yields_no_text() =>
        Assert.Null(Commons.LoadResourceTextfile("NoSuchTable.json"));

    /// <summary>
    /// Values are divided by 1e3, 1e6 or 1e9 and rounded to at most two decimals: 2,345,678 / 1e6 =
    /// 2.345678, shown as 2.35. Nothing lies above B, so 1.2e12 reads 1200B. A negative value that
    /// rounds to zero loses its minus sign.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(999.5, "999.5")]
    [InlineData(12.3, "12.3")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_345_678, "2.35M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(1.2e12, "1200B")]
    [InlineData(-5, "-5")]
    [InlineData(-0.001, "0")]
    public void Short_numbers(double value, string shown) =>
        Assert.Equal(shown, Commons.GetFriendlyShortNumber(value));

    [Fact]
    public void The_longest_short_numbers_are_written_whole()
    {
        // Negative numbers get no suffix, so this one is written out in full: a minus sign and 309
        // digits.
        Assert.Equal((-double.MaxValue).ToString("0.##", CultureInfo.InvariantCulture), Commons.GetFriendlyShortNumber(-double.MaxValue));
        Assert.Equal((double.MaxValue / 1e9).ToString("0.##", CultureInfo.InvariantCulture) + "B", Commons.GetFriendlyShortNumber(double.MaxValue));
        // ShortNumberMaxLength must be one more than the longest possible text. A change to the
        // format that lengthens the text has to raise it too.
        Assert.Equal(Commons.ShortNumberMaxLength, Commons.GetFriendlyShortNumber(-double.MaxValue).Length + 1);
    }

    [Fact]
    public void Short_numbers_keep_the_point_whatever_the_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. Formatting by the current
        // culture would give "1,5K".
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("1.5K", Commons.GetFriendlyShortNumber(1500));
            Assert.Equal("01:01:01", Commons.secondsToDisplayTime(3661));
        }
        finally
        {
            // The culture is restored even if an assertion fails, so later code on this thread
            // does not inherit the comma.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Fractions of a second are cut off, not rounded: 59.9 shows 59. A value of 90,000 s is 25
    /// hours and shows only the hour beyond the full day.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(86_399, "23:59:59")]
    [InlineData(90_000, "01:00:00")] // whole days are not shown
    public void Display_time(double seconds, string shown) =>
        Assert.Equal(shown, Commons.secondsToDisplayTime(seconds));

    /// <summary>
    /// The zone has a fixed offset and no daylight saving, so results do not depend on the
    /// machine's zone.
    /// </summary>
    static TimeZoneInfo FixedZone(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"test{hours}", TimeSpan.FromHours(hours), $"test{hours}", $"test{hours}");

    /// <summary>
    /// Computes the expected day number independently of Commons; 10 March 2024 is day 19,792.
    /// </summary>
    static int DaysSinceEpoch(int year, int month, int day) =>
        (int)(new DateTime(year, month, day) - DateTime.UnixEpoch).TotalDays;

    /// <summary>
    /// The local time and the local epoch are shifted by the same offset, which cancels out. At +5
    /// h, 05:00 on 10 March minus 05:00 on 1 January 1970 is a whole number of days.
    /// </summary>
    [Theory]
    [InlineData(0.0, "2024-03-10T00:00:00", 0)]
    [InlineData(0.0, "2024-03-09T23:59:59", -1)]
    [InlineData(5.0, "2024-03-10T00:00:00", 0)]   // 05:00 local: the day turns at midnight UTC
    [InlineData(5.0, "2024-03-09T23:59:00", -1)]  // 04:59 local is still the day before
    [InlineData(-8.0, "2024-03-10T00:00:00", 0)]  // 16:00 local the evening before
    public void Day_numbers_count_from_the_local_epoch(double zoneHours, string utc, int dayFromMarch10)
    {
        world.Clock.LocalZone = FixedZone(zoneHours);
        world.Clock.UtcNow = DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

        Assert.Equal(DaysSinceEpoch(2024, 3, 10) + dayFromMarch10, Commons.curDay());
        Assert.Equal(Commons.curDay(), Commons.ConvertToTimestampDay(world.Clock.LocalNow));
    }

    [Fact]
    public void Stamps_of_utc_now_measure_real_elapsed_time_in_any_zone()
    {
        world.Clock.LocalZone = FixedZone(5);
        var start = Commons.ConvertToTimestamp(world.Clock.UtcNow);
        world.Clock.Advance(TimeSpan.FromSeconds(3725.9));
        var end = Commons.ConvertToTimestamp(world.Clock.UtcNow);

        // Both stamps carry the same zone shift, so it drops out of their difference; the 0.9 s is
        // cut off.
        Assert.Equal(3725, end - start);
        // The epoch is taken as the local clock showed it: 05:00, so UTC stamps run 5 h behind.
        var unixSeconds = (long)(world.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(unixSeconds - 5 * 3600, end);
    }

    [Fact]
    public void Time_delta_is_seconds_since_a_unix_time()
    {
        var unixNow = (long)(ProfileWorld.Start - DateTime.UnixEpoch).TotalSeconds;
        // A zone other than UTC is set to show that timeDelta compares true Unix seconds and is
        // not shifted by it.
        world.Clock.LocalZone = FixedZone(-3);

        Assert.Equal(100, Commons.timeDelta(unixNow - 100));
        Assert.Equal(0, Commons.timeDelta(unixNow));
    }

    /// <summary>
    /// The clock reading is used as it stands, without conversion between local time and UTC, and
    /// fractions of a second are kept.
    /// </summary>
    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Ad_time_counts_seconds_from_2000_ignoring_the_kind(DateTimeKind kind)
    {
        Assert.Equal(10.5, Utils.ConvertToUnixTime(new DateTime(2000, 1, 1, 0, 0, 10, 500, kind)));
        Assert.Equal(86_400.0, Utils.ConvertToUnixTime(new DateTime(2000, 1, 2, 0, 0, 0, kind)));
    }

    /// <summary>
    /// Ordinary cells lie in rows of five, so the result is the remainder by 5: 9 gives 4. A
    /// negative id gives 0, where C#'s own remainder of -1 would be -1. For a hero cell the id
    /// itself is the row.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(4, false, 4)]
    [InlineData(5, false, 0)]
    [InlineData(9, false, 4)]
    [InlineData(10, false, 0)]
    [InlineData(-1, false, 0)]
    [InlineData(0, true, 0)]
    [InlineData(3, true, 3)]
    public void Row_in_front_of_a_cell(int id, bool heroCell, int row) =>
        Assert.Equal(row, Commons.getIndexRowToGround(id, heroCell));

    /// <summary>
    /// The sum is averaged over ten days: nothing spent is class 1, more than 5 a day is class 2
    /// and anything between is class 3. So 60 / 10 = 6 gives 2, and 51 nine days ago, at 5.1 a day,
    /// does too.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new[] { 60f }, 2)]
    [InlineData(new[] { 10f }, 3)]
    [InlineData(new[] { 50f }, 3)]       // exactly 5 a day is not more than 5
    [InlineData(new[] { 0f, 60f }, 2)]   // bought yesterday still counts today
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 51f }, 2)] // nine days ago
    public void Spending_class_sums_the_last_ten_days(float[] spentByDaysAgo, int spendingClass)
    {
        // The array index is the number of days back from today, which selects the stored key.
        for (var daysAgo = 0; daysAgo < spentByDaysAgo.Length; daysAgo++)
            world.Store.SetFloat($"TotalInAppInDay{Commons.curDay() - daysAgo}", spentByDaysAgo[daysAgo]);

        Assert.Equal(spendingClass, Commons.getMonetizeUser());
    }

    /// <summary>
    /// The window is today and the nine days before it, so this payment is just outside and the
    /// player counts as one who spent nothing.
    /// </summary>
    [Fact]
    public void Spending_ten_days_ago_no_longer_counts()
    {
        world.Store.SetFloat($"TotalInAppInDay{Commons.curDay() - 10}", 100f);

        Assert.Equal(1, Commons.getMonetizeUser());
    }

    /// <summary>
    /// The base price is multiplied by every factor up to the plant's own. Each purchase since the
    /// upgrade then adds that price times the plant's plusCoinPrice, and the total is truncated.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 100f)]        // base × first factor
    [InlineData(1, 0f, 300f)]        // 100 × 1 × 3
    [InlineData(1, 3f, 525f)]        // 300 + 300 × 0.25 × 3
    [InlineData(2, 0f, 1035f)]       // 300 × 3.45 = 1035
    [InlineData(2, 1f, 1138f)]       // 1035 + 103.5, truncated
    public void Plant_price(int plantId, float boughtSinceUpgrade, float price)
    {
        StaticData.characterData = new CharacterData
        {
            defaultPrice = 100f,
            multiplierCoinDefault = [1f, 3f, 3.45f],
            plusCoinPrice = [0.5f, 0.25f, 0.1f],
        };
        UserData.CountBuyCharacter = boughtSinceUpgrade;

        Assert.Equal(price, Commons.getPriceCharacter(plantId));
    }

    [Fact]
    public void Hero_lookups_by_kind_and_id()
    {
        // Field numbers run one ahead of kinds: dataHero1 holds kind 0 and dataHero5 kind 4.
        HeroModel[] Kind(int kind) => [new() { indexTypeHero = kind, id = 0 }, new() { indexTypeHero = kind, id = 1 }];
        StaticData.heroData = new HeroData
        {
            dataHero1 = Kind(0), dataHero2 = Kind(1), dataHero3 = Kind(2), dataHero4 = Kind(3), dataHero5 = Kind(4),
        };

        for (var kind = 0; kind < 5; kind++)
        {
            var hero = Commons.getHeroModel(kind, 1)!;
            Assert.Equal((kind, 1), (hero.indexTypeHero, hero.id));
            Assert.Same(hero, Commons.getHeroModel_2(kind, 1));
        }
        Assert.Null(Commons.getHeroModel(5, 0));
        Assert.Null(Commons.getHeroModel(-1, 0));
        // For an unknown kind this variant returns a blank model instead of null, and its zeros
        // look the same as kind 0, id 0.
        var empty = Commons.getHeroModel_2(5, 1);
        Assert.Equal((0, 0), (empty.indexTypeHero, empty.id));
    }

    [Fact]
    public void Weakest_and_strongest_hero_of_an_id()
    {
        // A hero with no stored level counts as level 1.
        Assert.Equal((1, 1), (Commons.getLevelHeroMin(0), Commons.getLevelHeroMax(0)));

        UserData.SetLevelHero(0, 0, 4);
        UserData.SetLevelHero(2, 0, 9);
        UserData.SetLevelHero(4, 0, 3);
        UserData.SetLevelHero(3, 1, 20); // another id does not count

        // Kinds 1 and 3 have no level stored for id 0, so the minimum stays 1 although the stored
        // levels are 4, 9 and 3.
        Assert.Equal(1, Commons.getLevelHeroMin(0));
        Assert.Equal(9, Commons.getLevelHeroMax(0));
        for (var kind = 0; kind < 5; kind++)
            UserData.SetLevelHero(kind, 0, 5 + kind);
        Assert.Equal((5, 9), (Commons.getLevelHeroMin(0), Commons.getLevelHeroMax(0)));
    }
}
