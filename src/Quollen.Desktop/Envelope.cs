using System.Runtime.CompilerServices;

namespace Quollen.Desktop;

/// <summary>
/// Loudness over a note: a linear rise over <see cref="Attack"/>, then an exponential fall with
/// time constant <see cref="Decay"/> toward <see cref="Sustain"/>, and a linear fade over the
/// last <see cref="Release"/> seconds so no note ends in a click.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck sound that dies away.</summary>
    public static Envelope Pluck(double decay) => new(0.003, decay, 0, 0.01);

    /// <summary>A held sound with soft edges.</summary>
    public static Envelope Held(double attack, double release) => new(attack, 1, 1, release);
}

/// <summary>An envelope walked sample by sample, its fall kept as a running product.</summary>
struct EnvelopeRun(Envelope env, double length)
{
    readonly int attack = Math.Max(1, (int)(env.Attack * SoundBuffer.Rate));
    readonly int release = Math.Max(1, (int)(env.Release * SoundBuffer.Rate));
    readonly int count = (int)(length * SoundBuffer.Rate);
    readonly double fall = Math.Exp(-1 / (env.Decay * SoundBuffer.Rate));
    double decaying = 1;
    int i;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Next()
    {
        double e;
        if (i < attack)
        {
            e = (double)i / attack;
        }
        else
        {
            e = env.Sustain + (1 - env.Sustain) * decaying;
            decaying *= fall;
        }
        var left = count - i;
        i++;
        return left < release ? e * left / release : e;
    }
}
