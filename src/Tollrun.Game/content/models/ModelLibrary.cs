using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// Every model of content/models, read once: the palette (palette.json), the world themes (themes.json)
/// and the models of every other file there. A fault in any file stops the load with all faults named,
/// so a typo in a part shows up at once instead of as a missing wheel.
/// </summary>
public sealed class ModelLibrary
{
    public const string DirectoryName = "models";

    public const string PaletteFileName = "palette.json";

    public const string ThemesFileName = "themes.json";

    private readonly Dictionary<string, ModelDefinition> models = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ModelBounds> bounds = new(StringComparer.Ordinal);

    private ModelLibrary(string directory)
    {
        Directory = directory;
        Palette = GameContent.Read<PaletteFile>(directory, PaletteFileName).Colours;
        Scenery = GameContent.Read<SceneryFile>(directory, ThemesFileName);
        var check = new ModelLibraryCheck(this);
        foreach (string path in ModelFilePaths(directory))
        {
            string fileName = Path.GetFileName(path);
            foreach (ModelDefinition model in GameContent.Read<ModelFile>(directory, fileName).Models)
            {
                if (!models.TryAdd(model.Name, model))
                {
                    check.Fault($"{fileName}: model {model.Name} is defined twice");
                }
            }
        }
        check.ThrowIfInconsistent();
    }

    public string Directory { get; }

    public IReadOnlyDictionary<string, ModelDefinition> Models => models;

    public IReadOnlyDictionary<string, Vector4> Palette { get; }

    /// <summary>How roads are drawn and how each world dresses its ground.</summary>
    public SceneryFile Scenery { get; }

    public static ModelLibrary Load(string directory) => new(Path.GetFullPath(directory));

    public bool Contains(string modelName) => models.ContainsKey(modelName);

    public ModelDefinition Get(string modelName) =>
        models.TryGetValue(modelName, out ModelDefinition? model)
            ? model
            : throw new KeyNotFoundException($"No model named {modelName} in {Directory}");

    /// <summary>The colour a part paints with; palette names were checked when the library loaded.</summary>
    public Vector4 ColourOf(ModelColour colour) =>
        colour.PaletteName is { } name ? Palette[name] : colour.Value;

    public WorldTheme ThemeOf(string worldName) =>
        Scenery.Themes.FirstOrDefault(theme => theme.World == worldName)
            ?? throw new KeyNotFoundException($"No theme for world {worldName} in {ThemesFileName}");

    /// <summary>The box around every mesh of the model, including the models it places.</summary>
    public ModelBounds BoundsOf(string modelName)
    {
        if (!bounds.TryGetValue(modelName, out ModelBounds box))
        {
            box = ModelMeasure.Measure(this, Get(modelName));
            bounds[modelName] = box;
        }
        return box;
    }

    private static IEnumerable<string> ModelFilePaths(string directory) =>
        System.IO.Directory.GetFiles(directory, "*.json")
            .Where(path => Path.GetFileName(path) is not (PaletteFileName or ThemesFileName))
            .Order(StringComparer.Ordinal);
}
