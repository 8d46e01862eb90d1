using System.Numerics;
using Quollen.Game;
using Quollen.Game.Platform;

namespace Quollen.Stress;

/// <summary>
/// The game world as the executable builds it, in this process: a clock that follows game time
/// from a fixed start and the round's seed, so a round plays the same every time.
/// </summary>
public sealed class StressWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly DateTime ClockStart = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    readonly IPrefStore store;
    readonly ManualClock clock;

    /// <param name="store">The profile; disposed with the world.</param>
    /// <param name="folder">The data folder; none gives the world a temporary one.</param>
    public StressWorld(IPrefStore store, int seed, DateTime? clockAt = null, string? folder = null,
        IRemoteConfig? remote = null, Func<string, string?>? documents = null)
    {
        this.store = store;
        clock = new ManualClock(clockAt ?? ClockStart);
        Game = new GameWorld(new GameServices
        {
            Store = store,
            Clock = clock,
            Random = new SeededRandomService(seed),
            Analytics = new MemoryAnalyticsService(),
            DataFolder = folder,
            RemoteConfig = remote,
            ShippedDocuments = documents,
            ScreenSize = new Vector2(540, 960),
        });
    }

    public GameWorld Game { get; }

    /// <summary>Where the clock stands, for a world started after this one.</summary>
    public DateTime Now => clock.UtcNow;

    public void Tick(float seconds)
    {
        clock.Advance(TimeSpan.FromSeconds(seconds));
        Game.Tick(seconds);
    }

    public void Dispose()
    {
        Game.Dispose();
        (store as IDisposable)?.Dispose();
    }
}
