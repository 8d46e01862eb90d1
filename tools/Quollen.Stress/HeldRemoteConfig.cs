using Quollen.Game.Platform;

namespace Quollen.Stress;

/// <summary>
/// A remote configuration service that answers only when told to, with the shipped documents:
/// a slow server, without the wall clock, so a round stays replayable.
/// </summary>
public sealed class HeldRemoteConfig : IRemoteConfig
{
    readonly TaskCompletionSource<int> ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly object gate = new();
    Dictionary<string, string> defaults = [];
    RemoteFetchInfo info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, default, default);

    public bool Released => ready.Task.IsCompleted;

    /// <summary>The service answers from now on.</summary>
    public void Release() => ready.TrySetResult(0);

    public Task<int> CheckDependenciesAsync() => ready.Task;

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        lock (gate) defaults = new Dictionary<string, string>(values);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate) info = info with { Status = LastFetchStatus.Success, FetchTime = StressWorld.ClockStart };
        return Task.CompletedTask;
    }

    public Task ActivateAsync() => Task.CompletedTask;

    public string GetValue(string key)
    {
        lock (gate) return defaults.TryGetValue(key, out var value) ? value : "";
    }

    public RemoteFetchInfo Info
    {
        get { lock (gate) return info; }
    }
}
