/*
 * Checks the game's generated sounds as plain arrays of samples, without playing them. One lazily
 * made bank serves the whole class, and the tests measure its clips for length, loudness,
 * clipping, clicks and likeness to one another. Loudness envelopes and a correlation figure stand
 * in for listening when sounds are compared. The export test has a second bank made and written to
 * files, then holds both the files and that bank against the shared one.
 */
using System.Buffers.Binary;
using System.Reflection;
using Quollen.Desktop;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Desktop;

public class SoundBankTests
{
    const int Rate = SoundBuffer.Rate;

    // Made once: every test here looks at the same sounds.
    static readonly Lazy<SoundBank> bank = new(SoundBank.Make);

    static IReadOnlyDictionary<string, float[]> Clips => bank.Value.Clips;

    /// <summary>
    /// The names come from the recipe tables and not from the bank, so listing the test cases does
    /// not make the sounds.
    /// </summary>
    public static TheoryData<string> Names => new(SoundBank.Tunes.Keys.Concat(EffectRecipes.All.Keys));

    [Fact]
    public void There_is_a_sound_for_every_clip_the_game_plays_and_no_other()
    {
        // A clip is matched to its field by name, so a new public AudioClip field on the
        // controller needs a sound of exactly that name. Comparing both sorted lists whole catches
        // a missing sound as well as a surplus one.
        var played = typeof(SoundController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(AudioClip))
            .Select(f => f.Name);

        Assert.Equal(played.Order(), Clips.Keys.Order());
        Assert.Equal(["BGM", "bg_Bos"], Clips.Keys.Where(SoundBank.IsTune).Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_audible_unclipped_and_of_a_sensible_length(string name)
    {
        var samples = Clips[name];
        var seconds = (double)samples.Length / Rate;
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));

        if (SoundBank.IsTune(name))
            Assert.InRange(seconds, 60, 180);
        else
            Assert.InRange(seconds, 0.04, 2.5);
        Assert.True(rms > 0.02, $"{name} is nearly silent: RMS {rms:0.0000}");
        Assert.True(samples.Max(Math.Abs) < 0.95f, $"{name} reaches {samples.Max(Math.Abs):0.000}");
        // Peaks between 0.9 and 0.95 may occur, but eight samples in a row at 0.9 or more look
        // like a flattened, clipped wave.
        Assert.True(LongestRunAbove(samples, 0.9f) < 8, $"{name} stays at full scale for {LongestRunAbove(samples, 0.9f)} samples");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_starts_and_ends_without_a_click(string name)
    {
        var samples = Clips[name];
        if (SoundBank.IsTune(name))
        {
            // The loop's end runs on into its start.
            Assert.True(Math.Abs(samples[^1] - samples[0]) < 0.05f, $"{name} jumps by {samples[^1] - samples[0]:0.000} where it loops");
            return;
        }
        // An effect plays once from silence to silence, so both ends must lie near zero; the end
        // is held to the tighter bound.
        Assert.True(Math.Abs(samples[0]) < 0.05f && Math.Abs(samples[^1]) < 0.01f, $"{name} starts at {samples[0]:0.000} and ends at {samples[^1]:0.000}");
    }

    [Fact]
    public void No_two_sounds_are_alike()
    {
        var names = Clips.Keys.ToList();
        for (var i = 0; i < names.Count; i++)
            for (var j = i + 1; j < names.Count; j++)
                Assert.False(Alike(Clips[names[i]], Clips[names[j]]), $"{names[i]} and {names[j]} sound the same");
    }

    [Fact]
    public void The_tunes_do_not_repeat_within_a_minute()
    {
        foreach (var name in SoundBank.Tunes.Keys)
        {
            var tune = Clips[name];
            // Loudness shapes of successive 8-second stretches: none is a copy of the first.
            var first = Envelope(tune, 0, 8);
            // The starts run 8, 16, 24, 32, 40 and 48, as a stretch from 56 would pass the minute.
            // The tune must last at least 56 seconds, or an envelope window would be empty and its
            // average would throw.
            for (var start = 8; start + 8 <= 60; start += 8)
                Assert.False(Correlation(first, Envelope(tune, start, 8)) > 0.98, $"{name} repeats its opening at {start} s");
        }
    }

    [Fact]
    public void The_export_writes_every_sound_as_a_mono_16_bit_wav_file()
    {
        using var folder = new TempFolder();
        var (files, made) = SoundExport.Write(folder.File("sounds"));

        Assert.Equal(Clips.Keys.Order().Select(n => n + ".wav"), files.Select(Path.GetFileName).Order());
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var name = Path.GetFileNameWithoutExtension(file);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            // These header fields are the format (1 is PCM), the channel count, the sample rate
            // and the bits per sample.
            Assert.Equal((1, 1, Rate, 16), (Short(bytes, 20), Short(bytes, 22), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), Short(bytes, 34)));
            var samples = made.Clips[name];
            // The data size at offset 40 is in bytes, two for each 16-bit mono sample.
            Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            // The sounds come out the same on every start.
            Assert.Equal(Clips[name], samples);
            var middle = samples.Length / 2;
            // Samples start after the 44-byte header. One 16-bit step is about 0.00003, so the
            // tolerance allows for rounding but not for a wrong scale or offset.
            Assert.Equal(samples[middle], Short(bytes, 44 + 2 * middle) / 32767f, 0.0001f);
        }
    }

    static short Short(byte[] bytes, int at) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at));

    /// <summary>
    /// Counts by magnitude, so a swing from +0.95 to -0.95 does not break a run. With level 0.9,
    /// the samples 0.95, -0.92, 0.1, 0.9 give 2.
    /// </summary>
    static int LongestRunAbove(float[] samples, float level)
    {
        int longest = 0, run = 0;
        foreach (var s in samples)
        {
            run = Math.Abs(s) >= level ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    // Same length and nearly the same samples throughout.
    static bool Alike(float[] a, float[] b) =>
        a.Length == b.Length && Correlation(a.Select(x => (double)x).ToArray(), b.Select(x => (double)x).ToArray()) > 0.99;

    /// <summary>RMS of each 50 ms of a stretch.</summary>
    static double[] Envelope(float[] samples, int startSeconds, int seconds)
    {
        // A twentieth of a second of samples, so an 8-second stretch yields 160 values.
        var window = Rate / 20;
        return Enumerable.Range(0, seconds * 20)
            .Select(w => Math.Sqrt(samples.Skip(startSeconds * Rate + w * window).Take(window).Average(s => (double)s * s)))
            .ToArray();
    }

    /// <summary>
    /// Pearson correlation, which ignores offset and loudness: 1, 2, 3 against 2, 4, 6 gives 4 /
    /// sqrt(2 * 8) = 1, so a louder copy still counts as alike. The arrays must be equally long, as
    /// the loop follows the first one's length.
    /// </summary>
    static double Correlation(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average(), ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        // A constant input has no variation to compare and would divide by zero, so it counts as
        // unrelated.
        return aa == 0 || bb == 0 ? 0 : ab / Math.Sqrt(aa * bb);
    }
}
