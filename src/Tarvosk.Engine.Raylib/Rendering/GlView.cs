using System.Numerics;
using Raylib_cs;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The engine's camera as raylib's right-handed camera. The engine's world is left-handed, so everything is
/// drawn mirrored in Z: world matrices get <see cref="Camera.RightHandedMirror"/>, points are mirrored with
/// <see cref="ToGl(Vector3)"/>, and the camera is placed in the mirrored world.
/// </summary>
internal readonly record struct GlView(CameraView View, Vector3 EnginePosition, Vector3 EngineForward)
{
    public static GlView Of(Camera camera)
    {
        Transform transform = camera.Transform;
        Vector3 position = transform.Position;
        Vector3 forward = transform.Forward;
        var view = new CameraView(ToGl(position), ToGl(position + forward), ToGl(transform.Up), camera.FieldOfView);
        return new GlView(view, position, forward);
    }

    public Camera3D Camera3D => new(View.Position, View.Target, View.Up, View.FieldOfViewY, CameraProjection.Perspective);

    /// <summary>A point or direction of the engine's world in raylib's.</summary>
    public static Vector3 ToGl(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine world matrix (row vectors) as the matrix that draws it in raylib's world.</summary>
    public static Matrix4x4 ToGl(Matrix4x4 engineWorld) => engineWorld * Camera.RightHandedMirror;

    /// <summary>How far in front of the camera an engine point lies, along its view direction.</summary>
    public float DepthOf(Vector3 enginePoint) => Vector3.Dot(enginePoint - EnginePosition, EngineForward);
}
