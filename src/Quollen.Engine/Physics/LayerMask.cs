namespace Quollen.Engine.Physics;

/// <summary>Layer masks for queries: bit n selects objects on layer n (0..31).</summary>
public static class LayerMask
{
    public const int All = -1;

    /// <summary>The mask of the given layers; meant for set-up, as it takes an array.</summary>
    public static int Of(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31u)
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer <= 31u && (mask & (1 << layer)) != 0;
}
