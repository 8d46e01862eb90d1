using System.Net;
using System.Text.Json;

namespace Quollen.Game.Platform;

/// <summary>
/// Remote configuration over plain HTTP: a GET of one URL that answers a JSON object from document
/// names to document texts. An empty URL means offline. 202 Accepted means the server has no values
/// ready yet (the fetch is pending); 429 throttles further fetches for its Retry-After (a minute
/// when absent). Requests run on the thread pool with a time-out and never block the caller.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfig, IDisposable
{
    static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);
    /// <summary>Long enough for a slow mobile link; the game plays on with the shipped tables meanwhile.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    readonly string url;
    readonly HttpClient client;
    readonly Func<DateTime> utcNow;
    readonly object gate = new();
    Dictionary<string, string> defaults = [];
    Dictionary<string, string> fetched = [];
    Dictionary<string, string> active = [];
    RemoteFetchInfo info;

    public HttpRemoteConfig(string url, TimeSpan? timeout = null, Func<DateTime>? utcNow = null)
    {
        this.url = url;
        client = new HttpClient { Timeout = timeout ?? DefaultTimeout };
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>Whether a URL is configured; without one the game plays offline.</summary>
    public bool IsOnline => url.Length > 0;

    public RemoteFetchInfo Info
    {
        get { lock (gate) return info; }
    }

    public Task<int> CheckDependenciesAsync() => Task.FromResult(IsOnline ? 0 : 7);

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        lock (gate) defaults = new Dictionary<string, string>(values);
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(() => Fetch(cacheExpiration));

    async Task Fetch(TimeSpan cacheExpiration)
    {
        DateTime now = utcNow();
        lock (gate)
        {
            if (info.Status == LastFetchStatus.Success && now - info.FetchTime < cacheExpiration) return;
            if (now < info.ThrottledEndTime) throw Failed(FetchFailureReason.Throttled, "fetching is throttled");
        }
        if (!IsOnline) throw Failed(FetchFailureReason.Error, "no remote configuration URL is set");
        HttpResponseMessage response;
        try
        {
            response = await client.GetAsync(url).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // A time-out of the client surfaces as a cancellation.
            throw Failed(FetchFailureReason.Error, e.Message);
        }
        using (response)
        {
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                TimeSpan wait = response.Headers.RetryAfter?.Delta ?? DefaultThrottle;
                lock (gate) info = info with { ThrottledEndTime = now + wait };
                throw Failed(FetchFailureReason.Throttled, "the server throttles fetching");
            }
            if (response.StatusCode == HttpStatusCode.Accepted)
            {
                lock (gate) info = info with { Status = LastFetchStatus.Pending, FailureReason = FetchFailureReason.Invalid };
                return;
            }
            if (!response.IsSuccessStatusCode)
                throw Failed(FetchFailureReason.Error, $"the server answered {(int)response.StatusCode}");
            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            var values = ParseValues(body) ?? throw Failed(FetchFailureReason.Error, "the answer is not a JSON object of documents");
            lock (gate)
            {
                fetched = values;
                info = info with { Status = LastFetchStatus.Success, FailureReason = FetchFailureReason.Invalid, FetchTime = now };
            }
        }
    }

    /// <summary>Name → document text; a document may be given as a string or inline as JSON.</summary>
    static Dictionary<string, string>? ParseValues(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            return document.RootElement.EnumerateObject().ToDictionary(
                p => p.Name, p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    HttpRequestException Failed(FetchFailureReason reason, string message)
    {
        lock (gate) info = info with { Status = LastFetchStatus.Failure, FailureReason = reason };
        return new HttpRequestException("Remote configuration fetch failed: " + message);
    }

    public Task ActivateAsync()
    {
        lock (gate) active = fetched;
        return Task.CompletedTask;
    }

    public string GetValue(string key)
    {
        lock (gate) return active.TryGetValue(key, out string? value) || defaults.TryGetValue(key, out value) ? value : "";
    }

    public void Dispose() => client.Dispose();
}
