/*
 * Accepts connections on a background loop and handles each in its own task, which reads the
 * request head, counts it and writes the current Reply. The method and path are not examined.
 * Disposing cancels the token shared by the loop and the handlers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quollen.Tests.Game.Data;

/// <summary>A one-route HTTP server on 127.0.0.1 with a free port, answering every GET with <see cref="Reply"/>.</summary>
public sealed class TestHttpServer : IDisposable
{
    /// <summary>
    /// Retry-After and Location are sent only when they are not null. Delay holds back the whole
    /// response, headers included, which lets a client run into its time-out.
    /// </summary>
    public sealed record Answer(int Status, string Body = "", string? RetryAfterSeconds = null, TimeSpan Delay = default, string? Location = null);

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    int requests;

    public Answer Reply = new(200, "{}");

    public TestHttpServer()
    {
        listener.Start();
        // The listener is started first, because accepting needs a running listener and port 0
        // becomes a real port only then.
        _ = Task.Run(Serve);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config";

    public int Requests => Volatile.Read(ref requests);

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (OperationCanceledException) { return; }
            _ = Task.Run(() => Handle(client));
        }
    }

    async Task Handle(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[8192];
            var head = new StringBuilder();
            // Reads until the blank line that ends the headers, which may arrive split over
            // several reads. A request body is not waited for.
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                int read = await stream.ReadAsync(buffer, stop.Token);
                if (read == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            // Counted before the delay, so a request whose client gives up still counts.
            Interlocked.Increment(ref requests);
            var answer = Reply;
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, stop.Token);
            byte[] body = Encoding.UTF8.GetBytes(answer.Body);
            string retry = answer.RetryAfterSeconds is null ? "" : $"Retry-After: {answer.RetryAfterSeconds}\r\n";
            string location = answer.Location is null ? "" : $"Location: {answer.Location}\r\n";
            // Content-Length is the number of UTF-8 bytes, which exceeds the character count for
            // non-ASCII text.
            string response = $"HTTP/1.1 {answer.Status} Whatever\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n{retry}{location}Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), stop.Token);
            await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
        {
            // The client hung up (a time-out) or the server is stopping.
        }
    }

    public void Dispose()
    {
        // Cancelling first ends a waiting accept through the exception that Serve catches.
        stop.Cancel();
        listener.Stop();
    }
}
