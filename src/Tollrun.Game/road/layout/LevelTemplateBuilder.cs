using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road.Building;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// Turns a road level's layout into its template: the level object with its buildings and decoration stages
/// (as <see cref="LevelTemplate"/> lays them out), its roads from content/roads/&lt;layout&gt;.json with their
/// signs, stop zones and toll gates, the <see cref="Level"/> that runs the traffic, and the scenery of its
/// world: the ground's tiles, the roads, street lamps, trees and rocks.
/// </summary>
public static class LevelTemplateBuilder
{
    public const string BoothName = "Booth";

    public const string TimerName = "Timer";

    public const string FillName = "Fill";

    /// <summary>How far past the gate sign the barrier crosses the lane: clear of the longest vehicle's nose.</summary>
    public const float BarrierAhead = 2.4f;

    /// <summary>The gate's stop line is painted just short of the barrier.</summary>
    private const float StopLineBeforeBarrier = 0.25f;

    /// <summary>The barrier's post stands this far outside the lane, on the booth's side.</summary>
    private const float BarrierOutside = 0.15f;

    /// <summary>Scenery keeps this much room around the banner building, beyond half its larger side.</summary>
    private const float BannerMargin = 1.5f;

    private static readonly Dictionary<string, Action<Level, bool>> ParticleFlags = new(StringComparer.Ordinal)
    {
        ["Vertical"] = (level, on) => level._ParticleVertical = on,
        ["Horizontal"] = (level, on) => level._ParticleHorizontal = on,
        ["Horizontal2"] = (level, on) => level._ParticleHorizontal2 = on,
        ["NE"] = (level, on) => level._ParticleNE = on,
        ["NW"] = (level, on) => level._ParticleNW = on,
        ["SE"] = (level, on) => level._ParticleSE = on,
        ["SW"] = (level, on) => level._ParticleSW = on,
    };

    private const float TimerHeight = 3.4f;

    private const float TimerScale = 0.012f;

    /// <summary>How far the timer leans back to face a camera looking down on the road.</summary>
    private const float TimerTilt = 40f;

    public static IReadOnlyCollection<string> ParticleDirections => ParticleFlags.Keys;

    /// <summary>The level template under the name the worlds look it up by.</summary>
    public static Template Register(LayoutDefinition layout, GameContent content)
    {
        RoadLayoutFile roads = content.Roads(layout.Name);
        return Resources.RegisterTemplate(LevelTemplate.ResourceName(layout.Name), () => Build(layout, content, roads));
    }

    public static SceneObject Build(LayoutDefinition layout, GameContent content, RoadLayoutFile roads)
    {
        WorldDefinition? world = content.Worlds.FirstOrDefault(candidate => candidate.Levels.Any(level => level.Layout == layout.Name));
        List<RoadLine> lines = RoadLines.Of(roads, content.Models.Scenery.Road.CurveStep, world?.Ground.Size);
        SceneObject root = LevelTemplate.Build(layout, content, lines);
        BuildTraffic(root, roads);
        AddScenery(root, layout, content, world, roads, lines);
        return root;
    }

    /// <summary>
    /// Adds the roads, paved, and the <see cref="Level"/> to a level object that already has its
    /// "upgrades" and "buildings" children. Call it while building a template: the level starts its traffic
    /// as soon as it is live.
    /// </summary>
    public static Level AddTraffic(SceneObject root, RoadLayoutFile file)
    {
        Level level = BuildTraffic(root, file);
        ModelLibrary models = GameContent.Current.Models;
        EnvironmentBuilder.LayRoads(models, RoadLines.Of(file, models.Scenery.Road.CurveStep), root.Transform);
        return level;
    }

    private static Level BuildTraffic(SceneObject root, RoadLayoutFile file)
    {
        var roads = new List<Road>();
        foreach (RoadLayout layout in file.Roads)
        {
            roads.Add(BuildRoad(root, layout, roads));
        }
        Level level = root.AddComponent<Level>();
        level.Roads = [.. roads];
        foreach (string direction in file.Particles)
        {
            if (!ParticleFlags.TryGetValue(direction, out Action<Level, bool>? set))
            {
                throw new InvalidDataException($"Unknown particle direction {direction}");
            }
            set(level, true);
        }
        return level;
    }

    /// <summary>
    /// The world's scenery around the level, laid out from the roads vehicles drive, kept off the buildings,
    /// the decorations, the signs and the banner building; a level no world shows gets its roads alone.
    /// </summary>
    private static void AddScenery(SceneObject root, LayoutDefinition layout, GameContent content, WorldDefinition? world, RoadLayoutFile roads, List<RoadLine> lines)
    {
        if (world is null)
        {
            StaticBatch.Combine(EnvironmentBuilder.LayRoads(content.Models, lines, root.Transform));
            return;
        }
        LevelScenery scenery = LevelScenery.Of(world, layout, roads, lines, content.Buildings, RoadLayout.LaneWidth);
        scenery = scenery with { KeepClear = [.. scenery.KeepClear, BannerClear(content)] };
        // Nothing in the scenery moves or changes, so it is drawn merged.
        StaticBatch.Combine(EnvironmentBuilder.DecorateLevel(content.Models, scenery, root.Transform));
    }

    /// <summary>The banner building stands in the main scene beside whichever level is shown.</summary>
    private static KeepClear BannerClear(GameContent content)
    {
        BannerBuildingDefinition banner = BannerBuildingDefinition.Load(content.Directory);
        Vector3 size = content.Models.BoundsOf(BannerBuildingBuilder.ModelName).Size;
        return new KeepClear(banner.At, MathF.Max(size.X, size.Z) / 2f + BannerMargin);
    }

    private static Road BuildRoad(SceneObject level, RoadLayout layout, List<Road> earlier)
    {
        SceneObject holder = Child(level, layout.Name, Vector3.Zero);
        Road road = holder.AddComponent<Road>();
        var signs = new Sign[layout.Signs.Count];
        for (int j = 0; j < signs.Length; j++)
        {
            signs[j] = layout.Signs[j].Same is { } same
                ? earlier[same.Road].RoadSign[same.Sign]
                : BuildSign(holder, layout, j, Heading(layout, j, signs, earlier));
        }
        road.RoadSign = signs;
        return road;
    }

    private static Sign BuildSign(SceneObject road, RoadLayout layout, int j, Vector3 forward)
    {
        SignLayout sign = layout.Signs[j];
        Movement kind = sign.Kind ?? throw new InvalidDataException($"{layout.Name}: sign {j} has no kind");
        Vector3 at = sign.At ?? throw new InvalidDataException($"{layout.Name}: sign {j} has no place");
        SceneObject holder = Child(road, $"{j} {kind}", at);
        RoadVisuals.AddSignBoard(holder, kind, forward, layout.Width);
        switch (kind)
        {
            case Movement.START:
                return holder.AddComponent<Sign_START>();
            case Movement.RIDE:
                return holder.AddComponent<Sign_RIDE>();
            case Movement.END:
                return holder.AddComponent<Sign_END>();
            case Movement.SLOW:
                return holder.AddComponent<Sign_SLOW>();
            case Movement.STOP:
                return BuildStop(holder, sign, at, forward);
            case Movement.CURVE:
                return BuildCurve(holder, sign, layout.Name, j);
            case Movement.GATE:
                return BuildGate(holder, sign, at, forward, layout);
            default:
                throw new InvalidDataException($"{layout.Name}: sign {j} has an unknown kind");
        }
    }

    private static Sign_STOP BuildStop(SceneObject holder, SignLayout sign, Vector3 at, Vector3 forward)
    {
        StopZoneLayout zone = sign.Zone ?? throw new InvalidDataException($"The stop sign at {at} has no zone");
        BoxCollider trigger = holder.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = zone.Center - at;
        trigger.Size = zone.Size;
        RoadVisuals.AddStopLine(holder, forward, 0f);
        return holder.AddComponent<Sign_STOP>();
    }

    private static Sign_CURVE BuildCurve(SceneObject holder, SignLayout sign, string road, int j)
    {
        if (sign.Path is not { Count: 4 } path)
        {
            throw new InvalidDataException($"{road}: curve sign {j} needs the four points of its bend");
        }
        Sign_CURVE curve = holder.AddComponent<Sign_CURVE>();
        curve.path = new CurvePath(path);
        curve.Subpoints = sign.Subpoints;
        return curve;
    }

    /// <summary>
    /// The gate: a tappable booth beside the lane, its window toward the lane and the timer above it; a
    /// barrier across the lane a little past the gate sign, hinged at the booth's side; a stop line before it.
    /// </summary>
    private static Sign_GATE BuildGate(SceneObject holder, SignLayout sign, Vector3 at, Vector3 forward, RoadLayout road)
    {
        Vector3 boothAt = sign.Booth ?? throw new InvalidDataException($"{road.Name}: the gate at {at} has no booth");
        Vector3 right = RoadVisuals.RightOf(forward);
        float boothSide = Vector3.Dot(boothAt - at, right) >= 0f ? 1f : -1f;
        Vector3 towardLane = -right * boothSide;
        Quaternion facing = RoadVisuals.Across(towardLane);
        SceneObject booth = Child(holder, BoothName, boothAt - at);
        booth.Layer = Layers.Clickable;
        booth.Transform.LocalRotation = facing;
        ModelBounds bounds = RoadVisuals.AddBooth(booth);
        BoxCollider boothCollider = booth.AddComponent<BoxCollider>();
        boothCollider.IsTrigger = true;
        boothCollider.Center = bounds.Centre;
        boothCollider.Size = bounds.Size;
        booth.AddComponent<FillbarRescaler>();
        Image fill = AddTimer(booth, facing);
        Vector3 hinge = forward * BarrierAhead + right * (boothSide * (road.Width / 2f + BarrierOutside));
        Animator barrier = AddBarrier(holder, hinge, towardLane);
        RoadVisuals.AddStopLine(holder, forward, BarrierAhead - StopLineBeforeBarrier);
        Sign_GATE gate = holder.AddComponent<Sign_GATE>();
        gate.info_collider = boothCollider;
        gate.image = fill;
        gate.animator = barrier;
        return gate;
    }

    /// <summary>The stop time as a round fill over a dark disc, leaning back toward the camera whichever way the lane runs.</summary>
    private static Image AddTimer(SceneObject booth, Quaternion boothFacing)
    {
        var timer = new SceneObject(TimerName, new RectTransform());
        timer.Transform.SetParent(booth.Transform, keepWorldPosition: false);
        ((RectTransform)timer.Transform).SizeDelta = new Vector2(100f, 100f);
        timer.Transform.LocalPosition = new Vector3(0f, TimerHeight, 0f);
        timer.Transform.LocalScale = new Vector3(TimerScale);
        Quaternion towardCamera = Quaternion.CreateFromYawPitchRoll(0f, TimerTilt * MathF.PI / 180f, 0f);
        timer.Transform.LocalRotation = Quaternion.Inverse(boothFacing) * towardCamera;
        timer.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        Image backing = timer.AddComponent<Image>();
        timer.AddComponent<CanvasTeleporter>();
        Image fill = RoadTemplates.UiChild(timer, FillName, Vector2.Zero, new Vector2(84f, 84f)).AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = (int)Image.Origin360.Top;
        fill.FillAmount = 1f;
        backing.RaycastTarget = false;
        fill.RaycastTarget = false;
        RoadVisuals.StyleTimer(backing, fill);
        return fill;
    }

    /// <summary>The barrier's animator goes on the arm's pivot, which the "szlaban" state lifts.</summary>
    private static Animator AddBarrier(SceneObject gate, Vector3 hinge, Vector3 across)
    {
        SceneObject arm = RoadVisuals.AddBarrier(gate, hinge, RoadVisuals.Across(across));
        Animator animator = arm.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(RoadTemplates.BarrierController) ?? RoadTemplates.BuildBarrierController();
        return animator;
    }

    /// <summary>
    /// The direction a vehicle drives at sign <paramref name="j"/>: from the sign before, or toward the next at
    /// the start; at the end of a bend, the way the bend runs out.
    /// </summary>
    private static Vector3 Heading(RoadLayout road, int j, Sign[] built, List<Road> earlier)
    {
        Vector3 here = PositionOf(road, j, built, earlier);
        Vector3 direction = road.Signs[j] is { Kind: Movement.CURVE, Path: { Count: 4 } bend } && bend[3] != bend[2]
            ? bend[3] - bend[2]
            : j > 0
                ? here - PositionOf(road, j - 1, built, earlier)
                : PositionOf(road, j + 1, built, earlier) - here;
        direction.Y = 0f;
        return direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>Where sign <paramref name="j"/> of the layout stands, whether it is built yet, its own or another road's.</summary>
    private static Vector3 PositionOf(RoadLayout road, int j, Sign[] built, List<Road> earlier)
    {
        if (j < built.Length && built[j] is { } sign)
        {
            return sign.Transform.LocalPosition;
        }
        SignLayout layout = road.Signs[j];
        return layout.Same is { } same
            ? earlier[same.Road].RoadSign[same.Sign].Transform.LocalPosition
            : layout.At ?? throw new InvalidDataException($"{road.Name}: sign {j} has no place");
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
