using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Ads;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Game.Telemetry;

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
    /// <summary>Where the game keeps its working files (ad quotas, reminders); none gives the world a temporary folder of its own.</summary>
    public string? DataFolder { get; init; }
    /// <summary>The shipped documents by name; the game's own resources unless a test gives its own.</summary>
    public Func<string, string?>? ShippedDocuments { get; init; }
    /// <summary>Where sound goes; none plays silently.</summary>
    public IAudioOutput? Audio { get; init; }
    /// <summary>Where the store page and the mail are opened; none logs them.</summary>
    public IUrlOpener? Urls { get; init; }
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
        GameHttp.Current = http;
        GameAudio.Current = services.Audio ?? SilentAudio.Instance;
        GameUrls.Current = services.Urls ?? new LoggedUrlOpener();
        DownloadedPictures.Clear();
        Configs.ApplySettings(services.Settings);
        StaticData.Reset();
        UserData.RecheckNotiTeam = null;

        Scene = new Scene { ScreenSize = services.ScreenSize };
        StaticData.scene = Scene;
        if (services.DataFolder == null)
        {
            ownedFolder = Directory.CreateTempSubdirectory("quollen-world-").FullName;
        }
        DataFolder = services.DataFolder ?? ownedFolder!;
        var remote = services.RemoteConfig;
        // Without a service the loader never asks one; it still wants something to hold.
        if (remote == null)
            offlineRemote = new HttpRemoteConfig("");
        Loader = new RemoteConfigLoader(remote ?? offlineRemote!, () => remote != null, services.ShippedDocuments);
        Loader.Start();
        StartupTrace.Mark("shipped tables read");
        Battle = BattleSceneBuilder.Build(Scene);
        AdNetwork = LocalAdNetworkBuilder.Build(Scene, services.Settings.NoAdReady);
        AdsBuilder.Build(Scene, DataFolder, AdNetwork);
        using (Scene.BeginBuild())
        {
            Scene.CreateObject("NotificationController").AddComponent<NotificationController>().service =
                new FileNotificationService(DataFolder, services.Clock);
        }
    }

    readonly string? ownedFolder;
    // Picture downloads; the remote configuration keeps its own client with its own time-out.
    readonly HttpClientService http = new(TimeSpan.FromSeconds(10));
    readonly HttpRemoteConfig? offlineRemote;

    public string DataFolder { get; }

    /// <summary>The local ad network the ad policy shows its ads through.</summary>
    public LocalAdNetwork AdNetwork { get; }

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
        if (StaticData.scene == Scene) StaticData.scene = null;
        offlineRemote?.Dispose();
        http.Dispose();
        if (ownedFolder != null)
        {
            try { Directory.Delete(ownedFolder, true); }
            catch (IOException e) { GameLog.Error($"Could not remove the world's temporary folder {ownedFolder}: {e.Message}"); }
        }
    }
}
