using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>One live particle, in world space. <see cref="Color"/> already carries the fade-out over its life.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>The diameter in world units.</summary>
    public float Size { get; internal set; }

    public Vector4 Color { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }
}
