using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Worlds;

/// <summary>
/// Small hand-made worlds: a ground, a few road levels whose "buildings" child holds the given kinds (each
/// with a ready marker and upgrade particles), and simple round numbers for the economy.
/// </summary>
public static class WorldFixture
{
    public static readonly BuildingType[] AllKinds = Enum.GetValues<BuildingType>();

    /// <summary>Creates an inactive world; it builds itself once the registry exists and it is activated.</summary>
    public static World CreateWorld(string name, int requireLevel = 0, int levels = 3, params BuildingType[] kinds)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        World world = root.AddComponent<World>();
        world.RequireLevel = requireLevel;
        world.Floor = new Template($"{name}/Floor", () => new SceneObject("Floor"));
        world._Levels = Enumerable.Range(0, levels)
            .Select(i => new LevelPair(Level($"{name}_{i + 1}", kinds), Cost: 100f * i, FOV: 30 + 3 * i))
            .ToArray();
        world.GateValue = 0.5f;
        world.TrafficValue = 2f;
        world.SpeedValue = 1.1f;
        world.IncomeValue = 1.2f;
        world.Cars = [new Vector2(5f, 0f), new Vector2(9f, 120f)];
        world.CostParams_Buildings = AllKinds.Select(kind => new Vector4(1f + (int)kind, 1.1f, 50f, 1.2f)).ToArray();
        return world;
    }

    /// <summary>The registry over the worlds, then the worlds switched on, in the order the main scene uses.</summary>
    public static WorldManagement CreateRegistry(params World[] worlds) => CreateRegistry(UpgradeTable.Rows, worlds);

    /// <summary>As above, loading and saving the levels of the upgrades in <paramref name="upgrades"/>.</summary>
    public static WorldManagement CreateRegistry(IReadOnlyList<UpgradeRow> upgrades, params World[] worlds)
    {
        var holder = new SceneObject("WorldManagement");
        holder.SetActive(false);
        WorldManagement registry = holder.AddComponent<WorldManagement>();
        registry.Worlds = [.. worlds];
        registry.Upgrades = upgrades;
        holder.SetActive(true);
        foreach (World world in worlds)
        {
            world.SceneObject.SetActive(true);
        }
        return registry;
    }

    public static Camera CreateCamera(float fieldOfView = 60f)
    {
        var holder = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = holder.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>The building of that kind standing on the world's current level.</summary>
    public static Building BuildingOnLevel(World world, BuildingType kind) =>
        world.GetActualLevelObject()!.Transform.Find("buildings")!.Children
            .Select(child => child.SceneObject.GetComponent<Building>()!)
            .Single(building => building.type == kind);

    private static Template Level(string name, BuildingType[] kinds) => new(name, () =>
    {
        var root = new SceneObject(name);
        var buildings = new SceneObject("buildings");
        buildings.Transform.SetParent(root.Transform, keepWorldPosition: false);
        foreach (BuildingType kind in kinds)
        {
            var building = new SceneObject(kind.ToString());
            building.Transform.SetParent(buildings.Transform, keepWorldPosition: false);
            var marker = new SceneObject("ReadyMarker");
            marker.Transform.SetParent(building.Transform, keepWorldPosition: false);
            marker.SetActive(false);
            var sparks = new SceneObject("Sparks");
            sparks.Transform.SetParent(building.Transform, keepWorldPosition: false);
            Building component = building.AddComponent<Building>();
            component.type = kind;
            component.ReadyMarker = marker;
            component.Particle = sparks.AddComponent<ParticleSystem>();
            component.Particle.BurstCount = 5;
            component.Particle.Loop = false;
        }
        return root;
    });
}
