using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// Turns a road level's layout into its template: the level object with its buildings and decoration stages
/// (as <see cref="LevelTemplate"/> lays them out), its roads from content/roads/&lt;layout&gt;.json with their
/// signs, stop zones, toll gates and surfaces, and the <see cref="Level"/> that runs the traffic.
/// </summary>
public static class LevelTemplateBuilder
{
    public const string RoadsDirectory = "roads";

    public const string BoothName = "Booth";

    public const string TimerName = "Timer";

    public const string FillName = "Fill";

    public const string BarrierName = "Barrier";

    /// <summary>How far past the gate sign the barrier crosses the lane: clear of the longest vehicle's nose.</summary>
    public const float BarrierAhead = 2.4f;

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

    /// <summary>
    /// The level template under the name the worlds look it up by. The road file is read once, here; a
    /// missing or malformed one stops the start naming the file.
    /// </summary>
    public static Template Register(LayoutDefinition layout, GameContent content)
    {
        RoadLayoutFile roads = ReadRoads(content.Directory, layout.Name);
        return Resources.RegisterTemplate(LevelTemplate.ResourceName(layout.Name), () => Build(layout, content, roads));
    }

    public static RoadLayoutFile ReadRoads(string contentDirectory, string layoutName) =>
        GameContent.Read<RoadLayoutFile>(Path.Combine(contentDirectory, RoadsDirectory), layoutName + ".json");

    public static SceneObject Build(LayoutDefinition layout, GameContent content, RoadLayoutFile roads)
    {
        SceneObject root = LevelTemplate.Build(layout, content);
        AddTraffic(root, roads);
        return root;
    }

    /// <summary>
    /// Adds the roads and the <see cref="Level"/> to a level object that already has its
    /// "upgrades" and "buildings" children. Call it while building a template: the level starts its traffic
    /// as soon as it is live.
    /// </summary>
    public static Level AddTraffic(SceneObject root, RoadLayoutFile file)
    {
        var roads = new List<Road>();
        for (int i = 0; i < file.Roads.Count; i++)
        {
            roads.Add(BuildRoad(root, file.Roads[i], i, roads));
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

    private static Road BuildRoad(SceneObject level, RoadLayout layout, int index, List<Road> earlier)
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
        foreach (List<Vector3> stretch in OwnStretches(layout, signs))
        {
            RoadVisuals.AddSurface(holder, stretch, layout.Width, index);
        }
        return road;
    }

    private static Sign BuildSign(SceneObject road, RoadLayout layout, int j, Vector3 forward)
    {
        SignLayout sign = layout.Signs[j];
        Movement kind = sign.Kind ?? throw new InvalidDataException($"{layout.Name}: sign {j} has no kind");
        Vector3 at = sign.At ?? throw new InvalidDataException($"{layout.Name}: sign {j} has no place");
        SceneObject holder = Child(road, $"{j} {kind}", at);
        switch (kind)
        {
            case Movement.START:
                return holder.AddComponent<Sign_START>();
            case Movement.RIDE:
                return holder.AddComponent<Sign_RIDE>();
            case Movement.END:
                return holder.AddComponent<Sign_END>();
            case Movement.SLOW:
                RoadVisuals.AddSlowSign(holder, forward, layout.Width);
                return holder.AddComponent<Sign_SLOW>();
            case Movement.STOP:
                return BuildStop(holder, sign, at, forward, layout.Width);
            case Movement.CURVE:
                return BuildCurve(holder, sign, layout.Name, j);
            case Movement.GATE:
                return BuildGate(holder, sign, at, forward, layout);
            default:
                throw new InvalidDataException($"{layout.Name}: sign {j} has an unknown kind");
        }
    }

    private static Sign_STOP BuildStop(SceneObject holder, SignLayout sign, Vector3 at, Vector3 forward, float width)
    {
        StopZoneLayout zone = sign.Zone ?? throw new InvalidDataException($"The stop sign at {at} has no zone");
        BoxCollider trigger = holder.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = zone.Center - at;
        trigger.Size = zone.Size;
        RoadVisuals.AddStopSign(holder, forward, width);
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
    /// The gate: a tappable booth beside the lane with the timer above it, and a barrier across the lane a
    /// little past the gate sign, hinged at the booth's side.
    /// </summary>
    private static Sign_GATE BuildGate(SceneObject holder, SignLayout sign, Vector3 at, Vector3 forward, RoadLayout road)
    {
        Vector3 boothAt = sign.Booth ?? throw new InvalidDataException($"{road.Name}: the gate at {at} has no booth");
        Quaternion facing = Transform.LookRotation(forward);
        SceneObject booth = Child(holder, BoothName, boothAt - at);
        booth.Layer = Layers.Clickable;
        booth.Transform.LocalRotation = facing;
        BoxCollider boothCollider = booth.AddComponent<BoxCollider>();
        boothCollider.IsTrigger = true;
        boothCollider.Center = new Vector3(0f, 1.2f, 0f);
        boothCollider.Size = new Vector3(1.8f, 2.6f, 2.6f);
        booth.AddComponent<FillbarRescaler>();
        RoadVisuals.AddBooth(booth);
        Image fill = AddTimer(booth, facing);
        Animator barrier = AddBarrier(holder, at, forward, boothAt, road.Width);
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

    private static Animator AddBarrier(SceneObject gate, Vector3 at, Vector3 forward, Vector3 boothAt, float width)
    {
        Vector3 right = new(forward.Z, 0f, -forward.X);
        float boothSide = Vector3.Dot(boothAt - at, right) >= 0f ? 1f : -1f;
        Vector3 hinge = forward * BarrierAhead + right * (boothSide * (width / 2f + 0.15f));
        Vector3 across = -right * boothSide;
        SceneObject mount = Child(gate, "BarrierMount", hinge);
        mount.Transform.LocalRotation = Transform.LookRotation(new Vector3(-across.Z, 0f, across.X));
        SceneObject arm = Child(mount, BarrierName, new Vector3(0f, 1f, 0f));
        RoadVisuals.AddBarrierArm(arm, width - 0.3f);
        Animator animator = arm.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(RoadTemplates.BarrierController) ?? RoadTemplates.BuildBarrierController();
        return animator;
    }

    /// <summary>The direction a vehicle drives at sign <paramref name="j"/>: from the sign before, or toward the next at the start.</summary>
    private static Vector3 Heading(RoadLayout road, int j, Sign[] built, List<Road> earlier)
    {
        Vector3 here = PositionOf(road, j, built, earlier);
        Vector3 direction = j > 0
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

    /// <summary>
    /// The stretches this road paves: every stretch that leaves or reaches a sign of its own, bends traced
    /// through their curve. Stretches between two shared signs belong to the road that owns them.
    /// </summary>
    private static List<List<Vector3>> OwnStretches(RoadLayout layout, Sign[] signs)
    {
        var stretches = new List<List<Vector3>>();
        List<Vector3>? current = null;
        for (int j = 0; j + 1 < signs.Length; j++)
        {
            bool own = layout.Signs[j].Same is null || layout.Signs[j + 1].Same is null;
            if (!own)
            {
                current = null;
                continue;
            }
            if (current is null)
            {
                current = [signs[j].Transform.LocalPosition];
                stretches.Add(current);
            }
            if (signs[j + 1] is Sign_CURVE curve)
            {
                Vector3[] p = curve.path.GetPoints();
                for (int k = 1; k <= curve.Subpoints; k++)
                {
                    current.Add(Bezier.EvaluateCubic(p[0], p[1], p[2], p[3], k / (float)curve.Subpoints));
                }
            }
            current.Add(signs[j + 1].Transform.LocalPosition);
        }
        return stretches;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
