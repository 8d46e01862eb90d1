using Quollen.Game;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game;

[Collection(ProfileWorld.Collection)]
public class GameWorldTests
{
    static GameWorld Build(Func<string, string?> shipped) => new(new GameServices
    {
        Store = new MemoryPrefStore(),
        Clock = new ManualClock(ProfileWorld.Start),
        Random = new SeededRandomService(1),
        Analytics = new MemoryAnalyticsService(),
        ShippedDocuments = shipped,
    });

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
}
