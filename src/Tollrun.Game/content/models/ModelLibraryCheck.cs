/*
 * Gathers faults in one list while walking the palette, the models and the scenery of a
 * ModelLibrary, and throws a single InvalidDataException if the list is not empty at the end. The
 * library's constructor creates the check, reports models defined twice through Fault while it is
 * still reading, and calls ThrowIfInconsistent last. That order matters: the lookups behind placed
 * models, props and the road lamp go to the library's model dictionary, which must be full by
 * then. Checks record a fault and carry on, so later ones must cope with data already reported.
 */
using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// What the builder takes for granted about the model files: every mesh is a shape the backend draws,
/// every colour resolves and is a real colour, every placed model exists and never places itself, part
/// names are unique within a model (parts are looked up by name), and no number is infinite or a zero scale.
/// All faults are gathered so a designer sees them at once.
/// </summary>
internal sealed class ModelLibraryCheck(ModelLibrary library)
{
    private readonly List<string> faults = [];

    public void Fault(string text) => faults.Add(text);

    public void ThrowIfInconsistent()
    {
        CheckPalette();
        foreach (ModelDefinition model in library.Models.Values)
        {
            CheckModel(model);
        }
        CheckScenery();
        if (faults.Count > 0)
        {
            throw new InvalidDataException($"Models in {library.Directory} are inconsistent:{Environment.NewLine}" + string.Join(Environment.NewLine, faults));
        }
    }

    private void CheckPalette()
    {
        foreach ((string name, Vector4 colour) in library.Palette)
        {
            if (!IsColour(colour))
            {
                Fault($"{ModelLibrary.PaletteFileName}: colour {name} needs four numbers from 0 to 1");
            }
        }
    }

    private void CheckModel(ModelDefinition model)
    {
        if (model.Parts.Count == 0)
        {
            Fault($"model {model.Name} has no parts");
        }
        // Ordinal, so names differing only in case count as different. The set covers this model's
        // own parts; parts of a model it places may reuse the names.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (ModelPart part in model.AllParts())
        {
            string where = $"model {model.Name}, part {part.Name}";
            // A blank name is reported but not added to the set, so two blank names don't also
            // count as a repeat.
            if (string.IsNullOrWhiteSpace(part.Name))
            {
                Fault($"model {model.Name} has a part without a name");
            }
            else if (!names.Add(part.Name))
            {
                Fault($"{where}: the name is used twice in the model");
            }
            CheckShape(part, where);
            CheckTransform(part, where);
            CheckColour(part, where);
            CheckMaterial(part, where);
        }
        // The path starts with the model's own name, so placing itself directly is caught at once.
        // If A places B and B places A, the path grows to A, B and adding A again fails. A model C
        // that only places A is reported as well, since the walk from C runs into the same loop.
        if (PlacesItself(model, [model.Name]))
        {
            Fault($"model {model.Name} places models that place each other in a loop");
        }
    }

    private void CheckShape(ModelPart part, string where)
    {
        if (part.Mesh is { } mesh && !Enum.IsDefined(mesh))
        {
            Fault($"{where}: mesh {(int)mesh} is not one of {string.Join(", ", Enum.GetNames<PrimitiveMesh>())}");
        }
        if (part.Mesh is not null && part.Model is not null)
        {
            Fault($"{where}: a part is either a mesh or a placed model, not both");
        }
        if (part.Model is { } placed && !library.Contains(placed))
        {
            Fault($"{where}: places model {placed}, which no file defines");
        }
    }

    private void CheckTransform(ModelPart part, string where)
    {
        if (!IsFinite(part.Position) || !IsFinite(part.Rotation) || !IsFinite(part.Scale))
        {
            Fault($"{where}: position, rotation and scale must be finite numbers");
        }
        if (part.Scale.X == 0f || part.Scale.Y == 0f || part.Scale.Z == 0f)
        {
            Fault($"{where}: a scale of zero hides the part");
        }
    }

    private void CheckColour(ModelPart part, string where)
    {
        // Pivots and placed models may go without a colour; only a mesh needs one.
        if (part.Colour is not { } colour)
        {
            if (part.Mesh is not null)
            {
                Fault($"{where}: a mesh needs a colour");
            }
            return;
        }
        if (colour.PaletteName is { } name)
        {
            // ModelLibrary.ColourOf indexes the palette with this name directly and would throw on
            // a missing one.
            if (!library.Palette.ContainsKey(name))
            {
                Fault($"{where}: colour {name} is not in {ModelLibrary.PaletteFileName}");
            }
        }
        else if (!IsColour(colour.Value))
        {
            Fault($"{where}: colour needs four numbers from 0 to 1");
        }
    }

    private void CheckMaterial(ModelPart part, string where)
    {
        foreach ((string name, float value) in part.Material ?? [])
        {
            if (!float.IsFinite(value))
            {
                Fault($"{where}: material float {name} must be a finite number");
            }
        }
    }

    private void CheckScenery()
    {
        SceneryFile scenery = library.Scenery;
        string file = ModelLibrary.ThemesFileName;
        RoadStyle road = scenery.Road;
        // RoadLine divides a bend's length by the curve step to count its pieces, so a zero step
        // would leave no usable count.
        if (road.MarkingWidth <= 0f || road.DashLength <= 0f || road.DashGap < 0f || road.KerbWidth <= 0f || road.KerbHeight <= 0f
            || road.CurveStep <= 0f || road.LampSpacing <= 0f)
        {
            Fault($"{file}: road sizes must be positive (the dash gap may be zero)");
        }
        CheckNamedColour(file, "road", road.Marking);
        CheckNamedColour(file, "road", road.Asphalt);
        CheckNamedColour(file, "road", road.Kerb);
        CheckNamedModel(file, "road", road.Lamp);
        var worlds = new HashSet<string>(StringComparer.Ordinal);
        foreach (WorldTheme theme in scenery.Themes)
        {
            string where = $"theme {theme.World}";
            // ModelLibrary.ThemeOf returns the first theme that matches, so it would never return
            // a second one for the same world.
            if (!worlds.Add(theme.World))
            {
                Fault($"{file}: {where} is given twice");
            }
            if (theme.TileSize <= 0f || theme.PropSpacing <= 0f || theme.PropClearance < 0f || theme.PropChance is < 0f or > 1f)
            {
                Fault($"{file}: {where} needs a positive tile size and prop spacing, and a prop chance from 0 to 1");
            }
            // Equal limits pass and give one fixed size, which is what the defaults of 1 and 1 do.
            // A MinScale of 1.5 with MaxScale left at 1 is a fault.
            if (theme.Props.Count == 0 || theme.Props.Any(prop => prop.Weight <= 0f || prop.MinScale <= 0f || prop.MaxScale < prop.MinScale))
            {
                Fault($"{file}: {where} needs props, each with a positive weight and a scale range from low to high");
            }
            foreach (PropChoice prop in theme.Props)
            {
                CheckNamedModel(file, where, prop.Model);
            }
        }
    }

    private void CheckNamedColour(string file, string where, string name)
    {
        if (!library.Palette.ContainsKey(name))
        {
            Fault($"{file}: {where} colour {name} is not in {ModelLibrary.PaletteFileName}");
        }
    }

    private void CheckNamedModel(string file, string where, string name)
    {
        if (!library.Contains(name))
        {
            Fault($"{file}: {where} uses model {name}, which no file defines");
        }
    }

    /// <summary>Follows placed models depth first; a name met again on the way down is a loop.</summary>
    private bool PlacesItself(ModelDefinition model, HashSet<string> path)
    {
        foreach (ModelPart part in model.AllParts())
        {
            // An unknown model has nothing to follow; CheckShape already reports it.
            if (part.Model is not { } placed || !library.Models.TryGetValue(placed, out ModelDefinition? inner))
            {
                continue;
            }
            if (!path.Add(placed))
            {
                return true;
            }
            bool loops = PlacesItself(inner, path);
            // Taken off again so the path holds just the models above this part. With it left in,
            // a car placing the same wheel model twice would count as a loop on the second wheel.
            path.Remove(placed);
            if (loops)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsColour(Vector4 colour) =>
        IsUnit(colour.X) && IsUnit(colour.Y) && IsUnit(colour.Z) && IsUnit(colour.W);

    /// <summary>
    /// Both ends pass; NaN fails both comparisons, so it is rejected as well.
    /// </summary>
    private static bool IsUnit(float value) => value is >= 0f and <= 1f;

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
