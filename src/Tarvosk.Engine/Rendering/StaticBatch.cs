using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Opaque meshes under one object that never move against it, handed to the backend as a whole so it can
/// merge them into a few meshes and draw and cull them together: the scenery of a level. Members leave
/// <see cref="MeshRenderer.All"/>. The batch follows its root when the root moves, and is rebuilt
/// (<see cref="Version"/> changes) when a member is enabled, disabled or destroyed; a member moved against
/// the root, recoloured or given other material floats after combining keeps its old look.
/// </summary>
public sealed class StaticBatch : Component
{
    private const float OpaqueAlpha = 0.999f;

    private static readonly EnabledSet<StaticBatch> LiveBatches = new();

    private readonly List<MeshRenderer> _members = [];

    /// <summary>Every batch on a live object, for the backend to draw.</summary>
    public static IReadOnlyList<StaticBatch> All => LiveBatches.Items;

    /// <summary>The renderers combined, shown or not; the backend draws those that are <see cref="Component.IsActiveAndEnabled"/>.</summary>
    public IReadOnlyList<MeshRenderer> Members => _members;

    /// <summary>Changes whenever the set of members shown changes.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Combines the opaque renderers on <paramref name="root"/> and below it, inactive ones included, into the
    /// root's batch. See-through and invisible renderers stay on their own: they are drawn sorted by depth.
    /// </summary>
    public static StaticBatch Combine(SceneObject root)
    {
        StaticBatch batch = root.GetComponent<StaticBatch>() ?? root.AddComponent<StaticBatch>();
        foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Batch is null && renderer.Color.W >= OpaqueAlpha)
            {
                batch.Adopt(renderer);
            }
        }
        return batch;
    }

    /// <summary>A member's placement in the root's space: its local matrices up to the root, multiplied.</summary>
    public Matrix4x4 PlacementOf(MeshRenderer member)
    {
        Matrix4x4 placement = Matrix4x4.Identity;
        for (Transform? at = member.Transform; at is not null && at != Transform; at = at.Parent)
        {
            placement *= at.LocalMatrix;
        }
        return placement;
    }

    protected internal override void OnEnable() => LiveBatches.Add(this);

    protected internal override void OnDisable() => LiveBatches.Remove(this);

    internal void MemberChanged() => Version++;

    private void Adopt(MeshRenderer renderer)
    {
        renderer.JoinBatch(this);
        _members.Add(renderer);
        Version++;
    }
}
