namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// An element of the interface on screen: its path of object names from the canvas down, and its rectangle in
/// pixels from the window's top left. <see cref="Reachable"/> says whether a click at its centre would reach it now: nothing covers it and its
/// window is not still opening.
/// </summary>
public sealed record LayoutElement(string Path, float X, float Y, float Width, float Height, bool Reachable)
{
    public float CenterX => X + Width / 2f;

    public float CenterY => Y + Height / 2f;
}
