using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// The centre line of one road as straight pieces, and the road's width. Bends are cut into pieces about
/// <see cref="RoadStyle.CurveStep"/> long along the same cubic curve vehicles drive.
/// </summary>
public sealed record RoadLine(IReadOnlyList<Vector3> Points, float Width)
{
    public static RoadLine Through(IReadOnlyList<RoadPoint> points, float width, float curveStep)
    {
        var line = new List<Vector3>();
        foreach (RoadPoint point in points)
        {
            if (point.Bend is { Count: >= 4 } bend && line.Count > 0)
            {
                AddBend(line, bend, curveStep);
            }
            AddPoint(line, point.At);
        }
        return new RoadLine(line, width);
    }

    private static void AddBend(List<Vector3> line, IReadOnlyList<Vector3> bend, float curveStep)
    {
        float length = Vector3.Distance(bend[0], bend[1]) + Vector3.Distance(bend[1], bend[2]) + Vector3.Distance(bend[2], bend[3]);
        int steps = Math.Max(2, (int)MathF.Ceiling(length / curveStep));
        AddPoint(line, bend[0]);
        for (int i = 1; i < steps; i++)
        {
            AddPoint(line, Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], i / (float)steps));
        }
    }

    /// <summary>Points that repeat the last one would make pieces of no length and no direction.</summary>
    private static void AddPoint(List<Vector3> line, Vector3 point)
    {
        if (line.Count == 0 || Vector3.DistanceSquared(line[^1], point) > 1e-6f)
        {
            line.Add(point);
        }
    }
}
