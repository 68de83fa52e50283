using System.Numerics;

namespace Tarvosk.Engine.Raylib.Tests.Ui;

/// <summary>
/// The swept part of a radially filled image, on a 100 × 100 square at the origin of a window whose y runs
/// down: it starts at its origin side and turns the way asked, as seen on screen.
/// </summary>
public sealed class RadialFillShapeTests
{
    private static readonly ScreenRect Square = new(0f, 0f, 100f, 100f);

    // The painters keep one buffer for every fan they draw, so each fan starts from a list holding the last one.
    private static List<Vector2> UsedBuffer() => [new(-1f, -1f), new(-2f, -2f), new(-3f, -3f)];

    public static TheoryData<string, float, float, bool, Vector2[]> Sweeps => new()
    {
        { "a quarter clockwise from the top", 0.25f, 0f, true, [new(50, 0), new(100, 0), new(100, 50)] },
        { "a quarter anticlockwise from the top", 0.25f, 0f, false, [new(50, 0), new(0, 0), new(0, 50)] },
        { "a half clockwise from the bottom", 0.5f, MathF.PI, true, [new(50, 100), new(0, 100), new(0, 0), new(50, 0)] },
        { "a tenth clockwise from the right", 0.1f, MathF.PI / 2f, true, [new(100, 50), new(100, 86.327f)] },
        { "nothing", 0f, 0f, true, [new(50, 0), new(50, 0)] },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void The_fan_runs_from_the_centre_along_the_border_through_the_corners_it_passes(string sweep, float amount, float start, bool clockwise, Vector2[] border)
    {
        List<Vector2> fan = RadialFillShape.Fan(UsedBuffer(), Square, amount, start, clockwise);

        Assert.Equal(new Vector2(50f, 50f), fan[0]);
        Assert.True(border.Length == fan.Count - 1, $"{sweep}: {string.Join(" ", fan)}");
        for (int i = 0; i < border.Length; i++)
        {
            Assert.True(Vector2.Distance(border[i], fan[i + 1]) < 1e-3f, $"{sweep}: point {i} is {fan[i + 1]}, not {border[i]}");
        }
    }

    [Theory]
    [InlineData(0.25f, true, 100f, 50f)]
    [InlineData(0.25f, false, 0f, 50f)]
    [InlineData(0.5f, true, 50f, 100f)]
    public void The_ellipse_fan_ends_where_the_sweep_does(float amount, bool clockwise, float endX, float endY)
    {
        List<Vector2> fan = RadialFillShape.EllipseFan(UsedBuffer(), Square, amount, 0f, clockwise);

        Assert.True(Vector2.Distance(new Vector2(50f, 0f), fan[1]) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(endX, endY), fan[^1]) < 1e-3f, $"ends at {fan[^1]}");
    }
}
