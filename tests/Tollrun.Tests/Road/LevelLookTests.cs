/*
 * Builds levels in a RoadRun and measures the scene objects that result, with dot products, bounds
 * and rays instead of pictures. Tests of a shipped level go through ShowLevel, and those needing a
 * bare lane hand a small test layout to WithWorld. The private helpers turn the scene into
 * numbers: where a lane runs, where an arm ends, which paint a part wears, where a view corner
 * meets the ground. The run belongs to one test case, but Screen is static, so the view test puts
 * its size back.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Road;

/// <summary>
/// What the models of a road level must get right beyond their looks: the gold paint, the gate's barrier
/// closing its own lane, boards facing the oncoming vehicles, taps reaching the booth and the buildings
/// through the scenery, and a ground that fills the view.
/// </summary>
[Collection("Singletons")]
public sealed class LevelLookTests : IDisposable
{
    private const string FirstLevel = "greenvale_1";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets a fresh run,
    /// disposed after it.
    /// </summary>
    private readonly RoadRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_gold_look_covers_every_part_painted_like_the_body_on_that_vehicle_only()
    {
        run.WithWorld(TestLayouts.Plain());
        Vehicle gilded = run.Spawn();
        run.RunFrames(2);

        // The setting holds the time at which the boost ends, here five seconds ahead. The frame
        // that follows applies it to the vehicle already on the road; the second vehicle is
        // spawned only after that.
        run.Settings.setValue("button_boostgold", TimestampFrame.TimestampSecond + 5);
        run.RunFrames(1);
        Vehicle later = run.Spawn();

        Assert.Equal(1f, PaintOf(gilded, "roof").GetFloat(Vehicle.GoldProperty));
        Assert.Equal(0f, PaintOf(gilded, "cabin").GetFloat(Vehicle.GoldProperty));
        // If the two vehicles shared one roof material, gilding the first would show here as well.
        Assert.Equal(0f, PaintOf(later, "roof").GetFloat(Vehicle.GoldProperty));
    }

    /// <summary>Both lanes of the first level, one booth on each side: each arm lies across its own lane past the gate and lifts over the tallest vehicle.</summary>
    [Fact]
    public void Each_gate_s_barrier_closes_its_own_lane_and_lifts_over_the_traffic()
    {
        ShowLevel(FirstLevel);
        // Taken over the whole content, not just the vehicles that drive on this level.
        float tallest = run.Content.Vehicles.Kinds.Max(kind => kind.Size.Y);

        foreach (Sign_GATE gate in Gates())
        {
            (Vector3 at, Vector3 forward, Vector3 right, float width) = LaneAt(gate);
            SceneObject arm = gate.animator!.SceneObject;
            // +1 when the booth stands right of the lane, -1 when left. Multiplying a sideways
            // distance by it makes the booth's side positive, so one pair of ranges serves both
            // lanes.
            float boothSide = MathF.Sign(Vector3.Dot(gate.info_collider!.Transform.Position - at, right));
            // Measured before the animation plays, while the arm is still down.
            Vector3 closed = Tip(arm);

            Assert.Equal(ModelPartNames.Barrier, arm.Name);
            Assert.Equal(LevelTemplateBuilder.BarrierAhead, Vector3.Dot(closed - at, forward), 1);
            // The tip must come within half a unit of the edge opposite the booth, and the pivot
            // stand at most half a unit outside the near edge. For a lane 4 wide that is -2 to
            // -1.5 for the tip and 2 to 2.5 for the pivot.
            Assert.InRange(Vector3.Dot(closed - at, right) * boothSide, -width / 2f, -width / 2f + 0.5f);
            Assert.InRange(Vector3.Dot(arm.Transform.Position - at, right) * boothSide, width / 2f, width / 2f + 0.5f);

            gate.animator.Play(Sign_GATE.BarrierState);
            run.RunSeconds(0.6f);

            Assert.True(Tip(arm).Y > tallest + 1f, $"the lifted arm's tip is at {Tip(arm)}");
        }
    }

    [Fact]
    public void A_tap_on_a_booth_s_roof_reaches_its_gate_with_the_booth_s_window_toward_the_lane()
    {
        ShowLevel(FirstLevel);

        foreach (Sign_GATE gate in Gates())
        {
            BoxCollider booth = gate.info_collider!;
            SceneObject model = booth.Transform.GetChild(0).SceneObject;
            Vector3 roof = ModelBuilder.FindPart(model, "roof")!.Transform.Position;

            // The ray drops from 20 above the roof and sees the clickable layer alone, so what it
            // returns is what a tap there would select.
            Assert.True(Physics.Raycast(new Ray(roof + Vector3.UnitY * 20f, -Vector3.UnitY), out RaycastHit hit, 100f, 1 << Layers.Clickable));
            Assert.Same(booth, hit.Collider);
            Vector3 toLane = gate.Transform.Position - booth.Transform.Position;
            // The model's window side is its +x. A positive dot product means that side points
            // toward the gate, within 90 degrees.
            Assert.True(Vector3.Dot(model.Transform.TransformDirection(Vector3.UnitX), toLane) > 0f, "the booth turns its back to the lane");
        }
    }

    /// <summary>Nothing of the scenery takes a tap: over a tree the ray meets no clickable, over a building it meets the building.</summary>
    [Fact]
    public void Taps_go_through_the_scenery_and_reach_the_buildings()
    {
        ShowLevel(FirstLevel, buildings: 4);
        Transform level = run.Level.Transform;
        Transform props = level.Find(EnvironmentBuilder.SceneryName)!.Find("props")!;
        const int clickable = 1 << Layers.Clickable;

        // Without this, a level with no scenery would pass the loop below untested.
        Assert.NotEqual(0, props.ChildCount);
        foreach (Transform prop in props.Children.Take(20))
        {
            Assert.Empty(Physics.RaycastAll(new Ray(prop.Position + Vector3.UnitY * 20f, -Vector3.UnitY), 100f, clickable));
        }
        foreach (Building building in level.Find(Level.BuildingsName)!.Children.Select(child => child.SceneObject.GetComponent<Building>()!))
        {
            Assert.True(building.SceneObject.ActiveInHierarchy, $"{building.type} is not shown");
            ModelBounds bounds = run.Content.Models.BoundsOf(building.type.ToString());
            // The bounds are in the model's own space, and their centre need not be the building's
            // origin, so it is carried into the world before aiming at it.
            Vector3 centre = building.Transform.TransformPoint(bounds.Centre);
            Assert.True(Physics.Raycast(new Ray(centre + Vector3.UnitY * 20f, -Vector3.UnitY), out RaycastHit hit, 100f, clickable), $"{building.type} takes no tap");
            // The hit has to be on the object that holds the Building component, not on a child of
            // it.
            Assert.Same(building.SceneObject, hit.Collider.SceneObject);
            Assert.Equal(LevelTemplate.BuildingsTag, hit.Collider.SceneObject.Tag);
        }
    }

    public static TheoryData<Movement, bool> BoardKinds => new()
    {
        { Movement.STOP, true },
        { Movement.SLOW, true },
        { Movement.CURVE, true },
        { Movement.RIDE, false },
    };

    /// <summary>A lane along +x, so a board turned the wrong way, or left at its model's own facing, shows.</summary>
    [Theory]
    [MemberData(nameof(BoardKinds))]
    public void A_sign_s_board_stands_right_of_its_lane_facing_the_vehicles_that_come(Movement kind, bool hasBoard)
    {
        // A stop and a curve need a shape of their own; SLOW and RIDE take the plain sign.
        SignLayout sign = kind switch
        {
            Movement.STOP => TestLayouts.Stop(0f, 0f, new Vector3(-4f, 1f, 0f), new Vector3(6f, 2f, 4f)),
            Movement.CURVE => TestLayouts.Curve(Vector3.Zero, new Vector3(-30f, 0f, 0f), new Vector3(-20f, 0f, 4f), new Vector3(-10f, 0f, 0f), Vector3.Zero),
            _ => TestLayouts.Sign(kind, 0f),
        };
        run.WithWorld(TestLayouts.Straight(TestLayouts.Sign(Movement.START, 0f, -30f), sign, TestLayouts.Sign(Movement.END, 0f, 30f)));
        // Index 1 is the sign under test, between the START and END signs.
        Transform holder = run.Road(0).GetSign(1).Transform;
        var forward = Vector3.UnitX;
        // Right of a lane along +x is -z, by the same rule LaneAt uses.
        var right = new Vector3(0f, 0f, -1f);

        Transform? board = holder.Find(RoadVisuals.SignModelPrefix + kind);

        Assert.Equal(hasBoard, board is not null);
        if (board is not null)
        {
            // The board's front is its +z, so -1 means it looks straight against the direction of
            // travel.
            Assert.Equal(-1f, Vector3.Dot(board.TransformDirection(Vector3.UnitZ), forward), 3);
            Assert.True(Vector3.Dot(board.Position - holder.Position, right) > RoadLayout.LaneWidth / 2f, "the board stands in the lane");
        }
        if (kind == Movement.STOP)
        {
            Transform line = holder.Find(RoadVisuals.StopLineModel)!;
            // The line must run across the lane. Either direction along it looks the same, hence
            // the absolute value.
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(line.TransformDirection(Vector3.UnitX), right)), 3);
        }
    }

    /// <summary>The portrait view at each level's zoom, dragged to either end of the camera's line, shows ground to its corners, no sky.</summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_ground_fills_the_portrait_view_at_every_level_s_zoom(string worldName)
    {
        WorldDefinition world = run.Content.Worlds.Single(candidate => candidate.Name == worldName);
        CameraRigDefinition definition = CameraRigDefinition.Load(run.Content.Directory);
        (int width, int height) = (Screen.Width, Screen.Height);
        (Screen.Width, Screen.Height) = (750, 1334);
        // Screen is shared by the whole process, so the old size must return even when an
        // assertion fails, or later tests would run with a portrait screen.
        try
        {
            CameraRig rig = CameraRigBuilder.Build(definition);
            foreach (RoadLevelDefinition level in world.Levels)
            {
                rig.Camera.FieldOfView = level.Fov;
                // The ground is a rectangle and the view's outline on it has straight edges, so
                // four corners inside mean the whole view is inside. For the same reason the two
                // ends of the line cover the positions between them.
                foreach (Vector3 end in new[] { definition.PointA, definition.PointB })
                {
                    rig.Rig.Position = end;
                    foreach (Vector2 corner in new Vector2[] { new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f) })
                    {
                        Vector3 onGround = GroundUnder(rig.Camera, corner);
                        Assert.True(MathF.Abs(onGround.X) <= world.Ground.Size.X / 2f && MathF.Abs(onGround.Z) <= world.Ground.Size.Z / 2f,
                            $"{level.Layout} at {level.Fov}° from {end}: the corner {corner} sees {onGround}, past the ground");
                    }
                }
            }
        }
        finally
        {
            (Screen.Width, Screen.Height) = (width, height);
        }
    }

    /// <summary>
    /// Theory data is read without an instance of the class, so the content is loaded here instead
    /// of taken from the run.
    /// </summary>
    public static TheoryData<string> Worlds => new(GameContent.Load(GameContent.FindDirectory()).Worlds.Select(world => world.Name));

    private void ShowLevel(string layout, int buildings = 0)
    {
        // The world has to be up before its building count is set, and a frame runs before the
        // caller measures anything.
        run.WithWorld(LevelTemplateBuilder.Register(run.Content.Layout(layout), run.Content));
        run.World.SetUpgradeBuilding(buildings);
        run.RunFrames(1);
    }

    /// <summary>
    /// A gate listed more than once among the roads' signs is returned once.
    /// </summary>
    private IEnumerable<Sign_GATE> Gates() => run.Level.Roads.SelectMany(road => road.RoadSign).OfType<Sign_GATE>().Distinct();

    private static Material PaintOf(Vehicle vehicle, string part) =>
        ModelBuilder.FindPart(vehicle.Transform.GetChild(0).SceneObject, part)!.GetComponent<MeshRenderer>()!.SharedMaterial!;

    /// <summary>The gate's place, the way its lane runs there (from the sign before), and the lane's width.</summary>
    private static (Vector3 At, Vector3 Forward, Vector3 Right, float Width) LaneAt(Sign_GATE gate)
    {
        // The type is written in full because inside this namespace the bare name Road means the
        // namespace Tollrun.Tests.Road.
        Tarvosk.Tollrun.Road.Road road = gate.Transform.Parent!.SceneObject.GetComponent<Tarvosk.Tollrun.Road.Road>()!;
        // The gate must not be its road's first sign, since the direction is taken from the one
        // before it.
        int index = Array.IndexOf(road.RoadSign, gate);
        Vector3 at = gate.Transform.Position;
        // Height is dropped so that the direction stays level on a slope. For forward (0, 0, 1)
        // the right side below comes out as (1, 0, 0).
        Vector3 forward = Vector3.Normalize((at - road.RoadSign[index - 1].Transform.Position) with { Y = 0f });
        return (at, forward, new Vector3(forward.Z, 0f, -forward.X), RoadLayout.LaneWidth);
    }

    /// <summary>The mesh of the arm farthest from its pivot, where the arm ends.</summary>
    private static Vector3 Tip(SceneObject arm) =>
        arm.GetComponentsInChildren<MeshRenderer>()
            .Select(renderer => renderer.Transform.Position)
            .MaxBy(position => Vector3.Distance(position, arm.Transform.Position));

    /// <summary>
    /// Follows the line from the eye through the viewport point down to height 0. With the eye 10
    /// up and a direction falling 2, the ground is 5 directions away. A direction that does not
    /// fall would divide by zero or give a point behind the camera, so it fails first.
    /// </summary>
    private static Vector3 GroundUnder(Camera camera, Vector2 viewport)
    {
        Vector3 eye = camera.Transform.Position;
        Vector3 direction = camera.ViewportToWorldPoint(new Vector3(viewport, 1f)) - eye;
        Assert.True(direction.Y < 0f, $"the corner {viewport} looks at the sky");
        return eye + direction * (-eye.Y / direction.Y);
    }
}
