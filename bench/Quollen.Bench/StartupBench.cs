using System.Diagnostics;

namespace Quollen.Bench;

/// <summary>
/// Time to the first frame on screen, side by side: a minimal Raylib-cs program opening the same
/// window, the game's executable, and ./play.sh (built already, so it starts the executable).
/// Each is started several times in turn and timed from the start of its process to the line it
/// prints when its first frame is presented; medians are printed. Needs a display (xvfb-run).
/// </summary>
static class StartupBench
{
    const int Rounds = 9;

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
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Milliseconds from starting the program to its "first frame" line; a start the display refused is tried again.</summary>
    static double FirstFrame(string file, string[] args)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return TryFirstFrame(file, args);
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
            }
        }
    }

    static double TryFirstFrame(string file, string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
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

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quollen.sln"))) return dir.FullName;
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
