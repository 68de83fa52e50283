using System.Diagnostics;

namespace Tollrun.Tests.EndToEnd;

/// <summary>The real executable, started as a player would start it, on a data directory of the test's.</summary>
public static class GameProcess
{
    /// <summary>The built game beside the tests (the test project references the executable's project).</summary>
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Tollrun.dll");

    public static ProcessStartInfo StartInfo(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(ExecutablePath);
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        return info;
    }

    /// <summary>Runs the game to its end and returns the exit code and both outputs.</summary>
    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] arguments)
    {
        using Process process = Process.Start(StartInfo(arguments))!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}: {string.Join(' ', arguments)}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
