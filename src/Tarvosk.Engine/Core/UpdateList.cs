namespace Tarvosk.Engine;

/// <summary>
/// Components that take one per-frame call, in the order they were enabled. Removal leaves a hole that is
/// compacted after the frame, so a list being walked never shifts under the walker.
/// </summary>
internal sealed class UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private readonly List<Component?> _items = [];
    private bool _hasHoles;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (getSlot(component) >= 0)
        {
            return;
        }
        setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        int slot = getSlot(component);
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        setSlot(component, -1);
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            Component? c = _items[read];
            if (c is null)
            {
                continue;
            }
            _items[write] = c;
            setSlot(c, write);
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasHoles = false;
    }

    public void Clear()
    {
        foreach (Component? c in _items)
        {
            if (c is not null)
            {
                setSlot(c, -1);
            }
        }
        _items.Clear();
        _hasHoles = false;
    }
}
