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
    // Colliders on layers outside 0..31 live in a list of their own, which no mask selects.
    const int OtherLayers = BroadPhase.OutOfRange;

    // Live colliders in no set order (swap-removal); each also sits in its layer's list.
    Collider2D[] colliders = new Collider2D[256];
    int colliderCount;
    readonly Collider2D[][] byLayer = new Collider2D[OtherLayers + 1][];
    readonly int[] layerCount = new int[OtherLayers + 1];
    readonly LiveOrder order = new();
    long[] sortScratch = new long[256];
    int[] sortCounts = new int[257];
    readonly BroadPhase broadPhase = new();
    readonly ContactTracker contacts;
    int lastId;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        contacts = new ContactTracker(order);
        for (var l = 0; l < byLayer.Length; l++) byLayer[l] = new Collider2D[16];
    }

    public Scene Scene { get; }

    /// <summary>Touching pairs as of the last step, less those ended since by a collider that stopped being live.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Touching pairs the last step found, before any of them ended.</summary>
    public int StepPairCount { get; private set; }

    /// <summary>Side of the contact grid's square cells in world units; about the size of a unit works best.</summary>
    public float CellSize
    {
        get => broadPhase.CellSize;
        set => broadPhase.CellSize = value;
    }

    /// <summary>A corner of the contact grid's cells; a lane of colliders is best kept in the middle of a row of cells.</summary>
    public Vector2 CellOrigin
    {
        get => broadPhase.CellOrigin;
        set => broadPhase.CellOrigin = value;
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
        if (collider.liveIndex >= 0) return;
        if (collider.id == 0)
        {
            collider.id = ++lastId;
            collider.ownerKey = OwnerKeyOf(collider);
        }
        // Squeezing when at most half the orders are live keeps a registration constant time on
        // average; it waits while the contacts are being told, which reads the orders.
        if (order.IsFull && colliderCount <= order.Count / 2 && !contacts.Walking)
            contacts.Renumber(order.Squeeze());
        order.Add(collider);
        if (colliderCount == colliders.Length) Array.Resize(ref colliders, colliderCount * 2);
        collider.liveIndex = colliderCount;
        colliders[colliderCount++] = collider;
        File(collider, collider.Owner.Layer);
    }

    // An object's components stay on it, so the key found at the first registration holds.
    static int OwnerKeyOf(Collider2D collider)
    {
        ref var components = ref collider.Owner.components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider2D { ownerKey: not 0 } sibling) return sibling.ownerKey;
        return collider.id;
    }

    internal void Unregister(Collider2D collider)
    {
        var i = collider.liveIndex;
        if (i < 0) return;
        var last = colliders[--colliderCount];
        colliders[i] = last;
        last.liveIndex = i;
        colliders[colliderCount] = null!;
        collider.liveIndex = -1;
        order.Remove(collider);
        Unfile(collider);
        contacts.Remove(collider);
    }

    /// <summary>Moves the object's live colliders to the list of their new layer.</summary>
    internal void LayerChanged(SceneObject obj)
    {
        ref var components = ref obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider2D { liveIndex: >= 0 } c) continue;
            Unfile(c);
            File(c, obj.Layer);
        }
    }

    void File(Collider2D collider, int layer)
    {
        // The broad phase reads the list a collider is filed in as its group.
        var l = BroadPhase.GroupOf(layer);
        ref var list = ref byLayer[l];
        if (layerCount[l] == list.Length) Array.Resize(ref list, list.Length * 2);
        collider.filedLayer = l;
        collider.layerIndex = layerCount[l];
        list[layerCount[l]++] = collider;
    }

    void Unfile(Collider2D collider)
    {
        var l = collider.filedLayer;
        var list = byLayer[l];
        var last = list[--layerCount[l]];
        list[collider.layerIndex] = last;
        last.layerIndex = collider.layerIndex;
        list[layerCount[l]] = null!;
        collider.layerIndex = -1;
    }

    internal void Step()
    {
        for (var i = 0; i < colliderCount; i++) colliders[i].Refresh();
        broadPhase.FindPairs(colliders, colliderCount);
        var pairs = broadPhase.Pairs;
        StepPairCount = pairs.Length;
        // Pairs begin, stay and end in the order their colliders became live, whatever the grid.
        SortPairs(pairs);
        contacts.Merge(pairs);
        contacts.Deliver();
    }

    // Both halves of a key are below the orders handed out, so a crowd's pairs sort in two
    // counting passes (the second, by the low order, is stable); a handful sorts quicker in place.
    void SortPairs(Span<long> keys)
    {
        var n = keys.Length;
        if (n < 256 || n < order.Count / 4)
        {
            keys.Sort();
            return;
        }
        if (sortScratch.Length < n) sortScratch = new long[Math.Max(n, sortScratch.Length * 2)];
        if (sortCounts.Length < order.Count + 1) sortCounts = new int[order.Count * 2 + 1];
        var scratch = sortScratch.AsSpan(0, n);
        CountingPass(keys, scratch, 0);
        CountingPass(scratch, keys, 32);
    }

    void CountingPass(ReadOnlySpan<long> from, Span<long> to, int shift)
    {
        var counts = sortCounts.AsSpan(0, order.Count + 1);
        counts.Clear();
        foreach (var key in from) counts[(int)(uint)(key >> shift) + 1]++;
        for (var o = 1; o < counts.Length; o++) counts[o] += counts[o - 1];
        foreach (var key in from) to[counts[(int)(uint)(key >> shift)]++] = key;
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
        // The ray's band: a collider whose bounds miss the box around the ray cannot be met.
        var end = origin + direction * MathF.Max(distance, 0f);
        var banded = float.IsFinite(end.X) && float.IsFinite(end.Y);
        var bandMin = Vector2.Min(origin, end);
        var bandMax = Vector2.Max(origin, end);
        var count = 0;
        for (var mask = (uint)layerMask; mask != 0; mask &= mask - 1)
        {
            var l = BitOperations.TrailingZeroCount(mask);
            var list = byLayer[l];
            for (var i = 0; i < layerCount[l]; i++)
            {
                var c = list[i];
                c.Refresh();
                if (banded && !Collider2D.BoundsTouch(c.min, c.max, bandMin, bandMax)) continue;
                if (!c.RayEntry(origin, direction, distance, out var t)) continue;
                count = InsertByDistance(buffer, count, new RaycastHit2D(c, origin + direction * t, t));
            }
        }
        return count;
    }

    /// <summary>The first collider on the masked layers that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
    {
        Collider2D? first = null;
        for (var mask = (uint)layerMask; mask != 0; mask &= mask - 1)
        {
            var l = BitOperations.TrailingZeroCount(mask);
            var list = byLayer[l];
            for (var i = 0; i < layerCount[l]; i++)
            {
                var c = list[i];
                if ((first == null || c.liveOrder < first.liveOrder) && c.ContainsPoint(point)) first = c;
            }
        }
        return first;
    }

    /// <summary>Colliders on the masked layers that contain the point, up to the buffer's length; returns how many.</summary>
    public int OverlapPointAll(Vector2 point, int layerMask, Collider2D[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var count = 0;
        for (var mask = (uint)layerMask; mask != 0; mask &= mask - 1)
        {
            var l = BitOperations.TrailingZeroCount(mask);
            var list = byLayer[l];
            for (var i = 0; i < layerCount[l]; i++)
                if (list[i].ContainsPoint(point)) count = InsertByLiveOrder(buffer, count, list[i]);
        }
        return count;
    }

    /// <summary>Colliders on the masked layers that touch the circle, up to the buffer's length; returns how many.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, Collider2D[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (!(radius >= 0f)) return 0;
        var count = 0;
        for (var mask = (uint)layerMask; mask != 0; mask &= mask - 1)
        {
            var l = BitOperations.TrailingZeroCount(mask);
            var list = byLayer[l];
            for (var i = 0; i < layerCount[l]; i++)
            {
                var c = list[i];
                c.Refresh();
                if (c.OverlapsCircle(center, radius)) count = InsertByLiveOrder(buffer, count, c);
            }
        }
        return count;
    }

    // Equal distances keep the order the colliders became live; a full buffer drops its farthest hit.
    static int InsertByDistance(RaycastHit2D[] buffer, int count, RaycastHit2D hit)
    {
        if (count == buffer.Length)
        {
            if (count == 0 || !Before(hit, buffer[count - 1])) return count;
            count--;
        }
        var i = count;
        while (i > 0 && Before(hit, buffer[i - 1]))
        {
            buffer[i] = buffer[i - 1];
            i--;
        }
        buffer[i] = hit;
        return count + 1;
    }

    static bool Before(in RaycastHit2D a, in RaycastHit2D b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.liveOrder < b.Collider.liveOrder);

    // Keeps the buffer in the order the colliders became live; a full one keeps the earliest.
    static int InsertByLiveOrder(Collider2D[] buffer, int count, Collider2D c)
    {
        if (count == buffer.Length)
        {
            if (count == 0 || c.liveOrder > buffer[count - 1].liveOrder) return count;
            count--;
        }
        var i = count;
        while (i > 0 && buffer[i - 1].liveOrder > c.liveOrder)
        {
            buffer[i] = buffer[i - 1];
            i--;
        }
        buffer[i] = c;
        return count + 1;
    }
}
