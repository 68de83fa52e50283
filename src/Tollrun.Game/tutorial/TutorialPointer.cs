using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Keeps a stage's arrow on what the player should touch: the first of its targets that is on screen, with
/// that target's instruction in the bubble beyond the arrow. The arrow bounces toward the target and a ring
/// pulses on it; it hangs above the target, or below when the bubble would reach into the band along the
/// top of the screen. While none of the
/// targets can be seen the pointer draws nothing, whatever the stage has made of its object.
/// </summary>
public class TutorialPointer : Component
{
    public List<(ITutorialTarget Target, string Text)> Targets = [];

    public TutorialPointerParts Parts = null!;

    public TutorialLook Look = null!;

    private float elapsed;

    private bool? pointingDown;

    private string? shownText;

    /// <summary>Where the arrow's tip is, in the canvas's reference pixels from the bottom left; for tests and tools.</summary>
    public Vector2 Tip => Parts.Arrow.AnchoredPosition;

    public bool IsShowing => Parts.Arrow.SceneObject.ActiveSelf;

    protected override void OnEnable() => Place();

    protected override void LateUpdate()
    {
        elapsed += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        foreach ((ITutorialTarget target, string text) in Targets)
        {
            if (target.TryLocate(out TargetSpot spot))
            {
                SetShown(true);
                ShowText(text);
                float scale = CanvasScale();
                Lay(spot.Center / scale, spot.Size / scale, new Vector2(Screen.Width, Screen.Height) / scale);
                return;
            }
        }
        SetShown(false);
    }

    private void Lay(Vector2 center, Vector2 size, Vector2 screen)
    {
        float arrowLength = Look.HeadLength + Look.ShaftLength;
        float top = center.Y + size.Y / 2f;
        float bottom = center.Y - size.Y / 2f;
        float reach = Look.Gap + Look.Bounce + arrowLength + Look.Gap;
        bool down = top + reach + Look.BubbleHeight + Look.Gap <= screen.Y - Look.TopReserve;
        Orient(down);
        float away = down ? 1f : -1f;
        float from = down ? top : bottom;
        float bob = Look.Bounce * MathF.Abs(MathF.Sin(MathF.PI * Look.BouncesPerSecond * elapsed));
        Parts.Arrow.AnchoredPosition = new Vector2(center.X, from + away * (Look.Gap + bob));
        float halfBubble = Look.BubbleWidth / 2f;
        float bubbleX = Math.Clamp(center.X, halfBubble + Look.Gap, Math.Max(halfBubble + Look.Gap, screen.X - halfBubble - Look.Gap));
        Parts.Bubble.AnchoredPosition = new Vector2(bubbleX, from + away * (reach + Look.BubbleHeight / 2f));
        Pulse(center, size);
    }

    /// <summary>A ring that grows out of the spot and fades: round on a point of the road view, the element's shape on a button.</summary>
    private void Pulse(Vector2 center, Vector2 size)
    {
        float phase = Look.RingSeconds > 0f ? elapsed % Look.RingSeconds / Look.RingSeconds : 0f;
        Vector2 ringSize = size == Vector2.Zero
            ? new Vector2(Look.RingSize * (0.45f + 0.55f * phase))
            : size + new Vector2(Look.Gap + Look.Gap * 2f * phase);
        Parts.Ring.AnchoredPosition = center;
        Parts.Ring.SizeDelta = ringSize;
        Parts.RingImage.Sprite = size == Vector2.Zero ? TutorialPointerParts.RoundSprite : null;
        Parts.RingImage.CornerRadius = MathF.Min(ringSize.X, ringSize.Y) * 0.3f;
        Parts.RingImage.OutlineColor = Look.Ring with { W = Look.Ring.W * (1f - phase) };
    }

    private void Orient(bool down)
    {
        if (pointingDown == down)
        {
            return;
        }
        pointingDown = down;
        Parts.Orient(Look, down);
    }

    private void ShowText(string text)
    {
        if (shownText == text)
        {
            return;
        }
        shownText = text;
        Parts.Text.Value = text;
    }

    private void SetShown(bool shown)
    {
        Parts.Arrow.SceneObject.SetActive(shown);
        Parts.Bubble.SceneObject.SetActive(shown);
        Parts.Ring.SceneObject.SetActive(shown);
    }

    private float CanvasScale()
    {
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }
}
