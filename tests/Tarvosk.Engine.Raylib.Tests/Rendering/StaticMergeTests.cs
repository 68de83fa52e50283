using System.Numerics;

namespace Tarvosk.Engine.Raylib.Tests.Rendering;


/// <summary>
/// Merged scenery keeps every vertex of the members it takes, in patches the camera can leave out one by
/// one; hidden and see-through members stay out of it.
/// </summary>
[Collection("Singletons")]
public sealed class StaticMergeTests : IDisposable
{
    public StaticMergeTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void The_merged_patches_hold_every_vertex_of_the_shown_members_and_nothing_of_the_others()
    {
        var root = new SceneObject("scenery");
        MeshRenderer[] shown =
        [
            Member(root, PrimitiveMesh.Box, new Vector3(1f, 0f, 1f)),
            Member(root, PrimitiveMesh.Sphere, new Vector3(3f, 0f, 2f)),
            Member(root, PrimitiveMesh.Plane, new Vector3(2f, 0f, 5f)),
            Member(root, PrimitiveMesh.Cylinder, new Vector3(StaticMerge.PatchSize * 3f, 0f, 1f)),
            Member(root, PrimitiveMesh.Cone, new Vector3(1f, 0f, -StaticMerge.PatchSize * 2f)),
        ];
        Member(root, PrimitiveMesh.Torus, Vector3.Zero).Enabled = false;
        StaticBatch batch = StaticBatch.Combine(root);

        Dictionary<StaticChunkKey, MeshBatchList> patches = StaticMerge.Build(batch);

        var lists = patches.Values.SelectMany(list => Enumerable.Range(0, list.Count).Select(i => list[i])).ToList();
        Assert.Equal(shown.Sum(member => PrimitiveShapes.Of(member.Mesh).VertexCount), lists.Sum(list => list.VertexCount));
        // The first patch holds the closed shapes and, apart, the plane; the far two have one each.
        Assert.Equal(4, patches.Count);
    }

    private static MeshRenderer Member(SceneObject root, PrimitiveMesh mesh, Vector3 position)
    {
        var holder = new SceneObject(mesh.ToString());
        holder.Transform.SetParent(root.Transform, keepWorldPosition: false);
        holder.Transform.LocalPosition = position;
        MeshRenderer renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(mesh.ToString());
        return renderer;
    }
}
