using System.Diagnostics;

namespace Tollrun.Tests.EndToEnd;

/// <summary>The real executable, started as a player would start it, on a data directory of the test's.</summary>
public static class GameProcess
{
    /// <summary>The built game beside the tests (the test project references the executable's project).</summary>
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Tollrun.dll");

    public static ProcessStartInfo StartInfo(params string[] arguments) => StartInfoOf(ExecutablePath, arguments);

    /// <summary>How to start the game at <paramref name="executable"/> (a copy of the built one, say) with these flags.</summary>
    public static ProcessStartInfo StartInfoOf(string executable, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(executable);
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        return info;
    }

    /// <summary>How to start the built game in a window on a virtual X server of its own.</summary>
    public static ProcessStartInfo WindowedStartInfo(params string[] arguments)
    {
        ProcessStartInfo info = StartInfoOf(ExecutablePath, arguments);
        info.FileName = "xvfb-run";
        string[] server = ["-a", "-s", "-screen 0 1024x1024x24", "dotnet"];
        for (int i = 0; i < server.Length; i++)
        {
            info.ArgumentList.Insert(i, server[i]);
        }
        return info;
    }

    /// <summary>Runs the game to its end and returns the exit code and both outputs.</summary>
    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] arguments) =>
        Run(StartInfo(arguments), timeout);

    public static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}: {string.Join(' ', start.ArgumentList)}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
