using System.Numerics;
using Tarvosk.Tollrun.Content.Models;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// The centre lines a road level is paved along, read from its road file: for every road, each run of
/// stretches that leaves or reaches a sign of its own, bends traced through their curve. Stretches between
/// two shared signs are the earlier road's, so merged roads are paved once. On a ground, a road that starts
/// or ends on it runs on straight to its edge, so no road stops short in the middle of a field.
/// </summary>
public static class RoadLines
{
    /// <param name="file">The road file of the level.</param>
    /// <param name="curveStep">The length of the straight steps a curve is traced in.</param>
    /// <param name="ground">The ground's size, centred on the level's origin; none for roads alone.</param>
    public static List<RoadLine> Of(RoadLayoutFile file, float curveStep, Vector3? ground = null)
    {
        var lines = new List<RoadLine>();
        for (int road = 0; road < file.Roads.Count; road++)
        {
            RoadLayout layout = file.Roads[road];
            List<List<RoadPoint>> stretches = OwnStretches(file, road);
            if (ground is { } size)
            {
                RunOut(file, road, stretches, size);
            }
            lines.AddRange(stretches.Select(points => RoadLine.Through(points, layout.Width, curveStep)));
        }
        return lines;
    }

    /// <summary>Every sign of the file that stands in its own place, once: the shared entries left out.</summary>
    public static IEnumerable<SignLayout> OwnSigns(RoadLayoutFile file) =>
        file.Roads.SelectMany(road => road.Signs).Where(sign => sign.Same is null && sign.At is not null);

    /// <summary>The sign a layout entry stands for: its own, or the earlier road's sign it shares.</summary>
    public static SignLayout Resolve(RoadLayoutFile file, int road, int sign)
    {
        SignLayout layout = file.Roads[road].Signs[sign];
        while (layout.Same is { } same)
        {
            // Only earlier roads can be shared, which also keeps a bad file from referring in circles.
            if (same.Road < 0 || same.Road >= road || same.Sign < 0 || same.Sign >= file.Roads[same.Road].Signs.Count)
            {
                throw new InvalidDataException($"{file.Roads[road].Name}: sign {sign} shares a sign that is not on an earlier road");
            }
            road = same.Road;
            sign = same.Sign;
            layout = file.Roads[road].Signs[sign];
        }
        return layout;
    }

    private static List<List<RoadPoint>> OwnStretches(RoadLayoutFile file, int road)
    {
        List<SignLayout> signs = file.Roads[road].Signs;
        var stretches = new List<List<RoadPoint>>();
        List<RoadPoint>? current = null;
        for (int j = 0; j + 1 < signs.Count; j++)
        {
            if (signs[j].Same is not null && signs[j + 1].Same is not null)
            {
                current = null;
                continue;
            }
            if (current is null)
            {
                current = [PointOf(file, road, j)];
                stretches.Add(current);
            }
            current.Add(PointOf(file, road, j + 1));
        }
        return stretches;
    }

    /// <summary>The road's own START and END, where vehicles appear and leave, lead on to the ground's edge.</summary>
    private static void RunOut(RoadLayoutFile file, int road, List<List<RoadPoint>> stretches, Vector3 ground)
    {
        List<SignLayout> signs = file.Roads[road].Signs;
        if (stretches.Count == 0)
        {
            return;
        }
        if (signs[0].Same is null && stretches[0] is { Count: >= 2 } first)
        {
            first.Insert(0, new RoadPoint(ToEdge(first[0].At, first[0].At - first[1].At, ground)));
        }
        if (signs[^1].Same is null && stretches[^1] is { Count: >= 2 } last)
        {
            last.Add(new RoadPoint(ToEdge(last[^1].At, last[^1].At - last[^2].At, ground)));
        }
    }

    /// <summary>Where a straight from the point along the direction leaves the ground; the point itself if it is off the ground already.</summary>
    private static Vector3 ToEdge(Vector3 from, Vector3 direction, Vector3 ground)
    {
        var flat = new Vector2(direction.X, direction.Z);
        if (flat.LengthSquared() < 1e-12f || MathF.Abs(from.X) >= ground.X / 2f || MathF.Abs(from.Z) >= ground.Z / 2f)
        {
            return from;
        }
        flat = Vector2.Normalize(flat);
        float reach = MathF.Min(Exit(from.X, flat.X, ground.X / 2f), Exit(from.Z, flat.Y, ground.Z / 2f));
        return from + new Vector3(flat.X, 0f, flat.Y) * reach;
    }

    /// <summary>How far along one axis a point moving at that rate has to go to leave [-half, half].</summary>
    private static float Exit(float at, float rate, float half) =>
        rate > 1e-6f ? (half - at) / rate : rate < -1e-6f ? (-half - at) / rate : float.PositiveInfinity;

    private static RoadPoint PointOf(RoadLayoutFile file, int road, int sign)
    {
        SignLayout layout = Resolve(file, road, sign);
        Vector3 at = layout.At ?? throw new InvalidDataException($"{file.Roads[road].Name}: sign {sign} has no place");
        return new RoadPoint(at, layout.Kind == Movement.CURVE ? layout.Path : null);
    }
}
