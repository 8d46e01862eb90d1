using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.Physics;

/// <summary>
/// Trigger contacts, ray casts and point tests over the scene's live colliders.
/// Each step compares this frame's overlaps with the last frame's: a new pair gets
/// OnTriggerEnter, a pair that still overlaps gets OnTriggerStay (from the frame after its
/// begin on, never in the begin frame), and a pair that no longer does gets OnTriggerExit.
/// Both sides are told, every live behaviour on each collider's object. When a collider stops
/// being live mid-contact (deactivated, disabled or destroyed) the other side gets
/// OnTriggerExit at once, or, when a contact callback caused it, right after that callback's
/// side has been told. Its own side hears nothing more. Shapes that only touch overlap.
/// Colliders on the same object never contact each other, nor do objects on a pair of layers
/// told to ignore each other.
/// Queries read the current transforms, so they are valid at any time, not only in the step.
/// Results come in the order colliders became live, except ray hits, which come by distance.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider2D> colliders = new(256);
    readonly List<(Collider2D A, Collider2D B)> candidates = new(1024);
    readonly BroadPhase broadPhase = new();
    readonly ContactTracker contacts = new();
    int lastId;

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Side of the contact grid's square cells in world units; about the size of a unit works best.</summary>
    public float CellSize
    {
        get => broadPhase.CellSize;
        set => broadPhase.CellSize = value;
    }

    /// <summary>
    /// Stops (or restores) contacts between objects on the two layers, for pairs that never
    /// matter, such as bullets among themselves. Queries are not affected.
    /// </summary>
    public void IgnoreLayerContacts(int layerA, int layerB, bool ignore = true) =>
        broadPhase.IgnoreLayerContacts(layerA, layerB, ignore);

    public bool LayersContact(int layerA, int layerB) => broadPhase.LayersContact(layerA, layerB);

    internal void Register(Collider2D collider)
    {
        if (collider.id == 0) collider.id = ++lastId;
        colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        colliders.Remove(collider);
        contacts.Remove(collider);
    }

    internal void Step()
    {
        for (var i = 0; i < colliders.Count; i++) colliders[i].Refresh();
        broadPhase.FindPairs(colliders, candidates);
        contacts.BeginStep();
        for (var i = 0; i < candidates.Count; i++)
        {
            var (a, b) = candidates[i];
            if (a.Overlaps(b)) contacts.Touch(a, b);
        }
        candidates.Clear();
        contacts.EndStep();
    }

    /// <summary>
    /// Every collider on the masked layers that the ray meets within <paramref name="distance"/>,
    /// nearest first, written to <paramref name="buffer"/>; returns how many. When more are met
    /// than the buffer holds, the nearest are kept.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, RaycastHit2D[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var length = direction.Length();
        if (length > 0f)
        {
            direction /= length;
        }
        else
        {
            // No direction: the ray shrinks to its origin.
            direction = Vector2.UnitX;
            distance = MathF.Min(distance, 0f);
        }
        var count = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!LayerMask.Contains(layerMask, c.Owner.Layer)) continue;
            c.Refresh();
            if (!c.RayEntry(origin, direction, distance, out var t)) continue;
            count = InsertByDistance(buffer, count, new RaycastHit2D(c, origin + direction * t, t));
        }
        return count;
    }

    /// <summary>The first collider on the masked layers that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (LayerMask.Contains(layerMask, c.Owner.Layer) && c.ContainsPoint(point)) return c;
        }
        return null;
    }

    /// <summary>Colliders on the masked layers that contain the point, up to the buffer's length; returns how many.</summary>
    public int OverlapPointAll(Vector2 point, int layerMask, Collider2D[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var count = 0;
        for (var i = 0; i < colliders.Count && count < buffer.Length; i++)
        {
            var c = colliders[i];
            if (LayerMask.Contains(layerMask, c.Owner.Layer) && c.ContainsPoint(point)) buffer[count++] = c;
        }
        return count;
    }

    /// <summary>Colliders on the masked layers that touch the circle, up to the buffer's length; returns how many.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, Collider2D[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (!(radius >= 0f)) return 0;
        var count = 0;
        for (var i = 0; i < colliders.Count && count < buffer.Length; i++)
        {
            var c = colliders[i];
            if (!LayerMask.Contains(layerMask, c.Owner.Layer)) continue;
            c.Refresh();
            if (c.OverlapsCircle(center, radius)) buffer[count++] = c;
        }
        return count;
    }

    // Insertion keeps equal distances in collider order; a full buffer drops its farthest hit.
    static int InsertByDistance(RaycastHit2D[] buffer, int count, RaycastHit2D hit)
    {
        if (count == buffer.Length)
        {
            if (count == 0 || hit.Distance >= buffer[count - 1].Distance) return count;
            count--;
        }
        var i = count;
        while (i > 0 && buffer[i - 1].Distance > hit.Distance)
        {
            buffer[i] = buffer[i - 1];
            i--;
        }
        buffer[i] = hit;
        return count + 1;
    }
}
