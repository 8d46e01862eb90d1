/*
 * Checks UserData's accessors and methods against the raw memory store that ProfileWorld installs,
 * so a key, a default and a conversion are each seen from both sides. Simple properties are
 * reached by reflection and share table-driven tests; rules with side effects, such as analytics
 * events, the team badge callback and the boost countdown, have tests of their own. Each test gets
 * a new world, so it starts from an empty profile.
 */
using System.Reflection;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Data;

[Collection(ProfileWorld.Collection)]
public sealed class UserDataTests : IDisposable
{
    readonly ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Finds a property by name so that one test body can serve many rows. An unknown name throws
    /// with that name in the message instead of failing later on a null.
    /// </summary>
    static PropertyInfo Accessor(string name) =>
        typeof(UserData).GetProperty(name, BindingFlags.Public | BindingFlags.Static)
        ?? throw new ArgumentException($"UserData has no accessor {name}");

    // Accessor, stored key, and the value a fresh profile reads.
    [Theory]
    [InlineData("Coin", "Coin", 0f)]
    [InlineData("Diamond", "Diamond", 0f)]
    [InlineData("Water", "Water", 0f)]
    [InlineData("Key", "Key", 0f)]
    [InlineData("CardCharacter", "CardCharacter", 0f)]
    [InlineData("CountBuyCharacter", "CountBuyCharacter", 0f)]
    [InlineData("TimeX2Gold", "TimeX2Gold", 0f)]
    [InlineData("TimeX2ATK", "TimeX2ATK", 0f)]
    [InlineData("FairyGiftAmount", "FairyGiftAmount", 0f)]
    [InlineData("countShowAdsInter", "CountShowAdsInter", 0f)]
    [InlineData("countFail", "CountFail", 0f)]
    [InlineData("MoneyHaveBuyIAP", "MoneyHaveBuyIAP", 0f)]
    public void Float_values_use_their_key_and_default(string accessor, string key, float fresh)
    {
        var property = Accessor(accessor);
        Assert.Equal(fresh, (float)property.GetValue(null)!);

        property.SetValue(null, 12.5f);

        // Reading the store directly with -1 as default tells a missing or differently named key
        // from a stored value.
        Assert.Equal(12.5f, world.Store.GetFloat(key, -1f));
        Assert.Equal(12.5f, (float)property.GetValue(null)!);
    }

    /// <summary>Tells the writes that reach the file from the ones kept in memory.</summary>
    sealed class SavedFloats(IPrefStore inner) : IPrefStore
    {
        /// <summary>
        /// Holds only what went through SetFloat, in order. Writes through SetFloatUnsaved reach
        /// the inner store too, but leave no entry here.
        /// </summary>
        public readonly List<float> Saved = [];
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void Save() { }
        /// <summary>
        /// Still writes to the inner store, so a later GetFloat sees the value at once. Only the
        /// record of saved writes is skipped.
        /// </summary>
        public void SetFloatUnsaved(string key, float value) => inner.SetFloat(key, value);

        public void SetFloat(string key, float value)
        {
            Saved.Add(value);
            inner.SetFloat(key, value);
        }
    }

    [Theory]
    [InlineData(PrefKeys.TimeX2ATK)]
    [InlineData(PrefKeys.TimeX2Gold)]
    public void A_boost_counting_down_is_saved_as_it_passes_each_whole_second_and_when_it_runs_out(string key)
    {
        var saved = new SavedFloats(world.Store);
        // Replaces the store that ProfileWorld installed but wraps that same one, so reads still
        // see its values.
        PrefStore.Current = saved;
        PrefStore.SetFloat(key, 2.2f);
        // Setting the starting value was itself a recorded write and must not count as part of the
        // countdown.
        saved.Saved.Clear();

        var left = PrefStore.GetFloat(key);
        var read = new List<float>();
        while (left > 0f)
        {
            // From 2.2 in steps of 0.25 the values run 1.95, 1.70, 1.45, 1.20, 0.95, 0.70, 0.45,
            // 0.20 and then 0, held there instead of going to -0.05. That makes nine steps.
            left = UserData.CountDownBoost(key, left, 0.25f);
            // Reads through the store after each step, so a value that was only returned and not
            // written would be noticed.
            read.Add(PrefStore.GetFloat(key));
        }

        Assert.Equal(9, read.Count);
        Assert.Equal(0f, read[^1]);
        // Rounded up, the saved values 1.95, 0.95 and 0 give 2, 1 and 0. A save is due when the
        // rounded-up seconds drop, and 2.2 started at 3.
        Assert.Equal([2f, 1f, 0f], saved.Saved.Select(MathF.Ceiling));
        Assert.Equal(read[0], saved.Saved[0]);
        // Index 4 is the fifth step, 0.95, the first value below one second.
        Assert.Equal(read[4], saved.Saved[1]);
    }

    [Theory]
    [InlineData("CharacterLevelUpgrade", "CharacterLevelUpgrade", 1)]
    [InlineData("NewCharacterLock", "NewCharacterLock", 0)]
    [InlineData("NextLevel", "NextLevel", 1)]
    [InlineData("getIndexTypeBossSpawn", "IndexBossSpawn", 0)]
    [InlineData("dayNow", "DayNow", 0)]
    [InlineData("countGetFreeGemsDailySpecialOffer", "CountGetFreeGemsDailySpecialOffer", 2)]
    [InlineData("countGetResetDailySpecialOffer", "CountGetResetDailySpecialOffer", 2)]
    [InlineData("countGetWaterFreeAds", "CountGetWaterFreeAds", 2)]
    [InlineData("countOpenFreeChestInDay", "CountOpenFreeChestInDay", 2)]
    [InlineData("countStartGame", "countStartGame", 0)]
    [InlineData("LevelBarrier", "LevelBarrier", 0)]
    [InlineData("LevelSkill", "LevelSkill", 0)]
    [InlineData("CardBarrier", "CardBarrier", 0)]
    [InlineData("indexItemBuyGemMax", "IndexItemBuyGemMax", 0)]
    public void Int_values_use_their_key_and_default(string accessor, string key, int fresh)
    {
        // The row's last number is what an empty profile must read. Several daily counters start
        // at 2 and not 0, so the default is part of the rule.
        var property = Accessor(accessor);
        Assert.Equal(fresh, (int)property.GetValue(null)!);

        // 3 differs from each default in the rows and stays below the boss counter's wrap at five,
        // so it is stored as given.
        property.SetValue(null, 3);

        Assert.Equal(3, world.Store.GetInt(key, -1));
        Assert.Equal(3, (int)property.GetValue(null)!);
    }

    [Theory]
    [InlineData("NewUser", "NewUser")]
    [InlineData("RemoveAdsState", "RemoveAdsForever")]
    [InlineData("HaveBuySpecialOffers", "HaveBuySpecialOffers")]
    [InlineData("IsShowAds", "IsShowAds")]
    [InlineData("GetFreeWaterInDay", "GetFreeWaterInDay")]
    [InlineData("newNotiTeam", "NewNotiTeam")]
    [InlineData("newNotiShop", "NewNotiShop")]
    public void Flags_store_one_or_zero_and_read_true_only_for_one(string accessor, string key)
    {
        var property = Accessor(accessor);
        Assert.False((bool)property.GetValue(null)!);

        property.SetValue(null, true);
        Assert.Equal(1, world.Store.GetInt(key, -1));
        Assert.True((bool)property.GetValue(null)!);

        property.SetValue(null, false);
        Assert.Equal(0, world.Store.GetInt(key, -1));

        // Any stored number other than 1 reads as false, so a test for non-zero would be wrong
        // here.
        world.Store.SetInt(key, 2);
        Assert.False((bool)property.GetValue(null)!);
    }

    [Theory]
    [InlineData("Diamond", "UseGem", "spend_gem")]
    [InlineData("Water", "UseWater", "spend_water")]
    public void Lowering_gems_or_water_reports_the_difference_as_use_then_spend(string accessor, string useEvent, string spendEvent)
    {
        var property = Accessor(accessor);
        // Going from 0 up to 50 reports nothing, so the events checked below come from the drop
        // alone.
        property.SetValue(null, 50f);
        // Differs from the level 1 that ProfileWorld sets, so the stage in the event has to come
        // from curLevel at the time of spending.
        StaticData.curLevel = 37;

        property.SetValue(null, 20f);

        Assert.Equal(20f, (float)property.GetValue(null)!);
        // Collection demands exactly two events in this order. Both carry 50 - 20 = 30 as a
        // positive amount, under "number" in the first and "amount" in the second, while the stage
        // is sent as an integer.
        Assert.Collection(world.Analytics.Events,
            use =>
            {
                Assert.Equal(useEvent, use.Name);
                Assert.Equal(AnalyticsValueKind.Integer, use["stage"].Kind);
                Assert.Equal(37, use["stage"].IntegerValue);
                Assert.Equal(AnalyticsValueKind.Number, use["number"].Kind);
                Assert.Equal(30.0, use["number"].NumberValue);
            },
            spend =>
            {
                Assert.Equal(spendEvent, spend.Name);
                Assert.Equal(30.0, spend["amount"].NumberValue);
            });
    }

    [Theory]
    [InlineData("Diamond", 20f, 50f)]
    [InlineData("Diamond", 20f, 20f)]
    [InlineData("Water", 20f, 50f)]
    [InlineData("Water", 0f, 0f)]
    public void Raising_or_keeping_gems_or_water_reports_nothing(string accessor, float from, float to)
    {
        var property = Accessor(accessor);
        // Starting from an empty profile this is a rise or no change as well, so the event list
        // must be empty after both writes.
        property.SetValue(null, from);

        property.SetValue(null, to);

        Assert.Equal(to, (float)property.GetValue(null)!);
        Assert.Empty(world.Analytics.Events);
    }

    [Theory]
    [InlineData("TimeX2Gold", -4f, 0f)]
    [InlineData("TimeX2Gold", 0.5f, 0.5f)]
    [InlineData("TimeX2ATK", -0.01f, 0f)]
    [InlineData("TimeX2ATK", 30f, 30f)]
    [InlineData("FairyGiftAmount", -1f, 0f)]
    [InlineData("FairyGiftAmount", 2f, 2f)]
    public void Boost_values_never_go_below_zero(string accessor, float value, float stored)
    {
        Accessor(accessor).SetValue(null, value);

        // The accessor name doubles as the stored key for these three. The store is read directly
        // to show that the limit is applied on writing, not only on reading.
        Assert.Equal(stored, world.Store.GetFloat(accessor, -1f));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 0)]
    [InlineData(6, 0)]
    public void Boss_spawn_counter_wraps_at_five(int value, int stored)
    {
        // 4 is the last value kept; 5 and 6 both become 0, so this is a reset at the limit and not
        // a remainder, which would turn 6 into 1.
        UserData.getIndexTypeBossSpawn = value;

        Assert.Equal(stored, world.Store.GetInt("IndexBossSpawn", -1));
    }

    [Fact]
    public void Grid_layout_uses_composed_keys_and_empty_defaults()
    {
        Assert.Equal(-1, UserData.GetCharacterInGround(3));
        Assert.Equal(-1, UserData.getTypeHeroInGround(2));

        // The value comes first and the ground index second: 7 is stored under index 3. Swapped
        // arguments would write another key and leave the -9 default in the checks below.
        UserData.SaveCharacterPosition(7, 3);
        UserData.SetTypeHeroInGround(4, 2);

        Assert.Equal(7, world.Store.GetInt("GroundPosition3", -9));
        Assert.Equal(4, world.Store.GetInt("TypeHeroInGround_2", -9));
        Assert.Equal(7, UserData.GetCharacterInGround(3));
        Assert.Equal(4, UserData.getTypeHeroInGround(2));
    }

    [Fact]
    public void The_empty_hero_kind_stores_minus_one()
    {
        // Puts a real value in place first, so the next call has to overwrite it with -1 and not
        // merely skip the write.
        UserData.SetTypeHeroInGround(1, 2);

        UserData.SetTypeHeroInGround(5, 2);

        Assert.Equal(-1, world.Store.GetInt("TypeHeroInGround_2", -9));
    }

    [Fact]
    public void Hero_values_use_composed_keys_and_defaults()
    {
        Assert.Equal(1, UserData.GetLevelHero(2, 1));
        Assert.Equal(-1, UserData.GetHeroSelect(2));
        Assert.False(UserData.CheckHaveNewSelectHero(2, 1));

        UserData.SetLevelHero(2, 1, 6);
        UserData.SelectHero(2, 1);
        UserData.SetHaveNewSelectHero(2, 1);

        Assert.Equal(6, world.Store.GetInt("HeroLevel_2_1", -9));
        Assert.Equal(1, world.Store.GetInt("HeroSelect_2", -9));
        Assert.Equal(1, world.Store.GetInt("HaveNewSelectHero_2_1", -9));
        // The same two numbers in the other order still read the default 1, so the key must keep
        // the two indexes apart.
        Assert.Equal(1, UserData.GetLevelHero(1, 2));
        Assert.True(UserData.CheckHaveNewSelectHero(2, 1));
    }

    [Theory]
    [InlineData(3f, -5f, 0f)]
    [InlineData(3f, -3f, 0f)]
    [InlineData(3f, 2f, 5f)]
    [InlineData(0f, 4f, 4f)]
    public void Hero_cards_add_up_and_never_go_below_zero(float held, float change, float stored)
    {
        // On an empty profile adding the held amount to 0 sets the starting count.
        UserData.UpdateCardHero(1, 2, held);
        var rechecks = 0;
        // Installed after the setup call, so only the change under test is counted. The callback
        // is due once even when the total is cut off at zero, as with 3 - 5.
        UserData.RecheckNotiTeam = () => rechecks++;

        UserData.UpdateCardHero(1, 2, change);

        Assert.Equal(stored, world.Store.GetFloat("HeroCard_1_2", -9f));
        Assert.Equal(stored, UserData.GetCardHero(1, 2));
        Assert.Equal(1, rechecks);
    }

    [Fact]
    public void Unlocking_marks_a_hero_new_only_when_it_was_already_unlocked()
    {
        var hero = new HeroModel { indexTypeHero = 3, id = 2 };
        var seen = new List<(bool unlocked, int newFlag)>();
        // Records both flags at the moment of the callback. Comparing them only after UnlockHero
        // returned could not show the order of writing and notifying.
        UserData.RecheckNotiTeam = () =>
            seen.Add((UserData.CheckUnlockHero(hero), world.Store.GetInt("CheckNewActiveHero_3_2", -9)));
        Assert.False(UserData.CheckUnlockHero(hero));

        UserData.UnlockHero(hero);

        Assert.Equal(1, world.Store.GetInt("HeroUnlock_3_2", -9));
        // The first unlock writes an explicit 0, as the -9 default would show if the key were
        // missing. The second call finds the hero unlocked and writes 1.
        Assert.Equal(0, world.Store.GetInt("CheckNewActiveHero_3_2", -9));

        UserData.UnlockHero(hero);

        Assert.Equal(1, world.Store.GetInt("CheckNewActiveHero_3_2", -9));
        // The badge is rechecked after both flags are written.
        Assert.Equal([(true, 0), (true, 1)], seen);
    }

    [Fact]
    public void Level_counters_use_composed_keys_and_defaults()
    {
        Assert.Equal(0, UserData.countWinLevel(7));
        Assert.Equal(1, UserData.countLoseBeforeWin(7));

        UserData.setCountWinLevel(7, 2);
        UserData.setCountLoseBeforeWin(7, 4);

        Assert.Equal(2, world.Store.GetInt("countWinLevel_7", -9));
        Assert.Equal(4, world.Store.GetInt("countLoseBeforeWin_7", -9));
        // Level 8 still reads its default, so the counters of level 7 are kept under their own
        // key.
        Assert.Equal(0, UserData.countWinLevel(8));
    }

    [Fact]
    public void Daily_entries_add_up_under_todays_day_number()
    {
        // Whole days from the Unix epoch to the start date, which gives 19792. The time of day is
        // dropped, so entries made on one date share a number.
        var today = (int)(ProfileWorld.Start.Date - DateTime.UnixEpoch).TotalDays;

        UserData.UpdateViewAdsInDay(1);
        UserData.UpdateViewAdsInDay(2);
        UserData.UpdateTotalInAppInDay(4.99f);
        // Moves the clock to the next day number, so the following update starts a new entry at 1
        // while the earlier one stays at 1 + 2 = 3.
        world.Clock.Advance(TimeSpan.FromDays(1));
        UserData.UpdateViewAdsInDay(1);

        Assert.Equal(3f, world.Store.GetFloat($"ViewAdsInDay_{today}", -9f));
        // This key has no underscore before the day number, unlike the one for viewed ads.
        Assert.Equal(4.99f, world.Store.GetFloat($"TotalInAppInDay{today}", -9f));
        Assert.Equal(3f, UserData.ViewAdsInDay(today));
        Assert.Equal(1f, UserData.ViewAdsInDay(today + 1));
        Assert.Equal(4.99f, UserData.TotalInAppInDay(today));
        Assert.Equal(0f, UserData.TotalInAppInDay(today + 1));
    }
}
