using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.Tweening;

/// <summary>
/// Makes and runs tweens. They advance once a frame after the animations, on scaled time unless
/// asked for real time; a tween made during this step begins in the next frame. A tween whose
/// target object has been destroyed ends silently.
/// </summary>
public sealed class TweenSystem
{
    readonly Scene scene;
    readonly List<Tween> active = new(64);
    readonly Stack<Tween> free = new();
    uint shakeCount;

    internal TweenSystem(Scene scene) => this.scene = scene;

    /// <summary>Tweens that have not been killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < active.Count; i++)
                if (!active[i].killed) n++;
            return n;
        }
    }

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform target, Vector3 to, float duration)
    {
        var t = Take(Tween.Kind.Move, Checked(target), duration);
        t.SetVectors(to);
        return t;
    }

    public Tween LocalMove(Transform target, Vector3 to, float duration)
    {
        var t = Take(Tween.Kind.LocalMove, Checked(target), duration);
        t.SetVectors(to);
        return t;
    }

    /// <summary>Tweens the local scale.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration)
    {
        var t = Take(Tween.Kind.Scale, Checked(target), duration);
        t.SetVectors(to);
        return t;
    }

    /// <summary>
    /// Shakes the local position in x and y by up to <paramref name="strength"/>, fading out, and
    /// ends exactly where it began. <paramref name="vibrato"/> is shakes per second;
    /// <paramref name="randomness"/> (0..180 degrees) varies their direction. The pattern is
    /// deterministic: the same sequence of shakes repeats in the same scene history.
    /// </summary>
    public Tween Shake(Transform target, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f)
    {
        var t = Take(Tween.Kind.Shake, Checked(target), duration);
        t.SetShake(strength, vibrato, randomness, ++shakeCount);
        return t;
    }

    /// <summary>Moves the world position from where it is through the points, at an even speed along the path.</summary>
    public Tween MovePath(Transform target, ReadOnlySpan<Vector3> points, float duration)
    {
        if (points.IsEmpty) throw new ArgumentException("A path needs at least one point.", nameof(points));
        var t = Take(Tween.Kind.Path, Checked(target), duration);
        t.SetPath(points);
        return t;
    }

    /// <summary>Tweens a number and hands each value to <paramref name="setter"/> (fills, counters); give it a target to kill it by.</summary>
    public Tween To(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Take(Tween.Kind.Float, null, duration);
        t.SetFloat(from, to, setter);
        return t;
    }

    /// <summary>Kills every tween of the target; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // A completion may start new tweens on the same target; they survive.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.killed || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.killed && ReferenceEquals(t.Target, target)) return true;
        }
        return false;
    }

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.killed) t.Advance(t.UsesRealTime ? unscaledDeltaTime : deltaTime);
        }
        Recycle();
    }

    Tween Take(Tween.Kind kind, object? target, float duration)
    {
        var t = free.Count > 0 ? free.Pop() : new Tween();
        t.Init(kind, target, duration);
        active.Add(t);
        return t;
    }

    Transform Checked(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Owner.Scene != scene) throw new ArgumentException($"'{target.Owner.Name}' belongs to another scene.", nameof(target));
        return target;
    }

    void Recycle()
    {
        var w = 0;
        for (var r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.killed)
            {
                t.Release();
                free.Push(t);
            }
            else
            {
                active[w++] = t;
            }
        }
        active.RemoveRange(w, active.Count - w);
    }
}
