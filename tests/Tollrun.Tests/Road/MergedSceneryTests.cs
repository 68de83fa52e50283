using Tarvosk.Engine;
using Tarvosk.Engine.Raylib;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road;

namespace Tollrun.Tests.Road;

/// <summary>
/// A level's scenery is drawn merged: every renderer the level shows is still drawn exactly once, either on
/// its own or inside a merged mesh, and the merged meshes hold every vertex of the renderers they took.
/// </summary>
[Collection("Singletons")]
public sealed class MergedSceneryTests : IDisposable
{
    private readonly RoadRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("greenvale_1")]
    [InlineData("greenvale_5")]
    public void The_merged_scenery_and_the_renderers_left_alone_cover_every_shown_renderer_once(string layout)
    {
        run.WithWorld(LevelTemplateBuilder.Register(run.Content.Layout(layout), run.Content));
        run.World.SetUpgradeBuilding(run.Content.Upgrades.Buildings);
        run.RunFrames(2);

        var shown = SceneObject.FindObjectsOfType<MeshRenderer>().Where(renderer => renderer.IsActiveAndEnabled).ToList();
        var merged = StaticBatch.All.SelectMany(batch => batch.Members).Where(member => member.IsActiveAndEnabled).ToList();
        SceneObject scenery = run.Level.Transform.FindDeep(EnvironmentBuilder.SceneryName)!.SceneObject;

        Assert.Empty(merged.Intersect(MeshRenderer.All));
        Assert.Equal(shown.ToHashSet(), merged.Concat(MeshRenderer.All).ToHashSet());
        Assert.Equal(merged.Count, merged.Distinct().Count());
        Assert.Subset(merged.ToHashSet(), scenery.GetComponentsInChildren<MeshRenderer>().ToHashSet());
        Assert.True(merged.Count > 100, $"only {merged.Count} renderers merged");
    }

    [Fact]
    public void The_merged_meshes_hold_every_vertex_of_the_renderers_they_took()
    {
        run.WithWorld(LevelTemplateBuilder.Register(run.Content.Layout("greenvale_5"), run.Content));
        run.RunFrames(1);
        StaticBatch batch = Assert.Single(StaticBatch.All);

        var lists = StaticMerge.Build(batch).Values.SelectMany(list => Enumerable.Range(0, list.Count).Select(i => list[i])).ToList();

        int expected = batch.Members.Where(member => member.IsActiveAndEnabled).Sum(member => PrimitiveShapes.Of(member.Mesh).VertexCount);
        Assert.Equal(expected, lists.Sum(list => list.VertexCount));
        Assert.True(lists.Count > 1, "the scenery is one patch: nothing of it can be culled");
    }
}
