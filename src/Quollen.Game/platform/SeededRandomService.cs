namespace Quollen.Game.Platform;

/// <summary>Random numbers from a fixed seed.</summary>
public sealed class SeededRandomService : IRandomService
{
    readonly Random random;

    public SeededRandomService(int seed) => random = new Random(seed);

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Range(float min, float max)
    {
        if (!(max > min))
            return min;
        // NextSingle never returns 1; rounding of the sum can still reach max, which the
        // inclusive upper bound allows.
        return min + (max - min) * random.NextSingle();
    }
}
