/*
 * Maps icon drawings, given in fractions of a square measured from its top-left corner, to window
 * pixels. Place must run before the shapes of each icon, because they all read the origin, size
 * and tint it stores. Positions are scaled and shifted by the origin, lengths are only scaled, and
 * colours are multiplied by the tint before drawing.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The square an icon is drawn in, turned into window pixels with Raylib's shapes. One canvas is placed
/// anew for each icon, so drawing the interface makes no garbage.
/// </summary>
internal sealed class IconCanvas(FontLibrary fonts) : IIconCanvas
{
    private Vector2 _origin;
    private float _size;
    private Vector4 _tint;

    public void Place(Vector2 origin, float size, Vector4 tint)
    {
        _origin = origin;
        _size = size;
        _tint = tint;
    }

    public void Circle(float x, float y, float radius, Vector4 colour) => RL.DrawCircleV(Point(x, y), radius * _size, Tinted(colour));

    // Raylib measures its angles the same way: degrees clockwise from three o'clock.
    public void Ring(float x, float y, float inner, float outer, float from, float to, Vector4 colour) =>
        RL.DrawRing(Point(x, y), inner * _size, outer * _size, from, to, 48, Tinted(colour));

    public void Rect(float x, float y, float width, float height, Vector4 colour) =>
        RL.DrawRectangleRec(new Rectangle(Point(x, y), new Vector2(width, height) * _size), Tinted(colour));

    public void RoundedRect(float x, float y, float width, float height, float radius, Vector4 colour) =>
        Shapes.RoundedRect(Unit(x, y, width, height), radius * _size, Tinted(colour));

    /// <summary>
    /// The size cancels out in the roundness: radius 0.1 on a 0.4 by 0.2 rectangle gives 2 * 0.1 /
    /// 0.2 = 1, fully round ends, at any icon size.
    /// </summary>
    public void RoundedRectLines(float x, float y, float width, float height, float radius, float thickness, Vector4 colour)
    {
        ScreenRect rect = Unit(x, y, width, height);
        RL.DrawRectangleRoundedLinesEx(Shapes.ToRectangle(rect), Shapes.Roundness(rect, radius * _size), 0, thickness * _size, Tinted(colour));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector4 colour) => Shapes.Triangle(Point(a), Point(b), Point(c), Tinted(colour));

    /// <summary>
    /// Passing half the bar's size as the pivot makes x and y its centre, which stays put as it
    /// turns.
    /// </summary>
    public void Bar(float x, float y, float width, float length, float degrees, Vector4 colour) =>
        RL.DrawRectanglePro(new Rectangle(Point(x, y), new Vector2(width, length) * _size), new Vector2(width, length) * _size / 2f, degrees, Tinted(colour));

    public void Stroke(Vector2 from, Vector2 to, float width, Vector4 colour) => Shapes.Stroke(Point(from), Point(to), width * _size, Tinted(colour));

    /// <summary>
    /// The box is centred on the point; text wider than it still centres, as the painter neither
    /// wraps nor clips. The tint is applied here because the style takes an unconverted colour.
    /// </summary>
    public void Mark(string text, float x, float y, float height, Vector4 colour)
    {
        float size = height * _size;
        var style = new TextStyle(size, colour * _tint, HorizontalAlignment.Centre, VerticalAlignment.Middle);
        Vector2 centre = Point(x, y);
        fonts.Painter(Text.DefaultFont).Text(text, new ScreenRect(centre.X - size, centre.Y - size / 2f, size * 2f, size), style);
    }

    /// <summary>
    /// With origin (100, 50) and size 32, (0.5, 0.25) lands on (116, 58).
    /// </summary>
    private Vector2 Point(float x, float y) => _origin + new Vector2(x, y) * _size;

    private Vector2 Point(Vector2 unit) => _origin + unit * _size;

    /// <summary>
    /// Multiplies alpha too, so a half-transparent tint fades the whole icon.
    /// </summary>
    private Color Tinted(Vector4 colour) => ColourConversion.ToColor(colour * _tint);

    private ScreenRect Unit(float x, float y, float width, float height)
    {
        Vector2 corner = Point(x, y);
        return new ScreenRect(corner.X, corner.Y, width * _size, height * _size);
    }
}
