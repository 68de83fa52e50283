/*
 * Checks the broadphase from two sides: how many pairs a step tests, read from the world's
 * counters, and which Enter and Exit events the recorders receive. Each test lays out bodies,
 * steps the runtime and compares both. The counters describe the last step alone, so they must be
 * read before stepping again, while the recorders' event lists grow over the whole test. Cell size
 * is varied in several tests because it may change the work done but must not change the contacts.
 */
using System.Numerics;

namespace Tarvosk.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class BroadphaseTests
{
    public BroadphaseTests() => Runtime.Reset();

    /// <summary>
    /// Looked up on each use, so it follows the runtime that is current after the reset.
    /// </summary>
    private static PhysicsWorld World => Runtime.Current.Physics;

    [Theory]
    [InlineData(100)]
    [InlineData(2000)]
    public void FarApartTriggersAreNeverPaired(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Neighbours are 20 apart along X and each box is 2 wide, leaving a gap of at least
            // 18. Car1 stands at (20, 0, 20) and Car7 is back in the first row at (140, 0, 0).
            Bodies.Box($"Car{i}", new Vector3(i * 20f, 0f, (i % 7) * 20f));
        }

        Bodies.StepOnce();

        Assert.Equal(count, World.ColliderCount);
        Assert.Equal(0, World.LastStepPairTests);
        Assert.Equal(0, World.LastStepContacts);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(2000)]
    public void AQueueOfTriggersIsPairedWithItsNeighboursOnly(int count)
    {
        // Boxes of length 2 every 1.5 along a lane: each overlaps the one ahead and the one behind.
        var cars = new List<TriggerRecorder>();
        for (int i = 0; i < count; i++)
        {
            cars.Add(Bodies.Box($"Car{i}", new Vector3(i * 1.5f, 0f, 0f)).Recorded());
        }

        Bodies.StepOnce();

        Assert.Equal(count - 1, World.LastStepContacts);
        // The upper bound grows with the count, not its square: 2000 cars may cost 6000 tests,
        // where testing all pairs would take 1,999,000.
        Assert.InRange(World.LastStepPairTests, count - 1, 3 * count);
        Assert.Equal(["Car0.Enter(Car1)"], cars[0].Events);
        Assert.Equal([$"Car{count - 1}.Enter(Car{count - 2})"], cars[^1].Events);
        // Cars inside the queue enter both neighbours; the first and last have one neighbour and
        // one event.
        Assert.All(cars.Skip(1).SkipLast(1), car => Assert.Equal(2, car.Events.Count));
    }

    [Theory]
    [InlineData(PhysicsWorld.DefaultCellSize)]
    [InlineData(0.1f)]
    public void PairsOfWhichNeitherMovedAreNotTestedAgainAndKeepTheirContacts(float cellSize)
    {
        // At a tenth of a unit every box covers too many cells and meets the others one by one instead.
        World.CellSize = cellSize;
        var cars = new List<TriggerRecorder>();
        for (int i = 0; i < 10; i++)
        {
            cars.Add(Bodies.Box($"Car{i}", new Vector3(i * 1.5f, 0f, 0f)).Recorded());
        }
        Bodies.StepOnce();
        // Kept as the yardstick for the third step, which must test fewer pairs because just one
        // car has moved.
        int testedAtFirst = World.LastStepPairTests;

        Bodies.StepOnce();
        Assert.Equal(0, World.LastStepPairTests);
        // Contacts are still counted although nothing was tested, so a resting pair carries its
        // contact over from the step before.
        Assert.Equal(9, World.LastStepContacts);

        // Ten units sideways takes Car0 clear of Car1 and ends one of the nine contacts.
        cars[0].Transform.Position += new Vector3(0f, 0f, 10f);
        Bodies.StepOnce();

        Assert.InRange(World.LastStepPairTests, 0, testedAtFirst - 1);
        Assert.Equal(8, World.LastStepContacts);
        Assert.Equal(["Car0.Enter(Car1)", "Car0.Exit(Car1)"], cars[0].Events);
        Assert.Equal("Car1.Exit(Car0)", cars[1].Events[^1]);
        Assert.All(cars.Skip(2), car => Assert.DoesNotContain(car.Events, e => e.Contains("Exit")));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(PhysicsWorld.DefaultCellSize)]
    [InlineData(50f)]
    public void ACarDrivingThroughALongZoneAcrossManyCellsEntersAndExitsOnce(float cellSize)
    {
        World.CellSize = cellSize;
        var zone = Bodies.Box("Zone", Vector3.Zero, new Vector3(30f, 2f, 3f)).Recorded();
        var car = Bodies.Sphere("Car", new Vector3(-20f, 0.5f, 0.7f), radius: 0.8f, trigger: false).Recorded();

        // The car covers 150 × 0.3 = 45 units, from -20 to 25. The zone spans -15 to 15, so the
        // sphere starts clear of it, crosses all of it and ends clear. A contact lost at a cell
        // border would add extra Enter or Exit events.
        for (int i = 0; i < 150; i++)
        {
            car.Transform.Position += new Vector3(0.3f, 0f, 0f);
            Bodies.StepOnce();
        }

        Assert.Equal(["Zone.Enter(Car)", "Zone.Exit(Car)"], zone.Events);
        Assert.Equal(["Car.Enter(Zone)", "Car.Exit(Zone)"], car.Events);
    }

    [Fact]
    public void ChangingTheCellSizeKeepsTheContactsAsTheyAre()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero, new Vector3(10f, 2f, 2f)).Recorded();
        Bodies.Sphere("Car", new Vector3(3f, 0f, 0f));
        Bodies.StepOnce();

        // The sphere rests inside the zone throughout. Rebuilding the cells finer and then coarser
        // must neither drop the contact nor report it a second time.
        World.CellSize = 0.25f;
        Bodies.StepOnce();
        World.CellSize = 8f;
        Bodies.StepOnce();

        Assert.Equal(["Zone.Enter(Car)"], zone.Events);
        Assert.Throws<ArgumentOutOfRangeException>(() => World.CellSize = 0f);
    }

    [Fact]
    public void CollidersTooLargeForCellsStillMeetEverything()
    {
        // The ground's top lies at y = 0, so Car and Rock both reach into it. Ground and Rock are
        // both solid, and a pair without a trigger raises no event, which is why neither lists the
        // other.
        var ground = Bodies.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f), trigger: false).Recorded();
        var sky = Bodies.Box("Sky", new Vector3(0f, 0f, 0f), new Vector3(3000f, 50f, 3000f)).Recorded();
        var car = Bodies.Box("Car", new Vector3(300f, 0.5f, -700f)).Recorded();
        var rock = Bodies.Sphere("Rock", new Vector3(-900f, 0f, 900f), trigger: false).Recorded();

        Bodies.StepOnce();

        // Sorted before comparing, since the order in which one step reports its contacts is not
        // what is tested.
        Assert.Equal(["Ground.Enter(Car)", "Ground.Enter(Sky)"], ground.Events.Order());
        Assert.Equal(["Sky.Enter(Car)", "Sky.Enter(Ground)", "Sky.Enter(Rock)"], sky.Events.Order());
        Assert.Equal(["Car.Enter(Ground)", "Car.Enter(Sky)"], car.Events.Order());
        Assert.Equal(["Rock.Enter(Sky)"], rock.Events);
    }

    [Fact]
    public void AColliderWithoutAPlaceMeetsNothingAndJoinsOnceItHasOne()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero).Recorded();
        // NaN gives the sphere no position to compare. The next two are finite but far beyond the
        // range of an int, and Zone must not meet them either.
        var lost = Bodies.Sphere("Lost", new Vector3(float.NaN, 0f, 0f));
        Bodies.Sphere("Far", new Vector3(1e30f, 0f, 0f));
        Bodies.Sphere("AlsoFar", new Vector3(2e30f, 0f, 0f));

        Bodies.StepOnce();
        lost.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Bodies.StepOnce();

        Assert.Equal(["Zone.Enter(Lost)"], zone.Events);
    }
}
