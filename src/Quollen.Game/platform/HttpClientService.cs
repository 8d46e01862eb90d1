namespace Quollen.Game.Platform;

/// <summary>Web requests over one shared HttpClient with a time-out.</summary>
public sealed class HttpClientService : IHttpService, IDisposable
{
    readonly HttpClient client;

    public HttpClientService(TimeSpan timeout) => client = new HttpClient { Timeout = timeout };

    public Task<byte[]> GetBytesAsync(string url) => client.GetByteArrayAsync(url);

    public void Dispose() => client.Dispose();
}
