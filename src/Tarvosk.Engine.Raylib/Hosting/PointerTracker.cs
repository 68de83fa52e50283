using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Turns the mouse as the host saw it (every button edge, and the state at every input poll) into what the
/// engine is told once per frame. A click whose press and release both fall between two frames is reported
/// as a click rather than lost, and so is every further click of that frame.
/// </summary>
internal sealed class PointerTracker
{
    private readonly List<Vector2> _clicks = [];
    private Vector2 _position;
    private bool _down;
    private Vector2? _pressedAt;

    /// <summary>Records the pointer as an edge or a poll saw it, in engine screen coordinates.</summary>
    public void Sample(Vector2 position, bool down)
    {
        if (down && !_down)
        {
            _pressedAt = position;
        }
        else if (!down && _down && _pressedAt is { } pressedAt)
        {
            // Pressed since the last report, so the engine never saw it held: a whole click.
            _clicks.Add(pressedAt);
            _pressedAt = null;
        }
        _position = position;
        _down = down;
    }

    /// <summary>Tells the engine what happened since the last frame, then starts a new frame.</summary>
    public void Report(Action<Vector2, bool> reportPointer, Action<Vector2> reportClick)
    {
        reportPointer(_position, _down);
        foreach (Vector2 click in _clicks)
        {
            reportClick(click);
        }
        _clicks.Clear();
        // A press still held is the engine's touch from now on; its release ends that touch, it is no click.
        _pressedAt = null;
    }
}
