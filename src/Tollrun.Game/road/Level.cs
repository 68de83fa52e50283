using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// One road level of a world, on a child of the world's object: its roads, the decoration stages of the
/// signs upgrade ("upgrades") and the roadside buildings ("buildings"). Every traffic period it starts a
/// spawning pass that places at most one vehicle on each road with room; now and then the pass places the
/// special car instead. It owns the vehicles it spawns: they are its children and go with it.
/// </summary>
public class Level : Component
{
    public const string UpgradesName = "upgrades";

    public const string BuildingsName = "buildings";

    public const int SignStages = 5;

    /// <summary>Seconds between two special cars.</summary>
    public const int SpecialCarSeconds = 120;

    /// <summary>The special car comes from player level 3 on.</summary>
    public const int SpecialCarAboveLevel = 2;

    private const float TurboPeriodFactor = 0.5f;

    private const float RoadBoostPeriodFactor = 0.7f;

    private const float MinSpawnGap = 0.1f;

    private const float MaxSpawnGap = 0.5f;

    private static Settings? sharedSettings;
    private static ConVarLong SpecialCar = null!;
    private static ConVarLong ButtonBoost = null!;
    private static ConVarLong RoadBoost = null!;

    public Road[] Roads = [];

    public bool _ParticleVertical;

    public bool _ParticleHorizontal;

    public bool _ParticleHorizontal2;

    public bool _ParticleNE;

    public bool _ParticleNW;

    public bool _ParticleSE;

    public bool _ParticleSW;

    /// <summary>Time since the last spawning pass started.</summary>
    public float _interval;

    /// <summary>The id of the last vehicle spawned here; the first one gets 1.</summary>
    public int lastId;

    public SceneObject[] Upgrades = [];

    public World? world;

    public bool roadWithoutCurves;

    public List<Road> RoadWithoutCurvesList = [];

    public Transform? BuildingsTransform;

    private World? subscribedWorld;

    /// <summary>A pass is waiting for the privacy prompt; another would only repeat it.</summary>
    private bool waitingForPrivacy;

    public bool ParticleVertical => _ParticleVertical;

    public bool ParticleHorizontal => _ParticleHorizontal;

    public bool ParticleHorizontal2 => _ParticleHorizontal2;

    public bool ParticleNE => _ParticleNE;

    public bool ParticleNW => _ParticleNW;

    public bool ParticleSE => _ParticleSE;

    public bool ParticleSW => _ParticleSW;

    public bool haveGates { get; private set; }

    public int GetRoadsCount() => Roads.Length;

    public bool CanCreateSpecialCar() => TimestampFrame.TimestampSecond - SpecialCar.getLong() >= SpecialCarSeconds;

    public void CheckGates()
    {
        haveGates = false;
        foreach (Road road in Roads)
        {
            foreach (Sign sign in road.Signs)
            {
                haveGates |= sign.GetMovement() == Movement.GATE;
            }
        }
    }

    public bool HaveRoadWithoutCurves() => Roads.Any(IsWithoutCurves);

    public List<Road> GetRoadsWithoutCurves() => Roads.Where(IsWithoutCurves).ToList();

    public void FillUpgrades()
    {
        subscribedWorld = world;
        world!.OnSignsChanged += Level_OnValueChange;
        Transform upgrades = Transform.Find(UpgradesName)
            ?? throw new InvalidOperationException($"Level {Name} has no \"{UpgradesName}\" child");
        for (int i = 0; i < SignStages; i++)
        {
            Upgrades[i] = upgrades.GetChild(SignStages - 1 - i).SceneObject;
        }
        ShowSignStage(world.Upgrade_Signs);
    }

    public void FillBuildings()
    {
        world!.OnBuildingChanged += Building_OnValueChange;
        BuildingsTransform = Transform.Find(BuildingsName);
        DisableAllBuildings();
        ActiveBuildings(world.Upgrade_Buildings);
    }

    public void DisableAllBuildings()
    {
        if (BuildingsTransform is null)
        {
            return;
        }
        foreach (Transform building in BuildingsTransform.Children)
        {
            building.SceneObject.SetActive(false);
        }
    }

    /// <summary>The buildings upgrade places the first buildings, in their order on the level.</summary>
    public void ActiveBuildings(int lvl)
    {
        if (BuildingsTransform is null || lvl <= 0)
        {
            return;
        }
        for (int i = 0; i < Math.Min(lvl, BuildingsTransform.ChildCount); i++)
        {
            BuildingsTransform.GetChild(i).SceneObject.SetActive(true);
        }
    }

    /// <summary>The signs level changed: its stage shows, every other stage hides.</summary>
    public void Level_OnValueChange(int lvl) => ShowSignStage(lvl);

    public void Building_OnValueChange(int lvl)
    {
        DisableAllBuildings();
        ActiveBuildings(lvl);
    }

    /// <summary>
    /// One spawning pass: after the privacy prompt has been accepted, the special car when it is due, else
    /// at most one vehicle on each road with room, the roads in random order and a short pause after each.
    /// While the prompt is open one pass waits for it and the later ones give way to it: they would pile up
    /// the whole time the prompt is open and then all place their vehicles at once.
    /// </summary>
    public IEnumerator CreateNewVehicles()
    {
        if (world is null)
        {
            Log.Error("null world");
        }
        if (CarManagement.Instance is null)
        {
            yield return null;
        }
        if (!Settings.Instance.getBool("accepted_privacy"))
        {
            if (waitingForPrivacy)
            {
                yield break;
            }
            waitingForPrivacy = true;
            while (!Settings.Instance.getBool("accepted_privacy"))
            {
                yield return WaitForEndOfFrame.Instance;
            }
            waitingForPrivacy = false;
        }
        CarManagement cars = CarManagement.Instance!;
        if (IsSpecialCarDue())
        {
            SpawnSpecialCar(cars);
            yield break;
        }
        var candidates = new List<Road>(Roads);
        while (candidates.Count > 0)
        {
            Road road = candidates[RandomRange.Index(candidates.Count)];
            candidates.Remove(road);
            if (!road.CanCreateNewCar())
            {
                continue;
            }
            VehicleData kind = RandomList.GetRandom(cars.Vehicles, world!.Upgrade_Cars + 1);
            Spawn(road, kind, kind.speed, world.GetIncomeCar(IndexOf(cars.Vehicles, kind)));
            yield return new WaitForSeconds(RandomRange.Float(MinSpawnGap, MaxSpawnGap));
        }
    }

    protected override void Awake()
    {
        world = Transform.Parent?.SceneObject.GetComponent<World>();
        Upgrades = new SceneObject[SignStages];
        FillShared();
        StartRoutine(CreateNewVehicles());
        FillUpgrades();
        FillBuildings();
        CheckGates();
        roadWithoutCurves = HaveRoadWithoutCurves();
        RoadWithoutCurvesList = GetRoadsWithoutCurves();
    }

    /// <summary>
    /// The spawn timer. The turbo halves the wait for the next pass; a ground tap within the last 1.5 s takes
    /// a further 30 % off what the turbo left, so a tap alone changes nothing.
    /// </summary>
    protected override void Update()
    {
        _interval += Time.DeltaTime;
        float period = world!.GetTrafficValue();
        if (_interval < period)
        {
            return;
        }
        _interval = 0f;
        if (ButtonBoost.getLong() - TimestampFrame.TimestampSecond >= 1)
        {
            _interval = period * TurboPeriodFactor;
        }
        if (TimestampFrame.TimestampMili - RoadBoost.getLong() < Vehicle.RoadBoostMillis)
        {
            _interval *= RoadBoostPeriodFactor;
        }
        StartRoutine(CreateNewVehicles());
    }

    protected override void OnDestroy()
    {
        if (subscribedWorld is not null)
        {
            subscribedWorld.OnSignsChanged -= Level_OnValueChange;
            subscribedWorld.OnBuildingChanged -= Building_OnValueChange;
        }
    }

    private bool IsSpecialCarDue() =>
        CanCreateSpecialCar()
        && roadWithoutCurves
        && world == WorldManagement.Instance?.ActualWorld
        && Settings.Instance.getInt("player_lvl") > SpecialCarAboveLevel
        && AdsManagement.Instance?.IsAvailableRewardAd(true) == true;

    /// <summary>The special car goes on a random straight road with room, or nowhere this pass.</summary>
    private void SpawnSpecialCar(CarManagement cars)
    {
        var candidates = new List<Road>(RoadWithoutCurvesList);
        while (candidates.Count > 0)
        {
            Road road = candidates[RandomRange.Index(candidates.Count)];
            if (road.CanCreateNewCar())
            {
                Spawn(road, cars.Limousine, cars.Limousine.speed, 2f * world!.GetIncomeCar(world.Upgrade_Cars));
                SpecialCar.setValue(TimestampFrame.TimestampSecond);
                return;
            }
            candidates.Remove(road);
        }
    }

    private void Spawn(Road road, VehicleData kind, float speed, float cash)
    {
        SceneObject created = SceneObject.Instantiate(kind.vehicle, Transform, keepWorldPosition: true);
        created.Transform.LocalPosition = road.GetDestination(0);
        lastId += 1;
        Vehicle vehicle = created.GetComponent<Vehicle>()
            ?? throw new InvalidOperationException($"Vehicle template {kind.vehicle} has no Vehicle");
        vehicle.InitVehicle(world!, road, lastId, speed, cash);
        road.AddNewCar(vehicle);
    }

    private void ShowSignStage(int lvl)
    {
        for (int i = 0; i < SignStages; i++)
        {
            Upgrades[i].SetActive(i == lvl - 1);
        }
    }

    private static bool IsWithoutCurves(Road road) => road.Signs.All(sign => sign.GetMovement() != Movement.CURVE);

    private static int IndexOf(IReadOnlyList<VehicleData> kinds, VehicleData kind)
    {
        for (int i = 0; i < kinds.Count; i++)
        {
            if (kinds[i] == kind)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Forgets the variables every level shares, for the next run in this process.</summary>
    public static void ResetShared()
    {
        sharedSettings = null;
        SpecialCar = null!;
        ButtonBoost = null!;
        RoadBoost = null!;
    }

    private static void FillShared()
    {
        Settings settings = Settings.Instance;
        if (sharedSettings == settings)
        {
            return;
        }
        SpecialCar = (ConVarLong)settings.getConVar("special_car");
        ButtonBoost = (ConVarLong)settings.getConVar("button_boost");
        RoadBoost = (ConVarLong)settings.getConVar("road_boost");
        sharedSettings = settings;
    }
}
