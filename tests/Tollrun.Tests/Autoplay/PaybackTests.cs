using Tarvosk.Engine;
using Tarvosk.Tollrun.App.Autoplay;

namespace Tollrun.Tests.Autoplay;

/// <summary>What the built-in player buys: the offer that has paid for itself soonest from now, waiting for cash included.</summary>
public class PaybackTests
{
    private static readonly Button AnyButton = new();

    [Theory]
    // Both affordable: 100 / 2 = 50 s beats 300 / 3 = 100 s.
    [InlineData(1000f, 1f, 100f, 2f, 300f, 3f, "A")]
    // B needs 100 more at 10 per second: 10 s of saving + 200 / 20 = 20 s, against 100 / 1 = 100 s now.
    [InlineData(100f, 10f, 100f, 1f, 200f, 20f, "B")]
    // The same B at 1 per second takes 100 s of saving: buy A now.
    [InlineData(100f, 1f, 100f, 1.5f, 200f, 20f, "A")]
    // Without income nothing is ever saved up: the affordable one.
    [InlineData(100f, 0f, 100f, 0.01f, 101f, 100f, "A")]
    // A step that costs an ad and no cash wins whenever it adds anything.
    [InlineData(0f, 1f, 0f, 0.001f, 10f, 100f, "A")]
    // An offer that adds nothing is never chosen.
    [InlineData(1000f, 1f, 10f, 0f, 500f, 1f, "B")]
    public void The_offer_that_pays_back_soonest_is_chosen(float cash, float income, float priceA, float gainA, float priceB, float gainB, string expected)
    {
        ShopOffer[] offers = [Offer("A", priceA, gainA, cash), Offer("B", priceB, gainB, cash)];

        Assert.Equal(expected, Payback.Best(offers, cash, income)?.Row);
    }

    [Fact]
    public void Nothing_is_chosen_when_no_offer_adds_income() =>
        Assert.Null(Payback.Best([Offer("A", 10f, 0f, 100f), Offer("B", 10f, -1f, 100f)], 100f, 5f));

    private static ShopOffer Offer(string row, float price, float gain, float cash) =>
        new("window", row, price, gain, price <= cash, AnyButton);
}
