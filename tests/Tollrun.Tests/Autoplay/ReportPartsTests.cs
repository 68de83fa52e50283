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

        Assert.Equal("3,1234.5,98765.25,4,12.5,123456.75,1000.5,1,10,Sunridge", new MinuteFigures(3, 1234.5f, 98765.25f, 4, 12.5f, 123456.75, 1000.5, 1, 10, "Sunridge").ToCsv());
    }

    /// <summary>A franchise starts the total earned again from nothing: the minute after it still earned, it did not lose.</summary>
    [Theory]
    [InlineData(1000f, 1600f, 600f)]
    [InlineData(5e10f, 2400f, 2400f)]
    public void A_minute_s_growth_counts_from_nothing_after_the_total_started_again(float last, float total, float growth) =>
        Assert.Equal(growth, MinuteReport.Growth(last, total));

    [Fact]
    public void The_shipped_player_settings_are_sound() =>
        Assert.Null(AutoplaySettings.Read(GameContent.FindDirectory()).FindFault());
}
