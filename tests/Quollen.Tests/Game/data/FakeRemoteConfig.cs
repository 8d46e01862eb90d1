using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Data;

/// <summary>
/// A remote configuration service whose answers come from thread-pool threads, like the real one.
/// It records the threads it is called on, so a test can check who touches it.
/// </summary>
sealed class FakeRemoteConfig : IRemoteConfig
{
    public int DependencyStatus;
    /// <summary>Key → value the server defines.</summary>
    public Dictionary<string, string> Server = [];
    public RemoteFetchInfo Outcome = new(LastFetchStatus.Success, FetchFailureReason.Invalid, default, new DateTime(2024, 5, 1, 8, 30, 0));
    public TaskStatus FetchEnds = TaskStatus.RanToCompletion;
    /// <summary>The fetch answers once this completes: a slow server.</summary>
    public Task FetchHeld = Task.CompletedTask;
    public bool ActivationFails;

    Dictionary<string, string> defaults = [];
    Dictionary<string, string> active = [];

    public IReadOnlyDictionary<string, string> Defaults => defaults;
    public int DependencyChecks { get; private set; }
    public HashSet<int> CallingThreads { get; } = [];
    public RemoteFetchInfo Info { get; private set; }

    public Task<int> CheckDependenciesAsync()
    {
        DependencyChecks++;
        return Task.Run(() => DependencyStatus);
    }

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        CallingThreads.Add(Environment.CurrentManagedThreadId);
        defaults = new Dictionary<string, string>(values);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        CallingThreads.Add(Environment.CurrentManagedThreadId);
        var cancel = new CancellationTokenSource();
        return Task.Run(async () =>
        {
            await FetchHeld;
            Info = Outcome;
            if (FetchEnds == TaskStatus.Faulted) throw new InvalidOperationException("fetch failed");
            if (FetchEnds == TaskStatus.Canceled)
            {
                cancel.Cancel();
                cancel.Token.ThrowIfCancellationRequested();
            }
        }, cancel.Token);
    }

    public Task ActivateAsync() => Task.Run(() =>
    {
        if (ActivationFails) throw new InvalidOperationException("activation refused");
        active = Server;
    });

    public string GetValue(string key)
    {
        CallingThreads.Add(Environment.CurrentManagedThreadId);
        return active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value) ? value : "";
    }
}
