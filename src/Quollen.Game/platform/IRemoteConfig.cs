namespace Quollen.Game.Platform;

/// <summary>Outcome of the last fetch.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

/// <summary>Why the last fetch failed; <see cref="Invalid"/> when it did not.</summary>
public enum FetchFailureReason
{
    Invalid = 0,
    Throttled = 1,
    Error = 2,
}

/// <summary>What the service knows about its last fetch.</summary>
public readonly record struct RemoteFetchInfo(LastFetchStatus Status, FetchFailureReason FailureReason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>
/// The remote configuration service: string values by key, with registered defaults for keys the
/// server does not define. Its tasks may complete on any thread; callers hand the results back to
/// the game loop themselves.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Whether the service can be used: 0 when it can; 7 when it is unavailable for another reason.</summary>
    Task<int> CheckDependenciesAsync();

    /// <summary>Values returned for keys the server does not define.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Asks the server for fresh values unless the last ones are younger than <paramref name="cacheExpiration"/>.
    /// A failed fetch faults the task; <see cref="Info"/> tells why.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the current ones.</summary>
    Task ActivateAsync();

    /// <summary>The current value of a key, else its default, else "".</summary>
    string GetValue(string key);

    RemoteFetchInfo Info { get; }
}
