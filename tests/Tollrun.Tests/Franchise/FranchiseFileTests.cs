/*
 * Checks the star and income arithmetic of FranchiseFile without running a game. The curve
 * theories use Square, a design whose answers can be worked by hand, the refusal theory builds a
 * design for each row, and the last fact checks the shipped content.
 */
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Franchise;

namespace Tollrun.Tests.Franchise;

/// <summary>The stars curve and the income factor at their edges, on a small design and on the shipped one.</summary>
public class FranchiseFileTests
{
    /// <summary>
    /// Stars are 10 × (earned / 1e6)^0.5 rounded down: 4e6 gives 10 × 2 = 20, while 3.99e6 gives
    /// 19.97 and so 19.
    /// </summary>
    private static readonly FranchiseFile Square = new(OfferAt: 1e6, StarsAtOffer: 10, StarsExponent: 0.5, IncomePerStar: 0.05);

    /// <summary>
    /// The bare curve would give 9 stars just under the offer, but the answer there is 0. Totals
    /// whose stars overflow a long stop at long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(999_999.99, 0)]
    [InlineData(1e6, 10)]
    [InlineData(3.99e6, 19)]
    [InlineData(4e6, 20)]
    [InlineData(1e8, 100)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, long.MaxValue)]
    [InlineData(1e300, long.MaxValue)]
    public void Stars_follow_the_square_root_of_the_total_earned_from_the_offer_on(double earned, long stars) =>
        Assert.Equal(stars, Square.StarsFor(earned));

    /// <summary>
    /// Holding 35 when the total is worth 20 gains 0, not -15.
    /// </summary>
    [Theory]
    [InlineData(4e6, 0, 20)]
    [InlineData(4e6, 15, 5)]
    [InlineData(4e6, 20, 0)]
    [InlineData(4e6, 35, 0)]
    public void A_sale_adds_only_the_stars_not_held_yet(double earned, long held, long gained) =>
        Assert.Equal(gained, Square.StarsGained(earned, held));

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(37)]
    [InlineData(1_000_003)]
    public void The_amount_named_for_the_next_star_gives_it_and_a_little_less_does_not(long stars)
    {
        double earned = Square.EarnedForStars(stars);

        Assert.True(Square.StarsFor(earned) >= stars);
        // Fewer stars than StarsAtOffer still cost the whole offer, which gives 10 at once; hence
        // the >= above.
        if (stars > Square.StarsAtOffer)
        {
            // A billionth less earned is about 0.0005 of a star less at 1,000,003 stars, enough to
            // round down.
            Assert.True(Square.StarsFor(earned * (1 - 1e-9)) < stars);
        }
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(-3, 1f)]
    [InlineData(5, 1.25f)]
    [InlineData(20, 2f)]
    public void Each_star_adds_its_share_to_every_income_and_none_leaves_it_exactly_as_it_was(long stars, float multiplier) =>
        Assert.Equal(multiplier, Square.Multiplier(stars));

    /// <summary>
    /// Each row spoils one value, and the fault must begin with that value's name.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.5, 0.05, "offerAt")]
    [InlineData(double.NaN, 10, 0.5, 0.05, "offerAt")]
    [InlineData(1e6, 0, 0.5, 0.05, "starsAtOffer")]
    [InlineData(1e6, 10, 0, 0.05, "starsExponent")]
    [InlineData(1e6, 10, 1.5, 0.05, "starsExponent")]
    [InlineData(1e6, 10, 0.5, 0, "incomePerStar")]
    [InlineData(1e6, 10, 0.5, double.PositiveInfinity, "incomePerStar")]
    public void Design_data_that_would_sell_nothing_or_pay_nothing_is_refused(double offerAt, double starsAtOffer, double exponent, double perStar, string named) =>
        Assert.StartsWith(named, new FranchiseFile(offerAt, starsAtOffer, exponent, perStar).FindFault());

    [Fact]
    public void The_shipped_design_is_sound() => Assert.Null(GameContent.Current.Franchise.FindFault());
}
