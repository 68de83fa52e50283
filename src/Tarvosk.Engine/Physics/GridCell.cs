namespace Tarvosk.Engine;

/// <summary>One cell of the spatial hash: the colliders whose bounds reach into it, triggers kept apart.</summary>
internal sealed class GridCell
{
    public int X { get; private set; }

    public int Y { get; private set; }

    public int Z { get; private set; }

    public List<Collider> Triggers { get; } = [];

    public List<Collider> Solids { get; } = [];

    /// <summary>Index in the hash's list of occupied cells.</summary>
    public int OccupiedSlot { get; set; } = -1;

    public bool IsEmpty => Triggers.Count == 0 && Solids.Count == 0;

    /// <summary>Holds a pair that may report a contact: a trigger and at least one more collider.</summary>
    public bool CanPair => Triggers.Count > 0 && Triggers.Count + Solids.Count > 1;

    public void MoveTo(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public void Add(Collider collider, bool trigger) => (trigger ? Triggers : Solids).Add(collider);

    public void Remove(Collider collider, bool trigger)
    {
        List<Collider> list = trigger ? Triggers : Solids;
        int index = list.IndexOf(collider);
        if (index < 0)
        {
            return;
        }
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }
}
