/*
 * Checks the cubic and quadratic Bezier evaluators against points worked out by hand, including
 * parameters outside 0 to 1, which must give the nearer end point.
 */
using System.Numerics;

namespace Tollrun.Tests.Road;

public class BezierTests
{
    private static readonly Vector3 A = new(0f, 0f, 0f);
    private static readonly Vector3 B = new(0f, 0f, 4f);
    private static readonly Vector3 C = new(4f, 0f, 4f);
    private static readonly Vector3 D = new(4f, 0f, 8f);

    /// <summary>
    /// At 0.25 the weights are 27, 27, 9 and 1 over 64: x = (36 + 4) / 64 = 0.625, z = (108 + 36 +
    /// 8) / 64 = 2.375.
    /// </summary>
    public static TheoryData<float, Vector3> CubicPoints => new()
    {
        { 0f, A },
        { 1f, D },
        { -0.5f, A },
        { 1.5f, D },
        // Halfway: (A + 3B + 3C + D) / 8.
        { 0.5f, new Vector3(2f, 0f, 4f) },
        { 0.25f, new Vector3(0.625f, 0f, 2.375f) },
    };

    [Theory]
    [MemberData(nameof(CubicPoints))]
    public void A_cubic_runs_from_its_first_to_its_last_point_and_stays_there_outside_0_to_1(float t, Vector3 expected) =>
        AssertClose(expected, Bezier.EvaluateCubic(A, B, C, D, t));

    /// <summary>
    /// At 0.5 the point is (A + 2B + C) / 4, so z = (8 + 4) / 4 = 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 1f, 3f)]
    [InlineData(1f, 4f, 4f)]
    [InlineData(2f, 4f, 4f)]
    public void A_quadratic_interpolates_twice(float t, float x, float z) =>
        AssertClose(new Vector3(x, 0f, z), Bezier.EvaluateQuadratic(A, B, C, t));

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
