using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws an engine <see cref="Text"/>: the lines and size the engine laid out (wrapping and best fit are
/// its own, measured in the same font), scaled to the screen and placed by the text's anchor.
/// </summary>
internal sealed class TextPainter
{
    // Smaller than this a glyph is a smudge; skipping it saves the draw.
    private const float SmallestPixelSize = 2f;

    private readonly FontLibrary _fonts;

    public TextPainter(FontLibrary fonts)
    {
        _fonts = fonts;
    }

    public void Draw(Text text, ScreenQuad quad)
    {
        Vector4 colour = text.EffectiveColor;
        if (colour.W <= 0f || text.Value.Length == 0)
        {
            return;
        }
        TextLayout layout = text.GetLayout();
        float size = layout.FontSize * quad.Scale.Y;
        if (layout.Lines.Count == 0 || size < SmallestPixelSize)
        {
            return;
        }
        var (horizontal, vertical) = Placement(text.Alignment);
        var style = new TextStyle(size, colour, horizontal, vertical, text.OutlineWidth * quad.UniformScale, text.EffectiveOutlineColor);
        _fonts.Painter(text.Font).Text(layout.Lines, quad.Rect, style);
    }

    private static (HorizontalAlignment, VerticalAlignment) Placement(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (HorizontalAlignment.Left, VerticalAlignment.Top),
        TextAnchor.UpperCenter => (HorizontalAlignment.Centre, VerticalAlignment.Top),
        TextAnchor.UpperRight => (HorizontalAlignment.Right, VerticalAlignment.Top),
        TextAnchor.MiddleLeft => (HorizontalAlignment.Left, VerticalAlignment.Middle),
        TextAnchor.MiddleCenter => (HorizontalAlignment.Centre, VerticalAlignment.Middle),
        TextAnchor.MiddleRight => (HorizontalAlignment.Right, VerticalAlignment.Middle),
        TextAnchor.LowerLeft => (HorizontalAlignment.Left, VerticalAlignment.Bottom),
        TextAnchor.LowerCenter => (HorizontalAlignment.Centre, VerticalAlignment.Bottom),
        _ => (HorizontalAlignment.Right, VerticalAlignment.Bottom),
    };
}
