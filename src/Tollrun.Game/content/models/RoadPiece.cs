using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// One straight piece of a road's centre line, flat on the ground. <see cref="Right"/> is the side to the
/// right of a vehicle driving it (the world is left-handed: X right, Z forward).
/// </summary>
/// <param name="Road">Index of the road in its network.</param>
/// <param name="Index">Index of the piece along its road.</param>
/// <param name="From">Where the piece starts.</param>
/// <param name="To">Where the piece ends.</param>
/// <param name="Width">The road's width across the piece.</param>
/// <param name="StartArc">Distance along the road to the start of this piece.</param>
/// <param name="TurnIn">Degrees the road turns at the start of the piece (0 for the first).</param>
/// <param name="TurnOut">Degrees the road turns at its end (0 for the last).</param>
public readonly record struct RoadPiece(int Road, int Index, Vector3 From, Vector3 To, float Width, float StartArc, float TurnIn, float TurnOut)
{
    public float Length => Vector2.Distance(Flat(From), Flat(To));

    public Vector3 Direction
    {
        get
        {
            Vector2 d = Vector2.Normalize(Flat(To) - Flat(From));
            return new Vector3(d.X, 0f, d.Y);
        }
    }

    public Vector3 Right
    {
        get
        {
            Vector3 d = Direction;
            return new Vector3(d.Z, 0f, -d.X);
        }
    }

    public Vector3 Centre => (From + To) / 2f;

    /// <summary>The point <paramref name="along"/> from the start and <paramref name="across"/> to the right, on the ground.</summary>
    public Vector3 PointAt(float along, float across) => Ground(From) + Direction * along + Right * across;

    /// <summary>How far along the piece's line the point lies, and how far to its right.</summary>
    public (float Along, float Across) Project(Vector3 point)
    {
        Vector3 offset = Ground(point) - Ground(From);
        return (Vector3.Dot(offset, Direction), Vector3.Dot(offset, Right));
    }

    /// <summary>Distance on the ground from the point to the piece's centre line.</summary>
    public float DistanceTo(Vector3 point)
    {
        (float along, float across) = Project(point);
        float beyond = along < 0f ? -along : along > Length ? along - Length : 0f;
        return MathF.Sqrt(beyond * beyond + across * across);
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    private static Vector3 Ground(Vector3 point) => point with { Y = 0f };
}
