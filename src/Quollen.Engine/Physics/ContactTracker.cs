namespace Quollen.Engine.Physics;

/// <summary>
/// The persistent set of touching collider pairs and the begin, stay and end calls made from it.
/// A pair is the live orders of its two colliders, the lower first; each step hands in its pairs
/// sorted that way and the set is kept in the same order, so one merge of the two tells begins,
/// stays and ends apart without any lookup, however many pairs come and go in a frame. A pair
/// whose collider's order has emptied is gone. Calls are delivered after the merge, ends first.
/// A callback may deactivate, move or resize anything: a begin or stay whose pair has gone
/// meanwhile is dropped, and an end raised by a callback waits until the call in progress has
/// reached every behaviour of its side, so each behaviour sees a begin before its end.
/// </summary>
internal sealed class ContactTracker(LiveOrder order)
{
    enum Kind : byte { Enter, Stay, Exit }

    struct Contact
    {
        public long Key;
        public Kind Kind;
        // Whether each side has been told of the begin; only a side that was hears the end.
        public bool LowKnows, HighKnows;
    }

    struct Ended
    {
        public Collider2D Low, High;
        public bool LowKnows, HighKnows;
    }

    // The pairs of the last merge in live order, and the buffer the next merge fills.
    Contact[] contacts = new Contact[256];
    Contact[] merged = new Contact[256];
    int contactCount;
    int goneCount;
    // Each order's pairs, as places in the set (see IndexByOrder).
    int[] endOf = new int[256];
    int[] entries = new int[512];
    int orders;
    Ended[] ended = new Ended[64];
    int endedCount;
    readonly List<(Collider2D To, Collider2D Other)> raisedEnds = new(16);
    int sending;
    bool flushing;

    public int Count => contactCount - goneCount;

    /// <summary>True while the begins and stays are being delivered: the orders must hold still.</summary>
    public bool Delivering { get; private set; }

    /// <summary>Takes this step's touching pairs, sorted ascending; the ends found are kept for <see cref="Deliver"/>.</summary>
    public void Merge(ReadOnlySpan<long> keys)
    {
        // Left over only if a callback threw in the last step.
        for (var i = 0; i < endedCount; i++) ended[i] = default;
        endedCount = 0;
        raisedEnds.Clear();
        sending = 0;
        flushing = false;
        Delivering = false;

        if (merged.Length < keys.Length) merged = new Contact[Math.Max(keys.Length, merged.Length * 2)];
        var old = 0;
        var count = 0;
        foreach (var key in keys)
        {
            for (; old < contactCount && contacts[old].Key < key; old++)
                if (!IsGone(contacts[old].Key)) End(contacts[old]);
            ref var c = ref merged[count++];
            if (old < contactCount && contacts[old].Key == key)
            {
                c = contacts[old++];
                c.Kind = Kind.Stay;
            }
            else
            {
                c = new Contact { Key = key };
            }
        }
        for (; old < contactCount; old++)
            if (!IsGone(contacts[old].Key)) End(contacts[old]);

        (contacts, merged) = (merged, contacts);
        contactCount = count;
        goneCount = 0;
        IndexByOrder();
    }

    /// <summary>Delivers the ends found by the last merge, then its begins and stays in live order.</summary>
    public void Deliver()
    {
        for (var i = 0; i < endedCount; i++)
        {
            var e = ended[i];
            ended[i] = default;
            var (first, second, firstKnows, secondKnows) = e.Low.id < e.High.id
                ? (e.Low, e.High, e.LowKnows, e.HighKnows)
                : (e.High, e.Low, e.HighKnows, e.LowKnows);
            if (firstKnows && first.IsActiveAndEnabled) Send(first, Kind.Exit, second);
            if (secondKnows && second.IsActiveAndEnabled) Send(second, Kind.Exit, first);
        }
        endedCount = 0;

        // Nothing joins the set until the next merge, and the orders hold still meanwhile; a
        // callback can only end pairs.
        Delivering = true;
        for (var i = 0; i < contactCount; i++)
        {
            var key = contacts[i].Key;
            if (order[(int)(key >> 32)] is not { } low || order[(int)key] is not { } high) continue;
            var kind = contacts[i].Kind;
            // The side with the lower id hears each call first.
            var lowFirst = low.id < high.id;
            if (kind == Kind.Enter)
            {
                if (lowFirst) contacts[i].LowKnows = true;
                else contacts[i].HighKnows = true;
            }
            Send(lowFirst ? low : high, kind, lowFirst ? high : low);
            if (IsGone(key)) continue;
            if (kind == Kind.Enter)
            {
                if (lowFirst) contacts[i].HighKnows = true;
                else contacts[i].LowKnows = true;
            }
            Send(lowFirst ? high : low, kind, lowFirst ? low : high);
        }
        Delivering = false;
    }

    /// <summary>
    /// Ends every pair of a collider that has stopped being live (its order empty, nothing else
    /// changed since); the other sides hear the end.
    /// </summary>
    public void Remove(Collider2D collider)
    {
        var o = collider.liveOrder;
        // Orders handed out after the last merge have no pairs yet.
        if (o >= orders) return;
        var start = o == 0 ? 0 : endOf[o - 1];
        if (start == endOf[o]) return;
        for (var k = endOf[o] - 1; k >= start; k--)
        {
            ref var c = ref contacts[entries[k]];
            var isLow = (int)(c.Key >> 32) == o;
            // A partner gone first has ended the pair already.
            if (order[isLow ? (int)c.Key : (int)(c.Key >> 32)] is not { } partner) continue;
            goneCount++;
            if (isLow ? c.HighKnows : c.LowKnows) raisedEnds.Add((partner, collider));
        }
        if (sending == 0) FlushRaisedEnds();
    }

    /// <summary>Follows a squeeze of the live orders: pairs take the new orders, gone ones are dropped.</summary>
    public void Renumber(ReadOnlySpan<int> renumbered)
    {
        var count = 0;
        for (var i = 0; i < contactCount; i++)
        {
            var c = contacts[i];
            int low = renumbered[(int)(c.Key >> 32)], high = renumbered[(int)c.Key];
            if (low < 0 || high < 0) continue;
            // Ranks hold, so the set stays sorted.
            c.Key = ((long)low << 32) | (uint)high;
            contacts[count++] = c;
        }
        contactCount = count;
        goneCount = 0;
        IndexByOrder();
    }

    bool IsGone(long key) => order[(int)(key >> 32)] is null || order[(int)key] is null;

    void End(in Contact c)
    {
        if (endedCount == ended.Length) Array.Resize(ref ended, endedCount * 2);
        ended[endedCount++] = new Ended
        {
            Low = order[(int)(c.Key >> 32)]!, High = order[(int)c.Key]!, LowKnows = c.LowKnows, HighKnows = c.HighKnows,
        };
    }

    // Counting sort of the pairs' two sides by order, so a collider's pairs are found at once:
    // afterwards order o's entries end at endOf[o] and start where o - 1's end.
    void IndexByOrder()
    {
        orders = order.Count;
        if (endOf.Length < orders) endOf = new int[Math.Max(orders, endOf.Length * 2)];
        if (entries.Length < contactCount * 2) entries = new int[Math.Max(contactCount * 2, entries.Length * 2)];
        var end = endOf.AsSpan(0, orders);
        end.Clear();
        for (var i = 0; i < contactCount; i++)
        {
            var key = contacts[i].Key;
            end[(int)(key >> 32)]++;
            end[(int)key]++;
        }
        var run = 0;
        for (var o = 0; o < end.Length; o++)
        {
            var n = end[o];
            end[o] = run;
            run += n;
        }
        for (var i = 0; i < contactCount; i++)
        {
            var key = contacts[i].Key;
            entries[end[(int)(key >> 32)]++] = i;
            entries[end[(int)key]++] = i;
        }
    }

    /// <summary>Calls every live behaviour on the collider's object that takes the call, then any ends raised meanwhile.</summary>
    void Send(Collider2D self, Kind kind, Collider2D other)
    {
        sending++;
        var components = self.Owner.components;
        var count = components.Count;
        var wants = (byte)(1 << (int)kind);
        for (var i = 0; i < count; i++)
        {
            var b = components[i];
            if (!b.IsActiveAndEnabled || (b.triggerCalls & wants) == 0) continue;
            switch (kind)
            {
                case Kind.Enter: b.OnTriggerEnter(other); break;
                case Kind.Stay: b.OnTriggerStay(other); break;
                default: b.OnTriggerExit(other); break;
            }
        }
        if (--sending == 0) FlushRaisedEnds();
    }

    void FlushRaisedEnds()
    {
        // Ends raised by these calls join the same list and are reached by this loop.
        if (flushing) return;
        flushing = true;
        for (var i = 0; i < raisedEnds.Count; i++)
        {
            var (to, other) = raisedEnds[i];
            if (to.IsActiveAndEnabled) Send(to, Kind.Exit, other);
        }
        raisedEnds.Clear();
        flushing = false;
    }
}
