using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// The registry of worlds: their fixed order (a world's index is its id and its number in actual_world), the
/// current world and the switch between worlds, and the per-world upgrade data between the worlds and the
/// save database. It must be created before any world builds itself, which the main scene ensures.
/// </summary>
public class WorldManagement : Component
{
    /// <summary>Where the camera's zoom starts after a switch; the road panel zooms from here to the level's view.</summary>
    private const float SwitchFieldOfView = 25f;

    public delegate void ChangeWorld(World world);

    public event ChangeWorld? OnChangeWorld;

    public List<World> Worlds = [];

    /// <summary>The upgrades whose levels the registry loads and saves: the upgrade table's rows.</summary>
    public IReadOnlyList<UpgradeRow> Upgrades = UpgradeTable.Rows;

    private SaveGuard? subscribedSave;

    public static WorldManagement? Instance { get; private set; }

    public int ActualWorldId { get; private set; }

    public World ActualWorld { get; private set; } = null!;

    /// <summary>Forgets the registry between runs of the host.</summary>
    public static void ResetInstance() => Instance = null;

    public void AddWorld(World world) => Worlds.Add(world);

    public void ClearEmpty()
    {
        foreach (World world in Worlds.ToArray())
        {
            if (world.IsDestroyed)
            {
                Worlds.Remove(world);
            }
        }
    }

    public void SetWorld(string name) => SetWorld(GetWorld(name));

    /// <summary>Subscribers re-read the new world before the camera is reset, so the road panel can aim the zoom.</summary>
    public void SetWorld(World world)
    {
        ActualWorld?.Disable();
        world.Activate();
        ActualWorld = world;
        ActualWorldId = Worlds.IndexOf(world);
        Settings.Instance.setValue("actual_world", ActualWorldId);
        OnChangeWorld?.Invoke(world);
        if (Camera.Main is { } camera)
        {
            camera.FieldOfView = SwitchFieldOfView;
        }
    }

    public World GetWorld(string name) =>
        Worlds.FirstOrDefault(world => world.GetWorldName() == name) ?? throw new InvalidOperationException("World not found");

    public List<World> GetWorlds() => Worlds;

    public void RelocateWorlds()
    {
        for (int i = 0; i < Worlds.Count; i++)
        {
            Worlds[i].Transform.LocalPosition = World.ParkingPlace(i);
        }
    }

    /// <summary>
    /// A stored index that names no world (a save from a version with more worlds, or a damaged one) falls
    /// back to the first world and is stored, rather than leaving the game without a current world.
    /// </summary>
    public void LoadActualWorld()
    {
        ActualWorldId = Settings.Instance.getInt("actual_world");
        if (ActualWorldId < 0 || ActualWorldId >= Worlds.Count)
        {
            ActualWorldId = 0;
            Settings.Instance.setValue("actual_world", 0);
        }
        ActualWorld = Worlds[ActualWorldId];
        ActualWorld.Activate();
    }

    /// <summary>
    /// Saved rows first; then a save from before the world table, whose starting world lives in the
    /// upgrade_* variables; then fresh zeros for every world still without data. Rows for names no world has
    /// are left alone in the database. Rows that cannot be read at all leave every world fresh, and the save
    /// closed to writing, so the fresh worlds never replace the saved ones.
    /// </summary>
    public void LoadDatas()
    {
        Dictionary<string, List<(BuildingType Type, int Count)>> buildings = [];
        List<WorldDataPack> rows = [];
        Dictionary<UpgradeRow, Dictionary<string, int>> added = [];
        try
        {
            LoadRetry.Run("the worlds", () =>
            {
                buildings = SQLConnection.Instance.LoadBuildings();
                rows = SQLConnection.Instance.LoadWorlds();
                added = AddedUpgrades.ToDictionary(row => row, row => SQLConnection.Instance.LoadUpgradeLevels(row.SaveColumn));
            });
        }
        catch (Exception)
        {
            // Recorded by the retry; the game still plays, on fresh worlds.
        }
        foreach (WorldDataPack row in rows)
        {
            InitFromRow(row, buildings);
        }
        MigrateLegacyStartingWorld();
        foreach (World world in Worlds.Where(world => !world.isInitialized))
        {
            world.Init(Worlds.IndexOf(world), 0, 0, 0, 0, 0, 0, 0, 0, new Dictionary<BuildingType, int>());
        }
        RestoreAddedLevels(added);
    }

    /// <summary>Both lists are built before anything is written, so a failure leaves the previous world data whole.</summary>
    public void SaveDatas()
    {
        var packs = new List<WorldDataPack>();
        var buildings = new Dictionary<string, List<(BuildingType Type, int Count)>>();
        foreach (World world in Worlds)
        {
            packs.Add(PackOf(world));
            buildings[world.GetWorldName()] = world.GetBuildings().Select(pair => (pair.Key, pair.Value)).ToList();
        }
        var added = AddedUpgrades.SelectMany(row => Worlds.Select(world => (world.GetWorldName(), row.SaveColumn, row.Level(world)))).ToList();
        SQLConnection.Instance.SaveWorlds(packs);
        SQLConnection.Instance.SaveBuildings(buildings);
        if (added.Count > 0)
        {
            SQLConnection.Instance.SaveUpgradeLevels(added);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        RelocateWorlds();
        LoadActualWorld();
        LoadDatas();
    }

    /// <summary>World data is written in every save, after the variables.</summary>
    protected override void Start()
    {
        subscribedSave = SaveGuard.Instance;
        if (subscribedSave is null)
        {
            Log.Error("WorldManagement: no save cycle in the scene, so world data will not be saved");
            return;
        }
        subscribedSave.OnSaveGame += SaveDatas;
    }

    protected override void OnDestroy()
    {
        if (subscribedSave is not null)
        {
            subscribedSave.OnSaveGame -= SaveDatas;
        }
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void InitFromRow(WorldDataPack row, Dictionary<string, List<(BuildingType Type, int Count)>> buildings)
    {
        World? world = Worlds.FirstOrDefault(candidate => candidate.GetWorldName() == row.WorldName);
        if (world is null)
        {
            return;
        }
        var counts = new Dictionary<BuildingType, int>();
        if (buildings.TryGetValue(row.WorldName, out List<(BuildingType Type, int Count)>? pairs))
        {
            foreach ((BuildingType type, int count) in pairs)
            {
                counts[type] = count;
            }
        }
        world.Init(Worlds.IndexOf(world), row.Upgrade_Buildings, row.Upgrade_Cars, row.Upgrade_Gate, row.Upgrade_Income,
            row.Upgrade_Road, row.Upgrade_Signs, row.Upgrade_Speed, row.Upgrade_Traffic, counts);
    }

    /// <summary>The legacy variables stay as they are; once world rows are saved this no longer applies.</summary>
    private void MigrateLegacyStartingWorld()
    {
        World? starting = Worlds.FirstOrDefault(world => world.RequireLevel == 0);
        if (starting is null || starting.isInitialized)
        {
            return;
        }
        Settings settings = Settings.Instance;
        starting.Init(Worlds.IndexOf(starting),
            settings.getInt("upgrade_building"),
            settings.getInt("upgrade_cars"),
            settings.getInt("upgrade_gate"),
            settings.getInt("upgrade_income"),
            settings.getInt("upgrade_road"),
            settings.getInt("upgrade_signs"),
            settings.getInt("upgrade_speed"),
            settings.getInt("upgrade_traffic"),
            new Dictionary<BuildingType, int>());
    }

    /// <summary>The upgrades added beside the design's eight, whose levels the save keeps in a table of their own.</summary>
    private IEnumerable<UpgradeRow> AddedUpgrades => Upgrades.Where(row => !row.InWorldsTable);

    /// <summary>The world's levels of the design's eight upgrades, as its row of the <c>worlds</c> table.</summary>
    private WorldDataPack PackOf(World world) =>
        Upgrades.Where(row => row.InWorldsTable).Aggregate(new WorldDataPack { WorldName = world.GetWorldName() }, (pack, row) => row.Packed!(pack, row.Level(world)));

    /// <summary>A world without a saved level of an added upgrade starts it at 0, as a new world starts the eight.</summary>
    private void RestoreAddedLevels(Dictionary<UpgradeRow, Dictionary<string, int>> added)
    {
        foreach ((UpgradeRow row, Dictionary<string, int> levels) in added)
        {
            foreach (World world in Worlds)
            {
                row.SetLevel(world, levels.GetValueOrDefault(world.GetWorldName()));
            }
        }
    }
}
