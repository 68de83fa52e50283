/*
 * Covers the cash amount that floats up from the road: how its number is rounded, how it rises and
 * fades, and which way it faces. Each test opens a SceneRun, makes amounts with FloatingAmount and
 * starts them with SetCash, then steps frames by hand and reads the position, alpha and direction.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Boosts;

[Collection("Singletons")]
public class SpriteActiveTests
{
    /// <summary>
    /// 2.5 and 3.5 tell the rounding rule apart together: rounding halves up would give 3 and 4,
    /// rounding them down 2 and 3, and only halves to even gives 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(2.49f, 2f)]
    [InlineData(0.4f, 0f)]
    [InlineData(1499.5f, 1500f)]
    public void The_amount_shows_the_nearest_whole_number_with_halves_going_to_the_even_one(float cash, float whole)
    {
        using var _ = new CultureScope("en-US");
        using var run = new SceneRun();

        SpriteActive amount = FloatingAmount(Vector3.Zero);
        amount.SetCash(cash);

        // The expected text formats the already whole number, so this checks the rounding and the
        // prefix, not the formatter's own layout.
        Assert.Equal("+$" + TextMechanic.FormatText(whole, 3), amount.textMeshPro.Value);
    }

    [Fact]
    public void An_amount_waits_unseen_until_set_then_rises_fifteen_units_in_a_second_fading_over_its_second_half()
    {
        using var run = new SceneRun();
        SpriteActive amount = FloatingAmount(new Vector3(3f, 1f, 2f));
        run.RunFrames(6);
        Assert.Equal(0f, amount.renderer.Alpha);
        Assert.Equal(0f, amount.textMeshPro.Alpha);
        Assert.Equal(new Vector3(3f, 1f, 2f), amount.Transform.Position);

        amount.SetCash(12f);
        // Ends before the half second at which the fade begins, so both alphas are still full.
        run.RunSeconds(0.4f);
        Assert.Equal(1f, amount.renderer.Alpha);
        Assert.Equal(1f, amount.textMeshPro.Alpha);
        run.RunSeconds(0.35f);
        // Computed from the amount's own time, because its steps need not land on exactly 0.75
        // seconds. At 0.75 the formula gives 1 - 0.25 * 2 = 0.5, the middle of the range checked
        // next.
        Assert.Equal(1f - (amount.time - 0.5f) * 2f, amount.textMeshPro.Alpha, 4);
        Assert.InRange(amount.textMeshPro.Alpha, 0.4f, 0.6f);

        Assert.True(RunUntilGone(run, amount));
        // The amount started at height 1, which is taken off to leave only the rise.
        float risen = amount.Transform.Position.Y - 1f;
        // Gone at the step that reaches a second, so the last step may overshoot by one.
        Assert.InRange(risen, 15f - 0.01f, 15f + SpriteActive.RiseSpeed * Time.FixedDeltaTime + 0.01f);
    }

    [Fact]
    public void Every_amount_faces_the_way_the_first_one_was_turned_toward_the_camera()
    {
        using var run = new SceneRun();
        SceneObject camera = new("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 30f, -40f);

        SpriteActive first = FloatingAmount(new Vector3(5f, 0f, 5f));
        first.SetCash(1f);
        run.RunFrames(1);
        // The direction runs from the world origin to the camera, not from the amount at (5, 0,
        // 5): (0, 30, -40) has length 50 and gives (0, 0.6, -0.8).
        Vector3 towardCamera = Vector3.Normalize(camera.Transform.Position);
        AssertNear(towardCamera, first.Transform.Forward);

        // With the camera moved, an amount that worked out its own direction would turn elsewhere;
        // the later one must still match the first.
        camera.Transform.Position = new Vector3(20f, 10f, 0f);
        SpriteActive later = FloatingAmount(new Vector3(-5f, 0f, 0f));
        later.SetCash(1f);
        run.RunFrames(1);

        AssertNear(towardCamera, later.Transform.Forward);
        AssertNear(towardCamera, first.Transform.Forward);
    }

    /// <summary>The road's floating-cash template with the amount behaviour on it, as a vehicle makes it.</summary>
    private static SpriteActive FloatingAmount(Vector3 at)
    {
        SceneObject text = RoadTemplates.BuildTextParticle();
        text.Transform.Position = at;
        return text.AddComponent<SpriteActive>();
    }

    private static bool RunUntilGone(SceneRun run, SpriteActive amount)
    {
        // Sixty frames are two seconds, twice the amount's life, so one that is never destroyed
        // gives false instead of looping forever.
        for (int frame = 0; frame < 60 && !amount.SceneObject.IsDestroyed; frame++)
        {
            run.RunFrames(1);
        }
        return amount.SceneObject.IsDestroyed;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
