using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// The templates and assets the traffic loads by name: the four boost trails, the floating cash, the
/// barrier's animation, and one vehicle template per kind plus the special car.
/// </summary>
public static class RoadTemplates
{
    public const string BarrierController = "GateBarrier";

    public const string BarrierIdle = "idle";

    public const string VehiclesFolder = "Vehicles/";

    public const string SpecialCarTag = "Limousine";

    /// <summary>How far a vehicle's trigger reaches ahead of its body: the gap it keeps to the vehicle in front.</summary>
    public const float SensorReach = 0.6f;

    /// <summary>The barrier lifts this far, in degrees.</summary>
    private const float BarrierOpenAngle = 80f;

    private const float BarrierRise = 0.2f;

    private const float BarrierHoldUntil = 1.8f;

    private const float BarrierLength = 2.2f;

    private const float CashScale = 0.02f;

    /// <summary>Registers everything above; the vehicle templates are returned in unlock order, the special car last.</summary>
    public static (List<Template> Kinds, Template Special) Register(VehiclesFile vehicles)
    {
        RegisterTrail(Vehicle.TapTrailName, RoadVisuals.TapTrail);
        RegisterTrail(Vehicle.RoadTrailName, RoadVisuals.RoadTrail);
        RegisterTrail(Vehicle.TurboTrailName, RoadVisuals.TurboTrail);
        RegisterTrail(Vehicle.GoldTrailName, RoadVisuals.GoldTrail);
        Resources.RegisterTemplate(Vehicle.TextParticleName, BuildTextParticle);
        Resources.Register(BarrierController, BuildBarrierController());
        List<Template> kinds = vehicles.Kinds.Select(kind => RegisterVehicle(kind, special: false)).ToList();
        return (kinds, RegisterVehicle(vehicles.Special, special: true));
    }

    /// <summary>
    /// A vehicle: its body first (the model), a trigger box tagged "Vehicle" that reaches a little ahead,
    /// wheel steering, and for the special car a tappable zone tagged "Limousine" that taps the car itself
    /// when no reward is on offer.
    /// </summary>
    public static SceneObject BuildVehicle(VehicleKindDefinition kind, bool special)
    {
        var root = new SceneObject(kind.Name)
        {
            Tag = Vehicle.VehicleTag,
            Layer = Layers.Clickable,
        };
        (Transform frontLeft, Transform frontRight) = RoadVisuals.AddVehicleBody(root, kind);
        Vehicle vehicle = root.AddComponent<Vehicle>();
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, kind.Size.Y / 2f, SensorReach / 2f);
        trigger.Size = kind.Size with { Z = kind.Size.Z + SensorReach };
        CarEngine engine = root.AddComponent<CarEngine>();
        engine.wheelFL = frontLeft;
        engine.wheelFR = frontRight;
        if (special)
        {
            AddRewardZone(root, vehicle, kind.Size);
        }
        return root;
    }

    /// <summary>The barrier rests down; "szlaban" lifts it, holds it while the vehicle goes through and lowers it.</summary>
    public static AnimatorController BuildBarrierController() =>
        new AnimatorController(BarrierController)
            .AddState(BarrierIdle, new AnimationClip(BarrierIdle, 0f, false, (barrier, _) => PoseBarrier(barrier, 0f)))
            .AddState(Sign_GATE.BarrierState, new AnimationClip(Sign_GATE.BarrierState, BarrierLength, false,
                (barrier, t) => PoseBarrier(barrier, BarrierAngle(t))));

    /// <summary>Degrees the barrier is lifted at time <paramref name="t"/> of its opening.</summary>
    public static float BarrierAngle(float t)
    {
        if (t < BarrierRise)
        {
            return BarrierOpenAngle * SmoothStep(t / BarrierRise);
        }
        if (t < BarrierHoldUntil)
        {
            return BarrierOpenAngle;
        }
        return BarrierOpenAngle * (1f - SmoothStep((t - BarrierHoldUntil) / (BarrierLength - BarrierHoldUntil)));
    }

    /// <summary>
    /// The floating cash: a world-space canvas holding the coin (child 0) and the amount (child 1). The amount
    /// turns its front (+Z) to the camera, so its +X runs to the viewer's left: the coin sits on that side to
    /// show before the amount.
    /// </summary>
    public static SceneObject BuildTextParticle()
    {
        var root = new SceneObject(Vehicle.TextParticleName, new RectTransform());
        ((RectTransform)root.Transform).SizeDelta = new Vector2(260f, 70f);
        root.Transform.LocalScale = new Vector3(CashScale);
        root.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        Image coin = UiChild(root, "Coin", new Vector2(95f, 0f), new Vector2(60f, 60f)).AddComponent<Image>();
        Text text = UiChild(root, "Text", new Vector2(-40f, 0f), new Vector2(200f, 70f)).AddComponent<Text>();
        RoadVisuals.StyleCash(coin, text);
        coin.RaycastTarget = false;
        text.RaycastTarget = false;
        return root;
    }

    public static SceneObject UiChild(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var child = new SceneObject(name, new RectTransform());
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        var rect = (RectTransform)child.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return child;
    }

    private static Template RegisterVehicle(VehicleKindDefinition kind, bool special) =>
        Resources.RegisterTemplate(VehiclesFolder + kind.Name, () => BuildVehicle(kind, special));

    private static void RegisterTrail(string name, Vector4 colour) =>
        Resources.RegisterTemplate(name, () =>
        {
            var trail = new SceneObject(name);
            RoadVisuals.StyleTrail(trail.AddComponent<TrailRenderer>(), colour);
            return trail;
        });

    private static void AddRewardZone(SceneObject root, Vehicle vehicle, Vector3 size)
    {
        var zone = new SceneObject("RewardZone")
        {
            Tag = SpecialCarTag,
            Layer = Layers.Clickable,
        };
        zone.Transform.SetParent(root.Transform, keepWorldPosition: false);
        BoxCollider collider = zone.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, size.Y / 2f, 0f);
        collider.Size = size + new Vector3(0.4f);
        zone.AddComponent<ClickHelper>().Init(vehicle);
    }

    private static void PoseBarrier(SceneObject barrier, float degrees) =>
        barrier.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static float SmoothStep(float x)
    {
        float t = Math.Clamp(x, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
