namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// How the player chooses what to buy: the offer that has paid for itself soonest, counting from now, wins.
/// An offer paid for at once pays back in price ÷ gain seconds; one the player must save for first adds the
/// wait for the missing cash at the present income. So an affordable upgrade is bought unless saving for a
/// better one pays back sooner, and then the player buys nothing and saves.
/// </summary>
public static class Payback
{
    /// <summary>Seconds from now until <paramref name="offer"/> has earned back its price; infinite when it adds nothing.</summary>
    public static double Seconds(ShopOffer offer, float cash, float incomePerSecond)
    {
        if (!(offer.Gain > 0f))
        {
            return double.PositiveInfinity;
        }
        double missing = Math.Max(0.0, (double)offer.Price - cash);
        double wait = missing == 0.0 ? 0.0 : incomePerSecond > 0f ? missing / incomePerSecond : double.PositiveInfinity;
        return wait + offer.Price / (double)offer.Gain;
    }

    /// <summary>The offer to go for, affordable or not; null when none adds anything.</summary>
    public static ShopOffer? Best(IEnumerable<ShopOffer> offers, float cash, float incomePerSecond)
    {
        ShopOffer? best = null;
        double bestSeconds = double.PositiveInfinity;
        foreach (ShopOffer offer in offers)
        {
            double seconds = Seconds(offer, cash, incomePerSecond);
            if (seconds < bestSeconds)
            {
                best = offer;
                bestSeconds = seconds;
            }
        }
        return best;
    }
}
