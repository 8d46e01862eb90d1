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
    int[] renumbered = [];

    /// <summary>Orders handed out since the last squeeze; every order is below this.</summary>
    public int Count { get; private set; }

    public bool IsFull => Count == byOrder.Length;

    /// <summary>The live collider holding the order, or null once it has gone.</summary>
    public Collider2D? this[int order] => byOrder[order];

    public void Add(Collider2D collider)
    {
        if (IsFull) Array.Resize(ref byOrder, byOrder.Length * 2);
        collider.liveOrder = Count;
        byOrder[Count++] = collider;
    }

    public void Remove(Collider2D collider) => byOrder[collider.liveOrder] = null;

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
        var map = renumbered.AsSpan(0, Count);
        Count = live;
        return map;
    }
}
