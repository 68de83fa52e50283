/*
 * Sets where each text line sits across its rectangle's width.
 */
namespace Tarvosk.Engine.Raylib;

public enum HorizontalAlignment
{
    Left,
    Centre,
    Right,
}
