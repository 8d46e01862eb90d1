using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Stress;

/// <summary>
/// The executable, headless and fast with the bot playing on one data folder, killed with
/// SIGKILL at random moments (while it starts, mid-level, between levels), again and again.
/// After each kill the profile passes SQLite's integrity check, was never moved aside, holds
/// finite currencies that are not negative, and has not gone back: the unlocked level never
/// drops below what an earlier look found, and every win the bot announced is still counted
/// (the bot reads a win from the profile before it prints it, and a commit survives a kill).
/// The round ends with a normal run on the same folder, which must start and end cleanly.
/// </summary>
public sealed partial class KillRound(StressOptions options) : IStressMode
{
    static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    GameExecutable? game;
    int kills, runs, wins;
    readonly List<string> input = [];

    public string Name => "kill";
    public TimeSpan RoundLimit => TimeSpan.FromMinutes(5);
    public string CurrentInput => string.Join("\n", input);
    public string Figures => $"{kills} kills, {runs} runs, {wins} announced wins kept";

    /// <summary>Kills a round makes.</summary>
    public int Kills { get; init; } = 8;

    public Failure? Round(int seed)
    {
        game ??= GameExecutable.Find(options);
        var rng = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("quollen-stress-kill-").FullName;
        input.Clear();
        input.Add($"# a data folder; each line a run of the game on it (flags), then when it was killed");
        try
        {
            var seen = new Profile(1, []);
            var won = new Dictionary<int, int>();
            for (var k = 0; k < Kills; k++)
            {
                // Mostly while it plays; now and then while it is still starting.
                var after = rng.Next(4) == 0 ? 0.02 + rng.NextDouble() * 0.6 : 0.6 + rng.NextDouble() * 4.4;
                string[] args = ["--headless", "--fast", "--autoplay", "--data-dir", folder, "--seed", (seed * 31 + k).ToString(CultureInfo.InvariantCulture)];
                input.Add($"{string.Join(' ', args)}   # SIGKILL after {after:F3} s");
                using var run = game.Start(args);
                runs++;
                Thread.Sleep(TimeSpan.FromSeconds(after));
                if (run.HasExited)
                    return Fail($"the game ended by itself with exit code {run.ExitCode} before the kill:\n{Tail(run.ErrorText)}");
                run.Kill();
                kills++;
                foreach (var line in run.Output)
                    if (LevelLine().Match(line) is { Success: true } m && m.Groups[2].Value == "win")
                    {
                        var level = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                        won[level] = won.GetValueOrDefault(level) + 1;
                    }
                if (LogWatch.StackTraceIn(run.ErrorText) is { } trace)
                    return Fail("the game logged a stack trace before the kill:\n" + trace);
                if (Check(folder, seen, won, out var now) is { } problem)
                    return Fail(problem);
                seen = now;
            }
            wins += won.Values.Sum();
            string[] last = ["--headless", "--fast", "--frames", "600", "--data-dir", folder];
            input.Add(string.Join(' ', last) + "   # must end by itself, exit code 0");
            using var final = game.Start(last);
            runs++;
            if (!final.WaitForExit(RunLimit))
                return Fail($"the run after the kills did not end within {RunLimit.TotalSeconds} s");
            if (LogWatch.StackTraceIn(final.ErrorText) is { } finalTrace)
                return Fail("the run after the kills logged a stack trace:\n" + finalTrace);
            if (final.ExitCode != 0)
                return Fail($"the run after the kills ended with exit code {final.ExitCode}:\n{Tail(final.ErrorText)}");
            return Check(folder, seen, won, out _) is { } after2 ? Fail("after the last run: " + after2) : null;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    Failure Fail(string symptom) => new(symptom, CurrentInput + "\n");

    /// <summary>What an earlier look at the profile found: the unlocked level and the wins announced so far.</summary>
    public sealed record Profile(int NextLevel, Dictionary<int, int> Wins);

    /// <summary>The profile as the next start would find it; null when it is sound and nothing went back.</summary>
    public static string? Check(string folder, Profile before, Dictionary<int, int> announced, out Profile now)
    {
        now = before;
        var moved = Directory.GetFiles(folder, SqlitePrefStore.FileName + ".corrupt-*");
        if (moved.Length > 0) return "the profile was moved aside as unreadable: " + string.Join(", ", moved.Select(Path.GetFileName));
        var file = Path.Combine(folder, SqlitePrefStore.FileName);
        if (!File.Exists(file)) return null;
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString()))
        {
            connection.Open();
            using var integrity = connection.CreateCommand();
            integrity.CommandText = "PRAGMA integrity_check";
            var answer = Convert.ToString(integrity.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (answer != "ok") return "PRAGMA integrity_check answers: " + answer;
        }
        using var log = new LogWatch();
        using var store = new SqlitePrefStore(file);
        if (log.Lines.Count > 0) return "opening the profile logged: " + string.Join(" / ", log.Lines);
        foreach (var key in new[] { PrefKeys.Coin, PrefKeys.Diamond, PrefKeys.Water, PrefKeys.Key })
        {
            var amount = store.GetFloat(key);
            if (!float.IsFinite(amount) || amount < 0) return $"{key} is {amount} after a kill";
        }
        var level = store.GetInt(PrefKeys.NextLevel, 1);
        if (level < before.NextLevel) return $"NextLevel went back from {before.NextLevel} to {level}";
        foreach (var (won, count) in announced)
        {
            var kept = store.GetInt(PrefKeys.CountWinLevel(won));
            if (kept < count) return $"the bot announced {count} win(s) of level {won}, the profile keeps {kept}";
        }
        now = new Profile(level, announced);
        return null;
    }

    static string Tail(string text) => string.Join("\n", text.Split('\n').TakeLast(15));

    [GeneratedRegex(@"^level (\d+): (win|lose)")]
    private static partial Regex LevelLine();
}
