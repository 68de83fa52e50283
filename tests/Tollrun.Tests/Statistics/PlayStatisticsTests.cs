/*
 * Drives the play statistics without a scene: income is taken, seconds are played, and each full
 * 60 seconds closes a minute into the chart as income per second. The tests cover the chart's
 * limit, frames longer than a minute, and the round trip through saved rows.
 */
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Statistics;

namespace Tollrun.Tests.Statistics;

public class PlayStatisticsTests
{
    [Fact]
    public void The_chart_keeps_the_last_hour_of_whole_minutes_and_the_best_minute_stays()
    {
        var statistics = new PlayStatistics();
        for (var minute = 1; minute <= 61; minute++)
        {
            // Minute 1 earns 6000 / 60 = 100 per second, the others their own number. After 61
            // minutes the first has left the chart but remains the best.
            statistics.TakeIncome(minute == 1 ? 6000 : minute * 60);
            statistics.Play(60);
        }
        // This minute stays open at 59 seconds, so its huge income must show in neither the chart
        // nor the best.
        statistics.TakeIncome(1e6);
        statistics.Play(59);

        Assert.Equal(Enumerable.Range(2, 60).Select(minute => (double)minute), statistics.LastHour);
        Assert.Equal(100, statistics.BestIncomePerSecond);
        Assert.Equal(61 * 60 + 59, statistics.SecondsPlayed);
    }

    [Fact]
    public void A_long_frame_closes_every_minute_it_spans_and_carries_the_rest()
    {
        var statistics = new PlayStatistics();
        statistics.TakeIncome(1200);

        statistics.Play(150);

        // 150 s close two minutes, 1200 / 60 = 20 and an empty one, and carry 30 s, which the next
        // 30 complete.
        Assert.Equal([20, 0], statistics.LastHour);
        statistics.Play(30);
        Assert.Equal(3, statistics.LastHour.Count);
    }

    [Fact]
    public void Read_back_the_figures_go_on_where_they_were_and_a_lost_minute_leaves_no_gap()
    {
        var statistics = new PlayStatistics();
        foreach (var perSecond in new[] { 1.0, 2.0, 3.0 })
        {
            statistics.TakeIncome(perSecond * 60);
            statistics.Play(60);
        }
        statistics.TakeIncome(30);
        statistics.Play(20);
        // Dropping the second minute's row makes the chart close up to 1, 3. The open minute is
        // saved too: its 30 of income and 20 s, plus 40 s more, close as 0.5.
        var rows = statistics.ToRows().Where(row => row.Name != "income_minute_01").ToList();

        var back = PlayStatistics.FromRows(rows);
        back.Play(40);

        Assert.Equal([1, 3, 0.5], back.LastHour);
        Assert.Equal(240, back.SecondsPlayed);
    }

    [Fact]
    public void Rows_of_other_names_and_chart_rows_past_the_count_are_passed_over()
    {
        var back = PlayStatistics.FromRows(
        [
            new SavedFigure("income_minutes", 1),
            new SavedFigure("income_minute_00", 4),
            new SavedFigure("income_minute_01", 9),
            new SavedFigure("franchise_stars", 12),
            new SavedFigure("taps", 6),
        ]);

        Assert.Equal([4], back.LastHour);
        Assert.Equal(6, back.Taps);
    }
}
