/*
 * Each icon is a private method that paints flat shapes onto the canvas it is handed, and Register
 * files these methods under the names by which the interface asks for icons. Coordinates are
 * fractions of the icon's square, with x running right and y running down, so 0.5, 0.5 is the
 * middle. Later shapes cover earlier ones, so the order of calls within a method is part of the
 * picture. Star and Crown call shared outline helpers more than once to layer the same silhouette
 * in different colours.
 */
using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The game's icons, drawn as vector shapes so they stay sharp at every size. Coins, stars, cash, cars, locks,
/// clocks and the crown have their own colours; arrows, checks, crosses and gears are white glyphs the image
/// tints.
/// </summary>
public static class GameIcons
{
    private static readonly Vector4 Gold = new(1f, 0.8f, 0.22f, 1f);
    private static readonly Vector4 DarkGold = new(0.82f, 0.55f, 0.1f, 1f);
    private static readonly Vector4 White = Vector4.One;
    /// <summary>
    /// Horizontal centres of the car's wheels, each 0.23 from the middle; tyre and hub share them,
    /// so they stay concentric.
    /// </summary>
    private static readonly float[] Wheels = [0.27f, 0.73f];

    /// <summary>
    /// Only hands over the methods; no shape is painted here. The names are keys shared with
    /// callers, such as "close" in UiKit.CloseButton, so a rename has to be made on both sides.
    /// </summary>
    public static void Register()
    {
        Icons.Register("coin", Coin);
        Icons.Register("star", Star);
        Icons.Register("lock", Lock);
        Icons.Register("arrow", Arrow);
        Icons.Register("up", Up);
        Icons.Register("car", Car);
        Icons.Register("gear", Gear);
        Icons.Register("check", Check);
        Icons.Register("close", Close);
        Icons.Register("cash", Cash);
        Icons.Register("clock", Clock);
        Icons.Register("crown", Crown);
    }

    private static void Coin(IIconCanvas c)
    {
        // The dark disc sits 0.05 lower and is 0.04 larger, so it shows as a rim 0.09 deep at the
        // bottom (0.99 against 0.90) and is hidden at the top (0.05 against 0.04).
        c.Circle(0.5f, 0.52f, 0.47f, DarkGold);
        c.Circle(0.5f, 0.47f, 0.43f, Gold);
        c.Ring(0.5f, 0.47f, 0.31f, 0.35f, 0f, 360f, new Vector4(0.9f, 0.64f, 0.12f, 1f));
        c.Ring(0.5f, 0.47f, 0.36f, 0.4f, 200f, 260f, new Vector4(1f, 1f, 1f, 0.55f));
        c.Mark("$", 0.5f, 0.47f, 0.44f, DarkGold);
    }

    private static void Star(IIconCanvas c)
    {
        StarShape(c, 0.5f, 0.54f, 0.5f, 0.22f, DarkGold);
        StarShape(c, 0.5f, 0.54f, 0.42f, 0.18f, Gold);
        StarShape(c, 0.5f, 0.5f, 0.2f, 0.09f, new Vector4(1f, 0.92f, 0.6f, 1f));
    }

    private static void Lock(IIconCanvas c)
    {
        var steel = new Vector4(0.72f, 0.76f, 0.82f, 1f);
        // The half ring from 180 to 360 degrees is the upper half. Its radii put the left leg
        // between 0.5 - 0.24 = 0.26 and 0.5 - 0.16 = 0.34, just where the first rectangle stands.
        c.Ring(0.5f, 0.42f, 0.16f, 0.24f, 180f, 360f, steel);
        c.Rect(0.26f, 0.41f, 0.08f, 0.1f, steel);
        c.Rect(0.66f, 0.41f, 0.08f, 0.1f, steel);
        // Painted after the legs, which end at 0.51, so the body starting at 0.46 hides their
        // ends.
        c.RoundedRect(0.16f, 0.46f, 0.68f, 0.48f, 0.08f, DarkGold);
        c.RoundedRect(0.19f, 0.48f, 0.62f, 0.42f, 0.06f, Gold);
        var hole = new Vector4(0.36f, 0.22f, 0.05f, 1f);
        c.Circle(0.5f, 0.63f, 0.065f, hole);
        c.Triangle(new Vector2(0.5f, 0.62f), new Vector2(0.44f, 0.8f), new Vector2(0.56f, 0.8f), hole);
    }

    private static void Arrow(IIconCanvas c)
    {
        // The shaft ends at 0.58, past the head's base at 0.5, so no gap opens between them.
        c.Rect(0.12f, 0.41f, 0.46f, 0.18f, White);
        c.Triangle(new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.82f), new Vector2(0.9f, 0.5f), White);
    }

    private static void Up(IIconCanvas c)
    {
        c.Triangle(new Vector2(0.5f, 0.08f), new Vector2(0.12f, 0.5f), new Vector2(0.88f, 0.5f), White);
        c.Rect(0.35f, 0.48f, 0.3f, 0.42f, White);
    }

    private static void Car(IIconCanvas c)
    {
        var paint = new Vector4(0.9f, 0.26f, 0.2f, 1f);
        var glass = new Vector4(0.72f, 0.88f, 1f, 1f);
        var tyre = new Vector4(0.14f, 0.14f, 0.17f, 1f);
        var hub = new Vector4(0.78f, 0.8f, 0.84f, 1f);
        c.RoundedRect(0.22f, 0.22f, 0.52f, 0.32f, 0.1f, paint);
        c.RoundedRect(0.04f, 0.44f, 0.92f, 0.3f, 0.1f, paint);
        c.RoundedRect(0.29f, 0.28f, 0.18f, 0.17f, 0.04f, glass);
        c.RoundedRect(0.51f, 0.28f, 0.17f, 0.17f, 0.04f, glass);
        c.Circle(0.9f, 0.52f, 0.035f, new Vector4(1f, 0.93f, 0.55f, 1f));
        // Wheels come last to overlap the body's lower edge at 0.74.
        foreach (float x in Wheels)
        {
            c.Circle(x, 0.75f, 0.13f, tyre);
            c.Circle(x, 0.75f, 0.055f, hub);
        }
    }

    private static void Gear(IIconCanvas c)
    {
        // Each bar runs through the centre and makes two opposite teeth, so four bars 45 degrees
        // apart give eight. They reach 0.46 from the centre, 0.13 beyond the disc.
        for (int tooth = 0; tooth < 4; tooth++)
        {
            c.Bar(0.5f, 0.5f, 0.17f, 0.92f, tooth * 45f, White);
        }
        c.Circle(0.5f, 0.5f, 0.33f, White);
        c.Circle(0.5f, 0.5f, 0.13f, new Vector4(0.35f, 0.35f, 0.35f, 1f));
    }

    private static void Check(IIconCanvas c)
    {
        // Both strokes share the point 0.41, 0.77, which joins them into one tick; move it in
        // both.
        c.Stroke(new Vector2(0.16f, 0.52f), new Vector2(0.41f, 0.77f), 0.15f, White);
        c.Stroke(new Vector2(0.41f, 0.77f), new Vector2(0.85f, 0.25f), 0.15f, White);
    }

    private static void Close(IIconCanvas c)
    {
        c.Stroke(new Vector2(0.22f, 0.22f), new Vector2(0.78f, 0.78f), 0.15f, White);
        c.Stroke(new Vector2(0.78f, 0.22f), new Vector2(0.22f, 0.78f), 0.15f, White);
    }

    private static void Cash(IIconCanvas c)
    {
        var green = new Vector4(0.3f, 0.7f, 0.36f, 1f);
        var light = new Vector4(0.62f, 0.9f, 0.6f, 1f);
        var dark = new Vector4(0.18f, 0.48f, 0.24f, 1f);
        c.RoundedRect(0.02f, 0.2f, 0.96f, 0.6f, 0.06f, dark);
        c.RoundedRect(0.05f, 0.23f, 0.9f, 0.54f, 0.05f, green);
        c.RoundedRectLines(0.11f, 0.29f, 0.78f, 0.42f, 0.04f, 0.025f, light);
        c.Circle(0.5f, 0.5f, 0.15f, dark);
        c.Circle(0.2f, 0.5f, 0.04f, light);
        c.Circle(0.8f, 0.5f, 0.04f, light);
        c.Mark("$", 0.5f, 0.5f, 0.24f, light);
    }

    private static void Clock(IIconCanvas c)
    {
        var rim = new Vector4(0.24f, 0.3f, 0.42f, 1f);
        var face = new Vector4(0.97f, 0.97f, 0.95f, 1f);
        c.Circle(0.5f, 0.5f, 0.47f, rim);
        c.Circle(0.5f, 0.5f, 0.39f, face);
        // Marks only 12, 3, 6 and 9. Hour 3 gives a quarter turn and the direction (1, 0), so its
        // mark runs from x 0.8 to 0.84, inside the face's edge at 0.89.
        for (int hour = 0; hour < 12; hour += 3)
        {
            float angle = hour * MathF.Tau / 12f;
            var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            c.Stroke(new Vector2(0.5f) + direction * 0.3f, new Vector2(0.5f) + direction * 0.34f, 0.05f, rim);
        }
        c.Stroke(new Vector2(0.5f), new Vector2(0.5f, 0.24f), 0.07f, rim);
        c.Stroke(new Vector2(0.5f), new Vector2(0.7f, 0.58f), 0.055f, rim);
        c.Circle(0.5f, 0.5f, 0.055f, new Vector4(0.9f, 0.3f, 0.25f, 1f));
    }

    private static void Crown(IIconCanvas c)
    {
        // The dark copy, 0.03 lower, must come first so that only its lower edges show.
        CrownShape(c, 0.03f, DarkGold);
        CrownShape(c, 0f, Gold);
        var jewel = new Vector4(0.86f, 0.22f, 0.24f, 1f);
        c.Circle(0.3f, 0.73f, 0.045f, jewel);
        c.Circle(0.5f, 0.73f, 0.055f, new Vector4(0.24f, 0.56f, 0.9f, 1f));
        c.Circle(0.7f, 0.73f, 0.045f, jewel);
    }

    /// <summary>Three points over a band, each point topped with a ball; <paramref name="drop"/> moves it down for a shadow.</summary>
    private static void CrownShape(IIconCanvas c, float drop, Vector4 colour)
    {
        c.Triangle(new Vector2(0.1f, 0.64f + drop), new Vector2(0.14f, 0.26f + drop), new Vector2(0.36f, 0.64f + drop), colour);
        c.Triangle(new Vector2(0.3f, 0.64f + drop), new Vector2(0.5f, 0.18f + drop), new Vector2(0.7f, 0.64f + drop), colour);
        c.Triangle(new Vector2(0.64f, 0.64f + drop), new Vector2(0.86f, 0.26f + drop), new Vector2(0.9f, 0.64f + drop), colour);
        // Fills the valleys between the points down to 0.66, overlapping the band that starts at
        // 0.62.
        c.Rect(0.1f, 0.52f + drop, 0.8f, 0.14f, colour);
        c.RoundedRect(0.08f, 0.62f + drop, 0.84f, 0.22f, 0.05f, colour);
        c.Circle(0.14f, 0.24f + drop, 0.06f, colour);
        c.Circle(0.5f, 0.16f + drop, 0.07f, colour);
        c.Circle(0.86f, 0.24f + drop, 0.06f, colour);
    }

    /// <summary>
    /// Fans ten triangles around the centre, with even corners on the outer radius and odd ones on
    /// the inner. The last triangle ends at corner 10, a full turn from corner 0, which closes the
    /// outline.
    /// </summary>
    private static void StarShape(IIconCanvas c, float x, float y, float outer, float inner, Vector4 colour)
    {
        var centre = new Vector2(x, y);
        for (int i = 0; i < 10; i++)
        {
            Vector2 from = StarPoint(centre, i, i % 2 == 0 ? outer : inner);
            Vector2 to = StarPoint(centre, i + 1, (i + 1) % 2 == 0 ? outer : inner);
            c.Triangle(centre, from, to, colour);
        }
    }

    private static Vector2 StarPoint(Vector2 centre, int index, float radius)
    {
        // Corners are 36 degrees apart, clockwise from the top; the minus on the cosine turns "up"
        // into a smaller y. Index 0 lies straight above the centre and index 5 straight below.
        float angle = index * MathF.PI / 5f;
        return centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
    }
}
