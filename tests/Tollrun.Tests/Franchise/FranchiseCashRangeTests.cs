using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;

namespace Tollrun.Tests.Franchise;

/// <summary>
/// Cash is a 32-bit float, so a toll far below the cash's last digit adds nothing. The franchise keeps
/// amounts where tolls still count: it is offered well before the last world's tolls would vanish, a sale
/// sets the cash back to 0, and stars scale tolls and cash alike.
/// </summary>
public class FranchiseCashRangeTests
{
    /// <summary>How far past the offer a player may play on before selling and still see the last world's tolls.</summary>
    private const double PastTheOffer = 10;

    [Fact]
    public void Far_past_the_offer_a_toll_of_the_last_worlds_first_car_still_changes_the_cash()
    {
        GameContent content = GameContent.Current;
        WorldDefinition last = content.Worlds[^1];
        float cash = (float)(content.Franchise.OfferAt * PastTheOffer);

        float toll = FirstToll(last, content);

        Assert.True(cash + toll > cash, $"a toll of {toll} vanishes in a cash of {cash}");
    }

    /// <summary>The first car's toll on a world's first road level, at the first player level, with no upgrades.</summary>
    private static float FirstToll(WorldDefinition world, GameContent content) =>
        Economy.Toll(world.Cars[0].Cash, 1f, 0.15f, 0, 0.1f, 1, 0, gold: false);
}
