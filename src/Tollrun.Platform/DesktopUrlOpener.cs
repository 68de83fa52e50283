using System.Diagnostics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Opens web addresses in the desktop's browser with the system's own opener: xdg-open on Linux, open on
/// macOS, the shell's URL handler on Windows. The address goes as a single argument and never through a
/// command shell, so it can never become a command; anything but an absolute http(s) address is refused first.
/// An opener that cannot start, or that exits with a failure (xdg-open without a browser), fails the opening,
/// so the game can say so; one still running (a browser kept in the foreground) stays pending.
/// </summary>
public sealed class DesktopUrlOpener(DesktopSystem system) : IUrlOpener
{
    public DesktopUrlOpener()
        : this(UserFolders.Current.System)
    {
    }

    public UrlOpening Open(string address)
    {
        if (StartInfo(system, address) is not { } start)
        {
            Log.Info($"Not opening '{address}': only http and https addresses open on the desktop");
            return UrlOpening.Refused(address);
        }
        try
        {
            Process? opened = Process.Start(start);
            Log.Info($"Opened {address}");
            // The shell's URL handler on Windows hands over without a process of its own to watch.
            return opened is null ? UrlOpening.Succeeded(address) : Watch(opened, address);
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info($"Could not open {address}: {error.Message}");
            return UrlOpening.Refused(address);
        }
    }

    private static UrlOpening Watch(Process opener, string address)
    {
        var opening = new UrlOpening(address);
        opener.WaitForExitAsync().ContinueWith(_ =>
        {
            if (opener.ExitCode == 0)
            {
                opening.Succeed();
            }
            else
            {
                Log.Info($"Could not open {address}: {opener.StartInfo.FileName} exited with {opener.ExitCode}");
                opening.Fail();
            }
            opener.Dispose();
        }, TaskScheduler.Default);
        return opening;
    }

    /// <summary>How this system opens the address, or null when it is not an absolute http(s) address.</summary>
    public static ProcessStartInfo? StartInfo(DesktopSystem system, string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        // The escaped form: no space or quote of the address reaches the opener as written.
        string escaped = uri.AbsoluteUri;
        if (system == DesktopSystem.Windows)
        {
            // ShellExecute hands a URL to the handler registered for its scheme; cmd.exe is never involved.
            return new ProcessStartInfo(escaped) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(system == DesktopSystem.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(escaped);
        return start;
    }
}
