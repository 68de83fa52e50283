namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Where a window opens: at the size asked for, where it was left when that place is still on a monitor, else
/// in the middle of the monitor it opened on; and never so big or so placed that its title bar (with the
/// desktop's close button) is off the monitor.
/// </summary>
public static class WindowFit
{
    /// <summary>Room kept above the window for the title bar the desktop draws over it.</summary>
    public const int TitleBarAllowance = 48;

    public static WindowPlacement Fit(int width, int height, (int X, int Y)? position, IReadOnlyList<WindowPlacement> monitors, int currentMonitor)
    {
        if (monitors.Count == 0)
        {
            return new WindowPlacement(position?.X ?? 0, position?.Y ?? 0, width, height);
        }
        int remembered = position is { } at ? IndexOfMonitorHolding(monitors, at.X, at.Y) : -1;
        WindowPlacement monitor = monitors[remembered >= 0 ? remembered : Math.Clamp(currentMonitor, 0, monitors.Count - 1)];
        var room = new WindowPlacement(monitor.X, monitor.Y + TitleBarAllowance, monitor.Width, Math.Max(1, monitor.Height - TitleBarAllowance));
        int fittedWidth = Math.Min(width, room.Width);
        int fittedHeight = Math.Min(height, room.Height);
        if (remembered >= 0 && position is { } place)
        {
            return new WindowPlacement(
                Math.Clamp(place.X, room.X, room.Right - fittedWidth),
                Math.Clamp(place.Y, room.Y, room.Bottom - fittedHeight),
                fittedWidth,
                fittedHeight);
        }
        return new WindowPlacement(room.X + (room.Width - fittedWidth) / 2, room.Y + (room.Height - fittedHeight) / 2, fittedWidth, fittedHeight);
    }

    private static int IndexOfMonitorHolding(IReadOnlyList<WindowPlacement> monitors, int x, int y)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].Contains(x, y))
            {
                return i;
            }
        }
        return -1;
    }
}
