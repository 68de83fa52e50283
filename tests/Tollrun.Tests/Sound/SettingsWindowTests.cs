/*
 * Drives the settings window with simulated taps and drags and checks what follows from them: the
 * stored variables, the sounds on a silent backend, calls to the device, opened links and rows in
 * the save database. Each test gets a freshly built SettingsRun; those about persistence restart
 * it on the same data directory and must build the scene again before using the window. Two tests
 * swap the preferences table for one with a wrong column to make reading or writing fail. Shown
 * and LooksOff read a control's state from its looks, so the tests need not know which kind of
 * control it is.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers;
using Tarvosk.Tollrun.Helpers.Audio;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Platform.Desktop;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Device;
using Tollrun.Tests.Save;

namespace Tollrun.Tests.Sound;

/// <summary>The settings window on the toolbar: its switches change what the player hears and feels, and they are still set after a restart.</summary>
[Collection("Singletons")]
public sealed class SettingsWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees the switches or the data
    /// directory of another.
    /// </summary>
    private readonly SettingsRun run = new();

    public SettingsWindowTests() => run.Build();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(SettingsWindow.SoundName, "sound_enabled")]
    [InlineData(SettingsWindow.MusicName, "music_enabled")]
    [InlineData(SettingsWindow.VibrationName, "vibration_enabled")]
    [InlineData(SettingsWindow.RemindersName, "notifications_enabled")]
    public void Each_switch_turns_its_variable_off_and_on_again_and_shows_which(string control, string variable)
    {
        int writes = 0;
        // Subscribed before the window opens, so a control that wrote its value back while being
        // filled in would be counted.
        run.Settings.getConVar(variable).OnValueChange += (_, _, _) => writes++;

        run.OpenSettings();
        // Showing the saved state is not a change of it.
        Assert.Equal(0, writes);
        Assert.True(run.SettingsWindow.ActiveInHierarchy);
        Assert.True(Shown(run.InSettings(control)));

        Assert.False(LooksOff(run.InSettings(control)));

        // Both the variable and the looks are checked after each tap, since a control could change
        // one without the other.
        run.Tap(run.InSettings(control));
        Assert.False(run.Settings.getBool(variable));
        Assert.False(Shown(run.InSettings(control)));
        Assert.True(LooksOff(run.InSettings(control)));

        run.Tap(run.InSettings(control));
        Assert.True(run.Settings.getBool(variable));
        Assert.True(Shown(run.InSettings(control)));
        Assert.False(LooksOff(run.InSettings(control)));
    }

    [Fact]
    public void The_sound_switch_silences_the_effects_and_the_music_switch_the_music_while_both_keep_running()
    {
        run.OpenSettings();
        // Single also proves that the music was started only once.
        RecordedSound music = Assert.Single(run.Audio.Playing, s => s.Clip.Name == SoundLibrary.Music);
        Assert.True(music.Loop);
        // The music plays below full volume, so a switch that came back at 1 would show.
        float startVolume = music.Volume;
        Assert.InRange(startVolume, 0.01f, 0.99f);

        run.Tap(run.InSettings(SettingsWindow.SoundName));
        // Incoming cash sets off the coin. With the effects switched off it is still played, but
        // at volume zero, so the switch mutes sounds rather than holding them back.
        run.Account.Cash += 100f;
        RecordedSound coin = Assert.Single(run.Audio.Playing, s => s.Clip.Name == SoundLibrary.Coin);
        Assert.Equal(0f, coin.Volume);
        Assert.True(music.Volume > 0f);

        run.Tap(run.InSettings(SettingsWindow.MusicName));
        Assert.Equal(0f, music.Volume);
        // Switching the music off only lowers its volume; it keeps running silently.
        Assert.True(music.IsPlaying);

        run.Tap(run.InSettings(SettingsWindow.MusicName));
        // Switching back on brings up the sound that was already running and adds no second one.
        Assert.Equal(Assert.Single(run.Audio.Playing, s => s.Clip.Name == SoundLibrary.Music), music);
        Assert.Equal(startVolume, music.Volume);
    }

    [Fact]
    public void The_volume_slider_starts_at_the_master_volume_and_sets_it_along_its_track()
    {
        // Set before the window opens, because the slider takes its starting value from the
        // listener.
        AudioListener.Volume = 0.25f;
        run.OpenSettings();
        SceneObject volume = run.InSettings(SettingsWindow.VolumeName);
        Slider slider = volume.GetComponent<Slider>()!;
        Assert.Equal(0.25f, slider.Value);

        Rect track = ((RectTransform)volume.Transform.FindDeep("HandleArea")!).GetScreenRect();
        Vector2 handle = UiQuery.ScreenCenter(slider.HandleRect!);
        // The pointer ends 40 pixels left of the track, so this also checks that the value stops
        // at zero rather than going below.
        run.Drag(handle, new Vector2(track.XMin - 40f, handle.Y));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0f, run.Audio.MasterVolume);

        // A tap on the bare track moves the value there too: the middle gives 0.5, within two
        // decimals for rounding to pixels. Only the height of the old handle position is used, as
        // the handle itself has moved.
        run.Tap(new Vector2(track.Center.X, handle.Y));
        Assert.Equal(0.5f, AudioListener.Volume, 2);
        Assert.Equal(AudioListener.Volume, run.Audio.MasterVolume);
    }

    [Fact]
    public void Switched_off_in_the_window_the_device_neither_vibrates_nor_schedules_reminders()
    {
        // The simulated device has a vibrator, so a missing call can only come from the switch and
        // not from missing hardware.
        SimulatedNativeBridge bridge = DesktopDevice.Install(new NativeBridgeSettings(
            33, -1, AmplitudeControl: true, HasVibrator: true, new ShakeSettings(0.12f, 0.15f), new HapticStrengths(0.4f, 0.7f, 1f)));
        var scheduler = new RecordingScheduler();
        PlatformServices.Notifications = scheduler;
        run.OpenSettings();

        run.Tap(run.InSettings(SettingsWindow.VibrationName));
        run.Tap(run.InSettings(SettingsWindow.RemindersName));
        // Calls made up to here, among them those of the taps on the switches, are left out of the
        // check.
        int callsBefore = bridge.Calls.Count;
        Vibration.Short();
        // The game loses focus without quitting, and the reminder switch has to keep the scheduler
        // unused through it.
        Runtime.Current.NotifyFocus(false);

        Assert.DoesNotContain(bridge.Calls.Skip(callsBefore), call => call.Member is "vibrate" or "createOneShot");
        Assert.Empty(scheduler.Calls);
    }

    [Fact]
    public void Switches_and_the_volume_are_still_set_after_a_restart_the_sound_starts_silent_and_comes_on_when_switched_on()
    {
        run.OpenSettings();
        foreach (string control in new[] { SettingsWindow.SoundName, SettingsWindow.MusicName, SettingsWindow.VibrationName, SettingsWindow.RemindersName })
        {
            run.Tap(run.InSettings(control));
        }
        // Set directly rather than with the slider; the restart has to save it all the same.
        AudioListener.Volume = 0.3f;

        using SettingsRun next = run.Restart();
        // The new run has only its settings so far; the window, the account and the sounds exist
        // after Build.
        next.Build();

        foreach (string variable in new[] { "sound_enabled", "music_enabled", "vibration_enabled", "notifications_enabled" })
        {
            Assert.False(next.Settings.getBool(variable));
        }
        // When the game starts with music off, no music sound is begun at all, unlike switching it
        // off during play, which leaves it running at volume zero.
        Assert.Empty(next.Audio.Playing);
        Assert.Equal(0.3f, AudioListener.Volume, 5);
        Assert.Equal(0.3f, next.Audio.MasterVolume, 5);
        next.OpenSettings();
        Assert.Equal(0.3f, next.InSettings(SettingsWindow.VolumeName).GetComponent<Slider>()!.Value, 5);
        foreach (string control in new[] { SettingsWindow.SoundName, SettingsWindow.MusicName, SettingsWindow.VibrationName, SettingsWindow.RemindersName })
        {
            Assert.False(Shown(next.InSettings(control)));
        }

        // Here the music has to be started by the switch itself, since there is no silent sound to
        // turn up.
        next.Tap(next.InSettings(SettingsWindow.MusicName));
        next.Tap(next.InSettings(SettingsWindow.SoundName));
        // The coin needs a cause after the switch is on, so cash is added last.
        next.Account.Cash += 100f;
        Assert.Contains(next.Audio.Playing, s => s.Clip.Name == SoundLibrary.Music && s.Volume > 0f);
        Assert.Contains(next.Audio.Playing, s => s.Clip.Name == SoundLibrary.Coin && s.Volume > 0f);
        Assert.Empty(next.Errors);
    }

    [Theory]
    [InlineData(SettingsWindow.WebsiteName)]
    [InlineData(SettingsWindow.RateName)]
    [InlineData(SettingsWindow.PrivacyName)]
    public void Each_link_opens_its_address(string control)
    {
        run.OpenSettings();

        run.Tap(run.InSettings(control));

        // The last arm takes whatever is not named above it, so a further link in the test data
        // needs an arm of its own.
        string expected = control switch
        {
            SettingsWindow.WebsiteName => Links.Current.Website,
            SettingsWindow.RateName => Links.Current.AppStorePage,
            _ => Links.Current.PrivacyPolicy,
        };
        // Comparing the whole list also rules out a link that opens twice.
        Assert.Equal([expected], ((RecordingUrlOpener)Application.UrlOpener).Opened);
    }

    [Fact]
    public void The_volume_is_saved_in_a_table_of_its_own_and_the_settings_table_gains_no_row()
    {
        AudioListener.Volume = 0.6f;
        // Thirty-one simulated seconds pass without a quit, so the volume has to reach the
        // database while the game is running.
        run.Seconds(31f);

        // The value is read back as a double, and a float 0.6 widened to double is about
        // 0.60000002, hence the comparison to five decimals.
        Assert.Equal(0.6, (double)Assert.Single(SqliteFile.Query(run.DatabasePath, "SELECT value FROM preferences WHERE name = 'master_volume'"))[0]!, 5);
        Assert.DoesNotContain(SqliteFile.Settings(run.DatabasePath).Keys, name => name.Contains("volume"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_preferences_table_that_cannot_be_read_leaves_full_volume_and_the_start_goes_on()
    {
        AudioListener.Volume = 0.4f;
        string path = run.DatabasePath;
        // The restart quits the first run, which saves, and the second start is ended at once,
        // before the table is replaced.
        run.Restart().Dispose();
        SqliteFile.Execute(path, "DROP TABLE preferences");
        // The table exists but has no column called value, so reading the volume fails with an
        // error instead of finding no row.
        SqliteFile.Execute(path, "CREATE TABLE preferences (name TEXT PRIMARY KEY, amount REAL)");

        using var next = new SettingsRun(run.DataDirectory);
        next.Build();

        // Full volume, and not the 0.4 set earlier, shows that the failed read falls back to the
        // default.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Contains(next.Errors, e => e.Contains("master_volume") && e.Contains("could not be read"));
        next.OpenSettings();
        Assert.True(next.SettingsWindow.ActiveInHierarchy);
    }

    [Fact]
    public void The_smooth_edges_box_shows_the_window_until_the_player_picks_and_keeps_the_pick_for_the_next_start()
    {
        // Process-wide, so it is put back in the finally block even when an assertion fails.
        QualitySettings.SmoothEdges = true;
        try
        {
            run.OpenSettings();
            Toggle box = run.InSettings(SettingsWindow.SmoothEdgesName).GetComponent<Toggle>()!;
            Assert.True(box.IsOn);
            // Null means that nothing has been picked: opening the window shows the current state
            // but does not save it as a choice.
            Assert.Null(SmoothEdgesToggle.ChoiceBeforeStart(run.DataDirectory));

            run.Tap(box.SceneObject);

            Assert.False(box.IsOn);
            // Assert.False also fails on null, so this proves that a pick was stored and that it
            // is off.
            Assert.False(SmoothEdgesToggle.ChoiceBeforeStart(run.DataDirectory));
            Assert.DoesNotContain(SqliteFile.Settings(run.DatabasePath).Keys, name => name.Contains("smooth"));
            SceneObject told = Assert.Single(Message.Canvas!.Transform.Children).SceneObject;
            Assert.Equal(SmoothEdgesToggle.NextStartText, told.GetComponentInChildren<Text>()!.Value);
            // Taps land on screen points, so the message is dealt with first; left open, it could
            // take the tap meant for the box.
            run.Tap(told);
            run.Tap(box.SceneObject);
            Assert.True(SmoothEdgesToggle.ChoiceBeforeStart(run.DataDirectory));
            Assert.Empty(run.Errors);
        }
        finally
        {
            QualitySettings.SmoothEdges = false;
        }
    }

    [Fact]
    public void A_smooth_edges_pick_that_cannot_be_saved_is_undone_on_screen()
    {
        run.OpenSettings();
        Toggle box = run.InSettings(SettingsWindow.SmoothEdgesName).GetComponent<Toggle>()!;
        // The starting state is remembered rather than assumed, as the test only needs the box to
        // return to it.
        bool before = box.IsOn;
        // The table may not exist yet in a fresh database, hence IF EXISTS. Its replacement lacks
        // the value column, which makes saving the pick fail.
        SqliteFile.Execute(run.DatabasePath, "DROP TABLE IF EXISTS preferences");
        SqliteFile.Execute(run.DatabasePath, "CREATE TABLE preferences (name TEXT PRIMARY KEY, amount REAL)");

        run.Tap(box.SceneObject);

        Assert.Equal(before, box.IsOn);
        Assert.Contains(run.Errors, e => e.Contains(SmoothEdgesToggle.PreferenceName) && e.Contains("could not be saved"));
    }

    /// <summary>Off has to show in more than the word: a grey button, or a box with no tick at all.</summary>
    private static bool LooksOff(SceneObject control)
    {
        // A switch with a face must have both its face and its shade in the off colours. For the
        // others W is the alpha of the tick, and zero means that it is invisible; they must have a
        // child called Tick, or the lookup throws.
        if (control.GetComponent<SwitchFace>() is { } face)
        {
            return face.Face!.Color == UiKit.Theme.Palette.Off && face.Shade!.Color == UiKit.Theme.Palette.OffShade;
        }
        return control.Transform.FindDeep("Tick")!.SceneObject.GetComponent<Image>()!.EffectiveColor.W == 0f;
    }

    /// <summary>What the control shows, whichever kind it is: its text, the tint of its tick, or its tick at all.</summary>
    private static bool Shown(SceneObject control)
    {
        // The first component found decides: a text button is on when it shows TextOn, a tinted
        // one when its image has the enabled colour, and anything else must carry a Toggle.
        if (control.GetComponent<Button_AudioChanger>() is { } changer)
        {
            return changer.TextButton!.Value == SettingsWindow.TextOn;
        }
        if (control.GetComponent<Button_ConVarBoolChanger>() is { } tinted)
        {
            return tinted.image!.Color == tinted.ColorEnabled;
        }
        return control.GetComponent<Toggle>()!.IsOn;
    }
}
