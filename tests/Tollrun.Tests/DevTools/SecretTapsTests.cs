/*
 * Taps the settings window's rows in various orders and checks whether the developer window opens.
 * The constructor builds the game and opens the settings, so every test starts with that window
 * showing. Progress through the sequence is read from the "secret_codes" setting.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Sound;

namespace Tollrun.Tests.DevTools;

/// <summary>
/// The way into the developer window: in the settings window, Sound twice, Music twice, then the version
/// line. A press out of turn starts the sequence over and clears the presses counted.
/// </summary>
[Collection("Singletons")]
public sealed class SecretTapsTests : IDisposable
{
    public static readonly string[] Sequence = [SettingsWindow.SoundName, SettingsWindow.SoundName, SettingsWindow.MusicName, SettingsWindow.MusicName, SettingsWindow.VersionName];

    private readonly SettingsRun run = new();

    public SecretTapsTests()
    {
        run.Build();
        run.OpenSettings();
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The stored step moves on only when a pair is complete: one Sound leaves 0, two give 1, and a
    /// third tap on Music still shows 1. It is 0 again after the whole sequence, so the step alone
    /// cannot tell success from a restart.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Sound", "Sound", "Music", "Music", "Version" }, 0, true)]
    [InlineData(new[] { "Sound" }, 0, false)]
    [InlineData(new[] { "Sound", "Sound" }, 1, false)]
    [InlineData(new[] { "Sound", "Sound", "Music" }, 1, false)]
    [InlineData(new[] { "Sound", "Music", "Sound" }, 0, false)]
    [InlineData(new[] { "Sound", "Sound", "Music", "Sound", "Music", "Music" }, 0, false)]
    [InlineData(new[] { "Sound", "Sound", "Version" }, 0, false)]
    [InlineData(new[] { "Version", "Music", "Sound", "Sound", "Music", "Music", "Version" }, 0, true)]
    public void The_taps_open_the_developer_window_only_in_turn(string[] taps, int stepReached, bool opens)
    {
        run.TapInSettings(taps);

        Assert.Equal(stepReached, run.Settings.getInt("secret_codes"));
        Assert.Equal(opens, run.DeveloperWindow.ActiveSelf);
        // The two windows swap places: exactly one of them is active after any row.
        Assert.Equal(!opens, run.SettingsWindow.ActiveSelf);
    }

    [Fact]
    public void The_sequence_leaves_the_switches_as_they_were_and_the_window_shows_the_build()
    {
        run.TapInSettings(Sequence);
        run.Seconds(SettingsRun.OpeningSeconds);

        // The sequence presses each switch twice, so the second press undoes the first.
        Assert.True(run.Settings.getBool("sound_enabled"));
        Assert.True(run.Settings.getBool("music_enabled"));
        Assert.Equal("Normal", run.InDeveloper(DeveloperWindow.BuildKindName).GetComponent<Text>()!.Value);
        Assert.Equal("Build 2.0.0", run.InDeveloper(DeveloperWindow.BuildLineName).GetComponent<Text>()!.Value);
        Assert.Equal("Version : 2.0.0", run.InSettings(SettingsWindow.VersionName).GetComponent<Text>()!.Value);

        run.Tap(run.InDeveloper("Close"));
        Assert.False(run.DeveloperWindow.ActiveSelf);
        Assert.True(run.SettingsWindow.ActiveSelf);
        Assert.Empty(run.Errors);
    }
}
