using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Reads the mouse and keys after every input poll and hands them to the engine once per frame. The left
/// button is the first touch; Esc is "back", F12 the screenshot key. Raylib's y runs down from the top of the
/// window, the engine's runs up from the bottom.
/// </summary>
internal sealed class WindowInput
{
    private readonly PointerTracker _pointer = new();

    /// <summary>Set when F12 was pressed since the host last took it.</summary>
    public bool ScreenshotRequested { get; private set; }

    /// <summary>
    /// Reads what the poll that just ran saw: each button edge the hook caught, then the state as the poll left
    /// it. Raylib forgets key presses at its next poll.
    /// </summary>
    public void Sample()
    {
        int height = RL.GetScreenHeight();
        while (MouseButtonHook.TryTakeEdge(out (Vector2 Position, bool Down) edge))
        {
            _pointer.Sample(ToEngineScreen(edge.Position, height), edge.Down);
        }
        _pointer.Sample(ToEngineScreen(RL.GetMousePosition(), height), RL.IsMouseButtonDown(MouseButton.Left));
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            ReportKey((KeyboardKey)key);
        }
    }

    /// <summary>Passes the pointer of the frame to the engine, before the frame runs.</summary>
    public void ReportFrame() => _pointer.Report(Input.ReportPointer, Input.ReportClick);

    public bool TakeScreenshotRequest()
    {
        bool requested = ScreenshotRequested;
        ScreenshotRequested = false;
        return requested;
    }

    public static Vector2 ToEngineScreen(Vector2 windowPoint, int windowHeight) => new(windowPoint.X, windowHeight - windowPoint.Y);

    private void ReportKey(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Escape:
                Input.ReportKey(Key.Back);
                break;
            case KeyboardKey.F12:
                Input.ReportKey(Key.Screenshot);
                ScreenshotRequested = true;
                break;
            case KeyboardKey.Space:
                Input.ReportKey(Key.Space);
                break;
        }
    }
}
