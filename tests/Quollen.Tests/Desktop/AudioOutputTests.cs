using System.Diagnostics;
using Quollen.Desktop;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Desktop;

/// <summary>
/// The game plays a short script in its window into a sink of its own on the test's sound
/// server, while the sink is recorded. The sounds the game made in code are looked for in the
/// recording where the script made them happen; with the sound settings off the sink stays still.
/// </summary>
[Collection(Collection)]
public class AudioOutputTests
{
    // Run alone: the recording loses moments while the rest of the suite keeps every core busy.
    public const string Collection = "Recorded sound";

    const int RecordRate = 44100;
    // Enough for the fundamentals of the chimes and the tune, and a quick search.
    const int MatchRate = 4000;

    // Buys a second plant, starts a level (its tune and its banner's sound), merges (the chime).
    // The sounds are made after the first frame and one asked for before is skipped, so the level
    // starts once they surely are: about half a second, but this Debug build on a busy machine
    // has taken over two.
    const string Script = """
        set StateMusicOnOff SETTING
        set StateSoundOnOff SETTING
        tap btnEvent
        wait 4
        state
        level 1
        wait 2
        state
        drag 4 3
        wait 1
        state
        """;

    static readonly Lazy<SoundBank> bank = new(SoundBank.Make);

    [AudioFact]
    public void A_level_start_and_a_merge_are_heard_and_with_the_sound_off_nothing_is()
    {
        // The two runs play side by side, each into its own sink.
        var quiet = Task.Run(() => Record(sound: false));
        var (on, marks) = Record(sound: true);
        Assert.Equal(3, marks.Count);
        var (levelStart, merge, end) = (marks[0], marks[1], marks[2]);

        // Each sound is looked for as a few short stretches: a busy machine may drop a moment
        // of the recording, and one clean stretch is enough. The tune's stretches come after
        // the banner's sound, which starts with it.
        var heard = new[]
        {
            ("the tune's opening", Best(on, "BGM", [1.2, 2.0, 2.8], 0.8, levelStart - 0.5, end + 1)),
            ("the level banner's sound", Best(on, "Galaxy_Unlock", [0, 0.45], 0.5, levelStart - 0.5, merge)),
            ("the merge chime", Best(on, "merge_success", [0, 0.2], 0.35, merge - 0.5, end + 1)),
        };
        // A sound that was not played matches poorly: the search finds sounds, not loudness.
        var unplayed = Best(on, "bg_Bos", [1.2, 2.0, 2.8], 0.8, levelStart - 0.5, end + 1);
        Assert.True(heard.All(h => h.Item2 > 0.6) && unplayed < 0.5,
            $"level start at {levelStart:0.0} s, merge at {merge:0.0} s; matches: {string.Join(", ", heard.Select(h => $"{h.Item1} {h.Item2:0.00}"))}, the boss tune (not played) {unplayed:0.00}");

        var (off, _) = quiet.Result;
        Assert.True(off.Length > RecordRate, "the recording with the sound off is empty");
        Assert.True(Loudest(off) < 0.001f, $"sound came out with the sound off: {Loudest(off):0.000}");
    }

    [WindowFact]
    public void Without_a_sound_server_the_game_plays_silently_to_the_end_of_its_script()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "DISPLAY is unset: run the tests under a display (./test.sh starts Xvfb).");
        using var folder = new TempFolder();
        var script = folder.File("steps.txt");
        File.WriteAllText(script, Script.Replace("SETTING", "1"));

        var (code, output, err) = DesktopProcess.Run(new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + folder.File("no-server") },
            "--script", script, "--data-dir", folder.File("data"));

        Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        Assert.Equal(3, output.Split('\n').Count(l => l.StartsWith('{')));
    }

    /// <summary>Plays the script into a sink of its own while recording it: the samples, and when each state line came, in seconds into the recording.</summary>
    static (float[] Samples, List<double> Marks) Record(bool sound)
    {
        using var folder = new TempFolder();
        var script = folder.File("steps.txt");
        File.WriteAllText(script, Script.Replace("SETTING", sound ? "1" : "0"));
        var sink = "quollen_test_" + Guid.NewGuid().ToString("N")[..8];
        var module = Run("pactl", "load-module", "module-null-sink", "sink_name=" + sink).Trim();
        try
        {
            var recording = folder.File("out.raw");
            var clock = Stopwatch.StartNew();
            using var recorder = Start("parecord", "--device=" + sink + ".monitor", "--raw", "--format=s16le", $"--rate={RecordRate}", "--channels=1", recording);
            // The recording's start, on the clock: the recorder takes a while to begin.
            var start = RecordingStart(recording, clock);
            var marks = new List<double>();
            var game = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quollen.Desktop.dll"), "--script", script, "--data-dir", folder.File("data") })
                game.ArgumentList.Add(a);
            game.Environment["PULSE_SINK"] = sink;
            using (var process = Process.Start(game)!)
            {
                var errors = process.StandardError.ReadToEndAsync();
                var said = new List<string>();
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (line.StartsWith('{')) marks.Add(clock.Elapsed.TotalSeconds - start);
                    else said.Add(line);
                }
                Assert.True(process.WaitForExit(DesktopProcess.HangGuard), "the game did not finish its script");
                Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}; stdout: {string.Join('\n', said)}; stderr: {errors.Result}");
            }
            // The last sounds reach the recorder a little later.
            Thread.Sleep(500);
            recorder.Kill();
            recorder.WaitForExit();
            var bytes = File.ReadAllBytes(recording);
            var samples = new float[bytes.Length / 2];
            for (var i = 0; i < samples.Length; i++)
                samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
            return (samples, marks);
        }
        finally
        {
            Run("pactl", "unload-module", module);
        }
    }

    /// <summary>The best match of stretches of a sound, each <paramref name="length"/> seconds from one of <paramref name="starts"/>.</summary>
    static double Best(float[] recording, string sound, double[] starts, double length, double from, double to)
    {
        var samples = bank.Value.Clips[sound];
        return starts.Max(start => Match(recording, samples[(int)(start * SoundBuffer.Rate)..(int)((start + length) * SoundBuffer.Rate)], from, to));
    }

    /// <summary>
    /// How well <paramref name="clip"/> (at the game's rate) lines up with the recording
    /// anywhere between <paramref name="from"/> and <paramref name="to"/> seconds: the best
    /// normalised cross-correlation, 1 for the clip alone and unchanged.
    /// </summary>
    static double Match(float[] recording, float[] clip, double from, double to)
    {
        var x = Resample(recording, RecordRate);
        var t = Resample(clip, SoundBuffer.Rate);
        var first = Math.Max(0, (int)(from * MatchRate));
        var last = Math.Min(x.Length - t.Length, (int)(to * MatchRate));
        var tNorm = Math.Sqrt(t.Sum(v => v * v));
        var best = 0.0;
        for (var lag = first; lag <= last; lag++)
        {
            double dot = 0, energy = 0;
            for (var i = 0; i < t.Length; i++)
            {
                var v = x[lag + i];
                dot += v * t[i];
                energy += v * v;
            }
            if (energy > 0) best = Math.Max(best, dot / (Math.Sqrt(energy) * tNorm));
        }
        return best;
    }

    /// <summary>Down to <see cref="MatchRate"/>, each new sample the mean of the old ones it covers.</summary>
    static double[] Resample(float[] samples, int rate)
    {
        var count = (int)((long)samples.Length * MatchRate / rate);
        var result = new double[count];
        for (var i = 0; i < count; i++)
        {
            int a = (int)((long)i * rate / MatchRate), b = (int)((long)(i + 1) * rate / MatchRate);
            double sum = 0;
            for (var j = a; j < b && j < samples.Length; j++) sum += samples[j];
            result[i] = sum / Math.Max(1, b - a);
        }
        return result;
    }

    static float Loudest(float[] samples) => samples.Length == 0 ? 0 : samples.Max(Math.Abs);

    /// <summary>Waits for the recorder's first samples; the clock's reading when the recording began.</summary>
    static double RecordingStart(string recording, Stopwatch clock)
    {
        var limit = clock.Elapsed + TimeSpan.FromSeconds(20);
        while (clock.Elapsed < limit)
        {
            var length = File.Exists(recording) ? new FileInfo(recording).Length : 0;
            if (length > 0)
                return clock.Elapsed.TotalSeconds - length / (2.0 * RecordRate);
            Thread.Sleep(10);
        }
        Assert.Fail("parecord recorded nothing within 20 s");
        return 0;
    }

    static Process Start(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    static string Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{file} {string.Join(' ', args)} failed: {errors}");
        return output;
    }
}

[CollectionDefinition(AudioOutputTests.Collection, DisableParallelization = true)]
public sealed class RecordedSoundCollection;
