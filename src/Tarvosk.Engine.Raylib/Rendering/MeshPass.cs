using System.Numerics;
using Raylib_cs;
using EnginePrimitive = Tarvosk.Engine.PrimitiveMesh;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws every live mesh renderer the camera can see through the lit shader, opaque ones first and
/// see-through ones after them, farthest first, so they blend over what lies behind. Renderers outside the
/// view are skipped and told so through <see cref="MeshRenderer.Visible"/>.
/// </summary>
internal sealed class MeshPass
{
    private const float OpaqueAlpha = 0.999f;

    private readonly LitShader _shader;
    private readonly MeshCache _meshes;
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World)> _opaque = [];
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, float Depth)> _transparent = [];

    public MeshPass(LitShader shader, MeshCache meshes)
    {
        _shader = shader;
        _meshes = meshes;
    }

    public void Draw(Camera camera, GlView view)
    {
        Collect(camera, view);
        foreach (var (renderer, world) in _opaque)
        {
            DrawOne(renderer, world);
        }
        _transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (renderer, world, _) in _transparent)
        {
            DrawOne(renderer, world);
        }
        _shader.ResetFloats();
        _opaque.Clear();
        _transparent.Clear();
    }

    private void Collect(Camera camera, GlView view)
    {
        FrustumCuller culler = FrustumCuller.Of(camera);
        foreach (MeshRenderer renderer in MeshRenderer.All)
        {
            if ((camera.CullingMask & (1 << renderer.SceneObject.Layer)) == 0)
            {
                continue;
            }
            Matrix4x4 world = renderer.WorldMatrix;
            var (centre, radius) = FrustumCuller.BoundsOf(world);
            renderer.Visible = culler.IsVisible(centre, radius);
            if (!renderer.Visible || renderer.Color.W <= 0f)
            {
                continue;
            }
            if (renderer.Color.W >= OpaqueAlpha)
            {
                _opaque.Add((renderer, world));
            }
            else
            {
                _transparent.Add((renderer, world, view.DepthOf(centre)));
            }
        }
    }

    private void DrawOne(MeshRenderer renderer, Matrix4x4 world)
    {
        _shader.ResetFloats();
        if (renderer.SharedMaterial is { } material)
        {
            foreach ((string name, float value) in material.Floats)
            {
                _shader.SetFloat(name, value);
            }
        }
        PrimitiveMesh mesh = ToBackend(renderer.Mesh);
        // A plane is seen from both sides; closed shapes only from outside. Mirrored, their outsides wind
        // the other way round, so the faces to drop are raylib's front faces.
        if (mesh == PrimitiveMesh.Plane)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFace.Front);
        }
        _meshes.Draw(mesh, GlView.ToGl(world), renderer.Color);
    }

    private static PrimitiveMesh ToBackend(EnginePrimitive mesh) => mesh switch
    {
        EnginePrimitive.Box => PrimitiveMesh.Box,
        EnginePrimitive.Cylinder => PrimitiveMesh.Cylinder,
        EnginePrimitive.Cone => PrimitiveMesh.Cone,
        EnginePrimitive.Sphere => PrimitiveMesh.Sphere,
        EnginePrimitive.Torus => PrimitiveMesh.Torus,
        EnginePrimitive.Plane => PrimitiveMesh.Plane,
        _ => PrimitiveMesh.Box,
    };
}
