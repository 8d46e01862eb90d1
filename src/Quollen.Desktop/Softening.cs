using System.Runtime.CompilerServices;

namespace Quollen.Desktop;

/// <summary>A gentle two-pole low-pass run sample by sample: highs above about the given pitch fall away.</summary>
public struct Softening(double hz)
{
    readonly float a = (float)(1 - Math.Exp(-2 * Math.PI * hz / SoundBuffer.Rate));
    float y, z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float x)
    {
        y += a * (x - y);
        z += a * (y - z);
        return z;
    }
}
