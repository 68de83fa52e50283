using System.ComponentModel;
using System.Diagnostics;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// A test that opens a real window under a virtual X server. It skips itself, saying why, only where
/// xvfb-run is missing or cannot start a server; everywhere else a failing window is a failing test.
/// </summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<string?> WhyNot = new(ProbeXvfb);

    public XvfbTheoryAttribute()
    {
        Skip = SkipReason;
    }

    /// <summary>Why windowed tests cannot run here, or null when they can.</summary>
    internal static string? SkipReason => WhyNot.Value is { } reason ? $"needs a virtual X server: {reason}" : null;

    // Starting a tiny server once is the only sure test: the binaries can be there and still fail to run.
    private static string? ProbeXvfb()
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "-a", "-s", "-screen 0 64x64x24", "true" })
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using Process process = Process.Start(start)!;
            Task<string> errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                process.Kill(entireProcessTree: true);
                return "xvfb-run did not start a server within 30 s";
            }
            return process.ExitCode == 0 ? null : $"xvfb-run failed ({process.ExitCode}): {errors.Result.Trim()}";
        }
        catch (Win32Exception)
        {
            return "xvfb-run is not installed";
        }
    }
}
