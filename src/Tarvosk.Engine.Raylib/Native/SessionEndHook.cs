using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// On Windows a program with a window hears that the player is logging off or the machine is shutting down
/// only as window messages: the console notices for those stop once a window exists. The window library
/// hands the messages to the default handling, and the system may end the process as soon as the last one is
/// answered, so the hook sits in front of the window's message handler and runs the given action (the quit
/// path) before answering it. A session that is merely asked whether it may end, and then goes on, is left alone.
/// </summary>
public static unsafe class SessionEndHook
{
    private const int WindowProcedureSlot = -4;
    private const uint EndSessionMessage = 0x0016;

    private static nint _window;
    private static nint _previousProcedure;
    private static Action? _sessionEnding;

    /// <summary>Puts the hook on the open window, on Windows only; says why not in the log when it cannot.</summary>
    public static void Install(Action sessionEnding)
    {
        if (!OperatingSystem.IsWindows() || _window != 0)
        {
            return;
        }
        nint window = (nint)RL.GetWindowHandle();
        delegate* unmanaged<nint, uint, nint, nint, nint> procedure = &WindowProcedure;
        nint previous = window == 0 ? 0 : SetWindowLongPtrW(window, WindowProcedureSlot, (nint)procedure);
        if (previous == 0)
        {
            Log.Info("Logging off or shutting down will not save first: the window's messages cannot be reached");
            return;
        }
        _window = window;
        _previousProcedure = previous;
        _sessionEnding = sessionEnding;
    }

    /// <summary>Gives the window its own handler back; call before the window is closed.</summary>
    public static void Uninstall()
    {
        if (_window == 0)
        {
            return;
        }
        SetWindowLongPtrW(_window, WindowProcedureSlot, _previousProcedure);
        _window = 0;
        _previousProcedure = 0;
        _sessionEnding = null;
    }

    // Called on the main thread while the frame polls its events, so the action runs between two frames.
    [UnmanagedCallersOnly]
    private static nint WindowProcedure(nint window, uint message, nint wParam, nint lParam)
    {
        if (message == EndSessionMessage && wParam != 0 && _sessionEnding is { } sessionEnding)
        {
            _sessionEnding = null;
            Log.Info("The session is ending: quitting");
            try
            {
                sessionEnding();
            }
            catch (Exception error)
            {
                // Nothing may be thrown back into the system's message dispatch.
                Log.Error($"Fatal: {error}");
            }
            return 0;
        }
        return CallWindowProcW(_previousProcedure, window, message, wParam, lParam);
    }

    [DllImport("user32.dll")]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
