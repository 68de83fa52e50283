/*
 * Moves an object with a TrailRenderer through known X positions and checks which points the trail
 * holds afterwards. Positions take effect only when FrameStepper runs a frame, so tests set the
 * transform, step, then read the points back through Points. The array runs from the oldest point
 * to the head, which is why [0] and [^1] are used for the two ends. Runtime and Application are
 * process-wide, so the constructor resets them and the class belongs to the serialised "Engine"
 * collection.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Effects;

[Collection("Engine")]
public sealed class TrailRendererTests
{
    private const float Quarter = 0.25f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. The headless
    /// flag is put back because one test turns it on and the flag is static.
    /// </summary>
    public TrailRendererTests()
    {
        Runtime.Reset();
        Application.IsHeadless = false;
    }

    [Fact]
    public void LaysAPointEveryMinimumDistanceAndItsHeadFollowsTheObject()
    {
        TrailRenderer trail = NewTrail();
        trail.MinVertexDistance = 1f;

        foreach (float x in new[] { 0f, 0.4f, 0.8f, 1.2f, 1.6f })
        {
            trail.Transform.Position = new Vector3(x, 0f, 0f);
            FrameStepper.Step(1, 0.01f);
        }

        // 0.4 and 0.8 lie within 1 of the point at 0, so only 1.2 is laid. 1.6 is just 0.4 further
        // on and shows up as the moving head.
        Assert.Equal([0f, 1.2f, 1.6f], Points(trail).Select(p => p.Position.X));
        Assert.Equal(0f, Points(trail)[^1].Age);
    }

    [Fact]
    public void PointsExpireAfterTheTrailsTime()
    {
        TrailRenderer trail = NewTrail();
        trail.Time = 1f;
        trail.MinVertexDistance = 0.1f;
        FrameStepper.Step(1, Quarter);
        trail.Transform.Position = new Vector3(5f, 0f, 0f);
        FrameStepper.Step(1, Quarter);
        Assert.Equal(0f, Points(trail)[0].Position.X);

        // The point at 0 has age 0.25 here, and three more quarters bring it to exactly 1, which
        // already counts as expired. Quarters add up without rounding in binary, so the boundary
        // is hit exactly.
        FrameStepper.Step(3, Quarter);

        Assert.All(Points(trail), p => Assert.Equal(5f, p.Position.X));
        Assert.All(Points(trail), p => Assert.True(p.Age < 1f));
    }

    [Theory]
    [InlineData("clear")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    public void ATrailClearedOrSwitchedOffDoesNotReachBackToWhereItWas(string how)
    {
        TrailRenderer trail = NewTrail();
        Drive(trail, 0f, 1f, 2f);

        switch (how)
        {
            case "clear":
                trail.Clear();
                Assert.Equal(0, trail.PointCount);
                break;
            case "deactivate":
                // No frame runs between off and on, so the old points must go even though no step
                // ever saw the trail switched off.
                trail.SceneObject.SetActive(false);
                trail.SceneObject.SetActive(true);
                break;
            default:
                trail.Enabled = false;
                trail.Enabled = true;
                break;
        }
        Drive(trail, 1000f, 1001f);

        Assert.All(Points(trail), p => Assert.True(p.Position.X >= 1000f));
    }

    [Fact]
    public void WhileNotEmittingNoPointsAreLaid()
    {
        TrailRenderer trail = NewTrail();
        Drive(trail, 0f, 1f);
        int laid = trail.PointCount;

        trail.Emitting = false;
        Drive(trail, 2f, 3f, 4f);

        Assert.Equal(laid, trail.PointCount);
        Assert.Equal(1f, Points(trail)[^1].Position.X);
    }

    [Fact]
    public void ATrailHundredsOfPointsLongKeepsThemInOrderAsTheOldestExpire()
    {
        TrailRenderer trail = NewTrail();
        trail.Time = 1f;
        trail.MinVertexDistance = 1f;

        for (int x = 0; x < 300; x++)
        {
            trail.Transform.Position = new Vector3(x, 0f, 0f);
            FrameStepper.Step(1, 0.01f);
        }

        // Distinct merges the head with a laid point at the same X. What remains must be an
        // unbroken run ending at 299, for example 200 to 299 when 100 are left.
        float[] xs = [.. Points(trail).Select(p => p.Position.X).Distinct()];
        Assert.Equal(Enumerable.Range(300 - xs.Length, xs.Length).Select(x => (float)x), xs);
        // A lifetime of 1 at 0.01 per frame leaves about 100 points; the range allows for rounding
        // in the summed ages.
        Assert.True(xs.Length is > 90 and <= 101, $"{xs.Length} points live");
        TrailPoint[] points = Points(trail);
        Assert.Equal(points.Select(p => p.Age).OrderDescending(), points.Select(p => p.Age));
    }

    [Fact]
    public void AHeadlessRunLaysNoPoints()
    {
        // Set before the trail is created, so the renderer is headless for its whole life.
        Application.IsHeadless = true;
        TrailRenderer trail = NewTrail();

        Drive(trail, 0f, 1f, 2f);

        Assert.Equal(0, trail.PointCount);
    }

    private static TrailPoint[] Points(TrailRenderer trail)
    {
        var points = new TrailPoint[trail.PointCount];
        trail.CopyPointsTo(points);
        return points;
    }

    private static void Drive(TrailRenderer trail, params float[] xs)
    {
        foreach (float x in xs)
        {
            trail.Transform.Position = new Vector3(x, 0f, 0f);
            FrameStepper.Step(1, 0.01f);
        }
    }

    private static TrailRenderer NewTrail() => new SceneObject("SpeedTrail").AddComponent<TrailRenderer>();
}
