using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Boosts;

/// <summary>
/// content/boosts.json: the turbo and gold turbo offers, the double-cash button's look, its look at rest and the level-up
/// bonus packs. Read once when the boosts are built; a file that would make an offer divide by zero, a boost
/// that never runs or a pack that cannot be chosen stops the start with a message naming the fault.
/// </summary>
public sealed record BoostsFile(OfferDesign Turbo, OfferDesign TurboGold, BoostButtonLook DoubleCash, RestLook DoubleCashRest, IReadOnlyList<Bonus_Helper.BonusPack> BonusPacks)
{
    public const string FileName = "boosts.json";

    /// <summary>The packs chosen by skipped offers: none, four in a row, five or more.</summary>
    public const int PackCount = 3;

    public static BoostsFile Read(string directory)
    {
        BoostsFile file = GameContent.Read<BoostsFile>(directory, FileName);
        string? fault = file.FindFault();
        return fault is null ? file : throw new InvalidDataException($"{Path.Combine(directory, FileName)}: {fault}");
    }

    /// <summary>The first thing wrong with the design data, or null when it is sound.</summary>
    public string? FindFault() =>
        OfferFault("turbo", Turbo)
        ?? OfferFault("turboGold", TurboGold)
        ?? (Turbo.TimeBetweenButtons < 0f ? "turbo timeBetweenButtons must not be negative" : null)
        ?? PacksFault();

    private static string? OfferFault(string name, OfferDesign offer)
    {
        if (offer.EffectDuration < 1)
        {
            return $"{name} effectDuration must be at least 1 second";
        }
        if (!(offer.AnimTime > 0f) || !float.IsFinite(offer.AnimTime))
        {
            return $"{name} animTime must be above 0";
        }
        return offer.ScaleCurve.Length == 0 ? $"{name} scaleCurve needs at least one key" : null;
    }

    private string? PacksFault()
    {
        if (BonusPacks.Count < PackCount)
        {
            return $"bonusPacks needs at least {PackCount} packs, found {BonusPacks.Count}";
        }
        for (int i = 0; i < BonusPacks.Count; i++)
        {
            Bonus_Helper.BonusPack pack = BonusPacks[i];
            if (string.IsNullOrWhiteSpace(pack.ButtonText))
            {
                return $"bonus pack {i} has no buttonText";
            }
            // The level-up popup pays the base reward times (multiplier - 1) on top of the base.
            if (pack.multiplier < 1)
            {
                return $"bonus pack {i} multiplier must be at least 1";
            }
        }
        return null;
    }
}
