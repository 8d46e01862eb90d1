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

    // A pair's state: whether each side has been told of the begin (only a side that was hears
    // the end), whether the pair already touched before the last merge, and whether it has gone
    // since (marked where its collider left, so the walks over the set need not look it up).
    const byte LowKnows = 1, HighKnows = 2, Stays = 4, Gone = 8;

    struct Ended
    {
        public Collider2D Low, High;
        public byte State;
    }

    // A pair found from its higher side: its place in the set and the lower side's order.
    struct Entry
    {
        public int Pair;
        public int Partner;
    }

    // The pairs of the last merge in live order, as keys and states side by side (a removal
    // reads only the small states), and the buffers the next merge fills.
    long[] keys = new long[256];
    byte[] states = new byte[256];
    long[] mergedKeys = new long[256];
    byte[] mergedStates = new byte[256];
    int pairCount;
    int goneCount;
    // Each order's pairs (see IndexByOrder).
    int[] lowEnd = new int[256];
    int[] highEnd = new int[256];
    Entry[] highEntries = new Entry[256];
    int orders;
    Ended[] ended = new Ended[64];
    int endedCount;
    readonly List<(Collider2D To, Collider2D Other)> raisedEnds = new(16);
    int sending;
    bool flushing;
    int walking;

    public int Count => pairCount - goneCount;

    /// <summary>True while the pairs are being walked through to tell them: the orders must hold still.</summary>
    public bool Walking => walking > 0;

    /// <summary>Takes this step's touching pairs, sorted ascending; the ends found are kept for <see cref="Deliver"/>.</summary>
    public void Merge(ReadOnlySpan<long> touching)
    {
        // Left over only if a callback threw in the last step.
        for (var i = 0; i < endedCount; i++) ended[i] = default;
        endedCount = 0;
        raisedEnds.Clear();
        sending = 0;
        flushing = false;
        walking = 0;

        if (mergedKeys.Length < touching.Length)
        {
            mergedKeys = new long[Math.Max(touching.Length, mergedKeys.Length * 2)];
            mergedStates = new byte[mergedKeys.Length];
        }
        var old = 0;
        var count = 0;
        var next = 0;
        for (; next < touching.Length && old < pairCount; next++)
        {
            var key = touching[next];
            for (; old < pairCount && keys[old] < key; old++)
                if ((states[old] & Gone) == 0) End(keys[old], states[old]);
            mergedKeys[count] = key;
            // A key still in the set is the same two colliders, so not gone.
            mergedStates[count++] = old < pairCount && keys[old] == key ? (byte)(states[old++] | Stays) : (byte)0;
        }
        // Past the last pair of the set every pair begins; a crowd's shots bring most of them.
        var begun = touching[next..];
        begun.CopyTo(mergedKeys.AsSpan(count));
        mergedStates.AsSpan(count, begun.Length).Clear();
        count += begun.Length;
        for (; old < pairCount; old++)
            if ((states[old] & Gone) == 0) End(keys[old], states[old]);

        (keys, mergedKeys) = (mergedKeys, keys);
        (states, mergedStates) = (mergedStates, states);
        pairCount = count;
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
            bool lowKnows = (e.State & LowKnows) != 0, highKnows = (e.State & HighKnows) != 0;
            var (first, second, firstKnows, secondKnows) = e.Low.id < e.High.id
                ? (e.Low, e.High, lowKnows, highKnows)
                : (e.High, e.Low, highKnows, lowKnows);
            if (firstKnows && first.IsActiveAndEnabled) Send(first, Kind.Exit, second);
            if (secondKnows && second.IsActiveAndEnabled) Send(second, Kind.Exit, first);
        }
        endedCount = 0;

        // Nothing joins the set until the next merge, and the orders hold still meanwhile; a
        // callback can only end pairs.
        walking++;
        for (var i = 0; i < pairCount; i++)
        {
            if ((states[i] & Gone) != 0) continue;
            var key = keys[i];
            Collider2D low = order[(int)(key >> 32)]!, high = order[(int)key]!;
            var kind = (states[i] & Stays) != 0 ? Kind.Stay : Kind.Enter;
            // The side with the lower id hears each call first.
            var lowFirst = low.id < high.id;
            if (kind == Kind.Enter) states[i] |= lowFirst ? LowKnows : HighKnows;
            Send(lowFirst ? low : high, kind, lowFirst ? high : low);
            if ((states[i] & Gone) != 0) continue;
            if (kind == Kind.Enter) states[i] |= lowFirst ? HighKnows : LowKnows;
            Send(lowFirst ? high : low, kind, lowFirst ? low : high);
        }
        walking--;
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
        int low = lowEnd[o] - 1, lowStop = o == 0 ? 0 : lowEnd[o - 1];
        int high = highEnd[o] - 1, highStop = o == 0 ? 0 : highEnd[o - 1];
        if (low < lowStop && high < highStop) return;
        // Raised by a callback, the ends wait for the call in progress; otherwise each is told as
        // found, and a callback in between may end further pairs but not renumber these.
        var queue = sending > 0;
        if (!queue) walking++;
        // The latest pair first, from whichever side of it this collider is.
        while (low >= lowStop || high >= highStop)
        {
            int pair, partnerOrder;
            byte partnerKnows;
            if (high < highStop || (low >= lowStop && low > highEntries[high].Pair))
            {
                pair = low--;
                partnerOrder = (int)keys[pair];
                partnerKnows = HighKnows;
            }
            else
            {
                var e = highEntries[high--];
                pair = e.Pair;
                partnerOrder = e.Partner;
                partnerKnows = LowKnows;
            }
            // A partner gone first has ended the pair already.
            ref var state = ref states[pair];
            if ((state & Gone) != 0) continue;
            state |= Gone;
            goneCount++;
            if ((state & partnerKnows) == 0) continue;
            var partner = order[partnerOrder]!;
            if (queue) raisedEnds.Add((partner, collider));
            else if (partner.IsActiveAndEnabled) Send(partner, Kind.Exit, collider);
        }
        if (!queue) walking--;
    }

    /// <summary>Follows a squeeze of the live orders: pairs take the new orders, gone ones are dropped.</summary>
    public void Renumber(ReadOnlySpan<int> renumbered)
    {
        var count = 0;
        for (var i = 0; i < pairCount; i++)
        {
            var key = keys[i];
            int low = renumbered[(int)(key >> 32)], high = renumbered[(int)key];
            if (low < 0 || high < 0) continue;
            // Ranks hold, so the set stays sorted.
            keys[count] = ((long)low << 32) | (uint)high;
            states[count++] = states[i];
        }
        pairCount = count;
        goneCount = 0;
        IndexByOrder();
    }

    void End(long key, byte state)
    {
        if (endedCount == ended.Length) Array.Resize(ref ended, endedCount * 2);
        ended[endedCount++] = new Ended { Low = order[(int)(key >> 32)]!, High = order[(int)key]!, State = state };
    }

    // A collider's pairs as the lower side are a run of the sorted set, ending at lowEnd[order];
    // as the higher side they are sorted out by order, ending at highEnd[order]. Either starts
    // where the order before ends.
    void IndexByOrder()
    {
        orders = order.Count;
        if (lowEnd.Length < orders)
        {
            lowEnd = new int[Math.Max(orders, lowEnd.Length * 2)];
            highEnd = new int[lowEnd.Length];
        }
        if (highEntries.Length < pairCount) highEntries = new Entry[Math.Max(pairCount, highEntries.Length * 2)];
        var lows = lowEnd.AsSpan(0, orders);
        var highs = highEnd.AsSpan(0, orders);
        lows.Clear();
        highs.Clear();
        for (var i = 0; i < pairCount; i++)
        {
            var key = keys[i];
            lows[(int)(key >> 32)]++;
            highs[(int)key]++;
        }
        int lowRun = 0, highRun = 0;
        for (var o = 0; o < orders; o++)
        {
            lowRun += lows[o];
            lows[o] = lowRun;
            var n = highs[o];
            highs[o] = highRun;
            highRun += n;
        }
        // Each high order's place walks from its start to its end, in pair order.
        for (var i = 0; i < pairCount; i++)
        {
            var key = keys[i];
            highEntries[highs[(int)key]++] = new Entry { Pair = i, Partner = (int)(key >> 32) };
        }
    }

    /// <summary>Calls every live behaviour on the collider's object that takes the call, then any ends raised meanwhile.</summary>
    void Send(Collider2D self, Kind kind, Collider2D other)
    {
        var owner = self.Owner;
        var wants = (byte)(1 << (int)kind);
        if ((owner.triggerCalls & wants) == 0) return;
        sending++;
        var components = owner.components;
        var count = components.Count;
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
