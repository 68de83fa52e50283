using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Showcase;

/// <summary>Flies its object round a circle, bobbing up and down, so the trail behind it has something to draw.</summary>
public sealed class OrbitMotion : Component
{
    private float _angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 3f;

    /// <summary>Radians per second.</summary>
    public float Speed { get; set; } = 1.2f;

    public float Height { get; set; } = 1f;

    public float Bob { get; set; } = 0.4f;

    protected override void Update()
    {
        _angle += Speed * Time.DeltaTime;
        var offset = new Vector3(MathF.Cos(_angle) * Radius, Height + MathF.Sin(_angle * 2f) * Bob, MathF.Sin(_angle) * Radius);
        Transform.Position = Centre + offset;
        Transform.Rotation = Transform.LookRotation(new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle)));
    }
}
