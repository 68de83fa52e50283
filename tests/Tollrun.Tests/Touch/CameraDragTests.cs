using System.Collections;
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Touch;

/// <summary>A horizontal drag slides the camera rig along the line between its two ends, never past them.</summary>
[Collection("Singletons")]
public sealed class CameraDragTests : IDisposable
{
    private const float EndX = 10f;

    private readonly SceneRun run = new();
    private readonly PlayerController controller;

    public CameraDragTests()
    {
        controller = TouchFixture.BuildController();
        controller.PointA!.Position = new Vector3(-EndX, 0f, 0f);
        controller.PointB!.Position = new Vector3(EndX, 0f, 0f);
        run.RunFrames(1);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// A drag across 80 % of the screen width is the whole line; to the left toward B (+x), to the right
    /// toward A (-x). Vertical movement does nothing; two physics steps per frame move it no further.
    /// </summary>
    [Theory]
    [InlineData(-EndX, -0.4f, 0f, 1f / 30, 0f)]
    [InlineData(EndX, 0.4f, 0f, 1f / 30, 0f)]
    [InlineData(0f, 0.2f, 0f, 1f / 30, -5f)]
    [InlineData(0f, -0.2f, 300f, 1f / 30, 5f)]
    [InlineData(-EndX, -0.4f, 0f, 0.04f, 0f)]
    [InlineData(-EndX, -1f, 0f, 1f / 30, EndX)]
    [InlineData(EndX, -0.3f, 0f, 1f / 30, EndX)]
    [InlineData(5f, 0.9f, -200f, 0.04f, -EndX)]
    public void The_rig_follows_the_horizontal_drag(float startX, float widthShare, float upward, float frameSeconds, float expectedX)
    {
        controller.Cameras!.Position = new Vector3(startX, 0f, 0f);
        var from = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);

        Drag(from, from + new Vector2(widthShare * Screen.Width, upward), frameSeconds);

        Assert.Equal(expectedX, controller.Cameras.Position.X, 3);
        Assert.Equal(0f, controller.Cameras.Position.Y, 4);
        Assert.Equal(0f, controller.Cameras.Position.Z, 4);
    }

    [Fact]
    public void The_camera_rides_with_the_rig_and_keeps_its_view()
    {
        Camera camera = Camera.Main!;
        Vector3 before = camera.Transform.Position;
        Quaternion turn = camera.Transform.Rotation;
        var from = new Vector2(Screen.Width * 0.7f, Screen.Height * 0.5f);

        Drag(from, from - new Vector2(Screen.Width * 0.2f, 0f), 1f / 30);

        Vector3 moved = camera.Transform.Position - before;
        Assert.True(moved.X > 0f, $"moved {moved}");
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(0f, moved.Z, 4);
        Assert.Equal(turn, camera.Transform.Rotation);
    }

    private static void Drag(Vector2 from, Vector2 to, float frameSeconds)
    {
        IEnumerator drag = PointerSimulator.Drag(from, to, moveFrames: 8);
        var host = new HeadlessHost();
        while (drag.MoveNext())
        {
            host.Frames(1, frameSeconds);
        }
        host.Frames(1, frameSeconds);
    }
}
