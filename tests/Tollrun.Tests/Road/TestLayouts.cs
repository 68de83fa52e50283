using System.Numerics;
using Tarvosk.Tollrun.Road;

namespace Tollrun.Tests.Road;

/// <summary>Small road levels for scene tests, in the level's frame.</summary>
public static class TestLayouts
{
    public static SignLayout Sign(Movement kind, float z, float x = 0f) => new(kind, new Vector3(x, 0f, z));

    /// <summary>A gate with its booth off to the right of a lane running along +z.</summary>
    public static SignLayout Gate(float z, float x = 0f) => new(Movement.GATE, new Vector3(x, 0f, z), Booth: new Vector3(x + 3f, 0f, z));

    public static SignLayout Stop(float z, float x, Vector3 zoneCenter, Vector3 zoneSize) =>
        new(Movement.STOP, new Vector3(x, 0f, z), Zone: new StopZoneLayout(zoneCenter, zoneSize));

    public static SignLayout Curve(Vector3 at, params Vector3[] path) => new(Movement.CURVE, at, Path: [.. path]);

    public static SignLayout Same(int road, int sign) => new(Same: new SignReference(road, sign));

    public static RoadLayout Road(string name, params SignLayout[] signs) => new(name, [.. signs]);

    public static RoadLayoutFile Level(params RoadLayout[] roads) => new([.. roads], []);

    /// <summary>One road straight along +z at x = 0 through the given signs.</summary>
    public static RoadLayoutFile Straight(params SignLayout[] signs) => Level(Road("Main", signs));

    /// <summary>The control points of <see cref="BendRoad"/>'s curve: up the road, then a bend to the right.</summary>
    public static Vector3[] Bend => [new(0f, 0f, 10f), new(0f, 0f, 16f), new(4f, 0f, 20f), new(10f, 0f, 20f)];

    /// <summary>Straight for 10, a curve along <see cref="Bend"/> to <paramref name="curveSign"/> (its end by default), then to an end at (40, 20).</summary>
    public static RoadLayoutFile BendRoad(Vector3? curveSign = null) => Straight(
        Sign(Movement.START, 0f),
        Sign(Movement.RIDE, 10f),
        Curve(curveSign ?? Bend[3], Bend),
        Sign(Movement.END, 20f, 40f));

    /// <summary>A long plain road: start, a waypoint, end.</summary>
    public static RoadLayoutFile Plain(float length = 200f) =>
        Straight(Sign(Movement.START, 0f), Sign(Movement.RIDE, length / 2f), Sign(Movement.END, length));

    /// <summary>Start, a gate 20 along, end.</summary>
    public static RoadLayoutFile WithGate(float gateAt = 20f) =>
        Straight(Sign(Movement.START, 0f), Gate(gateAt), Sign(Movement.END, gateAt + 100f));

    /// <summary>
    /// A main road along +z at x = 0 and a side road along +x at z = 20 that stops before crossing it; the
    /// zone covers the crossing and the main road from z = 5 to z = 25.
    /// </summary>
    public static RoadLayoutFile Crossing(float sideStart = -40f) => Level(
        Road("Main", Sign(Movement.START, 0f), Sign(Movement.RIDE, 10f), Sign(Movement.END, 200f)),
        Road("Side",
            Sign(Movement.START, 20f, sideStart),
            Stop(20f, -4f, new Vector3(0f, 1f, 15f), new Vector3(4f, 2f, 20f)),
            Sign(Movement.RIDE, 20f, 6f),
            Sign(Movement.END, 20f, 60f)));

    /// <summary>A main road along +z and a ramp from the left that joins it at its second sign.</summary>
    public static RoadLayoutFile Merge() => Level(
        Road("Main", Sign(Movement.START, 0f), Sign(Movement.RIDE, 20f), Sign(Movement.END, 200f)),
        Road("Ramp", Sign(Movement.START, 5f, -20f), Sign(Movement.SLOW, 12f, -6f), Same(0, 1), Same(0, 2)));
}
