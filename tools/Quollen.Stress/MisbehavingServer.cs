/*
 * Serves deliberately good and bad HTTP answers to the game under test over plain loopback
 * sockets. The constructor starts a listener and an accept loop, which hands each connection to
 * its own Serve task; Serve reads the request head, splits the path into behaviour and seed, and
 * lets Answer write the reply. Randomness comes from the seed in the path, so a repeated URL draws
 * the same choices again. The Behaviours table tells ServerRound what to expect of the game.
 * Disposal cancels one shared token, which ends the loop and the waiting answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Stress;

/// <summary>
/// A remote configuration server on 127.0.0.1 that answers each path with one way of going
/// wrong: <c>/BEHAVIOUR/SEED</c>. It speaks raw TCP so it can also answer with what is not HTTP.
/// </summary>
public sealed class MisbehavingServer : IDisposable
{
    /// <summary>What the game should make of an answer.</summary>
    public enum Outcome
    {
        /// <summary>The fetched documents are taken ("Remote data loaded").</summary>
        Loaded,
        /// <summary>The fetch fails and the shipped documents play.</summary>
        Shipped,
        /// <summary>Either, as long as the game plays.</summary>
        Either,
    }

    /// <summary>
    /// Name doubles as the first path segment, which Answer switches on. Slow lets ServerRound
    /// leave the entry out when slow-server is skipped, and What is the wording shown in its
    /// report.
    /// </summary>
    public sealed record Behaviour(string Name, Outcome Outcome, bool Slow, string What);

    /// <summary>
    /// A name here needs a case of the same spelling in Answer; without one the request falls to
    /// the default 404. ServerRound also looks for "mutated" by name.
    /// </summary>
    public static readonly Behaviour[] Behaviours =
    [
        new("ok", Outcome.Loaded, false, "the ten shipped documents, promptly"),
        new("redirect-ok", Outcome.Loaded, false, "a 302 to the good answer"),
        new("slow", Outcome.Loaded, true, "the good answer after 3 s"),
        new("drip", Outcome.Shipped, true, "the good answer a few bytes at a time, past the fetch time-out"),
        new("silent", Outcome.Shipped, true, "takes the connection and never answers"),
        new("hang-up", Outcome.Shipped, false, "closes the connection at once"),
        new("garbage", Outcome.Shipped, false, "random bytes, not HTTP"),
        new("not-json", Outcome.Shipped, false, "200 with random text"),
        new("not-object", Outcome.Shipped, false, "200 with a JSON array"),
        new("numbers", Outcome.Either, false, "200 with every document as a number"),
        new("duplicate", Outcome.Shipped, false, "200 with a document named twice"),
        new("mutated", Outcome.Either, false, "200 with one document damaged by the mutator"),
        new("huge", Outcome.Shipped, false, "200 with 100 MB of body"),
        new("error-500", Outcome.Shipped, false, "500 Internal Server Error"),
        new("error-404", Outcome.Shipped, false, "404 Not Found"),
        new("throttle-429", Outcome.Shipped, false, "429 with Retry-After"),
        new("pending-202", Outcome.Shipped, false, "202 Accepted, nothing ready"),
        new("redirect-file", Outcome.Shipped, false, "a 302 to file:///etc/passwd"),
        new("redirect-loop", Outcome.Shipped, false, "a 302 to itself, for ever"),
        new("redirect-ftp", Outcome.Shipped, false, "a 302 to ftp://127.0.0.1/"),
    ];

    /// <summary>
    /// 104,857,600 bytes. The "huge" answer uses it both for the promised Content-Length and for
    /// the amount it sends, so the two agree.
    /// </summary>
    const long HugeBytes = 100L << 20;

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers of several stress runs do not collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// One JSON object that maps a document's name to its whole text as a JSON string, not as a
    /// nested object. The "duplicate" answer relies on that shape.
    /// </summary>
    readonly string documents;

    public MisbehavingServer()
    {
        // Built before the listener starts, because Serve tasks read it as soon as a client
        // connects.
        documents = JsonSerializer.Serialize(ConfigTables.DocumentNames.ToDictionary(n => n, n => ShippedResources.ReadText(n)!));
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// The real port is known only once the listener has started, which the constructor sees to.
    /// </summary>
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Answers served so far, by behaviour.</summary>
    public int Answers => answers;
    /// <summary>
    /// One total over all behaviours, raised with Interlocked because Serve tasks run side by side.
    /// A followed redirect counts again: "redirect-ok" adds one for the 302 and one for the "ok"
    /// request.
    /// </summary>
    int answers;

    /// <summary>The text the "mutated" answer carries for a seed, to show in a report.</summary>
    public static (string Document, DocumentMutator.Mutation Mutation) Mutation(int seed)
    {
        // The name is drawn first and the same generator then goes on into the mutator. Changing
        // that order or adding a draw changes what an old seed reproduces. ServerRound calls this
        // again with the round's seed to learn which document was damaged and how.
        var rng = new Random(seed);
        var name = ConfigTables.DocumentNames[rng.Next(ConfigTables.DocumentNames.Count)];
        return (name, DocumentMutator.Mutate(ShippedResources.ReadText(name)!, rng));
    }

    public string Url(Behaviour behaviour, int seed) => $"http://127.0.0.1:{Port}/{behaviour.Name}/{seed}";

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                // Cancelling the token or stopping the listener makes this wait throw, and the
                // catch turns that into the loop's normal end.
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Not awaited, so a connection that is held open, as in "silent" or "drip", does not
            // keep the next one waiting; ServerRound has up to six games running at once.
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                // Returning leaves the using block, which closes the connection; such a request is
                // not counted.
                if (path == null) return;
                Interlocked.Increment(ref answers);
                var parts = path.Trim('/').Split('/');
                // "/mutated/42" splits into "mutated" and "42", giving seed 42; a missing or
                // unreadable seed becomes 0.
                var seed = parts.Length > 1 && int.TryParse(parts[1], out var s) ? s : 0;
                await Answer(stream, parts[0], seed, path);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The game gave up on this answer; that is its right.
            }
        }
    }

    /// <summary>
    /// Gives the request target, or null when the client closes early, the head has grown past
    /// 16384 characters without ending, or the first line has no second word. "GET /ok/7 HTTP/1.1"
    /// yields "/ok/7".
    /// </summary>
    static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // The whole text gathered so far is searched, since the blank line that ends the head may
        // be split between two reads.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0 || head.Length > 16384) return null;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var words = head.ToString().Split(' ', 3);
        return words.Length >= 2 ? words[1] : null;
    }

    async Task Answer(NetworkStream stream, string behaviour, int seed, string path)
    {
        var rng = new Random(seed);
        var token = stop.Token;
        switch (behaviour)
        {
            case "ok":
                await Send(stream, 200, "OK", documents);
                break;
            case "redirect-ok":
                await Redirect(stream, $"http://127.0.0.1:{Port}/ok/{seed}");
                break;
            case "slow":
                // Passing the token here and in the other delays lets Dispose end a waiting
                // answer; the cancellation is caught in Serve.
                await Task.Delay(3000, token);
                await Send(stream, 200, "OK", documents);
                break;
            case "drip":
            {
                var body = Encoding.UTF8.GetBytes(documents);
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), token);
                // About 20 s for the whole body: longer than the game waits for a fetch.
                var chunk = Math.Max(1, body.Length / 200);
                // A body of 50,000 bytes goes out as 200 chunks of 250, one each 100 ms. Math.Max
                // keeps the step at 1 for a body under 200 bytes, where a step of 0 would loop for
                // ever, and Math.Min cuts the last chunk to what is left.
                for (var at = 0; at < body.Length; at += chunk)
                {
                    await stream.WriteAsync(body.AsMemory(at, Math.Min(chunk, body.Length - at)), token);
                    await Task.Delay(100, token);
                }
                break;
            }
            case "silent":
                await Task.Delay(Timeout.Infinite, token);
                break;
            case "hang-up":
                // Writes nothing; the connection closes when Serve disposes the client, after the
                // request was read.
                break;
            case "garbage":
            {
                var junk = new byte[rng.Next(1, 4096)];
                rng.NextBytes(junk);
                await stream.WriteAsync(junk, token);
                break;
            }
            case "not-json":
            {
                var text = new StringBuilder();
                // Draws 1 to 1999 printable ASCII characters, codes 32 to 126.
                for (var i = rng.Next(1, 2000); i > 0; i--) text.Append((char)rng.Next(32, 127));
                await Send(stream, 200, "OK", text.ToString());
                break;
            }
            case "not-object":
                await Send(stream, 200, "OK", "[" + documents + "]");
                break;
            case "numbers":
                await Send(stream, 200, "OK", JsonSerializer.Serialize(ConfigTables.DocumentNames.ToDictionary(n => n, _ => rng.Next())));
                break;
            case "duplicate":
            {
                var name = ConfigTables.DocumentNames[rng.Next(ConfigTables.DocumentNames.Count)];
                // Reopens the object to append one name a second time. The values are strings, so
                // the text ends in a quote and one brace, and TrimEnd removes just that brace. The
                // repeated entry carries the same text, so the double name is the only thing
                // wrong.
                await Send(stream, 200, "OK", documents.TrimEnd('}') + "," + JsonSerializer.Serialize(name) + ":" + JsonSerializer.Serialize(ShippedResources.ReadText(name)) + "}");
                break;
            }
            case "mutated":
            {
                // Calls Mutation with the seed rather than using the local rng, so the answer
                // matches what the report works out from the same seed.
                var (name, mutation) = Mutation(seed);
                var damaged = ConfigTables.DocumentNames.ToDictionary(n => n, n => n == name ? mutation.Text : ShippedResources.ReadText(n)!);
                await Send(stream, 200, "OK", JsonSerializer.Serialize(damaged));
                break;
            }
            case "huge":
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {HugeBytes}\r\nConnection: close\r\n\r\n"), token);
                var block = Encoding.ASCII.GetBytes(new string(' ', 1 << 16));
                block[0] = (byte)'{';
                // Sends 1600 blocks of 65,536 bytes, exactly the promised length. Only the first
                // block starts with a brace and the rest is spaces, so the JSON object stays open
                // to the end.
                for (long sent = 0; sent < HugeBytes; sent += block.Length)
                {
                    await stream.WriteAsync(block, token);
                    block[0] = (byte)' ';
                }
                break;
            }
            case "error-500":
                await Send(stream, 500, "Internal Server Error", "{\"error\":\"boom\"}");
                break;
            case "error-404":
                await Send(stream, 404, "Not Found", "nothing here");
                break;
            case "throttle-429":
                await Send(stream, 429, "Too Many Requests", "", "Retry-After: 3600\r\n");
                break;
            case "pending-202":
                await Send(stream, 202, "Accepted", "");
                break;
            case "redirect-file":
                await Redirect(stream, "file:///etc/passwd");
                break;
            case "redirect-loop":
                // The request's own path, seed included, goes back as the target.
                await Redirect(stream, $"http://127.0.0.1:{Port}{path}");
                break;
            case "redirect-ftp":
                await Redirect(stream, "ftp://127.0.0.1/config.json");
                break;
            default:
                await Send(stream, 404, "Not Found", "no such behaviour");
                break;
        }
    }

    Task Redirect(NetworkStream stream, string location) => Send(stream, 302, "Found", "", $"Location: {location}\r\n");

    /// <summary>
    /// Any extra headers must end in a line break of their own, as they are put straight before the
    /// Connection header.
    /// </summary>
    async Task Send(NetworkStream stream, int status, string reason, string body, string headers = "")
    {
        // Content-Length counts bytes, so the body is encoded before the head is written; a
        // character count would fall short for non-ASCII text.
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\n{headers}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        await stream.WriteAsync(bytes, stop.Token);
    }

    public void Dispose()
    {
        // Cancelling comes first, to release the accept loop and the delayed answers; the source
        // is disposed last. A task that asks for the token after that gets an
        // ObjectDisposedException, which Serve catches.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
