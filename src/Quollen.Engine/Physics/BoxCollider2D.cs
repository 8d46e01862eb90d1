/*
 * Answers circle, point and ray queries against the inherited min and max corners, with edges
 * counted as inside. Size only feeds the half extent and flags the shape as changed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quollen.Engine.Physics;

/// <summary>An axis-aligned box trigger.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public BoxCollider2D() : base(circle: false) { }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            // Written as a negated test so that NaN is rejected too; zero is allowed.
            if (!(value.X >= 0f && value.Y >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size must not be negative.");
            size = value;
            shapeChanged = true;
        }
    }

    private protected override Vector2 HalfExtent(Vector2 absScale) => size * absScale * 0.5f;

    internal override bool OverlapsCircle(Vector2 circleCenter, float radius) =>
        BoxTouchesCircle(min, max, circleCenter, radius);

    internal override bool ContainsRefreshed(Vector2 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;

    internal override bool RayEntry(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        // The ray's stretch inside the box, narrowed by each axis in turn. From x 0 along +x with
        // limit 10, a box spanning x 2 to 4 leaves 2 to 4, so the distance is 2. An origin inside
        // the box gives 0.
        var near = 0f;
        var far = maxDistance;
        var hit = Slab(origin.X, direction.X, min.X, max.X, ref near, ref far)
                  && Slab(origin.Y, direction.Y, min.Y, max.Y, ref near, ref far);
        distance = hit ? near : 0f;
        return hit;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool BoxTouchesCircle(Vector2 boxMin, Vector2 boxMax, Vector2 circleCenter, float radius)
    {
        // The box's closest point to the centre, which is the centre itself when inside.
        var nearest = Vector2.Clamp(circleCenter, boxMin, boxMax);
        return Vector2.DistanceSquared(nearest, circleCenter) <= radius * radius;
    }

    static bool Slab(float origin, float direction, float lo, float hi, ref float near, ref float far)
    {
        // A ray parallel to this axis never crosses its edges, and dividing by zero could give NaN
        // for an origin on one.
        if (direction == 0f) return origin >= lo && origin <= hi && near <= far;
        var inv = 1f / direction;
        var t1 = (lo - origin) * inv;
        var t2 = (hi - origin) * inv;
        // A negative direction meets the high edge first.
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > near) near = t1;
        if (t2 < far) far = t2;
        return near <= far;
    }
}
