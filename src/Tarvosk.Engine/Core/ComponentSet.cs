namespace Tarvosk.Engine;

/// <summary>
/// Components in the order they joined, each once. Removal leaves a hole, so a scene of thousands torn down
/// stays linear; the holes are closed on the next read, and also as soon as they outnumber the members, so a
/// set that nobody reads (the renderers of a headless run) never grows past twice what it holds.
/// </summary>
internal sealed class ComponentSet<T> where T : Component
{
    private readonly List<T?> _items = [];
    private readonly Dictionary<T, int> _slots = [];
    private int _holes;

    public IReadOnlyList<T> Items
    {
        get
        {
            if (_holes > 0)
            {
                Compact();
            }
            return _items!;
        }
    }

    public int Count => _slots.Count;

    /// <summary>Changes whenever a member joins or leaves.</summary>
    public int Version { get; private set; }

    public void Add(T item)
    {
        if (_slots.TryAdd(item, _items.Count))
        {
            _items.Add(item);
            Version++;
        }
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out int slot))
        {
            return;
        }
        _items[slot] = null;
        _holes++;
        Version++;
        if (_holes > _slots.Count)
        {
            Compact();
        }
    }

    public void Clear()
    {
        _items.Clear();
        _slots.Clear();
        _holes = 0;
        Version++;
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
