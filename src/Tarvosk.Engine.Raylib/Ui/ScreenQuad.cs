using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>Where a graphic shows: its rectangle in window pixels and how many pixels one of its own units takes.</summary>
internal readonly record struct ScreenQuad(ScreenRect Rect, Vector2 Scale)
{
    /// <summary>Pixels per unit for sizes that do not run along one axis (corner radii, outlines, fonts).</summary>
    public float UniformScale => MathF.Min(Scale.X, Scale.Y);

    public bool IsOnScreen(int width, int height) =>
        Rect.Width > 0f && Rect.Height > 0f && Rect.X < width && Rect.Y < height && Rect.X + Rect.Width > 0f && Rect.Y + Rect.Height > 0f;
}
