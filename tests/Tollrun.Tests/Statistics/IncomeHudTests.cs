/*
 * Plays the built main scene and compares the income meter, the minute chart and the HUD label
 * with the cash actually earned. The constructor starts the game and builds the scene; the tests
 * then let time pass, read the meter through StatisticsKeeper and find HUD objects by name under
 * the account canvas.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.Statistics;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Statistics;

/// <summary>The HUD's income per second in the running game: fed by the road and the buildings, shown under the cash.</summary>
[Collection("Singletons")]
public sealed class IncomeHudTests : IDisposable
{
    private readonly SceneRun run = new(loadDefaults: false);

    public IncomeHudTests()
    {
        using var culture = new CultureScope("en-US");
        InitScript.Run();
        // Set before the scene is built, as a start without it opens the privacy window.
        run.Settings.setValue("accepted_privacy", true);
        MainSceneBuilder.Build();
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_hud_shows_what_the_road_and_the_buildings_paid_over_the_last_seconds()
    {
        using var culture = new CultureScope("en-US");
        run.RunSeconds(30f);
        // The total earned, read at both ends of one meter window, gives the expected income
        // without asking the meter.
        float before = run.Settings.getFloat("total_cash");
        run.RunSeconds(IncomeMeter.WindowSeconds);
        double paid = (run.Settings.getFloat("total_cash") - before) / IncomeMeter.WindowSeconds;
        // A reward is no income of the road.
        PlayerAccount.Instance!.AddCashAd(1e6f);
        run.RunFrames(1);

        double shown = StatisticsKeeper.Instance!.Meter.PerSecond;
        Assert.True(paid > 0, "the road paid tolls");
        // The meter averages whole closed seconds, so tolls near the window's edges may fall on
        // either side; hence the 20 percent of slack.
        Assert.InRange(shown, paid * 0.8, paid * 1.2);
        Assert.Equal(IncomeMeterLabel.IncomeText(shown), Hud(AccountSceneBuilder.IncomeTextName).GetComponent<Text>()!.Value);
    }

    /// <summary>The float total earned stops growing by a first road's tolls long before the game ends; the income must not.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1e12f)]
    public void The_meter_and_the_minutes_count_the_road_whatever_the_total_earned(float totalEarned)
    {
        // Near 1e12 neighbouring floats are 65536 apart, so adding a small toll leaves the total
        // unchanged. Income taken from the growth of this total would then read zero.
        run.Settings.setValue("total_cash", totalEarned);

        run.RunSeconds(60f);

        Assert.True(StatisticsKeeper.Instance!.Meter.PerSecond > 0, "the meter counts the tolls");
        // Sixty seconds close exactly one minute, and Single fails on none or two.
        Assert.True(StatisticsKeeper.Instance.Figures.LastHour.Single() > 0, "the minute counts the tolls");
    }

    [Fact]
    public void The_income_sits_under_the_cash_and_over_the_total_earned_inside_the_panel()
    {
        run.RunFrames(1);
        Rect panel = ScreenRect("CashPanel");
        Rect cash = ScreenRect("CashText");
        Rect income = ScreenRect(AccountSceneBuilder.IncomeTextName);
        Rect total = ScreenRect("AllCash");

        // Screen y grows upwards.
        Assert.True(income.YMax <= cash.YMin + 0.01f && income.YMin >= total.YMax - 0.01f, $"income {income} between cash {cash} and total {total}");
        Assert.True(income.XMin >= panel.XMin && income.XMax <= panel.XMax && total.YMin >= panel.YMin, "inside the panel");
    }

    /// <summary>
    /// Throws when the canvas or the named object is missing, so a renamed object fails here and
    /// not in a later comparison.
    /// </summary>
    private static SceneObject Hud(string name) => SceneObject.Find(AccountSceneBuilder.CanvasName)!.Transform.FindDeep(name)!.SceneObject;

    private static Rect ScreenRect(string name) => ((RectTransform)Hud(name).Transform).GetScreenRect();
}
