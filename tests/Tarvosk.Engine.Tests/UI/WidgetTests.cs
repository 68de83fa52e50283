/*
 * Checks the engine's widgets by what a player or caller would notice: toggles, sliders, listener
 * lists, image fill and tint, hit shapes and text layout. Pointer tests press, move or tap at
 * screen positions and step frames so that the event system handles the input, then read the
 * widget's state and the values its listeners collected. Each test starts from a reset runtime
 * with a screen and an event system, and slider tests share one builder whose track position and
 * length give the expected numbers.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;
using static Tarvosk.Engine.Tests.UI.UiBuilder;

namespace Tarvosk.Engine.Tests.UI;

[Collection("Engine")]
public sealed class WidgetTests
{
    // The slider's track: 200 × 200 pixels from (100, 100); its handle is 20 × 20.
    private const float TrackStart = 100f;
    private const float TrackLength = 200f;

    public WidgetTests()
    {
        Runtime.Reset();
        UseReferenceScreen();
        EventSystem();
    }

    [Fact]
    public void ATapFlipsAToggleAndReportsTheNewState()
    {
        Toggle toggle = Panel("Sound", Canvas(), 0, 0, 100, 100).SceneObject.AddComponent<Toggle>();
        Image check = Panel("Checkmark", toggle.Transform, 0, 0, 100, 100);
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        Tap(new Vector2(50, 50));
        Assert.True(toggle.IsOn);
        // The graphic shows the state through its alpha alone here: 1 when the toggle is on, 0
        // when it is off.
        Assert.Equal(1f, check.EffectiveColor.W);

        Tap(new Vector2(50, 50));
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, check.EffectiveColor.W);

        // None of these steps may add to the list: the first changes the state silently, the
        // second sets the value it already has, and the tap meets a toggle that is not
        // interactable. The toggle therefore stays on with only the two tapped changes reported.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        toggle.Interactable = false;
        Tap(new Vector2(50, 50));

        Assert.True(toggle.IsOn);
        Assert.Equal([true, false], changes);
    }

    /// <summary>
    /// The fraction is the pointer's place along the track from its left or bottom end, and the
    /// range is 0 to 10. So 0.75 gives 7.5, or 8 in whole numbers, and 0.65 gives 6.5, which ends
    /// as 6. From right to left, 0.25 counts from the other end and gives 7.5. Pointers beyond the
    /// track, at 1.5 or -0.5, stop at 10 and 0.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 0.75f, 7.5f)]
    [InlineData(SliderDirection.LeftToRight, true, 0.75f, 8f)]
    [InlineData(SliderDirection.LeftToRight, true, 0.65f, 6f)]
    [InlineData(SliderDirection.RightToLeft, false, 0.25f, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, false, 0.9f, 9f)]
    [InlineData(SliderDirection.LeftToRight, false, 1.5f, 10f)]
    [InlineData(SliderDirection.LeftToRight, false, -0.5f, 0f)]
    public void DraggingASliderSetsItsValueFromWhereThePointerIs(SliderDirection direction, bool wholeNumbers, float fraction, float expected)
    {
        Slider slider = BuildSlider(direction, wholeNumbers, out RectTransform fill, out _);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        // One argument fills both coordinates, so the drag starts at (200, 200), the centre of the
        // track.
        Vector2 middle = new(TrackStart + TrackLength / 2);
        Vector2 target = direction == SliderDirection.BottomToTop
            ? new Vector2(middle.X, TrackStart + fraction * TrackLength)
            : new Vector2(TrackStart + fraction * TrackLength, middle.Y);

        Run(PointerSimulator.Drag(middle, target, moveFrames: 4));

        Assert.Equal(expected, slider.Value, 3);
        // A drag may report several values on its way, so only the last one is compared.
        Assert.Equal(expected, reported[^1], 3);
        // The fill grows from the end where the value is 0. From right to left its left anchor
        // moves, so a value of 7.5 puts AnchorMin.X at 1 - 0.75 = 0.25; otherwise the far anchor
        // moves to 0.75.
        float shown = direction == SliderDirection.RightToLeft ? 1f - expected / 10f : expected / 10f;
        Assert.Equal(shown, direction == SliderDirection.BottomToTop ? fill.AnchorMax.Y : direction == SliderDirection.RightToLeft ? fill.AnchorMin.X : fill.AnchorMax.X, 3);
    }

    [Fact]
    public void GrabbingTheHandleKeepsTheValueUntilThePointerMoves()
    {
        Slider slider = BuildSlider(SliderDirection.LeftToRight, false, out _, out RectTransform handle);
        slider.Value = 5f;
        // The handle is 20 pixels wide, so 6 pixels from its centre is still on it.
        Vector2 offCentreOnHandle = UiQuery.ScreenCenter(handle) + new Vector2(6, 0);

        PointerSimulator.Press(offCentreOnHandle);
        FrameStepper.Step();
        // Taking the value straight from the pointer would give 5.3 here, as 6 of 200 pixels are
        // worth 0.3. The grab has to remember its distance from the handle's centre.
        Assert.Equal(5f, slider.Value);

        // A move of 50 pixels on a 200-pixel track is a quarter of the range, 2.5, so the value
        // goes from 5 to 7.5. The handle's centre ends at 100 + 150 = 250, still 6 pixels behind
        // the pointer.
        PointerSimulator.MoveTo(offCentreOnHandle + new Vector2(50, 0));
        FrameStepper.Step();
        PointerSimulator.Release(offCentreOnHandle + new Vector2(50, 0));
        FrameStepper.Step();

        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(TrackStart + 0.75f * TrackLength, UiQuery.ScreenCenter(handle).X, 2);
    }

    [Fact]
    public void ASliderValueStaysInItsRangeAndReportsOnlyChanges()
    {
        Slider slider = BuildSlider(SliderDirection.LeftToRight, false, out _, out _);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // 12 is cut to 10 and reported, and setting 10 again is no change. NaN becomes 0 and is
        // reported. Lowering the maximum to 4 leaves 0 in range, so nothing is reported, and 6 is
        // then cut to 4.
        slider.Value = 12f;
        slider.Value = 10f;
        slider.Value = float.NaN;
        slider.MaxValue = 4f;
        slider.Value = 6f;

        Assert.Equal([10f, 0f, 4f], reported);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void AListenerAddedDuringARaiseIsFirstCalledByTheNextRaise()
    {
        var calls = new List<string>();
        var clicked = new ButtonClickedEvent();
        clicked.AddListener(() =>
        {
            // The listener subscribes another one while the raise is still running, so the raise
            // must neither call the newcomer nor break on a list that changes under it.
            calls.Add("first");
            clicked.AddListener(() => calls.Add("added"));
        });
        var changed = new ValueChangedEvent<int>();
        changed.AddListener(v =>
        {
            calls.Add($"first {v}");
            changed.AddListener(w => calls.Add($"added {w}"));
        });

        clicked.Invoke();
        changed.Invoke(1);
        Assert.Equal(["first", "first 1"], calls);

        calls.Clear();
        // This raise adds one more listener of each kind, but it too has to wait for the next
        // raise, so "added" and "added 2" appear once and not twice.
        clicked.Invoke();
        changed.Invoke(2);
        Assert.Equal(["first", "added", "first 2", "added 2"], calls);
    }

    [Fact]
    public void ListenersRunInSubscriptionOrderPastAFailingOneAndAreRemovedEverywhere()
    {
        var calls = new List<string>();
        // A named function is used because removal needs a delegate equal to the one subscribed,
        // which a second lambda with the same body would not be.
        void Twice() => calls.Add("twice");
        var clicked = new ButtonClickedEvent();
        clicked.AddListener(() => calls.Add("a"));
        clicked.AddListener(Twice);
        clicked.AddListener(() => throw new InvalidOperationException("listener broke"));
        clicked.AddListener(() => calls.Add("b"));
        clicked.AddListener(Twice);

        clicked.Invoke();
        // One call drops both subscriptions of the function, the second and the last.
        clicked.RemoveListener(Twice);
        clicked.Invoke();

        // The first raise gives the four names in order, with the throwing listener skipped over
        // and the exception kept from the caller; the second gives only "a" and "b".
        Assert.Equal(["a", "twice", "b", "twice", "a", "b"], calls);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0f)]
    public void AFillAmountIsKeptWithinZeroAndOne(float set, float expected)
    {
        // Infinity is cut to 1 like any large number. NaN needs its own care, since it compares as
        // neither below 0 nor above 1, and it has to end as 0.
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData("normal", 1f, 0.8f)]
    [InlineData("pressed", 0.78f, 0.8f)]
    [InlineData("not interactable", 0.78f, 0.4f)]
    [InlineData("faded group", 1f, 0.2f)]
    [InlineData("faded renderer", 1f, 0.4f)]
    public void AButtonsImageIsDrawnWithItsStateTintAndTheInheritedAlpha(string state, float rgb, float alpha)
    {
        RectTransform canvas = Canvas();
        Button button = Button("Button", canvas, 0, 0, 100, 100);
        // The tint's alpha of 0.8 is multiplied by whatever else fades the image: 0.8 × 0.5 = 0.4
        // for a button that is not interactable, and the same for a faded renderer.
        button.Image!.Sprite = new Sprite("UISprite") { Tint = new Vector4(1f, 1f, 1f, 0.8f) };
        switch (state)
        {
            case "pressed":
                PointerSimulator.Press(new Vector2(50, 50));
                // The pointer stays down, and the frame lets the event system see the press before
                // the colour is read.
                FrameStepper.Step();
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            case "faded group":
                // Groups on the canvas and on the button multiply, so the result is 0.8 × 0.5 ×
                // 0.5 = 0.2.
                canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
                button.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
                break;
            case "faded renderer":
                button.Image.Alpha = 0.5f;
                break;
        }

        Vector4 drawn = button.Image.EffectiveColor;

        Assert.Equal(rgb, drawn.X, 3);
        Assert.Equal(alpha, drawn.W, 3);
    }

    /// <summary>
    /// The point (5, 5) is about 64 pixels from the centre of a circle with a radius of 50, so it
    /// lies in the image's transparent corner. With a threshold of 0 the whole rectangle takes the
    /// tap; with 0.1 the corner lets it through to the button behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 5, "Round")]
    [InlineData(0.1f, 5, 5, "Back")]
    [InlineData(0.1f, 50, 50, "Round")]
    public void ARoundImageWithAnAlphaThresholdLetsTapsOutsideTheCircleThrough(float threshold, float x, float y, string clicked)
    {
        var clicks = new List<string>();
        RectTransform canvas = Canvas();
        Button("Back", canvas, 0, 0, 100, 100, clicks);
        // Added after Back on the same rectangle, so this button is in front and is asked first.
        Button round = Button("Round", canvas, 0, 0, 100, 100, clicks);
        round.Image!.Sprite = new Sprite("Badge", SpriteKind.Circle);
        round.Image.AlphaHitTestMinimumThreshold = threshold;

        Tap(new Vector2(x, y));

        Assert.Equal([clicked], clicks);
    }

    /// <summary>
    /// Expected lines are joined with "|". A word wider than the box, such as "toolongword" in 30,
    /// is kept whole on its own line. With best fit, a taller box allows more lines and so a larger
    /// size: 14 on one line, 22 on two and 30 on three. Nothing fits in 10 × 10, so the text falls
    /// back to the smallest size, 6, and runs over.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 50, 100, HorizontalWrapMode.Wrap, false, "aaaa bbbb|cccc", 10)]
    [InlineData("aaaa bbbb cccc", 100, 100, HorizontalWrapMode.Wrap, false, "aaaa bbbb cccc", 10)]
    [InlineData("aaaa bbbb cccc", 50, 100, HorizontalWrapMode.Overflow, false, "aaaa bbbb cccc", 10)]
    [InlineData("toolongword x", 30, 100, HorizontalWrapMode.Wrap, false, "toolongword|x", 10)]
    [InlineData("one\ntwo", 500, 100, HorizontalWrapMode.Wrap, false, "one|two", 10)]
    [InlineData("aaaa bbbb cccc", 100, 30, HorizontalWrapMode.Wrap, true, "aaaa bbbb cccc", 14)]
    [InlineData("aaaa bbbb cccc", 100, 60, HorizontalWrapMode.Wrap, true, "aaaa bbbb|cccc", 22)]
    [InlineData("aaaa bbbb cccc", 100, 100, HorizontalWrapMode.Wrap, true, "aaaa|bbbb|cccc", 30)]
    [InlineData("aaaa bbbb cccc", 10, 10, HorizontalWrapMode.Wrap, true, "aaaa|bbbb|cccc", 6)]
    public void TextWrapsBetweenWordsAndBestFitPicksTheLargestSizeThatFits(
        string value, float width, float height, HorizontalWrapMode wrap, bool bestFit, string expectedLines, int expectedSize)
    {
        RectTransform rect = Element("Label", Canvas(), 0, 0, width, height);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        // Counts only without best fit; with it the size is searched for between MinSize and
        // MaxSize.
        text.FontSize = 10;
        text.HorizontalOverflow = wrap;
        text.BestFit = bestFit;
        text.MinSize = 6;
        text.MaxSize = 40;

        TextLayout layout = text.GetLayout();

        Assert.Equal(expectedLines, string.Join("|", layout.Lines));
        Assert.Equal(expectedSize, layout.FontSize);
    }

    private static Slider BuildSlider(SliderDirection direction, bool wholeNumbers, out RectTransform fill, out RectTransform handle)
    {
        Image track = Panel("Volume", Canvas(), TrackStart, TrackStart, TrackLength, TrackLength);
        // The slider sits on the track's own object, so a press on the track's image reaches it.
        Slider slider = track.SceneObject.AddComponent<Slider>();
        fill = Layer("Fill", track.Transform);
        // The fill lies over the track and only displays the value, so it is kept from taking the
        // pointer.
        fill.SceneObject.AddComponent<Image>().RaycastTarget = false;
        handle = Element("Handle", track.Transform);
        handle.SizeDelta = new Vector2(20, 20);
        handle.SceneObject.AddComponent<Image>();
        // With a maximum of 10, the value is ten times the fraction of the track, which the tests'
        // expected numbers rely on.
        slider.MaxValue = 10f;
        slider.WholeNumbers = wholeNumbers;
        slider.Direction = direction;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }
}
