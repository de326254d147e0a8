namespace Agro.Engine.Physics;

/// <summary>
/// Hashes packed pairs of ints (grid cells, collider pairs). The default long hash folds the two
/// halves with xor, so neighbouring cells (x ^ z) pile into a few buckets on a large field.
/// </summary>
internal sealed class MixedKeyComparer : IEqualityComparer<long>
{
    public static readonly MixedKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
