using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws the icons the game registered with <see cref="Icons"/>, as vector shapes at any size, in the square
/// centred in the rectangle. The image's colour multiplies them, so white shows an icon as designed.
/// </summary>
internal sealed class IconPainter
{
    private readonly IconCanvas _canvas;
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);

    public IconPainter(FontLibrary fonts)
    {
        _canvas = new IconCanvas(fonts);
    }

    public void Draw(string? icon, ScreenRect rect, Vector4 tint)
    {
        float size = MathF.Min(rect.Width, rect.Height);
        if (size <= 0f)
        {
            return;
        }
        _canvas.Place(new Vector2(rect.X + (rect.Width - size) / 2f, rect.Y + (rect.Height - size) / 2f), size, tint);
        if (Icons.Find(icon) is { } draw)
        {
            draw(_canvas);
        }
        else
        {
            Unknown(icon);
        }
    }

    // Names the game has no drawing for still show something, and the log says which.
    private void Unknown(string? icon)
    {
        if (_unknownReported.Add(icon ?? ""))
        {
            Log.Error($"No drawing for icon \"{icon}\"; a plain disc stands in");
        }
        _canvas.Circle(0.5f, 0.5f, 0.45f, Vector4.One);
    }
}
