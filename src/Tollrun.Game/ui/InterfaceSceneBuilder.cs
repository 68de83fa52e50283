using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Puts the interface frame into the main scene: the event system, the screen stack, the in-game layer, the
/// screen canvases from back to front (windows and toolbar, prompts, messages), the toolbar, and the two
/// prompts. The privacy window is open from the start, so nothing plays until it is accepted.
/// </summary>
public static class InterfaceSceneBuilder
{
    public const string MainCanvasName = "Canvas";

    public const string PromptCanvasName = "Canvas_Prompts";

    public const string ToolbarName = "Toolbar";

    public const string ToolbarLiftName = "ToolbarLift";

    /// <summary>Drawing order of the screen canvases; the account's display draws at 0, under all of them.</summary>
    public const int MainCanvasOrder = 10;

    public const int PromptCanvasOrder = 20;

    public const int ErrorCanvasOrder = 100;

    /// <summary>The canvas windows go on, found by name.</summary>
    public static SceneObject? MainCanvas => SceneObject.Find(MainCanvasName);

    public static InterfaceScene Build()
    {
        UiResources.Register();
        new SceneObject(nameof(EventSystem)).AddComponent<EventSystem>();
        UIManager screens = new SceneObject(nameof(UIManager)).AddComponent<UIManager>();
        SceneObject inGame = CreateInGameCanvas();
        SceneObject main = CreateScreenCanvas(MainCanvasName, MainCanvasOrder);
        SceneObject prompts = CreateScreenCanvas(PromptCanvasName, PromptCanvasOrder);
        SceneObject errors = CreateScreenCanvas(Message.CanvasName, ErrorCanvasOrder);
        Toolbar toolbar = CreateToolbar(main);
        SceneObject rate = PromptWindows.CreateRateApp(prompts);
        SceneObject privacy = PromptWindows.CreatePrivacy(prompts);
        return new InterfaceScene(main, prompts, errors, inGame, screens, toolbar, privacy, rate);
    }

    private static SceneObject CreateScreenCanvas(string name, int order)
    {
        var canvas = new SceneObject(name, new RectTransform()) { Layer = Layers.UI };
        Canvas component = canvas.AddComponent<Canvas>();
        component.RenderMode = CanvasRenderMode.ScreenSpace;
        component.SortingOrder = order;
        return canvas;
    }

    // The gate's timer and other widgets of the road view are moved in here, keeping their place in the world.
    private static SceneObject CreateInGameCanvas()
    {
        var canvas = new SceneObject(CanvasTeleporter.LayerName, new RectTransform()) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        return canvas;
    }

    /// <summary>
    /// A bar along the bottom edge; its lower corners sit below the screen so only the top is rounded. It rides
    /// on a holder that a shown banner lifts by the banner's height, so the banner at the bottom never covers it.
    /// </summary>
    private static Toolbar CreateToolbar(SceneObject canvas)
    {
        UiTheme theme = UiKit.Theme;
        float radius = theme.Metrics.WindowRadius;
        SceneObject lift = UiKit.Element(canvas, ToolbarLiftName);
        UiKit.Fill(lift);
        lift.AddComponent<Ads.BannerPosition>();
        SceneObject bar = UiKit.Element(lift, ToolbarName);
        UiKit.Place(bar, AnchorSides.bottonStretch, new Vector2(0f, -radius), new Vector2(0f, theme.Metrics.ToolbarHeight + radius));
        UiKit.Panel(bar, theme.Palette.Toolbar, radius);
        SceneObject row = UiKit.Element(bar, Toolbar.ButtonsName);
        // The buttons share the reference width, centred: a wide window widens the bar, not the buttons.
        float gap = theme.Metrics.Gap;
        UiKit.Place(row, AnchorSides.verticalStretch, new Vector2(0f, radius / 2f), new Vector2(Canvas.DefaultReferenceResolution.X - 2f * gap, -(radius + 2f * gap)));
        Toolbar toolbar = bar.AddComponent<Toolbar>();
        toolbar.ButtonRow = row;
        return toolbar;
    }
}
