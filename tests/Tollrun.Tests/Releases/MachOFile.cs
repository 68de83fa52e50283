using System.Buffers.Binary;

namespace Tollrun.Tests.Releases;

/// <summary>
/// Just enough of a Mach-O reader to find a 64-bit binary's code signature. macOS on Apple silicon refuses to
/// load an executable or library without one, and a signature that ends before the file does was made before
/// the single-file bundle was appended, so it no longer matches.
/// </summary>
public static class MachOFile
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint CodeSignatureCommand = 0x1D;
    private const int HeaderSize = 32;

    /// <summary>The CPU type of the header (0x01000007 x86-64, 0x0100000C arm64), or null when it is no 64-bit Mach-O file.</summary>
    public static uint? CpuType(ReadOnlySpan<byte> file) =>
        file.Length >= HeaderSize && BinaryPrimitives.ReadUInt32LittleEndian(file) == Magic64
            ? BinaryPrimitives.ReadUInt32LittleEndian(file[4..])
            : null;

    /// <summary>True when the file carries a code signature that runs to its very end.</summary>
    public static bool IsSignedToTheEnd(ReadOnlySpan<byte> file)
    {
        if (CpuType(file) is null)
        {
            return false;
        }
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        int offset = HeaderSize;
        for (uint i = 0; i < commands && offset + 8 <= file.Length; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(file[offset..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            if (command == CodeSignatureCommand && offset + 16 <= file.Length)
            {
                long start = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 8)..]);
                long length = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 12)..]);
                return start + length == file.Length;
            }
            if (size < 8)
            {
                return false;
            }
            offset += size;
        }
        return false;
    }
}
