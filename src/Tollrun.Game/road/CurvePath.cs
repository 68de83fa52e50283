using System.Numerics;

/// <summary>
/// The control points of a curve in the pattern anchor, control, control, anchor, ...: an index divisible by 3
/// is an anchor. Driving uses the first four points, one cubic segment.
/// </summary>
public sealed class CurvePath
{
    public List<Vector3> points;

    /// <summary>An S-shaped segment one unit either side of <paramref name="centre"/>.</summary>
    public CurvePath(Vector3 centre)
    {
        Vector3 left = -Vector3.UnitX;
        Vector3 right = Vector3.UnitX;
        Vector3 up = Vector3.UnitY;
        Vector3 down = -Vector3.UnitY;
        points =
        [
            centre + left,
            centre + 4f * (left + up),
            centre + 4f * (right + down),
            centre + right,
        ];
    }

    public CurvePath(IEnumerable<Vector3> points)
    {
        this.points = [.. points];
    }

    public int Count => points.Count;

    public Vector3 this[int i]
    {
        get
        {
            if (i < 0 || i >= points.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(i), i, $"The path has {points.Count} points.");
            }
            return points[i];
        }
    }

    public Vector3[] GetPoints() => [.. points];

    /// <summary>
    /// Moves one point while editing. An anchor takes its controls along; a control keeps the opposite control
    /// of its anchor on the same line through the anchor, at the distance that control had.
    /// </summary>
    public void MovePoint(int i, Vector3 pos)
    {
        Vector3 delta = pos - points[i];
        points[i] = pos;
        if (i % 3 == 0)
        {
            MoveBy(i + 1, delta);
            MoveBy(i - 1, delta);
            return;
        }
        bool anchorAfter = (i + 1) % 3 == 0;
        int anchor = anchorAfter ? i + 1 : i - 1;
        int opposite = anchorAfter ? i + 2 : i - 2;
        if (opposite < 0 || opposite >= points.Count)
        {
            return;
        }
        if (pos == points[anchor])
        {
            // A control dropped onto its anchor gives no direction; the opposite one stays where it is.
            return;
        }
        float distance = Vector3.Distance(points[anchor], points[opposite]);
        points[opposite] = points[anchor] + Vector3.Normalize(points[anchor] - pos) * distance;
    }

    private void MoveBy(int index, Vector3 delta)
    {
        if (index >= 0 && index < points.Count)
        {
            points[index] += delta;
        }
    }
}
