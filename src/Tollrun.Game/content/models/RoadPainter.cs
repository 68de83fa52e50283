using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// Lays a level's roads: an asphalt strip per piece with round joints at the turns, a dashed line where two
/// lanes run side by side, and a solid line and a kerb along every other edge. Lines and kerbs stop where
/// another road's surface crosses them.
/// </summary>
internal sealed class RoadPainter(RoadNetwork network, RoadStyle style, ModelPaints paints)
{
    /// <summary>Height of the asphalt's top; markings lie just above it.</summary>
    public const float SurfaceTop = 0.03f;

    private const float MarkingThickness = 0.012f;

    /// <summary>Shorter leftovers of a line are not worth a mesh.</summary>
    private const float ShortestLine = 0.05f;

    /// <summary>How far inside another road's surface a line still counts as crossing it.</summary>
    private const float CrossingInset = -0.02f;

    private readonly Material asphalt = paints.Named(style.Asphalt);
    private readonly Material marking = paints.Named(style.Marking);
    private readonly Material kerb = paints.Named(style.Kerb);

    public SceneObject Paint(Transform parent)
    {
        SceneObject roads = SceneryPieces.Group(parent, "roads");
        for (int road = 0; road < network.Roads.Count; road++)
        {
            SceneObject holder = SceneryPieces.Group(roads.Transform, $"road_{road}");
            foreach (RoadPiece piece in network.PiecesOf(road))
            {
                LaySurface(holder.Transform, piece);
                PaintSide(holder.Transform, piece, 1);
                PaintSide(holder.Transform, piece, -1);
            }
        }
        return roads;
    }

    private void LaySurface(Transform holder, RoadPiece piece)
    {
        var size = new Vector3(piece.Width, SurfaceTop, piece.Length);
        SceneryPieces.Mesh(holder, $"asphalt_{piece.Index}", PrimitiveMesh.Box, piece.PointAt(piece.Length / 2f, 0f) with { Y = SurfaceTop / 2f }, size, piece.Direction, asphalt);
        if (piece.Index > 0)
        {
            var joint = new Vector3(piece.Width, SurfaceTop, piece.Width);
            SceneryPieces.Mesh(holder, $"joint_{piece.Index}", PrimitiveMesh.Cylinder, piece.PointAt(0f, 0f) with { Y = SurfaceTop / 2f }, joint, piece.Direction, asphalt);
        }
    }

    private void PaintSide(Transform holder, RoadPiece piece, int side)
    {
        (SpanList beside, SpanList paintedHere) = network.Alongside(piece, side);
        var whole = new SpanList(0f, piece.Length);
        float edge = side * piece.Width / 2f;
        SpanList open = whole.Without(beside);
        float lineAt = edge - side * style.EdgeInset;
        Lay(holder, piece, "edge", lineAt, open.Without(network.CoveredByOthers(piece, lineAt, CrossingInset)), style.MarkingWidth, MarkingThickness, marking);
        float kerbAt = edge + side * style.KerbWidth / 2f;
        SpanList kerbed = open.Without(network.CoveredByOthers(piece, kerbAt, style.KerbWidth / 2f));
        Lay(holder, piece, "kerb", kerbAt, kerbed, style.KerbWidth, style.KerbHeight, kerb);
        PaintDashes(holder, piece, edge, paintedHere.Without(network.CoveredByOthers(piece, edge, CrossingInset)));
    }

    /// <summary>Solid stretches at one offset, lengthened or shortened at turns so neighbouring pieces meet.</summary>
    private void Lay(Transform holder, RoadPiece piece, string name, float across, SpanList spans, float width, float height, Material material)
    {
        float baseHeight = material == kerb ? 0f : SurfaceTop;
        foreach ((float start, float end) in spans.Spans)
        {
            float from = start - (start <= 0f ? Mitre(piece.TurnIn, across) : 0f);
            float to = end + (end >= piece.Length ? Mitre(piece.TurnOut, across) : 0f);
            if (to - from < ShortestLine)
            {
                continue;
            }
            Vector3 centre = piece.PointAt((from + to) / 2f, across) with { Y = baseHeight + height / 2f };
            SceneryPieces.Mesh(holder, $"{name}_{piece.Index}", PrimitiveMesh.Box, centre, new Vector3(width, height, to - from), piece.Direction, material);
        }
    }

    /// <summary>Dashes keep one rhythm along the whole road, however it is cut into pieces.</summary>
    public void PaintDashes(Transform holder, RoadPiece piece, float across, SpanList allowed)
    {
        if (allowed.Spans.Count == 0)
        {
            return;
        }
        float period = style.DashLength + style.DashGap;
        int first = (int)MathF.Ceiling((piece.StartArc - style.DashLength / 2f) / period);
        for (int k = first; k * period + style.DashLength / 2f < piece.StartArc + piece.Length; k++)
        {
            float centre = k * period + style.DashLength / 2f - piece.StartArc;
            float start = MathF.Max(0f, centre - style.DashLength / 2f);
            float end = MathF.Min(piece.Length, centre + style.DashLength / 2f);
            if (centre < 0f || !allowed.Covers(start, end))
            {
                continue;
            }
            Vector3 at = piece.PointAt(centre, across) with { Y = SurfaceTop + MarkingThickness / 2f };
            SceneryPieces.Mesh(holder, $"dash_{piece.Index}_{k}", PrimitiveMesh.Box, at, new Vector3(style.MarkingWidth, MarkingThickness, style.DashLength), piece.Direction, marking);
        }
    }

    /// <summary>
    /// How much longer a line <paramref name="across"/> from the centre must be at a turn of that many degrees
    /// (positive to the right) to meet the next piece's: longer on the outside of the turn, shorter inside.
    /// </summary>
    public static float Mitre(float turnDegrees, float across) =>
        -across * MathF.Tan(turnDegrees * MathF.PI / 360f);
}
