using System.Collections;
using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Drives the pointer the way the mouse does, by reporting to <see cref="Input"/>: what it reports is read at
/// the start of the next frame and goes through the event system like a real tap, so the autoplayer and tests
/// press what a player could press, never a listener directly.
/// </summary>
public static class PointerSimulator
{
    /// <summary>A quick click: down at the next frame, up at the one after.</summary>
    public static void Tap(Vector2 screenPosition) => Input.ReportClick(screenPosition);

    /// <summary>A quick click at the centre of the element.</summary>
    public static void Tap(RectTransform target) => Tap(UiQuery.ScreenCenter(target));

    public static void Press(Vector2 screenPosition) => Input.ReportPointer(screenPosition, down: true);

    /// <summary>Moves the held pointer.</summary>
    public static void MoveTo(Vector2 screenPosition) => Input.ReportPointer(screenPosition, down: true);

    public static void Release(Vector2 screenPosition) => Input.ReportPointer(screenPosition, down: false);

    /// <summary>
    /// A routine that presses at <paramref name="from"/>, moves in equal steps over <paramref name="moveFrames"/>
    /// frames to <paramref name="to"/> and releases there, one report per frame.
    /// </summary>
    public static IEnumerator Drag(Vector2 from, Vector2 to, int moveFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moveFrames, 1);
        Press(from);
        yield return null;
        for (int i = 1; i <= moveFrames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / moveFrames));
            yield return null;
        }
        Release(to);
        yield return null;
    }
}
