using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The part of a rectangle swept around its centre: the centre, then points along the border from the start
/// angle up to the filled angle, ready to draw as a triangle fan. Angles are radians clockwise from twelve
/// o'clock as seen on screen.
/// </summary>
internal static class RadialFillShape
{
    public static List<Vector2> Fan(ScreenRect rect, float amount, float startAngle = 0f, bool clockwise = true)
    {
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        var turn = clockwise ? 1f : -1f;
        var centre = rect.Centre;
        var halfSize = rect.Size / 2f;
        var points = new List<Vector2>(7) { centre, BorderPoint(centre, halfSize, startAngle) };
        // The corners the sweep passes, in the order it reaches them.
        var passed = CornerAngles(halfSize)
            .Select(corner => Wrap(turn * (corner - startAngle)))
            .Where(travel => travel > 0f && travel < sweep)
            .OrderBy(travel => travel);
        foreach (var travel in passed)
        {
            points.Add(BorderPoint(centre, halfSize, startAngle + turn * travel));
        }
        points.Add(BorderPoint(centre, halfSize, startAngle + turn * sweep));
        return points;
    }

    /// <summary>The same sweep over the ellipse inscribed in the rectangle, in steps small enough to look round.</summary>
    public static List<Vector2> EllipseFan(ScreenRect rect, float amount, float startAngle = 0f, bool clockwise = true)
    {
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        var turn = clockwise ? 1f : -1f;
        var centre = rect.Centre;
        var radii = rect.Size / 2f;
        var steps = Math.Max(2, (int)MathF.Ceiling(sweep / MathF.Tau * 64f));
        var points = new List<Vector2>(steps + 2) { centre };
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
    private static float[] CornerAngles(Vector2 halfSize)
    {
        var toTopRight = MathF.Atan2(halfSize.X, halfSize.Y);
        return [toTopRight, MathF.PI - toTopRight, MathF.PI + toTopRight, MathF.Tau - toTopRight];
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
