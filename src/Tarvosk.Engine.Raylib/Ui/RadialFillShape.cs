using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The part of a rectangle swept around its centre: the centre, then points along the border from the start
/// angle up to the filled angle, ready to draw as a triangle fan. Angles are radians clockwise from twelve
/// o'clock as seen on screen.
/// </summary>
internal static class RadialFillShape
{
    /// <summary>Fills <paramref name="points"/> (a buffer the caller keeps between draws) with the fan, and returns it.</summary>
    public static List<Vector2> Fan(List<Vector2> points, ScreenRect rect, float amount, float startAngle = 0f, bool clockwise = true)
    {
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        var turn = clockwise ? 1f : -1f;
        var centre = rect.Centre;
        var halfSize = rect.Size / 2f;
        points.Clear();
        points.Add(centre);
        points.Add(BorderPoint(centre, halfSize, startAngle));
        // The corners the sweep passes, in the order it reaches them.
        Span<float> corners = stackalloc float[4];
        CornerAngles(halfSize, corners);
        Span<float> passed = stackalloc float[4];
        var count = 0;
        foreach (var corner in corners)
        {
            var travel = Wrap(turn * (corner - startAngle));
            if (travel > 0f && travel < sweep)
            {
                passed[count++] = travel;
            }
        }
        passed[..count].Sort();
        foreach (var travel in passed[..count])
        {
            points.Add(BorderPoint(centre, halfSize, startAngle + turn * travel));
        }
        points.Add(BorderPoint(centre, halfSize, startAngle + turn * sweep));
        return points;
    }

    /// <summary>The same sweep over the ellipse inscribed in the rectangle, in steps small enough to look round.</summary>
    public static List<Vector2> EllipseFan(List<Vector2> points, ScreenRect rect, float amount, float startAngle = 0f, bool clockwise = true)
    {
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        var turn = clockwise ? 1f : -1f;
        var centre = rect.Centre;
        var radii = rect.Size / 2f;
        var steps = Math.Max(2, (int)MathF.Ceiling(sweep / MathF.Tau * 64f));
        points.Clear();
        points.Add(centre);
        for (var i = 0; i <= steps; i++)
        {
            var angle = startAngle + turn * sweep * i / steps;
            points.Add(centre + new Vector2(MathF.Sin(angle) * radii.X, -MathF.Cos(angle) * radii.Y));
        }
        return points;
    }

    private static float Wrap(float angle)
    {
        var wrapped = angle % MathF.Tau;
        return wrapped < 0f ? wrapped + MathF.Tau : wrapped;
    }

    // Clockwise from the top: top-right, bottom-right, bottom-left, top-left.
    private static void CornerAngles(Vector2 halfSize, Span<float> angles)
    {
        var toTopRight = MathF.Atan2(halfSize.X, halfSize.Y);
        angles[0] = toTopRight;
        angles[1] = MathF.PI - toTopRight;
        angles[2] = MathF.PI + toTopRight;
        angles[3] = MathF.Tau - toTopRight;
    }

    // Angle 0 points up and grows clockwise on screen, where y points down.
    private static Vector2 BorderPoint(Vector2 centre, Vector2 halfSize, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var reachX = MathF.Abs(direction.X) > 1e-6f ? halfSize.X / MathF.Abs(direction.X) : float.MaxValue;
        var reachY = MathF.Abs(direction.Y) > 1e-6f ? halfSize.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(reachX, reachY);
    }
}
