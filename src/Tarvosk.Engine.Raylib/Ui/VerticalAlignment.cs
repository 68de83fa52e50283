/*
 * Offers a choice of three vertical placements.
 */
namespace Tarvosk.Engine.Raylib;

public enum VerticalAlignment
{
    /// <summary>
    /// Value 0, so an unset field means this.
    /// </summary>
    Top,
    Middle,
    Bottom,
}
