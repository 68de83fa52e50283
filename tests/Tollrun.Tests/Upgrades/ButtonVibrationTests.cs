/*
 * Taps one button over a single-world upgrade scene and counts the "vibrate" calls that a
 * simulated device recorded. The vibration setting is written before the scene is built. The
 * device goes in only after the upgrade window has opened, so the toolbar tap that opens it comes
 * before the counted calls.
 */
using Tarvosk.Tollrun.Platform.Desktop;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>The toolbar's buttons and the cards' buy buttons give a short vibration on a press, unless vibration is off.</summary>
[Collection("Singletons")]
public sealed class ButtonVibrationTests : IDisposable
{
    private readonly CultureScope culture = new("en-US");
    private readonly UpgradeScene scene = new();

    public void Dispose()
    {
        scene.Dispose();
        culture.Dispose();
    }

    [Theory]
    [InlineData("toolbar", true, 1)]
    [InlineData("card", true, 1)]
    [InlineData("toolbar", false, 0)]
    [InlineData("card", false, 0)]
    public void A_press_vibrates_once_while_vibration_is_on(string button, bool vibration, int vibrations)
    {
        World meadow = UpgradeWorlds.Create("Meadow");
        scene.Run.Settings.setValue("vibration_enabled", vibration);
        scene.Build(1e6f, meadow);
        if (button == "card")
        {
            scene.OpenUpgrades();
        }
        SimulatedNativeBridge bridge = DesktopDevice.Install(new NativeBridgeSettings(
            33, -1, AmplitudeControl: true, HasVibrator: true, new ShakeSettings(0.12f, 0.15f), new HapticStrengths(0.4f, 0.7f, 1f)));

        scene.Tap(button == "card" ? scene.Panels[UpgradeKind.Speed].Build : scene.Screens.WorldsButton);

        // Counting by member name keeps other bridge calls out of the result, so the expected 1 or
        // 0 concerns vibration only.
        Assert.Equal(vibrations, bridge.Calls.Count(call => call.Member == "vibrate"));
    }
}
