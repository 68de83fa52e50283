using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The outline of a rectangle swept clockwise from twelve o'clock: the centre, then points along the
/// border up to the filled angle, ready to draw as a triangle fan.
/// </summary>
internal static class RadialFillShape
{
    public static List<Vector2> Fan(ScreenRect rect, float amount)
    {
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        var centre = rect.Centre;
        var halfSize = rect.Size / 2f;
        var points = new List<Vector2>(7) { centre, BorderPoint(centre, halfSize, 0f) };
        foreach (var corner in CornerAngles(halfSize))
        {
            if (corner < sweep)
            {
                points.Add(BorderPoint(centre, halfSize, corner));
            }
        }
        points.Add(BorderPoint(centre, halfSize, sweep));
        return points;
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
