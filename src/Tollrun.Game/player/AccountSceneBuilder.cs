using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Player;

/// <summary>
/// The account's heads-up display and the account itself: a portrait canvas with a rounded dark panel at the
/// top holding the coin, the cash, the income per second and the total earned, and below it the level and the
/// experience bar.
/// The texts and the bar exist before the account wakes, since it fills them as it loads.
/// </summary>
public static class AccountSceneBuilder
{
    public const string CanvasName = "Canvas_HUD";

    public const string CoinSprite = "coin";

    public const string IncomeTextName = "IncomeText";

    private const string CounterController = "CashCounter";

    private const string IdleState = "idle";

    private const float CounterPopSeconds = 0.25f;

    private const float CounterPopScale = 0.15f;

    private static readonly Vector4 PanelColour = new(0.07f, 0.09f, 0.15f, 0.86f);

    private static readonly Vector4 TrackColour = new(0.02f, 0.03f, 0.06f, 0.9f);

    private static readonly Vector4 BarColour = new(0.33f, 0.85f, 0.4f, 1f);

    private static readonly Vector4 CaptionColour = new(0.72f, 0.77f, 0.86f, 1f);

    private static readonly Vector4 Outline = new(0f, 0f, 0f, 0.85f);

    public static PlayerAccount Build()
    {
        SceneObject canvas = CreateCanvas();
        SceneObject cashPanel = Panel(canvas, "CashPanel", new Vector2(0f, -28f), new Vector2(460f, 140f));
        Icon(cashPanel, "Coin", new Vector2(-172f, 24f), new Vector2(76f, 76f));
        Text cash = CashLabel(cashPanel);
        IncomeLabel(cashPanel);
        Label(cashPanel, "TotalCaption", new Vector2(-112f, -51f), new Vector2(180f, 28f), 24, TextAnchor.MiddleRight, CaptionColour).Value = "TOTAL EARNED";
        Text total = Label(cashPanel, "AllCash", new Vector2(96f, -51f), new Vector2(220f, 28f), 28, TextAnchor.MiddleLeft, CaptionColour);
        AddCounterAnimation(cash.SceneObject);

        SceneObject levelPanel = Panel(canvas, "LevelPanel", new Vector2(0f, -180f), new Vector2(460f, 64f));
        Text level = Label(levelPanel, "LevelText", new Vector2(-118f, 0f), new Vector2(190f, 48f), 30, TextAnchor.MiddleLeft, Vector4.One);
        Image bar = ExperienceBar(levelPanel);

        return CreateAccount(cash, total, level, bar);
    }

    private static PlayerAccount CreateAccount(Text cash, Text total, Text level, Image bar)
    {
        var holder = new SceneObject("PlayerAccount");
        holder.SetActive(false);
        PlayerAccount account = holder.AddComponent<PlayerAccount>();
        account.CashText = cash;
        account.AllCash = total;
        account.LevelText = level;
        account.LevelFillbar = bar;
        holder.SetActive(true);
        return account;
    }

    private static SceneObject CreateCanvas()
    {
        var canvas = new SceneObject(CanvasName, new RectTransform());
        canvas.Layer = Layers.UI;
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpace;
        return canvas;
    }

    /// <summary>A rounded panel hanging from the top centre of the screen.</summary>
    private static SceneObject Panel(SceneObject parent, string name, Vector2 fromTop, Vector2 size)
    {
        SceneObject panel = Element(parent, name, fromTop, size);
        RectTransform rect = (RectTransform)panel.Transform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = fromTop;
        Image image = panel.AddComponent<Image>();
        image.Color = PanelColour;
        image.CornerRadius = 28f;
        image.RaycastTarget = false;
        return panel;
    }

    private static void Icon(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        Image image = Element(parent, name, at, size).AddComponent<Image>();
        image.Sprite = new Sprite(CoinSprite, SpriteKind.Icon) { Icon = CoinSprite };
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    private static Text Label(SceneObject parent, string name, Vector2 at, Vector2 size, int fontSize, TextAnchor alignment, Vector4 colour)
    {
        Text text = Element(parent, name, at, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = colour;
        text.OutlineColor = Outline;
        text.OutlineWidth = 2f;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// The cash, just right of the coin. It pops from its left edge, so the counter's swell grows away from the
    /// coin, and it shrinks to fit its box, so no amount runs past the panel or back over the coin.
    /// </summary>
    private static Text CashLabel(SceneObject panel)
    {
        Text cash = Label(panel, "CashText", new Vector2(-124f, 28f), new Vector2(320f, 68f), 56, TextAnchor.MiddleLeft, Vector4.One);
        ((RectTransform)cash.Transform).Pivot = new Vector2(0f, 0.5f);
        cash.BestFit = true;
        cash.MaxSize = 56;
        cash.MinSize = 24;
        return cash;
    }

    /// <summary>The income per second, in the bar's green under the cash and starting where it starts; the statistics fill it in.</summary>
    private static void IncomeLabel(SceneObject panel)
    {
        Text income = Label(panel, IncomeTextName, new Vector2(-124f, -21f), new Vector2(320f, 28f), 30, TextAnchor.MiddleLeft, BarColour);
        ((RectTransform)income.Transform).Pivot = new Vector2(0f, 0.5f);
        income.BestFit = true;
        income.MaxSize = 30;
        income.MinSize = 16;
    }

    /// <summary>A dark rounded track with the bar filled from the left over it.</summary>
    private static Image ExperienceBar(SceneObject parent)
    {
        SceneObject track = Element(parent, "LevelTrack", new Vector2(92f, 0f), new Vector2(236f, 24f));
        Image trackImage = track.AddComponent<Image>();
        trackImage.Color = TrackColour;
        trackImage.CornerRadius = 12f;
        trackImage.RaycastTarget = false;
        Image bar = Element(track, "LevelFillbar", Vector2.Zero, new Vector2(228f, 16f)).AddComponent<Image>();
        bar.Color = BarColour;
        bar.CornerRadius = 8f;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = (int)Image.OriginHorizontal.Left;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>The cash text pops briefly on every cash update; it rests in a still state until then.</summary>
    private static void AddCounterAnimation(SceneObject cashText)
    {
        AnimatorController controller = Resources.Load<AnimatorController>(CounterController) ?? RegisterCounterController();
        cashText.AddComponent<Animator>().Controller = controller;
    }

    private static AnimatorController RegisterCounterController()
    {
        var controller = new AnimatorController(CounterController)
            .AddState(IdleState, new AnimationClip(IdleState, 0f, false, (target, _) => target.Transform.LocalScale = Vector3.One))
            .AddState(PlayerAccount.CashCounterState, new AnimationClip(PlayerAccount.CashCounterState, CounterPopSeconds, false, Pop));
        Resources.Register(CounterController, controller);
        return controller;
    }

    private static void Pop(SceneObject target, float seconds)
    {
        float swell = MathF.Sin(MathF.PI * Math.Clamp(seconds / CounterPopSeconds, 0f, 1f));
        target.Transform.LocalScale = new Vector3(1f + CounterPopScale * swell);
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var element = new SceneObject(name, new RectTransform());
        element.Layer = Layers.UI;
        element.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        var rect = (RectTransform)element.Transform;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return element;
    }
}
