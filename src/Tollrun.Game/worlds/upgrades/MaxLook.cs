using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Gives every finished upgrade's button one look, in whichever window it is: once its caption reads "MAX"
/// the coin goes, the word takes the whole face, the face and shade turn the MAX colours and the button stops
/// taking presses, all after the panels' own updates of the frame. A price caption brings the buy look back.
/// </summary>
public class MaxLook : Component
{
    public Button Button = null!;

    public Text Caption = null!;

    public SceneObject Coin = null!;

    public Image Face = null!;

    public Image Shade = null!;

    public Vector4 MaxFace = Vector4.One;

    public Vector4 MaxShade = Vector4.One;

    private Vector4 buyFace;

    private Vector4 buyShade;

    private ColorBlock buyColors;

    private Vector2 captionMin;

    private bool? showingMax;

    protected override void Start()
    {
        if (Button is null || Caption is null || Coin is null || Face is null || Shade is null)
        {
            throw new InvalidOperationException($"{nameof(MaxLook)} on {Name} needs its button, caption, coin, face and shade.");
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
        if (showingMax == max)
        {
            return;
        }
        showingMax = max;
        Coin.SetActive(!max);
        CaptionRect.OffsetMin = max ? new Vector2(-CaptionRect.OffsetMax.X, captionMin.Y) : captionMin;
        Face.Color = max ? MaxFace : buyFace;
        Shade.Color = max ? MaxShade : buyShade;
        // A finished upgrade is not "out of reach": its colours show as they are, not dimmed like a price too high.
        Button.Colors = max ? buyColors with { Disabled = Vector4.One } : buyColors;
    }

    private RectTransform CaptionRect => (RectTransform)Caption.Transform.Parent!;
}
