using Quollen.Engine.Core;

namespace Quollen.Game.Tutorial;

/// <summary>
/// One guided tap: wait until <see cref="ready"/> holds (an opened panel has popped in), then
/// <see cref="delay"/> seconds more, run <see cref="prepare"/>, place the tap area on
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
