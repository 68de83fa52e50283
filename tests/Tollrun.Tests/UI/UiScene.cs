using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.UI;

/// <summary>
/// A fresh interface for one test: every singleton forgotten, the device clock simulated, the variables at
/// their defaults, a portrait screen of the reference size (so a screen pixel is a reference pixel) and a
/// temporary data directory. Taps go through the pointer like a player's; logged errors are collected.
/// </summary>
public sealed class UiScene : FreshGame
{
    public static readonly DateTime Start = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    public UiScene()
        : base(null, "tollrun-ui-", Start)
    {
        Screen.Width = 750;
        Screen.Height = 1334;
        Settings.Instance.LoadDefaults();
    }

    public IReadOnlyList<string> OpenedAddresses => ((RecordingUrlOpener)Application.UrlOpener).Opened;

    public InterfaceScene BuildInterface() => InterfaceSceneBuilder.Build();

    /// <summary>Frames of the game's frame time (1/30 s) with the clock moving along.</summary>
    public void Frames(int count) => Host.Frames(count);

    public void Seconds(float seconds) => Host.Seconds(seconds);

    /// <summary>A quick tap on the middle of the element as it shows on screen: down one frame, up the next.</summary>
    public void Tap(SceneObject element) => Tap(UiQuery.ScreenCenter((RectTransform)element.Transform));

    public void Tap(Component element) => Tap(element.SceneObject);

    public void Tap(Vector2 screenPoint)
    {
        PointerSimulator.Tap(screenPoint);
        Frames(2);
    }

    /// <summary>A screen-space canvas of its own, for tests that need only a few elements.</summary>
    public static SceneObject Canvas(string name = "TestCanvas", int order = 0)
    {
        var canvas = new SceneObject(name, new RectTransform());
        Canvas component = canvas.AddComponent<Canvas>();
        component.SortingOrder = order;
        return canvas;
    }

    /// <summary>An element placed in the middle of its parent, with an image that takes taps.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        SceneObject box = UiKit.Element(parent, name);
        UiKit.Place(box, AnchorSides.center, position, size);
        box.AddComponent<Image>();
        return box;
    }

    /// <summary>Rectangles equal to a hundredth of a pixel.</summary>
    public static void AssertNear(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    public static EventSystem Events() => new SceneObject("EventSystem").AddComponent<EventSystem>();
}
