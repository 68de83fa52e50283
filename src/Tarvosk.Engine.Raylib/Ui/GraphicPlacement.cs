using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>Finds where a graphic shows in the window, from the engine's screen rectangles or its world corners.</summary>
internal static class GraphicPlacement
{
    /// <summary>A graphic of a screen-space canvas: its screen rectangle, turned to the window's top-left origin.</summary>
    public static ScreenQuad OnScreen(Graphic graphic, int screenHeight)
    {
        Rect rect = graphic.GetScreenRect();
        return new ScreenQuad(ToWindow(rect, screenHeight), graphic.RectTransform.GetScreenScale());
    }

    /// <summary>
    /// A graphic of a world-space canvas: its corners through the camera. Null when part of it lies behind
    /// the near plane, where a projection means nothing.
    /// </summary>
    public static ScreenQuad? InWorld(Graphic graphic, Camera camera, Vector3[] corners, int screenHeight)
    {
        graphic.RectTransform.GetWorldCorners(corners);
        Span<Vector2> points = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            Vector3 projected = camera.WorldToScreenPoint(corners[i]);
            if (projected.Z < camera.NearClip)
            {
                return null;
            }
            points[i] = new Vector2(projected.X, projected.Y);
        }
        Rect local = graphic.RectTransform.Rect;
        var scale = new Vector2(PerUnit(points[3] - points[0], local.Width), PerUnit(points[1] - points[0], local.Height));
        return new ScreenQuad(ToWindow(Bounds(points), screenHeight), scale);
    }

    /// <summary>The centred part of the rectangle with the given width-to-height ratio, as a sprite kept in proportion shows.</summary>
    public static ScreenRect Fit(ScreenRect rect, float aspect)
    {
        if (aspect <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return new ScreenRect(rect.X + (rect.Width - width) / 2f, rect.Y, width, rect.Height);
        }
        float height = rect.Width / aspect;
        return new ScreenRect(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }

    /// <summary>An engine screen rectangle (origin bottom left) in window pixels (origin top left).</summary>
    public static ScreenRect ToWindow(Rect rect, int screenHeight) => new(rect.X, screenHeight - rect.YMax, rect.Width, rect.Height);

    private static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        Vector2 min = points[0];
        Vector2 max = points[0];
        foreach (Vector2 point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return Rect.FromMinMax(min, max);
    }

    private static float PerUnit(Vector2 edge, float length) => length == 0f ? 0f : edge.Length() / MathF.Abs(length);
}
