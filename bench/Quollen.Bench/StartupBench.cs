using System.Diagnostics;

namespace Quollen.Bench;

/// <summary>
/// Time to the first frame on screen, side by side: a minimal Raylib-cs program opening the same
/// window, the game's executable, and ./play.sh (built already, so it starts the executable).
/// Each is started several times in turn and timed from the start of its process to the line it
/// prints when its first frame is presented; medians are printed. Then the game is started a few
/// times more with its start-up trace on, and the median time of each step is printed (the trace
/// costs a little itself, so those starts are not in the table). Needs a display (xvfb-run).
/// </summary>
static class StartupBench
{
    const int Rounds = 9;
    const int TracedRounds = 5;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Start-up: skipped, no display (run ./bench.sh startup under xvfb-run)");
            return;
        }
        var root = RepoRoot();
        var data = Directory.CreateTempSubdirectory("quollen-startup-").FullName;
        try
        {
            string[] game = ["--frames", "1", "--profile-frames", "1", "--data-dir", data];
            (string Label, string File, string[] Args)[] runs =
            [
                ("minimal Raylib-cs window", Path.Combine(root, "tools/Quollen.MinimalWindow/bin/Release/net10.0/Quollen.MinimalWindow"), []),
                ("game executable", Path.Combine(root, "src/Quollen.Desktop/bin/Release/net10.0/Quollen.Desktop"), game),
                ("./play.sh", Path.Combine(root, "play.sh"), game),
            ];
            var times = runs.Select(_ => new List<double>()).ToArray();
            // One untimed start each first: the profile is created and the files are in the cache.
            foreach (var run in runs) FirstFrame(run.File, run.Args);
            for (var round = 0; round < Rounds; round++)
                for (var i = 0; i < runs.Length; i++)
                    times[i].Add(FirstFrame(runs[i].File, runs[i].Args));
            var baseline = Median(times[0]);
            var exe = Median(times[1]);
            Console.WriteLine($"Start-up to the first frame on screen, median of {Rounds}:");
            for (var i = 0; i < runs.Length; i++)
            {
                var m = Median(times[i]);
                Console.WriteLine($"  {runs[i].Label,-26} {m,6:F0} ms  ({m / baseline:F2}x the minimal window, {m / exe:F2}x the executable)");
            }
            PrintSteps(runs[1].File, runs[1].Args);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>The game's start-up steps, each at the median of its times from the process start, in that order.</summary>
    static void PrintSteps(string file, string[] args)
    {
        var steps = new Dictionary<string, List<double>>();
        for (var round = 0; round < TracedRounds; round++)
        {
            FirstFrame(file, args, line =>
            {
                // "startup: 359 ms (thread 1; JIT so far 555 methods, 95 ms) window open"
                if (!line.StartsWith("startup:", StringComparison.Ordinal)) return;
                var ms = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
                var step = line[(line.IndexOf(')') + 2)..];
                lock (steps)
                {
                    if (!steps.TryGetValue(step, out var times)) steps[step] = times = [];
                    times.Add(double.Parse(ms, System.Globalization.CultureInfo.InvariantCulture));
                }
            });
        }
        Console.WriteLine($"The game's start-up steps (QUOLLEN_STARTUP_TRACE), median of {TracedRounds}, ms from the process start:");
        foreach (var (step, times) in steps.OrderBy(s => Median(s.Value)))
            Console.WriteLine($"  {Median(times),6:F0} ms  {step}");
    }

    /// <summary>
    /// Milliseconds from starting the program to its "first frame" line; a start the display refused is tried again.
    /// With <paramref name="trace"/>, the program runs with its start-up trace on and each line it writes to standard error goes there.
    /// </summary>
    static double FirstFrame(string file, string[] args, Action<string>? trace = null)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return TryFirstFrame(file, args, trace);
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
            }
        }
    }

    static double TryFirstFrame(string file, string[] args, Action<string>? trace)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (trace != null) start.Environment["QUOLLEN_STARTUP_TRACE"] = "1";
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) trace?.Invoke(e.Data);
        };
        process.BeginErrorReadLine();
        double ms = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (!double.IsNaN(ms) || !line.Contains("first frame on screen")) continue;
            ms = clock.Elapsed.TotalMilliseconds;
        }
        process.WaitForExit();
        if (double.IsNaN(ms)) throw new InvalidOperationException($"{file} exited ({process.ExitCode}) without showing a frame");
        return ms;
    }

    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quollen.sln"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
