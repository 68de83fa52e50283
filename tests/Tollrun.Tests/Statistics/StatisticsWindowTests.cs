/*
 * Drives the statistics window by taps and reads back its texts and chart bars. One test saves
 * figures beforehand and expects them shown; another earns cash while the window is open and
 * expects it to follow. A theory checks the rounding of the chart's scale by itself. Both window
 * tests call run.Build, StatisticsSceneBuilder.Build and run.OpenSettings in that order before
 * they tap the statistics button.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Statistics;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Sound;

namespace Tollrun.Tests.Statistics;

/// <summary>The statistics window as a player reaches it: from the settings, showing what the last run saved.</summary>
[Collection("Singletons")]
public sealed class StatisticsWindowTests : IDisposable
{
    // The saved minutes' income (2, 8 and 4) as shares of the chart's top of 10.
    private static readonly double[] LastMinutesShares = [0.2, 0.8, 0.4];

    /// <summary>
    /// Set before the run is created, because the expected texts use the comma and point of en-US,
    /// as in "4,321" and "$1.235M".
    /// </summary>
    private readonly CultureScope culture = new("en-US");

    private readonly SettingsRun run = new();

    public void Dispose()
    {
        run.Dispose();
        culture.Dispose();
    }

    private SceneObject Window => run.Ui.MainCanvas.Transform.FindDeep(StatisticsWindow.WindowName)!.SceneObject;

    [Fact]
    public void Opened_from_the_settings_it_shows_the_saved_figures_and_the_minutes_played_and_goes_back_to_the_settings()
    {
        // Figures left out here, such as those of the third to fifth rows, must show as zero.
        // 3725.2 s is 1 h, 2 min and 5 s, with the fraction dropped.
        SQLConnection.Instance.SaveProgress(
        [
            new SavedFigure("seconds_played", 3725.2),
            new SavedFigure("earned_in_all", 1_234_567),
            new SavedFigure("taps", 4321),
            new SavedFigure("franchises", 2),
            new SavedFigure("stars", 17),
            new SavedFigure("best_income_per_second", 12.5),
            new SavedFigure("income_minutes", 3),
            new SavedFigure("income_minute_00", 2),
            new SavedFigure("income_minute_01", 8),
            new SavedFigure("income_minute_02", 4),
        ]);
        run.Build();
        StatisticsSceneBuilder.Build();
        run.OpenSettings();

        run.Tap(run.InSettings(SettingsWindow.StatisticsName));

        Assert.True(Window.ActiveInHierarchy);
        Assert.Equal(
            ["1:02:05", "$1.235M", "$0", "0", "0", "4,321", "0", "0", "2", "17", "$12.5/s"],
            StatisticsScreen.Rows.Select(row => FigureText(row.Name)));
        IncomeChart chart = Window.Transform.FindDeep(StatisticsWindow.ChartName)!.SceneObject.GetComponent<IncomeChart>()!;
        Assert.Equal(PlayStatistics.ChartMinutes - 3, chart.Bars.Count(bar => !bar.SceneObject.ActiveSelf));
        // The saved minutes fill the last three bars in saved order. The best of them, 8, gives a
        // top of 10, so 2 stands at 0.2.
        Assert.Equal(LastMinutesShares.Select(IncomeChart.BarHeight), chart.Bars[^3..].Select(bar => UiKit.Rect(bar.SceneObject).AnchorMax.Y));
        // A minute without income still keeps a sliver of a bar.
        Assert.InRange(IncomeChart.BarHeight(0), 0.005f, 0.02f);
        Assert.Equal(1f, IncomeChart.BarHeight(1));
        Assert.Equal(["$0/s", "$5/s", "$10/s"], chart.ScaleLabels.Select(label => label.Value));
        Assert.False(chart.Empty.ActiveSelf);

        run.Tap(Window.Transform.FindDeep("Close")!.SceneObject);

        Assert.False(Window.ActiveInHierarchy);
        Assert.True(run.SettingsWindow.ActiveInHierarchy);
    }

    [Fact]
    public void While_open_it_follows_the_game_playing_on_behind_it()
    {
        run.Build();
        StatisticsSceneBuilder.Build();
        run.OpenSettings();
        run.Tap(run.InSettings(SettingsWindow.StatisticsName));
        IncomeChart chart = Window.Transform.FindDeep(StatisticsWindow.ChartName)!.SceneObject.GetComponent<IncomeChart>()!;
        Assert.True(chart.Empty.ActiveSelf);

        run.Account.Cash += 600f;
        // One second past a full minute, so that the minute is complete: $600 over 60 s is the
        // $10/s expected below.
        run.Seconds(61f);

        Assert.Equal("0:01:01", FigureText("TimePlayed"));
        Assert.False(chart.Empty.ActiveSelf);
        Assert.True(chart.Bars[^1].SceneObject.ActiveSelf);
        Assert.Equal("$10/s", FigureText("BestIncome"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(double.NaN, 1)]
    [InlineData(double.PositiveInfinity, 1)]
    [InlineData(0.3, 0.5)]
    [InlineData(1, 1)]
    [InlineData(1.01, 2)]
    [InlineData(2, 2)]
    [InlineData(2.5, 5)]
    [InlineData(5.2, 10)]
    [InlineData(200, 200)]
    [InlineData(999, 1000)]
    [InlineData(3e30, 5e30)]
    public void The_scale_ends_at_the_first_round_figure_not_below_the_best_minute(double highest, double top)
    {
        // Tops are 1, 2 or 5 times a power of ten: 5.2 is past 5 and goes to 10, while 2 stays 2.
        // Zero, NaN and infinity give 1. The tolerance scales with the top, as a fixed one would
        // be too strict at 5e30.
        Assert.Equal(top, IncomeChart.ScaleTop(highest), top * 1e-12);
    }

    private string FigureText(string row) => Window.Transform.FindDeep(row + "Row")!.FindDeep("Figure")!.SceneObject.GetComponent<Text>()!.Value;
}
