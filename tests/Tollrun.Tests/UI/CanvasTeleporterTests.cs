/*
 * Checks how CanvasTeleporter moves an object from its place in the scene into the layer named
 * CanvasTeleporter.LayerName. Teleport reparents the object, keeps its world position, turns it to
 * FacingCamera and keeps the former local position and rotation for GetPosition and GetRotation.
 * It is called directly or, with DefaultTeleport set, happens when the object is enabled.
 */
using System.Numerics;
using Tarvosk.Engine;

namespace Tollrun.Tests.UI;

/// <summary>Moving an interface object into the in-game layer.</summary>
[Collection("Singletons")]
public sealed class CanvasTeleporterTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Teleport_keeps_the_world_position_turns_to_the_camera_and_remembers_the_old_place()
    {
        // The layer is off the origin so that keeping the world position differs from keeping the
        // local one.
        SceneObject layer = InGameLayer(new Vector3(5f, 0f, 0f));
        var booth = new SceneObject("Booth");
        booth.Transform.Position = new Vector3(2f, 1f, 3f);
        var timer = new SceneObject("Timer", new RectTransform());
        timer.Transform.SetParent(booth.Transform, false);
        timer.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        timer.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        CanvasTeleporter teleporter = timer.AddComponent<CanvasTeleporter>();

        teleporter.Teleport();

        Assert.Same(layer.Transform, timer.Transform.Parent);
        // The booth at (2, 1, 3) plus the timer's local (0, 2, 0) gives (2, 3, 3).
        Assert.Equal(new Vector3(2f, 3f, 3f), timer.Transform.Position);
        AssertTurn(CanvasTeleporter.FacingCamera, timer.Transform.Rotation);
        // What is remembered is the place relative to the old parent, not the world position.
        Assert.Equal(new Vector3(0f, 2f, 0f), teleporter.GetPosition());
        Assert.Equal(Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f), teleporter.GetRotation());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_default_teleporter_moves_itself_when_enabled(bool defaultTeleport)
    {
        SceneObject layer = InGameLayer(Vector3.Zero);
        var timer = new SceneObject("Timer", new RectTransform());
        // The object is inactive while the component is added, so DefaultTeleport already has its
        // value when enabling happens.
        timer.SetActive(false);
        timer.AddComponent<CanvasTeleporter>().DefaultTeleport = defaultTeleport;

        timer.SetActive(true);

        Assert.Equal(defaultTeleport, timer.Transform.Parent == layer.Transform);
    }

    [Fact]
    public void A_teleporter_woken_before_the_layer_was_built_still_finds_it()
    {
        CanvasTeleporter teleporter = new SceneObject("Timer", new RectTransform()).AddComponent<CanvasTeleporter>();
        // The lookup on waking found no layer, so Teleport has to search again.
        Assert.Null(teleporter.gm);
        SceneObject layer = InGameLayer(Vector3.Zero);

        teleporter.Teleport();

        Assert.Same(layer.Transform, teleporter.Transform.Parent);
    }

    private static SceneObject InGameLayer(Vector3 at)
    {
        var layer = new SceneObject(CanvasTeleporter.LayerName, new RectTransform());
        layer.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        layer.Transform.Position = at;
        return layer;
    }

    private static void AssertTurn(Vector3 degrees, Quaternion actual)
    {
        Quaternion expected = EulerAngles.ToQuaternion(degrees);
        // A quaternion and its negative describe the same turn, hence the absolute value. The
        // limit of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{actual} is not {expected}");
    }
}
