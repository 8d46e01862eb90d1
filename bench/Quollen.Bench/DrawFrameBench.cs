using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quollen.Bench;

/// <summary>
/// Four frames drawn from baked textures and from shapes (--no-bake), side by side: the busy
/// level-148 battle (bench/busy-frame.txt), the eye boss firing at the barrier (boss-frame.txt),
/// the shop's big panel open (shop-frame.txt) and the victory banner popping in over the busy
/// battle (banner-frame.txt). The game plays each script in a window with --profile-frames over
/// the scene's frames, the two ways taking turns, and the medians of the runs' means are printed
/// with their ratios; the first start on a fresh profile, which only sets its values, plays
/// headless and fast. Needs a display.
/// </summary>
static partial class DrawFrameBench
{
    const int Rounds = 3;

    [GeneratedRegex(@"draw time \(wall\) mean (\d+) us.*present mean (\d+) us, raylib draw calls (\d+) a frame.*drawing thread CPU mean (\d+) us")]
    private static partial Regex ProfileLine();

    // A banner pops in over its first 11 frames: those alone are its scene.
    static readonly (string Title, string Script, int Frames)[] Scenes =
    [
        ("Busy frame (level 148)", "bench/busy-frame.txt", 120),
        ("Boss frame (level 25, the eye firing)", "bench/boss-frame.txt", 120),
        ("Shop frame (the shop open over level 148)", "bench/shop-frame.txt", 120),
        ("Banner frame (the victory banner popping in over level 148)", "bench/banner-frame.txt", 11),
    ];

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Draw frames: skipped, no display (run ./bench.sh draw under xvfb-run)");
            return;
        }
        var root = StartupBench.RepoRoot();
        foreach (var (title, script, frames) in Scenes)
            Run(root, title, script, frames);
    }

    static void Run(string root, string title, string script, int frames)
    {
        var exe = Path.Combine(root, "src/Quollen.Desktop/bin/Release/net10.0/Quollen.Desktop");
        var data = Directory.CreateTempSubdirectory("quollen-draw-").FullName;
        try
        {
            string[] played = ["--data-dir", data, "--script", Path.Combine(root, script)];
            string[] common = [.. played, "--profile-frames", frames.ToString(CultureInfo.InvariantCulture)];
            // The script's profile values count from the second start on: the first start only sets them, headless and fast.
            if (Play(exe, [.. played, "--headless", "--fast"]) is not 0 and var code)
                throw new InvalidOperationException($"{exe} exited ({code}) playing {script} headless");
            (string Label, string[] Args)[] ways = [("baked", common), ("shapes (--no-bake)", [.. common, "--no-bake"])];
            var figures = ways.Select(_ => new List<double[]>()).ToArray();
            for (var round = 0; round < Rounds; round++)
                for (var i = 0; i < ways.Length; i++)
                    figures[i].Add(Profile(exe, ways[i].Args));
            string[] names = ["draw (wall)", "present", "raylib calls", "drawing thread CPU"];
            Console.WriteLine($"{title}, {script}, mean of the last {frames} frames, median of {Rounds} runs each:");
            Console.WriteLine($"  {"",-20} {ways[0].Label,14} {ways[1].Label,20} {"shapes / baked",16}");
            for (var k = 0; k < names.Length; k++)
            {
                var baked = StartupBench.Median(figures[0].Select(f => f[k]).ToList());
                var shapes = StartupBench.Median(figures[1].Select(f => f[k]).ToList());
                var unit = k == 2 ? "" : " us";
                Console.WriteLine($"  {names[k],-20} {baked,11:F0}{unit,3} {shapes,17:F0}{unit,3} {shapes / baked,15:F2}x");
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>Draw, present, calls and thread CPU of one run, as its profile line reports them.</summary>
    static double[] Profile(string exe, string[] args)
    {
        double[]? figures = null;
        var code = Play(exe, args, line =>
        {
            if (ProfileLine().Match(line) is { Success: true } m)
                figures = [.. m.Groups.Values.Skip(1).Select(g => double.Parse(g.Value, CultureInfo.InvariantCulture))];
        });
        return figures ?? throw new InvalidOperationException($"{exe} exited ({code}) without its profile line");
    }

    /// <summary>Runs the game to its end, each line it prints handed to <paramref name="read"/>; returns its exit code.</summary>
    static int Play(string exe, string[] args, Action<string>? read = null)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line) read?.Invoke(line);
        process.WaitForExit();
        return process.ExitCode;
    }
}
