using System.Diagnostics;
using System.Globalization;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// A game process left running on a data directory until the test ends it: started, then waited for until it
/// holds the directory's lock (its process id file is there), so a signal sent after that reaches a game that
/// catches it.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan EndTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly Task<string> output;
    private readonly Task<string> errors;

    private RunningGame(Process process, int processId)
    {
        this.process = process;
        ProcessId = processId;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The game's own process id, as it recorded it (under xvfb-run it is not the started process).</summary>
    public int ProcessId { get; }

    public static RunningGame Start(string dataDirectory, ProcessStartInfo start)
    {
        // A file left by an earlier run on the directory would name that run.
        string idFile = Path.Combine(dataDirectory, "tollrun.pid");
        File.Delete(idFile);
        Process process = Process.Start(start)!;
        var clock = Stopwatch.StartNew();
        while (!File.Exists(idFile) || File.ReadAllText(idFile).Trim().Length == 0)
        {
            if (process.HasExited || clock.Elapsed > StartTimeout)
            {
                string why = process.HasExited ? $"it exited with {process.ExitCode}: {process.StandardError.ReadToEnd()}" : "it did not take the lock in time";
                process.Kill(entireProcessTree: true);
                process.Dispose();
                throw new InvalidOperationException($"The game did not start: {why}");
            }
            Thread.Sleep(50);
        }
        return new RunningGame(process, int.Parse(File.ReadAllText(idFile).Trim(), CultureInfo.InvariantCulture));
    }

    /// <summary>Sends a signal by name (TERM, HUP, INT, KILL), as kill(1) would.</summary>
    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", ["-s", name, ProcessId.ToString(CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits for the end of the run and returns its exit code and both outputs.</summary>
    public (int ExitCode, string Output, string Errors) WaitForExit()
    {
        if (!process.WaitForExit(EndTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {EndTimeout}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }
}
