/*
 * Gives the collider base its circle: Refresh calls HalfExtent, which also stores the world radius
 * that the overlap, point and ray tests read beside the refreshed centre.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quollen.Engine.Physics;

/// <summary>A circle trigger. The world radius follows the larger of the two world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public CircleCollider2D() : base(circle: true) { }

    /// <summary>Radius in local units; may change at any time, contacts follow at the next step.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            // Negated so that NaN is refused too; zero passes.
            if (!(value >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A radius must not be negative.");
            radius = value;
            // Without this, Refresh keeps the old shape while the transform stands still.
            shapeChanged = true;
        }
    }

    private protected override Vector2 HalfExtent(Vector2 absScale)
    {
        worldRadius = radius * MathF.Max(absScale.X, absScale.Y);
        return new Vector2(worldRadius);
    }

    internal override bool OverlapsCircle(Vector2 circleCenter, float otherRadius) =>
        CirclesTouch(center, worldRadius, circleCenter, otherRadius);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool CirclesTouch(Vector2 centerA, float radiusA, Vector2 centerB, float radiusB)
    {
        var reach = radiusA + radiusB;
        // Equality counts as touching: radii 1 and 2 at distance 3 give 9 <= 9.
        return Vector2.DistanceSquared(centerA, centerB) <= reach * reach;
    }

    internal override bool ContainsRefreshed(Vector2 point) =>
        Vector2.DistanceSquared(point, center) <= worldRadius * worldRadius;

    internal override bool RayEntry(Vector2 origin, Vector2 direction, float maxDistance, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        var c = m.LengthSquared() - worldRadius * worldRadius;
        if (c <= 0f) return maxDistance >= 0f;
        var b = Vector2.Dot(m, direction);
        if (b > 0f) return false;
        // The direction must be of unit length, which drops the quadratic's leading factor: from 5
        // away, straight at a radius of 3, c is 16, b is -5, disc is 9 and the entry is 5 - 3 = 2.
        var disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        return distance <= maxDistance;
    }
}
