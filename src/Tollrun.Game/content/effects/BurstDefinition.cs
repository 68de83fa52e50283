using System.Numerics;

namespace Tarvosk.Tollrun.Content.Effects;

/// <summary>
/// A one-off particle burst as design data: how far the emitter tilts from forward (negative is up), how
/// many particles it throws at once and how they fly and fall. A count of 0 leaves the emitting to the caller.
/// </summary>
public sealed record BurstDefinition(
    string Name,
    float Tilt,
    float Duration,
    int Count,
    float Lifetime,
    float Speed,
    float Size,
    Vector4 Colour,
    float Gravity,
    float Angle,
    int MaxParticles = 1000);
