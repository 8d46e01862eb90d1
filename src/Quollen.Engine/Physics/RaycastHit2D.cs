using System.Numerics;

namespace Quollen.Engine.Physics;

/// <summary>One collider met by a ray: where the ray enters it and how far along.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    public Collider2D Collider { get; }

    /// <summary>Entry point; the origin itself when the ray starts inside.</summary>
    public Vector2 Point { get; }

    /// <summary>Distance from the origin to the entry point; 0 when the ray starts inside.</summary>
    public float Distance { get; }
}
