using System.Diagnostics;
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Worlds;
using RoadComponent = Tarvosk.Tollrun.Road.Road;

namespace Tollrun.Bench;

/// <summary>
/// What the road traffic costs per frame, headless. First the busiest shipped level with every upgrade at its
/// top (the heaviest traffic a player sees): microseconds per frame, game seconds simulated per second of
/// wall time and the managed memory allocated per frame, in the steady window (see <see cref="SteadyWindow"/>).
/// Then a level of many straight lanes holding 100, 1,000 and 10,000 vehicles at once: how the cost of a
/// frame grows with the number of vehicles, reported without an aim (no shipped level holds more than a few
/// dozen).
/// </summary>
public static class TrafficBench
{
    private const float Frame = 1f / 30f;
    /// <summary>One window: 20 s of game time.</summary>
    private const int WindowFrames = 30 * 20;
    private const double SpeedAim = 1500;
    private const double AllocationAimBytes = 1024;
    private const int LaneWarmupFrames = 30;

    /// <summary>Each lane round builds a level of its own, whose cost varies more than a window's; it settles sooner than this anyway.</summary>
    private static readonly TimeSpan LaneWarmupLimit = TimeSpan.FromSeconds(15);
    private const int LaneMeasuredFrames = 150;
    private const int VehiclesPerLane = 100;
    private const float VehicleSpacing = 3f;
    private const float LaneSpacing = 4f;

    /// <summary>Waypoints past the last vehicle, so that none reaches its end while it is timed.</summary>
    private const int SpareSigns = 30;

    public static IReadOnlyList<BenchFigure> Run() => [.. RunShippedLevel(), .. RunLanes()];

    private static IReadOnlyList<BenchFigure> RunShippedLevel()
    {
        using var game = new BenchGame();
        GameContent content = GameContent.Current;
        (WorldDefinition world, RoadLevelDefinition level) = BusiestLevel.Find(content);
        Level traffic = BenchGame.StartWorld(content, world, TopUpgrades(content, world.Levels.IndexOf(level)));
        var allocated = new List<double>();
        double seconds = SteadyWindow.Cost($"{level.Layout} headless", () =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            game.RunFrames(WindowFrames);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            allocated.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)WindowFrames);
            return elapsed;
        });
        double bytesPerFrame = allocated.TakeLast(SteadyWindow.SteadyWindows).Order().ElementAt(SteadyWindow.SteadyWindows / 2);

        int live = traffic.Transform.Children.Count(child => child.SceneObject.GetComponent<Vehicle>() is not null);
        Console.WriteLine($"busiest shipped level: {world.Name} {level.Layout}, {traffic.GetRoadsCount()} roads, every upgrade at its top");
        return
        [
            new($"{level.Layout} at top upgrades, per frame, steady window", seconds * 1e6 / WindowFrames, "µs"),
            new($"{level.Layout}, game seconds per wall second, steady window", WindowFrames * Frame / seconds, "×", BenchAim.AtLeast(SpeedAim)),
            new($"{level.Layout}, managed memory allocated per frame, steady window", bytesPerFrame, "bytes", BenchAim.AtMost(AllocationAimBytes)),
            new($"{level.Layout}, vehicles live at the end", live, "vehicles"),
            new($"{level.Layout}, vehicles through the gates", Settings.Instance.getInt("gate_cars"), "vehicles"),
            new($"{level.Layout}, cash earned", PlayerAccount.Instance!.Cash, "$"),
        ];
    }

    private static List<BenchFigure> RunLanes()
    {
        // Rounds of a thousand vehicles, each on a fresh level (the vehicles must not reach the ends of their
        // lanes), until the JIT has settled, so that no count is timed on unoptimised code.
        SteadyWindow.Cost("lanes warm-up", () => MeasureLanes(1_000), LaneWarmupLimit);
        var figures = new List<BenchFigure>();
        var perFrame = new Dictionary<int, double>();
        foreach (int count in new[] { 100, 1_000, 10_000 })
        {
            double micros = MeasureLanes(count);
            perFrame[count] = micros;
            figures.Add(new($"lanes, {count:N0} vehicles, per frame", micros, "µs"));
            figures.Add(new($"lanes, {count:N0} vehicles, per vehicle", micros / count, "µs"));
        }
        figures.Add(new("lanes 10,000 / 1,000 vehicles (10 × is linear)", perFrame[10_000] / perFrame[1_000], "×"));
        return figures;
    }

    /// <summary>The median frame with <paramref name="count"/> vehicles driving lanes of a hundred each.</summary>
    private static double MeasureLanes(int count)
    {
        using var game = new BenchGame();
        GameContent content = GameContent.Current;
        CarManagement cars = TrafficSceneBuilder.Build(content);
        World world = InertWorld(content);
        var level = new SceneObject("Lanes");
        int lanes = (count + VehiclesPerLane - 1) / VehiclesPerLane;
        for (int lane = 0; lane < lanes; lane++)
        {
            RoadComponent road = Lane(level, lane);
            for (int place = 0; place < Math.Min(VehiclesPerLane, count - lane * VehiclesPerLane); place++)
            {
                PlaceVehicle(level, road, world, cars.Vehicles[place % cars.Vehicles.Count], place);
            }
        }
        game.RunFrames(LaneWarmupFrames);
        var times = new double[LaneMeasuredFrames];
        for (int i = 0; i < LaneMeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return times[LaneMeasuredFrames / 2];
    }

    /// <summary>A straight lane along +z with a waypoint every vehicle spacing; a vehicle starts on each of the first hundred.</summary>
    private static RoadComponent Lane(SceneObject level, int lane)
    {
        var holder = new SceneObject($"Lane{lane}");
        holder.Transform.SetParent(level.Transform, keepWorldPosition: false);
        RoadComponent road = holder.AddComponent<RoadComponent>();
        int signs = VehiclesPerLane + SpareSigns;
        var list = new Sign[signs];
        for (int i = 0; i < signs; i++)
        {
            var sign = new SceneObject($"{i}");
            sign.Transform.SetParent(holder.Transform, keepWorldPosition: false);
            sign.Transform.LocalPosition = new Vector3(lane * LaneSpacing, 0f, i * VehicleSpacing);
            list[i] = i == 0 ? sign.AddComponent<Sign_START>() : i == signs - 1 ? sign.AddComponent<Sign_END>() : sign.AddComponent<Sign_RIDE>();
        }
        road.RoadSign = list;
        return road;
    }

    /// <summary>As the spawner places a vehicle, then moved on to waypoint <paramref name="place"/> before its first frame.</summary>
    private static void PlaceVehicle(SceneObject level, RoadComponent road, World world, VehicleData kind, int place)
    {
        SceneObject created = SceneObject.Instantiate(kind.vehicle, level.Transform, keepWorldPosition: true);
        Vehicle vehicle = created.GetComponent<Vehicle>()!;
        vehicle.InitVehicle(world, road, place + 1, kind.speed, 10f);
        vehicle.actualSign = place;
        vehicle.movement = road.GetMovement(place);
        vehicle.Destination = road.GetDestination(place + 1);
    }

    /// <summary>A world that only answers the traffic's questions: it builds nothing, since it never becomes live.</summary>
    private static World InertWorld(GameContent content)
    {
        var holder = new SceneObject("BenchWorld");
        holder.SetActive(false);
        World world = holder.AddComponent<World>();
        WorldsSceneBuilder.Configure(world, content.Worlds[0], new Dictionary<string, Template>(
            content.Worlds[0].Levels.Select(level => new KeyValuePair<string, Template>(level.Layout, new Template(level.Layout, () => new SceneObject(level.Layout))))));
        world.Upgrade_Speed = content.Upgrades.Speed;
        return world;
    }

    private static Action<World> TopUpgrades(GameContent content, int roadLevel) => world =>
    {
        UpgradeLimits top = content.Upgrades;
        world.Upgrade_Traffic = top.Traffic;
        world.Upgrade_Speed = top.Speed;
        world.Upgrade_Gate = top.Gate;
        world.Upgrade_Income = top.Income;
        world.Upgrade_Signs = top.Signs;
        world.Upgrade_Buildings = top.Buildings;
        world.Upgrade_Cars = content.Vehicles.Kinds.Count - 1;
        world.Upgrade_Road = roadLevel;
    };

    /// <summary>A fresh headless game in a temporary data directory, with a device clock that follows the frames.</summary>
    private sealed class BenchGame : IDisposable
    {
        private readonly string directory = Directory.CreateTempSubdirectory("tollrun-bench-traffic-").FullName;
        private readonly SimulatedClock clock = new(new DateTime(2026, 5, 4, 9, 30, 0, DateTimeKind.Utc));
        private readonly HeadlessHost host;

        public BenchGame()
        {
            host = new HeadlessHost(clock);
            Reset();
            DeviceClock.Current = clock;
            Application.PersistentDataPath = directory;
            Log.ToStandardError = false;
            Settings.Instance.LoadDefaults();
            Settings.Instance.setValue("accepted_privacy", true);
            TimestampFrame.Refresh();
            new SceneObject("Clock").AddComponent<TimestampFrame>();
        }

        /// <summary>The traffic, the account and the one world, upgraded (its road level included) before it builds itself.</summary>
        public static Level StartWorld(GameContent content, WorldDefinition definition, Action<World> upgrade)
        {
            TrafficSceneBuilder.Build(content);
            AccountSceneBuilder.Build();
            Settings.Instance.setValue("player_lvl", 50);
            var root = new SceneObject(definition.Name);
            root.SetActive(false);
            World world = root.AddComponent<World>();
            var templates = content.Layouts.Values.ToDictionary(layout => layout.Name, layout => Resources.Load<Template>(LevelTemplate.ResourceName(layout.Name))!);
            WorldsSceneBuilder.Configure(world, definition, templates);
            var registry = new SceneObject("WorldManagement");
            registry.SetActive(false);
            registry.AddComponent<WorldManagement>().Worlds = [world];
            registry.SetActive(true);
            upgrade(world);
            root.SetActive(true);
            return world.GetActualLevelObject()!.GetComponent<Level>()!;
        }

        public void RunFrames(int frames) => host.Frames(frames);

        public void Dispose()
        {
            Reset();
            Log.ToStandardError = true;
            Directory.Delete(directory, recursive: true);
        }

        private static void Reset()
        {
            GameSingletons.Reset();
            CarManagement.ResetInstance();
            Runtime.Reset();
        }
    }
}
