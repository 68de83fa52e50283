using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>A loaded font: a glyph atlas on the GPU, or Raylib's built-in font when no file could be used.</summary>
public sealed class TextFont : IDisposable
{
    // Texts that change every frame (amounts, timers) would grow the cache without end; past this it starts over.
    private const int MaxCachedLines = 4096;

    private readonly Dictionary<string, float> _widthPerPixel = new(StringComparer.Ordinal);
    private bool _disposed;

    internal TextFont(Font font, string? path)
    {
        Font = font;
        Path = path;
    }

    /// <summary>The font file the atlas was built from; null for the built-in font.</summary>
    public string? Path { get; }

    public bool IsBuiltIn => Path is null;

    internal Font Font { get; }

    /// <summary>
    /// Width and height of one line of text at the given pixel size. Widths grow in proportion to the size
    /// (letter spacing included), so each line is measured once, at one pixel, and scaled.
    /// </summary>
    public Vector2 MeasureLine(string line, float size)
    {
        if (line.Length == 0)
        {
            return new Vector2(0f, size);
        }
        if (!_widthPerPixel.TryGetValue(line, out float width))
        {
            if (_widthPerPixel.Count >= MaxCachedLines)
            {
                _widthPerPixel.Clear();
            }
            width = RL.MeasureTextEx(Font, line, 1f, SpacingFor(1f)).X;
            _widthPerPixel[line] = width;
        }
        return new Vector2(width * size, size);
    }

    /// <summary>
    /// Extra space between letters. Outline fonts carry their own advances; the built-in bitmap font
    /// needs a tenth of the size, as Raylib's own text drawing uses.
    /// </summary>
    internal float SpacingFor(float size) => IsBuiltIn ? size / 10f : 0f;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // The built-in font belongs to Raylib, and closing the window already freed the atlas.
        if (!IsBuiltIn && RL.IsWindowReady())
        {
            RL.UnloadFont(Font);
        }
    }
}
