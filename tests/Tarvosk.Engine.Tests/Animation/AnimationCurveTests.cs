/*
 * Checks how AnimationCurve orders its keys, evaluates between and outside them, and survives a
 * trip through JSON. Most evaluation cases pick a named curve from a shared table and compare one
 * value with a result worked out by hand. The other tests build their own curves to cover added
 * keys, equal times and unordered input.
 */
using System.Text.Json;

namespace Tarvosk.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class AnimationCurveTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Named because attribute arguments must be constants and cannot hold a curve. The entries are
    /// factories, so each case evaluates a curve of its own.
    /// </summary>
    private static readonly Dictionary<string, Func<AnimationCurve>> Curves = new()
    {
        ["empty"] = () => new AnimationCurve(),
        ["single"] = () => new AnimationCurve(new Keyframe(1f, 7f)),
        ["linear 0..1 to 0..10"] = () => AnimationCurve.Linear(0f, 0f, 1f, 10f),
        ["ease 0..1"] = () => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        // Flat ends, slopes +2 out of the first key and -2 into the second: a bump of 0.5 in the middle.
        ["bump"] = () => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, -2f, 0f)),
        // Slopes are per second, so a two-second span bends twice as far as a one-second one.
        ["wide slope"] = () => new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f)),
        ["stepped"] = () => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)),
        ["jump at 1"] = () => new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, 5f)),
        ["given out of order"] = () => new AnimationCurve(new Keyframe(1f, 10f, 10f, 10f), new Keyframe(0f, 0f, 10f, 10f)),
        ["three keys"] = () => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f), new Keyframe(3f, 3f, 1f, 1f)),
    };

    public AnimationCurveTests() => Runtime.Reset();

    /// <summary>
    /// Between keys the value is a cubic Hermite blend. The ease at 0.25 is 3 · 0.0625 − 2 ·
    /// 0.015625 = 0.15625, and the wide slope at its middle is 0.125 · 2 seconds · slope 1 = 0.25.
    /// An infinite tangent holds the first value until the next key's time, and where two keys
    /// share a time the later one counts from that time on.
    /// </summary>
    [Theory]
    [InlineData("empty", 0.5f, 0f)]
    [InlineData("single", -10f, 7f)]
    [InlineData("single", 10f, 7f)]
    [InlineData("linear 0..1 to 0..10", 0.25f, 2.5f)]
    [InlineData("linear 0..1 to 0..10", -1f, 0f)]
    [InlineData("linear 0..1 to 0..10", 2f, 10f)]
    [InlineData("ease 0..1", 0.5f, 0.5f)]
    [InlineData("ease 0..1", 0.25f, 0.15625f)]
    [InlineData("ease 0..1", 1f, 1f)]
    [InlineData("bump", 0.5f, 0.5f)]
    [InlineData("wide slope", 1f, 0.25f)]
    [InlineData("stepped", 0.99f, 1f)]
    [InlineData("stepped", 1f, 5f)]
    [InlineData("jump at 1", 0.5f, 0f)]
    [InlineData("jump at 1", 1f, 5f)]
    [InlineData("jump at 1", 1.5f, 5f)]
    [InlineData("given out of order", 0.5f, 5f)]
    [InlineData("three keys", 0.5f, 0.5f)]
    [InlineData("three keys", 2f, 2f)]
    public void EvaluatesHermiteBetweenKeysAndClampsOutside(string curve, float time, float expected)
    {
        Assert.Equal(expected, Curves[curve]().Evaluate(time), Tolerance);
    }

    [Fact]
    public void KeysAreAddedInTimeOrderAndATakenTimeIsRefused()
    {
        var curve = new AnimationCurve();

        // AddKey returns the index where the key lands, so the key at 0 also gets index 0 and
        // moves the one at 2 along.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 10f, 10f, 10f)));
        // A taken time gives −1 and leaves the old key in place, which is why the value at 1 is
        // still 10 below and not 99.
        Assert.Equal(-1, curve.AddKey(1f, 99f));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));
    }

    /// <summary>
    /// A span of no length keeps only its start, so the end value 9 is dropped and 3 holds at every
    /// time.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HelpersWithEqualTimesMakeOneKey(bool linear)
    {
        AnimationCurve curve = linear ? AnimationCurve.Linear(1f, 3f, 1f, 9f) : AnimationCurve.EaseInOut(1f, 3f, 1f, 9f);

        Assert.Single(curve.Keys);
        Assert.Equal(3f, curve.Evaluate(5f));
    }

    /// <summary>
    /// The JSON lists its keys out of order and omits some tangents; reading must sort them by time
    /// and take a missing tangent as 0.
    /// </summary>
    [Fact]
    public void ReadsFromDesignDataAndWritesTheSameKeysBack()
    {
        const string json = """
            {"Keys":[{"Time":1,"Value":1.2},{"Time":0,"Value":1,"OutTangent":2},{"Time":2,"Value":1,"InTangent":-0.5}]}
            """;

        AnimationCurve curve = JsonSerializer.Deserialize<AnimationCurve>(json)!;
        AnimationCurve again = JsonSerializer.Deserialize<AnimationCurve>(JsonSerializer.Serialize(curve))!;

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(new Keyframe(0f, 1f, 0f, 2f), curve.Keys[0]);
        // Compares key by key, so tangents as well as times and values must survive the second
        // reading.
        Assert.Equal(curve.Keys, again.Keys);
    }
}
