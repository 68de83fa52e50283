/*
 * Plays pointer input against small canvases and checks which handlers the event system calls, in
 * which order, and what it reports as hovered or selected. The builders and the Tap and Run
 * helpers come from the static UiBuilder import, and buttons write their names into the shared
 * click list. PointerSimulator only sets the pointer's state; a frame has to run before the event
 * system reacts to it, so longer gestures alternate the two. The constructor prepares runtime,
 * screen and event system for each test case.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;
using static Tarvosk.Engine.Tests.UI.UiBuilder;

namespace Tarvosk.Engine.Tests.UI;

[Collection("Engine")]
public sealed class EventSystemTests
{
    /// <summary>
    /// Screen points chosen to fit the rectangles used below: widgets of 100 by 100 at the origin
    /// and at x = 200, and a spot that lies outside both.
    /// </summary>
    private static readonly Vector2 OnA = new(50, 50);
    private static readonly Vector2 OnB = new(250, 50);
    private static readonly Vector2 OnNothing = new(500, 500);

    private readonly List<string> _clicks = [];

    public EventSystemTests()
    {
        // The reset comes first, as it would otherwise wipe the screen and event system set up
        // after it.
        Runtime.Reset();
        UseReferenceScreen();
        EventSystem();
    }

    [Theory]
    [InlineData("later sibling in one canvas")]
    [InlineData("canvas of higher sorting order, earlier in the tree")]
    [InlineData("inner canvas that overrides the sorting, earlier in the tree")]
    public void ATapClicksOnlyTheFrontMostButton(string arrangement)
    {
        switch (arrangement)
        {
            case "later sibling in one canvas":
                // With equal sorting the later sibling lies in front, so Front is added last here.
                // The other two arrangements add it first, so that only the sorting order can
                // bring it forward.
                RectTransform canvas = Canvas();
                Button("Back", canvas, 0, 0, 100, 100, _clicks);
                Button("Front", canvas, 0, 0, 100, 100, _clicks);
                break;
            case "canvas of higher sorting order, earlier in the tree":
                Button("Front", Canvas("Popups", sortingOrder: 1), 0, 0, 100, 100, _clicks);
                Button("Back", Canvas("Hud", sortingOrder: 0), 0, 0, 100, 100, _clicks);
                break;
            default:
                RectTransform hud = Canvas();
                RectTransform layer = Layer("Layer", hud);
                Canvas inner = layer.SceneObject.AddComponent<Canvas>();
                // The inner canvas sits before Back in the tree; with the override set, its order
                // of 5 counts against the outer canvas.
                inner.OverrideSorting = true;
                inner.SortingOrder = 5;
                Button("Front", layer, 0, 0, 100, 100, _clicks);
                Button("Back", hud, 0, 0, 100, 100, _clicks);
                break;
        }

        Tap(OnA);

        Assert.Equal(["Front"], _clicks);
    }

    /// <summary>
    /// The columns are the press, a stop on the way, the release and the expected clicks. The
    /// second row leaves A for B and returns to (60, 60), and still clicks A; the others press and
    /// release on different targets, or press on nothing.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 250, 50, 250, 50, "")]
    [InlineData(50, 50, 250, 50, 60, 60, "A")]
    [InlineData(250, 50, 150, 50, 50, 50, "")]
    [InlineData(500, 500, 300, 300, 50, 50, "")]
    public void AClickNeedsThePressAndTheReleaseOnTheSameButton(float downX, float downY, float viaX, float viaY, float upX, float upY, string clicked)
    {
        RectTransform canvas = Canvas();
        Button a = Button("A", canvas, 0, 0, 100, 100, _clicks);
        Button("B", canvas, 200, 0, 100, 100, _clicks);

        // A frame follows each pointer change so that the event system sees the press, both moves
        // and the release one by one.
        PointerSimulator.Press(new Vector2(downX, downY));
        FrameStepper.Step();
        PointerSimulator.MoveTo(new Vector2(viaX, viaY));
        FrameStepper.Step();
        PointerSimulator.MoveTo(new Vector2(upX, upY));
        FrameStepper.Step();
        PointerSimulator.Release(new Vector2(upX, upY));
        FrameStepper.Step();

        Assert.Equal(clicked, string.Join(",", _clicks));
        // The pressed button hears the release wherever it happens, so it never stays pressed.
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void ATapOnALabelClicksTheButtonItBelongsTo()
    {
        Button play = Button("Play", Canvas(), 0, 0, 200, 100, _clicks);
        RectTransform label = Layer("Label", play.Transform);
        // The text has no click handler of its own, so a tap on it has to be passed up to the
        // button that is its parent.
        label.SceneObject.AddComponent<Text>().Value = "Play";

        Tap(new Vector2(100, 50));

        Assert.Equal(["Play"], _clicks);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button component disabled")]
    public void AButtonThatCannotBePressedStillCoversWhatIsBehindIt(string why)
    {
        RectTransform canvas = Canvas();
        Button("Back", canvas, 0, 0, 100, 100, _clicks);
        RectTransform holder = Layer("Holder", canvas);
        // Both buttons write to the same list, so an empty list shows that the front one did not
        // click and that the tap did not fall through to the back one.
        Button front = Button("Front", holder, 0, 0, 100, 100, _clicks);
        switch (why)
        {
            case "not interactable":
                front.Interactable = false;
                break;
            case "group not interactable":
                // Interactable on a group stops the buttons inside it but still blocks the tap,
                // whereas BlocksRaycasts, used in the next test, lets the tap through.
                holder.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            default:
                front.Enabled = false;
                break;
        }

        Tap(OnA);

        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData("not a raycast target")]
    [InlineData("group lets raycasts through")]
    [InlineData("object inactive")]
    [InlineData("image disabled")]
    public void WhatDoesNotTakeTapsLetsThemThroughToTheButtonBehind(string why)
    {
        RectTransform canvas = Canvas();
        Button("Back", canvas, 0, 0, 100, 100, _clicks);
        RectTransform holder = Layer("Holder", canvas);
        // The cover is an image without a click handler. A raycast-taking image would stop the
        // tap, so each case switches off one condition for being hit.
        Image cover = Panel("Cover", holder, 0, 0, 100, 100);
        switch (why)
        {
            case "not a raycast target":
                cover.RaycastTarget = false;
                break;
            case "group lets raycasts through":
                holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "object inactive":
                cover.SceneObject.SetActive(false);
                break;
            default:
                cover.Enabled = false;
                break;
        }

        Tap(OnA);

        Assert.Equal(["Back"], _clicks);
    }

    [Theory]
    [InlineData("plain panel", true)]
    [InlineData("transparent panel", true)]
    [InlineData("not a raycast target", false)]
    [InlineData("group lets raycasts through", false)]
    [InlineData("inactive panel", false)]
    [InlineData("world-space canvas", false)]
    [InlineData("pointer beside the panel", false)]
    public void PointerOverUiMeansOverAScreenGraphicThatTakesTaps(string arrangement, bool expected)
    {
        RectTransform canvas = Canvas(mode: arrangement == "world-space canvas" ? CanvasRenderMode.WorldSpace : CanvasRenderMode.ScreenSpace);
        // The canvas gets an explicit size and centre in the same way for both modes, so the
        // world-space case differs from the plain one by its mode alone.
        canvas.SizeDelta = new Vector2(750, 1334);
        canvas.AnchoredPosition = new Vector2(375, 667);
        Image panel = Panel("Panel", canvas, 0, 0, 100, 100);
        switch (arrangement)
        {
            case "transparent panel":
                // Zero alpha makes the panel invisible, yet it still counts as UI under the
                // pointer.
                panel.Color = Vector4.Zero;
                break;
            case "not a raycast target":
                panel.RaycastTarget = false;
                break;
            case "group lets raycasts through":
                canvas.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "inactive panel":
                panel.SceneObject.SetActive(false);
                break;
        }
        Vector2 pointer = arrangement == "pointer beside the panel" ? OnNothing : OnA;

        // The same spot is asked about twice, first with the pointer released and then pressed,
        // and through both query methods, which must agree.
        PointerSimulator.Release(pointer);
        FrameStepper.Step();
        bool hovering = EventSystem.Current!.IsPointerOverUI();
        PointerSimulator.Press(pointer);
        FrameStepper.Step();
        bool touching = EventSystem.Current!.IsPointerOverGameObject();

        Assert.Equal(expected, hovering);
        Assert.Equal(expected, touching);
    }

    /// <summary>
    /// Going from 100 to 160 in three moves gives steps of 20; the first already passes the
    /// threshold, so BeginDrag is followed by three Drags. Going to 106 covers 6 in total and stays
    /// an ordinary click. EndDrag comes after Up and Click.
    /// </summary>
    [Theory]
    [InlineData(160, "Down,BeginDrag,Drag,Drag,Drag,Up,Click,EndDrag")]
    [InlineData(106, "Down,Up,Click")]
    public void DraggingPastTheThresholdReportsEachMoveWithItsDelta(float toX, string expected)
    {
        var events = new List<string>();
        Image panel = Panel("Panel", Canvas(), 0, 0, 400, 400);
        PointerRecorder recorder = panel.SceneObject.AddComponent(new PointerRecorder(events));

        Run(PointerSimulator.Drag(new Vector2(100, 100), new Vector2(toX, 100), moveFrames: 3));

        Assert.Equal(expected, string.Join(",", events.Select(e => e.Replace("Panel.", ""))));
        // The expected delta is the whole distance divided by the three moves, 20 for the longer
        // row. The short row records no deltas, and Assert.All accepts an empty collection.
        Assert.All(recorder.DragDeltas, d => Assert.True(Vector2.Distance(new Vector2((toX - 100) / 3, 0), d) < 1e-3f, $"delta {d}"));
        // The press position must stay where the gesture began while Position follows the pointer.
        Assert.Equal(new Vector2(100, 100), recorder.Last!.PressPosition);
        Assert.True(Vector2.Distance(new Vector2(toX, 100), recorder.Last.Position) < 1e-3f);
    }

    /// <summary>
    /// Here the drag belongs to the parent list and not to the pressed button, so the button must
    /// lose its press. In the test above the panel handles both press and drag itself, and its
    /// click survives.
    /// </summary>
    [Fact]
    public void DraggingTheListUnderAButtonCancelsTheButtonsClick()
    {
        var events = new List<string>();
        Image list = Panel("List", Canvas(), 0, 0, 400, 400);
        list.SceneObject.AddComponent(new PointerRecorder(events));
        Button item = Button("Item", list.Transform, 0, 0, 400, 100, _clicks);

        Run(PointerSimulator.Drag(new Vector2(100, 50), new Vector2(100, 150), moveFrames: 2));

        Assert.Empty(_clicks);
        Assert.False(item.IsPressed);
        // The list hears only the drag events. The press went to the button in front, so no Down,
        // Up or Click appears for the list.
        Assert.Equal(["List.BeginDrag", "List.Drag", "List.Drag", "List.EndDrag"], events);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOtherHandlersOfTheObjectStillRun()
    {
        var errors = new List<string>();
        // Kept in a variable because the finally block must unsubscribe this same delegate from
        // the static log.
        Action<LogLevel, string> listen = (level, text) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        };
        Log.Written += listen;
        try
        {
            // The failing handler comes first on the object, so the button's own handler runs after it.
            Image image = Panel("Button", Canvas(), 0, 0, 100, 100);
            image.SceneObject.AddComponent(new FailingClickHandler());
            image.SceneObject.AddComponent<Button>().OnClick.AddListener(() => _clicks.Add("Button"));

            Tap(OnA);

            Assert.Equal(["Button"], _clicks);
            // The log line has to name the handler interface as well as the exception's message,
            // so that the failing callback can be found.
            Assert.Contains(errors, e => e.Contains("IPointerClickHandler") && e.Contains("broken handler"));
        }
        finally
        {
            Log.Written -= listen;
        }
    }

    [Fact]
    public void PressingAWidgetSelectsItOnceAndPressingEmptySpaceClearsTheSelection()
    {
        Button button = Button("Button", Canvas(), 0, 0, 100, 100);
        var selections = new List<string>();
        button.SceneObject.AddComponent(new SelectRecorder(selections));

        Tap(OnA);
        // The second tap hits a widget that is already selected and must not call OnSelect again,
        // so one entry is expected in the end.
        Tap(OnA);
        Assert.Same(button.SceneObject, EventSystem.Current!.CurrentSelectedObject);
        // A press on empty space clears the selection without adding a line to the recorder.
        Tap(OnNothing);

        Assert.Null(EventSystem.Current.CurrentSelectedObject);
        Assert.Equal(["Button"], selections);
    }

    /// <summary>
    /// Throws on every click, to stand in front of a working handler on the same object.
    /// </summary>
    private sealed class FailingClickHandler : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }

    /// <summary>
    /// Adds its component's name for each OnSelect, so the length of the list counts the
    /// selections.
    /// </summary>
    private sealed class SelectRecorder(List<string> selections) : Component, ISelectHandler
    {
        public void OnSelect(PointerEventData eventData) => selections.Add(Name);
    }
}
