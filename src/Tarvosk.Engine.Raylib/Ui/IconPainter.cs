using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The game's icons, drawn as vector shapes at any size, in the square centred in the rectangle. Coins,
/// stars, cash, cars, locks and clocks have their own colours; arrows, checks, crosses and gears are white
/// glyphs. Either way the image's colour multiplies them, so white shows an icon as designed.
/// </summary>
internal sealed class IconPainter
{
    private static readonly Vector4 Gold = new(1f, 0.8f, 0.22f, 1f);
    private static readonly Vector4 DarkGold = new(0.82f, 0.55f, 0.1f, 1f);
    private static readonly Vector4 White = Vector4.One;

    private readonly UiPainter _text;
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);

    public IconPainter(UiPainter text)
    {
        _text = text;
    }

    public void Draw(string? icon, ScreenRect rect, Vector4 tint)
    {
        float size = MathF.Min(rect.Width, rect.Height);
        if (size <= 0f)
        {
            return;
        }
        var box = new IconBox(new Vector2(rect.X + (rect.Width - size) / 2f, rect.Y + (rect.Height - size) / 2f), size, tint);
        switch (icon)
        {
            case "coin": Coin(box); break;
            case "star": Star(box); break;
            case "lock": Lock(box); break;
            case "arrow": Arrow(box); break;
            case "up": Up(box); break;
            case "car": Car(box); break;
            case "gear": Gear(box); break;
            case "check": Check(box); break;
            case "close": Close(box); break;
            case "cash": Cash(box); break;
            case "clock": Clock(box); break;
            default: Unknown(icon, box); break;
        }
    }

    private void Coin(IconBox b)
    {
        b.Circle(0.5f, 0.52f, 0.47f, DarkGold);
        b.Circle(0.5f, 0.47f, 0.43f, Gold);
        b.Ring(0.5f, 0.47f, 0.31f, 0.35f, 0f, 360f, new Vector4(0.9f, 0.64f, 0.12f, 1f));
        b.Ring(0.5f, 0.47f, 0.36f, 0.4f, 200f, 260f, new Vector4(1f, 1f, 1f, 0.55f));
        Mark(b, "$", 0.5f, 0.47f, 0.44f, DarkGold);
    }

    private static void Star(IconBox b)
    {
        StarShape(b, 0.5f, 0.54f, 0.5f, 0.22f, DarkGold);
        StarShape(b, 0.5f, 0.54f, 0.42f, 0.18f, Gold);
        StarShape(b, 0.5f, 0.5f, 0.2f, 0.09f, new Vector4(1f, 0.92f, 0.6f, 1f));
    }

    private static void Lock(IconBox b)
    {
        var steel = new Vector4(0.72f, 0.76f, 0.82f, 1f);
        b.Ring(0.5f, 0.42f, 0.16f, 0.24f, 180f, 360f, steel);
        b.Rect(0.26f, 0.41f, 0.08f, 0.1f, steel);
        b.Rect(0.66f, 0.41f, 0.08f, 0.1f, steel);
        b.RoundedRect(0.16f, 0.46f, 0.68f, 0.48f, 0.08f, DarkGold);
        b.RoundedRect(0.19f, 0.48f, 0.62f, 0.42f, 0.06f, Gold);
        var hole = new Vector4(0.36f, 0.22f, 0.05f, 1f);
        b.Circle(0.5f, 0.63f, 0.065f, hole);
        b.Triangle(new Vector2(0.5f, 0.62f), new Vector2(0.44f, 0.8f), new Vector2(0.56f, 0.8f), hole);
    }

    private static void Arrow(IconBox b)
    {
        b.Rect(0.12f, 0.41f, 0.46f, 0.18f, White);
        b.Triangle(new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.82f), new Vector2(0.9f, 0.5f), White);
    }

    private static void Up(IconBox b)
    {
        b.Triangle(new Vector2(0.5f, 0.08f), new Vector2(0.12f, 0.5f), new Vector2(0.88f, 0.5f), White);
        b.Rect(0.35f, 0.48f, 0.3f, 0.42f, White);
    }

    private static void Car(IconBox b)
    {
        var paint = new Vector4(0.9f, 0.26f, 0.2f, 1f);
        var glass = new Vector4(0.72f, 0.88f, 1f, 1f);
        var tyre = new Vector4(0.14f, 0.14f, 0.17f, 1f);
        var hub = new Vector4(0.78f, 0.8f, 0.84f, 1f);
        b.RoundedRect(0.22f, 0.22f, 0.52f, 0.32f, 0.1f, paint);
        b.RoundedRect(0.04f, 0.44f, 0.92f, 0.3f, 0.1f, paint);
        b.RoundedRect(0.29f, 0.28f, 0.18f, 0.17f, 0.04f, glass);
        b.RoundedRect(0.51f, 0.28f, 0.17f, 0.17f, 0.04f, glass);
        b.Circle(0.9f, 0.52f, 0.035f, new Vector4(1f, 0.93f, 0.55f, 1f));
        foreach (float x in new[] { 0.27f, 0.73f })
        {
            b.Circle(x, 0.75f, 0.13f, tyre);
            b.Circle(x, 0.75f, 0.055f, hub);
        }
    }

    private static void Gear(IconBox b)
    {
        for (int tooth = 0; tooth < 4; tooth++)
        {
            b.Bar(0.5f, 0.5f, 0.17f, 0.92f, tooth * 45f, White);
        }
        b.Circle(0.5f, 0.5f, 0.33f, White);
        b.Circle(0.5f, 0.5f, 0.13f, new Vector4(0.35f, 0.35f, 0.35f, 1f));
    }

    private static void Check(IconBox b)
    {
        b.Stroke(new Vector2(0.16f, 0.52f), new Vector2(0.41f, 0.77f), 0.15f, White);
        b.Stroke(new Vector2(0.41f, 0.77f), new Vector2(0.85f, 0.25f), 0.15f, White);
    }

    private static void Close(IconBox b)
    {
        b.Stroke(new Vector2(0.22f, 0.22f), new Vector2(0.78f, 0.78f), 0.15f, White);
        b.Stroke(new Vector2(0.78f, 0.22f), new Vector2(0.22f, 0.78f), 0.15f, White);
    }

    private void Cash(IconBox b)
    {
        var green = new Vector4(0.3f, 0.7f, 0.36f, 1f);
        var light = new Vector4(0.62f, 0.9f, 0.6f, 1f);
        var dark = new Vector4(0.18f, 0.48f, 0.24f, 1f);
        b.RoundedRect(0.02f, 0.2f, 0.96f, 0.6f, 0.06f, dark);
        b.RoundedRect(0.05f, 0.23f, 0.9f, 0.54f, 0.05f, green);
        b.RoundedRectLines(0.11f, 0.29f, 0.78f, 0.42f, 0.04f, 0.025f, light);
        b.Circle(0.5f, 0.5f, 0.15f, dark);
        b.Circle(0.2f, 0.5f, 0.04f, light);
        b.Circle(0.8f, 0.5f, 0.04f, light);
        Mark(b, "$", 0.5f, 0.5f, 0.24f, light);
    }

    private static void Clock(IconBox b)
    {
        var rim = new Vector4(0.24f, 0.3f, 0.42f, 1f);
        var face = new Vector4(0.97f, 0.97f, 0.95f, 1f);
        b.Circle(0.5f, 0.5f, 0.47f, rim);
        b.Circle(0.5f, 0.5f, 0.39f, face);
        for (int hour = 0; hour < 12; hour += 3)
        {
            float angle = hour * MathF.Tau / 12f;
            var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            b.Stroke(new Vector2(0.5f) + direction * 0.3f, new Vector2(0.5f) + direction * 0.34f, 0.05f, rim);
        }
        b.Stroke(new Vector2(0.5f), new Vector2(0.5f, 0.24f), 0.07f, rim);
        b.Stroke(new Vector2(0.5f), new Vector2(0.7f, 0.58f), 0.055f, rim);
        b.Circle(0.5f, 0.5f, 0.055f, new Vector4(0.9f, 0.3f, 0.25f, 1f));
    }

    // Names the game has no drawing for still show something, and the log says which.
    private void Unknown(string? icon, IconBox b)
    {
        if (_unknownReported.Add(icon ?? ""))
        {
            Log.Error($"No drawing for icon \"{icon}\"; a plain disc stands in");
        }
        b.Circle(0.5f, 0.5f, 0.45f, White);
    }

    private void Mark(IconBox b, string mark, float x, float y, float height, Vector4 colour)
    {
        float size = height * b.Size;
        var style = new TextStyle(size, colour * b.Tint, HorizontalAlignment.Centre, VerticalAlignment.Middle);
        Vector2 centre = b.Point(x, y);
        _text.Text(mark, new ScreenRect(centre.X - size, centre.Y - size / 2f, size * 2f, size), style);
    }

    private static void StarShape(IconBox b, float x, float y, float outer, float inner, Vector4 colour)
    {
        var centre = new Vector2(x, y);
        for (int i = 0; i < 10; i++)
        {
            Vector2 from = StarPoint(centre, i, i % 2 == 0 ? outer : inner);
            Vector2 to = StarPoint(centre, i + 1, (i + 1) % 2 == 0 ? outer : inner);
            b.Triangle(centre, from, to, colour);
        }
    }

    private static Vector2 StarPoint(Vector2 centre, int index, float radius)
    {
        float angle = index * MathF.PI / 5f;
        return centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
    }

    /// <summary>The square an icon is drawn in: unit coordinates from its top-left corner, y down.</summary>
    private readonly record struct IconBox(Vector2 Origin, float Size, Vector4 Tint)
    {
        public Vector2 Point(float x, float y) => Origin + new Vector2(x, y) * Size;

        public Vector2 Point(Vector2 unit) => Origin + unit * Size;

        public Color Tinted(Vector4 colour) => ColourConversion.ToColor(colour * Tint);

        public void Circle(float x, float y, float radius, Vector4 colour) => RL.DrawCircleV(Point(x, y), radius * Size, Tinted(colour));

        // Raylib's angles: degrees clockwise from three o'clock.
        public void Ring(float x, float y, float inner, float outer, float from, float to, Vector4 colour) =>
            RL.DrawRing(Point(x, y), inner * Size, outer * Size, from, to, 48, Tinted(colour));

        public void Rect(float x, float y, float width, float height, Vector4 colour) =>
            RL.DrawRectangleRec(new Rectangle(Point(x, y), new Vector2(width, height) * Size), Tinted(colour));

        public void RoundedRect(float x, float y, float width, float height, float radius, Vector4 colour) =>
            Shapes.RoundedRect(Unit(x, y, width, height), radius * Size, Tinted(colour));

        public void RoundedRectLines(float x, float y, float width, float height, float radius, float thickness, Vector4 colour)
        {
            ScreenRect rect = Unit(x, y, width, height);
            RL.DrawRectangleRoundedLinesEx(Shapes.ToRectangle(rect), Shapes.Roundness(rect, radius * Size), 0, thickness * Size, Tinted(colour));
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector4 colour) => Shapes.Triangle(Point(a), Point(b), Point(c), Tinted(colour));

        /// <summary>A bar centred on the point, turned by degrees.</summary>
        public void Bar(float x, float y, float width, float length, float degrees, Vector4 colour) =>
            RL.DrawRectanglePro(new Rectangle(Point(x, y), new Vector2(width, length) * Size), new Vector2(width, length) * Size / 2f, degrees, Tinted(colour));

        public void Stroke(Vector2 from, Vector2 to, float width, Vector4 colour) => Shapes.Stroke(Point(from), Point(to), width * Size, Tinted(colour));

        private ScreenRect Unit(float x, float y, float width, float height)
        {
            Vector2 corner = Point(x, y);
            return new ScreenRect(corner.X, corner.Y, width * Size, height * Size);
        }
    }
}
