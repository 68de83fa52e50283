/*
 * Checks RoadLines.Of, which turns a road layout into one painted centre line per road. The tests
 * compare the points for merging roads, for bends cut into pieces and, when a ground size is
 * passed, for ends lengthened to the ground's edge; the last one covers a sign shared in the wrong
 * direction.
 */
using System.Numerics;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road;

namespace Tollrun.Tests.Road;

/// <summary>The centre lines roads are painted along: merged roads paved once, bends traced, ends run on to the ground's edge.</summary>
public class RoadLinesTests
{
    /// <summary>
    /// The longest piece, in world units, that a bend may be cut into.
    /// </summary>
    private const float CurveStep = 0.8f;

    /// <summary>
    /// The ground is centred on the origin, so its edges lie at x = -50 and 50 and at z = -150 and
    /// 150.
    /// </summary>
    private static readonly Vector3 Ground = new(100f, 1f, 300f);

    [Fact]
    public void A_ramp_is_paved_up_to_the_sign_it_joins_and_the_stretch_both_drive_once()
    {
        List<RoadLine> lines = RoadLines.Of(TestLayouts.Merge(), CurveStep);

        Assert.Equal(2, lines.Count);
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 200f)], lines[0].Points);
        // The ramp's line stops at (0, 20), the first sign it shares; the stretch from there to z
        // = 200 appears in the highway's line only.
        Assert.Equal([new Vector3(-20f, 0f, 5f), new Vector3(-6f, 0f, 12f), new Vector3(0f, 0f, 20f)], lines[1].Points);
    }

    [Fact]
    public void A_bend_is_traced_through_its_curve_in_short_pieces()
    {
        Vector3[] bend = TestLayouts.Bend;
        RoadLayoutFile file = TestLayouts.BendRoad();

        RoadLine line = RoadLines.Of(file, CurveStep).Single();

        Vector3 middle = Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], 0.5f);
        // Pieces of at most 0.8 leave some point within about half a piece of the curve's middle;
        // a straight cut across the bend would miss it.
        Assert.Contains(line.Points, point => Vector3.Distance(point, middle) < CurveStep / 2f);
        // Found by exact equality, so the bend's two end points must appear in the line unrounded.
        int first = line.Points.ToList().IndexOf(bend[0]);
        int last = line.Points.ToList().IndexOf(bend[3]);
        Assert.True(last - first > 10, "the bend is cut into pieces");
        for (int i = first; i < last; i++)
        {
            Assert.True(Vector3.Distance(line.Points[i], line.Points[i + 1]) <= CurveStep, $"piece {i} of the bend is too long");
        }
    }

    public static TheoryData<int, Vector3, Vector3> RunOuts => new()
    {
        // The highway runs on both ways to the near and the far edge.
        { 0, new Vector3(0f, 0f, -150f), new Vector3(0f, 0f, 150f) },
        // The ramp runs back along its first stretch, away from (-6, 12) through (-20, 5), to the left edge;
        // its end joins the highway's sign instead.
        { 1, new Vector3(-50f, 0f, -10f), new Vector3(0f, 0f, 20f) },
    };

    [Theory]
    [MemberData(nameof(RunOuts))]
    public void On_a_ground_a_road_s_start_and_end_run_on_to_its_edge(int road, Vector3 first, Vector3 last)
    {
        RoadLayoutFile file = TestLayouts.Level(
            TestLayouts.Road("Main", TestLayouts.Sign(Movement.START, -100f), TestLayouts.Sign(Movement.RIDE, 20f), TestLayouts.Sign(Movement.END, 100f)),
            TestLayouts.Road("Ramp", TestLayouts.Sign(Movement.START, 5f, -20f), TestLayouts.Sign(Movement.SLOW, 12f, -6f), TestLayouts.Same(0, 1), TestLayouts.Same(0, 2)));

        RoadLine line = RoadLines.Of(file, CurveStep, Ground)[road];

        Assert.True(Vector3.Distance(first, line.Points[0]) < 1e-3f, $"starts at {line.Points[0]}");
        Assert.True(Vector3.Distance(last, line.Points[^1]) < 1e-3f, $"ends at {line.Points[^1]}");
    }

    [Fact]
    public void A_road_that_starts_off_the_ground_is_not_lengthened()
    {
        RoadLayoutFile file = TestLayouts.Straight(TestLayouts.Sign(Movement.START, -160f), TestLayouts.Sign(Movement.END, 0f));

        RoadLine line = RoadLines.Of(file, CurveStep, Ground).Single();

        Assert.Equal(new Vector3(0f, 0f, -160f), line.Points[0]);
        // The start at z = -160 already lies 10 beyond the near edge and stays as it is, while the
        // end at 0 is still run on to 150.
        Assert.Equal(new Vector3(0f, 0f, 150f), line.Points[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Sharing_a_sign_of_the_same_or_a_later_road_is_a_fault_of_the_file(int sharedRoad)
    {
        // Loop is road 1, so the cases share a sign of Loop itself and of Late, road 2; only roads
        // before it in the file may be referred to.
        RoadLayoutFile file = TestLayouts.Level(
            TestLayouts.Road("Main", TestLayouts.Sign(Movement.START, 0f), TestLayouts.Sign(Movement.END, 100f)),
            TestLayouts.Road("Loop", TestLayouts.Sign(Movement.START, 0f, 10f), TestLayouts.Same(sharedRoad, 0), TestLayouts.Sign(Movement.END, 100f, 10f)),
            TestLayouts.Road("Late", TestLayouts.Sign(Movement.START, 0f, 20f), TestLayouts.Sign(Movement.END, 100f, 20f)));

        var error = Assert.Throws<InvalidDataException>(() => RoadLines.Of(file, CurveStep));

        // The message must name the road that holds the bad reference, not the one referred to.
        Assert.Contains("Loop", error.Message);
    }
}
