using System.Text.RegularExpressions;

namespace Quollen.Stress;

/// <summary>
/// The executable, headless and fast with the bot on levels 1-2, pointed at a
/// <see cref="MisbehavingServer"/> through <c>QUOLLEN_REMOTE_CONFIG_URL</c>, once for each way the
/// server goes wrong (in parallel). Each run must play both levels and exit with 0 within a
/// minute, never log a stack trace, hold its memory down against a huge answer, and say it
/// loaded the remote documents exactly when the answer was a good one; a damaged remote
/// document that may not be taken must be named as replaced by the shipped one.
/// </summary>
public sealed partial class ServerRound(StressOptions options) : IStressMode
{
    const string Loaded = "Remote data loaded";
    const long MemoryLimit = 400L << 20;
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    const int Parallel = 6;

    GameExecutable? game;
    MisbehavingServer? server;
    int behaviours, runs;
    string current = "";

    public string Name => "server";
    public TimeSpan RoundLimit => TimeSpan.FromMinutes(6);
    public string CurrentInput => current;
    public string Figures => $"{behaviours} server behaviours met, {runs} runs, {server?.Answers ?? 0} answers served";

    public Failure? Round(int seed)
    {
        game ??= GameExecutable.Find(options);
        server ??= new MisbehavingServer();
        var chosen = MisbehavingServer.Behaviours.Where(b => !b.Slow || options.Runs("slow-server")).ToList();
        current = string.Join("\n", chosen.Select(b => $"# {b.Name}: {b.What}\nQUOLLEN_REMOTE_CONFIG_URL={server.Url(b, seed)} Quollen.Desktop --headless --fast --autoplay --levels 1-2 --seed {seed}"));
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        System.Threading.Tasks.Parallel.ForEach(chosen, new ParallelOptions { MaxDegreeOfParallelism = Parallel }, behaviour =>
        {
            if (Play(behaviour, seed) is { } problem)
                problems.Add($"{behaviour.Name} ({behaviour.What}): {problem}");
        });
        behaviours += chosen.Count;
        if (problems.IsEmpty) return null;
        var input = current + "\n";
        if (problems.Any(p => p.StartsWith("mutated", StringComparison.Ordinal)))
        {
            var (document, mutation) = MisbehavingServer.Mutation(seed);
            input += $"# the mutated answer damages {document}: {mutation.Description}\n";
        }
        return new Failure(string.Join("\n  ", problems.OrderBy(p => p, StringComparer.Ordinal)), input);
    }

    string? Play(MisbehavingServer.Behaviour behaviour, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("quollen-stress-server-").FullName;
        try
        {
            using var run = game!.Start(
                ["--headless", "--fast", "--autoplay", "--levels", "1-2", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder],
                new Dictionary<string, string> { ["QUOLLEN_REMOTE_CONFIG_URL"] = server!.Url(behaviour, seed) });
            Interlocked.Increment(ref runs);
            if (!run.WaitForExit(RunLimit)) return $"the game did not end within {RunLimit.TotalSeconds} s";
            var errors = run.ErrorText;
            if (LogWatch.StackTraceIn(errors) is { } trace) return "a stack trace:\n" + trace;
            if (run.ExitCode != 0) return $"exit code {run.ExitCode}:\n{Tail(errors)}";
            var levels = run.Output.Count(l => LevelLine().IsMatch(l));
            if (levels != 2) return $"{levels} of the 2 levels played:\n{Tail(string.Join("\n", run.Output))}\n{Tail(errors)}";
            if (run.PeakBytes > MemoryLimit) return $"the game held {run.PeakBytes >> 20} MB at its peak";
            if (behaviour.Name == "mutated" && RemoteRefusal(seed, errors) is { } taken) return taken;
            var loaded = errors.Contains(Loaded, StringComparison.Ordinal);
            return behaviour.Outcome switch
            {
                MisbehavingServer.Outcome.Loaded when !loaded => "the good answer was not loaded:\n" + Tail(errors),
                MisbehavingServer.Outcome.Shipped when loaded => "a failed fetch was reported as loaded:\n" + Tail(errors),
                _ => null,
            };
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>A damaged remote document that may not be taken must be named as replaced by the shipped one.</summary>
    string? RemoteRefusal(int seed, string errors)
    {
        var (document, mutation) = MisbehavingServer.Mutation(seed);
        var refused = mutation.Verdict switch
        {
            DocumentMutator.Verdict.Refuse or DocumentMutator.Verdict.RefuseFromOutside => true,
            DocumentMutator.Verdict.RefuseForSense => options.Runs("document-ranges"),
            _ => false,
        };
        if (!refused || errors.Contains($"Remote {document} does not parse", StringComparison.Ordinal)
                     || errors.Contains($"Remote {document} does not fit the game", StringComparison.Ordinal))
            return null;
        return $"the remote {document} ({mutation.Description}) was taken, not replaced by the shipped one:\n{Tail(errors)}";
    }

    static string Tail(string text) => string.Join("\n", text.Split('\n').TakeLast(12).Select(l => "    " + l));

    [GeneratedRegex(@"^level \d+: (win|lose)")]
    private static partial Regex LevelLine();
}
