/*
 * Feeds an income meter scripted steps of income and time and checks its average, then checks how
 * the HUD writes such a figure.
 */
using Tarvosk.Tollrun.Statistics;

namespace Tollrun.Tests.Statistics;

/// <summary>
/// Only whole seconds count, ten at most: "4,1 8,1 0,0.9" gives (4 + 8) / 2 = 6, and in the
/// eleven-step case the 100 has dropped out, leaving 65 / 10.
/// </summary>
public class IncomeMeterTests
{
    /// <summary>Each step is "income taken, then seconds played", separated by spaces.</summary>
    [Theory]
    [InlineData("5,0.5", 0)]
    [InlineData("5,1", 5)]
    [InlineData("4,1 8,1 0,0.9", 6)]
    [InlineData("1,1 2,1 3,1 4,1 5,1 6,1 7,1 8,1 9,1 10,1", 5.5)]
    [InlineData("100,1 2,1 3,1 4,1 5,1 6,1 7,1 8,1 9,1 10,1 11,1", 6.5)]
    [InlineData("30,3.5", 10)]
    [InlineData("30,3.5 6,0.5", 9)]
    [InlineData("50,1 0,25", 0)]
    public void The_meter_averages_the_closed_seconds_of_its_window(string steps, double perSecond)
    {
        var meter = new IncomeMeter();
        foreach (string step in steps.Split(' '))
        {
            string[] parts = step.Split(',');
            // Income goes in before its time is played, so it belongs to the second that this time
            // closes: 30 over 3.5 s is 30 / 3 = 10.
            meter.Take(double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
            meter.Play(double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(perSecond, meter.PerSecond, 9);
    }

    /// <summary>
    /// Below a thousand one decimal is kept, above it up to three with a suffix. 1e300 does not fit
    /// a float and is written as the largest one, about 3.40282e38.
    /// </summary>
    [Theory]
    [InlineData(0, "$0/s")]
    [InlineData(12.34, "$12.3/s")]
    [InlineData(999.9, "$999.9/s")]
    [InlineData(1234.6, "$1.235K/s")]
    [InlineData(2e6, "$2M/s")]
    [InlineData(1e300, "$340.282u/s")]
    public void The_hud_writes_it_in_the_cash_format(double perSecond, string text)
    {
        using var culture = new CultureScope("en-US");

        Assert.Equal(text, IncomeMeterLabel.IncomeText(perSecond));
    }
}
