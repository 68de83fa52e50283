using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// How a text is drawn: pixel size, colour, placement inside its rectangle, and an optional outline
/// (a width of zero draws none).
/// </summary>
public readonly record struct TextStyle(
    float Size,
    Vector4 Colour,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    float OutlineWidth = 0f,
    Vector4 OutlineColour = default);
