using System.Numerics;

namespace Tollrun.Tests.Road;

public class CurvePathTests
{
    [Fact]
    public void A_new_path_is_an_s_bend_one_unit_either_side_of_its_centre()
    {
        var path = new CurvePath(new Vector3(10f, 2f, 5f));

        Assert.Equal(
            [new Vector3(9f, 2f, 5f), new Vector3(6f, 6f, 5f), new Vector3(14f, -2f, 5f), new Vector3(11f, 2f, 5f)],
            path.GetPoints());
    }

    [Fact]
    public void Points_are_copied_out_and_a_bad_index_is_out_of_range()
    {
        var path = new CurvePath(Vector3.Zero);
        path.GetPoints()[0] = new Vector3(99f);

        Assert.Equal(new Vector3(-1f, 0f, 0f), path[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => path[4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => path[-1]);
    }

    /// <summary>Seven points: two segments sharing the anchor at index 3.</summary>
    private static CurvePath TwoSegments() => new([
        new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 2f), new Vector3(2f, 0f, 2f),
        new Vector3(3f, 0f, 2f), new Vector3(4f, 0f, 1f), new Vector3(4f, 0f, 0f)]);

    public static TheoryData<int, Vector3, Vector3[]> Moves => new()
    {
        // The middle anchor takes both its controls along.
        { 3, new Vector3(2f, 0f, 3f), [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 3f), new Vector3(2f, 0f, 3f), new Vector3(3f, 0f, 3f), new Vector3(4f, 0f, 1f), new Vector3(4f, 0f, 0f)] },
        // The first anchor has one control only.
        { 0, new Vector3(1f, 0f, 0f), [new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 2f), new Vector3(2f, 0f, 2f), new Vector3(3f, 0f, 2f), new Vector3(4f, 0f, 1f), new Vector3(4f, 0f, 0f)] },
        // A control before the shared anchor swings the one after it onto its line, at that one's distance.
        { 2, new Vector3(2f, 0f, 1f), [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(2f, 0f, 1f), new Vector3(2f, 0f, 2f), new Vector3(2f, 0f, 3f), new Vector3(4f, 0f, 1f), new Vector3(4f, 0f, 0f)] },
        // The first control has no opposite control: only it moves.
        { 1, new Vector3(-1f, 0f, 1f), [new Vector3(0f, 0f, 0f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 2f), new Vector3(2f, 0f, 2f), new Vector3(3f, 0f, 2f), new Vector3(4f, 0f, 1f), new Vector3(4f, 0f, 0f)] },
        // A control dropped on its anchor gives no direction; the opposite one stays.
        { 4, new Vector3(2f, 0f, 2f), [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 2f), new Vector3(2f, 0f, 2f), new Vector3(2f, 0f, 2f), new Vector3(4f, 0f, 1f), new Vector3(4f, 0f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moving_a_point_keeps_anchors_with_their_controls_and_controls_in_line(int index, Vector3 to, Vector3[] expected)
    {
        CurvePath path = TwoSegments();

        path.MovePoint(index, to);

        Vector3[] points = path.GetPoints();
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], points[i]) < 1e-5f, $"point {i}: expected {expected[i]}, got {points[i]}");
        }
    }
}
