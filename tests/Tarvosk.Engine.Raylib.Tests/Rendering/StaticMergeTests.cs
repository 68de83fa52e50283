/*
 * Builds small scenery trees and checks what StaticMerge makes of them, counting vertices rather
 * than comparing positions. Each run places the members under one root, disables one, combines the
 * root into a StaticBatch and hands that to StaticMerge.Build, with or without a camera's scale.
 * The expected total comes from asking PrimitiveShapes for each shown member alone, so a lost,
 * doubled or wrongly included member shows up as a different sum.
 */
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_merged_patches_hold_every_vertex_of_the_shown_members_and_nothing_of_the_others(bool cutForACamera)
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
        // Disabled before Combine, and its vertices are left out of the expected sum, so merging
        // it would make the total too high.
        Member(root, PrimitiveMesh.Torus, Vector3.Zero).Enabled = false;
        StaticBatch batch = StaticBatch.Combine(root);

        ScreenScale? scale = cutForACamera ? FarCamera() : null;

        Dictionary<StaticChunkKey, MeshBatchList> patches = StaticMerge.Build(batch, scale);

        // Flattens the patches by index, since one patch may hold several lists and the vertices
        // of all of them count.
        var lists = patches.Values.SelectMany(list => Enumerable.Range(0, list.Count).Select(i => list[i])).ToList();
        // With a camera, each member is cut by its own world matrix, just as a lone shape would
        // be, so the merge has to use the same cut to reach this sum.
        int expected = shown.Sum(member => scale is { } camera
            ? PrimitiveShapes.Of(member.Mesh, member.Transform.LocalToWorldMatrix, camera).VertexCount
            : PrimitiveShapes.Of(member.Mesh).VertexCount);
        Assert.Equal(expected, lists.Sum(list => list.VertexCount));
        if (scale is not null)
        {
            // Without this check the camera run would also pass if the scale changed nothing and
            // both sides counted full shapes.
            Assert.True(expected < shown.Sum(member => PrimitiveShapes.Of(member.Mesh).VertexCount), "seen from far away, the round members are cut coarser");
        }
        // The first patch holds the closed shapes and, apart, the plane; the far two have one each.
        Assert.Equal(4, patches.Count);
    }

    /// <summary>
    /// The eye stands 400 units back from scenery only a few units wide, so round members cover few
    /// pixels and get a coarse cut.
    /// </summary>
    private static ScreenScale FarCamera()
    {
        Screen.Height = 800;
        var eye = new SceneObject("eye");
        eye.Transform.Position = new Vector3(0f, 0f, -400f);
        return ScreenScale.Of(eye.AddComponent<Camera>());
    }

    private static MeshRenderer Member(SceneObject root, PrimitiveMesh mesh, Vector3 position)
    {
        var holder = new SceneObject(mesh.ToString());
        // The local position is set after parenting, and the root stays where it was made, so the
        // positions in the test serve as world positions.
        holder.Transform.SetParent(root.Transform, keepWorldPosition: false);
        holder.Transform.LocalPosition = position;
        MeshRenderer renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(mesh.ToString());
        return renderer;
    }
}
