using System.Diagnostics;

namespace Tollrun.Tests.EndToEnd;

/// <summary>A game started on a <see cref="DesktopSession"/>, with what it wrote to standard error.</summary>
public sealed class DesktopGame : IDisposable
{
    private readonly Process process;
    private readonly Task<string> errors;

    public DesktopGame(Process process)
    {
        this.process = process;
        process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>Standard error once the game has ended.</summary>
    public string Errors => errors.Result;

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

    /// <summary>Pulls the plug: SIGKILL, with no quit path and no save.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
