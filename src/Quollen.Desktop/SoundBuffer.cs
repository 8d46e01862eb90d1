using System.Runtime.CompilerServices;

namespace Quollen.Desktop;

/// <summary>
/// A mono sound being written: layers of tones and noise are added into it, then it is
/// scaled to a peak. A looping buffer wraps what runs past its end onto its start.
/// </summary>
public sealed class SoundBuffer
{
    public const int Rate = 32000;

    readonly bool wrap;
    uint noise = 0x9E3779B9;

    public SoundBuffer(double seconds, bool loops = false, uint seed = 1)
    {
        Samples = new float[(int)Math.Round(seconds * Rate)];
        wrap = loops;
        noise ^= seed * 0x85EBCA6B;
    }

    public float[] Samples { get; }

    /// <summary>
    /// A tone from <paramref name="at"/> for <paramref name="length"/> seconds whose pitch glides
    /// exponentially from <paramref name="from"/> to <paramref name="to"/> Hz, with optional vibrato
    /// (<paramref name="vibratoHz"/>, depth as a fraction of the pitch) and pulse width for squares.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(double at, double length, Waveform wave, double from, double to, double amp, Envelope env,
        double vibratoHz = 0, double vibratoDepth = 0, double duty = 0.5)
    {
        var start = (int)(at * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        var vibrato = 0.0;
        var f = from;
        // The glide multiplies the pitch by the same step every sample.
        var glide = Math.Exp(Math.Log(to / from) / Math.Max(1, count));
        var loud = new EnvelopeRun(env, length);
        for (var i = 0; i < count; i++)
        {
            var hz = f;
            if (vibratoHz > 0)
            {
                hz *= 1 + vibratoDepth * Sin(vibrato);
                vibrato += vibratoHz / Rate;
            }
            var dt = hz / Rate;
            var value = wave switch
            {
                Waveform.Sine => Sin(phase),
                Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
                Waveform.Square => Pulse(phase, dt, duty),
                _ => 2 * phase - 1 - Blep(phase, dt),
            };
            Add(start + i, amp * loud.Next() * value);
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
            f *= glide;
        }
    }

    /// <summary>A tone at one pitch.</summary>
    public void Note(double at, double length, Waveform wave, double hz, double amp, Envelope env,
        double vibratoHz = 0, double vibratoDepth = 0, double duty = 0.5) =>
        Tone(at, length, wave, hz, hz, amp, env, vibratoHz, vibratoDepth, duty);

    /// <summary>
    /// Noise through a band-pass filter whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; a low <paramref name="q"/> is broad, a high one nearly a whistle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double at, double length, double fromHz, double toHz, double amp, Envelope env, double q = 1, bool lowPass = false)
    {
        var start = (int)(at * Rate);
        var count = (int)(length * Rate);
        double low = 0, band = 0, k = 0;
        var damp = 1 / q;
        var ratio = Math.Log(toHz / fromHz);
        var loud = new EnvelopeRun(env, length);
        for (var i = 0; i < count; i++)
        {
            // The centre moves slowly enough to be worked out every few samples.
            if ((i & 15) == 0)
            {
                var fc = fromHz * Math.Exp(ratio * i / count);
                k = 2 * Math.Sin(Math.PI * Math.Min(fc, Rate / 6.0) / Rate);
            }
            var input = NextNoise();
            low += k * band;
            var high = input - low - damp * band;
            band += k * high;
            Add(start + i, amp * loud.Next() * (lowPass ? low : band));
        }
    }

    /// <summary>A struck bell or chime: a few partials at ratios of the pitch, higher ones dying sooner.</summary>
    public void Bell(double at, double hz, double amp, double decay, params double[] ratios)
    {
        for (var p = 0; p < ratios.Length; p++)
        {
            var length = decay * 5 / (1 + p * 0.7);
            Note(at, length, Waveform.Sine, hz * ratios[p], amp / (1 + p), Envelope.Pluck(decay / (1 + p * 0.7)));
        }
    }

    /// <summary>A gentle low-pass over everything written so far: highs above about <paramref name="hz"/> softened.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Soften(double hz)
    {
        var filter = new Softening(hz);
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] = filter.Next(Samples[i]);
    }

    /// <summary>
    /// Scales the whole sound so its loudest sample is <paramref name="peak"/>, or less where
    /// that would make its average loudness (RMS) pass <paramref name="loudness"/>: a buzzing
    /// square is far louder to the ear than a ping of the same peak.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Normalized(double peak, double loudness = 0.2)
    {
        var max = 0f;
        var power = 0.0;
        foreach (var s in Samples)
        {
            max = Math.Max(max, Math.Abs(s));
            power += s * s;
        }
        if (max > 0)
        {
            var rms = Math.Sqrt(power / Samples.Length);
            var k = (float)Math.Min(peak / max, loudness / rms);
            for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
        }
        return Samples;
    }

    /// <summary>Adds a finished sound in at <paramref name="at"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Lay(double at, float[] sound)
    {
        var start = (int)(at * Rate);
        for (var i = 0; i < sound.Length; i++)
            Add(start + i, sound[i]);
    }

    /// <summary>The sound without the silence after its last audible sample.</summary>
    public float[] Trimmed()
    {
        var end = Samples.Length;
        while (end > 0 && Math.Abs(Samples[end - 1]) < 1e-5f) end--;
        return Samples[..end];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Add(int index, double value)
    {
        if (index >= Samples.Length)
        {
            if (!wrap) return;
            index %= Samples.Length;
        }
        Samples[index] += (float)value;
    }

    // Deterministic white noise in -1..1, so every start-up makes the same sounds.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    double NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (double)uint.MaxValue * 2 - 1;
    }

    const int SineSize = 4096;
    static readonly float[] sine = Enumerable.Range(0, SineSize + 1).Select(i => (float)Math.Sin(2 * Math.PI * i / SineSize)).ToArray();

    /// <summary>sin(2π·<paramref name="cycles"/>) from a table, for cycles in 0..1 or a little past.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double Sin(double cycles)
    {
        var x = (cycles - Math.Floor(cycles)) * SineSize;
        var i = (int)x;
        return sine[i] + (sine[i + 1] - sine[i]) * (x - i);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double Pulse(double phase, double dt, double duty)
    {
        var v = phase < duty ? 1.0 : -1.0;
        var shifted = phase + (1 - duty);
        return v + Blep(phase, dt) - Blep(shifted - Math.Floor(shifted), dt);
    }

    // Softens a wave's jump so high notes do not alias into hiss.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
