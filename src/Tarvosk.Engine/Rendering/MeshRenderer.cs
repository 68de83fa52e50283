using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Draws a primitive mesh with a material at its object's world transform. The shared material may be used
/// by many renderers; the first read of <see cref="Material"/> gives this renderer its own copy, so tinting
/// one object leaves the others alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly EnabledSet<MeshRenderer> LiveRenderers = new();

    private Material? _material;
    private bool _ownsMaterial;

    /// <summary>Every enabled renderer on a live object that is not in a <see cref="StaticBatch"/>, for the backend to draw.</summary>
    public static IReadOnlyList<MeshRenderer> All => LiveRenderers.Items;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>The material drawn, shared or not; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first read.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material is null ? new Material() : new Material(_material);
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>
    /// Whether the last drawn frame showed the mesh; the backend sets it after culling, headless runs leave it
    /// true, and so does the backend for members of a static batch, which it culls as a whole.
    /// </summary>
    public bool Visible { get; set; } = true;

    /// <summary>The colour to draw with: the material's, or white without one.</summary>
    public Vector4 Color => _material?.Color ?? Vector4.One;

    public Matrix4x4 WorldMatrix => Transform.LocalToWorldMatrix;

    /// <summary>The static batch this renderer was combined into, if any; it is then drawn as part of it.</summary>
    public StaticBatch? Batch { get; private set; }

    protected internal override void OnEnable()
    {
        if (Batch is { } batch)
        {
            batch.MemberChanged();
        }
        else
        {
            LiveRenderers.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        if (Batch is { } batch)
        {
            batch.MemberChanged();
        }
        else
        {
            LiveRenderers.Remove(this);
        }
    }

    internal void JoinBatch(StaticBatch batch)
    {
        LiveRenderers.Remove(this);
        Batch = batch;
    }
}
