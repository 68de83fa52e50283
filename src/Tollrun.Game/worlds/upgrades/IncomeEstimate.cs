using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// What a world earns per second, as a player reckons it from what they can read of the world, and how much
/// more each upgrade would bring: the upgrade cards' payback and the built-in player's choices both come from
/// here. Road income: every road of the level takes one vehicle per traffic interval, of a
/// kind drawn evenly from the unlocked ones, paying the toll of its kind times the income, road, player-level
/// and signs factors. Building income: the buildings standing on the level, times the signs factor. Speed and
/// gate upgrades shorten trips rather than add vehicles, so only a share of their effect is counted. The
/// franchise's stars raise both as they raise what the game pays.
/// </summary>
public sealed class IncomeEstimate(World world, GameContent content) : IIncomeReading
{
    public World World => world;

    public float SpeedIncomeShare => content.IncomeShares.SpeedIncomeShare;

    public float Road => RoadIncome(world.Upgrade_Cars, world.Upgrade_Road, RoadsOf(world.Upgrade_Road), world.Upgrade_Signs);

    public float Buildings => world.HasBuiltLevel() ? world.GetIncomePerSecond() * BuildingFactor(world.Upgrade_Signs) : 0f;

    public float Total => Road + Buildings;

    /// <summary>Income per second a purchase of <paramref name="kind"/> adds, as its row of the upgrade table reckons it; 0 when it adds nothing the player can tell.</summary>
    public float Gain(UpgradeKind kind) => UpgradeTable.Of(kind).Gain(this);

    /// <summary>What one more count of a standing building of <paramref name="type"/> adds per second.</summary>
    public float BuildingGain(BuildingType type)
    {
        if (!world.IsActiveBuildingByType(type))
        {
            return 0f;
        }
        int count = world.GetBuildingUpgradeByType(type);
        float now = world.GetIncomePerSecondByType(type);
        float next = world.GetIncomePerSecondAt(type, count + 1);
        return (next - now) * BuildingFactor(world.Upgrade_Signs);
    }

    public float CarsGain()
    {
        int kinds = CarManagement.Instance?.Vehicles.Count ?? world.Cars.Length;
        int next = world.Upgrade_Cars + 1;
        if (next >= Math.Min(kinds, world.Cars.Length))
        {
            return 0f;
        }
        return RoadIncome(next, world.Upgrade_Road, RoadsOf(world.Upgrade_Road), world.Upgrade_Signs) - Road;
    }

    /// <summary>A shorter gate stop, as a share of the stop the vehicles make now.</summary>
    public float GateGain()
    {
        float stop = world.GetGateInterval();
        return stop > 0f ? Road * content.IncomeShares.GateIncomeShare * Math.Min(world.GateValue, stop) / stop : 0f;
    }

    public float RoadGain()
    {
        int next = world.Upgrade_Road + 1;
        if (next >= world.GetLevelsCount())
        {
            return 0f;
        }
        return RoadIncome(world.Upgrade_Cars, next, RoadsOf(next), world.Upgrade_Signs) - Road;
    }

    private float RoadIncome(int cars, int roadLevel, int roads, int signs)
    {
        float interval = world.GetTrafficValue();
        if (roads == 0 || !(interval > 0f))
        {
            return 0f;
        }
        int unlocked = Math.Min(cars + 1, world.Cars.Length);
        float averageToll = 0f;
        for (int kind = 0; kind < unlocked; kind++)
        {
            averageToll += world.GetIncomeCar(kind);
        }
        averageToll /= Math.Max(1, unlocked);
        return roads * TollOf(averageToll, roadLevel, signs) / interval;
    }

    /// <summary>What a vehicle of <paramref name="kind"/> pays at the world's levels now, outside any boost.</summary>
    public float Toll(int kind) => TollOf(world.GetIncomeCar(kind), world.Upgrade_Road, world.Upgrade_Signs);

    /// <summary>The road-level factor of every toll at road level <paramref name="level"/>.</summary>
    public static float RoadLevelFactor(int level) => Economy.LevelFactor(Settings.Instance.getFloat("income_road_multiplier"), level);

    private float TollOf(float baseCash, int roadLevel, int signs)
    {
        Settings registry = Settings.Instance;
        return Economy.Toll(baseCash, world.GetIncomeValue(), registry.getFloat("income_road_multiplier"), roadLevel,
            registry.getFloat("income_lvl_multiplier"), registry.getInt("player_lvl"), signs, gold: false) * FranchiseAccount.IncomeMultiplier;
    }

    /// <summary>Roads of road level <paramref name="level"/>: the built level's own, else the design data's layout.</summary>
    public int RoadsOf(int level)
    {
        if (level == world.Upgrade_Road && world.GetActualLevel() is { } built)
        {
            return built.GetRoadsCount();
        }
        WorldDefinition? definition = content.Worlds.FirstOrDefault(candidate => candidate.Name == world.GetWorldName());
        return definition is not null && level < definition.Levels.Count ? content.Roads(definition.Levels[level].Layout).Roads.Count : 0;
    }

    public float NextBuildingGain() => NextBuilding() is { } type ? world.GetIncomePerSecondByType(type) * BuildingFactor(world.Upgrade_Signs) : 0f;

    /// <summary>The building the next buildings upgrade puts on the level: the first one not yet standing, in the level's order.</summary>
    public BuildingType? NextBuilding()
    {
        if (world.GetActualLevel()?.BuildingsTransform is not { } buildings || world.Upgrade_Buildings >= buildings.ChildCount)
        {
            return null;
        }
        return buildings.GetChild(world.Upgrade_Buildings).SceneObject.GetComponent<Building>()?.GetBuildingType();
    }

    private static float BuildingFactor(int signs) => Economy.SignsFactor(signs) * FranchiseAccount.IncomeMultiplier;
}
