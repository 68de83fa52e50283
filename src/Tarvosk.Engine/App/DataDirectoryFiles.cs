using System.Text;

namespace Tarvosk.Engine;

/// <summary>
/// How the small files of the data directory are read and replaced. Reads stop at a size no such file ever
/// reaches, so a device or a huge file put there cannot eat the memory; a replacement goes through a
/// temporary file made fresh beside it and renamed over it, so a crash never leaves half a file and nothing
/// is ever written through a link or file that was already there under the temporary name.
/// </summary>
public static class DataDirectoryFiles
{
    public const int MaxSmallFileBytes = 16 * 1024 * 1024;

    public const string TemporarySuffix = ".tmp";

    /// <summary>The file's text; an <see cref="IOException"/> when it is larger than <see cref="MaxSmallFileBytes"/>.</summary>
    public static string ReadSmallText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > MaxSmallFileBytes)
        {
            throw TooLarge(path);
        }
        // A device or a pipe reports no length, so the read itself stops one chunk past the limit.
        using var text = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            text.Write(chunk, 0, read);
            if (text.Length > MaxSmallFileBytes)
            {
                throw TooLarge(path);
            }
        }
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(text.GetBuffer(), 0, (int)text.Length).TrimStart('\uFEFF');
    }

    /// <summary>Writes <paramref name="text"/> as the whole new content of <paramref name="path"/>.</summary>
    public static void Replace(string path, string text) => Replace(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Makes what <paramref name="write"/> writes the whole new content of <paramref name="path"/>. A failure
    /// leaves the old file as it was and no half copy behind: on a full disk one would hold the space the
    /// next write needs.
    /// </summary>
    public static void Replace(string path, Action<Stream> write)
    {
        string temporary = path + TemporarySuffix;
        // Removing a name removes a link itself, never what it points to; creating anew then refuses any name
        // that reappeared in between.
        File.Delete(temporary);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                // On disk before the rename: otherwise a power cut can leave the new name on an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    // The failure being reported matters more than a leftover the next write removes anyway.
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return;
        }
    }

    private static IOException TooLarge(string path) =>
        new($"{path} is larger than {MaxSmallFileBytes / (1024 * 1024)} MB, more than this file ever holds; not read");
}
