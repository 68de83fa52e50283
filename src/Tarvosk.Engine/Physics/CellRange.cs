namespace Tarvosk.Engine;

/// <summary>The block of spatial-hash cells a collider's bounds cover, both ends included.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
{
    public long CellCount => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);

    // Compared for every collider that moved, every step: plain field compares, not the generated per-field comparers.
    public bool Equals(CellRange other) =>
        MinX == other.MinX && MinY == other.MinY && MinZ == other.MinZ && MaxX == other.MaxX && MaxY == other.MaxY && MaxZ == other.MaxZ;

    public override int GetHashCode() => HashCode.Combine(MinX, MinY, MinZ, MaxX, MaxY, MaxZ);

    /// <summary>
    /// A pair of colliders that share several cells is handled in one of them only: the lowest cell of the
    /// block both cover.
    /// </summary>
    public static bool IsHomeCell(in CellRange a, in CellRange b, int x, int y, int z) =>
        Math.Max(a.MinX, b.MinX) == x && Math.Max(a.MinY, b.MinY) == y && Math.Max(a.MinZ, b.MinZ) == z;
}
