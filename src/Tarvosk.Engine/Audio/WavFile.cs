using System.Buffers.Binary;

namespace Tarvosk.Engine;

/// <summary>
/// The plain RIFF WAVE format the game records in: 16-bit PCM, one channel. <see cref="Read"/> takes the same
/// format back (and skips chunks it does not know), for checking a recording.
/// </summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    public const int BytesPerSample = 2;

    /// <summary>The header of a file of <paramref name="samples"/> mono 16-bit samples.</summary>
    public static byte[] Header(int sampleRate, long samples)
    {
        uint dataBytes = (uint)Math.Min(uint.MaxValue - HeaderBytes, samples * BytesPerSample);
        var header = new byte[HeaderBytes];
        Span<byte> h = header;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], dataBytes + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataBytes);
        return header;
    }

    /// <summary>A sample from -1 to 1 as 16 bits, rounded; anything beyond full scale is held at it.</summary>
    public static short ToPcm(float sample) => (short)Math.Clamp(MathF.Round(sample * short.MaxValue), -short.MaxValue, short.MaxValue);

    /// <summary>The samples of a mono 16-bit file, from -1 to 1, with its sample rate.</summary>
    public static (int SampleRate, float[] Samples) Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> file = bytes;
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path} is not a WAVE file");
        }
        int sampleRate = 0;
        int offset = 12;
        while (offset + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(offset, 4);
            int size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]), (uint)(file.Length - offset - 8));
            ReadOnlySpan<byte> body = file.Slice(offset + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                sampleRate = CheckFormat(body, path);
            }
            else if (id.SequenceEqual("data"u8) && sampleRate > 0)
            {
                return (sampleRate, Samples(body));
            }
            offset += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no 16-bit mono samples");
    }

    private static int CheckFormat(ReadOnlySpan<byte> format, string path)
    {
        if (format.Length < 16
            || BinaryPrimitives.ReadUInt16LittleEndian(format) != 1
            || BinaryPrimitives.ReadUInt16LittleEndian(format[2..]) != 1
            || BinaryPrimitives.ReadUInt16LittleEndian(format[14..]) != 16)
        {
            throw new InvalidDataException($"{path} is not 16-bit mono PCM");
        }
        return (int)BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
    }

    private static float[] Samples(ReadOnlySpan<byte> data)
    {
        var samples = new float[data.Length / BytesPerSample];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * BytesPerSample)..]) / (float)short.MaxValue;
        }
        return samples;
    }
}
