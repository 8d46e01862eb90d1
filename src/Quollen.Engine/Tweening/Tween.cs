using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.Tweening;

/// <summary>
/// One running animation of a value, made by <see cref="TweenSystem"/> and configured with the
/// chained <c>With…</c>/<c>When…</c> calls. Start values are taken when the tween begins (after
/// its delay). Tweens are pooled: once a tween is killed (a tween that is not kept alive is
/// killed when it completes) the object is reused, so keep a <see cref="Handle"/>, not the
/// tween, to reach it later.
/// </summary>
public sealed class Tween
{
    internal enum Kind { Move, LocalMove, Scale, Shake, Path, Float }

    /// <summary>The ease of a tween that does not choose one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    const float GoldenFraction = 0.618034f;

    Kind kind;
    Transform? transform;
    object? target;
    Vector3 from;
    Vector3 to;
    float fromValue;
    float toValue;
    Action<float>? setter;
    // path[0] is where the tween began; pathDistance[i] is the length of the path up to point i.
    Vector3[] path = Array.Empty<Vector3>();
    float[] pathDistance = Array.Empty<float>();
    int pathCount;
    Vector2 shakeStrength;
    int shakePoints;
    float shakeRandomness;
    float shakeSeed;
    float duration;
    float delay;
    float delayLeft;
    float elapsed;
    long loopsDone;
    int loops;
    LoopMode loopMode;
    Ease ease;
    bool realTime;
    bool keepAlive;
    bool playing;
    bool begun;
    bool complete;
    Action? onComplete;
    Action? onUpdate;
    internal bool killed;
    internal int version;

    internal Tween() { }

    /// <summary>What <see cref="TweenSystem.Kill"/> matches: the transform, or the object given to <see cref="WithTarget"/>.</summary>
    public object? Target => target;

    public float Duration => duration;

    /// <summary>False once killed.</summary>
    public bool IsActive => !killed;

    public bool IsPlaying => playing && !killed;

    /// <summary>True once every loop has played (a kept-alive tween then waits for <see cref="Restart"/>).</summary>
    public bool IsComplete => complete;

    public bool UsesRealTime => realTime;

    /// <summary>A reference that stays safe after the tween object is reused.</summary>
    public TweenHandle Handle => new(this, version);

    public Tween WithEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Seconds to wait before beginning (and before each <see cref="Restart"/>).</summary>
    public Tween WithDelay(float seconds)
    {
        delay = seconds > 0f ? seconds : 0f;
        if (!begun) delayLeft = delay;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (−1: forever).</summary>
    public Tween WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        loops = count < 0 ? -1 : Math.Max(count, 1);
        loopMode = mode;
        return this;
    }

    public Tween WithTarget(object value)
    {
        target = value ?? throw new ArgumentNullException(nameof(value));
        return this;
    }

    /// <summary>Runs on real time, so it plays on while the game's time scale is 0.</summary>
    public Tween InRealTime(bool value = true)
    {
        realTime = value;
        return this;
    }

    /// <summary>Keeps the tween after it completes, to be restarted or rewound; only <see cref="Kill"/> ends it.</summary>
    public Tween KeepAlive(bool value = true)
    {
        keepAlive = value;
        return this;
    }

    /// <summary>Runs after the last loop, with the end value already applied.</summary>
    public Tween WhenComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Runs each frame after the value has been applied.</summary>
    public Tween WhenUpdated(Action action)
    {
        onUpdate = action;
        return this;
    }

    public void Pause() => playing = false;

    /// <summary>Resumes a paused tween; a completed one needs <see cref="Restart"/>.</summary>
    public void Resume()
    {
        if (!killed && !complete) playing = true;
    }

    /// <summary>Back to the start value and paused; the delay will run again.</summary>
    public void Rewind()
    {
        if (killed) return;
        if (begun) ApplyEased(0f);
        elapsed = 0f;
        loopsDone = 0;
        delayLeft = delay;
        complete = false;
        playing = false;
    }

    public void Restart()
    {
        Rewind();
        playing = !killed;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !this.complete) Finish(true);
        killed = true;
    }

    internal void Init(Kind newKind, object? newTarget, float seconds)
    {
        kind = newKind;
        target = newTarget;
        transform = newTarget as Transform;
        duration = seconds > 0f ? seconds : 0f;
        ease = newKind == Kind.Shake ? Ease.Linear : DefaultEase;
        loops = 1;
        loopMode = LoopMode.Restart;
        playing = true;
        killed = false;
    }

    internal void SetVectors(Vector3 end) => to = end;

    internal void SetFloat(float start, float end, Action<float> apply)
    {
        fromValue = start;
        toValue = end;
        setter = apply;
    }

    internal void SetPath(ReadOnlySpan<Vector3> points)
    {
        pathCount = points.Length + 1;
        if (path.Length < pathCount)
        {
            path = new Vector3[pathCount];
            pathDistance = new float[pathCount];
        }
        points.CopyTo(path.AsSpan(1));
    }

    internal void SetShake(Vector2 strength, int vibrato, float randomness, uint seed)
    {
        shakeStrength = strength;
        shakePoints = Math.Max(1, (int)MathF.Round(Math.Max(vibrato, 1) * duration));
        shakeRandomness = Math.Clamp(randomness, 0f, 180f);
        shakeSeed = seed * GoldenFraction % 1f;
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive, and makes old handles stale.</summary>
    internal void Release()
    {
        version++;
        transform = null;
        target = null;
        setter = null;
        onComplete = null;
        onUpdate = null;
        delay = delayLeft = elapsed = 0f;
        loopsDone = 0;
        realTime = keepAlive = begun = complete = false;
    }

    internal void Advance(float dt)
    {
        if (!playing) return;
        if (TargetDestroyed())
        {
            killed = true;
            return;
        }
        if (dt <= 0f) return;
        if (delayLeft > 0f)
        {
            if (dt < delayLeft)
            {
                delayLeft -= dt;
                return;
            }
            dt -= delayLeft;
            delayLeft = 0f;
        }
        if (!begun) Begin();
        if (duration <= 0f)
        {
            Finish(false);
            return;
        }
        elapsed += dt;
        if (elapsed >= duration)
        {
            var plays = MathF.Floor(elapsed / duration);
            if (loops > 0 && loopsDone + plays >= loops)
            {
                Finish(false);
                return;
            }
            loopsDone += (long)plays;
            elapsed = Math.Clamp(elapsed - plays * duration, 0f, duration);
        }
        var p = elapsed / duration;
        var backward = loopMode == LoopMode.Yoyo && (loopsDone & 1) == 1;
        ApplyEased(Easing.Evaluate(ease, backward ? 1f - p : p));
        onUpdate?.Invoke();
    }

    bool TargetDestroyed() => target switch
    {
        Transform t => t.Owner.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Behaviour b => b.Owner is { IsDestroyed: true },
        _ => false,
    };

    void Begin()
    {
        begun = true;
        switch (kind)
        {
            case Kind.Move:
                from = transform!.Position;
                break;
            case Kind.LocalMove:
            case Kind.Shake:
                from = transform!.LocalPosition;
                break;
            case Kind.Scale:
                from = transform!.LocalScale;
                break;
            case Kind.Path:
                path[0] = transform!.Position;
                pathDistance[0] = 0f;
                for (var i = 1; i < pathCount; i++)
                    pathDistance[i] = pathDistance[i - 1] + Vector3.Distance(path[i - 1], path[i]);
                break;
        }
    }

    void Finish(bool killing)
    {
        if (!begun) Begin();
        // A yoyo with an even number of plays ends where it started.
        ApplyEased(loopMode == LoopMode.Yoyo && loops > 0 && loops % 2 == 0 ? 0f : 1f);
        complete = true;
        playing = false;
        if (killing || !keepAlive) killed = true;
        onUpdate?.Invoke();
        onComplete?.Invoke();
    }

    /// <summary>Sets the value at eased progress x; x = 1 gives the end value exactly, x = 0 the start.</summary>
    void ApplyEased(float x)
    {
        switch (kind)
        {
            case Kind.Move:
                transform!.Position = Lerp(from, to, x);
                break;
            case Kind.LocalMove:
                transform!.LocalPosition = Lerp(from, to, x);
                break;
            case Kind.Scale:
                transform!.LocalScale = Lerp(from, to, x);
                break;
            case Kind.Shake:
                transform!.LocalPosition = from + new Vector3(ShakeOffset(x), 0f);
                break;
            case Kind.Path:
                transform!.Position = PathPoint(x);
                break;
            case Kind.Float:
                setter!(x == 1f ? toValue : fromValue + (toValue - fromValue) * x);
                break;
        }
    }

    static Vector3 Lerp(Vector3 a, Vector3 b, float x) => x == 1f ? b : a + (b - a) * x;

    Vector3 PathPoint(float x)
    {
        var last = pathCount - 1;
        var total = pathDistance[last];
        if (x >= 1f || total <= 0f) return path[last];
        if (x <= 0f) return path[0];
        var d = x * total;
        var i = 1;
        while (i < last && pathDistance[i] < d) i++;
        var segment = pathDistance[i] - pathDistance[i - 1];
        var f = segment > 0f ? (d - pathDistance[i - 1]) / segment : 1f;
        return Lerp(path[i - 1], path[i], f);
    }

    /// <summary>
    /// The shake visits points of falling strength on alternate sides, each turned from the last by
    /// 180° give or take the randomness, and glides between them from rest back to rest.
    /// </summary>
    Vector2 ShakeOffset(float x)
    {
        var segments = shakePoints + 1;
        var s = Math.Clamp(x, 0f, 1f) * segments;
        var i = (int)s;
        if (i >= segments) return Vector2.Zero;
        return Vector2.Lerp(ShakePoint(i), ShakePoint(i + 1), s - i);
    }

    Vector2 ShakePoint(int i)
    {
        if (i <= 0 || i > shakePoints) return Vector2.Zero;
        var jitter = ((i * GoldenFraction + shakeSeed) % 1f * 2f - 1f) * shakeRandomness;
        var degrees = shakeSeed * 360f + i * 180f + jitter;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var strength = 1f - (i - 1) / (float)shakePoints;
        return new Vector2(cos * shakeStrength.X, sin * shakeStrength.Y) * strength;
    }
}
