using System.Text.Json;
using Quollen.Game;
using Quollen.Game.Data;
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game;

[Collection(ProfileWorld.Collection)]
public class GameWorldTests
{
    static GameWorld Build(Func<string, string?> shipped) => new(new GameServices
    {
        Store = PastTheStory(),
        Clock = new ManualClock(ProfileWorld.Start),
        Random = new SeededRandomService(1),
        Analytics = new MemoryAnalyticsService(),
        ShippedDocuments = shipped,
    });

    /// <summary>A fresh profile that has seen the first run's story, so play starts at once.</summary>
    static MemoryPrefStore PastTheStory()
    {
        var store = new MemoryPrefStore();
        store.SetInt(PrefKeys.HavePlayNewGame, 1);
        return store;
    }

    [Theory]
    [InlineData("CharacterData", "{ not json")]
    [InlineData("LevelConfig", null)]
    [InlineData("EnemyData", "{\"defaultHp\": 5}")]
    public void A_broken_shipped_document_names_itself_and_play_never_starts(string broken, string? text)
    {
        using var world = Build(name => name == broken ? text : ShippedResources.ReadText(name));

        for (var i = 0; i < 180; i++) world.Tick(1f / 60f);

        Assert.NotNull(world.Loader.LoadError);
        Assert.Contains(broken, world.Loader.LoadError);
        Assert.False(StaticData.isPlay);
        Assert.False(world.Battle.isLoadMap);
        Assert.Empty(world.Battle.listEnemyInWave);
    }

    [Fact]
    public void The_shipped_documents_start_play()
    {
        using var world = Build(ShippedResources.ReadText);

        for (var i = 0; i < 180; i++) world.Tick(1f / 60f);

        Assert.Null(world.Loader.LoadError);
        Assert.True(StaticData.isPlay);
        Assert.True(world.Battle.isLoadMap);
    }

    /// <summary>
    /// A world built after another starts as one built first: a lost boss level's flags, its
    /// level and its tables do not leak into the next world's run.
    /// </summary>
    [Fact]
    public void A_world_built_after_a_lost_boss_level_starts_as_the_first_world_did()
    {
        string first;
        using (var fresh = new GameHarness())
        {
            fresh.Step(120);
            first = Snapshot(fresh);
        }
        using (var played = GameHarness.QuietAt(10))
        {
            played.Battle.Lose();
            played.Step();
            Assert.True(StaticData.failOldStage && StaticData.failOldStageBoss);
            Assert.Equal(9, StaticData.curLevel);
        }

        using var second = new GameHarness();
        second.Step(120);

        Assert.Equal(first, Snapshot(second));
    }

    static readonly JsonSerializerOptions everyField = new() { IncludeFields = true };

    /// <summary>Every value of the run (the world's scene only as present or not) and the battle's state report.</summary>
    static string Snapshot(GameHarness game)
    {
        var run = StaticData.Run;
        var values = typeof(StaticData.RunState).GetFields().Select(f =>
            f.Name + "=" + (f.FieldType == typeof(Quollen.Engine.Core.Scene) ? (f.GetValue(run) != null).ToString() : JsonSerializer.Serialize(f.GetValue(run), f.FieldType, everyField)));
        return string.Join("\n", values) + "\n" + StateReport.Json(game.Battle);
    }
}
