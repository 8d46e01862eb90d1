using System.Runtime.InteropServices;

namespace Quollen.Engine.Physics;

/// <summary>
/// Finds the collider pairs whose bounds touch, through a uniform grid: every collider is
/// binned into the cells its bounds cover, the (cell, collider) entries are sorted, and only
/// colliders sharing a cell are compared. A pair sharing several cells is reported once, in
/// the cell holding the low corner of the two bounds' intersection. Colliders spanning many
/// cells are compared against everyone instead, so one huge shape cannot flood the grid.
/// </summary>
internal sealed class BroadPhase
{
    const int MaxCellsPerCollider = 16;
    const int IndexBits = 21;
    const long IndexMask = (1L << IndexBits) - 1;
    const int CellLimit = 32767;

    readonly List<long> entries = new(1024);
    readonly List<int> wideColliders = new(8);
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

    /// <summary>Fills <paramref name="pairs"/> from the colliders' refreshed bounds; same-object pairs are left out.</summary>
    public void FindPairs(List<Collider2D> colliders, List<(Collider2D A, Collider2D B)> pairs)
    {
        pairs.Clear();
        entries.Clear();
        wideColliders.Clear();
        if (colliders.Count > IndexMask)
            throw new InvalidOperationException("Too many live colliders for the contact grid.");

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int x0 = Cell(c.min.X), x1 = Cell(c.max.X), y0 = Cell(c.min.Y), y1 = Cell(c.max.Y);
            c.wide = (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerCollider;
            if (c.wide)
            {
                wideColliders.Add(i);
                continue;
            }
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    entries.Add((CellKey(x, y) << IndexBits) | (long)i);
        }

        var sorted = CollectionsMarshal.AsSpan(entries);
        sorted.Sort();
        for (var start = 0; start < sorted.Length;)
        {
            var cell = sorted[start] >> IndexBits;
            var end = start + 1;
            while (end < sorted.Length && sorted[end] >> IndexBits == cell) end++;
            var cx = (int)(cell >> 16) - CellLimit - 1;
            var cy = (int)(cell & 0xFFFF) - CellLimit - 1;
            for (var j = start; j < end - 1; j++)
            {
                var a = colliders[(int)(sorted[j] & IndexMask)];
                for (var k = j + 1; k < end; k++)
                {
                    var b = colliders[(int)(sorted[k] & IndexMask)];
                    if (a.Owner == b.Owner || !Collider2D.BoundsTouch(a.min, a.max, b.min, b.max)) continue;
                    if (Cell(MathF.Max(a.min.X, b.min.X)) != cx || Cell(MathF.Max(a.min.Y, b.min.Y)) != cy) continue;
                    pairs.Add((a, b));
                }
            }
            start = end;
        }

        for (var w = 0; w < wideColliders.Count; w++)
        {
            var a = colliders[wideColliders[w]];
            for (var i = 0; i < colliders.Count; i++)
            {
                var b = colliders[i];
                // Two wide colliders meet once, from the one listed first.
                if (b == a || (b.wide && i < wideColliders[w])) continue;
                if (a.Owner != b.Owner && Collider2D.BoundsTouch(a.min, a.max, b.min, b.max)) pairs.Add((a, b));
            }
        }
    }

    // Clamping keeps the mapping monotonic, so touching bounds still share a cell far out.
    int Cell(float v)
    {
        var f = MathF.Floor(v * inverseCellSize);
        if (f >= CellLimit) return CellLimit;
        if (f >= -CellLimit - 1) return (int)f;
        return -CellLimit - 1; // also NaN
    }

    static long CellKey(int x, int y) => ((long)(x + CellLimit + 1) << 16) | (long)(y + CellLimit + 1);
}
