using System.Numerics;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.Upgrades;

/// <summary>Prices are whole numbers rounded down to a multiple of 5, after rounding halves to the even neighbour.</summary>
public class UpgradePriceTests
{
    [Theory]
    [InlineData(123f, 120f)]
    [InlineData(127f, 125f)]
    [InlineData(128f, 125f)]
    [InlineData(125f, 125f)]
    [InlineData(22.5f, 20f)]
    // Halves away from zero would ask 25 here.
    [InlineData(24.5f, 20f)]
    [InlineData(27.5f, 25f)]
    [InlineData(7.5f, 5f)]
    [InlineData(3f, 0f)]
    [InlineData(4.6f, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(1234567f, 1234565f)]
    public void Round_takes_the_nearest_whole_number_then_a_multiple_of_5_at_or_below(float computed, float asked)
    {
        Assert.Equal(asked, UpgradePrice.Round(computed));
    }

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 150f)]
    [InlineData(2, 225f)]
    [InlineData(3, 335f)]
    public void A_curve_price_is_the_base_times_growth_to_the_level_then_rounded(int level, float asked)
    {
        Assert.Equal(asked, UpgradePrice.OfCurve(new Vector2(1.5f, 100f), level));
    }
}
