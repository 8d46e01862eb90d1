using System.Net;
using System.Text.Json;

namespace Quollen.Game.Platform;

/// <summary>
/// Remote configuration over plain HTTP: a GET of one URL that answers a JSON object from document
/// names to document texts. An empty URL means offline. 202 Accepted means the server has no values
/// ready yet (the fetch is pending); 429 throttles further fetches for its Retry-After (a minute
/// when absent). Only http and https are used, and an answer is read up to <see cref="MaxAnswerBytes"/>;
/// anything that goes wrong fails the fetch. Requests run on the thread pool with a time-out and
/// never block the caller.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfig, IDisposable
{
    static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);
    /// <summary>Long enough for a slow mobile link; the game plays on with the shipped tables meanwhile.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    /// <summary>The ten documents take a few tens of kilobytes; anything near this is not ours.</summary>
    public const int MaxAnswerBytes = 4 << 20;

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
        client = new HttpClient { Timeout = timeout ?? DefaultTimeout, MaxResponseContentBufferSize = MaxAnswerBytes };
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
        (FetchFailureReason Reason, string Message)? failure;
        try
        {
            failure = await Download(now).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Whatever goes wrong on the way is a failed fetch, never a silent success.
            failure = (FetchFailureReason.Error, e.Message);
        }
        if (failure is { } f) throw Failed(f.Reason, f.Message);
    }

    /// <summary>One GET; null when it delivered values or left the fetch pending, else why it failed.</summary>
    async Task<(FetchFailureReason, string)?> Download(DateTime now)
    {
        if (!IsWebAddress(url)) return (FetchFailureReason.Error, $"'{url}' is not an http or https address");
        HttpResponseMessage response;
        try
        {
            // The whole answer is buffered here, up to the client's size limit.
            response = await client.GetAsync(url).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // A time-out of the client surfaces as a cancellation.
            return (FetchFailureReason.Error, e.Message);
        }
        using (response)
        {
            if (response.RequestMessage?.RequestUri is { } answeredFrom && !IsWebAddress(answeredFrom.AbsoluteUri))
                return (FetchFailureReason.Error, $"the answer came from {answeredFrom}, not over http or https");
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                TimeSpan wait = response.Headers.RetryAfter?.Delta ?? DefaultThrottle;
                lock (gate) info = info with { ThrottledEndTime = now + wait };
                return (FetchFailureReason.Throttled, "the server throttles fetching");
            }
            if (response.StatusCode == HttpStatusCode.Accepted)
            {
                lock (gate) info = info with { Status = LastFetchStatus.Pending, FailureReason = FetchFailureReason.Invalid };
                return null;
            }
            if (!response.IsSuccessStatusCode)
                return (FetchFailureReason.Error, $"the server answered {(int)response.StatusCode}");
            string body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (ParseValues(body) is not { } values) return (FetchFailureReason.Error, "the answer is not a JSON object of documents, each named once");
            lock (gate)
            {
                fetched = values;
                info = info with { Status = LastFetchStatus.Success, FailureReason = FetchFailureReason.Invalid, FetchTime = now };
            }
            return null;
        }
    }

    static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Name → document text; a document may be given as a string or inline as JSON.</summary>
    static Dictionary<string, string>? ParseValues(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, string>();
            foreach (var p in document.RootElement.EnumerateObject())
            {
                // Two copies of one document leave no way to tell which was meant.
                if (!values.TryAdd(p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()))
                    return null;
            }
            return values;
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
