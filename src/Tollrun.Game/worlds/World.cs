using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// One map of the game on its root object: its road levels, its eight upgrade levels, the tables its prices
/// and effects come from, and the upgrade counts of its roadside buildings. Every world lives in the scene at
/// once; the current one sits at the origin and the others are parked along the x axis, still earning.
/// <para>The registry fills the levels (<see cref="Init"/>) while it is created; the world then builds its
/// ground and level each time it is enabled, and watches the account for the ready-to-upgrade markers from
/// its first frame on.</para>
/// </summary>
public class World : Component
{
    /// <summary>The gate's stop time before any gate upgrade.</summary>
    private const float GateStopSeconds = 4f;

    /// <summary>Seconds between spawns before any traffic upgrade.</summary>
    private const float TrafficSeconds = 7f;

    private const float ParkingSpacing = 1000f;

    /// <summary>Building counts run in four stages of ten.</summary>
    private const int BuildingStage = 10;

    private const int MaxBuildingCount = 40;

    public event OnValueChanged? OnBuildingChanged;

    public event OnValueChanged? OnSignsChanged;

    public event OnValueChanged? OnRoadUpgraded;

    public int RequireLevel;

    public Template Floor = null!;

    public LevelPair[] _Levels = [];

    /// <summary>Price curves: x = growth base, y = base price.</summary>
    public Vector2 CostParams_Gate;

    public Vector2 CostParams_Income;

    public Vector2 CostParams_Speed;

    public Vector2 CostParams_Traffic;

    public float[] Cost_Buildings = [];

    public float[] Cost_Signs = [];

    public float GateValue;

    public float IncomeValue = 1f;

    public float TrafficValue = 1f;

    public float SpeedValue = 1f;

    /// <summary>Per vehicle kind: x = base toll, y = cars-upgrade price that unlocks it.</summary>
    public Vector2[] Cars = [];

    /// <summary>Per building kind: x = base income per second, y = income growth, z = base price, w = price growth.</summary>
    public Vector4[] CostParams_Buildings = [];

    public SceneObject? PopupBuilding;

    /// <summary>Price curves of the upgrades added beside the eight, by save column: x = growth, y = base price.</summary>
    public Dictionary<string, Vector2> AddedPrices = new(StringComparer.Ordinal);

    /// <summary>What one level of an upgrade added beside the eight does, by save column.</summary>
    public Dictionary<string, float> AddedEffects = new(StringComparer.Ordinal);

    public int Upgrade_Buildings;

    public int Upgrade_Cars;

    public int Upgrade_Gate;

    public int Upgrade_Income;

    public int Upgrade_Road;

    public int Upgrade_Signs;

    public int Upgrade_Speed;

    public int Upgrade_Traffic;

    public Dictionary<BuildingType, int> Buildings = new();

    /// <summary>Levels of upgrades added beside the eight, by their save column; an upgrade never bought reads 0.</summary>
    private readonly Dictionary<string, int> addedLevels = new(StringComparer.Ordinal);

    public int id;

    public SceneObject? FloorObject;

    private SceneObject? actualLevel;

    private int buildedLevel = -1;

    private List<BuildingType> BuildingTypesOnLevel = [];

    private Dictionary<BuildingType, Building> BuildingsOnLevel = new();

    private PlayerAccount? watchedAccount;

    public bool isInitialized { get; private set; }

    public int GetUpgradeBuilding() => Upgrade_Buildings;

    public int GetUpgradeCars() => Upgrade_Cars;

    public int GetUpgradeGate() => Upgrade_Gate;

    public int GetUpgradeIncome() => Upgrade_Income;

    public int GetUpgradeRoad() => Upgrade_Road;

    public int GetUpgradeSigns() => Upgrade_Signs;

    public int GetUpgradeSpeed() => Upgrade_Speed;

    public int GetUpgradeTraffic() => Upgrade_Traffic;

    public int GetAddedLevel(string column) => addedLevels.GetValueOrDefault(column);

    public void SetAddedLevel(string column, int lvl) => addedLevels[column] = lvl;

    public Vector2 GetAddedPrice(string column) =>
        AddedPrices.TryGetValue(column, out Vector2 curve) ? curve : throw new InvalidOperationException($"World {GetWorldName()} has no price curve for the {column} upgrade");

    public float GetAddedEffect(string column) =>
        AddedEffects.TryGetValue(column, out float effect) ? effect : throw new InvalidOperationException($"World {GetWorldName()} has no effect for the {column} upgrade");

    public int GetLevelsCount() => _Levels.Length;

    public int GetRequireLevel() => RequireLevel;

    public string GetWorldName() => SceneObject.Name;

    public float[] GetParamsBuildings() => Cost_Buildings;

    public float[] GetParamsSigns() => Cost_Signs;

    public Vector2 GetParamsGate() => CostParams_Gate;

    public Vector2 GetParamsIncome() => CostParams_Income;

    public Vector2 GetParamsSpeed() => CostParams_Speed;

    public Vector2 GetParamsTraffic() => CostParams_Traffic;

    public Vector4 GetCostParamsBuildingByType(BuildingType type) => CostParams_Buildings[(int)type];

    public SceneObject? GetPopupBuilding() => PopupBuilding;

    public Dictionary<BuildingType, int> GetBuildings() => Buildings;

    /// <summary>The event goes out before the store, so a subscriber reading the world still sees the old level.</summary>
    public void SetUpgradeBuilding(int lvl)
    {
        if (lvl != Upgrade_Buildings)
        {
            OnBuildingChanged?.Invoke(lvl);
        }
        Upgrade_Buildings = lvl;
    }

    public void SetUpgradeSigns(int lvl)
    {
        if (lvl != Upgrade_Signs)
        {
            OnSignsChanged?.Invoke(lvl);
        }
        Upgrade_Signs = lvl;
    }

    public void SetUpgradeRoad(int lvl)
    {
        if (lvl != Upgrade_Road)
        {
            OnRoadUpgraded?.Invoke(lvl);
        }
        Upgrade_Road = lvl;
    }

    public void SetUpgradeCars(int lvl) => Upgrade_Cars = lvl;

    public void SetUpgradeGate(int lvl) => Upgrade_Gate = lvl;

    public void SetUpgradeIncome(int lvl) => Upgrade_Income = lvl;

    public void SetUpgradeSpeed(int lvl) => Upgrade_Speed = lvl;

    public void SetUpgradeTraffic(int lvl) => Upgrade_Traffic = lvl;

    /// <summary>Seconds a vehicle stands at the gate.</summary>
    public float GetGateInterval() => GetGateIntervalAt(Upgrade_Gate);

    /// <summary>Seconds between spawning passes.</summary>
    public float GetTrafficValue() => GetTrafficValueAt(Upgrade_Traffic);

    public float GetSpeedValue() => GetSpeedValueAt(Upgrade_Speed);

    public float GetIncomeValue() => GetIncomeValueAt(Upgrade_Income);

    // The effects at any level, for the upgrade cards to say what the next level gives.
    public float GetGateIntervalAt(int lvl) => GateStopSeconds - GateValue * lvl;

    public float GetTrafficValueAt(int lvl) => TrafficSeconds / MathF.Pow(TrafficValue, lvl);

    public float GetSpeedValueAt(int lvl) => MathF.Pow(SpeedValue, lvl);

    public float GetIncomeValueAt(int lvl) => MathF.Pow(IncomeValue, lvl);

    public float GetIncomeCar(int i) => Cars[i].X;

    public float GetUnlockCostCar(int i) => Cars[i].Y;

    [SuppressMessage("Usage", "CA2201", Justification = "Callers expect a general error without a message for a level past the last.")]
    public LevelPair GetLevelPair(int i)
    {
        if (i >= _Levels.Length)
        {
            throw new Exception();
        }
        return _Levels[i];
    }

    /// <summary>Each full stage of ten counts raises the building's income multiplier.</summary>
    public static float GetMultiplierForBuilding(int count) => count switch
    {
        > 30 => 4f,
        > 20 => 2f,
        > 10 => 1.5f,
        _ => 1f,
    };

    public float GetIncomePerSecondByType(BuildingType type) => GetIncomePerSecondAt(type, GetBuildingUpgradeByType(type));

    /// <summary>What a building of <paramref name="type"/> earns a second at <paramref name="count"/>.</summary>
    public float GetIncomePerSecondAt(BuildingType type, int count)
    {
        if (count == 0)
        {
            return 0f;
        }
        Vector4 parameters = GetCostParamsBuildingByType(type);
        return GetMultiplierForBuilding(count) * parameters.X * MathF.Pow(parameters.Y, count);
    }

    /// <summary>Only the buildings standing on the level earn; ask only a world whose level is built.</summary>
    public float GetIncomePerSecond()
    {
        float income = 0f;
        foreach (BuildingType type in BuildingTypesOnLevel)
        {
            if (IsActiveBuildingByType(type))
            {
                income += GetIncomePerSecondByType(type);
            }
        }
        return income;
    }

    public float GetCostBuildingByType(BuildingType type) => GetCostBuildingAt(type, GetBuildingUpgradeByType(type));

    /// <summary>The price of the step up from <paramref name="count"/> for a building of <paramref name="type"/>.</summary>
    public float GetCostBuildingAt(BuildingType type, int count)
    {
        Vector4 parameters = GetCostParamsBuildingByType(type);
        return parameters.Z * MathF.Pow(parameters.W, count);
    }

    public int GetBuildingUpgradeByType(BuildingType type) => Buildings[type];

    public void SetBuildingUpgradeByType(BuildingType type, int count)
    {
        if (count > Buildings[type] && BuildingsOnLevel.TryGetValue(type, out Building? building))
        {
            building.ShowParticle();
        }
        Buildings[type] = count;
    }

    public bool IsActiveBuildingByType(BuildingType type) =>
        BuildingsOnLevel.TryGetValue(type, out Building? building) && building.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Takes the levels and counts the registry loaded; the world owns the map from now on. A road level past
    /// the last one (a save from a version with more levels) is held at the last level, which the world can build.
    /// </summary>
    public void Init(int id, int upgrade_Buildings, int upgrade_Cars, int upgrade_Gate, int upgrade_Income, int upgrade_Road,
        int upgrade_Signs, int upgrade_Speed, int upgrade_Traffic, Dictionary<BuildingType, int> buildings)
    {
        this.id = id;
        Upgrade_Buildings = upgrade_Buildings;
        Upgrade_Cars = upgrade_Cars;
        Upgrade_Gate = upgrade_Gate;
        Upgrade_Income = upgrade_Income;
        Upgrade_Road = RoadLevelWithinLevels(upgrade_Road);
        Upgrade_Signs = upgrade_Signs;
        Upgrade_Speed = upgrade_Speed;
        Upgrade_Traffic = upgrade_Traffic;
        Buildings = buildings;
        FillBuildingsDictionary();
        isInitialized = true;
    }

    /// <summary>Every kind gets a count, and no count is below 1: each building starts at count 1.</summary>
    public void FillBuildingsDictionary()
    {
        foreach (BuildingType type in Enum.GetValues<BuildingType>())
        {
            if (!Buildings.TryGetValue(type, out int count) || count == 0)
            {
                Buildings[type] = 1;
            }
        }
    }

    /// <summary>The level object of the current road level; null before one is built.</summary>
    public SceneObject? GetActualLevelObject() => actualLevel;

    /// <summary>The traffic of the current road level; null while no level is built.</summary>
    public Level? GetActualLevel() => HasBuiltLevel() ? actualLevel!.GetComponent<Level>() : null;

    public bool IsBuildedCorrectLevel() => Upgrade_Road == buildedLevel && HasBuiltLevel();

    /// <summary>A level removed by a road upgrade no longer counts once it is destroyed at the end of its frame.</summary>
    public bool HasBuiltLevel() => actualLevel is { IsDestroyed: false };

    /// <summary>A closed world shows only its ground; an open one also the level of its road upgrade.</summary>
    public void BuildWorld()
    {
        FloorObject = SceneObject.Instantiate(Floor, Transform);
        FloorObject.SetActive(true);
        if (Settings.Instance.getInt("player_lvl") < RequireLevel)
        {
            return;
        }
        LevelPair pair = _Levels[Upgrade_Road];
        SceneObject level = SceneObject.Instantiate(pair.Level, Transform);
        level.SetActive(true);
        if (WorldManagement.Instance?.ActualWorld == this && Camera.Main is { } camera)
        {
            camera.FieldOfView = pair.FOV;
        }
        SetLevel(level, Upgrade_Road);
    }

    public void SetLevel(SceneObject level, int id)
    {
        if (level.Transform.Parent != Transform)
        {
            throw new InvalidOperationException("Wrong level");
        }
        actualLevel = level;
        buildedLevel = id;
        Transform? buildings = level.Transform.Find("buildings");
        BuildingTypesOnLevel.Clear();
        BuildingsOnLevel.Clear();
        if (buildings is null)
        {
            return;
        }
        foreach (Transform child in buildings.Children)
        {
            Building building = child.SceneObject.GetComponent<Building>()
                ?? throw new InvalidOperationException($"{child.SceneObject.Name} under buildings has no Building");
            BuildingTypesOnLevel.Add(building.GetBuildingType());
            BuildingsOnLevel.Add(building.GetBuildingType(), building);
        }
    }

    /// <summary>The ground stays; every level clone goes.</summary>
    public void RemoveLevels()
    {
        foreach (Transform child in Transform.Children.ToArray())
        {
            if (child.SceneObject != FloorObject)
            {
                SceneObject.Destroy(child.SceneObject);
            }
        }
    }

    public void Activate() => Transform.LocalPosition = Vector3.Zero;

    public void Disable() => Transform.LocalPosition = ParkingPlace(id);

    /// <summary>Where the world with this index waits while another is current.</summary>
    public static Vector3 ParkingPlace(int index) => new(ParkingSpacing * index + ParkingSpacing, 0f, 0f);

    /// <summary>
    /// Ready-to-upgrade markers, refreshed only when cash arrives: shown where the cash covers the next count,
    /// except at 10, 20 and 30 (those steps need an advertisement) and at the top count of 40.
    /// </summary>
    public void OnAccountChanged(VariableType type, float change, float total)
    {
        if (!HasBuiltLevel() || change < 0 || type != VariableType.Cash)
        {
            return;
        }
        foreach ((BuildingType kind, Building building) in BuildingsOnLevel)
        {
            int count = Buildings[kind];
            bool stageOpen = count % BuildingStage != 0 || count < BuildingStage;
            if (stageOpen && total >= GetCostBuildingByType(kind) && count < MaxBuildingCount)
            {
                building.ShowReadyUpgrade();
            }
            else
            {
                building.HideReadyUpgrade();
            }
        }
    }

    protected override void OnEnable() => BuildWorld();

    protected override void Start()
    {
        watchedAccount = PlayerAccount.Instance;
        if (watchedAccount is null)
        {
            Log.Error($"World {GetWorldName()}: no player account, so no ready-to-upgrade markers");
            return;
        }
        watchedAccount.OnAccountChanged += OnAccountChanged;
    }

    protected override void OnDestroy()
    {
        if (watchedAccount is not null)
        {
            watchedAccount.OnAccountChanged -= OnAccountChanged;
        }
    }

    private int RoadLevelWithinLevels(int stored)
    {
        int last = _Levels.Length - 1;
        if (stored <= last)
        {
            return stored;
        }
        Log.Info($"World {GetWorldName()}: saved road level {stored} is past the last level {last}; using level {last}");
        return last;
    }
}
