namespace Tarvosk.Tollrun.Content;

/// <summary>
/// Upgrade prices of a world: growth curves for gate, income, speed and traffic, and tables for buildings
/// and signs indexed by the level being left; <c>added</c> holds the curves of upgrades added beside the
/// eight, by their save column.
/// </summary>
public sealed record WorldPrices(
    PriceCurve Gate,
    PriceCurve Income,
    PriceCurve Speed,
    PriceCurve Traffic,
    List<float> Buildings,
    List<float> Signs,
    Dictionary<string, PriceCurve>? Added = null);
