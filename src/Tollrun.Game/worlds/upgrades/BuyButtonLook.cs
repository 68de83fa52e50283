using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Gives every buy button of the upgrade screens the look of what it offers, after the panels' own updates of
/// the frame: green with the coin while the price can be paid; the grey of what cannot be had yet while it
/// cannot; and, once its caption reads "MAX", the finished look every completed upgrade shares — no coin, the
/// word over the whole face, the MAX colours, no presses.
/// </summary>
public class BuyButtonLook : Component
{
    public Button Button = null!;

    public Text Caption = null!;

    public SceneObject Coin = null!;

    public Image Face = null!;

    public Image Shade = null!;

    public Vector4 MaxFace = Vector4.One;

    public Vector4 MaxShade = Vector4.One;

    public Vector4 OffFace = Vector4.One;

    public Vector4 OffShade = Vector4.One;

    private Vector4 buyFace;

    private Vector4 buyShade;

    private ColorBlock buyColors;

    private Vector2 captionMin;

    private Look? shown;

    private enum Look
    {
        Buy,
        OutOfReach,
        Max,
    }

    protected override void Start()
    {
        if (Button is null || Caption is null || Coin is null || Face is null || Shade is null)
        {
            throw new InvalidOperationException($"{nameof(BuyButtonLook)} on {Name} needs its button, caption, coin, face and shade.");
        }
        buyFace = Face.Color;
        buyShade = Shade.Color;
        buyColors = Button.Colors;
        captionMin = CaptionRect.OffsetMin;
    }

    protected override void LateUpdate()
    {
        bool max = Caption.Value == UpgradePanel.MaxCaption;
        if (max)
        {
            Button.Interactable = false;
        }
        Look look = max ? Look.Max : Button.Interactable ? Look.Buy : Look.OutOfReach;
        if (shown == look)
        {
            return;
        }
        shown = look;
        Coin.SetActive(!max);
        CaptionRect.OffsetMin = max ? new Vector2(-CaptionRect.OffsetMax.X, captionMin.Y) : captionMin;
        (Face.Color, Shade.Color) = look switch
        {
            Look.Max => (MaxFace, MaxShade),
            Look.OutOfReach => (OffFace, OffShade),
            _ => (buyFace, buyShade),
        };
        // The grey and the MAX colours say it already: they show as they are, not dimmed once more.
        Button.Colors = look == Look.Buy ? buyColors : buyColors with { Disabled = Vector4.One };
    }

    private RectTransform CaptionRect => (RectTransform)Caption.Transform.Parent!;
}
