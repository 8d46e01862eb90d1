using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport rect by dragging and by the wheel, with inertia,
/// elastic or hard edges and, optionally, snapping to the nearest item (a direct child of the
/// content) once a drag ends. The geometry is measured in the viewport's local space. Motion runs
/// on unscaled time, so lists still scroll while the game is frozen.
/// </summary>
public sealed class UiScrollView : Behaviour
{
    RectTransform? viewport;
    Vector2 velocity;
    bool dragging;
    Vector2 dragStartPointer;
    Vector2 dragStartContent;
    bool snapPending;
    bool animating;
    Vector2 animFrom;
    Vector2 animTo;
    float animTime;

    /// <summary>The visible window; children of it are clipped to it. Defaults to this object's rect.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value != null) value.ClipsChildren = true;
        }
    }

    /// <summary>What scrolls: a rect under the viewport whose anchored position the view moves.</summary>
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic edge takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed that is left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Local units moved per wheel step.</summary>
    public float WheelStep { get; set; } = 80f;

    public bool SnapToItems { get; set; }

    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>A coasting list snaps once it is slower than this (local units per second).</summary>
    public float SnapSpeed { get; set; } = 200f;

    /// <summary>Raised when the player lets go of a drag.</summary>
    public UiEvent OnDragEnd { get; } = new();

    public bool IsDragging => dragging;

    public Vector2 Velocity => velocity;

    /// <summary>0 shows the left or bottom edge of the content, 1 the right or top edge, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGeometry(out _, out _, out var v, out var c)) return Vector2.Zero;
            return new Vector2(Normalize(v.X, c.X, c.Width - v.Width), Normalize(v.Y, c.Y, c.Height - v.Height));
        }
        set
        {
            if (!TryGeometry(out var view, out var content, out var v, out var c)) return;
            StopMovement();
            var rangeX = c.Width - v.Width;
            var rangeY = c.Height - v.Height;
            var move = new Vector2(
                rangeX > 0f ? v.X - Math.Clamp(value.X, 0f, 1f) * rangeX - c.X : 0f,
                rangeY > 0f ? v.Y - Math.Clamp(value.Y, 0f, 1f) * rangeY - c.Y : 0f);
            MoveContent(view, content, move);
        }
    }

    /// <summary>From the viewport's centre to the item's centre, in viewport units.</summary>
    public Vector2 DistanceToCenter(RectTransform item)
    {
        item.SyncChain();
        if (!TryGeometry(out var view, out _, out var v, out _)) return Vector2.Zero;
        return item.RectIn(view).Center - v.Center;
    }

    /// <summary>The active item of the content whose centre is nearest the viewport's (first of equals).</summary>
    public RectTransform? NearestItem()
    {
        if (!TryGeometry(out var view, out var content, out var v, out _)) return null;
        content.SyncChildren();
        RectTransform? best = null;
        var bestDistance = float.MaxValue;
        var children = content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect == null) continue;
            var d = (rect.RectIn(view).Center - v.Center).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = rect;
            }
        }
        return best;
    }

    /// <summary>Moves the content the least that shows the whole item (its start edge when it is larger).</summary>
    public void ScrollIntoView(RectTransform item)
    {
        item.SyncChain();
        if (!TryGeometry(out var view, out var content, out var v, out var c)) return;
        StopMovement();
        var r = item.RectIn(view);
        var move = Vector2.Zero;
        if (Horizontal)
        {
            if (r.X < v.X || r.Width > v.Width) move.X = v.X - r.X;
            else if (r.Max.X > v.Max.X) move.X = v.Max.X - r.Max.X;
        }
        if (Vertical)
        {
            if (r.Max.Y > v.Max.Y || r.Height > v.Height) move.Y = v.Max.Y - r.Max.Y;
            else if (r.Y < v.Y) move.Y = v.Y - r.Y;
        }
        if (Movement != ScrollMovement.Unrestricted) move += Offset(v, c, move);
        MoveContent(view, content, move);
    }

    /// <summary>Brings the item's centre to the viewport's centre as far as the content's edges allow.</summary>
    public void CenterOn(RectTransform item, bool animate = false)
    {
        item.SyncChain();
        if (!TryGeometry(out var view, out var content, out var v, out var c)) return;
        StopMovement();
        var move = Mask(v.Center - item.RectIn(view).Center);
        if (Movement != ScrollMovement.Unrestricted) move += Offset(v, c, move);
        if (animate && SnapDuration > 0f)
        {
            animating = true;
            animFrom = c.Min;
            animTo = c.Min + move;
            animTime = 0f;
        }
        else
        {
            MoveContent(view, content, move);
        }
    }

    public void StopMovement()
    {
        velocity = Vector2.Zero;
        animating = false;
        snapPending = false;
    }

    // ---- pointer (called by the UI system) ---------------------------------------------------

    internal void BeginDrag(Vector2 screen)
    {
        if (!TryGeometry(out var view, out _, out _, out var c)) return;
        StopMovement();
        dragging = true;
        dragStartPointer = view.ScreenToLocal(screen);
        dragStartContent = c.Min;
    }

    internal void DragTo(Vector2 screen)
    {
        if (!dragging || !TryGeometry(out var view, out var content, out var v, out var c)) return;
        var pointer = view.ScreenToLocal(screen);
        var move = Mask(dragStartContent + (pointer - dragStartPointer) - c.Min);
        if (Movement != ScrollMovement.Unrestricted)
        {
            var offset = Offset(v, c, move);
            move += Movement == ScrollMovement.Clamped
                ? offset
                : offset + new Vector2(Rubber(-offset.X, v.Width), Rubber(-offset.Y, v.Height));
        }
        MoveContent(view, content, move);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, move / dt, MathF.Min(1f, dt * 10f));
    }

    internal void EndDrag()
    {
        if (!dragging) return;
        dragging = false;
        if (!Inertia) velocity = Vector2.Zero;
        snapPending = SnapToItems;
        if (snapPending && velocity.Length() < SnapSpeed) SnapNow();
        OnDragEnd.Invoke();
    }

    internal void CancelDrag()
    {
        dragging = false;
        StopMovement();
    }

    internal void Scroll(float wheel)
    {
        if (!TryGeometry(out var view, out var content, out var v, out var c)) return;
        StopMovement();
        var move = Vertical ? new Vector2(0f, -wheel * WheelStep) : Horizontal ? new Vector2(wheel * WheelStep, 0f) : Vector2.Zero;
        if (Movement != ScrollMovement.Unrestricted) move += Offset(v, c, move);
        MoveContent(view, content, move);
    }

    protected internal override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dragging || dt <= 0f || !TryGeometry(out var view, out var content, out var v, out var c)) return;
        if (animating)
        {
            animTime += dt;
            var t = MathF.Min(1f, animTime / SnapDuration);
            var eased = 1f - (1f - t) * (1f - t);
            MoveContent(view, content, animFrom + (animTo - animFrom) * eased - c.Min);
            if (t >= 1f) animating = false;
            return;
        }
        var move = Vector2.Zero;
        var edge = Movement == ScrollMovement.Elastic ? Offset(v, c, Vector2.Zero) : Vector2.Zero;
        var spring = Elasticity <= 0f ? 1f : 1f - MathF.Exp(-4f * dt / Elasticity);
        var decay = MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        move.X = Settle(ref velocity.X, edge.X, spring, decay, dt);
        move.Y = Settle(ref velocity.Y, edge.Y, spring, decay, dt);
        if (Movement == ScrollMovement.Clamped)
        {
            var clamp = Offset(v, c, move);
            if (clamp.X != 0f) velocity.X = 0f;
            if (clamp.Y != 0f) velocity.Y = 0f;
            move += clamp;
        }
        MoveContent(view, content, move);
        if (snapPending && velocity.Length() < SnapSpeed) SnapNow();
    }

    internal override void EngineEnable()
    {
        var own = GetComponent<RectTransform>();
        if (viewport == null && own != null) own.ClipsChildren = true;
    }

    internal override void EngineDisable() => CancelDrag();

    // ---- geometry ----------------------------------------------------------------------------

    /// <summary>One axis of coasting: spring back from an edge, else glide and slow down.</summary>
    float Settle(ref float speed, float edge, float spring, float decay, float dt)
    {
        if (edge != 0f)
        {
            speed = 0f;
            return MathF.Abs(edge) < 0.5f ? edge : edge * spring;
        }
        if (!Inertia) speed = 0f;
        speed *= decay;
        if (MathF.Abs(speed) < 1f) speed = 0f;
        return speed * dt;
    }

    void SnapNow()
    {
        snapPending = false;
        var item = NearestItem();
        if (item != null) CenterOn(item, animate: true);
    }

    bool TryGeometry([NotNullWhen(true)] out RectTransform? view, [NotNullWhen(true)] out RectTransform? content,
        out UiRect viewRect, out UiRect contentRect)
    {
        view = viewport ?? GetComponent<RectTransform>();
        content = Content;
        viewRect = default;
        contentRect = default;
        if (view == null || content == null) return false;
        content.SyncChain();
        view.SyncChain();
        viewRect = view.LocalRect;
        contentRect = content.RectIn(view);
        return true;
    }

    Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/>, must go back to sit inside its
    /// bounds: no gap at either edge, and content smaller than the view keeps to the left or top.
    /// </summary>
    Vector2 Offset(UiRect v, UiRect c, Vector2 delta)
    {
        var o = Vector2.Zero;
        if (Horizontal)
        {
            var min = c.X + delta.X;
            var max = min + c.Width;
            if (c.Width <= v.Width || min > v.X) o.X = v.X - min;
            else if (max < v.Max.X) o.X = v.Max.X - max;
        }
        if (Vertical)
        {
            var min = c.Y + delta.Y;
            var max = min + c.Height;
            if (c.Height <= v.Height || max < v.Max.Y) o.Y = v.Max.Y - max;
            else if (min > v.Y) o.Y = v.Y - min;
        }
        return o;
    }

    /// <summary>A pull past the edge shows as half as far, and never more than half the view.</summary>
    static float Rubber(float over, float viewLength) =>
        viewLength <= 0f ? 0f : 0.5f * over * viewLength / (viewLength + MathF.Abs(over));

    static float Normalize(float viewMin, float contentMin, float range) => range <= 0f ? 0f : (viewMin - contentMin) / range;

    static void MoveContent(RectTransform view, RectTransform content, Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var parent = content.Transform.Parent;
        if (parent != null && parent != view.Transform)
        {
            // Content nested deeper: turn the viewport-space move into its parent's space.
            var a = parent.InverseTransformPoint(view.Transform.TransformPoint(Vector3.Zero));
            var b = parent.InverseTransformPoint(view.Transform.TransformPoint(new Vector3(delta, 0f)));
            delta = new Vector2(b.X - a.X, b.Y - a.Y);
        }
        content.AnchoredPosition += delta;
    }
}
