using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;

namespace Quollen.Tests.Game.Data;

/// <summary>
/// A fresh profile, clock, analytics sink and scene installed in the game's statics. The
/// statics are shared, so every test using this belongs to the collection named here.
/// </summary>
public sealed class ProfileWorld : IDisposable
{
    public const string Collection = "Game statics";

    public static readonly DateTime Start = new(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public ProfileWorld()
    {
        PrefStore.Current = Store;
        GameClock.Current = Clock;
        GameAnalytics.Current = Analytics;
        GameRandom.Current = new SeededRandomService(1234);
        StaticData.Reset();
        StaticData.curLevel = 1;
        UserData.RecheckNotiTeam = null;
        Scene.CreateObject("Analytics").AddComponent<AnalyticsController>();
    }

    public MemoryPrefStore Store { get; } = new();
    public ManualClock Clock { get; } = new(Start);
    public MemoryAnalyticsService Analytics { get; } = new();
    public Scene Scene { get; } = new();

    public void Dispose()
    {
        UserData.RecheckNotiTeam = null;
        foreach (var root in Scene.Roots.ToList())
            Scene.DestroyImmediate(root);
    }
}

[CollectionDefinition(ProfileWorld.Collection, DisableParallelization = true)]
public sealed class ProfileWorldCollection;
