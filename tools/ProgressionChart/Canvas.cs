namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>
/// An RGB pixel buffer drawn in chart units. With a supersample factor above one each unit covers that many
/// pixels a side, and <see cref="Downsampled"/> averages them back: edges of lines and letters come out smooth
/// without any antialiasing in the drawing itself.
/// </summary>
public sealed class Canvas
{
    private const int Channels = 3;

    private readonly byte[] pixels;

    public Canvas(int width, int height, int supersample = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(supersample, 1);
        Supersample = supersample;
        Width = width * supersample;
        Height = height * supersample;
        pixels = new byte[Width * Height * Channels];
    }

    /// <summary>Width in pixels (chart units times the supersample factor).</summary>
    public int Width { get; }

    public int Height { get; }

    public int Supersample { get; }

    public ReadOnlySpan<byte> Row(int y) => pixels.AsSpan(y * Width * Channels, Width * Channels);

    public Rgb Pixel(int x, int y)
    {
        int i = (y * Width + x) * Channels;
        return new Rgb(pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    public void Fill(Rgb colour) => FillPixels(0, 0, Width, Height, colour);

    public void FillRect(double x, double y, double width, double height, Rgb colour)
    {
        int left = ToPixel(x);
        int top = ToPixel(y);
        FillPixels(left, top, ToPixel(x + width) - left, ToPixel(y + height) - top, colour);
    }

    /// <summary>A straight stroke with round ends: discs stamped along it at half-pixel steps.</summary>
    public void Line(double x0, double y0, double x1, double y1, double thickness, Rgb colour)
    {
        double length = Math.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)) * Supersample;
        int steps = Math.Max(1, (int)Math.Ceiling(length * 2));
        for (int i = 0; i <= steps; i++)
        {
            double t = (double)i / steps;
            Disc(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, thickness / 2, colour);
        }
    }

    public void Disc(double centreX, double centreY, double radius, Rgb colour)
    {
        double cx = centreX * Supersample;
        double cy = centreY * Supersample;
        double r = radius * Supersample;
        for (int y = (int)Math.Floor(cy - r); y <= (int)Math.Ceiling(cy + r); y++)
        {
            for (int x = (int)Math.Floor(cx - r); x <= (int)Math.Ceiling(cx + r); x++)
            {
                double dx = x + 0.5 - cx;
                double dy = y + 0.5 - cy;
                if (dx * dx + dy * dy <= r * r)
                {
                    Set(x, y, colour);
                }
            }
        }
    }

    /// <summary>The picture at one pixel per chart unit, each pixel the mean of the block it covers.</summary>
    public Canvas Downsampled()
    {
        int s = Supersample;
        var result = new Canvas(Width / s, Height / s);
        for (int y = 0; y < result.Height; y++)
        {
            for (int x = 0; x < result.Width; x++)
            {
                result.Set(x, y, BlockMean(x * s, y * s, s));
            }
        }
        return result;
    }

    private Rgb BlockMean(int left, int top, int size)
    {
        int r = 0, g = 0, b = 0;
        for (int y = top; y < top + size; y++)
        {
            for (int x = left; x < left + size; x++)
            {
                Rgb p = Pixel(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }
        int n = size * size;
        return new Rgb((byte)((r + n / 2) / n), (byte)((g + n / 2) / n), (byte)((b + n / 2) / n));
    }

    private int ToPixel(double units) => (int)Math.Round(units * Supersample);

    private void FillPixels(int left, int top, int width, int height, Rgb colour)
    {
        for (int y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
        {
            for (int x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
            {
                Set(x, y, colour);
            }
        }
    }

    // Strokes may reach past the edge; what falls outside is dropped.
    private void Set(int x, int y, Rgb colour)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        int i = (y * Width + x) * Channels;
        pixels[i] = colour.R;
        pixels[i + 1] = colour.G;
        pixels[i + 2] = colour.B;
    }
}
