using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// What an icon is drawn with: shapes in the square the icon fills, in unit coordinates from its top-left
/// corner with y down, so one drawing serves every size. The image's colour multiplies every colour given.
/// </summary>
public interface IIconCanvas
{
    void Circle(float x, float y, float radius, Vector4 colour);

    /// <summary>The band between two radii, from one angle to another: degrees clockwise from three o'clock.</summary>
    void Ring(float x, float y, float inner, float outer, float from, float to, Vector4 colour);

    void Rect(float x, float y, float width, float height, Vector4 colour);

    void RoundedRect(float x, float y, float width, float height, float radius, Vector4 colour);

    /// <summary>The outline of a rounded rectangle, drawn inside its edge.</summary>
    void RoundedRectLines(float x, float y, float width, float height, float radius, float thickness, Vector4 colour);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector4 colour);

    /// <summary>A bar centred on the point, turned by degrees.</summary>
    void Bar(float x, float y, float width, float length, float degrees, Vector4 colour);

    /// <summary>A line with round ends, so joined strokes meet without notches.</summary>
    void Stroke(Vector2 from, Vector2 to, float width, Vector4 colour);

    /// <summary>A short text centred on the point, in the default font, <paramref name="height"/> tall.</summary>
    void Mark(string text, float x, float y, float height, Vector4 colour);
}
