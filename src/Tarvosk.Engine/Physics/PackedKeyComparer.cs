namespace Tarvosk.Engine;

/// <summary>
/// Spreads packed cell coordinates over the buckets with a multiplicative hash; the default for a long, the
/// XOR of its two halves, maps cells of a few different rows onto the same hash.
/// </summary>
internal sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        ulong mixed = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(mixed >> 32);
    }
}
