using Tarvosk.Tollrun.App.Autoplay;
using Tarvosk.Tollrun.App.Reporting;
using Tarvosk.Tollrun.Content;

namespace Tollrun.Tests.Autoplay;

/// <summary>The pieces of the run reports and the player's settings that a run relies on.</summary>
public class ReportPartsTests
{
    [Theory]
    [InlineData("AdsManagement registered", true)]
    [InlineData("Lost reward by : No fill", true)]
    [InlineData("REWARDED", true)]
    [InlineData("CLOSED", true)]
    [InlineData("Init tutorial", true)]
    [InlineData("get stage", true)]
    [InlineData("Get change state: COMPLETED / id: 3", true)]
    [InlineData("Can start: False", true)]
    [InlineData("Start stage id: 2", true)]
    [InlineData("Complete stage id: 2", true)]
    // Faults that merely mention a diagnostic are still faults.
    [InlineData("REWARDED twice for one ad", false)]
    [InlineData("Tutorial: no Panel Cars in the scene to point at", false)]
    [InlineData("Rewarded ad tollrun-rewarded was shown while not loaded", false)]
    [InlineData("Fatal: System.NullReferenceException", false)]
    public void Only_the_games_own_diagnostics_are_not_counted_as_unexpected(string message, bool diagnostic) =>
        Assert.Equal(diagnostic, ErrorTally.IsDiagnostic(message));

    [Fact]
    public void Minute_rows_read_the_same_in_every_culture()
    {
        using var _ = new CultureScope("de-DE");

        Assert.Equal("3,1234.5,98765.25,4,12.5", MinuteReport.Row(3, 1234.5f, 98765.25f, 4, 12.5f));
    }

    [Fact]
    public void The_shipped_player_settings_are_sound() =>
        Assert.Null(AutoplaySettings.Read(GameContent.FindDirectory()).FindFault());
}
