/*
 * Builds each chunk's data in memory and then writes it, because a chunk states its length before
 * its data. Write fixes the order the format demands: signature, IHDR, IDAT, IEND. Header and
 * Compressed supply the data, and WriteChunk frames it with length, type and CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>Writes a canvas as an 8-bit RGB PNG: the signature, IHDR, one zlib-compressed IDAT and IEND.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private const byte ColourTypeRgb = 2;
    private const byte NoFilter = 0;

    public static void Write(Canvas canvas, string path)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write(Signature);
        WriteChunk(file, "IHDR", Header(canvas));
        WriteChunk(file, "IDAT", Compressed(canvas));
        WriteChunk(file, "IEND", []);
    }

    private static byte[] Header(Canvas canvas)
    {
        var header = new byte[13];
        // PNG integers are big-endian: a width of 1200 is stored as 00 00 04 B0.
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8;
        header[9] = ColourTypeRgb;
        // Bytes 10 to 12: deflate compression, adaptive filtering, no interlace — all zero.
        return header;
    }

    private static byte[] Compressed(Canvas canvas)
    {
        using var buffer = new MemoryStream();
        // Disposing the compressor writes its last block and the zlib checksum, so this using must
        // end before ToArray, or the image data would be cut short.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < canvas.Height; y++)
            {
                // Every PNG scan line starts with a byte naming its filter, ahead of the pixels.
                zlib.WriteByte(NoFilter);
                zlib.Write(canvas.Row(y));
            }
        }
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        Span<byte> crc = stackalloc byte[4];
        // The CRC covers the type and the data but not the length, and the length counts the data
        // alone.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Compute(typeBytes, data));
        output.Write(length);
        output.Write(typeBytes);
        output.Write(data);
        output.Write(crc);
    }
}
