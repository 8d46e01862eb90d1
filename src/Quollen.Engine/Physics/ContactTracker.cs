using System.Runtime.InteropServices;

namespace Quollen.Engine.Physics;

/// <summary>
/// The persistent set of touching collider pairs and the begin, stay and end calls made from it.
/// Calls are queued while a step computes overlaps and delivered afterwards, ends first. A
/// callback may deactivate, move or resize anything: a queued begin or stay whose pair has gone
/// meanwhile is dropped, and an end raised by a callback waits until the call in progress has
/// reached every behaviour of its side, so each behaviour sees a begin before its end.
/// </summary>
internal sealed class ContactTracker
{
    enum Kind : byte { Enter, Stay, Exit }

    struct Contact
    {
        public Collider2D A, B;
        public long Key;
        public int Seen;
        // Where this contact sits in each side's own list.
        public int IndexInA, IndexInB;
        // Whether each side has been told of the begin; only a side that was hears the end.
        public bool AKnows, BKnows;
    }

    struct Call
    {
        public Collider2D A, B;
        public long Key;
        public Kind Kind;
        public bool AKnows, BKnows;
    }

    readonly List<Contact> contacts = new(256);
    readonly Dictionary<long, int> indexByKey = new(256, MixedKey.Instance);
    readonly List<Call> ended = new(64);
    readonly List<Call> ongoing = new(256);
    readonly List<(Collider2D To, Collider2D Other)> raisedEnds = new(16);
    int step;
    int sending;
    bool flushing;

    public int Count => contacts.Count;

    public void BeginStep()
    {
        step++;
        // Left over only if a callback threw in the last step.
        ended.Clear();
        ongoing.Clear();
        raisedEnds.Clear();
        sending = 0;
        flushing = false;
    }

    /// <summary>Records that the pair overlaps in this step.</summary>
    public void Touch(Collider2D a, Collider2D b)
    {
        if (a.id > b.id) (a, b) = (b, a);
        var key = ((long)a.id << 32) | (uint)b.id;
        ref var index = ref CollectionsMarshal.GetValueRefOrAddDefault(indexByKey, key, out var known);
        if (known)
        {
            CollectionsMarshal.AsSpan(contacts)[index].Seen = step;
            ongoing.Add(new Call { A = a, B = b, Key = key, Kind = Kind.Stay });
            return;
        }
        index = contacts.Count;
        contacts.Add(new Contact { A = a, B = b, Key = key, Seen = step, IndexInA = Attach(a, index), IndexInB = Attach(b, index) });
        ongoing.Add(new Call { A = a, B = b, Key = key, Kind = Kind.Enter });
    }

    /// <summary>Ends the pairs not touched in this step, then delivers every queued call.</summary>
    public void EndStep()
    {
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            var c = contacts[i];
            if (c.Seen == step) continue;
            ended.Add(new Call { A = c.A, B = c.B, Key = c.Key, Kind = Kind.Exit, AKnows = c.AKnows, BKnows = c.BKnows });
            RemoveAt(i);
        }

        for (var i = 0; i < ended.Count; i++)
        {
            var call = ended[i];
            if (call.AKnows && call.A.IsActiveAndEnabled) Send(call.A, Kind.Exit, call.B);
            if (call.BKnows && call.B.IsActiveAndEnabled) Send(call.B, Kind.Exit, call.A);
        }
        ended.Clear();

        for (var i = 0; i < ongoing.Count; i++)
        {
            var call = ongoing[i];
            if (!indexByKey.TryGetValue(call.Key, out var index)) continue;
            if (call.Kind == Kind.Enter) CollectionsMarshal.AsSpan(contacts)[index].AKnows = true;
            Send(call.A, call.Kind, call.B);
            if (!indexByKey.TryGetValue(call.Key, out index)) continue;
            if (call.Kind == Kind.Enter) CollectionsMarshal.AsSpan(contacts)[index].BKnows = true;
            Send(call.B, call.Kind, call.A);
        }
        ongoing.Clear();
    }

    /// <summary>Drops every pair of a collider that stops being live; the other sides hear the end.</summary>
    public void Remove(Collider2D collider)
    {
        if (collider.contactCount == 0) return;
        while (collider.contactCount > 0)
        {
            var i = collider.contactIndices[collider.contactCount - 1];
            var c = contacts[i];
            if (c.A == collider)
            {
                if (c.BKnows) raisedEnds.Add((c.B, collider));
            }
            else if (c.AKnows) raisedEnds.Add((c.A, collider));
            RemoveAt(i);
        }
        if (sending == 0) FlushRaisedEnds();
    }

    static int Attach(Collider2D collider, int contact)
    {
        if (collider.contactCount == collider.contactIndices.Length)
            Array.Resize(ref collider.contactIndices, Math.Max(4, collider.contactCount * 2));
        collider.contactIndices[collider.contactCount] = contact;
        return collider.contactCount++;
    }

    // Swap-removal from the side's own list; the contact moved into the gap learns its new place.
    void Detach(Collider2D collider, int at)
    {
        var last = --collider.contactCount;
        if (at == last) return;
        var moved = collider.contactIndices[last];
        collider.contactIndices[at] = moved;
        ref var c = ref CollectionsMarshal.AsSpan(contacts)[moved];
        if (c.A == collider) c.IndexInA = at;
        else c.IndexInB = at;
    }

    void RemoveAt(int i)
    {
        var gone = contacts[i];
        Detach(gone.A, gone.IndexInA);
        Detach(gone.B, gone.IndexInB);
        var span = CollectionsMarshal.AsSpan(contacts);
        var lastIndex = span.Length - 1;
        if (i != lastIndex)
        {
            ref var moved = ref span[i];
            moved = span[lastIndex];
            indexByKey[moved.Key] = i;
            moved.A.contactIndices[moved.IndexInA] = i;
            moved.B.contactIndices[moved.IndexInB] = i;
        }
        contacts.RemoveAt(lastIndex);
        indexByKey.Remove(gone.Key);
    }

    /// <summary>Pair keys put both ids side by side; the default hash (the halves xor-ed) makes them collide.</summary>
    sealed class MixedKey : IEqualityComparer<long>
    {
        public static readonly MixedKey Instance = new();

        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
    }

    /// <summary>Calls every live behaviour on the collider's object, then any ends raised meanwhile.</summary>
    void Send(Collider2D self, Kind kind, Collider2D other)
    {
        sending++;
        var components = self.Owner.components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var b = components[i];
            if (!b.IsActiveAndEnabled) continue;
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
