using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Touch and keys for the frame. The host reports the pointer (the left mouse button is the first touch)
/// and key presses before each frame; the phases are worked out here, once per frame.
/// Screen coordinates are pixels with the origin at the bottom left.
/// </summary>
public static class Input
{
    private static Vector2 _reportedPosition;
    private static bool _reportedDown;
    private static bool _wasDown;
    private static Vector2 _lastPosition;
    private static Touch? _touch;
    // Clicks too quick for a held frame wait here, each taking one frame down and the next up. A burst beyond
    // the cap is dropped rather than replayed long after the fingers stopped.
    private const int MaxPendingClicks = 16;
    private static readonly Queue<Vector2> PendingClicks = new();
    private static bool _releaseNext;
    private static readonly HashSet<Key> ReportedKeys = [];
    private static readonly HashSet<Key> KeysThisFrame = [];

    public static int TouchCount => _touch is null ? 0 : 1;

    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerDown => _reportedDown;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || _touch is null)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return _touch.Value;
    }

    public static bool GetKeyDown(Key key) => KeysThisFrame.Contains(key);

    /// <summary>Where the pointer is and whether the first button is held, as of now.</summary>
    public static void ReportPointer(Vector2 screenPosition, bool down)
    {
        _reportedPosition = screenPosition;
        _reportedDown = down;
    }

    /// <summary>A press and release the host saw whole between two frames, so a quick click is never lost.</summary>
    public static void ReportClick(Vector2 screenPosition)
    {
        if (PendingClicks.Count < MaxPendingClicks)
        {
            PendingClicks.Enqueue(screenPosition);
        }
    }

    public static void ReportKey(Key key) => ReportedKeys.Add(key);

    /// <summary>Turns what the host reported since the last frame into this frame's touch and keys.</summary>
    public static void BeginFrame()
    {
        KeysThisFrame.Clear();
        KeysThisFrame.UnionWith(ReportedKeys);
        ReportedKeys.Clear();
        PointerPosition = _reportedPosition;

        if (!_wasDown && !_reportedDown && PendingClicks.TryDequeue(out Vector2 click))
        {
            // Down this frame, up the next: a click the host saw whole.
            _touch = new Touch(0, click, Vector2.Zero, TouchPhase.Began);
            _lastPosition = click;
            _wasDown = true;
            _releaseNext = true;
            return;
        }
        if (_releaseNext)
        {
            _releaseNext = false;
            _touch = new Touch(0, _lastPosition, Vector2.Zero, TouchPhase.Ended);
            _wasDown = false;
            return;
        }

        if (_reportedDown && !_wasDown)
        {
            _touch = new Touch(0, _reportedPosition, Vector2.Zero, TouchPhase.Began);
        }
        else if (_reportedDown)
        {
            Vector2 delta = _reportedPosition - _lastPosition;
            _touch = new Touch(0, _reportedPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (_wasDown)
        {
            _touch = new Touch(0, _lastPosition, Vector2.Zero, TouchPhase.Ended);
        }
        else
        {
            _touch = null;
        }
        if (_reportedDown)
        {
            _lastPosition = _reportedPosition;
        }
        _wasDown = _reportedDown;
    }

    public static void Reset()
    {
        _reportedPosition = Vector2.Zero;
        _reportedDown = false;
        _wasDown = false;
        _lastPosition = Vector2.Zero;
        _touch = null;
        PendingClicks.Clear();
        _releaseNext = false;
        PointerPosition = Vector2.Zero;
        ReportedKeys.Clear();
        KeysThisFrame.Clear();
    }
}
