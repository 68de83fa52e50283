using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// The roads of a level as straight pieces, with the questions painting them needs: where another road's
/// surface covers a line (crossings, where lines and kerbs stop), and where another road runs edge to edge
/// beside a piece (lanes side by side, which share a dashed line instead of two kerbs).
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>Pieces this close to parallel count as running side by side.</summary>
    private const float ParallelCosine = 0.985f;

    /// <summary>Share of a lane's width two centre lines may be off the edge-to-edge distance and still count as side by side.</summary>
    private const float SideBySideTolerance = 0.2f;

    /// <summary>Consecutive pieces turning less than this are one straight piece.</summary>
    private const float StraightDegrees = 0.5f;

    private readonly List<RoadPiece> pieces = [];
    private readonly List<List<RoadPiece>> piecesByRoad = [];

    public RoadNetwork(IReadOnlyList<RoadLine> roads)
    {
        Roads = roads;
        for (int road = 0; road < roads.Count; road++)
        {
            List<RoadPiece> ofRoad = Cut(road, roads[road]);
            piecesByRoad.Add(ofRoad);
            pieces.AddRange(ofRoad);
        }
    }

    public IReadOnlyList<RoadLine> Roads { get; }

    public IReadOnlyList<RoadPiece> Pieces => pieces;

    public IReadOnlyList<RoadPiece> PiecesOf(int road) => piecesByRoad[road];

    /// <summary>Distance on the ground from the point to the nearest road surface; negative on a road.</summary>
    public float DistanceToSurface(Vector3 point)
    {
        float nearest = float.PositiveInfinity;
        foreach (RoadPiece piece in pieces)
        {
            nearest = MathF.Min(nearest, piece.DistanceTo(point) - piece.Width / 2f);
        }
        return nearest;
    }

    /// <summary>The point of a road's centre line nearest to the point, on the ground; the point itself when there are no roads.</summary>
    public Vector3 NearestPoint(Vector3 point)
    {
        Vector3 nearest = point with { Y = 0f };
        float best = float.PositiveInfinity;
        foreach (RoadPiece piece in pieces)
        {
            (float along, _) = piece.Project(point);
            Vector3 candidate = piece.PointAt(Math.Clamp(along, 0f, piece.Length), 0f);
            float distance = Vector3.DistanceSquared(candidate, point with { Y = 0f });
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }
        return nearest;
    }

    /// <summary>
    /// The stretches of the line <paramref name="across"/> to the right of the piece that lie on another
    /// road's surface grown by <paramref name="grow"/> on every side.
    /// </summary>
    public SpanList CoveredByOthers(RoadPiece piece, float across, float grow)
    {
        var covered = new SpanList();
        foreach (RoadPiece other in pieces)
        {
            if (other.Road == piece.Road)
            {
                continue;
            }
            (float start, float end) = Clip(piece, across, other, grow);
            covered.Add(start, end);
        }
        foreach (RoadPiece other in pieces)
        {
            if (other.Road != piece.Road && other.Index > 0)
            {
                (float start, float end) = ClipDisc(piece, across, other.From, other.Width / 2f + grow);
                covered.Add(start, end);
            }
        }
        return covered;
    }

    /// <summary>
    /// The stretches of the piece beside which another road runs edge to edge on <paramref name="side"/>
    /// (+1 right, -1 left), and among them those where this road paints the shared line (the other road
    /// comes later in the list), so the line is painted once.
    /// </summary>
    public (SpanList Beside, SpanList PaintedHere) Alongside(RoadPiece piece, int side)
    {
        var beside = new SpanList();
        var paintedHere = new SpanList();
        foreach (RoadPiece other in pieces)
        {
            if (other.Road == piece.Road || MathF.Abs(Vector3.Dot(other.Direction, piece.Direction)) < ParallelCosine)
            {
                continue;
            }
            (float alongFrom, float acrossFrom) = piece.Project(other.From);
            (float alongTo, float acrossTo) = piece.Project(other.To);
            float edgeToEdge = (piece.Width + other.Width) / 2f;
            float tolerance = SideBySideTolerance * MathF.Min(piece.Width, other.Width);
            if (MathF.Abs(acrossFrom - side * edgeToEdge) > tolerance || MathF.Abs(acrossTo - side * edgeToEdge) > tolerance)
            {
                continue;
            }
            float start = MathF.Max(0f, MathF.Min(alongFrom, alongTo));
            float end = MathF.Min(piece.Length, MathF.Max(alongFrom, alongTo));
            beside.Add(start, end);
            if (other.Road > piece.Road)
            {
                paintedHere.Add(start, end);
            }
        }
        return (beside, paintedHere);
    }

    private static List<RoadPiece> Cut(int road, RoadLine line)
    {
        List<Vector3> corners = Corners(line.Points);
        var result = new List<RoadPiece>();
        float arc = 0f;
        for (int i = 0; i + 1 < corners.Count; i++)
        {
            float turnIn = i > 0 ? Turn(corners[i - 1], corners[i], corners[i + 1]) : 0f;
            float turnOut = i + 2 < corners.Count ? Turn(corners[i], corners[i + 1], corners[i + 2]) : 0f;
            var piece = new RoadPiece(road, i, corners[i], corners[i + 1], line.Width, arc, turnIn, turnOut);
            result.Add(piece);
            arc += piece.Length;
        }
        return result;
    }

    /// <summary>The points where the line turns, with points on a straight stretch and repeats left out.</summary>
    private static List<Vector3> Corners(IReadOnlyList<Vector3> points)
    {
        var corners = new List<Vector3>();
        foreach (Vector3 point in points)
        {
            if (corners.Count > 0 && Flat(point - corners[^1]).LengthSquared() < 1e-6f)
            {
                continue;
            }
            if (corners.Count >= 2 && MathF.Abs(Turn(corners[^2], corners[^1], point)) < StraightDegrees)
            {
                corners[^1] = point;
                continue;
            }
            corners.Add(point);
        }
        return corners;
    }

    /// <summary>Degrees the way a → b → c turns at b, positive to the right.</summary>
    private static float Turn(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector2 d1 = Vector2.Normalize(Flat(b - a));
        Vector2 d2 = Vector2.Normalize(Flat(c - b));
        var right = new Vector2(d1.Y, -d1.X);
        return MathF.Atan2(Vector2.Dot(d2, right), Vector2.Dot(d2, d1)) * 180f / MathF.PI;
    }

    /// <summary>Where the line across the piece passes through the other piece's rectangle, grown on every side.</summary>
    private static (float Start, float End) Clip(RoadPiece piece, float across, RoadPiece other, float grow)
    {
        Vector3 origin = piece.PointAt(0f, across) - (other.From with { Y = 0f });
        float start = 0f;
        float end = piece.Length;
        ClipSlab(Vector3.Dot(origin, other.Direction), Vector3.Dot(piece.Direction, other.Direction), -grow, other.Length + grow, ref start, ref end);
        float halfWidth = other.Width / 2f + grow;
        ClipSlab(Vector3.Dot(origin, other.Right), Vector3.Dot(piece.Direction, other.Right), -halfWidth, halfWidth, ref start, ref end);
        return (start, end);
    }

    /// <summary>Narrows [start, end] to where origin + slope × t lies between low and high.</summary>
    private static void ClipSlab(float origin, float slope, float low, float high, ref float start, ref float end)
    {
        if (MathF.Abs(slope) < 1e-6f)
        {
            if (origin <= low || origin >= high)
            {
                end = start;
            }
            return;
        }
        float t1 = (low - origin) / slope;
        float t2 = (high - origin) / slope;
        start = MathF.Max(start, MathF.Min(t1, t2));
        end = MathF.Min(end, MathF.Max(t1, t2));
    }

    private static (float Start, float End) ClipDisc(RoadPiece piece, float across, Vector3 centre, float radius)
    {
        Vector3 offset = piece.PointAt(0f, across) - (centre with { Y = 0f });
        float b = Vector3.Dot(offset, piece.Direction);
        float c = offset.LengthSquared() - radius * radius;
        float discriminant = b * b - c;
        if (discriminant <= 0f)
        {
            return (0f, 0f);
        }
        float root = MathF.Sqrt(discriminant);
        return (MathF.Max(0f, -b - root), MathF.Min(piece.Length, -b + root));
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
