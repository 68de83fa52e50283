using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>A point of a trail in world space and the seconds since it was laid.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
