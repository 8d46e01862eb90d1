namespace Quollen.Engine.Physics;

/// <summary>
/// The live colliders by the order they became live. A collider's order is its place here; the
/// place is left empty when it stops being live and is not handed out again, so an empty place
/// tells that whoever held that order has gone. Squeezing out the gaps renumbers the orders
/// but keeps their ranks.
/// </summary>
internal sealed class LiveOrder
{
    Collider2D?[] byOrder = new Collider2D?[256];
    // A bit an order, set while its collider is live: the contact walks ask this of every pair,
    // and the bits of a crowd's orders stay in the nearest cache where the references do not.
    ulong[] liveBits = new ulong[256 / 64];
    int[] renumbered = [];

    /// <summary>Orders handed out since the last squeeze; every order is below this.</summary>
    public int Count { get; private set; }

    public bool IsFull => Count == byOrder.Length;

    /// <summary>The live collider holding the order, or null once it has gone.</summary>
    public Collider2D? this[int order] => byOrder[order];

    public bool IsLive(int order) => (liveBits[order >> 6] & (1UL << order)) != 0;

    public void Add(Collider2D collider)
    {
        if (IsFull)
        {
            Array.Resize(ref byOrder, byOrder.Length * 2);
            Array.Resize(ref liveBits, byOrder.Length / 64);
        }
        collider.liveOrder = Count;
        liveBits[Count >> 6] |= 1UL << Count;
        byOrder[Count++] = collider;
    }

    public void Remove(Collider2D collider)
    {
        var o = collider.liveOrder;
        byOrder[o] = null;
        liveBits[o >> 6] &= ~(1UL << o);
    }

    /// <summary>Closes the gaps; returns each old order's new one, -1 for a gap.</summary>
    public ReadOnlySpan<int> Squeeze()
    {
        if (renumbered.Length < Count) renumbered = new int[byOrder.Length];
        var live = 0;
        for (var i = 0; i < Count; i++)
        {
            if (byOrder[i] is not { } c)
            {
                renumbered[i] = -1;
                continue;
            }
            renumbered[i] = live;
            c.liveOrder = live;
            byOrder[live++] = c;
        }
        Array.Clear(byOrder, live, Count - live);
        Array.Clear(liveBits);
        for (var o = 0; o < live; o++) liveBits[o >> 6] |= 1UL << o;
        var map = renumbered.AsSpan(0, Count);
        Count = live;
        return map;
    }
}
