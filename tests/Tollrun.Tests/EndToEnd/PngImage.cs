/*
 * Turns a PNG file into a flat list of pixels that tests can compare and count. Read walks the
 * chunks, takes size and channel count from the header, joins the compressed parts and inflates
 * them. Unfilter then rebuilds each row from the row above it, which is why rows must be handled
 * from the top down. Chunks of other types are skipped, and so are the checksums.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced, every row filter. Pixels
/// come out as RGBA, row by row from the top.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Each pixel as 0xRRGGBBAA.</summary>
    public IReadOnlyList<uint> Pixels { get; }

    public static PngImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        // Min keeps the slice inside a file shorter than eight bytes, which then fails the
        // comparison and gets the same exception.
        if (!file.AsSpan(0, Math.Min(8, file.Length)).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                (width, height, channels) = Header(data);
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, cut at arbitrary points, so they
                // can only be inflated once joined.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Twelve bytes surround the data: length, type and checksum, four each. A 13-byte IHDR
            // at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static (int Width, int Height, int Channels) Header(ReadOnlySpan<byte> data)
    {
        int width = BinaryPrimitives.ReadInt32BigEndian(data);
        int height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        byte depth = data[8];
        byte colourType = data[9];
        byte interlace = data[12];
        if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
        {
            throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
        }
        return (width, height, colourType == 6 ? 4 : 3);
    }

    private static uint[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        // The row above the first one counts as zeros, which a new array already holds. The two
        // buffers swap after each row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            // Each row has one filter byte before its data: at 2 RGB pixels the stride is 6, so
            // row 1 starts at 7.
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int x = 0; x < stride; x++)
            {
                byte left = x >= channels ? current[x - channels] : (byte)0;
                byte up = previous[x];
                byte upLeft = x >= channels ? previous[x - channels] : (byte)0;
                // The cast keeps the low eight bits, as the format's arithmetic is modulo 256: 200
                // + 100 gives 44.
                current[x] = (byte)(raw[rowStart + 1 + x] + Predict(filter, left, up, upLeft));
            }
            for (int x = 0; x < width; x++)
            {
                int at = x * channels;
                byte alpha = channels == 4 ? current[at + 3] : (byte)255;
                // A red of 128 or more makes the int negative, but the cast to uint keeps its
                // bits: 255, 128, 0 with alpha 255 becomes 0xFF8000FF.
                pixels[y * width + x] = (uint)(current[at] << 24 | current[at + 1] << 16 | current[at + 2] << 8 | alpha);
            }
            (previous, current) = (current, previous);
        }
        return pixels;
    }

    private static int Predict(byte filter, byte left, byte up, byte upLeft) => filter switch
    {
        0 => 0,
        1 => left,
        2 => up,
        3 => (left + up) / 2,
        4 => Paeth(left, up, upLeft),
        _ => throw new InvalidDataException($"Unknown PNG row filter {filter}"),
    };

    private static int Paeth(int left, int up, int upLeft)
    {
        // Picks the neighbour nearest to the estimate, with ties going to left, then up, as the
        // encoder did. For left 10, up 20, upLeft 15 the estimate is 15, the distances are 5, 5
        // and 0, and upLeft wins.
        int estimate = left + up - upLeft;
        int toLeft = Math.Abs(estimate - left);
        int toUp = Math.Abs(estimate - up);
        int toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
