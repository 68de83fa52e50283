using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A perspective camera at its object's position, looking along the object's forward (+Z) with its up (+Y).
/// <para>Conventions. The world is left-handed: X right, Y up, Z forward. <see cref="ViewMatrix"/> takes
/// world points to view space (camera at the origin, looking along +Z, Y up); <see cref="ProjectionMatrix"/>
/// takes view space to clip space with depth 0 at the near plane and 1 at the far plane. Both are
/// System.Numerics matrices for row vectors (<c>clip = v * View * Projection</c>). Screen pixels have their
/// origin at the bottom left and span <see cref="Screen.Width"/> × <see cref="Screen.Height"/>.</para>
/// <para>Drawing through a right-handed OpenGL camera (raylib's Camera3D): mirror Z. Multiply every world
/// matrix by <see cref="RightHandedMirror"/> (<c>world * RightHandedMirror</c>), and give the GL camera the
/// mirrored position, the mirrored point one unit ahead as its target, and the mirrored up. The mirror
/// flips triangle winding, so cull front faces instead of back faces (or turn culling off). The same
/// vertical field of view, near and far planes then give the same picture.</para>
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Turns engine world coordinates into right-handed ones (and back): Z negated.</summary>
    public static readonly Matrix4x4 RightHandedMirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private static readonly EnabledSet<Camera> LiveCameras = new();

    private float _fieldOfView = 60f;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            IReadOnlyList<Camera> cameras = LiveCameras.Items;
            foreach (Camera camera in cameras)
            {
                if (camera.SceneObject.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Every enabled camera on a live object, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => LiveCameras.Items;

    /// <summary>The vertical field of view in degrees, kept between 0.00001 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1e-5f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Vector4 BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>The layers this camera draws, as a mask of bits (see <see cref="Layers"/>).</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => ScreenWidth / ScreenHeight;

    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    private static float ScreenWidth => Math.Max(1, Screen.Width);

    private static float ScreenHeight => Math.Max(1, Screen.Height);

    private float TanHalfFov => MathF.Tan(_fieldOfView * MathF.PI / 360f);

    /// <summary>The ray from the near plane through a screen pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        Vector3 view = ViewDirection(screenPixel.X / ScreenWidth, screenPixel.Y / ScreenHeight);
        Quaternion rotation = Transform.Rotation;
        return new Ray(Transform.Position + Vector3.Transform(view * NearClip, rotation), Vector3.Transform(view, rotation));
    }

    /// <summary>
    /// The pixel a world point shows at (x, y; origin bottom left) and its depth in front of the camera (z,
    /// in world units along the view direction). A point with z ≤ 0 is behind the camera and x, y mean nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        float halfHeight = view.Z * TanHalfFov;
        float ndcX = view.X / (halfHeight * Aspect);
        float ndcY = view.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * ScreenWidth, (ndcY + 1f) * 0.5f * ScreenHeight, view.Z);
    }

    /// <summary>The world point at a viewport position (x, y from 0 to 1, origin bottom left) and a depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 view = ViewDirection(viewport.X, viewport.Y) * viewport.Z;
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The world point at a screen pixel (x, y) and a depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / ScreenWidth, screen.Y / ScreenHeight, screen.Z));

    protected internal override void OnEnable() => LiveCameras.Add(this);

    protected internal override void OnDisable() => LiveCameras.Remove(this);

    /// <summary>The view-space direction through a viewport position, scaled so its depth is 1.</summary>
    private Vector3 ViewDirection(float viewportX, float viewportY)
    {
        float tan = TanHalfFov;
        return new Vector3((viewportX * 2f - 1f) * tan * Aspect, (viewportY * 2f - 1f) * tan, 1f);
    }
}
