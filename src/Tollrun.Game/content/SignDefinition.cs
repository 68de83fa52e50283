using System.Numerics;

namespace Tarvosk.Tollrun.Content;

/// <summary>
/// A sign of a road: its kind (START, RIDE, SLOW, STOP, GATE, CURVE or END), where it stands, and for a
/// CURVE the four control points of the bend that leads to it.
/// </summary>
public sealed record SignDefinition(string Kind, Vector3 At, List<Vector3>? Path = null);
