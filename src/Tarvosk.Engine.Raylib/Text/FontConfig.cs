using System.ComponentModel;
using System.Diagnostics;

namespace Tarvosk.Engine.Raylib;

/// <summary>Asks fontconfig which file serves a font family.</summary>
internal static class FontConfig
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>The matched file, or null when fc-match is missing, fails or names no usable font file.</summary>
    public static string? Match(string family)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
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
            return process.ExitCode == 0 ? UsableFontFile(output.Result.Trim()) : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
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
