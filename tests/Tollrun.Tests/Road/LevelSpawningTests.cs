/*
 * Drives a level's vehicle spawner frame by frame through RoadRun and checks when a pass comes, on
 * which roads, with which vehicle kinds and when the special car takes its place; the later tests
 * check which decoration stage, buildings and road classification the level shows. A test writes
 * its settings, has WithWorld build the account, world and registry, then runs frames and reads
 * the result back. Level.lastId grows by one per placed vehicle, so the helpers NextPass and
 * SecondsUntilSpawn use it to notice a pass. Settings, random source and scene are process-wide,
 * which is why the class sits in the Singletons collection and disposes its run after a test.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Road;

[Collection("Singletons")]
public sealed class LevelSpawningTests : IDisposable
{
    /// <summary>
    /// The expected seconds between timed passes while traffic is neither upgraded nor boosted; the
    /// waits and time limits below are multiples of it.
    /// </summary>
    private const float Period = 7f;

    private readonly RoadRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void No_vehicle_comes_before_the_privacy_prompt_is_accepted_and_then_one_pass_places_one_per_road()
    {
        // Without acceptPrivacy, WithWorld stores accepted_privacy as false, and the 21 s that
        // follow leave room for three passes, none of which may place a vehicle.
        run.WithWorld(TwoRoads());
        run.RunSeconds(3 * Period);
        Assert.Empty(run.Vehicles);

        run.Settings.setValue("accepted_privacy", true);
        run.RunFrames(1);
        Assert.Single(run.Vehicles);
        // Two seconds outlast the pause of at most 0.5 s before the second road's vehicle, yet end
        // well before the next pass at 7 s, so ids 1 and 2 can only come from one pass.
        run.RunSeconds(2f);

        // The passes due while the prompt was open do not all come at once.
        Assert.Equal([1, 2], run.Vehicles.Select(vehicle => vehicle.id).Order());
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(true, true, 0.65f)]
    [InlineData(false, true, 1f)]
    public void The_next_pass_comes_after_the_traffic_period_halved_by_the_turbo_and_shortened_further_by_a_ground_tap(bool turbo, bool tap, float share)
    {
        run.WithWorld(TestLayouts.Plain(), acceptPrivacy: true);
        // The only road has its first vehicle as soon as WithWorld returns, so the waits measured
        // below belong to timed passes.
        Assert.Equal(1, run.Level.lastId);
        if (turbo)
        {
            // A time 600 s ahead outlasts both measured waits, so the turbo cannot run out during
            // the test.
            run.Settings.setValue("button_boost", TimestampFrame.TimestampSecond + 600);
        }

        // The first wait is expected to be a full period in all four cases, because the boosts are
        // set only after it was scheduled; they show from the second wait on.
        float first = SecondsUntilSpawn(tap);
        float second = SecondsUntilSpawn(tap);

        // The timer sums frame times, so a pass comes in the frame that reaches its time or the next.
        Assert.InRange(first, Period - RoadRun.Frame, Period + 1.5f * RoadRun.Frame);
        // Expected second waits: 3.5 s with the turbo alone (0.5 * 7), 4.55 s with turbo and tap
        // (0.65 * 7), and the full 7 s for a tap without the turbo.
        Assert.InRange(second, share * Period - RoadRun.Frame, share * Period + 1.5f * RoadRun.Frame);
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.8f, false)]
    [InlineData(1.05f, true)]
    public void A_road_whose_last_vehicle_is_not_yet_more_than_one_away_from_the_start_is_skipped(float gateAt, bool spawns)
    {
        run.WithWorld(TestLayouts.WithGate(gateAt), acceptPrivacy: true);
        // Vehicle 1 has to be still standing at the gate when the next pass is due, so that gateAt
        // is its distance from the start. The limit is strict: at exactly 1.0 the road is skipped,
        // at 1.05 it is used.
        run.World.GateValue = -2f;
        run.World.Upgrade_Gate = 5;

        run.RunSeconds(Period + 0.5f);

        // Vehicle 1 comes from the pass at the start, so lastId reaches 2 only if the timed pass
        // at 7 s used the road.
        Assert.Equal(spawns ? 2 : 1, run.Level.lastId);
    }

    /// <summary>A pass pauses from 0.1 s to 0.5 s, both ends possible, after each vehicle it places.</summary>
    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.5f)]
    public void A_pass_pauses_between_the_vehicles_it_places(bool highest, float pause)
    {
        // Replaces the seeded source that RoadRun's constructor installed, and does so before the
        // world exists so that the first pass draws from it too. RoadRun.Dispose installs
        // Random.Shared again.
        RandomRange.Source = new EdgeRandom(highest);
        run.WithWorld(TwoRoads(), acceptPrivacy: true);
        // Two roads: each timed pass places two vehicles, its pause between them.
        var placedAt = new List<float>();
        // 450 frames make 15 s, enough for the timed passes at about 7 s and 14 s including the
        // longest pause.
        for (int frame = 0; frame < (2 * Period + 1f) * 30; frame++)
        {
            int before = run.Level.lastId;
            run.RunFrames(1);
            // The time is added once per vehicle placed in this frame, so two vehicles in the same
            // frame would give a gap of 0 and fail the lower bound.
            placedAt.AddRange(Enumerable.Repeat(Tarvosk.Engine.Time.Elapsed, run.Level.lastId - before));
        }
        // Only the last two entries count: they are the two vehicles of the final pass, whereas a
        // gap further back could span two passes.
        placedAt = placedAt[^2..];

        // A pause ends on a frame boundary, so it may last up to one frame longer than drawn: for
        // 0.1 s the gap may be 0.09 s to about 0.143 s.
        Assert.InRange(placedAt[1] - placedAt[0], pause - 0.01f, pause + RoadRun.Frame + 0.01f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(9, 6)]
    public void The_cars_upgrade_opens_the_first_kinds_each_as_likely(int carsLevel, int kinds)
    {
        run.WithWorld(FourRoads(), acceptPrivacy: true);
        run.World.Upgrade_Cars = carsLevel;
        // Heavy traffic yields enough vehicles in the 90 s for the counts per kind to be compared.
        run.World.Upgrade_Traffic = 25;
        var seen = new HashSet<Vehicle>();

        for (int frame = 0; frame < 30 * 90; frame++)
        {
            run.RunFrames(1);
            // run.Vehicles lists only vehicles that still exist, so they are gathered in every
            // frame; the set keeps those that have left and counts none twice.
            seen.UnionWith(run.Vehicles);
        }

        // Each kind pays its own base cash, which tells the kinds apart.
        Dictionary<float, int> byKind = seen.Where(vehicle => vehicle.id > 4).GroupBy(vehicle => vehicle.Cash).ToDictionary(group => group.Key, group => group.Count());
        // Ids 1 to 4 are left out above because the first pass over the four roads began before
        // the upgrades were set. RoadRun gives kind i a base cash of 10 * i, so three open kinds
        // must show as 10, 20 and 30; level 9 stops at the six kinds there are.
        Assert.Equal(Enumerable.Range(1, kinds).Select(i => 10f * i), byKind.Keys.Order());
        // The even share, rounded down; a kind may stray 40 % from it. With 90 vehicles of 3 kinds
        // the share is 30 and 18 to 42 pass.
        int expected = byKind.Values.Sum() / kinds;
        Assert.All(byKind.Values, count => Assert.InRange(count, expected * 0.6, expected * 1.4));
    }

    /// <summary>Which conditions hold: 120 s since the last, a straight road, the current world, player level 3, an ad ready.</summary>
    public static TheoryData<bool, bool, bool, bool, bool> SpecialCarConditions => new()
    {
        { true, true, true, true, true },
        { false, true, true, true, true },
        { true, false, true, true, true },
        { true, true, false, true, true },
        { true, true, true, false, true },
        { true, true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(SpecialCarConditions))]
    public void The_special_car_comes_alone_and_only_when_every_condition_holds(bool due, bool straightRoad, bool currentWorld, bool levelThree, bool adReady)
    {
        run.Settings.setValue("player_lvl", levelThree ? 3 : 2);
        StartSpecialCarWorld(straightRoad ? TwoRoads() : CurvedRoads(), currentWorld);
        // The case that is not due starts at 100 s rather than 119 s because up to about 10 s of
        // game time pass before the check, and it must still be short of 120 s by then.
        run.Settings.setValue("special_car", TimestampFrame.TimestampSecond - (due ? 120 : 100));
        if (adReady)
        {
            run.MakeRewardAdReady();
        }

        // Lets the first pass finish its pause; otherwise its second vehicle would be taken for
        // the start of the next pass.
        run.RunSeconds(1f);
        List<Vehicle> placed = NextPass();

        bool special = due && straightRoad && currentWorld && levelThree && adReady;
        Assert.True(placed.Count > 0);
        Assert.Equal(special, placed.Any(IsSpecial));
        // An ordinary pass fills both roads, while a pass with the special car places that one
        // vehicle only.
        Assert.Equal(special ? 1 : 2, placed.Count);
        if (special)
        {
            Assert.Equal(2f * run.World.GetIncomeCar(run.World.Upgrade_Cars), placed[0].Cash);
            // Placing the car stamps special_car with the current second. NextPass runs 1.2 s more
            // after noticing it, hence the two seconds of tolerance.
            Assert.InRange(run.Settings.getLong("special_car"), TimestampFrame.TimestampSecond - 2, TimestampFrame.TimestampSecond);
        }
    }

    [Theory]
    [InlineData(120, true)]
    [InlineData(119, false)]
    public void A_special_car_is_due_120_seconds_after_the_last(int secondsSince, bool due)
    {
        run.WithWorld(TwoRoads());
        // No frame runs between this write and the check, so the clock stands still and the
        // one-second difference between 119 and 120 is exact.
        run.Settings.setValue("special_car", TimestampFrame.TimestampSecond - secondsSince);

        Assert.Equal(due, run.Level.CanCreateSpecialCar());
    }

    [Fact]
    public void The_special_car_takes_a_straight_road_and_comes_again_only_after_120_seconds()
    {
        run.Settings.setValue("player_lvl", 5);
        // The straight road is road 0 and the bent one road 1, so the check against run.Road(0)
        // shows that the choice avoids curves.
        StartSpecialCarWorld(TestLayouts.Level(StraightRoad("Straight", 0f), CurvedRoad("Bendy", 30f)), currentWorld: true);
        run.World.Upgrade_Cars = 3;
        run.Settings.setValue("special_car", TimestampFrame.TimestampSecond - 120);
        run.MakeRewardAdReady();
        var specials = new List<(float At, Vehicle Car)>();
        float elapsed = 0f;

        // With the first special car due at the start, 200 s have room for a second after 120 s
        // but not for a third after 240 s.
        while (elapsed < 200f)
        {
            List<Vehicle> placed = NextPass();
            // Read after NextPass has run its closing 1.2 s; both special cars carry the same
            // delay, so it cancels out in their difference.
            elapsed = Time.Elapsed;
            specials.AddRange(placed.Where(IsSpecial).Select(car => (elapsed, car)));
        }

        Assert.Equal(2, specials.Count);
        Assert.All(specials, special => Assert.Same(run.Road(0), special.Car.road));
        // The clock counts whole seconds, so 120 of them may be a little less of game time.
        Assert.InRange(specials[1].At - specials[0].At, 119f, 120f + Period + 1f);
        Assert.Equal(2f * run.World.GetIncomeCar(3), specials[0].Car.Cash);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 4)]
    [InlineData(5, 0)]
    public void A_level_shows_the_decoration_stage_of_its_signs_level(int signs, int visibleChild)
    {
        run.WithWorld(TestLayouts.Plain());
        // Written straight to the property, so the stage shown must come from building the level
        // anew and not from SetUpgradeSigns.
        run.World.Upgrade_Signs = signs;

        Transform upgrades = RebuildLevel().Transform.Find(Level.UpgradesName)!;

        // RoadRun's template adds the stages from 5 down to 1, so stage n is child 5 - n: signs
        // level 1 shows child 4, level 5 child 0. With none shown the result is -1, and Single
        // fails if two stages show at once.
        Assert.Equal(visibleChild, ActiveChildren(upgrades).DefaultIfEmpty(-1).Single());
    }

    [Fact]
    public void Raising_the_signs_level_from_two_to_three_swaps_stage_two_for_stage_three()
    {
        run.WithWorld(TestLayouts.Plain());
        run.World.SetUpgradeSigns(2);
        Transform upgrades = run.Level.Transform.Find(Level.UpgradesName)!;
        Assert.Equal([3], ActiveChildren(upgrades));

        run.World.SetUpgradeSigns(3);

        Assert.Equal([2], ActiveChildren(upgrades));
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0 })]
    [InlineData(3, new[] { 0, 1 })]
    public void The_buildings_upgrade_places_the_first_buildings_of_the_level(int level, int[] active)
    {
        run.WithWorld(TestLayouts.Plain(), buildings: 2);
        // Both buildings are placed first, so levels 0 and 1 also prove that a lower level takes
        // buildings away again; level 3 exceeds the two there are and shows both.
        run.World.SetUpgradeBuilding(2);

        run.World.SetUpgradeBuilding(level);

        Assert.Equal(active, ActiveChildren(run.Level.Transform.Find(Level.BuildingsName)!));
    }

    public static TheoryData<string, bool, bool> Classifications => new()
    {
        { "plain", false, true },
        { "gate", true, true },
        { "curves", false, false },
    };

    [Theory]
    [MemberData(nameof(Classifications))]
    public void A_level_knows_whether_it_has_a_gate_and_a_road_without_curves(string layout, bool gates, bool straight)
    {
        run.WithWorld(layout switch
        {
            "plain" => TestLayouts.Plain(),
            "gate" => TestLayouts.WithGate(),
            _ => CurvedRoads(),
        });

        Assert.Equal(gates, run.Level.haveGates);
        Assert.Equal(straight, run.Level.roadWithoutCurves);
        // The plain and the gate layout have one road, which counts as straight; both roads of the
        // third layout bend, leaving none.
        Assert.Equal(straight ? 1 : 0, run.Level.GetRoadsWithoutCurves().Count);
    }

    /// <summary>
    /// The special car is told apart by its child named RewardZone.
    /// </summary>
    private static bool IsSpecial(Vehicle vehicle) => vehicle.Transform.Find("RewardZone") is not null;

    private void StartSpecialCarWorld(global::Tarvosk.Tollrun.Road.RoadLayoutFile layout, bool currentWorld)
    {
        // The second world exists so that index 1 names a world. The configure step runs before
        // the registry is built, so with actual_world at 1 the registry starts with Elsewhere as
        // current while the world under test still has its level.
        run.WithWorld(layout, acceptPrivacy: true, configure: world =>
        {
            if (!currentWorld)
            {
                run.Settings.setValue("actual_world", 1);
            }
        }, elsewhere: WorldFixture.CreateWorld("Elsewhere", levels: 1));
    }

    /// <summary>Runs to the next timed spawning pass and through its pauses; the vehicles it placed.</summary>
    private List<Vehicle> NextPass()
    {
        int before = run.Level.lastId;
        // One second beyond the period is allowed; a pass that stays away fails here instead of
        // yielding an empty list.
        Assert.True(run.RunUntil(() => run.Level.lastId > before, Period + 1f));
        // Covers two pauses of at most 0.5 s, so a pass over up to three roads is complete, and
        // still ends before the next one.
        run.RunSeconds(1.2f);
        return run.Vehicles.Where(vehicle => vehicle.id > before).OrderBy(vehicle => vehicle.id).ToList();
    }

    private float SecondsUntilSpawn(bool tap)
    {
        int before = run.Level.lastId;
        int frames = 0;
        // The limit of 400 frames is about 13.3 s. If no vehicle comes, that figure is returned
        // and lies outside the accepted ranges, so the test fails rather than hangs.
        while (run.Level.lastId == before && frames < 400)
        {
            if (tap)
            {
                // Stamped anew before each frame, so the tap is fresh whenever the spawner reads
                // it.
                run.Settings.setValue("road_boost", TimestampFrame.TimestampMili);
            }
            run.RunFrames(1);
            frames++;
        }
        return frames * RoadRun.Frame;
    }

    private SceneObject RebuildLevel()
    {
        run.World.RemoveLevels();
        // Removed objects go only when a frame runs; without it the old level would still be there
        // when the new one is set.
        run.RunFrames(1);
        SceneObject level = SceneObject.Instantiate(run.World._Levels[0].Level, run.World.Transform);
        run.World.SetLevel(level, 0);
        return level;
    }

    /// <summary>
    /// Gives the indices of the children whose own active flag is set, in ascending order, whatever
    /// the state of their parents; no children gives an empty array.
    /// </summary>
    private static int[] ActiveChildren(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Where(i => parent.GetChild(i).SceneObject.ActiveSelf).ToArray();

    private static global::Tarvosk.Tollrun.Road.RoadLayoutFile TwoRoads() => TestLayouts.Level(StraightRoad("One", 0f), StraightRoad("Two", 30f));

    private static global::Tarvosk.Tollrun.Road.RoadLayoutFile FourRoads() =>
        TestLayouts.Level(StraightRoad("One", 0f), StraightRoad("Two", 30f), StraightRoad("Three", 60f), StraightRoad("Four", 90f));

    private static global::Tarvosk.Tollrun.Road.RoadLayoutFile CurvedRoads() => TestLayouts.Level(CurvedRoad("Bendy", 0f), CurvedRoad("Twisty", 30f));

    /// <summary>
    /// TestLayouts.Sign takes z before x, so the road runs along z from 0 to 200 at the given x.
    /// </summary>
    private static RoadLayout StraightRoad(string name, float x) => TestLayouts.Road(name,
        TestLayouts.Sign(Movement.START, 0f, x), TestLayouts.Sign(Movement.RIDE, 50f, x), TestLayouts.Sign(Movement.END, 200f, x));

    /// <summary>
    /// The curve's path begins at the sign before it, (x, 10), and ends at (x + 6, 20); from there
    /// the road leaves along x at z = 20.
    /// </summary>
    private static RoadLayout CurvedRoad(string name, float x) => TestLayouts.Road(name,
        TestLayouts.Sign(Movement.START, 0f, x),
        TestLayouts.Sign(Movement.RIDE, 10f, x),
        TestLayouts.Curve(new Vector3(x + 6f, 0f, 20f), new Vector3(x, 0f, 10f), new Vector3(x, 0f, 15f), new Vector3(x + 2f, 0f, 20f), new Vector3(x + 6f, 0f, 20f)),
        TestLayouts.Sign(Movement.END, 20f, x + 200f));
}
