/*
 * Checks the camera's conversions between world points, screen pixels, rays and clip space against
 * each other, then how the main camera is chosen and how the field of view is limited. NewCamera
 * builds the camera for the geometric tests and also sets the static Screen size, since pixel
 * results depend on it. Most of those tests run over the shared Poses, which mix portrait,
 * landscape and square screens with tilted and rolled cameras. Agreement is tested within
 * tolerances because the values pass through single-precision trigonometry and division.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraTests
{
    public CameraTests() => Runtime.Reset();

    /// <summary>Poses: position, Euler angles (degrees), vertical field of view, screen size.</summary>
    public static TheoryData<Vector3, Vector3, float, int, int> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, 450, 800 },
        { new Vector3(0f, 12f, -10f), new Vector3(45f, 0f, 0f), 25f, 450, 800 },
        { new Vector3(3f, 20f, 4f), new Vector3(58f, -174f, 27f), 40f, 1334, 750 },
        { new Vector3(-5f, 1f, 2f), new Vector3(-10f, 90f, 0f), 90f, 800, 800 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheRayThroughAPointsPixelPassesThroughThePoint(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        Camera camera = NewCamera(position, euler, fov, width, height);
        // The points are given in camera space, 5, 8 and 30 units ahead, so they lie in front of
        // the camera whatever the pose.
        Vector3[] points =
        [
            camera.Transform.TransformPoint(new Vector3(0f, 0f, 5f)),
            camera.Transform.TransformPoint(new Vector3(1.5f, -0.7f, 8f)),
            camera.Transform.TransformPoint(new Vector3(-3f, 2f, 30f)),
        ];

        foreach (Vector3 point in points)
        {
            Vector3 screen = camera.WorldToScreenPoint(point);
            Ray ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Projecting onto the ray gives the parameter for GetPoint only if the direction has
            // unit length. It is measured from the ray's origin, not from the camera's position.
            float along = Vector3.Dot(point - ray.Origin, ray.Direction);

            Assert.True(along > 0f, "the point lies ahead of the ray");
            // The tolerance grows with distance, as a small angular error moves a far point
            // further: at 30 units along it is 0.03 instead of 0.001.
            VectorAssert.Close(point, ray.GetPoint(along), 1e-3f * MathF.Max(1f, along));
            // The Z of a screen point is the depth along the camera's forward axis, not the
            // straight distance to the point.
            Assert.Equal(Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward), screen.Z, 1e-3f);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheRayThroughTheScreenCentreIsTheCamerasForwardFromTheNearPlane(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        Camera camera = NewCamera(position, euler, fov, width, height);

        Ray ray = camera.ScreenPointToRay(new Vector2(width / 2f, height / 2f));

        VectorAssert.Close(camera.Transform.Forward, ray.Direction, 1e-5f);
        VectorAssert.Close(position + camera.Transform.Forward * camera.NearClip, ray.Origin, 1e-4f);
    }

    /// <summary>
    /// Screen Y grows upwards: (0, 1, 1) seen without yaw lands at pixel (400, 800). With a yaw of
    /// 90, (1, 0, -1) is one unit ahead and one to the right, so it lands at (800, 400). The depth
    /// is 1 in all the rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 800f, 400f)]
    [InlineData(0f, -1f, 0f, 1f, 0f, 400f)]
    [InlineData(0f, 0f, 1f, 1f, 400f, 800f)]
    [InlineData(90f, 1f, 1f, 0f, 400f, 800f)]
    [InlineData(90f, 1f, 0f, -1f, 800f, 400f)]
    public void PointsLandWhereALeftHandedCameraShowsThem(float yaw, float x, float y, float z, float pixelX, float pixelY)
    {
        // Fov 90 on a square screen: a point one unit off the axis per unit ahead sits on the screen's edge.
        // Yawed 90 degrees the camera looks along +X and its right is -Z.
        Camera camera = NewCamera(Vector3.Zero, new Vector3(0f, yaw, 0f), 90f, 800, 800);

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(pixelX, screen.X, 0.01f);
        Assert.Equal(pixelY, screen.Y, 0.01f);
        Assert.Equal(1f, screen.Z, 1e-5f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheMatricesGiveTheBackendTheSamePixelsAndDepthsFromZeroToOne(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        Camera camera = NewCamera(position, euler, fov, width, height);
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        Matrix4x4 viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;

        float[] depths = [0.5f, 7f, 200f];
        float[] ndcDepths = new float[depths.Length];
        for (int i = 0; i < depths.Length; i++)
        {
            // The sideways offsets scale with depth, so the three points share one pixel and
            // differ only in depth. In the square 90 degree pose, clip X / W is 0.2, and (0.2 + 1)
            // * 0.5 * 800 gives pixel 480.
            Vector3 point = camera.Transform.TransformPoint(new Vector3(0.2f * depths[i], -0.1f * depths[i], depths[i]));
            Vector4 clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            Vector3 screen = camera.WorldToScreenPoint(point);

            Assert.Equal(screen.X, (clip.X / clip.W + 1f) * 0.5f * width, 0.01f);
            Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) * 0.5f * height, 0.01f);
            ndcDepths[i] = clip.Z / clip.W;
        }

        // The first and last depths are the near and far planes set above, so they must map to 0
        // and 1, with 7 somewhere between.
        Assert.Equal(0f, ndcDepths[0], 1e-4f);
        Assert.InRange(ndcDepths[1], 0f, 1f);
        Assert.Equal(1f, ndcDepths[2], 1e-4f);
    }

    [Fact]
    public void ScreenToWorldPointFindsThePointAtThatDepth()
    {
        Camera camera = NewCamera(new Vector3(0f, 12f, -10f), new Vector3(45f, 10f, 0f), 25f, 450, 800);
        Vector3 point = new(2f, 0f, 3f);

        Vector3 screen = camera.WorldToScreenPoint(point);

        // The screen point is passed back whole, because its Z supplies the depth that a pixel
        // alone does not fix.
        VectorAssert.Close(point, camera.ScreenToWorldPoint(screen), 1e-3f);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCameraElseTheFirstCamera()
    {
        Assert.Null(Camera.Main);
        Camera ui = new SceneObject("UI camera").AddComponent<Camera>();
        Assert.Same(ui, Camera.Main);

        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera main = rig.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);

        // Disabling the component and deactivating its object are tried separately; after either
        // one the tagged camera is passed over and the untagged one takes its place.
        main.Enabled = false;
        Assert.Same(ui, Camera.Main);
        main.Enabled = true;
        rig.SetActive(false);
        Assert.Same(ui, Camera.Main);
    }

    /// <summary>
    /// A value inside the range is kept exactly, while 0 is raised to 1e-5 and 200 is lowered to
    /// 179.
    /// </summary>
    [Theory]
    [InlineData(25f, 25f)]
    [InlineData(0f, 1e-5f)]
    [InlineData(200f, 179f)]
    public void FieldOfViewStaysInAUsableRange(float given, float kept)
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();

        camera.FieldOfView = given;

        Assert.Equal(kept, camera.FieldOfView);
    }

    /// <summary>
    /// Builds a posed camera and overwrites the static Screen size. A second call in the same test
    /// would therefore change the pixels of the first camera too.
    /// </summary>
    private static Camera NewCamera(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        var rig = new SceneObject("Camera");
        rig.Transform.Position = position;
        rig.Transform.LocalEulerAngles = euler;
        Camera camera = rig.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }
}
