namespace Tarvosk.Engine;

/// <summary>
/// Components that take one per-frame call, in the order they were enabled. Removal leaves a hole that is
/// compacted after the frame, so a list being walked never shifts under the walker.
/// </summary>
internal sealed class UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private Component?[] _items = new Component?[16];
    private int _count;
    private bool _hasHoles;

    // The slot being called, so that a caller that caught a throw knows who threw and where to go on; and
    // the component taken out of that slot during its own call, for the same reason.
    private int _calling = -1;
    private Component? _removedWhileCalled;

    public int Count => _count;

    public void Add(Component component)
    {
        if (getSlot(component) >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        setSlot(component, _count);
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        int slot = getSlot(component);
        if (slot < 0)
        {
            return;
        }
        if (slot == _calling)
        {
            _removedWhileCalled = component;
        }
        _items[slot] = null;
        setSlot(component, -1);
        _hasHoles = true;
    }

    /// <summary>
    /// Calls <typeparamref name="TStep"/> on the started components in slots <paramref name="from"/> up to
    /// <paramref name="count"/>, in order. The walk holds no exception handler, so that its loop stays in
    /// registers; a throw leaves it at once and <see cref="TakeFailed"/> then tells the caller where it was.
    /// </summary>
    public void Walk<TStep>(int from, int count) where TStep : struct, IFrameStep
    {
        for (int i = from; i < count; i++)
        {
            // Read through the field every time: a call may have grown the list into a new array, and a
            // component removed since lives on only in the old one.
            Component? c = _items[i];
            if (c is not null && c.IsStarted)
            {
                _calling = i;
                default(TStep).Run(c);
            }
        }
        _calling = -1;
        _removedWhileCalled = null;
    }

    /// <summary>After a walk threw: the component whose call threw, and the slot to go on from.</summary>
    public Component TakeFailed(out int next)
    {
        Component failed = _items[_calling] ?? _removedWhileCalled!;
        next = _calling + 1;
        _calling = -1;
        _removedWhileCalled = null;
        return failed;
    }

    public void Compact()
    {
        if (!_hasHoles)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < _count; read++)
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
        Array.Clear(_items, write, _count - write);
        _count = write;
        _hasHoles = false;
    }
}
