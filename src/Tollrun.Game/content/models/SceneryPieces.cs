using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>The plain objects scenery is laid with: groups, and meshes placed by centre, size and heading.</summary>
internal static class SceneryPieces
{
    public static SceneObject Group(Transform parent, string name)
    {
        var group = new SceneObject(name);
        group.Transform.SetParent(parent, keepWorldPosition: false);
        return group;
    }

    /// <summary>A mesh whose local +Z runs along <paramref name="heading"/> on the ground.</summary>
    public static SceneObject Mesh(Transform parent, string name, PrimitiveMesh mesh, Vector3 centre, Vector3 size, Vector3 heading, Material material)
    {
        SceneObject piece = Group(parent, name);
        piece.Transform.LocalPosition = centre;
        piece.Transform.LocalRotation = Transform.LookRotation(heading);
        piece.Transform.LocalScale = size;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return piece;
    }
}
