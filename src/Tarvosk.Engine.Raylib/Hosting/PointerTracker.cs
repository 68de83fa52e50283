using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Turns the mouse states seen at every input poll into what the engine is told once per frame. The host
/// polls several times per frame, so a click whose press and release both fall inside one frame is still
/// seen, and is reported as a click rather than lost between two frames.
/// </summary>
internal sealed class PointerTracker
{
    private Vector2 _position;
    private bool _down;
    private bool _reportedDown;
    private Vector2? _pressedAt;
    private bool _releasedAfterPress;

    /// <summary>Records the pointer as one poll saw it, in engine screen coordinates.</summary>
    public void Sample(Vector2 position, bool down)
    {
        if (down && !_down)
        {
            _pressedAt = position;
            _releasedAfterPress = false;
        }
        else if (!down && _down && _pressedAt is not null)
        {
            _releasedAfterPress = true;
        }
        _position = position;
        _down = down;
    }

    /// <summary>Tells the engine what happened since the last frame, then starts a new frame.</summary>
    public void Report(Action<Vector2, bool> reportPointer, Action<Vector2> reportClick)
    {
        reportPointer(_position, _down);
        // Only a click that began and ended while the engine saw the button up: a release followed by a
        // new press inside one frame reads as the press alone.
        if (!_reportedDown && !_down && _releasedAfterPress && _pressedAt is { } pressedAt)
        {
            reportClick(pressedAt);
        }
        _reportedDown = _down;
        _pressedAt = null;
        _releasedAfterPress = false;
    }
}
