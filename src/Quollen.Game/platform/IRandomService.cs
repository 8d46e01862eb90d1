namespace Quollen.Game.Platform;

/// <summary>
/// The one source of randomness. Seeded, so that a run with the same seed and inputs
/// draws the same numbers.
/// </summary>
public interface IRandomService
{
    /// <summary>An integer in [min, max); min itself when max ≤ min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max]; min itself when max ≤ min.</summary>
    float Range(float min, float max);
}
