using System.Numerics;

/// <summary>
/// An anchor rectangle of an interface element in its parent's normalised coordinates: <see cref="min"/> is the
/// lower-left anchor, <see cref="max"/> the upper-right one. The presets cover the nine pinned points and the
/// stretches along each side.
/// </summary>
public class AnchorSides
{
    public static readonly AnchorSides topLeft = new(0f, 1f);
    public static readonly AnchorSides left = new(0f, 0.5f);
    public static readonly AnchorSides bottomLeft = new(0f, 0f);
    public static readonly AnchorSides top = new(0.5f, 1f);
    public static readonly AnchorSides center = new(0.5f, 0.5f);
    public static readonly AnchorSides bottom = new(0.5f, 0f);
    public static readonly AnchorSides topRight = new(1f, 1f);
    public static readonly AnchorSides right = new(1f, 0.5f);
    public static readonly AnchorSides bottomRight = new(1f, 0f);
    public static readonly AnchorSides topStretch = new(1f, 1f, 0f, 1f);
    public static readonly AnchorSides leftStretch = new(0f, 1f, 0f, 0f);
    public static readonly AnchorSides rightStretch = new(1f, 1f, 1f, 0f);
    public static readonly AnchorSides bottonStretch = new(1f, 0f, 0f, 0f);
    public static readonly AnchorSides horizontalStretch = new(1f, 0.5f, 0f, 0.5f);
    public static readonly AnchorSides verticalStretch = new(0.5f, 1f, 0.5f, 0f);
    public static readonly AnchorSides fullStretch = new(1f, 1f, 0f, 0f);

    /// <summary>Both anchors at one point: the element is pinned there.</summary>
    public AnchorSides(float a, float b)
    {
        min = new Vector2(a, b);
        max = new Vector2(a, b);
    }

    /// <summary>The upper-right anchor first, then the lower-left one.</summary>
    public AnchorSides(float a, float b, float x, float y)
    {
        max = new Vector2(a, b);
        min = new Vector2(x, y);
    }

    public Vector2 min { get; set; }

    public Vector2 max { get; set; }
}
