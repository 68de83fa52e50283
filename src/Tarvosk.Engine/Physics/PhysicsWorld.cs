using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarvosk.Engine;

/// <summary>
/// The colliders of one runtime, their trigger contacts, and the ray and overlap queries against them.
/// <para>Each physics step, after the step's fixed updates:</para>
/// <list type="number">
/// <item>Every collider whose transform or shape changed gets its world shape again, and moves in the spatial
/// hash if the cells it covers changed.</item>
/// <item>Pairs that share a cell, at least one of them a trigger, get the exact shape test. Colliders of one
/// object never pair with each other. A pair of which neither moved since the step before is not tested
/// again: it overlaps exactly as it did, so a contact it had goes on and one it had not does not begin.</item>
/// <item>A pair found for the first time is entered; a pair no longer found is exited. A pair whose collider
/// left the world (disabled, deactivated, destroyed) is dropped without an exit.</item>
/// <item>Both objects are told, entries first, then exits: every live, enabled component gets
/// <see cref="Component.OnTriggerEnter"/> or <see cref="Component.OnTriggerExit"/> with the other collider.</item>
/// </list>
/// <para>Ray casts walk every collider (they come once per tap, not per step), with a box test first.</para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A few units across, so colliders of about that size, the common case, sit in one to eight cells; a host may choose another.</summary>
    public const float DefaultCellSize = 4f;

    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _oversized = [];
    private readonly SpatialHash _grid = new(DefaultCellSize);
    private readonly Dictionary<long, TriggerContact> _contacts = new(PackedKeyComparer.Instance);
    private readonly List<TriggerEvent> _events = [];
    private readonly List<RaycastHit> _hits = [];
    private int _lastProxy;
    private int _step;
    private int _queryStamp;
    private bool _stepping;

    /// <summary>The edge of a broadphase cell in world units; changing it re-places every collider.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            // Unplacing goes by the cells each collider was placed in, so the new size may be set first.
            _grid.CellSize = value;
            foreach (Collider c in _colliders)
            {
                Unplace(c);
                c.PlacementStale = true;
            }
        }
    }

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Overlapping pairs the last step found.</summary>
    public int LastStepContacts { get; private set; }

    /// <summary>Pairs the broadphase handed over for testing in the last step: what it saves is all the others.</summary>
    public int LastStepPairTests { get; private set; }

    public void Step()
    {
        if (_stepping)
        {
            throw new InvalidOperationException("A physics step is already running.");
        }
        _stepping = true;
        try
        {
            _step++;
            Synchronize();
            NoteWhoMoved();
            FindContacts();
            EndMissingContacts();
            LastStepContacts = _contacts.Count;
            TellContacts();
        }
        finally
        {
            _events.Clear();
            _stepping = false;
        }
    }

    /// <summary>The closest collider on the ray within <paramref name="maxDistance"/>, triggers included.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        hit = default;
        if (!CanCast(ray, maxDistance))
        {
            return false;
        }
        Synchronize();
        bool found = false;
        foreach (Collider c in _colliders)
        {
            if (TryHit(c, ray, found ? hit.Distance : maxDistance, layerMask, out RaycastHit candidate)
                && (!found || IsCloser(candidate, hit)))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider on the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        if (!CanCast(ray, maxDistance))
        {
            return [];
        }
        Synchronize();
        _hits.Clear();
        foreach (Collider c in _colliders)
        {
            if (TryHit(c, ray, maxDistance, layerMask, out RaycastHit hit))
            {
                _hits.Add(hit);
            }
        }
        _hits.Sort(static (a, b) => IsCloser(a, b) ? -1 : IsCloser(b, a) ? 1 : 0);
        RaycastHit[] hits = [.. _hits];
        _hits.Clear();
        return hits;
    }

    /// <summary>The colliders that overlap the sphere, triggers included, oldest first.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.Everything)
    {
        var query = new WorldSphere(position, radius);
        if (!(radius >= 0f) || !query.Bounds.IsFinite)
        {
            return [];
        }
        Synchronize();
        _queryStamp++;
        var found = new List<Collider>();
        CellRange range = _grid.RangeOf(query.Bounds);
        if (range.CellCount > _colliders.Count)
        {
            foreach (Collider c in _colliders)
            {
                Gather(c, query, layerMask, found);
            }
        }
        else
        {
            GatherFromCells(range, query, layerMask, found);
            foreach (Collider c in _oversized)
            {
                Gather(c, query, layerMask, found);
            }
        }
        found.Sort(static (a, b) => a.Proxy.CompareTo(b.Proxy));
        return [.. found];
    }

    internal void Add(Collider collider)
    {
        if (collider.World == this)
        {
            return;
        }
        collider.World?.Remove(collider);
        collider.World = this;
        collider.Proxy = ++_lastProxy;
        collider.Slot = _colliders.Count;
        collider.QueryStamp = 0;
        collider.PlacementStale = true;
        collider.ShapeChangesAtLastStep = -1;
        _colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }
        Unplace(collider);
        int last = _colliders.Count - 1;
        Collider moved = _colliders[last];
        _colliders[collider.Slot] = moved;
        moved.Slot = collider.Slot;
        _colliders.RemoveAt(last);
        collider.Slot = -1;
        collider.Proxy = 0;
        collider.World = null;
    }

    /// <summary>Brings every world shape and its cells up to date with the transforms.</summary>
    private void Synchronize()
    {
        foreach (Collider c in _colliders)
        {
            c.RefreshWorldShape();
            if (c.PlacementStale)
            {
                Place(c);
            }
        }
    }

    private void NoteWhoMoved()
    {
        foreach (Collider c in _colliders)
        {
            c.MovedThisStep = c.ShapeChanges != c.ShapeChangesAtLastStep;
            c.ShapeChangesAtLastStep = c.ShapeChanges;
        }
    }

    private static bool NeitherMoved(Collider a, Collider b) => !a.MovedThisStep && !b.MovedThisStep;

    private void Place(Collider c)
    {
        c.PlacementStale = false;
        Bounds bounds = c.WorldBounds;
        if (!bounds.IsFinite)
        {
            Unplace(c);
            return;
        }
        CellRange range = _grid.RangeOf(bounds);
        if (range.CellCount > SpatialHash.MaxCellsPerCollider)
        {
            if (c.Placement != ColliderPlacement.Oversized)
            {
                Unplace(c);
                c.OversizedSlot = _oversized.Count;
                _oversized.Add(c);
                c.Placement = ColliderPlacement.Oversized;
            }
            return;
        }
        if (c.Placement == ColliderPlacement.Grid && c.PlacedCells == range && c.PlacedAsTrigger == c.IsTrigger)
        {
            return;
        }
        Unplace(c);
        _grid.Insert(c, range, c.IsTrigger);
        c.Placement = ColliderPlacement.Grid;
        c.PlacedCells = range;
        c.PlacedAsTrigger = c.IsTrigger;
    }

    private void Unplace(Collider c)
    {
        if (c.Placement == ColliderPlacement.Grid)
        {
            _grid.Remove(c, c.PlacedCells, c.PlacedAsTrigger);
        }
        else if (c.Placement == ColliderPlacement.Oversized)
        {
            int last = _oversized.Count - 1;
            Collider moved = _oversized[last];
            _oversized[c.OversizedSlot] = moved;
            moved.OversizedSlot = c.OversizedSlot;
            _oversized.RemoveAt(last);
            c.OversizedSlot = -1;
        }
        c.Placement = ColliderPlacement.None;
    }

    private void FindContacts()
    {
        LastStepPairTests = 0;
        List<GridCell> cells = _grid.Occupied;
        List<bool> pairable = _grid.Pairable;
        for (int i = 0; i < cells.Count; i++)
        {
            if (pairable[i])
            {
                PairWithinCell(cells[i]);
            }
        }
        for (int i = 0; i < _oversized.Count; i++)
        {
            PairWithEveryone(_oversized[i], i);
        }
    }

    private void PairWithinCell(GridCell cell)
    {
        List<Collider> triggers = cell.Triggers;
        List<Collider> solids = cell.Solids;
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider a = triggers[i];
            for (int j = i + 1; j < triggers.Count; j++)
            {
                PairInCell(a, triggers[j], cell);
            }
            for (int j = 0; j < solids.Count; j++)
            {
                PairInCell(a, solids[j], cell);
            }
        }
    }

    private void PairInCell(Collider a, Collider b, GridCell cell)
    {
        if (!NeitherMoved(a, b) && CellRange.IsHomeCell(a.PlacedCells, b.PlacedCells, cell.X, cell.Y, cell.Z))
        {
            Test(a, b);
        }
    }

    /// <summary>An oversized collider meets every placed collider; two oversized ones meet once.</summary>
    private void PairWithEveryone(Collider big, int bigSlot)
    {
        foreach (Collider c in _colliders)
        {
            if (c == big || c.Placement == ColliderPlacement.None || (!big.IsTrigger && !c.IsTrigger))
            {
                continue;
            }
            if ((c.Placement == ColliderPlacement.Oversized && c.OversizedSlot < bigSlot) || NeitherMoved(big, c))
            {
                continue;
            }
            Test(big, c);
        }
    }

    private void Test(Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject)
        {
            return;
        }
        LastStepPairTests++;
        if (a.WorldBounds.Intersects(b.WorldBounds) && a.Overlaps(b))
        {
            Touch(a, b);
        }
    }

    private void Touch(Collider a, Collider b)
    {
        if (a.Proxy > b.Proxy)
        {
            (a, b) = (b, a);
        }
        ref TriggerContact contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, TriggerContact.Key(a.Proxy, b.Proxy), out bool known);
        if (!known)
        {
            contact = new TriggerContact(a, b);
            _events.Add(new TriggerEvent(contact, Entered: true));
        }
        contact.SeenInStep = _step;
    }

    private void EndMissingContacts()
    {
        foreach (KeyValuePair<long, TriggerContact> entry in _contacts)
        {
            TriggerContact contact = entry.Value;
            if (contact.SeenInStep == _step || (contact.IsCurrent && NeitherMoved(contact.A, contact.B)))
            {
                continue;
            }
            _contacts.Remove(entry.Key);
            if (entry.Value.IsCurrent)
            {
                _events.Add(new TriggerEvent(entry.Value, Entered: false));
            }
        }
    }

    private void TellContacts()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            TriggerEvent e = _events[i];
            Tell(e.Contact, e.Contact.A, e.Contact.B, e.Entered);
            Tell(e.Contact, e.Contact.B, e.Contact.A, e.Entered);
        }
    }

    /// <summary>Tells one object's components, stopping as soon as a callback takes either collider out.</summary>
    private static void Tell(in TriggerContact contact, Collider self, Collider other, bool entered)
    {
        IReadOnlyList<Component> components = self.SceneObject.Components;
        int count = components.Count;
        for (int i = 0; i < count && contact.IsCurrent; i++)
        {
            Component c = components[i];
            if (!c.IsEnabledLive)
            {
                continue;
            }
            try
            {
                if (entered)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception error)
            {
                Log.Error($"{c.GetType().Name} on {c.SceneObject.Name}: {error}");
            }
        }
    }

    private static bool CanCast(Ray ray, float maxDistance) =>
        maxDistance >= 0f && IsFinite(ray.Origin) && IsFinite(ray.Direction);

    private static bool TryHit(Collider c, Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (c.Placement == ColliderPlacement.None || !InMask(c.SceneObject.Layer, layerMask)
            || !c.WorldBounds.IntersectRay(ray, maxDistance, out _)
            || !c.Raycast(ray, out float distance, out Vector3 normal) || distance > maxDistance)
        {
            return false;
        }
        hit = new RaycastHit(c, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Nearer first; at the same distance the older collider, so results do not depend on list order.</summary>
    private static bool IsCloser(in RaycastHit a, in RaycastHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.Proxy < b.Collider.Proxy);

    private void GatherFromCells(in CellRange range, in WorldSphere query, int layerMask, List<Collider> found)
    {
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int y = range.MinY; y <= range.MaxY; y++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    GridCell? cell = _grid.Find(x, y, z);
                    if (cell is null)
                    {
                        continue;
                    }
                    foreach (Collider c in cell.Triggers)
                    {
                        Gather(c, query, layerMask, found);
                    }
                    foreach (Collider c in cell.Solids)
                    {
                        Gather(c, query, layerMask, found);
                    }
                }
            }
        }
    }

    private void Gather(Collider c, in WorldSphere query, int layerMask, List<Collider> found)
    {
        if (c.QueryStamp == _queryStamp)
        {
            return;
        }
        c.QueryStamp = _queryStamp;
        if (c.Placement != ColliderPlacement.None && InMask(c.SceneObject.Layer, layerMask)
            && c.WorldBounds.Intersects(query.Bounds) && c.Overlaps(query))
        {
            found.Add(c);
        }
    }

    /// <summary>Layers outside 0 to 31 belong to no mask (a shift would otherwise wrap them onto another layer).</summary>
    private static bool InMask(int layer, int layerMask) => (uint)layer < 32 && (layerMask & (1 << layer)) != 0;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
