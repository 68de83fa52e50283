/*
 * Checks which buttons a search of the screen finds, in what order, and whether a tap at their
 * place would reach them. The constructor resets the runtime before each test and sets up the
 * screen and the event system that taps travel through. Clicked buttons add their name to the
 * shared click list, so the list tells which element really took a tap.
 */
using System.Numerics;
using static Tarvosk.Engine.Tests.UI.UiBuilder;

namespace Tarvosk.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UiQueryTests
{
    private readonly List<string> _clicks = [];

    public UiQueryTests()
    {
        Runtime.Reset();
        UseReferenceScreen();
        EventSystem();
    }

    [Fact]
    public void ButtonsComeFrontMostFirstAndSayWhetherATapCouldReachThem()
    {
        RectTransform hud = Canvas("Hud");
        Button("Upgrade", hud, 0, 0, 200, 100, _clicks);
        Button("Locked", hud, 300, 0, 200, 100, _clicks).Interactable = false;
        Button("Hidden", hud, 0, 200, 200, 100, _clicks).SceneObject.SetActive(false);
        Button("OffScreen", hud, 900, 0, 200, 100, _clicks);
        RectTransform popups = Canvas("Popups", sortingOrder: 1);
        // This panel lies on the canvas with the higher sorting order, so it covers Upgrade; Close
        // was added after it on the same canvas and stays in front.
        Image blocker = Panel("Blocker", popups, 0, 0, 750, 1334);
        Button("Close", popups, 500, 1200, 100, 100, _clicks);

        IReadOnlyList<ButtonOnScreen> found = UiQuery.FindInteractableButtons();

        // Locked and Hidden are left out, but OffScreen, starting at x = 900, is still listed as
        // unreachable.
        Assert.Equal(["Close", "OffScreen", "Upgrade"], found.Select(b => b.Button.Name));
        Assert.Equal([true, false, false], found.Select(b => b.Reachable));
        Assert.Equal(new Rect(500, 1200, 100, 100), found[0].ScreenRect);

        blocker.SceneObject.SetActive(false);
        ButtonOnScreen upgrade = UiQuery.FindInteractableButtons().Single(b => b.Button.Name == "Upgrade");
        Assert.True(upgrade.Reachable);
        Tap(upgrade.Center);

        Assert.Equal(["Upgrade"], _clicks);
    }

    [Fact]
    public void TappingAnElementByItsRectangleGoesThroughTheEventSystem()
    {
        RectTransform canvas = Canvas();
        Button play = Button("Play", canvas, 100, 100, 200, 80, _clicks);
        Panel("Cover", canvas, 0, 0, 750, 1334);

        PointerSimulator.Tap((RectTransform)play.Transform);
        Support.FrameStepper.Step(2);

        // The cover in front takes the tap, as it would take a player's.
        Assert.Empty(_clicks);
        // The centre is 100 + 200 / 2 = 200 across and 100 + 80 / 2 = 140 up, covered or not.
        Assert.Equal(new Vector2(200, 140), UiQuery.ScreenCenter((RectTransform)play.Transform));
    }
}
