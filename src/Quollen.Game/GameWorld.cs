using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game;

/// <summary>What the outside world lends a game world.</summary>
public sealed class GameServices
{
    public required IPrefStore Store { get; init; }
    public required IClock Clock { get; init; }
    public required IRandomService Random { get; init; }
    public required IAnalyticsService Analytics { get; init; }
    public GameSettings Settings { get; init; } = new();
    /// <summary>The remote configuration service; none plays with the shipped tables.</summary>
    public IRemoteConfig? RemoteConfig { get; init; }
    /// <summary>Pixels of the area the game draws into.</summary>
    public Vector2 ScreenSize { get; init; } = new(1080, 1920);
}

/// <summary>
/// The whole game, built headless from its services: the statics are reset first, so a fresh
/// world never sees the last one's profile, flags or controllers. The host ticks it.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld(GameServices services)
    {
        PrefStore.Current = services.Store;
        GameClock.Current = services.Clock;
        GameRandom.Current = services.Random;
        GameAnalytics.Current = services.Analytics;
        Configs.ApplySettings(services.Settings);
        StaticData.Reset();
        UserData.RecheckNotiTeam = null;

        Scene = new Scene { ScreenSize = services.ScreenSize };
        var remote = services.RemoteConfig;
        Loader = new RemoteConfigLoader(remote ?? new HttpRemoteConfig(""), () => remote != null);
        Loader.Start();
        Battle = BattleSceneBuilder.Build(Scene);
    }

    public Scene Scene { get; }

    public RemoteConfigLoader Loader { get; }

    public GamePlayController Battle { get; }

    /// <summary>One frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(float deltaSeconds)
    {
        Loader.Pump();
        Scene.Tick(deltaSeconds);
    }

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToList())
            Scene.DestroyImmediate(root);
    }
}
