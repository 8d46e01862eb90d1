/*
 * Checks how a boss level is mapped to one of five boss kinds. Up to current level 25 the kind
 * follows from the boss level; after that it is drawn once and kept in the profile store.
 * StaticData.curLevel picks the rule, so the tests set it before asking the catalogue.
 */
using Quollen.Game.Data;

namespace Quollen.Tests.Game.Data;

[Collection(ProfileWorld.Collection)]
public sealed class DataBossTests : IDisposable
{
    readonly ProfileWorld world = new();
    /// <summary>
    /// The index runs from 0 to 4 and ID from 1 to 5. xUnit creates the class anew for each test,
    /// so entries added by one test do not reach another.
    /// </summary>
    readonly DataBoss catalogue = new()
    {
        datas = Enumerable.Range(0, 5)
            .Select(kind => new DataBossModel { ID = kind + 1, name = $"boss{kind}", arrSpriteIcon = [$"BossIcon{kind}", "extra"] })
            .ToList(),
    };

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The remainder of bossLevel by 25 picks the kind, 5 giving 0 and 20 giving 3, while remainder
    /// 0 gives 4: 35 leaves 10, so kind 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0)]
    [InlineData(20, 10, 1)]
    [InlineData(20, 15, 2)]
    [InlineData(20, 20, 3)]
    [InlineData(20, 25, 4)]
    [InlineData(20, 30, 0)]  // 30 mod 25 = 5
    [InlineData(25, 50, 4)]  // still the fixed order at level 25
    [InlineData(25, 35, 1)]
    [InlineData(25, 7, 0)]   // not a boss level
    public void Up_to_level_25_kinds_follow_the_boss_level(int currentLevel, int bossLevel, int kind)
    {
        StaticData.curLevel = currentLevel;

        Assert.Equal(kind, catalogue.getIndexBoss(bossLevel));
        Assert.False(world.Store.HasKey($"getTypeBoss_{bossLevel}"));
    }

    [Fact]
    public void After_level_25_a_boss_level_draws_its_kind_once_and_keeps_it()
    {
        StaticData.curLevel = 26;

        var kind = catalogue.getIndexBoss(30);

        Assert.InRange(kind, 0, 4);
        // The default -1 is no kind, so a missing key cannot pass.
        Assert.Equal(kind, world.Store.GetInt("getTypeBoss_30", -1));
        for (var i = 0; i < 20; i++)
            Assert.Equal(kind, catalogue.getIndexBoss(30));

        // The rule depends on the current level, so an early boss level is drawn too.
        catalogue.getIndexBoss(15);
        Assert.True(world.Store.HasKey("getTypeBoss_15"));
    }

    [Fact]
    public void A_stored_kind_is_used_as_it_stands()
    {
        StaticData.curLevel = 120;
        world.Store.SetInt("getTypeBoss_40", 3);

        Assert.Equal(3, catalogue.getIndexBoss(40));
        Assert.Equal("BossIcon3", catalogue.getSpriteIemBoss(40));
    }

    [Fact]
    public void Drawn_kinds_cover_all_five_kinds()
    {
        StaticData.curLevel = 300;

        // Boss levels 30 to 325, sixty separate draws.
        var kinds = Enumerable.Range(6, 60).Select(b => catalogue.getIndexBoss(b * 5)).ToHashSet();

        Assert.Equal([0, 1, 2, 3, 4], kinds.Order());
    }

    [Fact]
    public void Map_portrait_is_the_first_icon_of_the_levels_kind()
    {
        StaticData.curLevel = 3;

        Assert.Equal("BossIcon2", catalogue.getSpriteIemBoss(15));
    }

    [Fact]
    public void Lookup_by_boss_number_finds_the_first_match()
    {
        // The added entry repeats ID 3 behind boss2, so list order decides.
        catalogue.datas.Add(new DataBossModel { ID = 3, name = "duplicate" });

        Assert.Equal("boss2", catalogue.GetDataBoss(3)!.name);
        Assert.Null(catalogue.GetDataBoss(99));
    }
}
