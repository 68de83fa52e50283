using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Showcase;

/// <summary>Turns its object about its own up axis, so the lighting shows all round a shape.</summary>
public sealed class SpinMotion : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 40f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Time.DeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
}
