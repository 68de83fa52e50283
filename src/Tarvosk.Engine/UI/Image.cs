using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A sprite (or, without one, a plain panel) drawn over the element's rectangle in <see cref="Graphic.Color"/>
/// times the sprite's tint, optionally with rounded corners and an outline, optionally only partly filled
/// (progress bars, timers).
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Where a horizontal fill starts (<see cref="FillOrigin"/>).</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Where a radial fill starts (<see cref="FillOrigin"/>).</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The start of the fill: an <see cref="OriginHorizontal"/> or an <see cref="Origin360"/> as a number, by the method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>How much of a filled image shows, kept within 0..1; a value that is not a number shows nothing.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its own proportions, centred in the rectangle, instead of stretched.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounds the corners of the panel, in the element's units; zero uses the sprite's own radius.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// Above zero, taps on the transparent parts of the shape (outside a circle, the cut corners, around a
    /// sprite drawn at its proportions) pass through.
    /// </summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    public float EffectiveCornerRadius => CornerRadius > 0f ? CornerRadius : Sprite is { Kind: SpriteKind.RoundedRect } s ? s.CornerRadius : 0f;

    protected override Vector4 BaseColor => Sprite is null ? Color : Color * Sprite.Tint;

    /// <summary>Where the sprite is drawn on screen: the whole rectangle, or the centred part of the sprite's proportions.</summary>
    public Rect GetScreenDrawRect()
    {
        Rect screen = GetScreenRect();
        Rect part = DrawnPart();
        return new Rect(screen.Position + part.Position * screen.Size, part.Size * screen.Size);
    }

    protected override bool IsRaycastLocationValid(Vector2 normalizedPoint)
    {
        if (AlphaHitTestMinimumThreshold <= 0f)
        {
            return true;
        }
        Rect part = DrawnPart();
        Vector2 inPart = (normalizedPoint - part.Position) / part.Size;
        if (part.Width <= 0f || part.Height <= 0f || inPart.X is < 0f or > 1f || inPart.Y is < 0f or > 1f)
        {
            return false;
        }
        if (Sprite is { Kind: SpriteKind.Circle })
        {
            Vector2 fromCentre = (inPart - new Vector2(0.5f)) * 2f;
            return fromCentre.LengthSquared() <= 1f;
        }
        Vector2 size = Abs(RectTransform.Rect.Size) * part.Size;
        return InsideRoundedRect(inPart * size, size, EffectiveCornerRadius);
    }

    // The part of the rectangle the sprite covers, as fractions of the rectangle.
    private Rect DrawnPart()
    {
        Vector2 size = Abs(RectTransform.Rect.Size);
        if (!PreserveAspect || Sprite is null || Sprite.AspectRatio <= 0f || size.X <= 0f || size.Y <= 0f)
        {
            return new Rect(0f, 0f, 1f, 1f);
        }
        float aspect = Sprite.AspectRatio;
        if (size.X / size.Y > aspect)
        {
            float width = size.Y * aspect / size.X;
            return new Rect((1f - width) / 2f, 0f, width, 1f);
        }
        float height = size.X / aspect / size.Y;
        return new Rect(0f, (1f - height) / 2f, 1f, height);
    }

    private static bool InsideRoundedRect(Vector2 point, Vector2 size, float radius)
    {
        float r = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2f);
        if (r <= 0f)
        {
            return true;
        }
        var nearestCornerCentre = new Vector2(Math.Clamp(point.X, r, size.X - r), Math.Clamp(point.Y, r, size.Y - r));
        return Vector2.DistanceSquared(point, nearestCornerCentre) <= r * r;
    }

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
