using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvosk.Tollrun.Content.Effects;
using Tarvosk.Tollrun.Content.Models;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Helpers.Audio;
using Tarvosk.Tollrun.Road;

namespace Tarvosk.Tollrun.Content;

/// <summary>
/// The game's design data, read once at start from the JSON files of the content directory. A file that is
/// missing, malformed or inconsistent stops the start with a message naming the file and the fault, rather
/// than surfacing later as an odd price or an empty road.
/// </summary>
public sealed class GameContent
{
    public const string DirectoryName = "content";

    private static GameContent? _current;

    /// <summary>Shared by every design-data reader, so all files follow the same spelling rules.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter(), new Vector3ArrayConverter(), new Vector4ArrayConverter() },
    };

    public const string RoadsDirectory = "roads";

    private readonly Dictionary<string, LayoutDefinition> layouts;

    private readonly Dictionary<string, RoadLayoutFile> roads;
    private Dictionary<string, BurstDefinition>? bursts;

    private ModelLibrary? models;

    private SoundLibrary? sounds;

    private GameContent(string directory)
    {
        Directory = directory;
        Worlds = Read<WorldsFile>(directory, "worlds.json").Worlds;
        layouts = Read<LayoutsFile>(directory, "layouts.json").Layouts.ToDictionary(layout => layout.Name, StringComparer.Ordinal);
        roads = layouts.Keys.ToDictionary(name => name, name => Read<RoadLayoutFile>(Path.Combine(directory, RoadsDirectory), name + ".json"), StringComparer.Ordinal);
        Vehicles = Read<VehiclesFile>(directory, "vehicles.json");
        Buildings = Read<BuildingsFile>(directory, "buildings.json").Kinds;
        Upgrades = Read<UpgradeLimits>(directory, "upgrades.json");
        IncomeShares = IncomeShares.Read(directory);
        Franchise = Read<FranchiseFile>(directory, FranchiseFile.FileName);
        new GameContentCheck(this).ThrowIfInconsistent();
    }

    /// <summary>The content of this run, loaded from <see cref="FindDirectory"/> on first use.</summary>
    public static GameContent Current
    {
        get => _current ??= Load(FindDirectory());
        set => _current = value;
    }

    public string Directory { get; }

    public IReadOnlyList<WorldDefinition> Worlds { get; }

    public IReadOnlyDictionary<string, LayoutDefinition> Layouts => layouts;

    public VehiclesFile Vehicles { get; }

    public IReadOnlyList<BuildingKindDefinition> Buildings { get; }

    public UpgradeLimits Upgrades { get; }

    public IncomeShares IncomeShares { get; }
    public FranchiseFile Franchise { get; }

    /// <summary>A particle burst by name, from bursts.json, read on first use like the models.</summary>
    public BurstDefinition Burst(string name)
    {
        bursts ??= Read<BurstsFile>(Directory, BurstsFile.FileName).Bursts.ToDictionary(b => b.Name, StringComparer.Ordinal);
        return bursts.TryGetValue(name, out BurstDefinition? burst)
            ? burst
            : throw new InvalidDataException($"{BurstsFile.FileName} has no burst named {name}");
    }

    /// <summary>The 3D models, read on first use, so a copy of the rules' files alone still loads.</summary>
    public ModelLibrary Models => models ??= ModelLibrary.Load(Path.Combine(Directory, ModelLibrary.DirectoryName));

    /// <summary>
    /// The sounds, made on first use and kept: every build of the main scene (a franchise sale builds it again)
    /// plays the same ones, and making them is the costly part.
    /// </summary>
    public SoundLibrary Sounds => sounds ??= SoundLibrary.Load(Directory);

    public static GameContent Load(string directory) => new(Path.GetFullPath(directory));

    /// <summary>
    /// The content directory beside the executable (the build copies it there, for the game, the tests and the
    /// benchmarks alike). Only there: a folder of the same name elsewhere may hold another version's data.
    /// </summary>
    public static string FindDirectory()
    {
        string besideExecutable = Path.Combine(AppContext.BaseDirectory, DirectoryName);
        return HoldsContent(besideExecutable)
            ? besideExecutable
            : throw new DirectoryNotFoundException($"The game's {DirectoryName} folder is missing or holds no worlds.json: {besideExecutable}");
    }

    /// <summary>Reads one design-data file of the directory into its record type.</summary>
    public static T Read<T>(string directory, string fileName)
    {
        string path = Path.Combine(directory, fileName);
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), JsonOptions)
                ?? throw new InvalidDataException($"{path} is empty");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }

    public LayoutDefinition Layout(string name) =>
        layouts.TryGetValue(name, out LayoutDefinition? layout)
            ? layout
            : throw new KeyNotFoundException($"No layout named {name} in layouts.json");

    /// <summary>The roads vehicles drive on a layout, from content/roads/&lt;layout&gt;.json: the one source of a level's roads.</summary>
    public RoadLayoutFile Roads(string layoutName) =>
        roads.TryGetValue(layoutName, out RoadLayoutFile? file)
            ? file
            : throw new KeyNotFoundException($"No layout named {layoutName} in layouts.json");

    private static bool HoldsContent(string directory) => File.Exists(Path.Combine(directory, "worlds.json"));
}
