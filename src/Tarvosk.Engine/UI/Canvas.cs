using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// The root of a tree of interface elements (on a <see cref="RectTransform"/>).
/// <para>A screen-space root canvas covers the screen; it is a root object, as it places itself in screen pixels. The interface is designed at a reference resolution of
/// 750×1334. By default (<see cref="CanvasScaleMode.Expand"/>) the canvas scales it by the smaller of the width
/// and height ratios, so the whole reference rectangle fits on any screen and the canvas extends beyond it in
/// the other direction: a landscape window gets a canvas 1334 high and wider than 750, and what is placed for
/// the reference size is never cut off. <see cref="CanvasScaleMode.MatchWidthOrHeight"/> blends the two ratios
/// in log space instead (<see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height, 0.5 both equally).
/// The canvas's own rectangle is the screen in reference pixels, and world units under it are screen pixels.</para>
/// <para>A world-space canvas is placed like any object (its transform, its <see cref="RectTransform.SizeDelta"/>);
/// the backend projects its elements' world corners with the camera. The in-game widgets live there.</para>
/// <para>Canvases draw in <see cref="SortingOrder"/> order (higher on top); within a canvas later elements of the
/// tree draw over earlier ones. A canvas inside another is part of it unless it sets <see cref="OverrideSorting"/>;
/// its render mode and scaling are those of the root.</para>
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(750f, 1334f);

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: draw by its own <see cref="SortingOrder"/> instead of the outer canvas's place.</summary>
    public bool OverrideSorting { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"The canvas on {Name} needs a RectTransform.");

    public bool IsRootCanvas => ParentCanvas(this) is null;

    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? outer = ParentCanvas(this); outer is not null; outer = ParentCanvas(outer))
            {
                root = outer;
            }
            return root;
        }
    }

    /// <summary>Screen pixels per reference pixel; 1 for world-space canvases.</summary>
    public float ScaleFactor
    {
        get
        {
            Canvas root = RootCanvas;
            return root.RenderMode == CanvasRenderMode.ScreenSpace
                ? root.ScaleForScreen(Screen.Width, Screen.Height)
                : 1f;
        }
    }

    /// <summary>The sorting order this canvas draws at: its own at the root or when overriding, else its outer canvas's.</summary>
    public int EffectiveSortingOrder => OverrideSorting || ParentCanvas(this) is not { } outer ? SortingOrder : outer.EffectiveSortingOrder;

    /// <summary>The scale from the reference resolution to a screen: the smaller of the width and height ratios.</summary>
    public static float ExpandScaleFor(float screenWidth, float screenHeight, Vector2 referenceResolution) =>
        MathF.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y);

    /// <summary>The scale from the reference resolution to a screen: width and height ratios blended in log space.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        float logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>
    /// The live graphics of every live canvas of that mode, back to front: the order to draw them in.
    /// Screen-space graphics are hit by the pointer in the reverse order.
    /// </summary>
    public static IReadOnlyList<Graphic> GetDrawOrder(CanvasRenderMode mode) => CanvasDrawOrder.Collect(mode);

    /// <summary>The same draw order, written into a list the caller keeps, so drawing every frame leaves nothing to collect.</summary>
    public static void GetDrawOrder(CanvasRenderMode mode, List<Graphic> into) => CanvasDrawOrder.Collect(mode, into);

    protected internal override void OnEnable() => CanvasRegistry.Add(this);

    protected internal override void OnDisable() => CanvasRegistry.Remove(this);

    protected internal override void LateUpdate() => DriveScreenLayout();

    /// <summary>Keeps a screen-space root canvas's rectangle the size of the screen (a resized window included).</summary>
    internal void DriveScreenLayout()
    {
        if (RenderMode != CanvasRenderMode.ScreenSpace || Transform is not RectTransform rect || !IsRootCanvas
            || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        float scale = ScaleForScreen(screen.X, screen.Y);
        if (!float.IsFinite(scale) || scale <= 0f)
        {
            return;
        }
        rect.DriveAsScreenRoot(screen / 2f, screen / scale, scale);
    }

    private float ScaleForScreen(float width, float height) =>
        ScaleMode == CanvasScaleMode.Expand
            ? ExpandScaleFor(width, height, ReferenceResolution)
            : ScaleFor(width, height, ReferenceResolution, MatchWidthOrHeight);

    private static Canvas? ParentCanvas(Canvas canvas) => canvas.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
}
