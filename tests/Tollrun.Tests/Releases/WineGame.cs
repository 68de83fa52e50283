using System.ComponentModel;
using System.Diagnostics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.App;

namespace Tollrun.Tests.Releases;

/// <summary>
/// The Windows release, unpacked and run under Wine in a Wine prefix of its own: a fresh Windows account
/// with an empty %LOCALAPPDATA%, removed again with the fixture.
/// </summary>
public sealed class WineGame : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private static readonly string[] VirtualDisplay = ["xvfb-run", "-a", "-s", "-screen 0 1024x1024x24"];

    private readonly string root = Directory.CreateTempSubdirectory("tollrun-wine-").FullName;

    public WineGame()
    {
        if (SkipReason is not null)
        {
            return;
        }
        Game = ReleaseBuilds.Extract("win-x64", Directory.CreateDirectory(Path.Combine(root, "release")).FullName);
        (int exitCode, _, string errors) = Run(["wineboot", "--init"]);
        Assert.True(exitCode == 0, $"wineboot failed: {errors}");
        Account = Directory.GetDirectories(Path.Combine(Prefix, "drive_c", "users")).Single(folder => Path.GetFileName(folder) != "Public");
    }

    /// <summary>Why the Windows build cannot run here, or null when it can.</summary>
    internal static string? SkipReason => ReleaseBuilds.SkipReason ?? (Wine is null ? "needs wine64 (apt-get install wine64)" : null);

    /// <summary>The unpacked release folder.</summary>
    public string Game { get; } = "";

    /// <summary>The Windows account's home folder in the prefix (C:\users\NAME).</summary>
    public string Account { get; } = "";

    public string Root => root;

    private string Prefix => Path.Combine(root, "prefix");

    // Debian keeps the 64-bit loader out of the PATH; other systems name it wine64 or just wine.
    private static string? Wine { get; } = new[] { "/usr/lib/wine/wine64", "wine64", "wine" }.FirstOrDefault(Runs);

    /// <summary>A path of this machine as the Windows build sees it: Wine's Z: drive is the root folder.</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>Runs the game with these arguments, under a virtual X server when windowed.</summary>
    public (int ExitCode, string Output, string Errors) RunGame(bool windowed, params string[] arguments)
    {
        string[] command = [Path.Combine(Game, "Tollrun.exe"), .. arguments];
        return Run(command, windowed ? VirtualDisplay : null);
    }

    public void Dispose()
    {
        // The prefix's wineserver lingers a few seconds after the last program; let it go before the files do.
        if (Wine is not null && Directory.Exists(Prefix))
        {
            Run(["wineserver", "-k"]);
        }
        Directory.Delete(root, recursive: true);
    }

    /// <summary>Starts the game with these arguments and leaves it running.</summary>
    public Process Start(bool windowed, params string[] arguments) =>
        Process.Start(StartInfo([Path.Combine(Game, "Tollrun.exe"), .. arguments], windowed ? VirtualDisplay : null))!;

    /// <summary>Ends the Windows session, as logging off does: every window hears it is ending, then its program is ended.</summary>
    public void EndSession()
    {
        (int exitCode, _, string errors) = Run(["wineboot", "--end-session"]);
        Assert.True(exitCode == 0, $"wineboot --end-session failed: {errors}");
    }

    private (int ExitCode, string Output, string Errors) Run(string[] command, string[]? wrapper = null)
    {
        using Process process = Process.Start(StartInfo(command, wrapper))!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Wine did not end within {Timeout}: {string.Join(' ', command)}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private ProcessStartInfo StartInfo(string[] command, string[]? wrapper = null)
    {
        string[] line = [.. wrapper ?? [], Wine!, .. command];
        var start = new ProcessStartInfo(line[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in line.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["WINEPREFIX"] = Prefix;
        start.Environment["WINEDEBUG"] = "-all";
        // .NET's write-xor-execute mapping of code pages is a known failure under Wine.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        start.Environment.Remove(DefaultDataDirectory.VariableFor(Launcher.ProductName));
        start.Environment.Remove("DISPLAY");
        return start;
    }

    private static bool Runs(string program)
    {
        try
        {
            using Process process = Process.Start(new ProcessStartInfo(program, "--version") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
