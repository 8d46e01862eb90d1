/*
 * Runs HttpClientService against a small web server inside the test process, so no outside network
 * is needed. The constructor finds a free port, starts the server and leaves Serve answering in
 * the background until Dispose closes it. Serve knows one path, which returns four bytes, and
 * answers anything else with 404.
 */
using System.Net;
using System.Net.Sockets;
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

/// <summary>The real web service against a server on this machine.</summary>
public sealed class HttpClientServiceTests : IDisposable
{
    readonly HttpListener server = new();
    readonly string root;

    public HttpClientServiceTests()
    {
        // Port 0 lets the system choose a free port. The probe is stopped before the server
        // starts, since both can't listen on it at once.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        root = $"http://127.0.0.1:{port}/";
        server.Prefixes.Add(root);
        server.Start();
        _ = Serve();
    }

    async Task Serve()
    {
        while (server.IsListening)
        {
            HttpListenerContext context;
            // Closing the server breaks off the waiting call with one of these exceptions, which
            // ends the loop quietly.
            try { context = await server.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            if (context.Request.Url!.AbsolutePath == "/picture.png")
            {
                context.Response.OutputStream.Write([137, 80, 78, 71]);
            }
            else
            {
                context.Response.StatusCode = 404;
            }
            context.Response.Close();
        }
    }

    public void Dispose() => server.Close();

    [Fact]
    public async Task A_get_returns_the_body()
    {
        using var http = new HttpClientService(TimeSpan.FromSeconds(30));

        Assert.Equal([137, 80, 78, 71], await http.GetBytesAsync(root + "picture.png"));
    }

    [Fact]
    public async Task A_missing_page_faults_the_task()
    {
        using var http = new HttpClientService(TimeSpan.FromSeconds(30));

        // The 404 has to surface as an exception when the task is awaited, not as an empty body.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetBytesAsync(root + "nothing.png"));
    }
}
