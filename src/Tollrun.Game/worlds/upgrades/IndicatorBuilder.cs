using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The affordable-upgrade indicator on the cash display's canvas, which is never hidden: a golden arrow above
/// the toolbar's left end that opens the upgrade window, and a red marker on its shoulder that bobs while a
/// watched upgrade is affordable. Built before the upgrade window, so it hears of a world change before the
/// panels do.
/// </summary>
public static class IndicatorBuilder
{
    public const string IndicatorName = "UpgradesIndicator";

    public const string MarkerName = "Marker";

    public const string MarkerController = "UpgradesMarker";

    public const string BobState = "bob";

    private const float Size = 116f;

    private const float MarkerSize = 46f;

    private const float BobSeconds = 0.9f;

    private const float BobScale = 0.18f;

    public static Anim_Upgrades Build(SceneObject canvas, UpgradeScreensLook look, Action onClick)
    {
        UiMetrics metrics = UiKit.Theme.Metrics;
        SceneObject root = UiKit.Element(canvas, IndicatorName);
        root.SetActive(false);
        UiKit.Place(root, AnchorSides.bottomLeft, new Vector2(metrics.Gap * 2f, metrics.ToolbarHeight + metrics.Gap), new Vector2(Size, Size));
        Image arrow = root.AddComponent<Image>();
        arrow.Sprite = UiKit.IconSprite("up", look.Indicator);
        arrow.PreserveAspect = true;
        UiKit.Pressable(root, arrow, onClick);

        Anim_Upgrades indicator = root.AddComponent<Anim_Upgrades>();
        indicator.anim = Marker(root, look);
        root.SetActive(true);
        return indicator;
    }

    private static SceneObject Marker(SceneObject root, UpgradeScreensLook look)
    {
        SceneObject marker = UiKit.Element(root, MarkerName);
        RectTransform rect = UiKit.Place(marker, AnchorSides.topRight, new Vector2(-MarkerSize * 0.15f, -MarkerSize * 0.15f), new Vector2(MarkerSize, MarkerSize));
        rect.Pivot = new Vector2(0.5f);
        Image dot = UiKit.Panel(marker, look.Marker, MarkerSize / 2f, UiKit.Theme.Metrics.PanelOutline * 0.6f);
        dot.Sprite = new Sprite("circle", SpriteKind.Circle);
        dot.OutlineColor = Vector4.One;
        dot.RaycastTarget = false;
        UiKit.Label(marker, "Mark", "!", 32, Vector4.One);
        marker.AddComponent<Animator>().Controller = Resources.Load<AnimatorController>(MarkerController) ?? RegisterBob();
        marker.SetActive(false);
        return marker;
    }

    private static AnimatorController RegisterBob()
    {
        var controller = new AnimatorController(MarkerController)
            .AddState(BobState, new AnimationClip(BobState, BobSeconds, true, Bob));
        Resources.Register(MarkerController, controller);
        return controller;
    }

    private static void Bob(SceneObject target, float seconds)
    {
        float beat = MathF.Abs(MathF.Sin(MathF.PI * seconds / BobSeconds));
        target.Transform.LocalScale = new Vector3(1f + BobScale * beat);
    }
}
