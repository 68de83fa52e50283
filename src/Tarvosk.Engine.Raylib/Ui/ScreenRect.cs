using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>A rectangle in screen pixels, origin at the window's top-left corner, y growing downwards.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);
}
