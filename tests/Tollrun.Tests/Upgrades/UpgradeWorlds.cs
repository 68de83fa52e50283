using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Road;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>
/// Worlds for the upgrade screens: road levels with traffic (a road with or without a toll gate, the sweep
/// directions they ask for, and roadside buildings of the given kinds), and round prices to check against.
/// </summary>
public static class UpgradeWorlds
{
    public static readonly BuildingType[] AllKinds = WorldFixture.AllKinds;

    /// <summary>Road level prices and views, by level index.</summary>
    public static readonly (float Cost, int Fov)[] Levels = [(0f, 30), (800f, 34), (6000f, 38)];

    /// <summary>An inactive world whose levels are the given templates (three plain gated levels when none are given).</summary>
    public static World Create(string name, int requireLevel = 0, params Template[] levels)
    {
        if (levels.Length == 0)
        {
            levels = [.. Levels.Select((_, i) => Level($"{name}_{i + 1}", kinds: AllKinds))];
        }
        var root = new SceneObject(name);
        root.SetActive(false);
        World world = root.AddComponent<World>();
        world.RequireLevel = requireLevel;
        world.Floor = new Template($"{name}/Floor", () => new SceneObject("Floor"));
        world._Levels = [.. levels.Select((level, i) => new LevelPair(level, Levels[i].Cost, Levels[i].Fov))];
        world.CostParams_Traffic = new Vector2(1.5f, 100f);
        world.CostParams_Speed = new Vector2(1.5f, 80f);
        world.CostParams_Income = new Vector2(1.5f, 200f);
        world.CostParams_Gate = new Vector2(2f, 50f);
        world.Cost_Buildings = [100f, 400f, 900f, 2000f];
        world.Cost_Signs = [50f, 128f, 300f, 700f, 1500f];
        world.GateValue = 0.3f;
        world.TrafficValue = 1.1f;
        world.SpeedValue = 1.05f;
        world.IncomeValue = 1.12f;
        world.Cars = [new Vector2(5f, 0f), new Vector2(9f, 120f), new Vector2(14f, 900f)];
        world.CostParams_Buildings = [.. AllKinds.Select(kind => new Vector4(1f + (int)kind, 1.1f, 50f, 1.2f))];
        return world;
    }

    /// <summary>The three vehicle kinds the worlds above price.</summary>
    public static CarManagement CreateVehicleKinds()
    {
        var holder = new SceneObject("CarManagement");
        holder.SetActive(false);
        CarManagement cars = holder.AddComponent<CarManagement>();
        var template = new Template("Vehicles/test", () => new SceneObject("Vehicle"));
        cars._Vehicles = [.. Enumerable.Range(0, 3).Select(i => new VehicleData(template, 1f, 0f, 0f))];
        holder.SetActive(true);
        return cars;
    }

    /// <summary>A level with one road (through a toll gate unless told), the given sweep directions and buildings.</summary>
    public static Template Level(string name, bool gate = true, string[]? sweeps = null, params BuildingType[] kinds) => new(name, () =>
    {
        var root = new SceneObject(name);
        SceneObject upgrades = Child(root, Tarvosk.Tollrun.Road.Level.UpgradesName);
        for (int stage = Tarvosk.Tollrun.Road.Level.SignStages; stage >= 1; stage--)
        {
            Child(upgrades, $"Stage{stage}");
        }
        SceneObject buildings = Child(root, Tarvosk.Tollrun.Road.Level.BuildingsName);
        foreach (BuildingType kind in kinds)
        {
            SceneObject building = Child(buildings, kind.ToString());
            Building component = building.AddComponent<Building>();
            component.type = kind;
            component.Particle = Child(building, "Sparks").AddComponent<ParticleSystem>();
            component.Particle.BurstCount = 5;
            component.Particle.Loop = false;
        }
        RoadLayoutFile roads = gate ? TestLayouts.WithGate() : TestLayouts.Plain();
        LevelTemplateBuilder.AddTraffic(root, roads with { Particles = [.. sweeps ?? []] });
        return root;
    });

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return child;
    }
}
