using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>A perspective camera for one 3D pass; the field of view is vertical, in degrees.</summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfViewY)
{
    /// <summary>Starts drawing in 3D from this camera and tells the shader where the eye is.</summary>
    public void Begin(LitShader shader)
    {
        shader.ViewPosition = Position;
        RL.BeginMode3D(new Camera3D(Position, Target, Up, FieldOfViewY, CameraProjection.Perspective));
    }

    public static void End() => RL.EndMode3D();
}
