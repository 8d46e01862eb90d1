/*
 * Stores values directly in the memory store, then reads them through PrefStore to see which are
 * corrected and logged. Rows cover values beyond either limit, values on a limit, and keys without
 * a range. The last test starts a whole game on a damaged profile.
 */
using Quollen.Game.Data;
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Data;

[Collection(ProfileWorld.Collection)]
public sealed class StoredRangesTests : IDisposable
{
    readonly ProfileWorld world = new();
    readonly LogCapture log = new();

    /// <summary>
    /// Field initialisers run before this body, so ProfileWorld has already reset StaticData when
    /// the tables are applied. The expected top barrier level is computed from the same shipped
    /// tables.
    /// </summary>
    public StoredRangesTests() => ShippedConfig.Parse().Apply();

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
        StaticData.Reset();
    }

    // Key, the damaged value stored, the value read (and stored) from then on.
    public static TheoryData<string, object, object> Damaged => new()
    {
        { PrefKeys.CharacterLevelUpgrade, 0, 1 },
        { PrefKeys.LevelBarrier, -1, 0 },
        { PrefKeys.LevelBarrier, 32, ShippedConfig.Parse().barrierData.TopLevel() },
        { PrefKeys.NextLevel, 0, 1 },
        { PrefKeys.NextLevel, 301, 300 },
        { PrefKeys.GroundPosition(3), 60, 59 },
        { PrefKeys.TypeHeroInGround(11), 7, 4 },
        { PrefKeys.HeroSelect(0), 6, 5 },
        { PrefKeys.HeroLevel(2, 1), 0, 1 },
        { PrefKeys.TimeX2Gold, 1e30f, 86400f },
        { PrefKeys.Coin, float.NaN, 0f },
        { PrefKeys.Diamond, float.PositiveInfinity, 1e15f },
        { PrefKeys.Water, -5f, 0f },
        { PrefKeys.HeroCard(1, 0), float.NegativeInfinity, 0f },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_stored_value_out_of_range_is_brought_into_it_once_and_logged_with_its_key(string key, object stored, object expected)
    {
        // The boxed type picks the store method. Anything that is not an int is unboxed as a
        // float, so a row written as a double would throw.
        if (stored is int i) world.Store.SetInt(key, i);
        else world.Store.SetFloat(key, (float)stored);

        // The defaults are far from any expected value, so a read that fell back to its default
        // could not pass.
        object Read() => stored is int ? PrefStore.GetInt(key, int.MinValue + 1) : (object)PrefStore.GetFloat(key, float.MinValue);

        Assert.Equal(expected, Read());
        Assert.Equal(expected, Read());
        Assert.Equal(expected, stored is int ? world.Store.GetInt(key) : (object)world.Store.GetFloat(key));
        // Two reads but one line: the first read must have written the corrected value back,
        // leaving the second nothing to repair.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"[error] Profile value '{key}' was ", line);
    }

    /// <summary>
    /// 300 and 0 lie exactly on their limits and must pass untouched; the last two keys have no
    /// range.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.NextLevel, 300)]
    [InlineData(PrefKeys.LevelBarrier, 0)]
    [InlineData("countWinLevel_7", 5)]
    [InlineData("HaveShowTut_3", 9)]
    public void A_value_in_range_or_without_one_is_read_as_stored(string key, int stored)
    {
        world.Store.SetInt(key, stored);

        Assert.Equal(stored, PrefStore.GetInt(key, -99));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_damaged_profile_plays_and_its_state_can_be_reported()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetInt(PrefKeys.NextLevel, 301);
            store.SetInt(PrefKeys.CharacterLevelUpgrade, 0);
            store.SetInt(PrefKeys.LevelBarrier, 32);
            store.SetInt(PrefKeys.GroundPosition(3), 60);
            store.SetInt(PrefKeys.HeroSelect(0), 6);
            store.SetInt(PrefKeys.TypeHeroInGround(10), 0);
            store.SetFloat(PrefKeys.TimeX2Gold, 1e30f);
            store.SetFloat(PrefKeys.Coin, float.NaN);
            store.SetFloat(PrefKeys.Diamond, float.PositiveInfinity);
        });

        game.StartLevel();
        game.Tap("btnPriceCharacter");
        game.Seconds(3f);

        var state = StateReport.Json(game.Battle);
        // The stored level 301 must have come down to 300 by the time the state is reported.
        Assert.Contains("\"level\":300", state);
    }
}
