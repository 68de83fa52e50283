using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tollrun.Tests.Road;

/// <summary>
/// A vehicle at the end of its road leaves its model to the next vehicle of its kind. Whatever the last trip
/// did to the model (a tap bounce cut short, the gold look, trails on and full of points, steered wheels),
/// the next vehicle must start out exactly as one built new.
/// </summary>
[Collection("Singletons")]
public sealed class VehicleModelReuseTests : IDisposable
{
    private readonly RoadRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_vehicle_on_a_model_used_before_starts_as_one_built_new()
    {
        run.WithWorld(TestLayouts.Plain(length: 60f));
        run.RunFrames(1);
        Vehicle first = run.Spawn();
        SceneObject model = ModelOf(first);
        string builtNew = Describe(first);
        run.RunFrames(1);
        string builtNewAfterAFrame = Describe(first);

        LiveAHardTrip(first);
        Vehicle next = run.Spawn();

        Assert.Same(model, ModelOf(next));
        Assert.Equal(builtNew, Describe(next));
        run.RunFrames(1);
        Assert.Equal(builtNewAfterAFrame, Describe(next));
    }

    [Fact]
    public void A_vehicle_that_leaves_the_road_some_other_way_takes_its_model_with_it()
    {
        run.WithWorld(TestLayouts.Plain(length: 60f));
        Vehicle first = run.Spawn();
        SceneObject model = ModelOf(first);

        SceneObject.Destroy(first.SceneObject);
        run.RunFrames(1);
        Vehicle next = run.Spawn();

        Assert.True(model.IsDestroyed);
        Assert.NotSame(model, ModelOf(next));
    }

    /// <summary>
    /// Gold, turbo and road boosts on, a tap near the end, the front wheels turned, then the end of the road
    /// with the road boost over (its trail off, the others on).
    /// </summary>
    private void LiveAHardTrip(Vehicle vehicle)
    {
        long now = TimestampFrame.TimestampSecond;
        run.Settings.setValue("button_boostgold", now + 600);
        run.Settings.setValue("button_boost", now + 600);
        run.Settings.setValue("road_boost", TimestampFrame.TimestampMili + 100_000);
        SceneObject model = ModelOf(vehicle);
        Assert.True(run.RunUntil(() => vehicle.distance_reached > 40f, maxSeconds: 30));
        vehicle.Click();
        ModelBuilder.FindPart(model, ModelPartNames.WheelFrontLeft)!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        run.RunFrames(2);
        Assert.Equal(1f, vehicle.ModelMaterial!.GetFloat(Vehicle.GoldProperty));
        run.Settings.setValue("road_boost", 0L);
        Assert.True(run.RunUntil(() => vehicle.IsDestroyed, maxSeconds: 30));
        Assert.False(model.IsDestroyed);
        run.Settings.setValue("button_boostgold", 0L);
        run.Settings.setValue("button_boost", 0L);
    }

    private static SceneObject ModelOf(Vehicle vehicle) => vehicle.Transform.GetChild(0).SceneObject;

    /// <summary>Everything a player or another part of the game can see of a vehicle but its spawn number and the random point where it pays.</summary>
    private static string Describe(Vehicle vehicle)
    {
        var text = new StringBuilder();
        text.AppendLine(Invariant($"speed {vehicle.GetSpeed()} base {vehicle._Speed} cash {vehicle.Cash} time {vehicle._Time} of {vehicle.TimeToFullSpeed}"));
        text.AppendLine(Invariant($"sign {vehicle.actualSign} {vehicle.movement} to {vehicle.Destination} in {vehicle.inSign} wait {vehicle.waitForSign} new {vehicle.interactWithSign} curve {vehicle.curve_points}"));
        text.AppendLine(Invariant($"road {vehicle.road_length} done {vehicle.distance_reached} paid {vehicle.cash_particle} waits for {vehicle.colliders.Count}"));
        text.AppendLine(Invariant($"tap {vehicle.boosted} {vehicle._boosttime} road {vehicle.road_boosted} turbo {vehicle.button_boosted} gold {vehicle.buttongold_boosted}"));
        text.AppendLine(Invariant($"trails {vehicle.TrailRenderers.Length} {Names(vehicle.Trail, vehicle.Trail2, vehicle.Trail3, vehicle.Trail4)}"));
        Material paint = vehicle.ModelMaterial!;
        text.AppendLine(Invariant($"paint {paint.Color} {string.Join(",", paint.Floats.Select(pair => $"{pair.Key}={pair.Value}"))}"));
        FillbarRescaler bounce = vehicle.rescaler!;
        text.AppendLine(Invariant($"bounce {bounce.state} {bounce.time} {bounce.isClicked} {bounce.baseScale}"));
        Describe(vehicle.SceneObject, 0, text);
        return text.ToString();
    }

    private static void Describe(SceneObject part, int depth, StringBuilder text)
    {
        Transform pose = part.Transform;
        text.Append(' ', depth * 2).AppendLine(Invariant(
            $"{part.Name} {part.Tag} {part.Layer} {part.ActiveSelf} {pose.LocalPosition} {pose.LocalRotation} {pose.LocalScale} [{string.Join(", ", part.Components.Select(DescribeComponent))}]"));
        for (int i = 0; i < pose.ChildCount; i++)
        {
            Describe(pose.GetChild(i).SceneObject, depth + 1, text);
        }
    }

    private static string DescribeComponent(Component component) => component switch
    {
        BoxCollider box => Invariant($"box {box.Enabled} {box.IsTrigger} {box.Center} {box.Size}"),
        TrailRenderer trail => Invariant($"trail {trail.Enabled} {trail.Emitting} {trail.PointCount}"),
        MeshRenderer renderer => Invariant($"mesh {renderer.Enabled} {renderer.SharedMaterial?.Color}"),
        _ => $"{component.GetType().Name} {component.Enabled}",
    };

    private static string Names(params SceneObject?[] trails) => string.Join(",", trails.Select(trail => $"{trail?.Name}:{trail?.ActiveSelf}"));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
