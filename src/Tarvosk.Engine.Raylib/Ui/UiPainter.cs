using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws the interface in screen pixels: panels, images with horizontal and radial fills, and text with
/// an optional outline. Call between Raylib's begin and end of drawing, outside the 3D pass.
/// </summary>
public sealed class UiPainter
{
    private const float LineAdvance = 1.15f;
    private const int AutoSegments = 0;
    private const int CircleSegments = 64;

    private readonly TextFont _font;

    // The interface is drawn every frame: these are refilled for each text or fill instead of made anew.
    private readonly List<(string Line, Vector2 Origin)> _placed = [];
    private readonly List<Vector2> _outlineOffsets = [];
    private readonly List<Vector2> _fan = [];
    private readonly string[] _oneLine = new string[1];

    public UiPainter(TextFont font)
    {
        _font = font;
    }

    public void Rectangle(ScreenRect rect, Vector4 colour) =>
        RL.DrawRectangleRec(ToRectangle(rect), ColourConversion.ToColor(colour));

    /// <summary>A filled panel with rounded corners of the given radius in pixels.</summary>
    public void Panel(ScreenRect rect, float cornerRadius, Vector4 fill) =>
        RL.DrawRectangleRounded(ToRectangle(rect), Roundness(rect, cornerRadius), AutoSegments, ColourConversion.ToColor(fill));

    /// <summary>A filled panel with a line of the given width around its rounded edge.</summary>
    public void Panel(ScreenRect rect, float cornerRadius, Vector4 fill, Vector4 outline, float outlineWidth)
    {
        Panel(rect, cornerRadius, fill);
        if (outlineWidth > 0f)
        {
            RL.DrawRectangleRoundedLinesEx(
                ToRectangle(rect), Roundness(rect, cornerRadius), AutoSegments, outlineWidth, ColourConversion.ToColor(outline));
        }
    }

    /// <summary>A whole image stretched over the rectangle, multiplied by the tint.</summary>
    public void Image(UiTexture texture, ScreenRect rect, Vector4 tint) =>
        HorizontalFill(rect, 1f, HorizontalFillOrigin.Left, tint, texture);

    /// <summary>
    /// The part of the rectangle (or image) given by the fill amount, 0..1, growing from one side. The
    /// image is cut, not squeezed, as a progress bar should be.
    /// </summary>
    public void HorizontalFill(ScreenRect rect, float amount, HorizontalFillOrigin origin, Vector4 colour, UiTexture? texture = null)
    {
        var shown = Math.Clamp(amount, 0f, 1f);
        if (shown <= 0f)
        {
            return;
        }
        var skipped = origin == HorizontalFillOrigin.Right ? 1f - shown : 0f;
        var target = new ScreenRect(rect.X + rect.Width * skipped, rect.Y, rect.Width * shown, rect.Height);
        if (texture is null)
        {
            Rectangle(target, colour);
            return;
        }
        var source = new Rectangle(texture.Width * skipped, 0f, texture.Width * shown, texture.Height);
        RL.DrawTexturePro(texture.Texture, source, ToRectangle(target), Vector2.Zero, 0f, ColourConversion.ToColor(colour));
    }

    /// <summary>
    /// A clockwise sweep from twelve o'clock covering the fill amount, 0..1, of a full turn. A plain
    /// colour fills the circle inscribed in the rectangle; an image is swept over its whole rectangle,
    /// so a round sprite gives a round fill.
    /// </summary>
    public void RadialFill(ScreenRect rect, float amount, Vector4 colour, UiTexture? texture = null)
    {
        var shown = Math.Clamp(amount, 0f, 1f);
        if (shown <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        if (texture is null)
        {
            var radius = MathF.Min(rect.Width, rect.Height) / 2f;
            const float twelveOClock = -90f;
            RL.DrawCircleSector(rect.Centre, radius, twelveOClock, twelveOClock + 360f * shown, CircleSegments, ColourConversion.ToColor(colour));
            return;
        }
        DrawTexturedFan(texture, rect, RadialFillShape.Fan(_fan, rect, shown), ColourConversion.ToColor(colour));
    }

    /// <summary>Draws text placed inside the rectangle by the style's alignment; lines break at '\n'.</summary>
    public void Text(string text, ScreenRect rect, in TextStyle style)
    {
        if (text.Length == 0)
        {
            return;
        }
        Text(LinesOf(text), rect, style);
    }

    /// <summary>Draws lines already broken, placed inside the rectangle as one block by the style's alignment.</summary>
    public void Text(IReadOnlyList<string> lines, ScreenRect rect, in TextStyle style)
    {
        var placed = LayOut(lines, rect, style);
        // Every outline goes down before any letter, so one line's outline never covers its neighbour.
        if (style.OutlineWidth > 0f)
        {
            var outline = ColourConversion.ToColor(style.OutlineColour);
            var offsets = OutlineOffsets(style.OutlineWidth);
            foreach (var (line, origin) in placed)
            {
                foreach (var offset in offsets)
                {
                    DrawLine(line, origin + offset, style.Size, outline);
                }
            }
        }
        var colour = ColourConversion.ToColor(style.Colour);
        foreach (var (line, origin) in placed)
        {
            DrawLine(line, origin, style.Size, colour);
        }
    }

    /// <summary>Size of the text block in pixels: the widest line by the stacked line height.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        if (text.Length == 0)
        {
            return Vector2.Zero;
        }
        var lines = SplitLines(text);
        var width = lines.Max(line => _font.MeasureLine(line, size).X);
        return new Vector2(width, BlockHeight(lines.Length, size));
    }

    private List<(string Line, Vector2 Origin)> LayOut(IReadOnlyList<string> lines, ScreenRect rect, in TextStyle style)
    {
        var top = BlockTop(rect, style.Vertical, BlockHeight(lines.Count, style.Size));
        _placed.Clear();
        for (var i = 0; i < lines.Count; i++)
        {
            var width = _font.MeasureLine(lines[i], style.Size).X;
            var origin = new Vector2(LineLeft(rect, style.Horizontal, width), top + i * style.Size * LineAdvance);
            _placed.Add((lines[i], Snap(origin)));
        }
        return _placed;
    }

    // Most texts are a single line, which needs no split.
    private string[] LinesOf(string text)
    {
        if (text.Contains('\n', StringComparison.Ordinal))
        {
            return SplitLines(text);
        }
        _oneLine[0] = text;
        return _oneLine;
    }

    private void DrawLine(string line, Vector2 origin, float size, Color colour) =>
        RL.DrawTextEx(_font.Font, line, origin, size, _font.SpacingFor(size), colour);

    // Copies of the text around a ring at the full width and, for thick outlines, at half of it, so
    // thin strokes get a closed outline without gaps.
    private List<Vector2> OutlineOffsets(float width)
    {
        _outlineOffsets.Clear();
        AddOutlineRing(width);
        if (width > 1.5f)
        {
            AddOutlineRing(width / 2f);
        }
        return _outlineOffsets;
    }

    private void AddOutlineRing(float radius)
    {
        var steps = Math.Max(8, (int)MathF.Ceiling(MathF.Tau * radius / 1.5f));
        for (var i = 0; i < steps; i++)
        {
            var angle = MathF.Tau * i / steps;
            _outlineOffsets.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
    }

    private static void DrawTexturedFan(UiTexture texture, ScreenRect rect, List<Vector2> fan, Color colour)
    {
        Rlgl.CheckRenderBatchLimit((fan.Count - 2) * 3);
        // Begin first: a change of draw mode resets the batch's texture.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture.Texture.Id);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 1; i < fan.Count - 1; i++)
        {
            // Raylib keeps back-face culling on in 2D, and the fan runs clockwise on screen: emit each
            // triangle the other way round so it faces the viewer.
            FanVertex(rect, fan[0]);
            FanVertex(rect, fan[i + 1]);
            FanVertex(rect, fan[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(ScreenRect rect, Vector2 point)
    {
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static string[] SplitLines(string text) => text.Replace("\r\n", "\n").Split('\n');

    /// <summary>The height of a block of lines: the first line's size, then a line advance for each further one.</summary>
    internal static float BlockHeight(int lineCount, float size) => lineCount <= 0 ? 0f : size + (lineCount - 1) * size * LineAdvance;

    private static float BlockTop(ScreenRect rect, VerticalAlignment alignment, float height) => alignment switch
    {
        VerticalAlignment.Middle => rect.Y + (rect.Height - height) / 2f,
        VerticalAlignment.Bottom => rect.Y + rect.Height - height,
        _ => rect.Y,
    };

    private static float LineLeft(ScreenRect rect, HorizontalAlignment alignment, float width) => alignment switch
    {
        HorizontalAlignment.Centre => rect.X + (rect.Width - width) / 2f,
        HorizontalAlignment.Right => rect.X + rect.Width - width,
        _ => rect.X,
    };

    // Whole pixels keep bilinear-filtered glyphs from smearing.
    private static Vector2 Snap(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));

    private static float Roundness(ScreenRect rect, float cornerRadius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * cornerRadius / shorter, 0f, 1f);
    }

    private static Rectangle ToRectangle(ScreenRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
