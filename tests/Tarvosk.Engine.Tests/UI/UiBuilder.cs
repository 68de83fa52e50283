using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.UI;

/// <summary>Small interface scenes for the UI tests: canvases, elements placed by anchors, buttons, taps.</summary>
internal static class UiBuilder
{
    public static readonly Vector2 ReferenceScreen = new(750f, 1334f);

    /// <summary>A screen at the reference resolution, so screen pixels and reference pixels are the same.</summary>
    public static void UseReferenceScreen()
    {
        Screen.Width = (int)ReferenceScreen.X;
        Screen.Height = (int)ReferenceScreen.Y;
    }

    public static RectTransform Canvas(string name = "Canvas", int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpace)
    {
        var obj = new SceneObject(name, new RectTransform());
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.RenderMode = mode;
        return (RectTransform)obj.Transform;
    }

    public static EventSystem EventSystem() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An element pinned by its lower-left corner at a point of its parent, at that size.</summary>
    public static RectTransform Element(string name, Transform parent, float x, float y, float width, float height)
    {
        RectTransform rect = Element(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>An element covering its parent's whole rectangle.</summary>
    public static RectTransform Layer(string name, Transform parent)
    {
        RectTransform rect = Element(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static RectTransform Element(string name, Transform parent)
    {
        var obj = new SceneObject(name, new RectTransform());
        obj.Transform.SetParent(parent, keepWorldPosition: false);
        return (RectTransform)obj.Transform;
    }

    public static Image Panel(string name, Transform parent, float x, float y, float width, float height) =>
        Element(name, parent, x, y, width, height).SceneObject.AddComponent<Image>();

    /// <summary>A button with an image, counting its clicks into <paramref name="clicks"/> by name.</summary>
    public static Button Button(string name, Transform parent, float x, float y, float width, float height, List<string>? clicks = null)
    {
        Image image = Panel(name, parent, x, y, width, height);
        Button button = image.SceneObject.AddComponent<Button>();
        if (clicks is not null)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        return button;
    }

    /// <summary>Taps and runs the two frames the tap takes (down, then up).</summary>
    public static void Tap(Vector2 screenPosition)
    {
        PointerSimulator.Tap(screenPosition);
        FrameStepper.Step(2);
    }

    /// <summary>Runs a pointer routine frame by frame, as the autoplayer's routine would.</summary>
    public static void Run(System.Collections.IEnumerator pointerRoutine)
    {
        while (pointerRoutine.MoveNext())
        {
            FrameStepper.Step();
        }
    }

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"Expected {expected}, got {actual}");
    }
}
