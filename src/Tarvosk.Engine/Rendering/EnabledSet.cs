namespace Tarvosk.Engine;

/// <summary>
/// The enabled, live components of one kind, in the order they were enabled, kept by the components
/// themselves so the backend can draw them without walking the scene every frame. The set belongs to the
/// runtime it was filled in: after <see cref="Runtime.Reset"/> it starts empty.
/// </summary>
internal sealed class EnabledSet<T> where T : Component
{
    private readonly List<T?> _items = [];
    private readonly Dictionary<T, int> _slots = [];
    private Runtime? _owner;
    private int _holes;

    public IReadOnlyList<T> Items
    {
        get
        {
            Sync();
            if (_holes > 0)
            {
                Compact();
            }
            return _items!;
        }
    }

    public void Add(T item)
    {
        Sync();
        if (_slots.TryAdd(item, _items.Count))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        Sync();
        // Leave a hole and close it on the next read, so a scene of thousands torn down stays linear.
        if (_slots.Remove(item, out int slot))
        {
            _items[slot] = null;
            _holes++;
        }
    }

    private void Sync()
    {
        Runtime current = Runtime.Current;
        if (_owner == current)
        {
            return;
        }
        _owner = current;
        _items.Clear();
        _slots.Clear();
        _holes = 0;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            T? item = _items[i];
            if (item is null)
            {
                continue;
            }
            _items[kept] = item;
            _slots[item] = kept;
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }
}
