/*
 * Tests the small widget components one at a time on a bare canvas with an event system, without
 * the full interface. Most tests add a component to a box or a plain object, set its fields, then
 * drive it with simulated taps and counted frames. Frames last 1/30 s, so the expected scales and
 * delays can be worked out exactly. Components that act when they are enabled are set up on an
 * inactive object first, so that their fields are filled in before they run.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Pebblecraft.Helpers.UI;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.UI;

/// <summary>The small widget behaviours: press bounces, delayed and see-through buttons, click forwarding, tabs, and objects that hide or remove themselves.</summary>
[Collection("Singletons")]
public sealed class WidgetTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly SceneObject canvas;

    public WidgetTests()
    {
        // Simulated presses and taps reach the widgets through an event system, and this bare
        // scene has none until one is made here.
        UiScene.Events();
        canvas = UiScene.Canvas();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The button starts at scale 2 and the press curve is a constant 0.9. PERCENT multiplies the
    /// two, 2 * 0.9 = 1.8, while NORMAL takes the curve's value as the scale itself, 0.9.
    /// </summary>
    [Theory]
    [InlineData(ButtonRescaler.WorkStyle.PERCENT, 1.8f)]
    [InlineData(ButtonRescaler.WorkStyle.NORMAL, 0.9f)]
    public void A_held_button_takes_the_press_curve_as_its_scale_or_as_a_share_of_it(ButtonRescaler.WorkStyle style, float scale)
    {
        SceneObject button = UiScene.Box(canvas, "Button", new(200f, 100f));
        button.Transform.LocalScale = new Vector3(2f);
        ButtonRescaler rescaler = Rescaler(button, style);

        PointerSimulator.Press(UiQuery.ScreenCenter((RectTransform)button.Transform));
        // Three frames are 0.1 s, well inside the 0.5 s animation, and the constant curve gives
        // the same scale at any moment of the press.
        scene.Frames(3);

        Assert.Equal(ButtonRescaler.StateOfButton.OnClick, rescaler.state);
        Assert.Equal(new Vector3(scale), button.Transform.LocalScale);
    }

    [Fact]
    public void A_released_button_plays_the_release_curve_back_to_its_own_scale_and_rests()
    {
        SceneObject button = UiScene.Box(canvas, "Button", new(200f, 100f));
        ButtonRescaler rescaler = Rescaler(button, ButtonRescaler.WorkStyle.PERCENT);
        Vector2 centre = UiQuery.ScreenCenter((RectTransform)button.Transform);
        PointerSimulator.Press(centre);
        // Holding for twice the animation time lets the press play out, so the release starts from
        // the settled 0.9.
        scene.Seconds(1f);

        PointerSimulator.Release(centre);
        scene.Frames(2);
        // Two frames, about 0.07 s, are too few to finish the 0.5 s release, so the state is still
        // OnBack and the scale lies between the curve's ends, 0.9 and 1.
        Assert.Equal(ButtonRescaler.StateOfButton.OnBack, rescaler.state);
        Assert.InRange(button.Transform.LocalScale.X, 0.9f, 1f);
        scene.Seconds(1f);

        Assert.Equal(ButtonRescaler.StateOfButton.NONE, rescaler.state);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_pointer_up_without_a_press_leaves_the_button_alone()
    {
        SceneObject button = UiScene.Box(canvas, "Button", new(200f, 100f));
        ButtonRescaler rescaler = Rescaler(button, ButtonRescaler.WorkStyle.PERCENT);

        // The handler is called directly, with no press before it, so the rescaler itself has to
        // ignore a release it has no press for.
        rescaler.OnPointerUp(new PointerEventData());
        scene.Frames(5);

        Assert.Equal(ButtonRescaler.StateOfButton.NONE, rescaler.state);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_tap_bounce_takes_the_shared_settings_and_rests_after_the_release_curve_played_once()
    {
        var booth = new SceneObject("Booth");
        FillbarRescaler rescaler = booth.AddComponent<FillbarRescaler>();
        PressAnimation shared = UiKit.Theme.TapBounce;
        // Read straight after AddComponent, before any frame: the shared settings are already in
        // place by then.
        Assert.Equal((shared.TimeOfAnim, shared.Style, shared.OnClickCurve, shared.OnBackCurve), (rescaler.TimeOfAnim, rescaler.Style, rescaler.OnClickCurve, rescaler.OnBackCurve));

        scene.Frames(1);
        // The first frame only enters OnBack with the time at zero; the curve starts to play from
        // the next frame on.
        Assert.Equal((FillbarRescaler.StateOfButton.OnBack, 0f), (rescaler.state, rescaler.time));
        scene.Seconds(1f);

        // Unlike ButtonRescaler, this one does not return to NONE. It stays in OnBack with its
        // time past the end, and the scale rests at the object's own.
        Assert.True(rescaler.time > rescaler.TimeOfAnim);
        Assert.Equal(FillbarRescaler.StateOfButton.OnBack, rescaler.state);
        Assert.Equal(Vector3.One, booth.Transform.LocalScale);
    }

    [Fact]
    public void A_second_tap_restarts_the_bounce_from_its_beginning()
    {
        var vehicle = new SceneObject("Vehicle");
        vehicle.Transform.LocalScale = new Vector3(2f);
        FillbarRescaler rescaler = vehicle.AddComponent<FillbarRescaler>();
        // Switched off so that the values set below are used instead of the shared tap settings.
        rescaler.UseDefault = false;
        rescaler.TimeOfAnim = 1f;
        rescaler.Style = FillbarRescaler.WorkStyle.PERCENT;
        rescaler.OnClickCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        scene.Frames(1);

        rescaler.Click();
        scene.Frames(1);
        Vector3 firstFrame = vehicle.Transform.LocalScale;
        // Ten more frames take the bounce well down its curve, to about 2 * (1 - 0.5 * 11 / 30) =
        // 1.63. The second tap then has to restart both the time and the base scale, or the next
        // frame would differ from the first one.
        scene.Frames(10);
        rescaler.Click();
        scene.Frames(1);

        Assert.Equal(firstFrame, vehicle.Transform.LocalScale);
        // The curve falls from 1 to 0.5 in one second, so one frame gives 1 - 0.5 / 30 = 0.9833,
        // times the vehicle's own scale of 2, about 1.9667.
        Assert.Equal(2f * (1f - 0.5f / 30f), firstFrame.X, 4);
    }

    [Fact]
    public void A_delayed_button_ignores_taps_for_its_delay_after_every_showing()
    {
        SceneObject element = UiScene.Box(canvas, "Claim", new(300f, 120f));
        int clicks = 0;
        element.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        element.AddComponent<ButtonDelay>().TimeDelay = 1.5f;

        // The second round repeats the same timings after hiding and showing the element, which
        // proves that the delay starts anew instead of running only once.
        for (int shown = 1; shown <= 2; shown++)
        {
            scene.Seconds(1f);
            scene.Tap(element);
            Assert.Equal(shown - 1, clicks);
            // With the first second and the two frames of the ignored tap, this makes about 1.57 s
            // since the showing, just past the 1.5 s delay.
            scene.Seconds(0.5f);
            scene.Tap(element);
            Assert.Equal(shown, clicks);

            element.SetActive(false);
            // The button is left interactable while hidden, so the block in the next round has to
            // come from the new showing.
            Assert.True(element.GetComponent<Button>()!.Interactable);
            element.SetActive(true);
        }
    }

    [Fact]
    public void A_see_through_button_lets_taps_on_its_transparent_corners_through_while_enabled()
    {
        // Fills the whole screen behind the round button, so a tap that passes through the corner
        // is caught and recorded here.
        SceneObject behind = UiScene.Box(canvas, "Behind", new(750f, 1334f));
        var taps = new List<string>();
        behind.AddComponent<Button>().OnClick.AddListener(() => taps.Add("behind"));
        SceneObject round = UiScene.Box(canvas, "Round", new(200f, 200f));
        round.GetComponent<Image>()!.Sprite = new Sprite("circle", SpriteKind.Circle);
        round.AddComponent<Button>().OnClick.AddListener(() => taps.Add("round"));
        AlphaButton alpha = round.AddComponent<AlphaButton>();
        // Ten pixels in from the corner of a 200-pixel box is about 127 pixels from its centre,
        // outside the circle's radius of 100 but still inside the rectangle.
        Vector2 corner = ((RectTransform)round.Transform).GetScreenRect().Min + new Vector2(10f, 10f);

        scene.Tap(corner);
        scene.Tap(UiQuery.ScreenCenter((RectTransform)round.Transform));
        // Disabling the component puts the image's alpha threshold back to 0, so the same corner
        // now counts as part of the round button.
        alpha.Enabled = false;
        scene.Tap(corner);

        Assert.Equal(["behind", "round", "round"], taps);
        Assert.Equal(0f, round.GetComponent<Image>()!.AlphaHitTestMinimumThreshold);
    }

    [Fact]
    public void A_left_click_is_forwarded_by_name_with_the_clicked_object()
    {
        var receiver = new SceneObject("Inventory").AddComponent<ClickReceiver>();
        SceneObject item = UiScene.Box(canvas, "Item", new(120f, 120f));
        item.AddComponent<ClickableButton>().ui = receiver.SceneObject;

        scene.Tap(item);

        Assert.Equal(["left Item"], receiver.Calls);
    }

    [Theory]
    [InlineData(PointerButton.Right, "right")]
    [InlineData(PointerButton.Middle, null)]
    public void Other_buttons_reach_the_right_click_or_nothing(PointerButton pressed, string? call)
    {
        // The pointer only ever reports the left button, so the other clicks are handed over as the event system would.
        var receiver = new SceneObject("Inventory").AddComponent<ClickReceiver>();
        SceneObject item = UiScene.Box(canvas, "Item", new(120f, 120f));
        ClickableButton forwarder = item.AddComponent<ClickableButton>();
        forwarder.ui = receiver.SceneObject;

        forwarder.OnPointerClick(new PointerEventData { Button = pressed });

        // A null in the data stands for no call at all, so the middle button must leave the
        // receiver's list empty.
        Assert.Equal(call is null ? [] : [call], receiver.Calls);
    }

    [Fact]
    public void Tabs_show_one_page_and_a_tab_press_selects_its_page_and_sprite()
    {
        Sprite designed = new("tab");
        Sprite on = new("tab-on");
        Sprite off = new("tab-off");
        var shop = new SceneObject("Shop", new RectTransform());
        // The shop stays inactive while its tabs are built and its options assigned, so that
        // ShopUI first runs with the complete list.
        shop.SetActive(false);
        shop.Transform.SetParent(canvas.Transform, false);
        Option[] options = Enumerable.Range(0, 3).Select(i => Tab(shop, i, designed, on, off)).ToArray();
        shop.AddComponent<ShopUI>().options = options;

        shop.SetActive(true);
        scene.Frames(1);
        Assert.All(options, o => Assert.True(o.onEnable.GetComponent<OnNextUpdate>() is not null));
        Assert.Equal([true, false, false], options.Select(o => o.onEnable.ActiveSelf));
        // On the first showing only the selected tab changes its sprite. The others keep the
        // designed one and get the off sprite only after a tab press.
        Assert.Equal([on, designed, designed], options.Select(o => o.button.Image!.Sprite));

        scene.Tap(options[2].button);

        Assert.Equal([false, false, true], options.Select(o => o.onEnable.ActiveSelf));
        Assert.Equal([off, off, on], options.Select(o => o.button.Image!.Sprite));
    }

    [Fact]
    public void Hide_object_hides_its_partner_whenever_it_shows()
    {
        var partner = new SceneObject("Partner");
        var shown = new SceneObject("Shown");
        // Hidden first, so that the partner is already assigned when the component is enabled.
        shown.SetActive(false);
        shown.AddComponent<HideObject>().HideToObject = partner;

        shown.SetActive(true);

        Assert.False(partner.ActiveSelf);
    }

    [Fact]
    public void Destroy_after_zero_seconds_removes_the_object_on_the_frame_after_it_is_shown()
    {
        var toast = new SceneObject("Toast");
        toast.SetActive(false);
        toast.AddComponent<DestroyAfter>().Time = 0f;
        // Shows the toast from inside the first frame's update, so a zero delay has to last until
        // the second frame.
        new SceneObject("Opener").AddComponent<OnNextUpdate>().Action = () => toast.SetActive(true);

        scene.Frames(1);
        Assert.False(toast.IsDestroyed);
        scene.Frames(1);

        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void Destroy_after_counts_again_from_zero_when_shown_again()
    {
        var toast = new SceneObject("Toast");
        toast.SetActive(false);
        toast.AddComponent<DestroyAfter>().Time = 1f;
        toast.SetActive(true);
        scene.Seconds(0.8f);

        toast.SetActive(false);
        toast.SetActive(true);
        // The two showings add up to 1.6 s, more than the one-second limit, so the toast survives
        // only if hiding reset the count. The 0.3 s below brings the second showing to 1.1 s.
        scene.Seconds(0.8f);
        Assert.False(toast.IsDestroyed);
        scene.Seconds(0.3f);

        Assert.True(toast.IsDestroyed);
    }

    /// <summary>
    /// The expected results are those of a run as an Android phone: the Android and phone marks
    /// remove their object, and the iOS mark leaves it.
    /// </summary>
    [Theory]
    [InlineData(typeof(DestroyOnAndroid), true)]
    [InlineData(typeof(DestroyOnPhone), true)]
    [InlineData(typeof(DestroyOnIOS), false)]
    public void Platform_marks_remove_their_object_by_the_end_of_the_first_frame(Type mark, bool removed)
    {
        var marked = new SceneObject("Marked");
        marked.AddComponent((Component)Activator.CreateInstance(mark)!);

        scene.Frames(1);

        Assert.Equal(removed, marked.IsDestroyed);
    }

    [Fact]
    public void An_extended_button_reports_press_selection_drag_start_and_release()
    {
        SceneObject element = UiScene.Box(canvas, "Slider knob", new(200f, 200f));
        element.AddComponent<Button>();
        ButtonExtended extended = element.AddComponent<ButtonExtended>();
        var seen = new List<string>();
        extended.OnPointerDown += () => seen.Add("down");
        extended.OnPointerSelect += () => seen.Add("select");
        extended.OnBeginDragHandler += () => seen.Add("drag");
        extended.OnPointerUp += () => seen.Add("up");
        Vector2 centre = UiQuery.ScreenCenter((RectTransform)element.Transform);

        PointerSimulator.Press(centre);
        scene.Frames(1);
        // A move of 60 pixels is enough to start a drag and stays within the knob's half width of
        // 100, so the release still happens over the element.
        PointerSimulator.MoveTo(centre + new Vector2(60f, 0f));
        scene.Frames(1);
        PointerSimulator.Release(centre + new Vector2(60f, 0f));
        scene.Frames(1);

        // Selection is reported before the press itself, so a listener must not count on "down"
        // coming first.
        Assert.Equal(["select", "down", "drag", "up"], seen);
    }

    /// <summary>
    /// The two curves meet at 0.9, so a release carries on from the held scale without a jump and
    /// ends at 1. The fields are set after AddComponent but before any frame runs.
    /// </summary>
    private static ButtonRescaler Rescaler(SceneObject button, ButtonRescaler.WorkStyle style)
    {
        ButtonRescaler rescaler = button.AddComponent<ButtonRescaler>();
        rescaler.TimeOfAnim = 0.5f;
        rescaler.Style = style;
        rescaler.OnClickCurve = AnimationCurve.Constant(0f, 1f, 0.9f);
        rescaler.OnBackCurve = AnimationCurve.Linear(0f, 0.9f, 1f, 1f);
        return rescaler;
    }

    private static Option Tab(SceneObject shop, int index, Sprite designed, Sprite on, Sprite off)
    {
        // Indexes 0 to 2 give x positions of -250, 0 and 250. At 200 wide the tabs leave gaps of
        // 50 pixels, so a tap on one cannot land on its neighbour.
        SceneObject tab = UiScene.Box(shop, $"Tab{index}", new(200f, 100f), new Vector2(-250f + 250f * index, 500f));
        tab.GetComponent<Image>()!.Sprite = designed;
        Button button = tab.AddComponent<Button>();
        var page = new SceneObject($"Page{index}");
        // Pages start hidden, so a visible page in the test is one that ShopUI has chosen.
        page.SetActive(false);
        page.Transform.SetParent(shop.Transform, false);
        page.AddComponent<OnNextUpdate>();
        return new Option(button, on, off, page);
    }
}
