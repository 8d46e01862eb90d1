using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.Physics;

/// <summary>
/// Finds the collider pairs whose bounds touch, through a uniform grid: every collider is
/// entered into the cells its bounds cover, the entries are grouped by a hash of their cell
/// (a counting sort, linear in the entries), and only colliders sharing a cell are compared.
/// A pair sharing several cells is reported once, in the cell holding the low corner of the
/// two bounds' intersection. Colliders spanning many cells are compared against everyone
/// instead, so one huge shape cannot flood the grid.
/// </summary>
internal sealed class BroadPhase
{
    const int MaxCellsPerCollider = 16;
    const int CellLimit = 32767;

    struct Slot
    {
        public Collider2D Collider;
        public SceneObject Owner;
        public Vector2 Min, Max;
        public int LayerBit;
        public int IgnoredLayers;
        public bool Wide;
    }

    readonly int[] ignoredByLayer = new int[32];
    Slot[] slots = new Slot[256];
    long[] entryCell = new long[1024];
    int[] entrySlot = new int[1024];
    int[] entryBucket = new int[1024];
    int[] order = new int[1024];
    int[] bucketStart = new int[2049];
    int[] wide = new int[8];
    int slotCount;
    int entryCount;
    int wideCount;
    float cellSize = 1f;
    float inverseCellSize = 1f;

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
    }

    public bool LayersContact(int layerA, int layerB) =>
        (uint)layerA > 31u || (uint)layerB > 31u || (ignoredByLayer[layerA] & (1 << layerB)) == 0;

    /// <summary>Fills <paramref name="pairs"/> from the colliders' refreshed bounds; same-object pairs are left out.</summary>
    public void FindPairs(List<Collider2D> colliders, List<(Collider2D A, Collider2D B)> pairs)
    {
        pairs.Clear();
        entryCount = 0;
        wideCount = 0;
        var n = colliders.Count;
        if (slots.Length < n) Array.Resize(ref slots, Math.Max(n, slots.Length * 2));
        // Let go of colliders that are no longer live.
        if (slotCount > n) Array.Clear(slots, n, slotCount - n);
        slotCount = n;

        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            ref var slot = ref slots[i];
            var layer = c.Owner.Layer;
            var inRange = (uint)layer <= 31u;
            slot = new Slot
            {
                Collider = c,
                Owner = c.Owner,
                Min = c.min,
                Max = c.max,
                LayerBit = inRange ? 1 << layer : 0,
                IgnoredLayers = inRange ? ignoredByLayer[layer] : 0,
            };
            int x0 = Cell(c.min.X), x1 = Cell(c.max.X), y0 = Cell(c.min.Y), y1 = Cell(c.max.Y);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (cells > MaxCellsPerCollider)
            {
                slot.Wide = true;
                if (wideCount == wide.Length) Array.Resize(ref wide, wideCount * 2);
                wide[wideCount++] = i;
                continue;
            }
            EnsureEntries(entryCount + (int)cells);
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    entryCell[entryCount] = CellKey(x, y);
                    entrySlot[entryCount] = i;
                    entryCount++;
                }
            }
        }

        var buckets = GroupByCell();
        for (var h = 0; h < buckets; h++)
        {
            int start = bucketStart[h], end = bucketStart[h + 1];
            for (var j = start; j < end - 1; j++)
            {
                var ej = order[j];
                var cell = entryCell[ej];
                ref var a = ref slots[entrySlot[ej]];
                for (var k = j + 1; k < end; k++)
                {
                    var ek = order[k];
                    if (entryCell[ek] != cell) continue; // another cell with the same hash
                    ref var b = ref slots[entrySlot[ek]];
                    if (!MayTouch(ref a, ref b)) continue;
                    if (CellKey(Cell(MathF.Max(a.Min.X, b.Min.X)), Cell(MathF.Max(a.Min.Y, b.Min.Y))) != cell) continue;
                    pairs.Add((a.Collider, b.Collider));
                }
            }
        }

        for (var w = 0; w < wideCount; w++)
        {
            var wi = wide[w];
            ref var a = ref slots[wi];
            for (var i = 0; i < n; i++)
            {
                ref var b = ref slots[i];
                // Two wide colliders meet once, from the one listed first.
                if (i == wi || (b.Wide && i < wi)) continue;
                if (MayTouch(ref a, ref b)) pairs.Add((a.Collider, b.Collider));
            }
        }
    }

    static bool MayTouch(ref Slot a, ref Slot b) =>
        Collider2D.BoundsTouch(a.Min, a.Max, b.Min, b.Max)
        && (a.IgnoredLayers & b.LayerBit) == 0
        && a.Owner != b.Owner;

    // Counting sort of the entries by the hash of their cell; order[] then lists each bucket's
    // entries. Returns the number of buckets.
    int GroupByCell()
    {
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
        for (var e = entryCount - 1; e >= 0; e--) order[--bucketStart[entryBucket[e]]] = e;
        return buckets;
    }

    void EnsureEntries(int needed)
    {
        if (needed <= entryCell.Length) return;
        var size = Math.Max(needed, entryCell.Length * 2);
        Array.Resize(ref entryCell, size);
        Array.Resize(ref entrySlot, size);
        Array.Resize(ref entryBucket, size);
        Array.Resize(ref order, size);
    }

    // Clamping keeps the mapping monotonic, so touching bounds still share a cell far out.
    int Cell(float v)
    {
        var f = MathF.Floor(v * inverseCellSize);
        if (f >= CellLimit) return CellLimit;
        if (f >= -CellLimit - 1) return (int)f;
        return -CellLimit - 1; // also NaN
    }

    static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;
}
