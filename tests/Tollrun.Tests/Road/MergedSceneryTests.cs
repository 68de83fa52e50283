/*
 * Builds a shipped level with its buildings placed and compares the renderers merged into static
 * batches with those still listed in MeshRenderer.All.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road;

namespace Tollrun.Tests.Road;

/// <summary>
/// A level's scenery is drawn merged: every renderer the level shows is still drawn exactly once, either on
/// its own or inside a merged mesh.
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
        // The buildings must stand before the frames run, so that the merging those frames bring
        // takes them in.
        run.World.SetUpgradeBuilding(run.Content.Upgrades.Buildings);
        run.RunFrames(2);

        var shown = SceneObject.FindObjectsOfType<MeshRenderer>().Where(renderer => renderer.IsActiveAndEnabled).ToList();
        var merged = StaticBatch.All.SelectMany(batch => batch.Members).Where(member => member.IsActiveAndEnabled).ToList();
        SceneObject scenery = run.Level.Transform.FindDeep(EnvironmentBuilder.SceneryName)!.SceneObject;

        Assert.Empty(merged.Intersect(MeshRenderer.All));
        Assert.Equal(shown.ToHashSet(), merged.Concat(MeshRenderer.All).ToHashSet());
        // The set comparison above hides repeats, so a renderer drawn by two batches shows up only
        // in this count.
        Assert.Equal(merged.Count, merged.Distinct().Count());
        Assert.Subset(merged.ToHashSet(), scenery.GetComponentsInChildren<MeshRenderer>().ToHashSet());
        // Without this floor the test would also pass if nothing were merged at all.
        Assert.True(merged.Count > 100, $"only {merged.Count} renderers merged");
    }
}
