using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A shape on a scene object that trigger contacts and ray casts see. It takes part while it is enabled and its
/// object is live; disabling it, deactivating its object or destroying it drops it at once, and the contacts it
/// had end without an exit (game code forgets such colliders itself). Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _shapeChanged = true;
    private int _shapeVersion;

    /// <summary>A trigger reports contacts; two colliders that are both not triggers never do.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                _shapeChanged = true;
            }
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The axis-aligned world box around the shape, as the transform places it now.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshWorldShape();
            return WorldBounds;
        }
    }

    /// <summary>The world that holds this collider while it takes part; null otherwise.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Which registration this is: a new number each time the collider joins a world, 0 when out.</summary>
    internal int Proxy { get; set; }

    /// <summary>Index in the world's list of colliders.</summary>
    internal int Slot { get; set; } = -1;

    internal Bounds WorldBounds { get; private set; }

    /// <summary>The world shape moved or changed since the broadphase last placed it.</summary>
    internal bool PlacementStale { get; set; } = true;

    internal ColliderPlacement Placement { get; set; }

    internal CellRange PlacedCells { get; set; }

    internal bool PlacedAsTrigger { get; set; }

    internal int OversizedSlot { get; set; } = -1;

    /// <summary>Counts the times the world shape was worked out again: it changes exactly when the shape may have.</summary>
    internal int ShapeChanges { get; private set; }

    /// <summary><see cref="ShapeChanges"/> as the last physics step found it; -1 when the collider has not met a step yet.</summary>
    internal int ShapeChangesAtLastStep { get; set; } = -1;

    /// <summary>The shape changed since the step before (or the collider is new to the world): its pairs need testing.</summary>
    internal bool MovedThisStep { get; set; }

    /// <summary>Marks the collider as seen by the query running now, so a query lists it once.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>Recomputes the world shape if the transform or the shape changed since the last time.</summary>
    internal void RefreshWorldShape()
    {
        // Most colliders (signs, buildings, the ground) never move: their transform's version says so cheaply.
        int version = Transform.Version;
        if (!_shapeChanged && version == _shapeVersion)
        {
            return;
        }
        _shapeChanged = false;
        _shapeVersion = version;
        WorldBounds = ComputeWorldShape(Transform.LocalToWorldMatrix);
        PlacementStale = true;
        ShapeChanges++;
    }

    /// <summary>Shape settings call this so the next step or query sees the change.</summary>
    private protected void MarkShapeChanged() => _shapeChanged = true;

    /// <summary>Stores the shape in world space and returns its axis-aligned box.</summary>
    private protected abstract Bounds ComputeWorldShape(in Matrix4x4 localToWorld);

    /// <summary>Whether the world shapes of the two overlap (both refreshed).</summary>
    internal abstract bool Overlaps(Collider other);

    internal abstract bool Overlaps(in OrientedBox box);

    internal abstract bool Overlaps(in WorldSphere sphere);

    internal abstract bool Raycast(Ray ray, out float distance, out Vector3 normal);

    protected internal sealed override void OnEnable() => Runtime.Current.Physics.Add(this);

    protected internal sealed override void OnDisable() => World?.Remove(this);
}
