using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;
using RoadComponent = Tarvosk.Tollrun.Road.Road;

namespace Tollrun.Tests.Road;

/// <summary>
/// A fresh game with traffic for one test: the shipped vehicle kinds and effect templates, the frame clock,
/// the player account, and one world whose only road level is the given layout. Random draws are seeded.
/// Frames are 1/30 s with the device clock moving along.
/// </summary>
public sealed class RoadRun : IDisposable
{
    public const float Frame = 1f / 30f;

    private readonly SceneRun run;

    public RoadRun()
    {
        run = new SceneRun();
        ResetTraffic();
        RandomRange.Source = new Random(20260504);
        Content = GameContent.Load(GameContent.FindDirectory());
        new SceneObject("Clock").AddComponent<TimestampFrame>();
        Cars = TrafficSceneBuilder.Build(Content);
    }

    public GameContent Content { get; }

    public CarManagement Cars { get; }

    public World World { get; private set; } = null!;

    public Level Level => World.GetActualLevelObject()!.GetComponent<Level>()!;

    public PlayerAccount Account { get; private set; } = null!;

    public SimulatedClock Clock => run.Clock;

    public List<string> Errors => run.Errors;

    public Settings Settings => Settings.Instance;

    /// <summary>
    /// The account, a world showing <paramref name="layout"/> (and another world after it, when given) and the
    /// registry over them; traffic waits for the privacy prompt unless told.
    /// </summary>
    public RoadRun WithWorld(RoadLayoutFile layout, bool acceptPrivacy = false, int buildings = 0, Action<World>? configure = null, World? elsewhere = null) =>
        WithWorld(LevelTemplate(layout, buildings), acceptPrivacy, configure, elsewhere);

    /// <summary>As above, with a level template of its own (a shipped level, for one).</summary>
    public RoadRun WithWorld(Template level, bool acceptPrivacy = false, Action<World>? configure = null, World? elsewhere = null)
    {
        Settings.setValue("accepted_privacy", acceptPrivacy);
        Account = AccountSceneBuilder.Build();
        World = CreateWorld(level);
        configure?.Invoke(World);
        WorldFixture.CreateRegistry(elsewhere is null ? [World] : [World, elsewhere]);
        return this;
    }

    public RoadComponent Road(int index) => Level.Roads[index];

    /// <summary>Places a vehicle of kind 0 on the road's start sign, as the spawner does.</summary>
    public Vehicle Spawn(int road = 0, float cash = 10f, int kind = 0)
    {
        RoadComponent target = Road(road);
        VehicleData data = Cars.Vehicles[kind];
        SceneObject created = SceneObject.Instantiate(data.vehicle, Level.Transform, keepWorldPosition: true);
        created.Transform.LocalPosition = target.GetDestination(0);
        Level.lastId += 1;
        Vehicle vehicle = created.GetComponent<Vehicle>()!;
        vehicle.InitVehicle(World, target, Level.lastId, data.speed, cash);
        target.AddNewCar(vehicle);
        return vehicle;
    }

    public void RunFrames(int frames) => run.RunFrames(frames);

    public void RunSeconds(float seconds) => run.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (int frame = 0; frame < maxSeconds * 30; frame++)
        {
            if (condition())
            {
                return true;
            }
            RunFrames(1);
        }
        return condition();
    }

    /// <summary>The distance a vehicle of kind 0 covers in one frame at full speed with no upgrade.</summary>
    public float FullStep => Cars.Vehicles[0].speed * 25f * Frame;

    public IEnumerable<Vehicle> Vehicles => Level.Transform.Children
        .Select(child => child.SceneObject.GetComponent<Vehicle>())
        .OfType<Vehicle>()
        .Where(vehicle => !vehicle.IsDestroyed);

    public void Dispose()
    {
        ResetTraffic();
        RandomRange.Source = Random.Shared;
        run.Dispose();
    }

    /// <summary>An ad-free player always has a reward on offer: the plain way to make one ready.</summary>
    public void MakeRewardAdReady()
    {
        Settings.setValue("ads_free", true);
        new SceneObject("Ads").AddComponent<global::Tarvosk.Tollrun.Ads.Admob.AdsManagement>();
    }

    private static void ResetTraffic()
    {
        CarManagement.ResetInstance();
        global::Tarvosk.Tollrun.Ads.Admob.AdsManagement.ResetShared();
    }

    private static World CreateWorld(Template level)
    {
        var root = new SceneObject("Roadville");
        root.SetActive(false);
        World world = root.AddComponent<World>();
        world.Floor = new Template("Roadville/Floor", () => new SceneObject("Floor"));
        world._Levels = [new LevelPair(level, 0f, 30)];
        world.GateValue = 0.3f;
        world.TrafficValue = 1.08f;
        world.SpeedValue = 1.05f;
        world.IncomeValue = 1.12f;
        world.Cars = Enumerable.Range(1, 6).Select(i => new Vector2(10f * i, 100f * i)).ToArray();
        world.CostParams_Buildings = WorldFixture.AllKinds.Select(kind => new Vector4(1f, 1.1f, 50f, 1.2f)).ToArray();
        return world;
    }

    /// <summary>The layout's roads over five decoration stages and the given number of buildings.</summary>
    public static Template LevelTemplate(RoadLayoutFile layout, int buildings) => new("Levels/test", () =>
    {
        var root = new SceneObject("TestLevel");
        SceneObject upgrades = Child(root, Level.UpgradesName);
        for (int stage = Level.SignStages; stage >= 1; stage--)
        {
            Child(upgrades, $"Stage{stage}");
        }
        SceneObject buildingsChild = Child(root, Level.BuildingsName);
        for (int i = 0; i < buildings; i++)
        {
            Child(buildingsChild, $"Building{i}").AddComponent<Building>().type = (BuildingType)i;
        }
        LevelTemplateBuilder.AddTraffic(root, layout);
        return root;
    });

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return child;
    }
}
