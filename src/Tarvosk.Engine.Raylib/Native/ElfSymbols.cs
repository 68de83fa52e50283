using System.Buffers.Binary;
using System.Text;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The full symbol table of a 64-bit little-endian ELF shared library: every function's offset from the
/// library's load address, the library's own internal functions included, which the dynamic exports leave out.
/// </summary>
internal sealed class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;

    private readonly Dictionary<string, ulong> _values;

    private ElfSymbols(Dictionary<string, ulong> values)
    {
        _values = values;
    }

    /// <summary>Reads the table, or null when the file is no such library or has been stripped of it.</summary>
    public static ElfSymbols? Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
        {
            return null;
        }
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (int i = 0; i < sectionCount; i++)
        {
            ReadOnlySpan<byte> section = Slice(file, sectionsAt + (ulong)(i * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }
            uint namesIndex = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            ReadOnlySpan<byte> names = SectionBody(file, Slice(file, sectionsAt + namesIndex * (ulong)SectionHeaderSize, SectionHeaderSize));
            return new ElfSymbols(ReadSymbols(SectionBody(file, section), names));
        }
        return null;
    }

    /// <summary>The symbol's offset from the load address, or null when the library has no such symbol.</summary>
    public ulong? Offset(string name) => _values.TryGetValue(name, out ulong value) && value != 0 ? value : null;

    private static Dictionary<string, ulong> ReadSymbols(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> names)
    {
        var values = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            ReadOnlySpan<byte> symbol = symbols.Slice(at, SymbolSize);
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (nameAt <= 0 || nameAt >= names.Length)
            {
                continue;
            }
            ReadOnlySpan<byte> rest = names[nameAt..];
            int end = rest.IndexOf((byte)0);
            string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
            // A name defined twice (two files' static helpers) is ambiguous: neither is trusted.
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            values[name] = values.ContainsKey(name) ? 0 : value;
        }
        return values;
    }

    private static ReadOnlySpan<byte> SectionBody(byte[] file, ReadOnlySpan<byte> header) =>
        Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));

    private static ReadOnlySpan<byte> Slice(byte[] file, ulong start, long length)
    {
        if (start > (ulong)file.Length || length < 0 || (ulong)length > (ulong)file.Length - start)
        {
            throw new InvalidDataException("A section runs past the end of the file.");
        }
        return file.AsSpan((int)start, (int)length);
    }
}
