using System.Buffers;

namespace Tarvosk.Engine;

/// <summary>
/// A copy of a list to walk while the walk may change the list (a component's <c>Awake</c> adding a component
/// or moving a child). The copy is borrowed from a pool, so waking a freshly spawned model of twenty objects
/// does not leave forty small arrays behind for the collector.
/// </summary>
internal readonly ref struct ListSnapshot<T> where T : class
{
    private readonly T[] _items;
    private readonly int _count;

    public ListSnapshot(List<T> source)
    {
        _count = source.Count;
        _items = _count == 0 ? [] : ArrayPool<T>.Shared.Rent(_count);
        source.CopyTo(_items);
    }

    public ReadOnlySpan<T> Items => _items.AsSpan(0, _count);

    public void Dispose()
    {
        if (_count > 0)
        {
            // Cleared so the pool does not keep destroyed objects alive.
            ArrayPool<T>.Shared.Return(_items, clearArray: true);
        }
    }
}
