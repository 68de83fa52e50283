namespace Tarvosk.Tollrun.Franchise;

/// <summary>
/// content/franchise.json: when selling the toll company is first offered, how many stars the total earned
/// is worth, and what a star adds to every income. The figures are plain functions of what the caller
/// passes in, so the window, the built-in player and the tests work a sale out the same way.
/// <para>Stars follow the total earned in all along a power curve: <see cref="StarsAtOffer"/> stars once
/// <see cref="OfferAt"/> has been earned, and <c>(earned / OfferAt) ^ StarsExponent</c> times as many beyond
/// it. A sale keeps that many stars in all; those already held are not given twice.</para>
/// </summary>
public sealed record FranchiseFile(double OfferAt, double StarsAtOffer, double StarsExponent, double IncomePerStar)
{
    public const string FileName = "franchise.json";

    private const int MaxRoundingSteps = 1000;

    /// <summary>The stars an account that has earned <paramref name="earnedInAll"/> holds after a sale; none before the offer.</summary>
    public long StarsFor(double earnedInAll)
    {
        if (!(earnedInAll >= OfferAt))
        {
            return 0;
        }
        double stars = Math.Floor(StarsAtOffer * Math.Pow(earnedInAll / OfferAt, StarsExponent));
        return stars >= long.MaxValue ? long.MaxValue : (long)stars;
    }

    /// <summary>What a sale now adds to the stars already held; never negative.</summary>
    public long StarsGained(double earnedInAll, long held) => Math.Max(0, StarsFor(earnedInAll) - held);

    /// <summary>The factor on every toll, building and offline income: 1 with no stars.</summary>
    public float Multiplier(long stars) => (float)(1.0 + IncomePerStar * Math.Max(0, stars));

    /// <summary>The total earned in all from which a sale keeps <paramref name="stars"/> stars.</summary>
    public double EarnedForStars(long stars)
    {
        if (stars <= StarsAtOffer)
        {
            return OfferAt;
        }
        double earned = OfferAt * Math.Pow(stars / StarsAtOffer, 1.0 / StarsExponent);
        // The power is rounded either way: step up to the first amount the curve itself gives the stars at,
        // so the amount the window names is never one that falls just short.
        for (var step = 0; step < MaxRoundingSteps && double.IsFinite(earned) && StarsFor(earned) < stars; step++)
        {
            earned = Math.BitIncrement(earned);
        }
        return earned;
    }

    /// <summary>The first thing wrong with the design data, or null when it is sound.</summary>
    public string? FindFault()
    {
        if (!double.IsFinite(OfferAt) || OfferAt <= 0)
        {
            return "offerAt must be an amount above 0";
        }
        if (!double.IsFinite(StarsAtOffer) || StarsAtOffer < 1)
        {
            return "starsAtOffer must be at least 1, so the first sale keeps a star";
        }
        if (!double.IsFinite(StarsExponent) || StarsExponent <= 0 || StarsExponent > 1)
        {
            return "starsExponent must be above 0 and at most 1";
        }
        return !double.IsFinite(IncomePerStar) || IncomePerStar <= 0 ? "incomePerStar must be above 0" : null;
    }
}
