using Quollen.Engine.Core;

namespace Quollen.Game.Tutorial;

/// <summary>
/// One guided tap: wait until <see cref="Ready"/> holds (an opened panel has popped in), run
/// <see cref="prepare"/>, wait <see cref="delay"/> seconds more for it to settle, place the tap area on
/// <see cref="target"/> with <see cref="text"/>; the player's tap runs <see cref="tap"/>, the real button's work.
/// </summary>
public sealed record TutStep(Func<Tutorial, Transform?> target, string text, Action<Tutorial> tap)
{
    public Func<bool> Ready { get; init; } = static () => true;
    public float delay { get; init; }
    public Action<Tutorial>? prepare { get; init; }
    public bool hideWhileWaiting { get; init; } = true;
    /// <summary>Waits for the player (a panel he closes himself), so it never gives up.</summary>
    public bool patient { get; init; }
}
