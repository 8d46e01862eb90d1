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
    // the end), and whether the pair already touched before the last merge.
    const byte LowKnows = 1, HighKnows = 2, Stays = 4;

    struct Ended
    {
        public Collider2D Low, High;
        public byte State;
    }

    // The pairs of the last merge in live order, as keys and states side by side (a removal
    // reads only the small states), and the buffers the next merge fills.
    long[] keys = new long[256];
    byte[] states = new byte[256];
    long[] mergedKeys = new long[256];
    byte[] mergedStates = new byte[256];
    int pairCount;
    // Each order's told pairs, those of which a side has heard the begin, as lists linked
    // through the entries (see IndexTold).
    int[] toldFirst = new int[256];
    int[] toldPair = new int[256];
    int[] toldNext = new int[256];
    int toldCount;
    int orders;
    // The told pairs of the removals in progress, each removal's on top of the one it interrupted.
    int[] removing = new int[64];
    int removingTop;
    Ended[] ended = new Ended[64];
    int endedCount;
    readonly List<(Collider2D To, Collider2D Other)> raisedEnds = new(16);
    int sending;
    bool flushing;
    int walking;

    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < pairCount; i++)
                if (!IsGone(keys[i])) count++;
            return count;
        }
    }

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
        removingTop = 0;

        if (mergedKeys.Length < touching.Length)
        {
            mergedKeys = new long[Math.Max(touching.Length, mergedKeys.Length * 2)];
            mergedStates = new byte[mergedKeys.Length];
        }
        // The gone pairs leave the set first: a crowd's step leaves most of it gone, and merging
        // past them one by one would guess wrong at every other pair.
        var kept = 0;
        for (var i = 0; i < pairCount; i++)
        {
            if (IsGone(keys[i])) continue;
            keys[kept] = keys[i];
            states[kept++] = states[i];
        }
        pairCount = kept;
        var old = 0;
        var count = 0;
        var next = 0;
        for (; next < touching.Length && old < pairCount; next++)
        {
            var key = touching[next];
            for (; old < pairCount && keys[old] < key; old++) End(keys[old], states[old]);
            mergedKeys[count] = key;
            // A key still in the set is the same two colliders, so not gone.
            mergedStates[count++] = old < pairCount && keys[old] == key ? (byte)(states[old++] | Stays) : (byte)0;
        }
        // Past the last pair of the set every pair begins; a crowd's shots bring most of them.
        var begun = touching[next..];
        begun.CopyTo(mergedKeys.AsSpan(count));
        mergedStates.AsSpan(count, begun.Length).Clear();
        count += begun.Length;
        for (; old < pairCount; old++) End(keys[old], states[old]);

        (keys, mergedKeys) = (mergedKeys, keys);
        (states, mergedStates) = (mergedStates, states);
        pairCount = count;
        IndexTold();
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
            var key = keys[i];
            if (IsGone(key)) continue;
            Collider2D low = order[(int)(key >> 32)]!, high = order[(int)key]!;
            var kind = (states[i] & Stays) != 0 ? Kind.Stay : Kind.Enter;
            // The side with the lower id hears each call first.
            var lowFirst = low.id < high.id;
            if (kind == Kind.Enter)
            {
                states[i] |= lowFirst ? LowKnows : HighKnows;
                Told(i);
            }
            Send(lowFirst ? low : high, kind, lowFirst ? high : low);
            if (IsGone(key)) continue;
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
        // Orders handed out after the last merge have no pairs yet; a pair no side has heard of
        // ends unheard.
        if (o >= orders || toldFirst[o] < 0) return;
        var start = removingTop;
        for (var e = toldFirst[o]; e >= 0; e = toldNext[e])
        {
            if (removingTop == removing.Length) Array.Resize(ref removing, removingTop * 2);
            removing[removingTop++] = toldPair[e];
        }
        // The latest pair first.
        removing.AsSpan(start, removingTop - start).Sort();
        // Raised by a callback, the ends wait for the call in progress; otherwise each is told as
        // found, and a callback in between may end further pairs but not renumber these.
        var queue = sending > 0;
        if (!queue) walking++;
        for (var r = removingTop - 1; r >= start; r--)
        {
            var pair = removing[r];
            var key = keys[pair];
            var isLow = (int)(key >> 32) == o;
            // A partner gone first has ended the pair already.
            if (order[isLow ? (int)key : (int)(key >> 32)] is not { } partner) continue;
            if ((states[pair] & (isLow ? HighKnows : LowKnows)) == 0) continue;
            if (queue) raisedEnds.Add((partner, collider));
            else if (partner.IsActiveAndEnabled) Send(partner, Kind.Exit, collider);
        }
        removingTop = start;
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
        IndexTold();
    }

    bool IsGone(long key) => !order.IsLive((int)(key >> 32)) || !order.IsLive((int)key);

    void End(long key, byte state)
    {
        if (endedCount == ended.Length) Array.Resize(ref ended, endedCount * 2);
        ended[endedCount++] = new Ended { Low = order[(int)(key >> 32)]!, High = order[(int)key]!, State = state };
    }

    // Only a told pair has an end to tell, so a removal walks its collider's told pairs, not all
    // of them: a crowd's shots each touch dozens of zombies for the one they hit. The lists start
    // from the pairs kept from before the merge; each begin told adds its pair.
    void IndexTold()
    {
        orders = order.Count;
        if (toldFirst.Length < orders) toldFirst = new int[Math.Max(orders, toldFirst.Length * 2)];
        toldFirst.AsSpan(0, orders).Fill(-1);
        toldCount = 0;
        for (var i = 0; i < pairCount; i++)
            if ((states[i] & (LowKnows | HighKnows)) != 0) Told(i);
    }

    void Told(int pair)
    {
        if (toldCount + 2 > toldPair.Length)
        {
            Array.Resize(ref toldPair, toldPair.Length * 2);
            Array.Resize(ref toldNext, toldPair.Length);
        }
        var key = keys[pair];
        Link((int)(key >> 32), pair);
        Link((int)key, pair);
    }

    void Link(int o, int pair)
    {
        toldPair[toldCount] = pair;
        toldNext[toldCount] = toldFirst[o];
        toldFirst[o] = toldCount++;
    }

    /// <summary>Calls every live behaviour on the collider's object that takes the call, then any ends raised meanwhile.</summary>
    void Send(Collider2D self, Kind kind, Collider2D other)
    {
        var owner = self.Owner;
        var wants = (byte)(1 << (int)kind);
        if ((owner.triggerCalls & wants) == 0) return;
        sending++;
        ref var components = ref owner.components;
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
