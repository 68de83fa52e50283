namespace Tarvosk.Engine;

/// <summary>
/// Hashes keys packed from several small numbers (cell coordinates, the two registration numbers of a contact)
/// with a multiplicative hash. The default for a long, the XOR of its two halves, gives whole families of such
/// keys one hash: the pairs (1, 2), (5, 6), (9, 10) all fold to 3, and a dictionary of them turns into a list.
/// </summary>
internal sealed class PackedKeyComparer : IEqualityComparer<long>
{
    public static readonly PackedKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        ulong mixed = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(mixed >> 32);
    }
}
