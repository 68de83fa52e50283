using System.Diagnostics;
using System.Numerics;
using Tarvosk.Engine;

namespace Tollrun.Bench;

/// <summary>
/// What a physics step costs as traffic grows: moving trigger boxes in lanes of 100, neighbouring lanes close
/// enough that boxes passing each other overlap, so contacts begin and end all the time. Only the step is
/// timed; moving the boxes is not.
/// </summary>
public static class PhysicsBench
{
    private const int WarmupSteps = 60;
    private const int MeasuredSteps = 300;
    private const int CarsPerLane = 100;
    private const float LaneWidth = 2f;
    private const float Spacing = 6f;
    private const float LaneLength = CarsPerLane * Spacing;
    private static readonly Vector3 CarSize = new(2.2f, 1.5f, 4f);

    public static IReadOnlyList<BenchFigure> Run()
    {
        // Unreported rounds of a thousand boxes until the JIT has settled, so no count is timed on unoptimised code.
        SteadyWindow.Cost("physics warm-up", () => Measure(1_000).Micros);
        var figures = new List<BenchFigure>();
        var perStep = new Dictionary<int, double>();
        foreach (int count in new[] { 100, 1_000, 10_000 })
        {
            var (micros, pairTests, contacts, bytes) = Measure(count);
            perStep[count] = micros;
            figures.Add(new($"step, {count:N0} trigger boxes", micros, "µs"));
            figures.Add(new($"pair tests, {count:N0} boxes", pairTests, "tests"));
            figures.Add(new($"contacts, {count:N0} boxes", contacts, "contacts"));
            figures.Add(new($"allocated per step, {count:N0} boxes", bytes, "bytes"));
        }
        figures.Add(new("step 10,000 / 1,000 boxes (10 × is linear)", perStep[10_000] / perStep[1_000], "×"));
        return figures;
    }

    private static (double Micros, int PairTests, int Contacts, long Bytes) Measure(int count)
    {
        Runtime.Reset();
        try
        {
            var (cars, speeds) = PlaceTraffic(count);
            PhysicsWorld world = Runtime.Current.Physics;
            for (int i = 0; i < WarmupSteps; i++)
            {
                Drive(cars, speeds);
                world.Step();
            }
            var times = new double[MeasuredSteps];
            long allocated = 0;
            for (int i = 0; i < MeasuredSteps; i++)
            {
                Drive(cars, speeds);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                world.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Array.Sort(times);
            return (times[MeasuredSteps / 2], world.LastStepPairTests, world.LastStepContacts, allocated / MeasuredSteps);
        }
        finally
        {
            Runtime.Reset();
        }
    }

    /// <summary>Lanes side by side along X; each lane drives along Z at its own speed, every other lane staggered.</summary>
    private static (Transform[] Cars, float[] Speeds) PlaceTraffic(int count)
    {
        var cars = new Transform[count];
        var speeds = new float[count];
        for (int i = 0; i < count; i++)
        {
            int lane = i / CarsPerLane;
            int place = i % CarsPerLane;
            var car = new SceneObject($"Car{i}");
            car.Transform.Position = new Vector3(lane * LaneWidth, 0f, place * Spacing + (lane % 2) * Spacing * 0.5f);
            var box = car.AddComponent<BoxCollider>();
            box.Size = CarSize;
            box.IsTrigger = true;
            cars[i] = car.Transform;
            speeds[i] = 0.1f + 0.02f * (lane % 5);
        }
        return (cars, speeds);
    }

    private static void Drive(Transform[] cars, float[] speeds)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            Vector3 p = cars[i].LocalPosition;
            p.Z += speeds[i];
            if (p.Z > LaneLength)
            {
                p.Z -= LaneLength;
            }
            cars[i].LocalPosition = p;
        }
    }
}
