using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// How the things on the road look: vehicle bodies, road surfaces, sign boards, toll booths and barriers,
/// trails and the floating cash. Only looks live here; what each object is and does (its
/// components, colliders and names) is set by the builders that call these.
/// </summary>
public static class RoadVisuals
{
    public static readonly Vector4 Asphalt = new(0.22f, 0.23f, 0.26f, 1f);

    private static readonly Vector4 LineWhite = new(0.95f, 0.95f, 0.92f, 1f);
    private static readonly Vector4 Glass = new(0.16f, 0.2f, 0.27f, 1f);
    private static readonly Vector4 Tyre = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Vector4 Post = new(0.55f, 0.56f, 0.58f, 1f);
    private static readonly Vector4 StopRed = new(0.86f, 0.12f, 0.12f, 1f);
    private static readonly Vector4 SlowYellow = new(0.98f, 0.8f, 0.12f, 1f);
    private static readonly Vector4 BoothWall = new(0.93f, 0.9f, 0.82f, 1f);
    private static readonly Vector4 BoothRoof = new(0.85f, 0.25f, 0.2f, 1f);
    private static readonly Vector4 BarrierWhite = new(0.97f, 0.97f, 0.97f, 1f);
    private static readonly Vector4 TimerBacking = new(0.07f, 0.09f, 0.15f, 0.85f);
    private static readonly Vector4 TimerFill = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Vector4 CashGreen = new(0.45f, 1f, 0.4f, 1f);

    /// <summary>Trails of the tap boost, the road boost, the turbo and the gold turbo.</summary>
    public static readonly Vector4 TapTrail = new(0.85f, 0.95f, 1f, 0.9f);
    public static readonly Vector4 RoadTrail = new(1f, 0.92f, 0.35f, 0.9f);
    public static readonly Vector4 TurboTrail = new(1f, 0.45f, 0.15f, 0.9f);
    public static readonly Vector4 GoldTrail = new(1f, 0.8f, 0.2f, 0.95f);

    private const float GroundClearance = 0.22f;
    private const float WheelRadius = 0.26f;
    private const float SurfaceHeight = 0.02f;
    private const float SurfaceStep = 0.012f;

    /// <summary>Markings lie over every road's surface, however many roads a level stacks.</summary>
    private const float MarkingHeight = 0.13f;

    /// <summary>
    /// The body (the vehicle's first child, whose material takes the gold look) with its cabin, and four
    /// wheels on their own pivots; the front pivots are returned for steering.
    /// </summary>
    public static (Transform FrontLeft, Transform FrontRight) AddVehicleBody(SceneObject vehicle, VehicleKindDefinition kind)
    {
        Vector3 size = kind.Size;
        float bodyHeight = size.Y * 0.55f;
        SceneObject body = Part(vehicle, "Model", new Vector3(0f, GroundClearance + bodyHeight / 2f, 0f), new Vector3(size.X, bodyHeight, size.Z), kind.Colour);
        // The cabin hangs under the scaled body, so it is given in the body's own units.
        float cabinHeight = (size.Y - bodyHeight - GroundClearance) / bodyHeight;
        Part(body, "Cabin", new Vector3(0f, 0.5f + cabinHeight / 2f, -0.08f), new Vector3(0.86f, cabinHeight, CabinLength(size.Z)), Glass);
        float x = size.X / 2f - 0.08f;
        float z = size.Z / 2f - WheelRadius - 0.22f;
        Transform frontLeft = Wheel(vehicle, "WheelFL", new Vector3(-x, WheelRadius, z));
        Transform frontRight = Wheel(vehicle, "WheelFR", new Vector3(x, WheelRadius, z));
        Wheel(vehicle, "WheelRL", new Vector3(-x, WheelRadius, -z));
        Wheel(vehicle, "WheelRR", new Vector3(x, WheelRadius, -z));
        return (frontLeft, frontRight);
    }

    /// <summary>A strip of road along the points, with round joints so bends have no gaps.</summary>
    public static void AddSurface(SceneObject road, IReadOnlyList<Vector3> points, float width, int layer)
    {
        float y = SurfaceHeight + SurfaceStep * layer;
        SceneObject surface = Group(road, "Surface");
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector3 from = points[i] with { Y = y };
            Vector3 to = points[i + 1] with { Y = y };
            float length = Vector3.Distance(from, to);
            if (length < 1e-3f)
            {
                continue;
            }
            SceneObject strip = Part(surface, $"Strip{i}", (from + to) / 2f, new Vector3(width, 0.02f, length), Asphalt);
            strip.Transform.LocalRotation = Transform.LookRotation(to - from);
            if (i > 0)
            {
                Part(surface, $"Joint{i}", from, new Vector3(width, 0.02f, width), Asphalt, PrimitiveMesh.Cylinder);
            }
        }
    }

    /// <summary>A red stop board on a post at the right of the lane, and a stop line across it.</summary>
    public static void AddStopSign(SceneObject sign, Vector3 forward, float width)
    {
        Board(sign, forward, width, StopRed, PrimitiveMesh.Cylinder, new Vector3(0.9f, 0.06f, 0.9f), 0f);
        StopLine(sign, forward, width);
    }

    /// <summary>A yellow give-way diamond on a post at the right of the lane.</summary>
    public static void AddSlowSign(SceneObject sign, Vector3 forward, float width) =>
        Board(sign, forward, width, SlowYellow, PrimitiveMesh.Box, new Vector3(0.7f, 0.06f, 0.7f), 45f);

    /// <summary>The toll booth: walls, a window toward the lane and a roof that overhangs.</summary>
    public static void AddBooth(SceneObject booth)
    {
        Part(booth, "Walls", new Vector3(0f, 1.1f, 0f), new Vector3(1.6f, 2.2f, 2.2f), BoothWall);
        Part(booth, "Window", new Vector3(0f, 1.45f, 0f), new Vector3(1.64f, 0.7f, 1.5f), Glass);
        Part(booth, "Roof", new Vector3(0f, 2.32f, 0f), new Vector3(2.1f, 0.24f, 2.7f), BoothRoof);
    }

    /// <summary>The barrier's post at its pivot and its striped arm along the pivot's x, <paramref name="length"/> long.</summary>
    public static void AddBarrierArm(SceneObject pivot, float length)
    {
        Part(pivot.Transform.Parent!.SceneObject, "BarrierPost", pivot.Transform.LocalPosition with { Y = 0.5f }, new Vector3(0.3f, 1f, 0.3f), SlowYellow);
        const int stripes = 5;
        float stripe = length / stripes;
        for (int i = 0; i < stripes; i++)
        {
            Part(pivot, $"Arm{i}", new Vector3(stripe * (i + 0.5f), 0f, 0f), new Vector3(stripe, 0.14f, 0.14f), i % 2 == 0 ? StopRed : BarrierWhite);
        }
    }

    public static void StyleTimer(Image backing, Image fill)
    {
        backing.Sprite = new Sprite("TimerBacking", SpriteKind.Circle);
        backing.Color = TimerBacking;
        fill.Sprite = new Sprite("TimerFill", SpriteKind.Circle);
        fill.Color = TimerFill;
    }

    public static void StyleTrail(TrailRenderer trail, Vector4 colour)
    {
        trail.Time = 0.35f;
        trail.StartWidth = 0.45f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.1f;
        trail.Color = colour;
    }

    public static void StyleCash(Image coin, Text text)
    {
        coin.Sprite = new Sprite("coin", SpriteKind.Icon) { Icon = "coin" };
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Color = CashGreen;
        text.OutlineWidth = 3f;
    }

    private static float CabinLength(float bodyLength) => bodyLength > 3f ? 0.82f : 0.5f;

    private static Transform Wheel(SceneObject vehicle, string name, Vector3 at)
    {
        SceneObject pivot = Group(vehicle, name);
        pivot.Transform.LocalPosition = at;
        SceneObject tyre = Part(pivot, "Tyre", Vector3.Zero, new Vector3(WheelRadius * 2f, 0.22f, WheelRadius * 2f), Tyre, PrimitiveMesh.Cylinder);
        tyre.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        return pivot.Transform;
    }

    private static void Board(SceneObject sign, Vector3 forward, float width, Vector4 colour, PrimitiveMesh mesh, Vector3 size, float roll)
    {
        Vector3 right = RightOf(forward);
        SceneObject holder = Group(sign, "Board");
        holder.Transform.LocalPosition = right * (width / 2f + 0.6f);
        holder.Transform.LocalRotation = Transform.LookRotation(forward);
        Part(holder, "Post", new Vector3(0f, 0.8f, 0f), new Vector3(0.1f, 1.6f, 0.1f), Post);
        SceneObject face = Part(holder, "Face", new Vector3(0f, 1.75f, -0.06f), size, colour, mesh);
        // Stood up to face the oncoming vehicles, then turned about that facing axis.
        face.Transform.LocalRotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f));
    }

    private static void StopLine(SceneObject sign, Vector3 forward, float width)
    {
        SceneObject line = Part(sign, "StopLine", new Vector3(0f, MarkingHeight, 0f), new Vector3(width, 0.02f, 0.3f), LineWhite);
        line.Transform.LocalRotation = Transform.LookRotation(forward);
    }

    private static Vector3 RightOf(Vector3 forward)
    {
        var flat = Vector3.Normalize(forward with { Y = 0f });
        return new Vector3(flat.Z, 0f, -flat.X);
    }

    private static SceneObject Group(SceneObject parent, string name)
    {
        var group = new SceneObject(name);
        group.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return group;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Vector4 colour, PrimitiveMesh mesh = PrimitiveMesh.Box)
    {
        SceneObject part = Group(parent, name);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = size;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = colour };
        return part;
    }
}
