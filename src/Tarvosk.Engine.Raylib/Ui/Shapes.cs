using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>Small drawing helpers over raylib's shapes, in window pixels.</summary>
internal static class Shapes
{
    private const int EllipseSegments = 64;

    /// <summary>
    /// A triangle in either winding. Raylib keeps back-face culling on in 2D and wants counter-clockwise
    /// corners as seen on screen; shapes built from angles come either way.
    /// </summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        float turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (turn > 0f)
        {
            (b, c) = (c, b);
        }
        RL.DrawTriangle(a, b, c, colour);
    }

    /// <summary>A fan of triangles around its first point.</summary>
    public static void Fan(IReadOnlyList<Vector2> points, Color colour)
    {
        for (int i = 1; i < points.Count - 1; i++)
        {
            Triangle(points[0], points[i], points[i + 1], colour);
        }
    }

    /// <summary>A band of the given width just outside the ellipse inscribed in the rectangle.</summary>
    public static void EllipseOutline(ScreenRect rect, float width, Color colour)
    {
        Vector2 centre = rect.Centre;
        Vector2 inner = rect.Size / 2f;
        Vector2 outer = inner + new Vector2(width);
        for (int i = 0; i < EllipseSegments; i++)
        {
            Vector2 from = Direction(i);
            Vector2 to = Direction(i + 1);
            Triangle(centre + from * inner, centre + from * outer, centre + to * outer, colour);
            Triangle(centre + from * inner, centre + to * outer, centre + to * inner, colour);
        }
    }

    /// <summary>A line with round ends, so joined strokes meet without notches.</summary>
    public static void Stroke(Vector2 from, Vector2 to, float width, Color colour)
    {
        RL.DrawLineEx(from, to, width, colour);
        RL.DrawCircleV(from, width / 2f, colour);
        RL.DrawCircleV(to, width / 2f, colour);
    }

    public static void RoundedRect(ScreenRect rect, float radius, Color colour) =>
        RL.DrawRectangleRounded(ToRectangle(rect), Roundness(rect, radius), 0, colour);

    public static float Roundness(ScreenRect rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    public static Rectangle ToRectangle(ScreenRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static Vector2 Direction(int segment)
    {
        float angle = MathF.Tau * segment / EllipseSegments;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
