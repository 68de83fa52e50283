/*
 * Drives the developer window through simulated taps and checks what each button leaves in the
 * settings, the account and the save files. A test seeds its starting settings first, then calls
 * OpenDeveloper, which builds the game and enters SecretTapsTests.Sequence, so the seeded values
 * are in place before the build. Type then fills the entry and Press taps a button. The test
 * framework creates a new instance, and with it a new SettingsRun, for each case.
 */
using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.App;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Sound;

namespace Tollrun.Tests.DevTools;

/// <summary>The developer window's buttons, pressed on screen after the secret taps opened it.</summary>
[Collection("Singletons")]
public sealed class DeveloperButtonsTests : IDisposable
{
    private readonly SettingsRun run = new();
    private readonly CultureScope culture = new("en-US");

    public void Dispose()
    {
        culture.Dispose();
        run.Dispose();
    }

    /// <summary>
    /// Only a whole number above the current level changes anything: level 5 with "2" or "5" typed
    /// stays 5, level 3 with "7" typed becomes 7.
    /// </summary>
    [Theory]
    [InlineData(5, 50f, "2", 5)]
    [InlineData(5, 50f, "5", 5)]
    [InlineData(1, 0f, "abc", 1)]
    [InlineData(1, 0f, "", 1)]
    [InlineData(1, 0f, "2", 2)]
    [InlineData(3, 120f, "7", 7)]
    public void Set_level_raises_the_player_to_the_typed_level_and_ignores_anything_else(int startLevel, float startExperience, string typed, int level)
    {
        run.Settings.setValue("player_lvl", startLevel);
        run.Settings.setValue("player_exp", startExperience);
        OpenDeveloper();

        Type(typed);
        Press(DeveloperWindow.SetLevelName);

        PlayerAccount account = run.Account;
        Assert.Equal(level, account.Level);
        Assert.Equal(level, run.Settings.getInt("player_lvl"));
        // A refused entry must leave the experience alone too. After a raise only the range check
        // below applies, for example 0 up to GetExpForLvl(8) at level 7.
        if (level == startLevel)
        {
            Assert.Equal(startExperience, run.Settings.getFloat("player_exp"));
        }
        Assert.InRange(account.Experience, 0f, PlayerAccount.GetExpForLvl(level + 1));
        Assert.Equal(0, run.Ui.ErrorCanvas.Transform.ChildCount);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_level_beyond_the_reach_of_the_curve_stops_where_experience_still_counts()
    {
        OpenDeveloper();

        Type("999999");
        Press(DeveloperWindow.SetLevelName);

        // The upper bound is one below the typed 999999, so the test fails if the level is taken
        // as typed; where exactly it stops is left open.
        Assert.InRange(run.Account.Level, 200, 999998);
        Assert.True(float.IsFinite(run.Settings.getFloat("player_exp")));
        Assert.True(float.IsFinite(run.Account.Percent));
    }

    /// <summary>
    /// The "77" typed before AddCash1 must not count, as that button has a fixed amount of 10000;
    /// the typed-amount button adds 0 for an empty entry.
    /// </summary>
    [Theory]
    [InlineData("AddCash2", "", 1000000f)]
    [InlineData("AddCash1", "77", 10000f)]
    [InlineData(DeveloperWindow.AddTypedCashName, "2500", 2500f)]
    [InlineData(DeveloperWindow.AddTypedCashName, "", 0f)]
    public void Add_cash_adds_its_amount_or_the_typed_one_and_nothing_for_no_number(string button, string typed, float cash)
    {
        OpenDeveloper();

        Type(typed);
        Press(button);

        Assert.Equal(cash, run.Account.Cash);
        Assert.Equal(cash, run.Settings.getFloat("player_cash"));
    }

    [Theory]
    [InlineData("Income1", 0.1f, 0.15f)]
    [InlineData("Income2", 0.5f, 0.75f)]
    public void The_income_buttons_set_both_factors_of_the_tolls(string button, float perPlayerLevel, float perRoadLevel)
    {
        // Both factors start at 9, a value neither button sets, so a button that wrote only one of
        // them would fail.
        run.Settings.setValue("income_lvl_multiplier", 9f);
        run.Settings.setValue("income_road_multiplier", 9f);
        OpenDeveloper();

        Press(button);

        Assert.Equal(perPlayerLevel, run.Settings.getFloat("income_lvl_multiplier"));
        Assert.Equal(perRoadLevel, run.Settings.getFloat("income_road_multiplier"));
    }

    [Fact]
    public void The_test_error_shows_the_error_window_with_its_text()
    {
        OpenDeveloper();

        Press(DeveloperWindow.TestErrorName);

        Assert.Contains(run.Ui.ErrorCanvas.GetComponentsInChildren<Text>(), text => text.Value == "This is a test error. Close it to carry on.");
    }

    [Fact]
    public void Remove_save_deletes_both_files_and_quits_and_nothing_saves_them_back()
    {
        OpenDeveloper();
        Press("AddCash3");
        run.Seconds(31f);
        // Both files must exist before the removal, or the checks for their absence would pass
        // without proving anything.
        Assert.True(File.Exists(run.DatabasePath));
        Assert.True(File.Exists(run.BackupPath));

        Press(DeveloperWindow.RemoveSaveName);
        Assert.True(Application.QuitRequested);
        Assert.False(File.Exists(run.DatabasePath));
        Assert.False(File.Exists(run.BackupPath));

        // Waits as long as it took for the files to appear before, then takes the quit path, so
        // both a timed save and a save on quitting would be caught.
        run.Seconds(31f);
        QuitPath.Take();
        Assert.False(File.Exists(run.DatabasePath));
        Assert.False(File.Exists(run.BackupPath));
        Assert.Empty(run.Errors);

        using SettingsRun next = run.Restart();
        // Zero cash and an open count of 1 show that the restart found no earlier save.
        Assert.Equal(0f, next.Settings.getFloat("player_cash"));
        Assert.Equal(1, next.Settings.getInt("open_app_count"));
    }

    private void OpenDeveloper()
    {
        run.Build();
        run.OpenSettings();
        run.TapInSettings(SecretTapsTests.Sequence);
        run.Seconds(SettingsRun.OpeningSeconds);
        Assert.True(run.DeveloperWindow.ActiveInHierarchy);
    }

    /// <summary>Digits on the keypad; any other text as if pasted into the entry.</summary>
    private void Type(string text)
    {
        // All is true for an empty string, so "" goes on to the loop, which taps no key and leaves
        // the entry as it was.
        if (!text.All(char.IsAsciiDigit))
        {
            run.InDeveloper(DeveloperWindow.InputName).GetComponent<Tarvosk.Tollrun.Helpers.UI.DeveloperInputField>()!.text = text;
            return;
        }
        foreach (char digit in text)
        {
            run.Tap(run.InDeveloper(DeveloperWindow.KeyName(digit.ToString(CultureInfo.InvariantCulture))));
        }
    }

    private void Press(string button) => run.Tap(run.InDeveloper(button));
}
