/*
 * Builds and tests int bit masks: Of(0, 3) gives 1 | 8 = 9, and no arguments give 0.
 */
namespace Agro.Engine.Physics;

/// <summary>Bit masks over the 32 object layers.</summary>
public static class LayerMask
{
    public const int All = ~0;

    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers) mask |= 1 << layer;
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
