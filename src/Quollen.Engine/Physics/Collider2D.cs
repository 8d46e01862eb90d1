using System.Numerics;
using System.Runtime.CompilerServices;
using Quollen.Engine.Core;

namespace Quollen.Engine.Physics;

/// <summary>
/// Base of the trigger colliders. Shapes are axis-aligned: the world centre is the object's
/// position plus the offset times the world scale; rotation is ignored. Tag and layer are the
/// owner's. Edges are closed: shapes that only touch overlap, and a point on an edge is inside.
/// </summary>
public abstract class Collider2D : Behaviour
{
    // Given by the world on first registration; of a touching pair, the lower id hears each call first.
    internal int id;
    // Shared by the colliders of one object, which never contact each other: the id of the first
    // of them to become live.
    internal int ownerKey;
    // While live: place in the world's list and in its layer's list, the layer it is filed
    // under, and when it became live (queries answer in that order).
    internal int liveIndex = -1;
    internal int layerIndex = -1;
    internal int filedLayer;
    internal int liveOrder;

    // World shape as of the last Refresh, the scene's change count then, and whether a setting of
    // the shape changed since: a crowd's zombies pounding the barrier stand still while the step
    // and every plant's and hero's ray refresh them, a thousand each, frame after frame.
    internal Vector2 center;
    internal Vector2 min;
    internal Vector2 max;
    // A circle's world radius as of the last Refresh; 0 for a box.
    internal float worldRadius;
    internal readonly bool isCircle;
    long refreshedAt = -1;
    private protected bool shapeChanged = true;
    Vector2 offset;

    private protected Collider2D(bool circle) => isCircle = circle;

    /// <summary>Offset of the shape's centre from the object's position, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            shapeChanged = true;
        }
    }

    public string Tag => Owner.Tag;

    public int Layer => Owner.Layer;

    /// <summary>The shape's centre in world space, from the current transform.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            Refresh();
            return center;
        }
    }

    /// <summary>True when the point lies inside the shape or on its edge, at the current transform.</summary>
    public bool ContainsPoint(Vector2 point)
    {
        Refresh();
        return ContainsRefreshed(point);
    }

    internal override void EngineEnable() => Scene.Physics.Register(this);

    internal override void EngineDisable() => Scene.Physics.Unregister(this);

    internal void Refresh()
    {
        var t = Owner.Transform;
        if (!shapeChanged && t.UnchangedSince(refreshedAt)) return;
        shapeChanged = false;
        refreshedAt = Owner.Scene.TransformChanges;
        var p = t.Position;
        var s = t.LossyScale;
        // A mirrored object mirrors its offset too.
        center = new Vector2(p.X, p.Y) + Offset * new Vector2(s.X, s.Y);
        var half = HalfExtent(new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)));
        min = center - half;
        max = center + half;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool BoundsTouch(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;

    /// <summary>Half the world size of the bounds for the given absolute world scale.</summary>
    private protected abstract Vector2 HalfExtent(Vector2 absScale);

    // The tests below read the shape as of the last Refresh.
    internal abstract bool OverlapsCircle(Vector2 circleCenter, float radius);

    internal abstract bool ContainsRefreshed(Vector2 point);

    /// <summary>Distance along a unit direction at which the ray enters the shape; 0 when it starts inside.</summary>
    internal abstract bool RayEntry(Vector2 origin, Vector2 direction, float maxDistance, out float distance);
}
