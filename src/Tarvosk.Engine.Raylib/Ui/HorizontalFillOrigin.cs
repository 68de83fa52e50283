namespace Tarvosk.Engine.Raylib;

/// <summary>The side a horizontal fill grows from.</summary>
public enum HorizontalFillOrigin
{
    Left,
    Right,
}
