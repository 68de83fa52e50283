using System.Numerics;

namespace Tarvosk.Tollrun.UI;

/// <summary>Where one dust wall of a road swap starts (the current world sits at the origin) and which way it flies.</summary>
public sealed record RoadSweepLine(Vector3 From, Vector3 Heading);
