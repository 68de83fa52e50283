using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// Puts the worlds of the design data into the main scene. The worlds are made inactive and filled in first,
/// then the registry is created (it parks them, picks the current one and loads their data), and only then
/// are the worlds activated, so that none builds itself before the registry exists.
/// </summary>
public static class WorldsSceneBuilder
{
    public const string RegistryName = "WorldManagement";

    public static WorldManagement Build(GameContent content)
    {
        Dictionary<string, Template> levels = content.Layouts.Values.ToDictionary(
            layout => layout.Name, layout => LevelTemplateFor(layout, content), StringComparer.Ordinal);
        List<World> worlds = content.Worlds.Select(definition => CreateWorld(definition, levels)).ToList();
        WorldManagement registry = CreateRegistry(worlds);
        foreach (World world in worlds)
        {
            world.SceneObject.SetActive(true);
        }
        return registry;
    }

    /// <summary>The world's design data as its component holds it.</summary>
    public static void Configure(World world, WorldDefinition definition, IReadOnlyDictionary<string, Template> levels)
    {
        world.RequireLevel = definition.RequireLevel;
        world.Floor = GroundTemplate.Register(definition.Name, definition.Ground);
        world._Levels = definition.Levels.Select(level => new LevelPair(levels[level.Layout], level.Cost, level.Fov)).ToArray();
        world.CostParams_Gate = Curve(definition.Prices.Gate);
        world.CostParams_Income = Curve(definition.Prices.Income);
        world.CostParams_Speed = Curve(definition.Prices.Speed);
        world.CostParams_Traffic = Curve(definition.Prices.Traffic);
        world.Cost_Buildings = definition.Prices.Buildings.ToArray();
        world.Cost_Signs = definition.Prices.Signs.ToArray();
        world.GateValue = definition.Effects.Gate;
        world.IncomeValue = definition.Effects.Income;
        world.TrafficValue = definition.Effects.Traffic;
        world.SpeedValue = definition.Effects.Speed;
        world.AddedPrices = (definition.Prices.Added ?? []).ToDictionary(pair => pair.Key, pair => Curve(pair.Value), StringComparer.Ordinal);
        world.AddedEffects = new Dictionary<string, float>(definition.Effects.Added ?? [], StringComparer.Ordinal);
        world.Cars = definition.Cars.Select(car => new Vector2(car.Cash, car.Unlock)).ToArray();
        world.CostParams_Buildings = definition.Buildings
            .OrderBy(building => building.Type)
            .Select(building => new Vector4(building.Income, building.IncomeGrowth, building.Price, building.PriceGrowth))
            .ToArray();
    }

    /// <summary>
    /// A level template registered before the worlds (the traffic's, with roads and the level that runs them)
    /// is used as it is; otherwise the level is its buildings and decorations alone.
    /// </summary>
    private static Template LevelTemplateFor(LayoutDefinition layout, GameContent content) =>
        Resources.Load<Template>(LevelTemplate.ResourceName(layout.Name)) ?? LevelTemplate.Register(layout, content);

    private static World CreateWorld(WorldDefinition definition, IReadOnlyDictionary<string, Template> levels)
    {
        var root = new SceneObject(definition.Name);
        root.SetActive(false);
        World world = root.AddComponent<World>();
        Configure(world, definition, levels);
        return world;
    }

    private static WorldManagement CreateRegistry(List<World> worlds)
    {
        var holder = new SceneObject(RegistryName);
        holder.SetActive(false);
        WorldManagement registry = holder.AddComponent<WorldManagement>();
        registry.Worlds = worlds;
        holder.SetActive(true);
        return registry;
    }

    private static Vector2 Curve(PriceCurve curve) => new(curve.Growth, curve.Base);
}
