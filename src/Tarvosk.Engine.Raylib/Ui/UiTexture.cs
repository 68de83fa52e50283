using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>An image on the GPU for UI drawing, filtered bilinearly so scaled sprites stay smooth.</summary>
public sealed class UiTexture : IDisposable
{
    private bool _disposed;

    private UiTexture(Texture2D texture)
    {
        Texture = texture;
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
    }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    internal Texture2D Texture { get; }

    /// <summary>Loads an image file (PNG). Needs an open window.</summary>
    public static UiTexture FromFile(string path)
    {
        var texture = RL.LoadTexture(path);
        if (!RL.IsTextureValid(texture))
        {
            throw new IOException($"Could not load image {path}");
        }
        return new UiTexture(texture);
    }

    /// <summary>Uploads RGBA pixels, 4 bytes each, row by row from the top. Needs an open window.</summary>
    public static unsafe UiTexture FromRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data must hold exactly width × height × 4 bytes");
        }
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The upload copies the pixels, so the pinned span only has to outlive this call.
            return new UiTexture(RL.LoadTextureFromImage(image));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // Closing the window already freed everything on the GPU; unloading again would crash.
        if (RL.IsWindowReady())
        {
            RL.UnloadTexture(Texture);
        }
    }
}
