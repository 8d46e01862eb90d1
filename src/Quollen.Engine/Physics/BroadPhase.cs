using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Quollen.Engine.Physics;

/// <summary>
/// Finds the collider pairs whose shapes touch, through a uniform grid: every collider is
/// entered into the cells its bounds cover, the entries are grouped by a hash of their cell and,
/// within that, by layer (counting sorts, linear in the entries), and only colliders sharing a
/// cell are compared. Within a cell a run of entries on a layer that cannot contact the current
/// one is stepped over whole, so a crowd on a self-ignoring layer costs nothing among itself, and
/// a run of a layer goes left to right, so a comparison starts at the first of it that can reach
/// the current collider and stops at the first past its right.
/// A pair sharing several cells is reported once, in the cell holding the low corner of the two
/// bounds' intersection. Colliders spanning many cells are compared against the colliders of
/// the layers they can contact instead, so one huge shape cannot flood the grid. The shapes are
/// copied in grid order first, so a crowded cell is compared reading memory in sequence.
/// A step of so few colliders that comparing each with every one of the layers it contacts
/// looks at no more than some thousands of pairs does just that, eight at a time, without the grid.
/// </summary>
internal sealed class BroadPhase
{
    const int MaxCellsPerCollider = 16;
    // The left edges sort in three counting passes of this many bits.
    const int DigitBits = 11;
    const int CountingSortFrom = 768;
    const int CellLimit = 32767;
    // Up to this many comparisons a step compares each collider with those of every layer it
    // contacts: the standard battle's 12,000 take a third of the grid's time, a crowd's millions not.
    const int DirectUpTo = 16384;
    // Layers 0..31, and one group for colliders on a layer outside that range (they contact everything).
    const int Groups = 33;
    internal const int OutOfRange = 32;

    struct Slot
    {
        public Shape Shape;
        public int Group;
        public bool Wide;
    }

    // What the comparisons read of a collider, as of its last Refresh. Min and Max come first,
    // side by side, so the bounds test reads them as one vector.
    struct Shape
    {
        public Vector2 Min, Max, Center;
        public float Radius;
        public bool Circle;
        public int LiveOrder;
        // The lowest cell the bounds cover.
        public int CellX, CellY;
        // The same for colliders on one object.
        public int Owner;
    }

    readonly int[] ignoredByLayer = new int[32];
    // Bit g set: group g may contact this group.
    readonly ulong[] contactsGroup = new ulong[Groups];
    readonly int[] groupStart = new int[Groups + 1];
    // The widest entered collider of each group: one of them that starts further left than this
    // before another's left edge ends before it.
    readonly float[] widest = new float[Groups];
    // Bit g set: some collider of this step is in group g.
    ulong present;
    Slot[] slots = new Slot[256];
    int[] slotsByGroup = new int[256];
    long[] entryCell = new long[1024];
    int[] entrySlot = new int[1024];
    int[] entryBucket = new int[1024];
    // The entries from left to right, as each one's left edge in the high half (see LeftKey) over
    // its index: the stable sorts after keep that order within each run of a layer, so a
    // comparison can stop at the first one past its right.
    long[] byLeft = new long[1024];
    long[] byLeftScratch = new long[1024];
    readonly int[] digitCounts = new int[1 << DigitBits];
    int[] byGroup = new int[1024];
    int[] order = new int[1024];
    // Per sorted position: the entry's group and the end of its run of equal groups.
    int[] groupAt = new int[1024];
    int[] runEnd = new int[1024];
    // Per sorted position: the entry's cell and its collider's shape.
    long[] cellAt = new long[1024];
    Shape[] shapeAt = new Shape[1024];
    // Compared each with each, the bounds of the shapes, each side in an array of its own.
    float[] leftAt = new float[1024];
    float[] bottomAt = new float[1024];
    float[] rightAt = new float[1024];
    float[] topAt = new float[1024];
    long[] pairs = new long[256];
    int pairCount;
    int[] bucketStart = new int[2049];
    int[] wide = new int[8];
    int entryCount;
    int wideCount;
    float cellSize = 1f;
    float inverseCellSize = 1f;
    Vector2 cellOrigin;

    public BroadPhase() => RebuildGroupMasks();

    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be a positive number.");
            cellSize = value;
            inverseCellSize = 1f / value;
        }
    }

    /// <summary>A corner of the grid's cells; lanes of colliders are best kept off the cell edges.</summary>
    public Vector2 CellOrigin
    {
        get => cellOrigin;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell origin must be a finite point.");
            cellOrigin = value;
        }
    }

    public void IgnoreLayerContacts(int layerA, int layerB, bool ignore)
    {
        if ((uint)layerA > 31u) throw new ArgumentOutOfRangeException(nameof(layerA), layerA, "Layers run from 0 to 31.");
        if ((uint)layerB > 31u) throw new ArgumentOutOfRangeException(nameof(layerB), layerB, "Layers run from 0 to 31.");
        if (ignore)
        {
            ignoredByLayer[layerA] |= 1 << layerB;
            ignoredByLayer[layerB] |= 1 << layerA;
        }
        else
        {
            ignoredByLayer[layerA] &= ~(1 << layerB);
            ignoredByLayer[layerB] &= ~(1 << layerA);
        }
        RebuildGroupMasks();
    }

    public bool LayersContact(int layerA, int layerB) =>
        (uint)layerA > 31u || (uint)layerB > 31u || (ignoredByLayer[layerA] & (1 << layerB)) == 0;

    void RebuildGroupMasks()
    {
        for (var g = 0; g < 32; g++) contactsGroup[g] = ~(ulong)(uint)ignoredByLayer[g] & ((1UL << Groups) - 1);
        contactsGroup[OutOfRange] = (1UL << Groups) - 1;
    }

    internal static int GroupOf(int layer) => (uint)layer <= 31u ? layer : OutOfRange;

    /// <summary>
    /// The pairs the last <see cref="FindPairs"/> found, as <c>lowOrder &lt;&lt; 32 | highOrder</c>
    /// of their live orders, in no set order; the caller may reorder them.
    /// </summary>
    public Span<long> Pairs => pairs.AsSpan(0, pairCount);

    /// <summary>
    /// Finds every pair of the first <paramref name="n"/> colliders whose refreshed shapes touch,
    /// on layers that contact, on different objects.
    /// </summary>
    public void FindPairs(Collider2D[] colliders, int n)
    {
        entryCount = 0;
        wideCount = 0;
        pairCount = 0;
        if (slots.Length < n)
        {
            Array.Resize(ref slots, Math.Max(n, slots.Length * 2));
            Array.Resize(ref slotsByGroup, slots.Length);
        }
        Array.Clear(groupStart);
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            // The world files each live collider under its group.
            var group = c.filedLayer;
            groupStart[group]++;
            ref var slot = ref slots[i];
            slot.Shape.Min = c.min;
            slot.Shape.Max = c.max;
            slot.Shape.Center = c.center;
            slot.Shape.Radius = c.worldRadius;
            slot.Shape.Circle = c.isCircle;
            slot.Shape.LiveOrder = c.liveOrder;
            slot.Shape.Owner = c.ownerKey;
            slot.Group = group;
        }
        GroupSlots(n);
        if (Comparisons() <= DirectUpTo) CompareGroups(n);
        else FindPairsInGrid(n);
    }

    // How many pairs comparing each collider with every one of a layer it contacts would look at.
    long Comparisons()
    {
        long total = 0;
        for (var groups = present; groups != 0; groups &= groups - 1)
        {
            var g = BitOperations.TrailingZeroCount(groups);
            long count = groupStart[g + 1] - groupStart[g];
            // Each pair of groups once, from the lower.
            for (var partners = contactsGroup[g] & present & (ulong.MaxValue << g); partners != 0; partners &= partners - 1)
            {
                var p = BitOperations.TrailingZeroCount(partners);
                total += p == g ? count * (count - 1) / 2 : count * (groupStart[p + 1] - groupStart[p]);
            }
        }
        return total;
    }

    // A level's or a small battle's colliders: each compared with every one of the layers it
    // contacts, eight bounds at a time, which costs less than entering them into a grid.
    void CompareGroups(int n)
    {
        EnsureEntries(n);
        var shapes = shapeAt.AsSpan(0, n);
        for (var s = 0; s < n; s++)
        {
            ref var shape = ref slots[slotsByGroup[s]].Shape;
            shapes[s] = shape;
            leftAt[s] = shape.Min.X;
            bottomAt[s] = shape.Min.Y;
            rightAt[s] = shape.Max.X;
            topAt[s] = shape.Max.Y;
        }
        ref var lefts = ref MemoryMarshal.GetArrayDataReference(leftAt);
        ref var bottoms = ref MemoryMarshal.GetArrayDataReference(bottomAt);
        ref var rights = ref MemoryMarshal.GetArrayDataReference(rightAt);
        ref var tops = ref MemoryMarshal.GetArrayDataReference(topAt);
        for (var groups = present; groups != 0; groups &= groups - 1)
        {
            var g = BitOperations.TrailingZeroCount(groups);
            int start = groupStart[g], end = groupStart[g + 1];
            for (var partners = contactsGroup[g] & present & (ulong.MaxValue << g); partners != 0; partners &= partners - 1)
            {
                var p = BitOperations.TrailingZeroCount(partners);
                int partnerEnd = groupStart[p + 1];
                for (var s = start; s < end; s++)
                {
                    ref var a = ref shapes[s];
                    var right = Vector256.Create(a.Max.X);
                    var top = Vector256.Create(a.Max.Y);
                    var left = Vector256.Create(a.Min.X);
                    var bottom = Vector256.Create(a.Min.Y);
                    var t = p == g ? s + 1 : groupStart[p];
                    // Without the wide registers the lanes would be worked one by one, slower than the plain loop.
                    for (; Vector256.IsHardwareAccelerated && t + Vector256<float>.Count <= partnerEnd; t += Vector256<float>.Count)
                    {
                        var touch = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref lefts, (nuint)t), right)
                                    & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref bottoms, (nuint)t), top)
                                    & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref rights, (nuint)t), left)
                                    & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref tops, (nuint)t), bottom);
                        for (var hits = touch.ExtractMostSignificantBits(); hits != 0; hits &= hits - 1)
                        {
                            ref var b = ref shapes[t + BitOperations.TrailingZeroCount(hits)];
                            if (a.Owner != b.Owner && ShapesTouch(a, b)) AddPair(a.LiveOrder, b.LiveOrder);
                        }
                    }
                    for (; t < partnerEnd; t++) ComparePair(ref a, ref shapes[t]);
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void ComparePair(ref Shape a, ref Shape b)
    {
        if (Collider2D.BoundsTouch(a.Min, a.Max, b.Min, b.Max) && a.Owner != b.Owner
            && ShapesTouch(a, b))
            AddPair(a.LiveOrder, b.LiveOrder);
    }

    void FindPairsInGrid(int n)
    {
        Array.Clear(widest);
        for (var i = 0; i < n; i++)
        {
            ref var slot = ref slots[i];
            ref var shape = ref slot.Shape;
            int x0 = Cell(shape.Min.X - cellOrigin.X), x1 = Cell(shape.Max.X - cellOrigin.X);
            int y0 = Cell(shape.Min.Y - cellOrigin.Y), y1 = Cell(shape.Max.Y - cellOrigin.Y);
            shape.CellX = x0;
            shape.CellY = y0;
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            slot.Wide = cells > MaxCellsPerCollider;
            if (slot.Wide)
            {
                if (wideCount == wide.Length) Array.Resize(ref wide, wideCount * 2);
                wide[wideCount++] = i;
                continue;
            }
            // NaN stays, and turns the skip off for the group.
            widest[slot.Group] = MathF.Max(widest[slot.Group], shape.Max.X - shape.Min.X);
            EnsureEntries(entryCount + (int)cells);
            var left = (long)LeftKey(shape.Min.X) << 32;
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    entryCell[entryCount] = CellKey(x, y);
                    entrySlot[entryCount] = i;
                    byLeft[entryCount] = left | (uint)entryCount;
                    entryCount++;
                }
            }
        }

        CompareBuckets(GroupByCellThenLayer());

        for (var w = 0; w < wideCount; w++)
        {
            var wi = wide[w];
            ref var a = ref slots[wi];
            var partners = contactsGroup[a.Group];
            for (var g = 0; g < Groups; g++)
            {
                if ((partners >> g & 1UL) == 0) continue;
                for (var s = groupStart[g]; s < groupStart[g + 1]; s++)
                {
                    var i = slotsByGroup[s];
                    ref var b = ref slots[i];
                    // Two wide colliders meet once, from the one listed first.
                    if (i == wi || (b.Wide && i < wi)) continue;
                    ComparePair(ref a.Shape, ref b.Shape);
                }
            }
        }
    }

    // The crowd's hot loop: the arrays are read through spans held in locals, so neither a
    // bounds check nor a reload of a field is left in it.
    void CompareBuckets(int buckets)
    {
        var cells = cellAt.AsSpan(0, entryCount);
        var shapes = shapeAt.AsSpan(0, entryCount);
        var groups = groupAt.AsSpan(0, entryCount);
        var runs = runEnd.AsSpan(0, entryCount);
        var starts = bucketStart.AsSpan(0, buckets + 1);
        for (var h = 0; h < buckets; h++)
        {
            int start = starts[h], end = starts[h + 1];
            for (var j = start; j < end - 1; j++)
            {
                var cell = cells[j];
                ref var a = ref shapes[j];
                // Another's bounds, read as (min x, min y, max x, max y), touch these when they
                // lie between: one comparison of four lanes and one branch, which a crowd's
                // coin-toss outcomes would otherwise mispredict four ways.
                var low = Vector128.Create(float.NegativeInfinity, float.NegativeInfinity, a.Min.X, a.Min.Y);
                var high = Vector128.Create(a.Max.X, a.Max.Y, float.PositiveInfinity, float.PositiveInfinity);
                var aOwner = a.Owner;
                var partners = contactsGroup[groups[j]];
                var k = j + 1;
                while (k < end)
                {
                    var runStop = runs[k];
                    var group = groups[k];
                    if ((partners >> group & 1UL) == 0)
                    {
                        k = runStop;
                        continue;
                    }
                    // The run goes left to right, so those that end before this one begins come
                    // first. A width is a rounded difference and may exceed its span a little, so
                    // the reach keeps a margin well above the rounding of the sums.
                    var reach = a.Min.X - widest[group] - (MathF.Abs(a.Min.X) + widest[group]) * 1e-6f;
                    if (reach > shapes[k].Min.X) k = FirstReaching(shapes, k, runStop, reach);
                    for (; k < runStop; k++)
                    {
                        ref var b = ref shapes[k];
                        // The run goes left to right: the rest of it lies past this one's right.
                        if (b.Min.X > a.Max.X)
                        {
                            k = runStop;
                            break;
                        }
                        if (cells[k] != cell) continue; // another cell with the same hash
                        var bounds = Vector128.LoadUnsafe(ref Unsafe.As<Vector2, float>(ref b.Min));
                        if (!Vector128.LessThanOrEqualAll(low, bounds) || !Vector128.LessThanOrEqualAll(bounds, high)
                            || aOwner == b.Owner) continue;
                        // Cells grow with the coordinate, so the low corner's cell is the larger of the two lowest cells.
                        if (CellKey(Math.Max(a.CellX, b.CellX), Math.Max(a.CellY, b.CellY)) != cell) continue;
                        if (ShapesTouch(a, b)) AddPair(a.LiveOrder, b.LiveOrder);
                    }
                }
            }
        }
    }

    // The first place in [from, to) whose left edge is at least reach; the places of a run are
    // in the order of their left edges (a NaN edge, which touches nothing, counts as before all).
    static int FirstReaching(Span<Shape> shapes, int from, int to, float reach)
    {
        while (from < to)
        {
            var mid = (from + to) >>> 1;
            if (shapes[mid].Min.X >= reach) to = mid;
            else from = mid + 1;
        }
        return from;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void AddPair(int orderA, int orderB)
    {
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairCount * 2);
        pairs[pairCount++] = orderA < orderB ? ((long)orderA << 32) | (uint)orderB : ((long)orderB << 32) | (uint)orderA;
    }

    // The exact test for shapes whose bounds touch; boxes are their bounds.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool ShapesTouch(in Shape a, in Shape b)
    {
        if (a.Circle)
            return b.Circle
                ? CircleCollider2D.CirclesTouch(a.Center, a.Radius, b.Center, b.Radius)
                : BoxCollider2D.BoxTouchesCircle(b.Min, b.Max, a.Center, a.Radius);
        return !b.Circle || BoxCollider2D.BoxTouchesCircle(a.Min, a.Max, b.Center, b.Radius);
    }

    // Counting sort of the slots by group, for the direct comparisons and the wide colliders'
    // partners; groupStart then holds where each group begins, and present which groups have any.
    void GroupSlots(int n)
    {
        var run = 0;
        present = 0;
        for (var g = 0; g < Groups; g++)
        {
            var count = groupStart[g];
            if (count > 0) present |= 1UL << g;
            groupStart[g] = run;
            run += count;
        }
        groupStart[Groups] = run;
        Span<int> next = stackalloc int[Groups];
        groupStart.AsSpan(0, Groups).CopyTo(next);
        for (var i = 0; i < n; i++) slotsByGroup[next[slots[i].Group]++] = i;
    }

    // Two stable counting sorts, by group and then by the hash of the cell, so order[] lists each
    // bucket's entries grouped by layer; then each position learns where its group's run ends.
    // Returns the number of buckets.
    int GroupByCellThenLayer()
    {
        SortByLeft();
        Span<int> next = stackalloc int[Groups + 1];
        for (var e = 0; e < entryCount; e++) next[slots[entrySlot[e]].Group + 1]++;
        for (var g = 0; g < Groups; g++) next[g + 1] += next[g];
        for (var q = 0; q < entryCount; q++)
        {
            var e = (int)byLeft[q];
            byGroup[next[slots[entrySlot[e]].Group]++] = e;
        }

        var bits = Math.Max(6, 64 - BitOperations.LeadingZeroCount((ulong)entryCount * 2));
        var buckets = 1 << bits;
        if (bucketStart.Length < buckets + 1) bucketStart = new int[buckets * 2 + 1];
        Array.Clear(bucketStart, 0, buckets + 1);
        for (var e = 0; e < entryCount; e++)
        {
            var h = (int)((ulong)entryCell[e] * 0x9E3779B97F4A7C15UL >> (64 - bits));
            entryBucket[e] = h;
            bucketStart[h]++;
        }
        var run = 0;
        for (var h = 0; h < buckets; h++)
        {
            run += bucketStart[h];
            bucketStart[h] = run;
        }
        bucketStart[buckets] = run;
        for (var p = entryCount - 1; p >= 0; p--)
        {
            var e = byGroup[p];
            order[--bucketStart[entryBucket[e]]] = e;
        }

        for (var h = 0; h < buckets; h++)
        {
            int start = bucketStart[h], end = bucketStart[h + 1];
            for (var p = end - 1; p >= start; p--)
            {
                var e = order[p];
                ref var slot = ref slots[entrySlot[e]];
                groupAt[p] = slot.Group;
                runEnd[p] = p + 1 < end && groupAt[p + 1] == slot.Group ? runEnd[p + 1] : p + 1;
                cellAt[p] = entryCell[e];
                shapeAt[p] = slot.Shape;
            }
        }
        return buckets;
    }

    void EnsureEntries(int needed)
    {
        if (needed <= entryCell.Length) return;
        var size = Math.Max(needed, entryCell.Length * 2);
        Array.Resize(ref entryCell, size);
        Array.Resize(ref entrySlot, size);
        Array.Resize(ref entryBucket, size);
        Array.Resize(ref byLeft, size);
        Array.Resize(ref byLeftScratch, size);
        Array.Resize(ref byGroup, size);
        Array.Resize(ref order, size);
        Array.Resize(ref groupAt, size);
        Array.Resize(ref runEnd, size);
        Array.Resize(ref cellAt, size);
        shapeAt = new Shape[size];
        leftAt = new float[size];
        bottomAt = new float[size];
        rightAt = new float[size];
        topAt = new float[size];
    }

    // Clamping keeps the mapping monotonic, so touching bounds still share a cell far out.
    int Cell(float v)
    {
        var f = MathF.Floor(v * inverseCellSize);
        if (f >= CellLimit) return CellLimit;
        if (f >= -CellLimit - 1) return (int)f;
        return -CellLimit - 1; // also NaN
    }

    // Three stable counting passes over the key's digits, lowest first: a crowd's thousands of
    // entries sort in a few linear passes where a comparison sort took a tenth of the step. A
    // level's few hundred entries sort faster by comparison than the passes clear their counts;
    // the keys are unique (the entry's index is their low half), so both give one order.
    void SortByLeft()
    {
        if (entryCount < CountingSortFrom)
        {
            byLeft.AsSpan(0, entryCount).Sort();
            return;
        }
        var from = byLeft.AsSpan(0, entryCount);
        var to = byLeftScratch.AsSpan(0, entryCount);
        var counts = digitCounts.AsSpan();
        for (var shift = 32; shift < 64; shift += DigitBits)
        {
            counts.Clear();
            foreach (var key in from) counts[Digit(key, shift)]++;
            var run = 0;
            for (var d = 0; d < counts.Length; d++)
            {
                var c = counts[d];
                counts[d] = run;
                run += c;
            }
            foreach (var key in from) to[counts[Digit(key, shift)]++] = key;
            var swap = from;
            from = to;
            to = swap;
        }
        // Three passes leave the sorted keys in the scratch.
        (byLeft, byLeftScratch) = (byLeftScratch, byLeft);
    }

    // A digit of the key's high half, read as unsigned so the negative keys come first.
    static int Digit(long key, int shift) => (int)((ulong)(key ^ long.MinValue) >> shift) & ((1 << DigitBits) - 1);

    // A left edge as an integer in the order of the floats, a NaN (which touches nothing) first,
    // as the search of a run expects.
    static int LeftKey(float x)
    {
        if (float.IsNaN(x)) return int.MinValue;
        var bits = BitConverter.SingleToInt32Bits(x);
        return bits ^ ((bits >> 31) & int.MaxValue);
    }

    static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;
}
