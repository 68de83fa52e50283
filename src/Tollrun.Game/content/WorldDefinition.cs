namespace Tarvosk.Tollrun.Content;

/// <summary>
/// One world: its name (which keys its saved rows, so it never changes once shipped), the player level that
/// opens it, its ground, its road levels in upgrade order and its economy.
/// </summary>
public sealed record WorldDefinition(
    string Name,
    int RequireLevel,
    GroundDefinition Ground,
    List<RoadLevelDefinition> Levels,
    WorldPrices Prices,
    WorldEffects Effects,
    List<CarEconomy> Cars,
    List<BuildingEconomy> Buildings);
