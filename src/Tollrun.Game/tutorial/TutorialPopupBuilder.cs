using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// The card of a plain stage: a rounded panel low on the screen, clear of the road in the middle, with the
/// title on a ribbon, the message and a button face. The whole card is what a click lands on once the stage
/// accepts clicks; until then the face stays dimmed. The card grows into place like every popup.
/// </summary>
public static class TutorialPopupBuilder
{
    public static readonly Vector2 Size = new(620f, 360f);

    private const float FromBottom = 230f;

    private static readonly Vector2 FaceSize = new(300f, 96f);

    public static SceneObject Build(SceneObject parent, string name, TutorialPopupDesign design)
    {
        UiTheme theme = UiKit.Theme;
        SceneObject card = UiKit.Element(parent, name);
        card.SetActive(false);
        UiKit.Place(card, AnchorSides.bottom, new Vector2(0f, FromBottom + Size.Y / 2f), Size).Pivot = new Vector2(0.5f);
        UiKit.Panel(card, theme.Palette.Panel, theme.Metrics.WindowRadius, theme.Metrics.PanelOutline);
        card.AddComponent<Animator>();
        card.AddComponent<PopupEffect>();
        AddRibbon(card, design.Title, theme);
        SceneObject body = UiKit.Element(card, "Body");
        UiKit.Fill(body, theme.Metrics.Padding, theme.Metrics.Padding, theme.Metrics.RibbonHeight / 2f + theme.Metrics.Gap, FaceSize.Y + theme.Metrics.Padding);
        UiKit.BodyText(body, "Message", design.Text);
        AddFace(card, design.Button, theme);
        return card;
    }

    private static void AddRibbon(SceneObject card, string title, UiTheme theme)
    {
        SceneObject ribbon = UiKit.Element(card, "Ribbon");
        UiKit.Place(ribbon, AnchorSides.top, Vector2.Zero, new Vector2(Size.X * 0.72f, theme.Metrics.RibbonHeight)).Pivot = new Vector2(0.5f);
        UiKit.Panel(ribbon, theme.Palette.Ribbon, theme.Metrics.RibbonHeight / 2f, theme.Metrics.PanelOutline).RaycastTarget = false;
        SceneObject holder = UiKit.Element(ribbon, "TitleHolder");
        UiKit.Fill(holder, theme.Metrics.Padding, theme.Metrics.Padding, 6f, 6f);
        UiKit.Label(holder, "Title", title, theme.Metrics.TitleSize, theme.Palette.Title, TextAnchor.MiddleCenter, theme.Palette.TitleOutline);
    }

    /// <summary>Looks like the kit's green button but is none: the click belongs to the card.</summary>
    private static void AddFace(SceneObject card, string caption, UiTheme theme)
    {
        SceneObject face = UiKit.ButtonBody(card, "Face", theme.Palette.Primary, theme.Palette.PrimaryShade, out SceneObject top);
        UiKit.Place(face, AnchorSides.bottom, new Vector2(0f, theme.Metrics.Padding * 0.75f + FaceSize.Y / 2f), FaceSize).Pivot = new Vector2(0.5f);
        face.GetComponent<Image>()!.RaycastTarget = false;
        SceneObject holder = UiKit.Element(top, "LabelHolder");
        UiKit.Fill(holder, theme.Metrics.Gap, theme.Metrics.Gap, 6f, 6f);
        UiKit.Label(holder, "Label", caption, theme.Metrics.ButtonTextSize, theme.Palette.ButtonText);
        face.AddComponent<CanvasGroup>();
        card.AddComponent<ClickReadyFace>().Face = face.GetComponent<CanvasGroup>();
    }
}
