using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// A point of the road view, projected through the main camera every time it is asked for. It counts as
/// seen only while a tap there would reach the road: not behind the camera, on screen, and not under a
/// window or any other part of the interface.
/// </summary>
public sealed class WorldTarget(Func<Vector3?> point) : ITutorialTarget
{
    public bool TryLocate(out TargetSpot spot)
    {
        spot = default;
        if (point() is not { } world || Camera.Main is not { } camera)
        {
            return false;
        }
        Vector3 screen = camera.WorldToScreenPoint(world);
        var onScreen = new Vector2(screen.X, screen.Y);
        if (screen.Z <= 0f || onScreen.X < 0f || onScreen.X > Screen.Width || onScreen.Y < 0f || onScreen.Y > Screen.Height
            || UiRaycaster.Raycast(onScreen) is not null)
        {
            return false;
        }
        spot = new TargetSpot(onScreen, Vector2.Zero);
        return true;
    }
}
