namespace Quollen.Engine.Tweening;

/// <summary>How a looping tween begins its next play.</summary>
public enum LoopMode
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,

    /// <summary>Play backward, then forward, alternately.</summary>
    Yoyo,
}
