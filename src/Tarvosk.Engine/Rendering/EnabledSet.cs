namespace Tarvosk.Engine;

/// <summary>
/// The enabled, live components of one kind, in the order they were enabled, kept by the components
/// themselves so the backend can draw them without walking the scene every frame. The set belongs to the
/// runtime it was filled in: after <see cref="Runtime.Reset"/> it starts empty.
/// </summary>
internal sealed class EnabledSet<T> where T : Component
{
    private readonly ComponentSet<T> _members = new();
    private Runtime? _owner;

    public IReadOnlyList<T> Items
    {
        get
        {
            Sync();
            return _members.Items;
        }
    }

    /// <summary>Changes whenever a member joins or leaves, and when a new runtime empties the set.</summary>
    public int Version
    {
        get
        {
            Sync();
            return _members.Version;
        }
    }

    public void Add(T item)
    {
        Sync();
        _members.Add(item);
    }

    public void Remove(T item)
    {
        Sync();
        _members.Remove(item);
    }

    private void Sync()
    {
        Runtime current = Runtime.Current;
        if (_owner == current)
        {
            return;
        }
        _owner = current;
        _members.Clear();
    }
}
