using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The message box template ("Prefabs/Message"): a dimmed backdrop that is itself the button, over a panel
/// whose first child is the text label. A press anywhere on the box closes it, so a box shown without a
/// listener of its own still goes away.
/// </summary>
public static class MessageTemplate
{
    public static readonly Vector2 BoxSize = new(600f, 400f);

    public static SceneObject Build()
    {
        UiTheme theme = UiKit.Theme;
        var root = new SceneObject("Message", new RectTransform()) { Layer = Layers.UI };
        UiKit.Fill(root);
        root.AddComponent<Image>().Color = theme.Palette.Backdrop;
        Button close = root.AddComponent<Button>();
        close.Colors = new ColorBlock(Vector4.One, Vector4.One, Vector4.One);
        close.OnClick.AddListener(() => SceneObject.Destroy(root));

        SceneObject box = UiKit.Element(root, "Box");
        UiKit.Place(box, AnchorSides.center, Vector2.Zero, BoxSize);
        UiKit.Panel(box, theme.Palette.Panel, theme.Metrics.WindowRadius, theme.Metrics.PanelOutline);
        box.AddComponent<Animator>();
        box.AddComponent<PopupEffect>();

        float padding = theme.Metrics.Padding;
        SceneObject text = UiKit.Element(box, "Text");
        UiKit.Fill(text, padding, padding, padding, padding + theme.Metrics.ButtonHeight);
        // The label stays the box's first child: that is where callers look for it.
        UiKit.AddLabel(text, "", theme.Metrics.BodySize, theme.Palette.Body, TextAnchor.MiddleCenter, Vector4.Zero);

        SceneObject ok = UiKit.ButtonBody(box, "Ok", theme.Palette.Primary, theme.Palette.PrimaryShade, out SceneObject face);
        UiKit.Place(ok, AnchorSides.bottom, new Vector2(0f, padding * 0.75f), new Vector2(UiKit.ButtonSize.X * 0.8f, theme.Metrics.ButtonHeight));
        UiKit.Label(face, "Label", "OK", theme.Metrics.ButtonTextSize, theme.Palette.ButtonText);
        return root;
    }
}
