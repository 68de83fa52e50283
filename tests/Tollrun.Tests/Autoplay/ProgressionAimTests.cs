using Tarvosk.Tollrun.App.Reporting;
using Tollrun.Tests.EndToEnd;

namespace Tollrun.Tests.Autoplay;

/// <summary>The long run's judge: it must see a window without a purchase and a long stretch of unspent cash where the report shows them.</summary>
public class ProgressionAimTests
{
    [Theory]
    // Something bought every minute.
    [InlineData(20, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20 }, new int[0], 0)]
    // The first purchase in minute 11 leaves the first window empty.
    [InlineData(20, new[] { 11, 20 }, new[] { 0 }, 10)]
    // Bought in minutes 5 and 21: the second window is empty and fifteen minutes passed without a purchase.
    [InlineData(25, new[] { 5, 21 }, new[] { 1 }, 15)]
    // Every window has a purchase, yet minutes 3 to 18 went without one.
    [InlineData(30, new[] { 2, 19, 25 }, new int[0], 16)]
    // A last window cut short counts too.
    [InlineData(24, new[] { 1, 12 }, new[] { 2 }, 12)]
    public void Windows_without_a_purchase_and_the_longest_idle_stretch_are_read_from_the_spent_figure(int minutes, int[] boughtIn, int[] emptyWindows, int longestIdle)
    {
        var rows = new List<MinuteFigures>();
        double spent = 0;
        for (int minute = 1; minute <= minutes; minute++)
        {
            spent += boughtIn.Contains(minute) ? 100 : 0;
            rows.Add(new MinuteFigures(minute, 50f, 1000f, 3, 1f, 1000, spent, 0, 0, "Greenvale"));
        }
        var aim = new ProgressionAim(rows);

        Assert.Equal(emptyWindows, aim.WindowsWithoutPurchase());
        Assert.Equal(longestIdle, aim.LongestIdle().Minutes);
    }
}
