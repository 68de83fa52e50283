using System.Runtime.InteropServices;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Whether an X display can be reached. On Linux the window library draws through X11, and when it cannot
/// open the display it goes on into the drawing setup and crashes the process; asking the X library first
/// turns that into an error the host can report.
/// </summary>
public static class X11Display
{
    /// <summary>True when the display named by DISPLAY answers (always true off Linux, where X is not the way).</summary>
    public static bool IsReachable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
