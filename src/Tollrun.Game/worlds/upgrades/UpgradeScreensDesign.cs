using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Everything the upgrade screens are built from: their own file, the panels' highest levels, the building
/// kinds, the worlds, and the rest of the design data the cards' "next level" lines read.
/// </summary>
public sealed record UpgradeScreensDesign(
    UpgradeScreensFile Screens,
    UpgradeLimits Limits,
    IReadOnlyList<BuildingKindDefinition> BuildingKinds,
    IReadOnlyList<WorldCard> Worlds,
    GameContent Content)
{
    public static UpgradeScreensDesign From(GameContent content) => new(
        UpgradeScreensFile.Load(content.Directory),
        content.Upgrades,
        content.Buildings,
        content.Worlds.Select(world => CardOf(world, content)).ToList(),
        content);

    public WorldCard Card(string worldName) =>
        Worlds.FirstOrDefault(card => card.Name == worldName)
        ?? throw new InvalidOperationException($"No design data for the world {worldName}");

    public BuildingKindDefinition Kind(BuildingType type) =>
        BuildingKinds.FirstOrDefault(kind => kind.Type == type)
        ?? throw new InvalidOperationException($"No design data for the building kind {type}");

    /// <summary>The kinds in the order they first appear over the world's levels, so the window lists them as the road grows.</summary>
    private static WorldCard CardOf(WorldDefinition world, GameContent content)
    {
        List<BuildingType> kinds = world.Levels
            .SelectMany(level => content.Layout(level.Layout).Buildings)
            .Select(placement => placement.Type)
            .Distinct()
            .ToList();
        return new WorldCard(world.Name, world.Ground.Colour, kinds);
    }
}
