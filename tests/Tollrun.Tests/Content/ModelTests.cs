/*
 * Tests the model files and the code that turns them into scene objects, roads and roadside
 * scenery. Tests of shipped data share two lazily loaded static fields, build objects from them
 * and inspect the transforms, materials and bounds. Tests that need altered files call Copy,
 * change the copy with Write or Damage and load a library of their own from it; Dispose deletes
 * the copies. The engine's Runtime is reset before and after each test, and the collection keeps
 * xUnit from running these tests in parallel with others in it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road;

namespace Tollrun.Tests.Content;

/// <summary>
/// The 3D models and the scenery: the shipped files load and hold every model the game asks for by name,
/// a damaged copy is refused with the fault named, built models have the parts code drives (wheels that
/// steer, a barrier that lifts, a body that turns gold alone), and laid-out roads and props keep to the ground
/// they were given.
/// </summary>
[Collection("Singletons")]
public sealed class ModelTests : IDisposable
{
    /// <summary>
    /// The expected positions follow from this width: a lane centred on x = 0 reaches from -1.6 to
    /// 1.6, and two lanes centred on -1.6 and 1.6 meet at x = 0.
    /// </summary>
    private const float LaneWidth = 3.2f;

    /// <summary>
    /// Loaded on first use and then shared by the tests, so a test must not change it. Lazy also
    /// keeps an exception from the load, so one broken shipped file fails each test that uses the
    /// library.
    /// </summary>
    private static readonly Lazy<ModelLibrary> Shipped = new(() => ModelLibrary.Load(ShippedDirectory));

    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.FindDirectory()));

    private readonly List<string> copies = [];

    public ModelTests() => Runtime.Reset();

    private static string ShippedDirectory => Path.Combine(GameContent.FindDirectory(), ModelLibrary.DirectoryName);

    private static ModelLibrary Library => Shipped.Value;

    public void Dispose()
    {
        Runtime.Reset();
        foreach (string copy in copies)
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// xUnit calls this to list the cases before an instance of the class exists, so it has to be
    /// static. The special vehicle is held apart from Kinds and is appended so that it gets the
    /// same checks.
    /// </summary>
    public static TheoryData<string> VehicleKinds()
    {
        VehiclesFile vehicles = Content.Value.Vehicles;
        var kinds = new TheoryData<string>();
        foreach (VehicleKindDefinition kind in vehicles.Kinds.Append(vehicles.Special))
        {
            kinds.Add(kind.Name);
        }
        return kinds;
    }

    /// <summary>
    /// A new BuildingType value becomes a case by itself and then needs a model with exactly the
    /// enum member's name. The loop adds Decoration_1 to Decoration_5.
    /// </summary>
    public static TheoryData<string> NamedModels()
    {
        var names = new TheoryData<string>("TollGate", "TollBooth", "TollBarrier", "StopLine", "Sign_STOP", "Sign_SLOW", "Sign_CURVE", "BannerBuilding");
        foreach (BuildingType type in Enum.GetValues<BuildingType>())
        {
            names.Add(type.ToString());
        }
        for (int stage = 1; stage <= 5; stage++)
        {
            names.Add($"Decoration_{stage}");
        }
        return names;
    }

    [Fact]
    public void The_shipped_models_load_and_every_world_has_a_theme()
    {
        // Comparing the theme's own world name also catches a lookup that answers with another
        // world's theme.
        Assert.All(Content.Value.Worlds, world => Assert.Equal(world.Name, Library.ThemeOf(world.Name).World));
    }

    [Theory]
    [MemberData(nameof(NamedModels))]
    public void Every_model_the_game_builds_by_name_exists(string name)
    {
        SceneObject model = ModelBuilder.Build(Library, name);

        Assert.Equal(name, model.Name);
        Assert.NotEmpty(model.GetComponentsInChildren<MeshRenderer>());
    }

    /// <summary>
    /// A wheel must be an empty pivot with no turn of its own, the mesh hanging below it. Code can
    /// then set the pivot's LocalRotation outright without wiping out a rotation the tyre needs to
    /// lie on its side. Two wheels on a diagonal are enough to show which way the car faces and
    /// which side is left.
    /// </summary>
    [Theory]
    [MemberData(nameof(VehicleKinds))]
    public void A_vehicle_has_a_body_and_four_wheels_on_unturned_pivots_where_a_car_has_them(string kind)
    {
        SceneObject vehicle = ModelBuilder.Build(Library, kind);

        Assert.NotNull(ModelBuilder.FindPart(vehicle, ModelPartNames.Body)?.GetComponent<MeshRenderer>());
        foreach (string name in ModelPartNames.Wheels)
        {
            SceneObject wheel = ModelBuilder.FindPart(vehicle, name)!;
            Assert.Null(wheel.GetComponent<MeshRenderer>());
            Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
            Assert.NotEmpty(wheel.GetComponentsInChildren<MeshRenderer>());
        }
        Vector3 frontLeft = ModelBuilder.FindPart(vehicle, ModelPartNames.WheelFrontLeft)!.Transform.LocalPosition;
        Vector3 rearRight = ModelBuilder.FindPart(vehicle, ModelPartNames.WheelRearRight)!.Transform.LocalPosition;
        Assert.True(frontLeft.X < 0f && frontLeft.Z > 0f, "the front left wheel sits at -X, +Z");
        Assert.True(rearRight.X > 0f && rearRight.Z < 0f, "the rear right wheel sits at +X, -Z");
    }

    /// <summary>The traffic sizes its trigger boxes and spacing from these sizes; a model far off them overlaps its neighbours.</summary>
    [Theory]
    [MemberData(nameof(VehicleKinds))]
    public void A_vehicle_model_matches_its_kind_s_size(string kind)
    {
        VehiclesFile vehicles = Content.Value.Vehicles;
        Vector3 size = vehicles.Kinds.Append(vehicles.Special).First(candidate => candidate.Name == kind).Size;

        // Each side may differ from the kind's size by a tenth, so a width of 2 allows 1.8 to 2.2.
        // The lowest point must lie about at height zero, or the vehicle would float or sink, and
        // the middle must stay within a tenth of the length from the origin along Z.
        ModelBounds bounds = Library.BoundsOf(kind);

        Assert.InRange(bounds.Size.X, size.X * 0.9f, size.X * 1.1f);
        Assert.InRange(bounds.Size.Y, size.Y * 0.9f, size.Y * 1.1f);
        Assert.InRange(bounds.Size.Z, size.Z * 0.9f, size.Z * 1.1f);
        Assert.InRange(bounds.Min.Y, -0.01f, 0.05f);
        Assert.InRange(bounds.Centre.Z, -size.Z * 0.1f, size.Z * 0.1f);
    }

    [Fact]
    public void Steering_a_front_wheel_about_its_local_up_turns_the_tyre_not_the_axle()
    {
        SceneObject car = ModelBuilder.Build(Library, "Sedan");
        SceneObject wheel = ModelBuilder.FindPart(car, ModelPartNames.WheelFrontLeft)!;
        Transform tyre = wheel.Transform.GetChild(0);
        // The tyre's own Y is its axle. At rest it must point along world X, in either direction,
        // hence the absolute value in the check below.
        Vector3 axleBefore = tyre.TransformDirection(Vector3.UnitY);

        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);

        Vector3 axleAfter = tyre.TransformDirection(Vector3.UnitY);
        Assert.Equal(1f, MathF.Abs(axleBefore.X), 3);
        Assert.Equal(0f, axleAfter.Y, 3);
        // A turn of 30 degrees about the upright leaves the axle level and shortens its X part to
        // cos 30, about 0.866. Had the pivot been tilted, the same turn would have lifted the axle
        // out of the horizontal.
        Assert.Equal(MathF.Cos(MathF.PI / 6f), MathF.Abs(axleAfter.X), 3);
    }

    [Fact]
    public void The_barrier_lies_across_the_lane_and_lifts_when_turned_about_its_local_z()
    {
        SceneObject gate = ModelBuilder.Build(Library, "TollGate");
        SceneObject barrier = ModelBuilder.FindPart(gate, ModelPartNames.Barrier)!;
        Vector3 tipClosed = FarthestMesh(barrier);

        Assert.Equal(Quaternion.Identity, barrier.Transform.LocalRotation);
        // Half the lane is 1.6, so the closed tip must lie beyond x = 1.3.
        Assert.True(tipClosed.X > LaneWidth / 2f - 0.3f, $"the arm reaches across the lane, to x = {tipClosed.X}");

        barrier.Transform.LocalEulerAngles = new Vector3(0f, 0f, 80f);

        Vector3 tipOpen = FarthestMesh(barrier);
        Assert.True(tipOpen.Y > tipClosed.Y + 2f, $"the arm lifts, from y = {tipClosed.Y} to {tipOpen.Y}");
        // The arm is hinged on the -X side, so lifting it by 80 degrees swings the tip back over
        // the hinge. The tip must end left of x = -0.6 and more than 2 above its closed height.
        Assert.True(tipOpen.X < -LaneWidth / 2f + 1f, "the lifted arm clears the lane");
        Assert.NotNull(ModelBuilder.FindPart(gate, ModelPartNames.Booth));
    }

    [Fact]
    public void Gilding_one_vehicle_s_body_gilds_its_whole_paint_and_no_other_vehicle()
    {
        SceneObject first = ModelBuilder.Build(Library, "Hatchback");
        SceneObject second = ModelBuilder.Build(Library, "Hatchback");
        Material paint = ModelBuilder.FindPart(first, ModelPartNames.Body)!.GetComponent<MeshRenderer>()!.SharedMaterial!;

        // Changes the material in place, without giving the body a new one. The roof follows
        // because it holds the same instance, the cabin has another, and the second car stays
        // plain because building it made a separate paint.
        paint.SetFloat("_Enabled", 1f);

        Assert.Same(paint, ModelBuilder.FindPart(first, "roof")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotSame(paint, ModelBuilder.FindPart(first, "cabin")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(0f, ModelBuilder.FindPart(second, ModelPartNames.Body)!.GetComponent<MeshRenderer>()!.SharedMaterial!.GetFloat("_Enabled"));
    }

    [Fact]
    public void The_banner_building_has_its_cone_and_the_place_its_coins_burst_from()
    {
        SceneObject banner = ModelBuilder.Build(Library, "BannerBuilding");

        // The cone must have something to draw, while the coins part need only exist, since it
        // marks a place.
        Assert.NotEmpty(ModelBuilder.FindPart(banner, ModelPartNames.Cone)!.GetComponentsInChildren<MeshRenderer>());
        Assert.NotNull(ModelBuilder.FindPart(banner, ModelPartNames.Coins));
    }

    [Fact]
    public void A_part_is_placed_where_its_file_puts_it_and_a_placed_model_brings_its_parts()
    {
        string directory = Copy();
        // The fixture is written beside the shipped files, so it can use the palette's "pole"
        // colour. Pair places Post inside a node at x = 3 that is turned 90 degrees about Y, which
        // carries the node's +Z to world +X.
        Write(directory, "fixture.json", """
            { "models": [
              { "name": "Post", "parts": [ { "name": "stick", "mesh": "Cylinder", "position": [0, 1, 0], "scale": [0.2, 2, 0.2], "colour": "pole" } ] },
              { "name": "Pair", "parts": [
                { "name": "turned", "position": [3, 0, 0], "rotation": [0, 90, 0], "children": [
                  { "name": "left", "model": "Post", "position": [0, 0, 2] },
                  { "name": "lamp", "mesh": "Sphere", "position": [0, 2, 0], "scale": [0.5, 0.5, 0.5], "colour": [1, 1, 0.5, 1], "material": { "_Enabled": 1 } } ] } ] }
            ] }
            """);
        ModelLibrary library = ModelLibrary.Load(directory);

        SceneObject pair = ModelBuilder.Build(library, "Pair");

        Vector3 stick = ModelBuilder.FindPart(pair, "stick")!.Transform.Position;
        // Post sits 2 along the turned node's Z, which gives x = 3 + 2 = 5 and z = 0; the height
        // of 1 is the stick's own offset within Post.
        Assert.Equal(5f, stick.X, 4);
        Assert.Equal(1f, stick.Y, 4);
        Assert.Equal(0f, stick.Z, 4);
        Material lamp = ModelBuilder.FindPart(pair, "lamp")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(new Vector4(1f, 1f, 0.5f, 1f), lamp.Color);
        Assert.Equal(1f, lamp.GetFloat("_Enabled"));
        ModelBounds bounds = library.BoundsOf("Pair");
        // The lamp is centred at x = 3, y = 2 with radius 0.25, which gives the top of 2.25 and
        // the left end of 2.75. The right end is the stick at x = 5 plus its radius of 0.1.
        Assert.Equal(2.25f, bounds.Max.Y, 4);
        Assert.Equal(2.75f, bounds.Min.X, 4);
        Assert.Equal(5.1f, bounds.Max.X, 4);
    }

    /// <summary>
    /// Each row is a file, a damage and a piece of the expected message. Values are JSON, so text
    /// needs its quotes. The indexes rely on the order in the shipped files: the loop row, for one,
    /// works because models[4] of road.json is TollGate itself or a model that TollGate places,
    /// directly or through others.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "vehicles.json", "models[0].parts[0].colour=\"nowhere\"", "colour nowhere is not in palette.json" },
        { "vehicles.json", "models[0].parts[0].colour=[1, 0.5, 2, 1]", "colour needs four numbers from 0 to 1" },
        { "vehicles.json", "models[0].parts[0].colour=", "a mesh needs a colour" },
        { "vehicles.json", "models[0].parts[0].mesh=9", "mesh 9 is not one of" },
        { "vehicles.json", "models[0].parts[0].mesh=\"Teapot\"", "vehicles.json" },
        { "vehicles.json", "models[0].parts[0].model=\"Bus\"", "either a mesh or a placed model" },
        { "vehicles.json", "models[0].parts[1].name=\"body\"", "the name is used twice" },
        { "vehicles.json", "models[0].parts[0].scale=[1, 0, 1]", "a scale of zero hides the part" },
        { "vehicles.json", "models[1].name=\"Hatchback\"", "model Hatchback is defined twice" },
        { "road.json", "models[6].parts[0].model=\"Nothing\"", "places model Nothing, which no file defines" },
        { "road.json", "models[4].parts[0].model=\"TollGate\"", "in a loop" },
        { "palette.json", "colours.asphalt=[0.3, 0.3, 0.3, 7]", "colour asphalt needs four numbers" },
        { "themes.json", "themes[0].props[0].model=\"Tree_Gone\"", "uses model Tree_Gone, which no file defines" },
        { "themes.json", "road.kerb=\"plaid\"", "road colour plaid is not in palette.json" },
        { "themes.json", "themes[1].world=\"Greenvale\"", "theme Greenvale is given twice" },
    };

    /// <summary>A damage is "path=json" (set; an empty value removes the property).</summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_model_file_is_refused_naming_the_fault(string file, string damage, string fault)
    {
        string directory = Copy();
        Damage(directory, file, damage);

        var error = Assert.Throws<InvalidDataException>(() => ModelLibrary.Load(directory));

        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void Two_lanes_side_by_side_share_a_dashed_line_and_are_kerbed_only_outside()
    {
        SceneObject holder = new("level");
        // The lanes run in opposite directions and cover x from -3.2 to 0 and from 0 to 3.2, so
        // they touch along x = 0 without overlapping.
        RoadLine up = Straight(new Vector3(-1.6f, 0f, -20f), new Vector3(-1.6f, 0f, 20f));
        RoadLine down = Straight(new Vector3(1.6f, 0f, 20f), new Vector3(1.6f, 0f, -20f));

        SceneObject roads = EnvironmentBuilder.LayRoads(Library, [up, down], holder.Transform);

        List<Transform> dashes = Named(roads, "dash_");
        List<Transform> kerbs = Named(roads, "kerb_");
        Assert.NotEmpty(dashes);
        Assert.All(dashes, dash => Assert.Equal(0f, dash.Position.X, 3));
        // One unbroken kerb per outer edge makes two. A kerb between the lanes would sit near x =
        // 0 and fail the position check as well.
        Assert.Equal(2, kerbs.Count);
        Assert.All(kerbs, kerb => Assert.True(MathF.Abs(kerb.Position.X) > LaneWidth, $"kerb at x = {kerb.Position.X}"));
        // The shared line belongs to one road of the pair; if both laid it, the dashes would lie
        // twice in the same place.
        Assert.Empty(Named(roads.Transform.Find("road_1")!.SceneObject, "dash_"));
    }

    [Fact]
    public void Lines_and_kerbs_stop_where_another_road_crosses()
    {
        SceneObject holder = new("level");
        RoadLine main = Straight(new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 20f));
        RoadLine side = Straight(new Vector3(-20f, 0f, 5f), new Vector3(20f, 0f, 5f));

        SceneObject roads = EnvironmentBuilder.LayRoads(Library, [main, side], holder.Transform);

        foreach (Transform piece in Named(roads, "edge_").Concat(Named(roads, "kerb_")))
        {
            // Pieces of the main road lie beside x = 0 at about half a lane, between 1.1 and 3.2.
            // Those of the side road have their middles much further out, because they start past
            // the crossing and run on to x = 20 or -20.
            bool alongMain = MathF.Abs(piece.Position.X) > LaneWidth / 2f - 0.5f && MathF.Abs(piece.Position.X) < LaneWidth;
            float reach = piece.LossyScale.Z / 2f;
            // The distance from the centre of the crossing to the piece's nearer end. A main-road
            // piece from z = -20 to 3.4 has its middle at -8.3 and a reach of 11.7, so it gives
            // 13.3 - 11.7 = 1.6, just half a lane.
            float nearCrossing = alongMain ? MathF.Abs(piece.Position.Z - 5f) - reach : MathF.Abs(piece.Position.X) - reach;
            Assert.True(nearCrossing >= LaneWidth / 2f - 0.03f, $"{piece.SceneObject.Name} at {piece.Position} runs into the crossing");
        }
    }

    [Fact]
    public void A_bend_follows_its_curve_from_the_sign_before_to_its_own()
    {
        var start = new Vector3(-12f, 0f, 20f);
        List<Vector3> bend = [start, new(-8f, 0f, 20f), new(-7f, 0f, 21f), new(-7f, 0f, 25f)];

        // The last point carries the four control points of the curve that leads to it, and the
        // first of them is the point before. The line is therefore straight from x = -24 to -12
        // and bends from there.
        RoadLine line = RoadLine.Through([new RoadPoint(new Vector3(-24f, 0f, 20f)), new RoadPoint(start), new RoadPoint(bend[3], bend)], LaneWidth, 0.8f);

        Assert.Equal(new Vector3(-24f, 0f, 20f), line.Points[0]);
        Assert.Equal(start, line.Points[1]);
        Assert.Equal(bend[3], line.Points[^1]);
        Assert.True(line.Points.Count > 6);
        // The curve begins where the straight stretch ends, so that point must not be added twice:
        // a piece of no length would have no direction.
        Assert.All(line.Points.Zip(line.Points.Skip(1)), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) > 0.01f));
        // Halfway along, the curve passes (-8, 0, 21), well off the straight line between its
        // ends. A sampled point must land there, which a line that joined the ends directly would
        // miss.
        Vector3 middle = Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], 0.5f);
        Assert.Contains(line.Points, point => Vector3.Distance(point, middle) < 0.01f);
    }

    /// <summary>
    /// Worlds are listed from the shipped content, so a new world is tested without a change here.
    /// </summary>
    public static TheoryData<string> WorldNames => new(Content.Value.Worlds.Select(world => world.Name));

    [Theory]
    [MemberData(nameof(WorldNames))]
    public void Props_and_lamps_keep_off_the_roads_and_the_places_kept_clear_and_come_out_the_same_every_time(string worldName)
    {
        WorldDefinition world = Content.Value.Worlds.First(candidate => candidate.Name == worldName);
        LevelScenery scenery = SceneryOf(world, world.Levels[^1].Layout);
        var network = new RoadNetwork(scenery.Roads);
        SceneryLayout layout = new(scenery, network, Library.Scenery.Road, Library.ThemeOf(worldName));

        // Lamps are placed first and handed to Props, which takes them into account when it
        // chooses its spots.
        IReadOnlyList<ScenerySpot> lamps = layout.Lamps();
        IReadOnlyList<ScenerySpot> props = layout.Props(lamps);

        Assert.NotEmpty(lamps);
        Assert.NotEmpty(props);
        Assert.All(props.Concat(lamps), spot =>
        {
            Assert.True(network.DistanceToSurface(spot.At) > 0f, $"{spot.Model} at {spot.At} stands on a road");
            Assert.False(scenery.IsKeptClear(spot.At, 0f), $"{spot.Model} at {spot.At} stands where something else does");
            // The ground is centred on the origin, so a spot may lie up to half its size away on
            // either side.
            Assert.InRange(spot.At.X, -world.Ground.Size.X / 2f, world.Ground.Size.X / 2f);
            Assert.InRange(spot.At.Z, -world.Ground.Size.Z / 2f, world.Ground.Size.Z / 2f);
        });
        // Stepping from the lamp along its facing must bring it closer to the nearest point of the
        // road, which shows that it leans towards the road and not away from it.
        Assert.All(lamps, lamp => Assert.True(
            Vector3.Distance(lamp.At + lamp.Facing, network.NearestPoint(lamp.At)) < Vector3.Distance(lamp.At, network.NearestPoint(lamp.At)),
            $"the lamp at {lamp.At} reaches over the road"));
        // A second layout made from the same inputs must give equal spots in the same order, so
        // the placing may not depend on anything random that differs between runs.
        Assert.Equal(props, new SceneryLayout(scenery, network, Library.Scenery.Road, Library.ThemeOf(worldName)).Props(lamps));
    }

    /// <summary>The scenery as the level's template lays it out: along the roads vehicles drive.</summary>
    private static LevelScenery SceneryOf(WorldDefinition world, string layout)
    {
        // The curves are sampled with the step from the shipped road style, and the same lines
        // serve both as roads and for finding the places kept clear.
        RoadLayoutFile roads = Content.Value.Roads(layout);
        List<RoadLine> lines = RoadLines.Of(roads, Library.Scenery.Road.CurveStep, world.Ground.Size);
        return LevelScenery.Of(world, Content.Value.Layout(layout), roads, lines, Content.Value.Buildings, LaneWidth);
    }

    [Fact]
    public void A_decorated_level_carries_no_colliders_so_taps_reach_the_ground()
    {
        WorldDefinition world = Content.Value.Worlds[0];
        LevelScenery scenery = SceneryOf(world, world.Levels[0].Layout);

        SceneObject decorated = EnvironmentBuilder.DecorateLevel(Library, scenery, new SceneObject("level").Transform);

        Assert.Equal(EnvironmentBuilder.SceneryName, decorated.Name);
        Assert.NotEmpty(decorated.GetComponentsInChildren<MeshRenderer>());
        Assert.Empty(decorated.GetComponentsInChildren<Collider>());
    }

    /// <summary>
    /// The road runs along Z at x = 0 from -20 to 20. From (-4.2, 10) the nearest point is straight
    /// across, so the model faces +X. From (0, -26) it is the road's end at z = -20, so the model
    /// faces +Z. A model's front is its +Z side.
    /// </summary>
    [Theory]
    [InlineData(-4.2f, 10f, 1f, 0f)]
    [InlineData(4.2f, -3f, -1f, 0f)]
    [InlineData(0f, -26f, 0f, 1f)]
    public void A_roadside_model_is_turned_to_face_the_nearest_road(float x, float z, float facingX, float facingZ)
    {
        RoadLine road = Straight(new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 20f));

        Quaternion turn = EnvironmentBuilder.FacingRoad(new Vector3(x, 0f, z), [road]);

        Vector3 facing = Vector3.Transform(Vector3.UnitZ, turn);
        Assert.Equal(facingX, facing.X, 3);
        Assert.Equal(facingZ, facing.Z, 3);
    }

    /// <summary>
    /// The rows cover a cut inside a span, one that swallows it whole, one that reaches across the
    /// gap between two spans, and one that merely touches the end, which must leave no empty span
    /// behind.
    /// </summary>
    [Theory]
    [InlineData("0-10", "2-3", "0-2,3-10")]
    [InlineData("0-10", "-5-15", "")]
    [InlineData("0-4,6-10", "3-7", "0-3,7-10")]
    [InlineData("0-10", "10-12", "0-10")]
    public void Cutting_a_stretch_out_of_spans_keeps_what_lies_outside_it(string spans, string cut, string left)
    {
        SpanList result = Spans(spans).Without(Spans(cut));

        Assert.Equal(left, string.Join(",", result.Spans.Select(span => $"{span.Start}-{span.End}")));
    }

    private static SpanList Spans(string text)
    {
        var spans = new SpanList();
        foreach (string span in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // The search starts at the second character so that a leading minus counts as a sign:
            // "-5-15" splits into -5 and 15.
            int dash = span.IndexOf('-', 1);
            spans.Add(float.Parse(span[..dash], System.Globalization.CultureInfo.InvariantCulture), float.Parse(span[(dash + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }
        return spans;
    }

    private static RoadLine Straight(Vector3 from, Vector3 to) => new([from, to], LaneWidth);

    /// <summary>
    /// Looks through objects that have a mesh, so a grouping node whose name fits the prefix is
    /// left out.
    /// </summary>
    private static List<Transform> Named(SceneObject root, string prefix) =>
        root.GetComponentsInChildren<MeshRenderer>().Select(renderer => renderer.Transform).Where(part => part.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>The world position of the corner of any mesh under the object that lies farthest from the object.</summary>
    private static Vector3 FarthestMesh(SceneObject holder)
    {
        // The corners are taken at half a unit in X and Y on the mesh's middle plane, and
        // TransformPoint adds scale, turn and place; depth along Z is ignored. An object with no
        // mesh below it makes MaxBy throw, since a Vector3 cannot be null.
        Vector3 origin = holder.Transform.Position;
        return holder.GetComponentsInChildren<MeshRenderer>()
            .SelectMany(renderer => new[] { -0.5f, 0.5f }.SelectMany(x => new[] { -0.5f, 0.5f }.Select(y => renderer.Transform.TransformPoint(new Vector3(x, y, 0f)))))
            .MaxBy(point => Vector3.Distance(point, origin));
    }

    private string Copy()
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-models-").FullName;
        // Noted before the files are copied, so Dispose removes the directory even when a copy
        // fails halfway.
        copies.Add(directory);
        foreach (string file in Directory.GetFiles(ShippedDirectory, "*.json"))
        {
            File.Copy(file, Path.Combine(directory, Path.GetFileName(file)));
        }
        return directory;
    }

    private static void Write(string directory, string file, string text) => File.WriteAllText(Path.Combine(directory, file), text);

    private static void Damage(string directory, string file, string damage)
    {
        string path = Path.Combine(directory, file);
        JsonNode root = JsonNode.Parse(File.ReadAllText(path))!;
        // Splits at the first equals sign, then walks to the parent of the last step, because a
        // value is set or removed through its parent. "models[0].parts[1].name" stops at the
        // second part of the first model with the key "name".
        string[] parts = damage.Split('=', 2);
        string[] steps = parts[0].Split('.');
        JsonNode parent = root;
        foreach (string step in steps[..^1])
        {
            parent = Step(parent, step);
        }
        string key = steps[^1];
        if (parts[1].Length == 0)
        {
            parent.AsObject().Remove(key);
        }
        else
        {
            // Parsing the value as JSON lets a row put in a number, a quoted text or a whole
            // array, such as a colour of four numbers.
            parent[key] = JsonNode.Parse(parts[1]);
        }
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>One step of a path: "name" or "name[index]".</summary>
    private static JsonNode Step(JsonNode node, string step)
    {
        // For "parts[1]" the bracket is at 5, so the name is "parts" and the index 1. A name or
        // index that the file lacks ends in an exception, which fails the test before anything is
        // loaded.
        int bracket = step.IndexOf('[');
        if (bracket < 0)
        {
            return node[step]!;
        }
        int index = int.Parse(step[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
        return node[step[..bracket]]![index]!;
    }
}
