/*
 * Builds small scene trees, combines them under a root and compares the batch's members, version
 * and placements with the static lists of renderers and batches. Opacity comes from the alpha that
 * the Renderer helper puts into a material made for that one renderer. Scenes are completed before
 * StaticBatch.Combine is called, and later changes are then read through the batch or the lists.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Rendering;

/// <summary>
/// A static batch takes its opaque renderers out of the list drawn one by one and hands them to the backend
/// as a whole: no renderer may be drawn twice or dropped, and a change in what it shows must rebuild it.
/// </summary>
[Collection("Engine")]
public sealed class StaticBatchTests
{
    public StaticBatchTests() => Runtime.Reset();

    [Fact]
    public void Combining_moves_the_opaque_renderers_into_the_batch_and_leaves_the_see_through_ones_alone()
    {
        var root = new SceneObject("scenery");
        MeshRenderer tree = Renderer("tree", root, alpha: 1f);
        MeshRenderer glass = Renderer("glass", root, alpha: 0.5f);
        var parked = new SceneObject("parked");
        parked.Transform.SetParent(root.Transform);
        MeshRenderer hidden = Renderer("rock", parked, alpha: 1f);
        // The parent is switched off before combining, yet its opaque rock must still become a
        // member, so that it belongs to the batch if it is shown later.
        parked.SetActive(false);
        MeshRenderer outside = Renderer("car", new SceneObject("car"), alpha: 1f);

        StaticBatch batch = StaticBatch.Combine(root);

        Assert.Equal([tree, hidden], batch.Members);
        Assert.Equal([glass, outside], MeshRenderer.All);
        Assert.Equal([batch], StaticBatch.All);
        // Combining the same root again returns the existing batch and must not add its members
        // twice.
        Assert.Same(batch, StaticBatch.Combine(root));
        Assert.Equal([tree, hidden], batch.Members);
    }

    [Fact]
    public void Showing_hiding_or_destroying_a_member_changes_the_version_and_never_puts_it_back_in_the_list()
    {
        var root = new SceneObject("scenery");
        MeshRenderer lamp = Renderer("lamp", root, alpha: 1f);
        StaticBatch batch = StaticBatch.Combine(root);
        // Collects the version at the start and after hiding, showing and destroying the lamp. All
        // four must differ, so showing it again may not return to the first number, which would
        // look like no change.
        var versions = new List<int> { batch.Version };

        lamp.Enabled = false;
        versions.Add(batch.Version);
        lamp.Enabled = true;
        versions.Add(batch.Version);
        SceneObject.Destroy(lamp.SceneObject);
        FrameStepper.Step();
        versions.Add(batch.Version);

        Assert.Equal(versions.Count, versions.Distinct().Count());
        Assert.Empty(MeshRenderer.All);
    }

    [Fact]
    public void A_batch_leaves_the_drawn_list_with_its_root_and_comes_back_with_it()
    {
        var root = new SceneObject("scenery");
        Renderer("tile", root, alpha: 1f);
        StaticBatch batch = StaticBatch.Combine(root);

        // Activation must show in the list at once, while destruction is given a frame before the
        // list is read.
        root.SetActive(false);
        Assert.Empty(StaticBatch.All);
        root.SetActive(true);
        Assert.Equal([batch], StaticBatch.All);
        SceneObject.Destroy(root);
        FrameStepper.Step();
        Assert.Empty(StaticBatch.All);
    }

    [Fact]
    public void A_member_is_placed_in_the_root_s_space_wherever_the_root_stands()
    {
        // The root is moved and turned so that a placement wrongly given in world space would not
        // match.
        var root = new SceneObject("scenery");
        root.Transform.Position = new Vector3(100f, 0f, 50f);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var group = new SceneObject("props");
        group.Transform.SetParent(root.Transform, keepWorldPosition: false);
        group.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        group.Transform.LocalScale = new Vector3(2f);
        MeshRenderer rock = Renderer("rock", group, alpha: 1f);
        rock.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        StaticBatch batch = StaticBatch.Combine(root);

        Matrix4x4 placement = batch.PlacementOf(rock);

        // The group's scale of 2 turns the rock's local Z of 3 into 6, and the group's offset adds
        // 1 on X, giving (1, 0, 6). The root's own pose takes no part.
        VectorAssert.Close(new Vector3(1f, 0f, 6f), placement.Translation);
        // Applying the root's matrix to the placement must lead back to the rock's world position.
        VectorAssert.Close(rock.WorldMatrix.Translation, Vector3.Transform(placement.Translation, root.Transform.LocalToWorldMatrix));
    }

    /// <summary>
    /// Creates a renderer on a child object of its own. With keepWorldPosition false the child
    /// keeps its local values and follows the parent's pose. An alpha of 1 makes it opaque to the
    /// batch, 0.5 see-through.
    /// </summary>
    private static MeshRenderer Renderer(string name, SceneObject parent, float alpha)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        MeshRenderer renderer = holder.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(name) { Color = new Vector4(1f, 1f, 1f, alpha) };
        return renderer;
    }
}
