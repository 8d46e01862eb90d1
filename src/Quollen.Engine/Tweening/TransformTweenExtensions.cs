/*
 * Forwards each call to the tween system of the transform's own scene; starting a tween moves
 * nothing yet, as its start value is read only when it begins.
 */
using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.Tweening;

/// <summary>Tweens started from a transform, run by its scene's <see cref="TweenSystem"/>.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Does not end a move already running: both write the position, and the later-made one wins
    /// each frame.
    /// </summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) =>
        transform.Owner.Scene.Tweens.Move(transform, to, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float duration) =>
        transform.Owner.Scene.Tweens.LocalMove(transform, to, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) =>
        transform.Owner.Scene.Tweens.Scale(transform, to, duration);

    /// <summary>
    /// The vibrato is multiplied by the duration: 10 over 0.5 seconds gives 5 shake points.
    /// </summary>
    public static Tween Shake(this Transform transform, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f) =>
        transform.Owner.Scene.Tweens.Shake(transform, duration, strength, vibrato, randomness);

    public static Tween MovePath(this Transform transform, ReadOnlySpan<Vector3> points, float duration) =>
        transform.Owner.Scene.Tweens.MovePath(transform, points, duration);

    /// <summary>Kills the transform's tweens; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.Owner.Scene.Tweens.Kill(transform, complete);
}
