using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A live, interactable button as it shows on screen. <see cref="Reachable"/> says whether a tap at its centre
/// would click it, which is false when something in front covers that point or it lies off the screen.
/// </summary>
public readonly record struct ButtonOnScreen(Button Button, Rect ScreenRect, bool Reachable)
{
    public Vector2 Center => ScreenRect.Center;
}
