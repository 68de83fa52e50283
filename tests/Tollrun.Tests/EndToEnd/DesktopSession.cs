using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tarvosk.Tollrun.App.Reporting;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// A virtual desktop of its own: an X server on a free display, big enough for a 1920×1080 window with its
/// title bar, with openbox managing the windows. The game runs on it, and the session closes, clicks and
/// reads its window as a user's desktop would.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    public const string WindowTitle = "Tollrun";

    private static readonly string[] Tools = ["Xvfb", "openbox", "wmctrl", "xdotool"];
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly VirtualScreen screen = new("2560x1600x24");
    private readonly Process windowManager;

    public DesktopSession()
    {
        windowManager = Start("openbox");
        windowManager.StandardOutput.ReadToEndAsync();
        WaitUntil(() => Tool(TimeSpan.FromSeconds(5), "wmctrl", "-m").ExitCode == 0, StartTimeout, "openbox did not start");
    }

    public string Display => screen.Display;

    /// <summary>Why these tests cannot run here, or null when they can.</summary>
    internal static string? SkipReason =>
        XvfbTheoryAttribute.SkipReason
        ?? (Tools.FirstOrDefault(tool => !OnPath(tool)) is { } missing ? $"needs {missing} (apt-get install xvfb openbox wmctrl xdotool)" : null);

    public void Dispose()
    {
        if (!windowManager.HasExited)
        {
            windowManager.Kill();
            windowManager.WaitForExit();
        }
        windowManager.Dispose();
        screen.Dispose();
    }

    /// <summary>The game on this desktop; disposing of it ends it if the test did not, so no window outlives its test.</summary>
    public DesktopGame StartGame(params string[] arguments)
    {
        ProcessStartInfo info = GameProcess.StartInfo(arguments);
        info.Environment["DISPLAY"] = Display;
        return new DesktopGame(Process.Start(info)!);
    }

    /// <summary>
    /// The id of the game's window once it is shown. A search fails outright when a window it is looking at
    /// goes away under it (the game's start opens and closes a hidden probe window), so a failed search is
    /// only a "not yet".
    /// </summary>
    public string WaitForWindow(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            (int exitCode, string output) = Tool(timeout - clock.Elapsed, "xdotool", "search", "--sync", "--onlyvisible", "--name", $"^{WindowTitle}$");
            string[] windows = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (exitCode == 0 && windows.Length > 0)
            {
                return windows[0].Trim();
            }
            Thread.Sleep(200);
        }
        Assert.Fail($"the game's window did not show within {timeout}");
        return "";
    }

    /// <summary>What the window manager sends when the window's close button is pressed, sent once.</summary>
    public void RequestClose(string window) => Assert.Equal(0, Tool(TimeSpan.FromSeconds(10), "wmctrl", "-i", "-c", window).ExitCode);

    /// <summary>A press and release with nothing between them, at a point inside the window.</summary>
    public void ClickInstantly(string window, float x, float y) =>
        Assert.Equal(0, Tool(TimeSpan.FromSeconds(10), "xdotool", "mousemove", "--window", window, ((int)x).ToString(CultureInfo.InvariantCulture), ((int)y).ToString(CultureInfo.InvariantCulture), "mousedown", "1", "mouseup", "1").ExitCode);

    public void PressKey(string window, string key) =>
        Assert.Equal(0, Tool(TimeSpan.FromSeconds(10), "xdotool", "key", "--window", window, key).ExitCode);

    /// <summary>Waits until the game's layout report shows what <paramref name="shows"/> looks for, and returns that report.</summary>
    public static LayoutSnapshot WaitForLayout(string path, Func<LayoutSnapshot, bool> shows, TimeSpan timeout, string what)
    {
        LayoutSnapshot? last = null;
        var clock = Stopwatch.StartNew();
        while ((last = ReadLayout(path)) is not { } layout || !shows(layout))
        {
            if (clock.Elapsed > timeout)
            {
                Assert.Fail($"{what} did not show within {timeout}; last layout: {(last is null ? "none" : string.Join(", ", last.Windows.Concat(last.Buttons).Select(e => e.Path)))}");
            }
            Thread.Sleep(100);
        }
        return last;
    }

    public static void WaitUntil(Func<bool> condition, TimeSpan timeout, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout)
            {
                Assert.Fail(failure);
            }
            Thread.Sleep(100);
        }
    }

    private static LayoutSnapshot? ReadLayout(string path)
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<LayoutSnapshot>(File.ReadAllText(path)) : null;
        }
        catch (IOException)
        {
            // Caught between the report's write and its rename: the next look sees it whole.
            return null;
        }
    }

    private (int ExitCode, string Output) Tool(TimeSpan timeout, string tool, params string[] arguments)
    {
        using Process process = Start(tool, arguments);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            return (-1, "");
        }
        return (process.ExitCode, output.Result);
    }

    private Process Start(string tool, params string[] arguments)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = Display;
        foreach (string argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        Process process = Process.Start(info)!;
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(directory => File.Exists(Path.Combine(directory, tool)));
}
