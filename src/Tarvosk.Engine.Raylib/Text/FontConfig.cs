using System.ComponentModel;
using System.Diagnostics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Asks fontconfig which file serves a font family. fontconfig always answers with some font, its best
/// substitute when the family is not installed, so the answer counts only when its family is the one asked for.
/// </summary>
internal static class FontConfig
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The file of that family, or null when fc-match is missing or fails, the family is not installed (another
    /// stands in for it), or the answer names no usable font file.
    /// </summary>
    public static string? Match(string family)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{family}\n%{file}");
        start.ArgumentList.Add(family);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? FileOfFamily(output.Result, family) : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads fc-match's answer: a line of family names (comma-separated, the font's names in several
    /// languages), then the file. The file counts only when one of the names is the family asked for.
    /// </summary>
    public static string? FileOfFamily(string answer, string family)
    {
        string[] lines = answer.Replace("\r\n", "\n").Split('\n');
        if (lines.Length < 2)
        {
            return null;
        }
        bool sameFamily = lines[0].Split(',').Any(name => string.Equals(name.Trim(), family.Trim(), StringComparison.OrdinalIgnoreCase));
        return sameFamily ? UsableFontFile(lines[1].Trim()) : null;
    }

    /// <summary>The path itself when it is an existing TrueType or OpenType file, else null.</summary>
    public static string? UsableFontFile(string path)
    {
        if (path.Length == 0 || !System.IO.Path.IsPathRooted(path) || !File.Exists(path))
        {
            return null;
        }
        var extension = System.IO.Path.GetExtension(path);
        return extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase)
            || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            ? path
            : null;
    }
}
