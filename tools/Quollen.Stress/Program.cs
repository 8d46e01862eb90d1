using System.Diagnostics;

namespace Quollen.Stress;

/// <summary>
/// Stress runs of the game, each round from its own seed: random input through the script
/// driver, kills of the executable at random moments, mutated documents and a misbehaving
/// remote configuration server. A failure prints the seed and the input that shows it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StressOptions options;
        try
        {
            options = StressOptions.Parse(args);
        }
        catch (HelpException)
        {
            Console.WriteLine(StressOptions.Usage);
            return 0;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("stress: " + e.Message);
            Console.Error.WriteLine(StressOptions.Usage);
            return 2;
        }

        var modes = options.Modes.Select(name => Create(name, options)).ToList();
        Console.WriteLine($"stress: seed {options.Seed}, modes {string.Join(",", options.Modes)}" +
                          (options.Minutes is { } budget ? $", {budget} minutes" : $", {options.Rounds} rounds each") +
                          (options.Skip.Count > 0 ? $", skipping {string.Join(",", options.Skip)}" : ""));
        var clock = Stopwatch.StartNew();
        var failures = 0;
        var rounds = 0;
        for (var m = 0; m < modes.Count; m++)
        {
            var mode = modes[m];
            // With a time budget each mode has an equal share of it, one after the other.
            var until = options.Minutes is { } minutes ? TimeSpan.FromMinutes(minutes * (m + 1) / modes.Count) : (TimeSpan?)null;
            for (var round = 0; until is { } end ? clock.Elapsed < end : round < options.Rounds; round++)
            {
                var seed = options.Seed + round;
                if (RunRound(mode, seed, options) is { } failure)
                {
                    failures++;
                    Report(mode, seed, failure, options);
                }
                rounds++;
            }
            Console.WriteLine($"stress: {mode.Name}: {mode.Figures}");
        }
        Console.WriteLine($"stress: {rounds} rounds in {clock.Elapsed.TotalSeconds:F0} s, {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    static IStressMode Create(string name, StressOptions options) => name switch
    {
        "input" => new InputRound(options),
        "kill" => new KillRound(options),
        "documents" => new DocumentRound(options),
        "server" => new ServerRound(options),
        _ => throw new ArgumentException(name),
    };

    /// <summary>One round under a watchdog: a round that takes too long is a hang, reported before the process ends.</summary>
    static Failure? RunRound(IStressMode mode, int seed, StressOptions options)
    {
        using var watchdog = new Timer(_ =>
        {
            Report(mode, seed, new Failure($"the round did not end within {mode.RoundLimit.TotalSeconds:F0} s (a hang)", mode.CurrentInput), options);
            Environment.Exit(1);
        }, null, mode.RoundLimit, Timeout.InfiniteTimeSpan);
        return mode.Round(seed);
    }

    static readonly object reportGate = new();

    static void Report(IStressMode mode, int seed, Failure failure, StressOptions options)
    {
        lock (reportGate)
        {
            Directory.CreateDirectory(options.Keep);
            var file = Path.GetFullPath(Path.Combine(options.Keep, $"{mode.Name}-{seed}.txt"));
            File.WriteAllText(file, failure.Input);
            var skip = options.Skip.Count > 0 ? " --skip " + string.Join(",", options.Skip) : "";
            Console.WriteLine($"FAIL {mode.Name} seed {seed}: {failure.Symptom}");
            Console.WriteLine($"  replay: dotnet run --project tools/Quollen.Stress -c Release -- --modes {mode.Name} --seed {seed} --rounds 1{skip}");
            Console.WriteLine($"  input ({file}):");
            var lines = failure.Input.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            const int Shown = 40;
            if (lines.Length > Shown) Console.WriteLine($"    … {lines.Length - Shown} lines before these");
            foreach (var line in lines.TakeLast(Shown))
                Console.WriteLine("    " + line);
            Console.Out.Flush();
        }
    }
}
