using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>A point a road passes, and for a bend the four points of the cubic curve that leads to it.</summary>
public sealed record RoadPoint(Vector3 At, IReadOnlyList<Vector3>? Bend = null);
