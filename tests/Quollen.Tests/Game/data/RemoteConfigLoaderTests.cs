/*
 * Drives RemoteConfigLoader from start to the moment play may begin, against a fake remote service
 * and a captured log. A test prepares the fake's server texts or failure settings first, then
 * calls Start, pumps through LoaderRun, and finally compares the tables in StaticData with freshly
 * parsed shipped ones. The cases cover a missing or failing service, remote documents that are
 * accepted or refused one by one, and shipped documents that are themselves broken. StaticData is
 * shared state, so it is reset on both sides of each test.
 */
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Data;

/// <summary>
/// Membership of this collection keeps these tests from running beside others that write the same
/// statics.
/// </summary>
[Collection(ProfileWorld.Collection)]
public sealed class RemoteConfigLoaderTests : IDisposable
{
    readonly LogCapture log = new();
    readonly FakeRemoteConfig remote = new();

    /// <summary>
    /// PumpUntilPlay stops as soon as isPlay is true, so a value left by an earlier test would end
    /// the pumping before this loader had done anything.
    /// </summary>
    public RemoteConfigLoaderTests() => StaticData.Reset();

    public void Dispose()
    {
        log.Dispose();
        StaticData.Reset();
    }

    /// <summary>
    /// Everything on the fake remote has to be set before this call, because the loader is already
    /// started when it is returned. A null shipped leaves the loader to its own source of
    /// documents; a function replaces it by name, and may return null for a document that does not
    /// exist.
    /// </summary>
    RemoteConfigLoader Start(bool online = true, Func<string, string?>? shipped = null)
    {
        var loader = new RemoteConfigLoader(remote, () => online, shipped);
        loader.Start();
        return loader;
    }

    /// <summary>
    /// Parses a new shipped set and compares it table by table with StaticData. The names in except
    /// are left out, which lets a test say that one table was replaced and the others were not.
    /// </summary>
    static void AssertTablesAreShipped(params string[] except)
    {
        var shipped = ShippedConfig.Parse();
        var pairs = new (string name, object now, object expected)[]
        {
            ("EnemyData", StaticData.enemyData, shipped.enemyData), ("CharacterData", StaticData.characterData, shipped.characterData),
            ("LevelConfig", StaticData.levelConfig, shipped.levelConfig), ("BossData", StaticData.bossData, shipped.bossData),
            ("HeroData", StaticData.heroData, shipped.heroData), ("BonusData", StaticData.bonusData, shipped.bonusData),
            ("DataConfig", StaticData.dataConfig, shipped.dataConfig), ("ShopData", StaticData.shopData, shipped.shopData),
            ("BarrierData", StaticData.barrierData, shipped.barrierData), ("LabData", StaticData.labData, shipped.labData),
        };
        // Tables are compared by their serialized text because the two sides are separate objects.
        // Contains needs the exact document name; a misspelt exception would leave that table in
        // the comparison.
        foreach (var (name, now, expected) in pairs.Where(p => !except.Contains(p.name)))
            Assert.True(Json(now) == Json(expected), $"{name} is not the shipped table");
    }

    /// <summary>
    /// Serializes by runtime type, since the parameter is only typed as object. The same text also
    /// serves as a remote document in the tests that change a parsed table.
    /// </summary>
    static string Json(object record) => System.Text.Json.JsonSerializer.Serialize(record, record.GetType(), ConfigJson.Options);

    [Fact]
    public void OfflineStartPlaysTheShippedTablesAtOnce()
    {
        // No Pump follows: offline, Start alone has to fill the tables and set isPlay, without
        // asking the service for its status.
        Start(online: false);

        Assert.True(StaticData.isPlay);
        AssertTablesAreShipped();
        Assert.Equal(0, remote.DependencyChecks);
    }

    [Fact]
    public void AnUnusableServicePlaysTheShippedTables()
    {
        // The loader has to expose this status unchanged and stop before fetching, which the
        // missing fetch line in the log confirms.
        remote.DependencyStatus = 2;
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        Assert.Equal(2, loader.dependencyStatus);
        AssertTablesAreShipped();
        Assert.DoesNotContain("Fetching data...", log.Lines.Select(Text));
    }

    [Fact]
    public void AServerThatDefinesOnlyLevelConfigReplacesThatTableAlone()
    {
        var levels = ShippedConfig.Parse().levelConfig;
        // Changing one number marks the remote table, so finding 9.5 afterwards proves that it
        // came from the server and not from the shipped text.
        levels.arrTimeDelayWave1[0] = 9.5f;
        remote.Server["LevelConfig"] = Json(levels);
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        Assert.Equal(9.5f, StaticData.levelConfig.arrTimeDelayWave1[0]);
        AssertTablesAreShipped(except: "LevelConfig");
        // The service must have been given every shipped document as its default, under the same
        // names, although the server defines only one.
        Assert.Equal(ShippedConfig.Texts(), remote.Defaults);
        Assert.Equal(
            ["========================", "Remote config ready!", "Fetching data...", "Fetch completed successfully!",
             "Remote data loaded and ready (last fetch time 05/01/2024 08:30:00)."],
            log.Lines.Select(Text));
    }

    /// <summary>
    /// Each row gives the reported status, the failure reason, how the fetch task ends, and the log
    /// lines expected after the fetch has begun. The pending row shows that a task that ran to
    /// completion is not enough: the reported status must also be a success.
    /// </summary>
    public static TheoryData<LastFetchStatus, FetchFailureReason, TaskStatus, string[]> FetchesThatDoNotDeliver => new()
    {
        { LastFetchStatus.Pending, FetchFailureReason.Invalid, TaskStatus.RanToCompletion, ["Fetch completed successfully!", "Latest Fetch call still pending."] },
        { LastFetchStatus.Failure, FetchFailureReason.Throttled, TaskStatus.Faulted, ["Fetch encountered an error.", "Fetch throttled until 05/01/2024 09:00:00"] },
        { LastFetchStatus.Failure, FetchFailureReason.Error, TaskStatus.Faulted, ["Fetch encountered an error.", "Fetch failed for unknown reason"] },
        { LastFetchStatus.Failure, FetchFailureReason.Invalid, TaskStatus.Canceled, ["Fetch canceled."] },
        // A service that faults without saying why has still failed.
        { LastFetchStatus.Success, FetchFailureReason.Invalid, TaskStatus.Faulted, ["Fetch encountered an error.", "Fetch failed for unknown reason"] },
    };

    [Theory]
    [MemberData(nameof(FetchesThatDoNotDeliver))]
    public void AFetchThatDoesNotDeliverPlaysTheShippedTables(LastFetchStatus status, FetchFailureReason reason, TaskStatus ends, string[] lines)
    {
        // A server text is present in these cases, and the exact log comparison below leaves no
        // room for a line about reading or refusing it.
        remote.Server["LevelConfig"] = "{}";
        // The third argument is the time that appears in the throttled message.
        remote.Outcome = new RemoteFetchInfo(status, reason, new DateTime(2024, 5, 1, 9, 0, 0), default);
        remote.FetchEnds = ends;
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        AssertTablesAreShipped();
        Assert.Equal(["========================", "Remote config ready!", "Fetching data...", .. lines], log.Lines.Select(Text));
    }

    [Fact]
    public void AFetchWhoseValuesCannotBeActivatedPlaysTheShippedTables()
    {
        var levels = ShippedConfig.Parse().levelConfig;
        levels.arrTimeDelayWave1[0] = 9.5f;
        remote.Server["LevelConfig"] = Json(levels);
        // The fetch itself succeeds here and only activation fails, so the changed 9.5 must not
        // reach the tables and the ready line must not be logged.
        remote.ActivationFails = true;
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        AssertTablesAreShipped();
        Assert.Contains("[error] Activating the fetched configuration failed: activation refused", log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("[info] Remote data loaded and ready"));
    }

    [Fact]
    public void ARemoteDocumentThatDoesNotParseFallsBackToTheShippedOne()
    {
        var heroes = ShippedConfig.Parse().heroData;
        heroes.dataHero1[0].name = "Remote Pip";
        remote.Server["HeroData"] = Json(heroes);
        // The array is cut off, so this text is not valid JSON. The valid HeroData beside it must
        // still be used: one refused document does not discard the others.
        remote.Server["LevelConfig"] = "{ \"arrCountEnemyWave1\": [6, 7,";
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        Assert.Equal("Remote Pip", StaticData.heroData.dataHero1[0].name);
        AssertTablesAreShipped(except: "HeroData");
        Assert.Contains(log.Lines, l => l.StartsWith("[error] Remote LevelConfig does not parse") && l.EndsWith("using the shipped one."));
    }

    [Fact]
    public void ARemoteDocumentTooShortForTheGameFallsBackToTheShippedOne()
    {
        var enemies = ShippedConfig.Parse().enemyData;
        // Keeps the first 40 entries. The text still parses, so the refusal has to come from the
        // length check, which names the field and the 60 entries it needs.
        enemies.multiplierHp = enemies.multiplierHp[..40];
        remote.Server["EnemyData"] = Json(enemies);
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        AssertTablesAreShipped();
        Assert.Contains("[error] Remote EnemyData: 'multiplierHp' has 40 entries, needs 60", log.Lines);
        Assert.Contains("[error] Remote EnemyData does not fit the game; using the shipped one.", log.Lines);
    }

    [Fact]
    public void ARemoteDocumentThatDoesNotFitAShippedOneIsTheOneReplaced()
    {
        // Higher hero levels than the shipped hero gate covers: the remote heroes are at fault.
        var heroes = ShippedConfig.Parse().heroData;
        heroes.dataHero5[5].levelMax = 40;
        remote.Server["HeroData"] = Json(heroes);
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        AssertTablesAreShipped();
        // The check spans two documents, and the message has to name the remote one even though
        // the limit it breaks lies in a shipped one.
        Assert.Contains("[error] Remote HeroData does not fit the game; using the shipped one.", log.Lines);
    }

    [Fact]
    public void ARemoteNumberOutsideItsRangeFallsBackToTheShippedDocument()
    {
        // 1e39 is past the largest float.
        remote.Server["EnemyData"] = Json(ShippedConfig.Parse().enemyData).Replace("\"defaultHp\":19.6", "\"defaultHp\":1e39");
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        AssertTablesAreShipped();
        Assert.Contains(log.Lines, l => l.StartsWith("[error] Remote EnemyData") && l.Contains("defaultHp"));
        Assert.Contains("[error] Remote EnemyData does not fit the game; using the shipped one.", log.Lines);
    }

    [Fact]
    public void ARemoteDocumentThatLeavesOutAKeyIsRefusedNotReadAsZero()
    {
        var config = System.Text.Json.Nodes.JsonNode.Parse(ShippedConfig.Text("DataConfig"))!.AsObject();
        // Removes one nested key and leaves valid JSON, so only a reader that insists on the key's
        // presence can notice. The log must name the missing key.
        config["adsConfig"]!.AsObject().Remove("delayTimeFullAds");
        remote.Server["DataConfig"] = config.ToJsonString();
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        AssertTablesAreShipped();
        Assert.Contains(log.Lines, l => l.StartsWith("[error] Remote DataConfig does not parse") && l.Contains("delayTimeFullAds") && l.EndsWith("using the shipped one."));
    }

    [Fact]
    public void TheServiceIsCalledAndTheTablesSetOnlyFromTheThreadThatPumps()
    {
        remote.Server["LevelConfig"] = ShippedConfig.Text("LevelConfig");
        var loader = Start();

        LoaderRun.PumpUntilPlay(loader);

        // The list must hold this thread's id alone; a service call made from a pool thread would
        // add or substitute another.
        Assert.Equal([Environment.CurrentManagedThreadId], remote.CallingThreads);
    }

    /// <summary>
    /// The rows hold the document to break, its replacement text, and the start of the expected
    /// error. Null stands for an absent document. The last row puts 2147483648 in front of the real
    /// entries, so it becomes index 0 and falls outside 0 to 60.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenShippedDocuments => new()
    {
        { "LabData", null, "LabData: the shipped document is missing" },
        { "BonusData", "[1, 2", "BonusData: the shipped document does not parse" },
        { "BarrierData", "{}", "BarrierData: 'levelHeroMin' has no entry above plant level 60, so the barrier has no top level" },
        { "LevelConfig", ShippedConfig.Text("LevelConfig").Replace("\"arrTimeDelayWave1\": [", "\"arrTimeDelayWave1\": [2147483648,"), "LevelConfig: 'arrTimeDelayWave1[0]' is 2147483648, needs 0 … 60" },
    };

    [Theory]
    [MemberData(nameof(BrokenShippedDocuments))]
    public void ABrokenShippedDocumentKeepsPlayFromStartingAndSaysWhy(string name, string? text, string error)
    {
        var loader = Start(shipped: n => n == name ? text : ShippedConfig.Text(n));
        // A fixed count replaces PumpUntilPlay, which would fail the test because isPlay is
        // expected to stay false.
        for (var frame = 0; frame < 20; frame++) loader.Pump();

        Assert.False(StaticData.isPlay);
        Assert.StartsWith(error, loader.LoadError);
        // The shipped documents are judged before the service is contacted, so an error in them
        // ends the start with no dependency check.
        Assert.Equal(0, remote.DependencyChecks);
        Assert.Contains(log.Lines, l => l.StartsWith("[error] " + error));
    }

    /// <summary>
    /// Cuts a prefix by length without checking it, so it suits logs where each line is at info
    /// level.
    /// </summary>
    static string Text(string line) => line["[info] ".Length..];
}
