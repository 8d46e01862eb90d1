using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Quollen.Game.Platform;

namespace Quollen.Game.Data;

/// <summary>
/// Fills the ten <see cref="StaticData"/> tables at start-up and then sets <see cref="StaticData.isPlay"/>.
/// The shipped documents are checked first; when the remote service answers, its copies replace
/// them, each one falling back to the shipped text if it does not parse or does not fit the game.
/// The service answers on its own threads, so every answer is queued and handled in <see cref="Pump"/>,
/// which the game loop calls each frame; the tables are only touched there.
/// </summary>
public sealed class RemoteConfigLoader
{
    const int DependencyUnavailable = 7;

    /// <summary>Answer of the service's readiness check; 0 when it can be used.</summary>
    public int dependencyStatus = DependencyUnavailable;

    // The shipped text of each document.
    public readonly string? enemyData, characterData, levelConfig, bonusData, heroData, dataConfig, bossData, shopData, barrierData, labData;

    readonly IRemoteConfig remote;
    readonly Func<bool> isNetworkReachable;
    readonly Dictionary<string, string> shippedTexts = [];
    readonly ConfigTables shipped = new();
    readonly ConcurrentQueue<Action> answers = new();

    /// <summary>True once the ten tables are in (for the whole run; <see cref="StaticData.isPlay"/> drops again after boss wins).</summary>
    public bool Ready { get; private set; }

    /// <summary>Why play cannot start (a shipped document is broken), for the loading screen; null when none.</summary>
    public string? LoadError { get; private set; }

    /// <param name="shippedText">Source of the shipped documents by name; the game's resources unless a test gives its own.</param>
    public RemoteConfigLoader(IRemoteConfig remote, Func<bool> isNetworkReachable, Func<string, string?>? shippedText = null)
    {
        this.remote = remote;
        this.isNetworkReachable = isNetworkReachable;
        var source = shippedText ?? Commons.LoadResourceTextfile;
        string? Shipped(string name)
        {
            string? text = source(name);
            if (text is not null) shippedTexts[name] = text;
            return text;
        }
        enemyData = Shipped("EnemyData");
        characterData = Shipped("CharacterData");
        levelConfig = Shipped("LevelConfig");
        bonusData = Shipped("BonusData");
        heroData = Shipped("HeroData");
        dataConfig = Shipped("DataConfig");
        bossData = Shipped("BossData");
        shopData = Shipped("ShopData");
        barrierData = Shipped("BarrierData");
        labData = Shipped("LabData");
    }

    /// <summary>Checks the shipped documents, then loads offline at once or asks the service.</summary>
    public void Start()
    {
        var problems = CheckShipped();
        if (problems.Count > 0)
        {
            foreach (string problem in problems) GameLog.Error(problem);
            LoadError = string.Join("\n", problems);
            return;
        }
        if (!isNetworkReachable())
        {
            SetLocalData();
            return;
        }
        remote.CheckDependenciesAsync().ContinueWith(task => answers.Enqueue(() =>
        {
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyUnavailable;
            if (dependencyStatus == 0) InitializeRemoteConfig();
            else SetLocalData();
        }), TaskScheduler.Default);
    }

    /// <summary>Handles the service's answers; call once per frame on the game loop.</summary>
    public void Pump()
    {
        while (answers.TryDequeue(out var answer)) answer();
    }

    List<string> CheckShipped()
    {
        var problems = new List<string>();
        foreach (string name in ConfigTables.DocumentNames)
        {
            if (!shippedTexts.TryGetValue(name, out string? text))
                problems.Add($"{name}: the shipped document is missing");
            else if (ParseError(shipped, name, text) is { } error)
                problems.Add($"{name}: the shipped document does not parse ({error})");
        }
        if (problems.Count == 0) problems.AddRange(ConfigValidator.Validate(shipped).Select(p => p.Message));
        return problems;
    }

    public void InitializeRemoteConfig()
    {
        GameLog.Info("========================");
        remote.SetDefaults(shippedTexts);
        GameLog.Info("Remote config ready!");
        FetchData();
    }

    public void FetchData()
    {
        GameLog.Info("Fetching data...");
        remote.FetchAsync(TimeSpan.Zero).ContinueWith(task => answers.Enqueue(() => FetchComplete(task)), TaskScheduler.Default);
    }

    public void FetchComplete(Task task)
    {
        if (task.IsCanceled) GameLog.Info("Fetch canceled.");
        else if (task.IsFaulted) GameLog.Info("Fetch encountered an error.");
        else GameLog.Info("Fetch completed successfully!");

        var info = remote.Info;
        // A fetch that ended badly delivered nothing, whatever the status says.
        if (!task.IsCompletedSuccessfully && info.Status == LastFetchStatus.Success)
            info = info with { Status = LastFetchStatus.Failure, FailureReason = FetchFailureReason.Error };
        switch (info.Status, info.FailureReason)
        {
            case (LastFetchStatus.Pending, _):
                GameLog.Info("Latest Fetch call still pending.");
                SetLocalData();
                break;
            case (LastFetchStatus.Failure, FetchFailureReason.Throttled):
                SetLocalData();
                GameLog.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case (LastFetchStatus.Failure, FetchFailureReason.Error):
                SetLocalData();
                GameLog.Info("Fetch failed for unknown reason");
                break;
            case (LastFetchStatus.Success, _):
                remote.ActivateAsync().ContinueWith(activation => answers.Enqueue(() => Activated(activation, info.FetchTime)), TaskScheduler.Default);
                break;
            default:
                SetLocalData();
                break;
        }
    }

    void Activated(Task activation, DateTime fetchTime)
    {
        if (!activation.IsCompletedSuccessfully)
        {
            // The fetched values never became current; the shipped ones are the safe choice.
            GameLog.Error("Activating the fetched configuration failed: " + activation.Exception?.GetBaseException().Message);
            SetLocalData();
            return;
        }
        GameLog.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", fetchTime));
        ShowData();
    }

    /// <summary>Plays with the shipped tables.</summary>
    public void SetLocalData() => Play(shipped);

    /// <summary>
    /// Plays with the service's current values; a value that does not parse or leaves out a key, or a
    /// document the game cannot play with, is replaced by the shipped one.
    /// </summary>
    public void ShowData()
    {
        var tables = new ConfigTables();
        var remoteDocuments = new HashSet<string>();
        foreach (string name in ConfigTables.DocumentNames)
        {
            if (ParseError(tables, name, remote.GetValue(name), complete: true) is { } error)
            {
                GameLog.Error($"Remote {name} does not parse ({error}); using the shipped one.");
                tables.CopyFrom(shipped, name);
            }
            else
            {
                remoteDocuments.Add(name);
            }
        }
        // A problem may involve several documents: each remote one it involves goes back to the
        // shipped copy, which ends in the checked shipped set at worst.
        for (var problems = ConfigValidator.Validate(tables); problems.Count > 0; problems = ConfigValidator.Validate(tables))
        {
            foreach (var problem in problems) GameLog.Error("Remote " + problem.Message);
            var culprits = problems.SelectMany(p => p.Documents).Distinct().Where(remoteDocuments.Contains).ToList();
            if (culprits.Count == 0)
            {
                tables = shipped;
                break;
            }
            foreach (string name in culprits)
            {
                GameLog.Error($"Remote {name} does not fit the game; using the shipped one.");
                tables.CopyFrom(shipped, name);
                remoteDocuments.Remove(name);
            }
        }
        Play(tables);
    }

    void Play(ConfigTables tables)
    {
        tables.Apply();
        Ready = true;
        StaticData.isPlay = true;
    }

    static string? ParseError(ConfigTables tables, string name, string text, bool complete = false)
    {
        try
        {
            tables.Parse(name, text, complete);
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }
}
