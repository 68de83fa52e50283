/*
 * Checks how much toll a vehicle pays, at which point of its road, and how the length that this
 * point depends on is measured. Each test sets its settings, builds a level through RoadRun,
 * spawns a vehicle with a known base cash and runs until cash_particle turns true, which marks the
 * payment. The account balance then shows the amount. Settings the world or account reads at its
 * start have to be written before WithWorld, while upgrades are set on the world once it exists.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tollrun.Tests.Road;

[Collection("Singletons")]
public sealed class TollTests : IDisposable
{
    private const float BaseCash = 10f;

    /// <summary>
    /// Fixes the number format, since a test compares the floating amount as text. Fields are
    /// initialised in order, so the culture is in force before the run is built, and Dispose undoes
    /// them in reverse.
    /// </summary>
    private readonly CultureScope culture = new("en-US");

    private readonly RoadRun run = new();

    public void Dispose()
    {
        run.Dispose();
        culture.Dispose();
    }

    /// <summary>income level, road level, player level, signs level, gold turbo, double cash, expected toll.</summary>
    public static TheoryData<int, int, int, int, bool, bool, float> Tolls => new()
    {
        { 0, 0, 1, 0, false, false, BaseCash * 1.1f },
        { 2, 0, 1, 0, false, false, BaseCash * 1.12f * 1.12f * 1.1f },
        { 0, 3, 1, 0, false, false, BaseCash * 1.45f * 1.1f },
        { 0, 0, 10, 4, false, false, BaseCash * 2f * 1.4f },
        { 1, 2, 5, 5, false, false, BaseCash * 1.12f * 1.3f * 1.5f * 1.5f },
        { 0, 0, 1, 0, true, false, BaseCash * 1.1f * 5f },
        { 0, 0, 1, 0, true, true, BaseCash * 1.1f * 10f },
        { 0, 0, 1, 0, false, true, BaseCash * 1.1f * 2f },
    };

    /// <summary>
    /// The rows fit cash * 1.12^income * (1 + 0.15 * road) * (1 + 0.1 * player) * (1 + 0.1 *
    /// signs), times 5 for the gold turbo and 2 for double cash. Row five gives 10 * 1.12 * 1.3 *
    /// 1.5 * 1.5 = 32.76.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tolls))]
    public void The_toll_grows_with_income_road_player_and_signs_and_the_gold_turbo_and_double_cash_multiply_it(
        int income, int road, int player, int signs, bool gold, bool doubleCash, float expected)
    {
        // The account takes its level from here when it starts, and writes it back as it levels up.
        run.Settings.setValue("player_lvl", player);
        run.WithWorld(TestLayouts.Plain());
        run.World.Upgrade_Income = income;
        run.World.Upgrade_Road = road;
        run.World.Upgrade_Signs = signs;
        if (gold)
        {
            run.Settings.setValue("button_boostgold", TimestampFrame.TimestampSecond + 600);
        }
        if (doubleCash)
        {
            run.Settings.setValue("gold_multiplier_time", TimestampFrame.TimestampSecond + 600);
        }
        float before = run.Account.Cash;
        Vehicle vehicle = run.Spawn(cash: BaseCash);

        Assert.True(run.RunUntil(() => vehicle.cash_particle, 60f));

        Assert.Equal(expected, run.Account.Cash - before, 3);
    }

    [Fact]
    public void A_vehicle_pays_once_between_55_and_60_percent_of_its_road_and_the_amount_floats_up_over_it()
    {
        run.WithWorld(TestLayouts.Plain(length: 200f));
        Vehicle vehicle = run.Spawn(cash: BaseCash);
        // The road length is read after one frame has run, not straight after the spawn.
        run.RunFrames(1);
        Assert.Equal(200f, vehicle.road_length, 3);

        Assert.True(run.RunUntil(() => vehicle.cash_particle, 60f));
        // On 200 units the window is 110 to 120. Payment comes in the frame that passes the drawn
        // point, so the distance may overshoot by up to one full step.
        Assert.InRange(vehicle.distance_reached, 0.55f * 200f, 0.6f * 200f + run.FullStep);
        float paid = run.Account.Cash;
        Text amount = FloatingAmount();
        // The whole balance is compared with the text, which holds because the account starts at 0
        // and this is its first payment.
        Assert.Equal("+$" + TextMechanic.FormatText(MathF.Round(paid), 3), amount.Value);
        float startHeight = amount.Transform.Parent!.Position.Y;

        run.RunSeconds(0.5f);
        // The parent of the text is what moves. The amount must rise by more than 5 in half a
        // second and be gone after 1.1 s.
        Assert.True(amount.Transform.Parent!.Position.Y > startHeight + 5f);
        run.RunSeconds(0.6f);
        Assert.True(amount.IsDestroyed);

        // Driving on to the end of the road proves that no second payment follows.
        Assert.True(run.RunUntil(() => vehicle.IsDestroyed, 60f));
        Assert.Equal(paid, run.Account.Cash);
    }

    /// <summary>The pay point is drawn from 55 % to 60 % of the road, both ends possible.</summary>
    [Theory]
    [InlineData(false, 110f)]
    [InlineData(true, 120f)]
    public void The_pay_point_reaches_both_ends_of_its_window(bool highest, float paysAt)
    {
        run.WithWorld(TestLayouts.Plain(length: 200f));
        // Has to be in place before the spawn so that the vehicle's draw takes the chosen edge:
        // 0.55 * 200 = 110 or 0.6 * 200 = 120.
        RandomRange.Source = new EdgeRandom(highest);
        Vehicle vehicle = run.Spawn(cash: BaseCash);

        Assert.True(run.RunUntil(() => vehicle.cash_particle, 60f));

        Assert.InRange(vehicle.distance_reached, paysAt, paysAt + 1f);
        Assert.Equal(paysAt / 200f, vehicle.value_random, 5);
    }

    [Fact]
    public void While_income_particles_are_off_no_toll_is_paid_and_a_vehicle_still_on_the_road_pays_once_they_are_back()
    {
        run.Settings.setValue("allow_income_particle", false);
        run.WithWorld(TestLayouts.Plain(length: 100f));
        Vehicle late = run.Spawn(cash: BaseCash);
        // At 80 of 100 the vehicle is past the latest possible pay point, 60, so the toll is held
        // back and not lost: one frame after the setting returns, it is paid.
        Assert.True(run.RunUntil(() => late.distance_reached > 80f, 60f));
        Assert.False(late.cash_particle);
        Assert.Equal(0f, run.Account.Cash);

        run.Settings.setValue("allow_income_particle", true);
        run.RunFrames(1);

        Assert.True(late.cash_particle);
        Assert.True(run.Account.Cash > 0f);
    }

    [Fact]
    public void A_curve_counts_half_its_polyline_and_then_the_way_from_its_end_to_the_next_sign()
    {
        Vector3[] bend = TestLayouts.Bend;
        // The curve's sign is moved to (12, 22), away from the curve's end at (10, 20), so that
        // the sum shows which of the two each part is measured from.
        run.WithWorld(TestLayouts.BendRoad(new Vector3(12f, 0f, 22f)));
        Vehicle vehicle = run.Spawn();
        run.RunFrames(1);

        float polyline = 0f;
        // Adds nine chords, from t = 0 to t = 0.9; the chord from 0.9 to 1 is not part of the
        // expected length.
        for (int k = 1; k < 10; k++)
        {
            polyline += Vector3.Distance(Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], (k - 1) / 10f), Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], k / 10f));
        }
        // The parts are 10 to the waypoint, about 16.97 straight to the curve's sign, half the
        // chord sum, and 30 from the curve's end to the end sign.
        float expected = 10f
            + Vector3.Distance(new Vector3(0f, 0f, 10f), new Vector3(12f, 0f, 22f))
            + polyline * 0.5f + Vector3.Distance(bend[3], new Vector3(40f, 0f, 20f));
        Assert.Equal(expected, vehicle.road_length, 3);
    }

    [Fact]
    public void A_road_measures_the_same_in_a_world_parked_away_from_the_origin()
    {
        run.WithWorld(TestLayouts.BendRoad());
        Vehicle home = run.Spawn();
        run.RunFrames(1);
        // The second vehicle is spawned after this, so its road is measured while the world is
        // parked; a length that mixed world and level positions would differ.
        run.World.Disable();

        Vehicle parked = run.Spawn();
        run.RunFrames(1);

        Assert.Equal(home.road_length, parked.road_length, 3);
    }

    /// <summary>
    /// Finds the text by the name of its parent object. Single throws unless exactly one matches,
    /// so call it while one amount is on screen.
    /// </summary>
    private static Text FloatingAmount() =>
        SceneObject.FindObjectsOfType<Text>().Single(text => text.Transform.Parent?.SceneObject.Name == Vehicle.TextParticleName);
}
