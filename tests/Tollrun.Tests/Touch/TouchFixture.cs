using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Touch;

/// <summary>
/// Pieces of the road view for touch tests: the shipped camera rig and controller, a ground slab and
/// clickable boxes, and screen points to tap them at through the main camera.
/// </summary>
public static class TouchFixture
{
    public static string ContentDirectory => GameContent.FindDirectory();

    public static CameraRig BuildRig() => CameraRigBuilder.Build(CameraRigDefinition.Load(ContentDirectory));

    /// <summary>The rig and the controller that drags it, as the main scene has them.</summary>
    public static PlayerController BuildController() => TouchSceneBuilder.BuildController(BuildRig());

    /// <summary>A ground slab whose top is at height 0, as a world's floor is.</summary>
    public static SceneObject Ground()
    {
        SceneObject ground = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), PlayerController.GroundTag);
        return ground;
    }

    /// <summary>A box on the clickable layer; a tag other than "Untagged" marks the special car or a building.</summary>
    public static SceneObject Box(string name, Vector3 at, Vector3 size, string tag = "Untagged")
    {
        var box = new SceneObject(name) { Layer = Layers.Clickable, Tag = tag };
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A clickable box whose helper hands its taps to a counter.</summary>
    public static CountingClickable Clickable(string name, Vector3 at, Vector3? size = null, string tag = "Untagged")
    {
        var counter = new CountingClickable();
        Box(name, at, size ?? Vector3.One, tag).AddComponent<ClickHelper>().Init(counter);
        return counter;
    }

    public static Vector2 ScreenPointOf(Vector3 world)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A point further along the main camera's line of sight through <paramref name="world"/>.</summary>
    public static Vector3 Behind(Vector3 world, float distance)
    {
        Vector3 eye = Camera.Main!.Transform.Position;
        return world + Vector3.Normalize(world - eye) * distance;
    }

    /// <summary>
    /// A world with its registry whose road levels carry their traffic: each level has the given number of
    /// roads (without signs, so nothing drives) and the decoration stages a level needs.
    /// </summary>
    public static World CreateWorldWithRoads(int roads, int levels = 3)
    {
        World world = WorldFixture.CreateWorld("Meadow", levels: levels);
        world._Levels = world._Levels
            .Select((pair, i) => pair with { Level = TrafficLevel($"Meadow_traffic_{i + 1}", roads) })
            .ToArray();
        WorldFixture.CreateRegistry(world);
        return world;
    }

    private static Template TrafficLevel(string name, int roads) => new(name, () =>
    {
        var root = new SceneObject(name);
        Child(root, Level.BuildingsName);
        SceneObject upgrades = Child(root, Level.UpgradesName);
        for (int stage = Level.SignStages; stage >= 1; stage--)
        {
            Child(upgrades, $"Stage{stage}");
        }
        Level level = root.AddComponent<Level>();
        level.Roads = Enumerable.Range(1, roads).Select(i => Child(root, $"Road{i}").AddComponent<Tarvosk.Tollrun.Road.Road>()).ToArray();
        return root;
    });

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return child;
    }
}
