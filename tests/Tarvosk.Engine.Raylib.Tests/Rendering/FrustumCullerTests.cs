using System.Numerics;

namespace Tarvosk.Engine.Raylib.Tests.Rendering;

/// <summary>
/// Which meshes the backend draws (and reports as visible): spheres inside the main camera's view volume,
/// worked out from the engine's own left-handed matrices. A sign slip here hides the whole scene or the half
/// of it behind the camera shows through.
/// </summary>
[Collection("Singletons")]
public sealed class FrustumCullerTests : IDisposable
{
    public FrustumCullerTests()
    {
        Runtime.Reset();
        Screen.Width = 450;
        Screen.Height = 800;
    }

    public void Dispose() => Runtime.Reset();

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 0.1f, 0.05f, false)]
    [InlineData(0f, 0f, 1500f, 1f, false)]
    [InlineData(-20f, 0f, 10f, 0.5f, false)]
    [InlineData(-4f, 0f, 10f, 1.5f, true)]
    [InlineData(0f, 6.2f, 10f, 0.5f, true)]
    [InlineData(0f, 7f, 10f, 0.5f, false)]
    public void A_sphere_is_drawn_when_some_of_it_lies_inside_the_view(float x, float y, float z, float radius, bool visible)
    {
        // 60° vertical over a 450 × 800 window: at depth 10 the view reaches ±5.77 up and ±3.25 across.
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();

        Assert.Equal(visible, FrustumCuller.Of(camera).IsVisible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        var holder = new SceneObject("Camera");
        holder.Transform.Position = new Vector3(0f, 5f, 0f);
        holder.Transform.LookAt(new Vector3(0f, 5f, -10f));
        Camera camera = holder.AddComponent<Camera>();

        FrustumCuller culler = FrustumCuller.Of(camera);

        Assert.True(culler.IsVisible(new Vector3(0f, 5f, -10f), 0.5f));
        Assert.False(culler.IsVisible(new Vector3(0f, 5f, 10f), 0.5f));
    }

    [Fact]
    public void A_scaled_shape_is_bounded_by_its_longest_side()
    {
        Matrix4x4 world = Matrix4x4.CreateScale(1f, 4f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 2f, 1f);

        var (centre, radius) = FrustumCuller.BoundsOf(world);

        Assert.Equal(new Vector3(3f, 2f, 1f), centre);
        Assert.Equal(4f * MathF.Sqrt(3f) / 2f, radius, 4);
    }
}
