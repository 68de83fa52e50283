using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>A loaded font: a glyph atlas on the GPU, or Raylib's built-in font when no file could be used.</summary>
public sealed class TextFont : IDisposable
{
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

    /// <summary>Width and height of one line of text at the given pixel size.</summary>
    public Vector2 MeasureLine(string line, float size) =>
        line.Length == 0 ? new Vector2(0f, size) : RL.MeasureTextEx(Font, line, size, SpacingFor(size));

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
