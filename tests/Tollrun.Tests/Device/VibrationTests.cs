/*
 * Checks which platform calls a tap leads to, by installing a simulated bridge for a given SDK
 * level and comparing the text of the calls it recorded. Install sets up the bridge, TapScene and
 * Buttons create the targets, and TapCar and Tap press them and run the frames that process the
 * press. Vibrations then picks the vibration calls out of the bridge's record. The last tests
 * cover the desktop camera shake and the limit on recorded calls.
 */
using System.Numerics;
using Tarvosk.Dunmoor.Helpers.UI;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Platform.Desktop;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Touch;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Device;

/// <summary>
/// Taps on the road view and vibrating buttons buzz the device through the native bridge, the way its SDK
/// level calls for, unless the player switched vibrations off; on the desktop a buzz shakes the camera.
/// </summary>
[Collection("Singletons")]
public sealed class VibrationTests : IDisposable
{
    /// <summary>
    /// Used both to place the car and to aim the taps, so the two cannot drift apart.
    /// </summary>
    private static readonly Vector3 CarAt = new(0f, 0.5f, 0f);

    private readonly SceneRun run = new();
    private readonly CultureScope culture = new("en-US");

    public void Dispose()
    {
        culture.Dispose();
        run.Dispose();
    }

    /// <summary>SDK level, the device's default amplitude, the calls of one tap: the short buzz keeps its own amplitude, -1.</summary>
    public static TheoryData<int, int, string[]> ShortVibrations => new()
    {
        { 25, -1, ["vibrator.vibrate(10L)"] },
        { 26, -1, ["android.os.VibrationEffect.createOneShot(50L, -1)", "vibrator.vibrate(effect)"] },
        { 33, -1, ["android.os.VibrationEffect.createOneShot(50L, -1)", "vibrator.vibrate(effect)"] },
        { 33, 200, ["android.os.VibrationEffect.createOneShot(50L, -1)", "vibrator.vibrate(effect)"] },
    };

    /// <summary>
    /// The boundary lies between 25 and 26: level 25 makes a single vibrate call with a duration,
    /// while 26 and above first create an effect and then pass it on, two recorded calls per tap.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortVibrations))]
    public void Every_tap_on_a_scene_object_vibrates_the_way_the_sdk_level_calls_for(int sdkLevel, int defaultAmplitude, string[] perTap)
    {
        SimulatedNativeBridge bridge = Install(sdkLevel, defaultAmplitude);
        CountingClickable car = TapScene();

        // This tap lands at the edge of the screen, away from the car, and must cause no call at
        // all, not even a reading of the SDK level.
        PointerSimulator.Tap(new Vector2(Screen.Width / 2f, Screen.Height - 2f));
        run.RunFrames(2);
        Assert.Empty(bridge.Calls);

        TapCar();
        TapCar();

        Assert.Equal(2, car.Clicks);
        Assert.Equal(perTap.Concat(perTap), Vibrations(bridge));
        // The SDK level is read once and then reused for the second tap.
        Assert.Single(bridge.Calls, call => call.Member == VibrationBridge.SdkLevelField);
    }

    [Fact]
    public void Switched_off_taps_and_vibrating_buttons_make_no_platform_call_but_haptic_buttons_still_answer()
    {
        SimulatedNativeBridge bridge = Install(33);
        run.Settings.setValue("vibration_enabled", false);
        CountingClickable car = TapScene();
        (Button vibrating, Button haptic) = Buttons(ImpactFeedback.Heavy);

        TapCar();
        Tap(vibrating);
        Tap(haptic);

        Assert.Equal(1, car.Clicks);
        // The whole record is checked rather than just the vibrations, so a lookup on the way to a
        // suppressed buzz would fail too.
        Assert.Empty(bridge.Calls);
        // Haptic feedback goes through NativeServices.Haptics instead of the bridge and does not
        // depend on the vibration setting.
        Assert.Equal([ImpactFeedback.Heavy], ((DesktopHaptics)NativeServices.Haptics!).Impacts);
    }

    [Fact]
    public void The_setting_is_read_at_every_request()
    {
        SimulatedNativeBridge bridge = Install(25);
        (Button vibrating, _) = Buttons(ImpactFeedback.Light);

        Tap(vibrating);
        run.Settings.setValue("vibration_enabled", false);
        Tap(vibrating);
        run.Settings.setValue("vibration_enabled", true);
        Tap(vibrating);

        // Three taps with the setting on, off and on again give two buzzes; a value remembered
        // from the first tap would give three.
        Assert.Equal(["vibrator.vibrate(10L)", "vibrator.vibrate(10L)"], Vibrations(bridge));
    }

    [Fact]
    public void A_device_reading_zero_for_its_default_amplitude_keeps_the_platform_default()
    {
        SimulatedNativeBridge bridge = Install(29, defaultAmplitude: 0);
        TapScene();

        TapCar();

        // The device reports 0, yet the stored default must be the platform's own constant.
        Assert.Equal(NewVibrate.PlatformDefaultAmplitude, NewVibrate.defaultAmplitude);
        Assert.Equal(["android.os.VibrationEffect.createOneShot(50L, -1)", "vibrator.vibrate(effect)"], Vibrations(bridge));
    }

    /// <summary>A vibrator that refuses (no permission on the device) is logged; the tap itself still counts.</summary>
    [Theory]
    [InlineData(25)]
    [InlineData(26)]
    public void A_failing_vibrator_never_costs_the_tap(int sdkLevel)
    {
        // Levels 25 and 26 take the two different ways to vibrate, so the refusal is met on both
        // of them.
        NativeServices.Bridge = new RefusingVibratorBridge(Settings(sdkLevel, -1));
        CountingClickable car = TapScene();

        TapCar();

        Assert.Equal(1, car.Clicks);
        Assert.Contains(run.Errors, error => error.Contains("Vibration failed"));
    }

    [Theory]
    [InlineData(29, -1, true, "29///-1/// Control:True")]
    [InlineData(24, 0, false, "24///0/// Control:False")]
    public void The_diagnostic_text_shows_what_the_choice_rests_on(int sdkLevel, int defaultAmplitude, bool control, string shown)
    {
        // Settings always turns amplitude control on, so the row's value has to replace it here.
        DesktopDevice.Install(Settings(sdkLevel, defaultAmplitude) with { AmplitudeControl = control });
        var holder = new SceneObject("ApiVersion", new RectTransform());
        Text text = holder.AddComponent<Text>();
        holder.AddComponent<apiversion>();

        run.RunFrames(1);

        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void On_the_desktop_a_vibration_shakes_the_camera_and_puts_it_back_exactly()
    {
        Install(33);
        TapScene();
        Camera camera = Camera.Main!;
        // Read before the first tap, while the camera is still at rest.
        Vector3 rest = camera.Transform.LocalPosition;

        TapCar();
        Assert.NotEqual(rest, camera.Transform.LocalPosition);
        // An offset of at most 0.15 on each of three axes gives a distance of at most 0.15 times
        // the root of 3, about 0.26.
        Assert.True(Vector3.Distance(rest, camera.Transform.LocalPosition) <= 0.15f * MathF.Sqrt(3f));
        // The second tap arrives while the camera is off its resting place. Taking that shifted
        // position as the one to return to would leave the camera displaced for good.
        TapCar();

        run.RunSeconds(1f);
        Assert.Equal(rest, camera.Transform.LocalPosition);
    }

    [Fact]
    public void The_bridge_keeps_only_its_latest_calls_however_long_the_run()
    {
        var bridge = new SimulatedNativeBridge(Settings(33, -1));
        INativeClass vibrator = bridge.GetClass(VibrationBridge.VibrationEffectClass);

        // Ten calls more than the limit, so the oldest must be dropped. The last one carries
        // CallsKept + 9, as the count starts at 0.
        for (int i = 0; i < SimulatedNativeBridge.CallsKept + 10; i++)
        {
            vibrator.CallStaticObject("createOneShot", (long)i, -1);
        }

        Assert.Equal(SimulatedNativeBridge.CallsKept, bridge.Calls.Count);
        Assert.Equal($"android.os.VibrationEffect.createOneShot({SimulatedNativeBridge.CallsKept + 9}L, -1)", bridge.Calls[^1].ToString());
    }

    /// <summary>
    /// Tests vary the SDK level and amplitude; the rest is fixed. The 0.15 in the shake settings is
    /// the figure the camera test uses for its bound.
    /// </summary>
    private static NativeBridgeSettings Settings(int sdkLevel, int defaultAmplitude) =>
        new(sdkLevel, defaultAmplitude, AmplitudeControl: true, HasVibrator: true, new ShakeSettings(0.12f, 0.15f), new HapticStrengths(0.4f, 0.7f, 1f));

    private static SimulatedNativeBridge Install(int sdkLevel, int defaultAmplitude = -1) =>
        DesktopDevice.Install(Settings(sdkLevel, defaultAmplitude));

    /// <summary>
    /// Leaves out lookups such as the SDK level, so expected lists hold just the effect creation
    /// and the vibrate calls, in the order made.
    /// </summary>
    private static string[] Vibrations(SimulatedNativeBridge bridge) =>
        bridge.Calls.Where(call => call.Member is "vibrate" or "createOneShot").Select(call => call.ToString()).ToArray();

    private CountingClickable TapScene()
    {
        TouchFixture.BuildController();
        CountingClickable car = TouchFixture.Clickable("Vehicle", CarAt);
        run.RunFrames(1);
        return car;
    }

    /// <summary>
    /// The click count and the recorded calls are read only after these two frames have processed
    /// the tap.
    /// </summary>
    private void TapCar()
    {
        PointerSimulator.Tap(TouchFixture.ScreenPointOf(CarAt));
        run.RunFrames(2);
    }

    /// <summary>
    /// The buttons are 100 high and 400 apart, so a tap on the centre of one cannot reach the
    /// other.
    /// </summary>
    private (Button Vibrating, Button Haptic) Buttons(ImpactFeedback impact)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        Button vibrating = Button(canvas, "Vibrating", new Vector2(0f, 200f));
        vibrating.SceneObject.AddComponent<Button_Vibrate>();
        Button haptic = Button(canvas, "Haptic", new Vector2(0f, -200f));
        haptic.SceneObject.AddComponent<Button_HapticFeedback>().FeedbackImpact = impact;
        run.RunFrames(1);
        return (vibrating, haptic);
    }

    private static Button Button(SceneObject canvas, string name, Vector2 position)
    {
        SceneObject element = UiKit.Element(canvas, name);
        UiKit.Place(element, AnchorSides.center, position, new Vector2(200f, 100f));
        element.AddComponent<Image>();
        return element.AddComponent<Button>();
    }

    private void Tap(Button button)
    {
        PointerSimulator.Tap(UiQuery.ScreenCenter((RectTransform)button.Transform));
        run.RunFrames(2);
    }

    /// <summary>A device whose vibrator refuses every request, as one without the vibration permission does.</summary>
    private sealed class RefusingVibratorBridge : INativeBridge
    {
        private readonly Dictionary<string, INativeClass> classes;

        /// <summary>
        /// Only the vibrator refuses. The SDK level and effect classes come from an ordinary
        /// simulated bridge, so the choice between the two ways to vibrate works as usual, and the
        /// failure comes at the vibrate call, on the object reached through the current activity's
        /// getSystemService.
        /// </summary>
        public RefusingVibratorBridge(NativeBridgeSettings settings)
        {
            var recorder = new SimulatedNativeBridge(settings);
            SimulatedObject vibrator = new SimulatedObject(recorder, VibrationBridge.VibratorService)
                .WithMethod("vibrate", _ => throw new UnauthorizedAccessException("Requires VIBRATE permission"));
            SimulatedObject activity = new SimulatedObject(recorder, "activity").WithMethod("getSystemService", _ => vibrator);
            classes = new Dictionary<string, INativeClass>
            {
                [VibrationBridge.BuildVersionClass] = recorder.GetClass(VibrationBridge.BuildVersionClass),
                [VibrationBridge.VibrationEffectClass] = recorder.GetClass(VibrationBridge.VibrationEffectClass),
                [VibrationBridge.PlayerClass] = new SimulatedClass(recorder, VibrationBridge.PlayerClass)
                    .WithObject(VibrationBridge.CurrentActivityField, activity),
            };
        }

        /// <summary>
        /// A class name other than the three registered above throws KeyNotFoundException.
        /// </summary>
        public INativeClass GetClass(string className) => classes[className];
    }
}
