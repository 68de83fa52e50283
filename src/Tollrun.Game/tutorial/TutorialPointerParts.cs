using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// The pieces of a pointer: the arrow (its tip at the element's origin), the bubble with its text and the
/// ring. The arrow's head is a triangle drawn as two radial sweeps from the middle of a box to its corners,
/// over a larger dark one for the outline, so it can point up or down without a picture.
/// </summary>
public sealed class TutorialPointerParts(
    RectTransform arrow,
    RectTransform bubble,
    Text text,
    RectTransform ring,
    Image ringImage,
    Image[] head,
    Image[] headOutline,
    RectTransform shaft)
{
    public static readonly Sprite RoundSprite = new("circle", SpriteKind.Circle);

    public RectTransform Arrow { get; } = arrow;

    public RectTransform Bubble { get; } = bubble;

    public Text Text { get; } = text;

    public RectTransform Ring { get; } = ring;

    public Image RingImage { get; } = ringImage;

    /// <summary>Lays the head and the shaft out to point down at the tip (the arrow above its target) or up.</summary>
    public void Orient(TutorialLook look, bool down)
    {
        float away = down ? 1f : -1f;
        float halfWidth = look.HeadWidth / 2f;
        float length = look.HeadLength;
        float slope = halfWidth / length;
        float sweep = MathF.Atan(slope) / MathF.Tau;
        // The outline triangle has the same angle, its tip further out and its base further back by the outline's width.
        float tipOut = look.Outline * MathF.Sqrt(1f + slope * slope) / slope;
        float outlineLength = length + look.Outline + tipOut;
        SweepPair(head, new Vector2(0f, 0f), new Vector2(look.HeadWidth, 2f * length), down, sweep);
        SweepPair(headOutline, new Vector2(0f, -away * tipOut), new Vector2(2f * outlineLength * slope, 2f * outlineLength), down, sweep);
        float overlap = look.Outline * 2f;
        shaft.SizeDelta = new Vector2(look.ShaftWidth, look.ShaftLength + overlap);
        shaft.AnchoredPosition = new Vector2(0f, away * (length - overlap + (look.ShaftLength + overlap) / 2f));
    }

    /// <summary>Two sweeps from the box's middle, one each way from the edge the head's base lies on, meeting the two corners there.</summary>
    private static void SweepPair(Image[] pair, Vector2 position, Vector2 size, bool down, float sweep)
    {
        for (int i = 0; i < pair.Length; i++)
        {
            Image image = pair[i];
            image.RectTransform.AnchoredPosition = position;
            image.RectTransform.SizeDelta = size;
            image.FillOrigin = (int)(down ? Image.Origin360.Top : Image.Origin360.Bottom);
            image.FillClockwise = i == 0;
            image.FillAmount = sweep;
        }
    }
}
