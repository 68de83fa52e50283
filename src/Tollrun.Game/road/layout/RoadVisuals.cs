using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// How the things on the road look: vehicle bodies, sign boards, stop lines, toll booths and barriers (the
/// models of content/models), trails and the floating cash. Only looks live here; what each object is and
/// does (its components, colliders and names) is set by the builders that call these.
/// </summary>
public static class RoadVisuals
{
    public const string BoothModel = "TollBooth";

    public const string BarrierModel = "TollBarrier";

    public const string StopLineModel = "StopLine";

    /// <summary>Sign models are named after the sign's kind; kinds without a board (START, RIDE, END) have none.</summary>
    public const string SignModelPrefix = "Sign_";

    private static readonly Vector4 TimerBacking = new(0.07f, 0.09f, 0.15f, 0.85f);
    private static readonly Vector4 TimerFill = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Vector4 CashGreen = new(0.45f, 1f, 0.4f, 1f);

    /// <summary>Trails of the tap boost, the road boost, the turbo and the gold turbo.</summary>
    public static readonly Vector4 TapTrail = new(0.85f, 0.95f, 1f, 0.9f);
    public static readonly Vector4 RoadTrail = new(1f, 0.92f, 0.35f, 0.9f);
    public static readonly Vector4 TurboTrail = new(1f, 0.45f, 0.15f, 0.9f);
    public static readonly Vector4 GoldTrail = new(1f, 0.8f, 0.2f, 0.95f);

    /// <summary>A sign's board stands this far beyond the lane's edge, behind the kerb.</summary>
    private const float BoardSetback = 0.6f;

    /// <summary>
    /// The kind's model as the vehicle's first child (its body part takes the gold look), one that an earlier
    /// vehicle of the kind left behind where there is one; the front wheel pivots are returned for steering.
    /// </summary>
    public static (Transform FrontLeft, Transform FrontRight) AddVehicleBody(SceneObject vehicle, VehicleKindDefinition kind)
    {
        SceneObject model = VehicleModels.Take(kind.Name, vehicle.Transform) ?? VehicleModels.Build(kind.Name, vehicle.Transform);
        return (RequiredPart(model, ModelPartNames.WheelFrontLeft).Transform, RequiredPart(model, ModelPartNames.WheelFrontRight).Transform);
    }

    /// <summary>
    /// The board of a sign of that kind, if the kind has one, at the right of the lane facing the oncoming
    /// vehicles (a board's face is its model's +Z).
    /// </summary>
    public static void AddSignBoard(SceneObject sign, Movement kind, Vector3 forward, float width)
    {
        if (ModelBuilder.TryBuild(SignModelPrefix + kind, sign.Transform) is not { } board)
        {
            return;
        }
        board.Transform.LocalPosition = RightOf(forward) * (width / 2f + BoardSetback);
        board.Transform.LocalRotation = Transform.LookRotation(-forward);
    }

    /// <summary>A line painted across the lane at <paramref name="ahead"/> along the way vehicles drive.</summary>
    public static void AddStopLine(SceneObject sign, Vector3 forward, float ahead)
    {
        SceneObject line = ModelBuilder.Build(StopLineModel, sign.Transform);
        line.Transform.LocalPosition = FlatOf(forward) * ahead;
        line.Transform.LocalRotation = Transform.LookRotation(forward);
    }

    /// <summary>The booth's model under the tappable booth object, whose +X points at the lane; returns the box around it.</summary>
    public static ModelBounds AddBooth(SceneObject booth)
    {
        ModelBuilder.Build(BoothModel, booth.Transform);
        return GameContent.Current.Models.BoundsOf(BoothModel);
    }

    /// <summary>The barrier's post at <paramref name="hinge"/> with its arm across the lane; returns the arm's pivot, which the animator lifts.</summary>
    public static SceneObject AddBarrier(SceneObject gate, Vector3 hinge, Quaternion across)
    {
        SceneObject stand = ModelBuilder.Build(BarrierModel, gate.Transform);
        stand.Transform.LocalPosition = hinge;
        stand.Transform.LocalRotation = across;
        return RequiredPart(stand, ModelPartNames.Barrier);
    }

    /// <summary>The turn that points a model's +X (the way a booth's window and a barrier's arm face) along <paramref name="across"/>.</summary>
    public static Quaternion Across(Vector3 across) => Transform.LookRotation(new Vector3(-across.Z, 0f, across.X));

    /// <summary>The direction to the right of a vehicle heading along <paramref name="forward"/>, on the ground.</summary>
    public static Vector3 RightOf(Vector3 forward)
    {
        Vector3 flat = FlatOf(forward);
        return new Vector3(flat.Z, 0f, -flat.X);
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

    private static Vector3 FlatOf(Vector3 direction)
    {
        Vector3 flat = direction with { Y = 0f };
        return flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>Code relies on these parts; a model without one is a fault of the design data, named here rather than a null later.</summary>
    private static SceneObject RequiredPart(SceneObject model, string partName) =>
        ModelBuilder.FindPart(model, partName) ?? throw new InvalidDataException($"The {model.Name} model has no part named {partName}");
}
