using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Progression;

/// <summary>Hands out the whole numbers it was given, in order, then draws like a seeded service.</summary>
public sealed class ScriptedRandom(params int[] draws) : IRandomService
{
    readonly Queue<int> queue = new(draws);
    readonly SeededRandomService rest = new(7);

    public int Range(int min, int max) => queue.Count > 0 ? queue.Dequeue() : rest.Range(min, max);

    public float Range(float min, float max) => rest.Range(min, max);
}
