using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws the renderers that are not in a static batch. The opaque ones the camera can see are gathered
/// each frame into two vertex lists, closed shapes and planes, each round shape cut as finely as its width on
/// screen needs, and drawn with one call each; the see-through
/// ones are drawn one by one after them, farthest first, so they blend over what lies behind. Renderers
/// outside the view are skipped and told so through <see cref="MeshRenderer.Visible"/>.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    private const float OpaqueAlpha = 0.999f;

    private readonly LitShader _shader;
    private readonly MeshBatchList _closed = new();
    private readonly MeshBatchList _twoSided = new();
    private readonly List<GpuMesh> _closedMeshes = [];
    private readonly List<GpuMesh> _twoSidedMeshes = [];
    private readonly Dictionary<PrimitiveMesh, GpuMesh> _singles = [];
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, float Depth)> _transparent = [];

    public MeshPass(LitShader shader)
    {
        _shader = shader;
    }

    public void Draw(Camera camera, GlView view, FrustumCuller culler, DrawCounter counter)
    {
        Collect(camera, view, culler);
        DrawMerged(_closed, _closedMeshes, twoSided: false, counter);
        DrawMerged(_twoSided, _twoSidedMeshes, twoSided: true, counter);
        _transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (renderer, world, _) in _transparent)
        {
            DrawOne(renderer, world, counter);
        }
        _shader.ResetFloats();
        _transparent.Clear();
    }

    public void Dispose()
    {
        _closedMeshes.ForEach(mesh => mesh.Dispose());
        _twoSidedMeshes.ForEach(mesh => mesh.Dispose());
        foreach (GpuMesh mesh in _singles.Values)
        {
            mesh.Dispose();
        }
        _singles.Clear();
    }

    private void Collect(Camera camera, GlView view, FrustumCuller culler)
    {
        _closed.Clear();
        _twoSided.Clear();
        var scale = ScreenScale.Of(camera);
        foreach (MeshRenderer renderer in MeshRenderer.All)
        {
            if ((camera.CullingMask & (1 << renderer.SceneObject.Layer)) == 0)
            {
                continue;
            }
            Matrix4x4 world = renderer.WorldMatrix;
            var (centre, radius) = FrustumCuller.BoundsOf(world);
            renderer.Visible = culler.IsVisible(centre, radius);
            Vector4 colour = renderer.Color;
            if (!renderer.Visible || colour.W <= 0f)
            {
                continue;
            }
            if (colour.W >= OpaqueAlpha)
            {
                MeshBatchList target = PrimitiveShapes.IsTwoSided(renderer.Mesh) ? _twoSided : _closed;
                target.Add(PrimitiveShapes.Of(renderer.Mesh, world, scale), world, colour, SurfaceFinish.AmountOn(renderer.SharedMaterial));
            }
            else
            {
                _transparent.Add((renderer, world, view.DepthOf(centre)));
            }
        }
    }

    // The vertices are already in the world: only the mirror into raylib's world is left.
    private void DrawMerged(MeshBatchList vertices, List<GpuMesh> meshes, bool twoSided, DrawCounter counter)
    {
        _shader.ResetFloats();
        _shader.SetAlbedo(Vector4.One);
        FaceCulling.For(twoSided);
        for (int i = 0; i < vertices.Count; i++)
        {
            if (i == meshes.Count)
            {
                meshes.Add(new GpuMesh());
            }
            meshes[i].Upload(vertices[i]);
            counter.Add(meshes[i].Draw(_shader.Material, Camera.RightHandedMirror));
        }
    }

    private void DrawOne(MeshRenderer renderer, Matrix4x4 world, DrawCounter counter)
    {
        _shader.ResetFloats();
        if (renderer.SharedMaterial is { } material)
        {
            foreach ((string name, float value) in material.Floats)
            {
                _shader.SetFloat(name, value);
            }
        }
        _shader.SetFloat(LitShader.FinishAmount, SurfaceFinish.AmountOn(renderer.SharedMaterial));
        _shader.SetAlbedo(renderer.Color);
        FaceCulling.For(PrimitiveShapes.IsTwoSided(renderer.Mesh), mirroredAgain: world.GetDeterminant() < 0f);
        counter.Add(SingleOf(renderer.Mesh).Draw(_shader.Material, GlView.ToGl(world)));
    }

    /// <summary>A primitive on its own, white, for the draws that give their colour through the material.</summary>
    private GpuMesh SingleOf(PrimitiveMesh shape)
    {
        if (!_singles.TryGetValue(shape, out GpuMesh? mesh))
        {
            var vertices = new MeshBatchBuilder();
            vertices.Add(PrimitiveShapes.Of(shape), Matrix4x4.Identity, Vector4.One, 0f);
            mesh = GpuMesh.Of(vertices);
            _singles[shape] = mesh;
        }
        return mesh;
    }
}
