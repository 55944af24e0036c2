namespace Hoopla.Platform;

/// <summary>Bit masks of physics layers for casts and overlap queries (bit n = layer n).</summary>
public static class LayerMask
{
    public const int All = ~0;
    public const int None = 0;

    public static int Of(int layer)
    {
        if ((uint)layer >= PhysicsLayers.Capacity) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        return 1 << layer;
    }

    public static int Of(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= Of(l);
        return mask;
    }

    /// <summary>Every layer but the given ones.</summary>
    public static int Except(params int[] layers) => ~Of(layers);

    public static bool Contains(int mask, int layer) => (mask & (1 << PhysicsLayers.Clamp(layer))) != 0;
}
