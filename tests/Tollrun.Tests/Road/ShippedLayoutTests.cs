/*
 * Checks the shipped road files in two ways. Most tests read the layouts as data: signs in a valid
 * order, roads and booths clear of buildings, and painted lines that reach the ground's edge.
 * Traffic_flows_on_every_level then plays each level for 150 s in a RoadRun of its own. The data
 * tests share a few helpers: Resolve follows a shared sign to its owner, Obstacles lists the
 * footprints on a level, and DistanceToBox measures from a road point to such a footprint, seen
 * from above.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tollrun.Tests.Road;

/// <summary>The road levels the game ships: what the traffic takes for granted about them, and that traffic flows on each.</summary>
[Collection("Singletons")]
public class ShippedLayoutTests
{
    /// <summary>
    /// Static because the theory data below reads it before any test instance exists; it is loaded
    /// once and only read afterwards.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load(GameContent.FindDirectory());

    public static TheoryData<string, string> Levels
    {
        get
        {
            var levels = new TheoryData<string, string>();
            foreach (WorldDefinition world in Content.Worlds)
            {
                foreach (RoadLevelDefinition level in world.Levels)
                {
                    // The pair makes one case per level. A layout used by two worlds is tested in
                    // both, which matters where the ground size comes from the world.
                    levels.Add(world.Name, level.Layout);
                }
            }
            return levels;
        }
    }

    public static TheoryData<string> WorldNames => new(Content.Worlds.Select(world => world.Name));

    [Fact]
    public void Every_road_file_belongs_to_a_level_of_some_world()
    {
        HashSet<string> used = Content.Worlds.SelectMany(world => world.Levels).Select(level => level.Layout).ToHashSet();
        string[] files = Directory.GetFiles(Path.Combine(Content.Directory, GameContent.RoadsDirectory), "*.json")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().ToArray();

        // Both directions are needed: the first finds a file that no level uses, the second a
        // level whose file is missing.
        Assert.Empty(files.Except(used));
        Assert.Empty(used.Except(files));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_road_runs_from_a_start_to_an_end_beyond_the_plaza_with_what_its_signs_need(string world, string layout)
    {
        _ = world;
        RoadLayoutFile file = Roads(layout);
        (Vector2 min, Vector2 max) = Plaza(file, Content.Layout(layout));
        Assert.NotEmpty(file.Roads);
        Assert.All(file.Particles, direction => Assert.Contains(direction, LevelTemplateBuilder.ParticleDirections));
        for (int r = 0; r < file.Roads.Count; r++)
        {
            RoadLayout road = file.Roads[r];
            // Shared signs are replaced by the ones they refer to, so a ramp that ends on the
            // highway is judged by the highway's end sign.
            SignLayout[] signs = road.Signs.Select(sign => Resolve(file, r, sign)).ToArray();
            Assert.Equal(Movement.START, signs[0].Kind);
            Assert.Equal(Movement.END, signs[^1].Kind);
            // The distance is 0 inside the box and on its border, so the start must lie strictly
            // outside.
            Assert.True(DistanceToBox(signs[0].At!.Value, min, max) > 0f, $"{road.Name} starts among the buildings and signs");
            Assert.True(DistanceToBox(signs[^1].At!.Value, min, max) > 0f, $"{road.Name} ends among the buildings and signs");
            // Begins at 1 because CheckSign needs the sign before, and because it rejects a start
            // sign, which only the first may be.
            for (int j = 1; j < signs.Length; j++)
            {
                CheckSign(road.Name, signs[j - 1], signs[j]);
            }
        }
    }

    [Theory]
    [MemberData(nameof(WorldNames))]
    public void Each_world_uses_every_kind_of_sign_and_has_a_gate_on_every_level(string world)
    {
        List<RoadLayoutFile> files = Content.Worlds.Single(w => w.Name == world).Levels.Select(level => Roads(level.Layout)).ToList();

        HashSet<Movement?> kinds = files.SelectMany(file => file.Roads).SelectMany(road => road.Signs).Select(sign => sign.Kind).ToHashSet();
        // The first argument is the larger set: the world's signs must include every Movement
        // value. Null kinds among them do no harm.
        Assert.Subset(kinds, Enum.GetValues<Movement>().Cast<Movement?>().ToHashSet());
        Assert.All(files, file => Assert.Contains(file.Roads, road => road.Signs.Any(sign => sign.Kind == Movement.GATE)));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Roads_and_booths_keep_clear_of_the_buildings_decorations_and_banner(string world, string layout)
    {
        _ = world;
        RoadLayoutFile file = Roads(layout);
        // The footprints are flat boxes in x and z, so heights play no part in the checks below.
        List<(string Name, Vector2 Min, Vector2 Max)> obstacles = Obstacles(Content.Layout(layout));
        for (int r = 0; r < file.Roads.Count; r++)
        {
            RoadLayout road = file.Roads[r];
            foreach (Vector3 point in Paved(file, r))
            {
                foreach ((string name, Vector2 min, Vector2 max) in obstacles)
                {
                    // Points lie on the centre line, so half the width must stay free on either
                    // side: a road 4 wide needs 2.
                    Assert.True(DistanceToBox(point, min, max) >= road.Width / 2f, $"{road.Name} runs over {name} at {point}");
                }
            }
            foreach (SignLayout gate in road.Signs.Where(sign => sign.Kind == Movement.GATE))
            {
                // A booth is checked as a single point, and the 1.5 units around it stand for its
                // extent.
                Assert.All(obstacles, obstacle => Assert.True(DistanceToBox(gate.Booth!.Value, obstacle.Min, obstacle.Max) >= 1.5f, $"a booth stands in {obstacle.Name}"));
            }
        }
    }

    /// <summary>
    /// The painted roads, run on from their starts and ends to the ground's edge so none stops short in a
    /// field, leave the ground once for every start and end, and pave over nothing that stands there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_road_is_paved_on_to_the_ground_s_edge_clear_of_the_buildings_decorations_and_banner(string world, string layout)
    {
        RoadLayoutFile file = Roads(layout);
        // The world is needed here because the ground's size belongs to the world, not to the
        // layout.
        Vector3 ground = Content.Worlds.Single(w => w.Name == world).Ground.Size;
        List<RoadLine> lines = RoadLines.Of(file, Content.Models.Scenery.Road.CurveStep, ground);
        List<(string Name, Vector2 Min, Vector2 Max)> obstacles = Obstacles(Content.Layout(layout));

        // An end counts as open when its sign is the road's own; an end shared with another road
        // joins that road and is not run on. A highway with one ramp merging into it has 2 + 1 =
        // 3.
        int openEnds = file.Roads.Sum(road => (road.Signs[0].Same is null ? 1 : 0) + (road.Signs[^1].Same is null ? 1 : 0));
        int atEdge = lines.Sum(line => (OnEdge(line.Points[0], ground) ? 1 : 0) + (OnEdge(line.Points[^1], ground) ? 1 : 0));
        // Equality catches both errors: an open end that stops short of the edge and a joined end
        // that was lengthened by mistake.
        Assert.Equal(openEnds, atEdge);
        foreach (RoadLine line in lines)
        {
            for (int i = 0; i + 1 < line.Points.Count; i++)
            {
                foreach (Vector3 point in Along(line.Points[i], line.Points[i + 1]))
                {
                    Assert.All(obstacles, obstacle => Assert.True(DistanceToBox(point, obstacle.Min, obstacle.Max) >= line.Width / 2f, $"a road is painted over {obstacle.Name} at {point}"));
                }
            }
        }
    }

    /// <summary>
    /// Busy traffic on every shipped level for two and a half minutes: vehicles get to the end of their roads,
    /// the gates count them, the account earns, and no vehicle stands still for a minute. A side road may wait
    /// a good while for a gap in the highway at this traffic, but every wait ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Traffic_flows_on_every_level(string world, string layout)
    {
        _ = world;
        // Each case gets a game of its own, and the using declaration resets the shared state even
        // if an assertion fails.
        using var run = new RoadRun();
        run.WithWorld(LevelTemplateBuilder.Register(Content.Layout(layout), Content), acceptPrivacy: true);
        // The upgrades are set before any frame runs, so the timed passes work with them.
        run.World.Upgrade_Traffic = 6;
        run.World.Upgrade_Speed = 10;
        run.World.Upgrade_Gate = 10;
        run.World.Upgrade_Cars = 5;
        // Holds, for each vehicle still on the road, where it was last seen and since when it has
        // been there.
        var lastMoved = new Dictionary<Vehicle, (Vector3 At, float Since)>();
        // Names of the roads that have lost at least one vehicle, which the test takes as having
        // reached the end.
        var delivered = new HashSet<string>();

        // 4500 frames of 1/30 s make 150 s.
        for (int frame = 0; frame < 30 * 150; frame++)
        {
            run.RunFrames(1);
            float now = Time.Elapsed;
            // Copied to an array because the loop removes entries from the dictionary it was drawn
            // from.
            foreach (Vehicle vehicle in lastMoved.Keys.Where(vehicle => vehicle.IsDestroyed).ToArray())
            {
                lastMoved.Remove(vehicle);
                delivered.Add(vehicle.road!.Name);
            }
            foreach (Vehicle vehicle in run.Vehicles)
            {
                Vector3 at = vehicle.Transform.LocalPosition;
                // A new vehicle or one that has moved starts its time again. The comparison is
                // exact, so even the slightest movement counts.
                if (!lastMoved.TryGetValue(vehicle, out (Vector3 At, float Since) seen) || seen.At != at)
                {
                    lastMoved[vehicle] = (at, now);
                }
                else
                {
                    Assert.True(now - seen.Since < 60f, $"{vehicle.road!.Name}: a vehicle stands at {at} since {seen.Since:F1} s");
                }
            }
        }

        // Every road must have delivered a vehicle. As delivered is a set of names, this also
        // requires the names within a level to differ.
        Assert.Equal(run.Level.Roads.Select(road => road.Name).Order(), delivered.Order());
        Assert.True(run.Settings.getInt("gate_cars") >= 40);
        Assert.True(run.Account.Cash > 0f);
        // Exceptions are looked for in the recorded errors because they need not reach the test by
        // themselves.
        Assert.DoesNotContain(run.Errors, error => error.Contains("Exception"));
    }

    private static RoadLayoutFile Roads(string layout) => Content.Roads(layout);

    private static SignLayout Resolve(RoadLayoutFile file, int road, SignLayout sign)
    {
        // A sign of the road's own is returned as it is; only a reference is followed.
        if (sign.Same is not { } same)
        {
            return sign;
        }
        // Since references go to earlier roads only, and the sign found may not be a reference
        // itself, one step is enough and no circle can arise.
        Assert.True(same.Road < road, "a road shares signs of earlier roads only");
        SignLayout shared = file.Roads[same.Road].Signs[same.Sign];
        Assert.Null(shared.Same);
        return shared;
    }

    /// <summary>
    /// Checks one sign against the one before it; both must have been through Resolve, since a
    /// reference is not followed here.
    /// </summary>
    private static void CheckSign(string road, SignLayout previous, SignLayout sign)
    {
        Assert.NotNull(sign.Kind);
        Assert.NotNull(sign.At);
        switch (sign.Kind)
        {
            case Movement.START:
                Assert.Fail($"{road}: a start sign past the first waits for good");
                break;
            case Movement.CURVE:
                Assert.Equal(4, sign.Path!.Count);
                // A bend starts where the vehicle stands, at the sign before it...
                Assert.Equal(previous.At, sign.Path[0]);
                // ...and a vehicle at a gate is let go on a straight: a curve right after a gate never tells the gate it arrived.
                Assert.NotEqual(Movement.GATE, previous.Kind);
                break;
            case Movement.STOP:
                Assert.NotNull(sign.Zone);
                Assert.False(Inside(sign.At!.Value, sign.Zone), $"{road}: the stop sign stands in its own zone");
                break;
            case Movement.GATE:
                Assert.NotNull(sign.Booth);
                break;
        }
    }

    /// <summary>
    /// Compares x and z with half the zone's size from its centre, borders included; height is
    /// ignored.
    /// </summary>
    private static bool Inside(Vector3 point, StopZoneLayout zone) =>
        Vector3.Abs(point - zone.Center) is var d && d.X <= zone.Size.X / 2f && d.Z <= zone.Size.Z / 2f;

    /// <summary>
    /// The ground is centred on the origin, so on a ground 100 wide the side edges are where |x| is
    /// 50. The tolerance absorbs rounding from lengthening the road.
    /// </summary>
    private static bool OnEdge(Vector3 point, Vector3 ground) =>
        MathF.Abs(MathF.Abs(point.X) - ground.X / 2f) < 1e-3f || MathF.Abs(MathF.Abs(point.Z) - ground.Z / 2f) < 1e-3f;

    /// <summary>The box around what stands on the level between its roads' ends: buildings, decorations, the banner, booths and the other signs.</summary>
    private static (Vector2 Min, Vector2 Max) Plaza(RoadLayoutFile file, LayoutDefinition layout)
    {
        var points = new List<Vector2>();
        foreach ((_, Vector2 min, Vector2 max) in Obstacles(layout))
        {
            points.Add(min);
            points.Add(max);
        }
        // Shared signs are left out because the road that owns them contributes them already.
        foreach (SignLayout sign in file.Roads.SelectMany(road => road.Signs).Where(sign => sign.Same is null))
        {
            // Starts and ends must stay out of the box: the caller checks that they lie outside
            // it, which could not hold if they stretched it.
            if (sign.Kind is not (Movement.START or Movement.END))
            {
                points.Add(Flat(sign.At!.Value));
            }
            if (sign.Booth is { } booth)
            {
                points.Add(Flat(booth));
            }
        }
        // Aggregate would throw on an empty list, but Obstacles always adds the banner building,
        // so there are at least two points.
        return (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }

    private static IEnumerable<Vector3> Along(Vector3 from, Vector3 to)
    {
        // The count is rounded down, so the spacing can exceed 0.25 a little: a length of 1.1
        // gives 4 steps of 0.275. At least one step avoids a division by zero when both points
        // coincide.
        int steps = Math.Max(1, (int)(Vector3.Distance(from, to) / 0.25f));
        return Enumerable.Range(0, steps + 1).Select(s => Vector3.Lerp(from, to, s / (float)steps));
    }

    /// <summary>Points every quarter unit along the stretches the road paves itself.</summary>
    private static IEnumerable<Vector3> Paved(RoadLayoutFile file, int road)
    {
        List<SignLayout> signs = file.Roads[road].Signs;
        for (int j = 0; j + 1 < signs.Count; j++)
        {
            // A stretch between two shared signs is paved by the road that owns them, so it is
            // checked there and skipped here.
            if (signs[j].Same is not null && signs[j + 1].Same is not null)
            {
                continue;
            }
            Vector3 from = Resolve(file, road, signs[j]).At!.Value;
            SignLayout next = Resolve(file, road, signs[j + 1]);
            var corners = new List<Vector3> { from };
            if (next.Kind == Movement.CURVE)
            {
                List<Vector3> p = next.Path!;
                // Twenty chords follow the bend. k starts at 1 because the path's first point is
                // the previous sign, already in the list.
                corners.AddRange(Enumerable.Range(1, 20).Select(k => Bezier.EvaluateCubic(p[0], p[1], p[2], p[3], k / 20f)));
            }
            // For a straight stretch this is the only other corner. After a bend it may repeat the
            // path's last point, which the minimum of one step below allows for.
            corners.Add(next.At!.Value);
            for (int c = 0; c + 1 < corners.Count; c++)
            {
                int steps = Math.Max(1, (int)(Vector3.Distance(corners[c], corners[c + 1]) / 0.25f));
                for (int s = 0; s <= steps; s++)
                {
                    yield return Vector3.Lerp(corners[c], corners[c + 1], s / (float)steps);
                }
            }
        }
    }

    private static List<(string Name, Vector2 Min, Vector2 Max)> Obstacles(LayoutDefinition layout)
    {
        var obstacles = new List<(string, Vector2, Vector2)>();
        foreach (BuildingPlacement building in layout.Buildings)
        {
            // Single makes a building type that is undefined, or defined twice, fail the test
            // here.
            Vector3 size = Content.Buildings.Single(kind => kind.Type == building.Type).Size;
            // A quarter turn either way swaps width and depth: a building of 6 by 4 then covers 4
            // by 6. Any other angle is treated as unturned.
            bool turned = MathF.Abs(MathF.Abs(building.Turn) - 90f) < 1e-3f;
            var half = new Vector2(turned ? size.Z : size.X, turned ? size.X : size.Z) / 2f;
            obstacles.Add((building.Type.ToString(), Flat(building.At) - half, Flat(building.At) + half));
        }
        foreach (Vector3 decoration in layout.Decorations)
        {
            // A decoration covers 1.8 along x and 0.2 along z around its position.
            obstacles.Add(("a decoration", Flat(decoration) - new Vector2(0.9f, 0.1f), Flat(decoration) + new Vector2(0.9f, 0.1f)));
        }
        // The banner building stands at the same place on every level, turned toward the camera.
        Vector3 banner = GameContent.Read<BannerPlace>(Content.Directory, "banner-building.json").At;
        // A square of 4 by 4 around the position, so it needs no turning.
        obstacles.Add(("the banner building", Flat(banner) - new Vector2(2f), Flat(banner) + new Vector2(2f)));
        return obstacles;
    }

    /// <summary>
    /// Seen from above: the Y of the result holds the world's Z, which DistanceToBox relies on when
    /// it compares min.Y and max.Y with point.Z.
    /// </summary>
    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    /// <summary>The part of the banner building's design data the roads must keep clear of.</summary>
    private sealed record BannerPlace(Vector3 At);

    private static float DistanceToBox(Vector3 point, Vector2 min, Vector2 max)
    {
        // How far the point lies outside the box along x, and 0 between the two sides; the next
        // line does the same for z. A point 3 beyond one side and 4 beyond the other is 5 away,
        // one inside or on the border 0.
        float dx = MathF.Max(MathF.Max(min.X - point.X, 0f), point.X - max.X);
        float dz = MathF.Max(MathF.Max(min.Y - point.Z, 0f), point.Z - max.Y);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
