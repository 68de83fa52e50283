using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>As many vertex lists as the primitives added need, each filled up to its 16-bit index limit before the next.</summary>
internal sealed class MeshBatchList
{
    private readonly List<MeshBatchBuilder> _lists = [];

    /// <summary>The lists in use since the last clear.</summary>
    public int Count { get; private set; }

    public MeshBatchBuilder this[int index] => _lists[index];

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            _lists[i].Clear();
        }
        Count = 0;
    }

    public void Add(PrimitiveShape shape, Matrix4x4 placement, Vector4 colour, float finish)
    {
        if (Count == 0 || !_lists[Count - 1].HasRoomFor(shape))
        {
            if (Count == _lists.Count)
            {
                _lists.Add(new MeshBatchBuilder());
            }
            Count++;
        }
        _lists[Count - 1].Add(shape, placement, colour, finish);
    }
}
