namespace Quollen.Engine.Tweening;

/// <summary>A safe reference to a pooled tween: it goes inactive when the tween is killed, even after the object is reused.</summary>
public readonly struct TweenHandle
{
    readonly Tween? tween;
    readonly int version;

    internal TweenHandle(Tween tween, int version)
    {
        this.tween = tween;
        this.version = version;
    }

    public bool IsActive => tween != null && tween.version == version && !tween.killed;

    /// <summary>The tween while it is active, else null.</summary>
    public Tween? Tween => IsActive ? tween : null;

    public void Kill(bool complete = false)
    {
        if (IsActive) tween!.Kill(complete);
    }
}
