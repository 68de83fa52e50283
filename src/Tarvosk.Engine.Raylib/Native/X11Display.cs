using System.Runtime.InteropServices;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// A connection of our own to the X display, held while the window is open. On Linux the window library
/// draws through X11, and when it cannot open the display it goes on into the drawing setup and crashes the
/// process; connecting first turns that into an error the host can report. Holding the connection also keeps
/// the display from resetting itself, as a virtual server does when its last client leaves, while the
/// window is closed and made again.
/// </summary>
public sealed class X11Display : IDisposable
{
    private nint display;

    private X11Display(nint display)
    {
        this.display = display;
    }

    /// <summary>The connection on Linux, null elsewhere (where X is not the way); an error when no display answers.</summary>
    public static X11Display? Connect()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            display = 0;
        }
        return display != 0
            ? new X11Display(display)
            : throw new InvalidOperationException($"The window could not be opened: no X display answers at DISPLAY '{Environment.GetEnvironmentVariable("DISPLAY")}' (run it under Xvfb, or with --headless)");
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
