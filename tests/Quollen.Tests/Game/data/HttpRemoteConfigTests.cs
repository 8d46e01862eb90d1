/*
 * Runs the HTTP remote config against a local test server, mostly through the whole loader, and
 * checks which tables the game ends up with. A test sets the server's reply, creates the remote,
 * lets Load pump the loader until play starts, then reads StaticData and the log. An answer that
 * cannot be used must leave the shipped tables in place. The last two tests call the remote
 * directly to check throttling and activation. StaticData is shared, so it is reset before and
 * after each test.
 */
using System.Text.Json;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Data;

[Collection(ProfileWorld.Collection)]
public sealed class HttpRemoteConfigTests : IDisposable
{
    /// <summary>
    /// The remote's clock stands still at this moment, so fetch and throttle times in the log can
    /// be compared as exact text.
    /// </summary>
    static readonly DateTime Now = new(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly LogCapture log = new();
    readonly TestHttpServer server = new();

    public HttpRemoteConfigTests() => StaticData.Reset();

    public void Dispose()
    {
        log.Dispose();
        server.Dispose();
        StaticData.Reset();
    }

    /// <summary>
    /// Only a null url falls back to the test server, so a test can still pass an empty address of
    /// its own.
    /// </summary>
    HttpRemoteConfig Remote(string? url = null, double timeoutSeconds = 5) => new(url ?? server.Url, TimeSpan.FromSeconds(timeoutSeconds), () => Now);

    /// <summary>
    /// Returns only when the loader has reached play, so callers can check StaticData and the log
    /// at once.
    /// </summary>
    RemoteConfigLoader Load(HttpRemoteConfig remote)
    {
        var loader = new RemoteConfigLoader(remote, () => remote.IsOnline);
        loader.Start();
        LoaderRun.PumpUntilPlay(loader);
        return loader;
    }

    /// <summary>
    /// A string value is written as a JSON string holding the document's text. Names must differ,
    /// since ToDictionary throws on a repeated key; the reply with a document named twice is
    /// therefore written by hand.
    /// </summary>
    static string Body(params (string name, object value)[] documents) =>
        JsonSerializer.Serialize(documents.ToDictionary(d => d.name, d => d.value));

    static float[] ShippedDelays => ShippedConfig.Parse().levelConfig.arrTimeDelayWave1;

    [Fact]
    public void WithoutAUrlTheGameIsOfflineAndNeverCallsOut()
    {
        using var remote = Remote(url: "");
        Load(remote);

        Assert.Equal(ShippedDelays, StaticData.levelConfig.arrTimeDelayWave1);
        // The request count proves that nothing was sent, which the tables alone could not show.
        Assert.Equal(0, server.Requests);
        Assert.DoesNotContain("[info] Fetching data...", log.Lines);
    }

    public static TheoryData<bool> AsStringOrInline => [true, false];

    /// <summary>
    /// The server may send a document as escaped text or as a nested object, and both must load
    /// alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(AsStringOrInline))]
    public void AServerThatDefinesOnlyLevelConfigReplacesThatTableAlone(bool asString)
    {
        var levels = ShippedConfig.Parse().levelConfig;
        // Doubling makes the remote delays differ from the shipped ones. The doubled values must
        // stay within the validator's 0 … 60, or the document would be refused.
        levels.arrTimeDelayWave1 = [.. levels.arrTimeDelayWave1.Select(d => d * 2)];
        string text = JsonSerializer.Serialize(levels, ConfigJson.Options);
        server.Reply = new(200, asString ? Body(("LevelConfig", text)) : $"{{\"LevelConfig\": {text}}}");
        using var remote = Remote();

        Load(remote);

        Assert.Equal(levels.arrTimeDelayWave1, StaticData.levelConfig.arrTimeDelayWave1);
        // A table the server does not define keeps its shipped values.
        Assert.Equal(ShippedConfig.Parse().enemyData.multiplierHp, StaticData.enemyData.multiplierHp);
        Assert.Contains("[info] Remote data loaded and ready (last fetch time 06/01/2024 12:00:00).", log.Lines);
    }

    /// <summary>
    /// A row holds the reply, the client's timeout in seconds and the expected log line. The third
    /// reply comes after 3 seconds against a timeout of 0.2. For status 429 the wait is added to
    /// the fixed clock: 12:00:00 plus 120 seconds gives 12:02:00. Status 202 counts as pending, not
    /// as failed.
    /// </summary>
    public static TheoryData<TestHttpServer.Answer, double, string> FetchesThatDoNotDeliver => new()
    {
        { new(500, "oops"), 5, "[info] Fetch failed for unknown reason" },
        { new(200, "[\"not\", \"an object\"]"), 5, "[info] Fetch failed for unknown reason" },
        { new(200, "{}", Delay: TimeSpan.FromSeconds(3)), 0.2, "[info] Fetch failed for unknown reason" },
        { new(429, "", RetryAfterSeconds: "120"), 5, "[info] Fetch throttled until 06/01/2024 12:02:00" },
        { new(202), 5, "[info] Latest Fetch call still pending." },
    };

    [Theory]
    [MemberData(nameof(FetchesThatDoNotDeliver))]
    public void AFailedThrottledOrPendingFetchPlaysTheShippedTables(TestHttpServer.Answer answer, double timeoutSeconds, string line)
    {
        server.Reply = answer;
        using var remote = Remote(timeoutSeconds: timeoutSeconds);

        Load(remote);

        Assert.Equal(ShippedDelays, StaticData.levelConfig.arrTimeDelayWave1);
        Assert.Contains(line, log.Lines);
    }

    /// <summary>
    /// The theory passes only the key, which keeps the huge body out of the test names. In the last
    /// reply the filler alone is MaxAnswerBytes long, so the JSON around it pushes the body over
    /// the limit.
    /// </summary>
    static readonly Dictionary<string, TestHttpServer.Answer> answersThatAreFailures = new()
    {
        ["a document named twice"] = new(200, "{\"LevelConfig\": {}, \"LevelConfig\": {}}"),
        ["a redirect out of http"] = new(302, Location: "file:///etc/hostname"),
        ["an answer over the size limit"] = new(200, "{\"LevelConfig\": \"" + new string('a', HttpRemoteConfig.MaxAnswerBytes) + "\"}"),
    };

    public static TheoryData<string> AnswersThatAreFailures => [.. answersThatAreFailures.Keys];

    [Theory]
    [MemberData(nameof(AnswersThatAreFailures))]
    public void AnAnswerThatCannotBeUsedIsAFailedFetch(string what)
    {
        server.Reply = answersThatAreFailures[what];
        using var remote = Remote();

        Load(remote);

        // The reason text is passed along so that a failure names the reply that caused it.
        Assert.True(remote.Info.Status == LastFetchStatus.Failure, what);
        Assert.Equal(ShippedDelays, StaticData.levelConfig.arrTimeDelayWave1);
        Assert.Contains("[info] Fetch failed for unknown reason", log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Remote data loaded"));
    }

    /// <summary>
    /// The loader still tries these addresses; the fetch itself refuses them and ends as a failure.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("ftp://127.0.0.1/config")]
    public void OnlyHttpAndHttpsAreFetched(string url)
    {
        using var remote = Remote(url);

        Load(remote);

        Assert.Equal(LastFetchStatus.Failure, remote.Info.Status);
        Assert.Contains("[info] Fetch failed for unknown reason", log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Remote data loaded"));
    }

    /// <summary>
    /// The two documents fail at different stages: LevelConfig is not JSON, while LabData parses
    /// but has too few entries for the validator. Each is replaced on its own and logs its own
    /// error.
    /// </summary>
    [Fact]
    public void AnInvalidRemoteDocumentIsReplacedByTheShippedOne()
    {
        server.Reply = new(200, Body(("LevelConfig", "{ not json"), ("LabData", "{\"datas\": []}")));
        using var remote = Remote();

        Load(remote);

        Assert.Equal(ShippedDelays, StaticData.levelConfig.arrTimeDelayWave1);
        Assert.Equal(3, StaticData.labData.datas.Length);
        Assert.Contains(log.Lines, l => l.StartsWith("[error] Remote LevelConfig does not parse"));
        Assert.Contains("[error] Remote LabData: 'datas' has 0 entries, needs 3", log.Lines);
    }

    /// <summary>
    /// The clock does not move, so the 60 seconds never pass and the second call must throw without
    /// a request. The count of 1 shows that it was refused locally.
    /// </summary>
    [Fact]
    public async Task AThrottledServiceIsNotAskedAgainUntilTheWaitIsOver()
    {
        server.Reply = new(429, "", RetryAfterSeconds: "60");
        using var remote = Remote();

        await Assert.ThrowsAsync<HttpRequestException>(() => remote.FetchAsync(TimeSpan.Zero));
        await Assert.ThrowsAsync<HttpRequestException>(() => remote.FetchAsync(TimeSpan.Zero));

        Assert.Equal(1, server.Requests);
        // The last fetch time stays at its default because no fetch has succeeded.
        Assert.Equal(new RemoteFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, Now.AddSeconds(60), default), remote.Info);
    }

    [Fact]
    public async Task FetchedValuesServeOnlyOnceActivatedAndDefaultsCoverTheRest()
    {
        server.Reply = new(200, Body(("LevelConfig", "remote")));
        using var remote = Remote();
        remote.SetDefaults(new Dictionary<string, string> { ["LevelConfig"] = "shipped", ["LabData"] = "lab" });

        await remote.FetchAsync(TimeSpan.Zero);
        // The answer has arrived but is not active yet, so the default still serves.
        Assert.Equal("shipped", remote.GetValue("LevelConfig"));
        await remote.ActivateAsync();

        // After activation the remote value wins, and a key the server left out falls back to its
        // default.
        Assert.Equal(("remote", "lab", ""), (remote.GetValue("LevelConfig"), remote.GetValue("LabData"), remote.GetValue("Nothing")));
        Assert.Equal(LastFetchStatus.Success, remote.Info.Status);
    }
}
