using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// The broadphase: a uniform grid of cubic cells over world space, stored sparsely by cell coordinates. A
/// collider sits in every cell its bounds reach into; only colliders that share a cell are ever paired. Cells
/// that empty out go back to a pool, so a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>Colliders whose bounds reach into more cells than this are kept out of the grid.</summary>
    public const long MaxCellsPerCollider = 64;

    // Cell coordinates are packed into 21 bits each; anything farther out shares the outermost cells.
    private const int CoordinateLimit = (1 << 20) - 1;

    private readonly Dictionary<long, GridCell> _cells = new(PackedKeyComparer.Instance);
    private readonly List<GridCell> _occupied = [];

    // Beside each occupied cell, whether it holds a pair worth testing (a trigger and one more collider). Most
    // cells hold a single collider; the pass over pairs reads this list and never touches those cells.
    private readonly List<bool> _pairable = [];
    private readonly Stack<GridCell> _spare = new();
    private float _cellSize;
    private float _inverseCellSize;

    public SpatialHash(float cellSize) => CellSize = cellSize;

    /// <summary>Placed colliders keep the cells they were placed in; re-place them after a change.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be a positive number.");
            }
            _cellSize = value;
            _inverseCellSize = 1f / value;
        }
    }

    /// <summary>The cells that hold at least one collider.</summary>
    public List<GridCell> Occupied => _occupied;

    /// <summary>For each of <see cref="Occupied"/>, whether it holds a trigger and at least one more collider.</summary>
    public List<bool> Pairable => _pairable;

    public CellRange RangeOf(in Bounds bounds)
    {
        Vector3 min = bounds.Min;
        Vector3 max = bounds.Max;
        return new CellRange(Cell(min.X), Cell(min.Y), Cell(min.Z), Cell(max.X), Cell(max.Y), Cell(max.Z));
    }

    public GridCell? Find(int x, int y, int z) => _cells.GetValueOrDefault(Key(x, y, z));

    public void Insert(Collider collider, in CellRange range, bool trigger)
    {
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int y = range.MinY; y <= range.MaxY; y++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    GridCell cell = CellAt(x, y, z);
                    cell.Add(collider, trigger);
                    _pairable[cell.OccupiedSlot] = cell.CanPair;
                }
            }
        }
    }

    public void Remove(Collider collider, in CellRange range, bool trigger)
    {
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int y = range.MinY; y <= range.MaxY; y++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (_cells.TryGetValue(key, out GridCell? cell))
                    {
                        cell.Remove(collider, trigger);
                        if (cell.IsEmpty)
                        {
                            Recycle(key, cell);
                        }
                        else
                        {
                            _pairable[cell.OccupiedSlot] = cell.CanPair;
                        }
                    }
                }
            }
        }
    }

    private GridCell CellAt(int x, int y, int z)
    {
        long key = Key(x, y, z);
        if (_cells.TryGetValue(key, out GridCell? cell))
        {
            return cell;
        }
        cell = _spare.Count > 0 ? _spare.Pop() : new GridCell();
        cell.MoveTo(x, y, z);
        cell.OccupiedSlot = _occupied.Count;
        _occupied.Add(cell);
        _pairable.Add(false);
        _cells.Add(key, cell);
        return cell;
    }

    private void Recycle(long key, GridCell cell)
    {
        _cells.Remove(key);
        int last = _occupied.Count - 1;
        GridCell moved = _occupied[last];
        _occupied[cell.OccupiedSlot] = moved;
        _pairable[cell.OccupiedSlot] = _pairable[last];
        moved.OccupiedSlot = cell.OccupiedSlot;
        _occupied.RemoveAt(last);
        _pairable.RemoveAt(last);
        cell.OccupiedSlot = -1;
        _spare.Push(cell);
    }

    private int Cell(float coordinate)
    {
        float scaled = MathF.Floor(coordinate * _inverseCellSize);
        return (int)Math.Clamp(scaled, -CoordinateLimit - 1, CoordinateLimit);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
