using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road.Building;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Road.Vehicles;

/// <summary>
/// A vehicle on its road. Each frame, in order: it speeds up, reads the boosts, pays its toll once it is far
/// enough along, drives a curve if one leads to its next sign, and otherwise arrives at signs, obeys them,
/// moves and turns toward where it goes. It gives way to other vehicles through its trigger contacts, and
/// removes itself at the end of the road.
/// <para>The level places it on the road's first sign and calls <see cref="InitVehicle"/>; the road is
/// measured when the vehicle first becomes active.</para>
/// </summary>
public class Vehicle : Component, IClickable
{
    public const string VehicleTag = "Vehicle";

    /// <summary>Seconds a tap doubles the speed.</summary>
    public const float boosttime = 1.0f;

    /// <summary>How close, on the ground, counts as having reached a point.</summary>
    public const float ArriveDistance = 0.2f;

    /// <summary>Milliseconds a ground tap keeps the road boost on, that moment included.</summary>
    public const long RoadBoostMillis = 1500;

    public const string TapTrailName = "SpeedTrail";

    public const string RoadTrailName = "SpeedTrail_2";

    public const string TurboTrailName = "SpeedTrail_3";

    public const string GoldTrailName = "SpeedTrail_5";

    public const string TextParticleName = "TextParticle";

    /// <summary>The material float that switches the gold look on (1) and off (0).</summary>
    public const string GoldProperty = GoldFinish.Property;

    private const float SpeedScale = 25f;

    private const float TapBoostFactor = 2f;

    private const float RoadBoostFactor = 1.5f;

    private const float TurboFactor = 2f;

    private const float MinTollFraction = 0.55f;

    private const float MaxTollFraction = 0.6f;

    private static Settings? sharedSettings;
    private static Runtime? sharedRuntime;
    private static ConVarLong RoadBoost = null!;
    private static ConVarBool AllowParticle = null!;
    private static ConVarLong GoldBoost = null!;
    private static ConVarInteger PlayerLvl = null!;
    private static ConVarFloat IncomeRoad = null!;
    private static ConVarFloat IncomeLvl = null!;
    private static ConVarLong TurboBoost = null!;
    private static Template? TapTrail;
    private static Template? RoadTrail;
    private static Template? TurboTrail;
    private static Template? GoldTrail;
    private static Template? TextParticle;

    public float _Speed;

    public float Cash;

    public int actualSign;

    public Movement movement;

    /// <summary>Where the vehicle heads, in the road's frame.</summary>
    public Vector3 Destination;

    /// <summary>Just reached sign <see cref="actualSign"/> and held on it until it may leave.</summary>
    public bool inSign;

    public bool waitForSign;

    /// <summary>The sign just reached has not been dealt with yet.</summary>
    public bool interactWithSign;

    public int ID;

    /// <summary>The vehicles this one waits for.</summary>
    public List<Collider> colliders = [];

    public TrailRenderer[] TrailRenderers = [];

    public SceneObject? Trail;

    public SceneObject? Trail2;

    public SceneObject? Trail3;

    public SceneObject? Trail4;

    public float TimeToFullSpeed = 2f;

    public float _Time;

    public FillbarRescaler? rescaler;

    /// <summary>The fraction of the measured road after which the toll is paid.</summary>
    public float value_random;

    public World? world;

    public Material? ModelMaterial;

    public float road_length;

    public int curve_points;

    public float distance_reached;

    /// <summary>The toll has been paid.</summary>
    public bool cash_particle;

    public bool boosted;

    public float _boosttime = 1.0f;

    public bool road_boosted;

    public bool button_boosted;

    public bool buttongold_boosted;

    private WorldManagement? watchedRegistry;

    public Road? road { get; private set; }

    public int id { get; private set; }

    /// <summary>The distance this vehicle may cover in the current frame.</summary>
    public float Speed =>
        world!.GetSpeedValue() * Time.DeltaTime * (_Speed * SpeedScale)
        * MathF.Min(1f, _Time / TimeToFullSpeed * 0.5f + 0.5f)
        * (boosted ? TapBoostFactor : 1f)
        * (road_boosted ? RoadBoostFactor : 1f)
        * (button_boosted ? TurboFactor : 1f);

    public float GetSpeed() => Speed;

    public Vector3 GetDestination() => Destination;

    public Movement GetMovement() => movement;

    public Sign GetSign() => road!.GetSign(movement == Movement.END ? actualSign : actualSign + 1);

    /// <summary>Puts the vehicle on its road; called by the level right after placing it on the start sign.</summary>
    public void InitVehicle(World world, Road road, int id, float speed, float cash)
    {
        ModelMaterial = ModelRenderer()?.SharedMaterial;
        this.world = world;
        WatchWorldChanges();
        value_random = RandomRange.Float(MinTollFraction, MaxTollFraction);
        this.id = ID = id;
        _Speed = speed;
        Cash = cash;
        this.road = road;
        actualSign = 0;
        movement = road.GetMovement(0);
        Destination = road.GetDestination(1);
        Transform.LocalPosition = road.GetDestination(0);
        FaceTowards(Destination);
        FillShared();
        AddRescaler();
        CreateTrails();
        TrailRenderers = [.. SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true)];
        SceneObject.AddComponent<ClickHelper>().Init(this);
    }

    /// <summary>Let go by a toll gate.</summary>
    public void Ride()
    {
        inSign = false;
        waitForSign = false;
    }

    /// <summary>A tap doubles the speed for a second; taps during that second change nothing.</summary>
    public void Click()
    {
        if (boosted)
        {
            return;
        }
        rescaler?.Click();
        _boosttime = 0f;
        boosted = true;
    }

    /// <summary>The world was moved: aim again from where the vehicle now is, and drop the trails' old points.</summary>
    public void OnChangeWorld(World world)
    {
        if (road!.GetSign(actualSign + 1) is Sign_CURVE curve)
        {
            Destination = CurvePoint(curve, curve_points);
            FaceTowards(CurveLookAhead(curve, curve_points));
        }
        else
        {
            FaceTowards(NextSignPlace());
            movement = road.GetMovement(actualSign);
            Destination = NextDestination();
        }
        foreach (TrailRenderer trail in TrailRenderers)
        {
            trail.Clear();
        }
    }

    /// <summary>rotation × (point × local scale) + position.</summary>
    public static Vector3 TransformPoint(Vector3 point, Transform tr_a) =>
        Vector3.Transform(point * tr_a.LocalScale, tr_a.Rotation) + tr_a.Position;

    /// <summary>inverse rotation × ((point − position) ÷ lossy scale).</summary>
    public static Vector3 InverseTransformPoint(Vector3 point, Transform tr_a) =>
        Vector3.Transform((point - tr_a.Position) / tr_a.LossyScale, Quaternion.Inverse(tr_a.Rotation));

    /// <summary>As <see cref="InverseTransformPoint"/>, but from the transform's local position.</summary>
    public static Vector3 ChangeRotation(Vector3 point, Transform tr_a) =>
        Vector3.Transform((point - tr_a.LocalPosition) / tr_a.LossyScale, Quaternion.Inverse(tr_a.Rotation));

    protected override void Start()
    {
        PlaceTrail(Trail, new Vector3(0f, 0.2f, 0f));
        PlaceTrail(Trail2, new Vector3(0f, 0.1f, 0f));
        PlaceTrail(Trail3, Vector3.Zero);
        PlaceTrail(Trail4, Vector3.Zero);
        _Time = TimeToFullSpeed;
        colliders.Clear();
        Transform.LocalPosition = road!.GetDestination(actualSign);
        road_length = CalculateDistance();
    }

    protected override void Update()
    {
        Accelerate();
        CheckBoost();
        CheckDistance();
        if (road!.GetSign(actualSign + 1) is Sign_CURVE curve)
        {
            DriveCurve(curve);
            return;
        }
        CheckSign();
        CheckMovement();
        Move();
        FaceTowards(NextSignPlace());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(VehicleTag) || other.SceneObject.GetComponent<Vehicle>() is not { road: { } otherRoad } o || o == this)
        {
            return;
        }
        if (otherRoad == road || otherRoad.GetSign(0) == road!.GetSign(0))
        {
            if (o.id < id)
            {
                colliders.Add(other);
                SceneObject.Name = "Collider by equals roads";
            }
        }
        else if (movement is Movement.STOP or Movement.SLOW)
        {
            colliders.Add(other);
        }
        else if (road.GetSign(actualSign + 1) == otherRoad.GetSign(o.actualSign + 1) && o.id < id)
        {
            colliders.Add(other);
            SceneObject.Name = "Collider by equals next signs";
        }
        else if (movement != Movement.GATE && o.movement == Movement.GATE)
        {
            colliders.Add(other);
            SceneObject.Name = "Collider by equals be gate";
        }
    }

    protected override void OnTriggerExit(Collider other) => colliders.Remove(other);

    protected override void OnDestroy()
    {
        if (watchedRegistry is not null)
        {
            watchedRegistry.OnChangeWorld -= OnChangeWorld;
        }
    }

    /// <summary>The acceleration timer runs only while the vehicle is free to drive.</summary>
    private void Accelerate()
    {
        if (_Time <= TimeToFullSpeed && colliders.Count == 0 && !inSign && !interactWithSign)
        {
            _Time += Time.DeltaTime;
        }
    }

    /// <summary>Boosts are read from their variables every frame; only the tap boost keeps its own clock.</summary>
    private void CheckBoost()
    {
        long second = TimestampFrame.TimestampSecond;
        if (boosted)
        {
            if (_boosttime <= 0f)
            {
                Trail?.SetActive(true);
            }
            _boosttime += Time.DeltaTime;
            if (_boosttime >= boosttime)
            {
                Trail?.SetActive(false);
                boosted = false;
                _boosttime = 0f;
            }
        }
        road_boosted = TimestampFrame.TimestampMili - RoadBoost.getLong() <= RoadBoostMillis;
        Match(Trail2, road_boosted);
        button_boosted = TurboBoost.getLong() - second >= 1;
        Match(Trail3, button_boosted);
        bool gold = IsGoldActive(second);
        if (gold != buttongold_boosted)
        {
            ModelMaterial?.SetFloat(GoldProperty, gold ? 1f : 0f);
            buttongold_boosted = gold;
        }
        Match(Trail4, buttongold_boosted);
    }

    /// <summary>Raised once per trip when the toll is credited, with the amount credited.</summary>
    public static event Action<float>? TollPaid;

    /// <summary>The toll, once per trip, between 55 % and 60 % of the measured road.</summary>
    private void CheckDistance()
    {
        if (cash_particle || distance_reached < road_length * value_random || !AllowParticle.getBool()
            || PlayerAccount.Instance is not { } account)
        {
            return;
        }
        float credited = account.AddCash(Toll(), double_cash: true, signs_bonus: false);
        cash_particle = true;
        TollPaid?.Invoke(credited);
        ShowCash(credited);
    }

    /// <summary>The franchise's stars raise every toll on top of the road's own factors.</summary>
    private float Toll()
    {
        World w = world!;
        return Economy.Toll(Cash, w.GetIncomeValue(), IncomeRoad.getFloat(), w.Upgrade_Road, IncomeLvl.getFloat(), PlayerLvl.getInt(),
            w.Upgrade_Signs, IsGoldActive(TimestampFrame.TimestampSecond)) * FranchiseAccount.IncomeMultiplier;
    }

    private void ShowCash(float credited)
    {
        if (TextParticle is null)
        {
            return;
        }
        SceneObject text = SceneObject.Instantiate(TextParticle);
        text.Transform.Position = Transform.Position;
        text.AddComponent<SpriteActive>().SetCash(credited);
    }

    /// <summary>Arrival at the sign headed for: the end removes the vehicle, a stop restarts its acceleration.</summary>
    private void CheckSign()
    {
        if (!Reached(Destination))
        {
            return;
        }
        if (movement == Movement.END)
        {
            LeaveModel();
            SceneObject.Destroy(SceneObject);
        }
        if (movement == Movement.STOP)
        {
            _Time = 0f;
        }
        NextSign();
    }

    private void NextSign()
    {
        curve_points = 0;
        actualSign += 1;
        inSign = true;
        movement = road!.GetMovement(actualSign);
        interactWithSign = true;
        Destination = NextDestination();
    }

    private Vector3 NextDestination() =>
        road!.GetDestination(movement == Movement.END ? actualSign : actualSign + 1);

    /// <summary>
    /// What the sign just reached allows. A gate is told once that the vehicle has arrived; it lets the
    /// vehicle go itself, and the vehicle then drives on although the gate never says it may.
    /// </summary>
    private void CheckMovement()
    {
        if (actualSign <= 0)
        {
            inSign = false;
            return;
        }
        Sign sign = road!.GetSign(actualSign);
        if (sign.CanDrive())
        {
            inSign = false;
            waitForSign = false;
            interactWithSign = false;
            return;
        }
        if (waitForSign)
        {
            _Time = 0f;
            return;
        }
        if (!interactWithSign)
        {
            return;
        }
        _Time = 0f;
        waitForSign = true;
        if (movement == Movement.GATE && sign is Sign_GATE gate)
        {
            gate.Arrive(this);
            interactWithSign = false;
        }
    }

    /// <summary>Held by another vehicle the vehicle stands still, and starts again at three quarters of its speed.</summary>
    private void Move()
    {
        if (colliders.Count > 0)
        {
            _Time = TimeToFullSpeed * 0.5f;
            colliders.RemoveAll(collider => collider.IsDestroyed);
            return;
        }
        Vector3 target = inSign ? road!.GetDestination(actualSign) : Destination;
        Vector3 position = Transform.LocalPosition;
        Vector3 moved = MoveTowards(position, target, Speed);
        Transform.LocalPosition = moved;
        distance_reached += Vector3.Distance(position, moved);
    }

    /// <summary>A curve is driven through its points k = 0 to Subpoints, looking two points ahead.</summary>
    private void DriveCurve(Sign_CURVE curve)
    {
        movement = Movement.CURVE;
        CheckMovement();
        int k = curve_points;
        Destination = CurvePoint(curve, k);
        Move();
        FaceTowards(CurveLookAhead(curve, k));
        if (!Reached(Destination))
        {
            return;
        }
        if (k == curve.Subpoints)
        {
            NextSign();
        }
        else
        {
            curve_points = k + 1;
        }
    }

    private Vector3 CurvePoint(Sign_CURVE curve, int k) => ChangeRotation(CurveAt(curve, k), road!.Transform);

    private Vector3 CurveLookAhead(Sign_CURVE curve, int k) =>
        k + 2 < curve.Subpoints ? CurvePoint(curve, k + 2) : road!.GetDestination(actualSign + 2);

    /// <summary>Where the sign of <see cref="GetSign"/> stands, in the road's frame.</summary>
    private Vector3 NextSignPlace() => road!.GetDestination(movement == Movement.END ? actualSign : actualSign + 1);

    private static Vector3 CurveAt(Sign_CURVE curve, int k)
    {
        Vector3[] p = curve.points;
        return Bezier.EvaluateCubic(p[0], p[1], p[2], p[3], k / (float)curve.Subpoints);
    }

    /// <summary>
    /// The length of the road: straight stretches sign to sign; a curve sign counts half its polyline and then
    /// the straight way from the curve's end to the next sign. Measured in the level's frame, so a road
    /// measures the same in a world parked away from the origin.
    /// </summary>
    private float CalculateDistance()
    {
        Road r = road!;
        float length = 0f;
        for (int i = 0; i < r.GetSignsCount() - 1; i++)
        {
            Vector3 next = r.GetDestination(i + 1);
            if (r.GetSign(i) is Sign_CURVE curve)
            {
                length += CurvePolylineLength(curve) * 0.5f + Vector3.Distance(CurveAt(curve, curve.Subpoints), next);
            }
            else
            {
                length += Vector3.Distance(r.GetDestination(i), next);
            }
        }
        return length;
    }

    private static float CurvePolylineLength(Sign_CURVE curve)
    {
        float length = 0f;
        Vector3 previous = CurveAt(curve, 0);
        for (int k = 1; k < curve.Subpoints; k++)
        {
            Vector3 point = CurveAt(curve, k);
            length += Vector3.Distance(previous, point);
            previous = point;
        }
        return length;
    }

    private bool Reached(Vector3 point)
    {
        Vector3 position = Transform.LocalPosition;
        float dx = point.X - position.X;
        float dz = point.Z - position.Z;
        return dx * dx + dz * dz <= ArriveDistance * ArriveDistance;
    }

    /// <summary>
    /// Turns to look at a point of the road's frame; standing on it, the vehicle keeps its heading. The road's
    /// frame is the level's, which the vehicle lives in, and levels are never turned, so looking at the
    /// point's world position comes to the same without walking up the tree every frame.
    /// </summary>
    private void FaceTowards(Vector3 target)
    {
        Vector3 direction = target - Transform.LocalPosition;
        if (direction.X * direction.X + direction.Z * direction.Z > 1e-8f)
        {
            Transform.LocalRotation = Transform.LookRotation(direction);
        }
    }

    private static bool IsGoldActive(long second) => GoldBoost.getLong() - second >= 1;

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 offset = target - current;
        float distance = offset.Length();
        return distance <= maxDistance || distance == 0f ? target : current + offset / distance * maxDistance;
    }

    private static void Match(SceneObject? trail, bool active)
    {
        if (trail is not null && trail.ActiveSelf != active)
        {
            trail.SetActive(active);
        }
    }

    private static void PlaceTrail(SceneObject? trail, Vector3 localPosition)
    {
        if (trail is null)
        {
            return;
        }
        trail.Transform.LocalPosition = localPosition;
        trail.Transform.LocalRotation = Quaternion.Identity;
        trail.SetActive(false);
    }

    private SceneObject? Model => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    /// <summary>The body's paint, shared by every part of this vehicle's model painted like it, so the gold look covers them all.</summary>
    private MeshRenderer? ModelRenderer() => Model is { } model ? ModelBuilder.FindPart(model, ModelPartNames.Body)?.GetComponent<MeshRenderer>() : null;

    private void AddRescaler()
    {
        if (Model is not { } model)
        {
            return;
        }
        rescaler = model.GetComponent<FillbarRescaler>();
        if (rescaler is null)
        {
            rescaler = model.AddComponent<FillbarRescaler>();
        }
        else
        {
            rescaler.Rest();
        }
    }

    /// <summary>
    /// At the end of the road the model is parked for the next vehicle of the kind, without the gold look. This
    /// vehicle is gone at the end of the frame and draws nothing more, so it lets go of the model's parts now.
    /// </summary>
    private void LeaveModel()
    {
        if (Model is not { } model)
        {
            return;
        }
        ModelMaterial?.RemoveFloat(GoldProperty);
        if (!VehicleModels.Park(model))
        {
            return;
        }
        ModelMaterial = null;
        rescaler = null;
        Trail = Trail2 = Trail3 = Trail4 = null;
        TrailRenderers = [];
    }

    private void CreateTrails()
    {
        Trail = CreateTrail(TapTrail);
        Trail2 = CreateTrail(RoadTrail);
        Trail3 = CreateTrail(TurboTrail);
        Trail4 = CreateTrail(GoldTrail);
    }

    private SceneObject? CreateTrail(Template? template)
    {
        if (template is null || Model is not { } model)
        {
            return null;
        }
        SceneObject trail = ParkedTrail(model, template) ?? SceneObject.Instantiate(template, model.Transform);
        trail.Transform.LocalPosition = Vector3.Zero;
        trail.Transform.LocalRotation = Quaternion.Identity;
        return trail;
    }

    /// <summary>The trail a parked model kept from its last vehicle, without the points it laid then.</summary>
    private static SceneObject? ParkedTrail(SceneObject model, Template template)
    {
        if (model.Transform.Find(template.Name)?.SceneObject is not { } trail)
        {
            return null;
        }
        trail.GetComponent<TrailRenderer>()?.Clear();
        trail.SetActive(true);
        return trail;
    }

    private void WatchWorldChanges()
    {
        watchedRegistry = WorldManagement.Instance;
        if (watchedRegistry is not null)
        {
            watchedRegistry.OnChangeWorld += OnChangeWorld;
        }
    }

    /// <summary>Variables and templates are looked up once for every vehicle of the run.</summary>
    /// <summary>Forgets the variables and templates every vehicle shares, for the next run in this process.</summary>
    public static void ResetShared()
    {
        TollPaid = null;
        sharedSettings = null;
        sharedRuntime = null;
        RoadBoost = null!;
        AllowParticle = null!;
        GoldBoost = null!;
        PlayerLvl = null!;
        IncomeRoad = null!;
        IncomeLvl = null!;
        TurboBoost = null!;
        TapTrail = null;
        RoadTrail = null;
        TurboTrail = null;
        GoldTrail = null;
        TextParticle = null;
    }

    private static void FillShared()
    {
        Settings settings = Settings.Instance;
        if (sharedSettings == settings && sharedRuntime == Runtime.Current)
        {
            return;
        }
        RoadBoost = (ConVarLong)settings.getConVar("road_boost");
        AllowParticle = (ConVarBool)settings.getConVar("allow_income_particle");
        GoldBoost = (ConVarLong)settings.getConVar("button_boostgold");
        PlayerLvl = (ConVarInteger)settings.getConVar("player_lvl");
        IncomeRoad = (ConVarFloat)settings.getConVar("income_road_multiplier");
        IncomeLvl = (ConVarFloat)settings.getConVar("income_lvl_multiplier");
        TurboBoost = (ConVarLong)settings.getConVar("button_boost");
        TapTrail = Resources.Load<Template>(TapTrailName);
        RoadTrail = Resources.Load<Template>(RoadTrailName);
        TurboTrail = Resources.Load<Template>(TurboTrailName);
        GoldTrail = Resources.Load<Template>(GoldTrailName);
        TextParticle = Resources.Load<Template>(TextParticleName);
        sharedSettings = settings;
        sharedRuntime = Runtime.Current;
    }
}
