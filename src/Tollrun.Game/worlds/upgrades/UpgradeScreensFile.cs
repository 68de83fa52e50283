using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// content/upgrade-screens.json: the texts, icons and looks of the upgrade window, the world selection, the
/// building windows, their ×1 / ×10 / MAX switch, their toolbar buttons and the level-up button. A file that leaves out a panel or a sweep direction stops the
/// start naming what is missing, rather than showing a window with a hole in it.
/// </summary>
public sealed record UpgradeScreensFile(
    ToolbarEntries Toolbar,
    ToolbarEntry LevelUp,
    UpgradeWindowTexts Upgrades,
    WorldSelectionTexts Worlds,
    BuildingWindowTexts Buildings,
    RoadSweepDesign RoadSweep,
    UpgradeScreensLook Look,
    BuyAmountTexts BuyAmount,
    NextLevelTexts NextLevel)
{
    public const string FileName = "upgrade-screens.json";

    /// <summary>The sweep directions a road level can ask for.</summary>
    public static readonly IReadOnlyList<string> SweepDirections = ["Vertical", "Horizontal", "Horizontal2", "NE", "NW", "SE", "SW"];

    public static UpgradeScreensFile Load(string contentDirectory)
    {
        UpgradeScreensFile file = GameContent.Read<UpgradeScreensFile>(contentDirectory, FileName);
        file.ThrowIfIncomplete(Path.Combine(contentDirectory, FileName));
        return file;
    }

    /// <summary>Every upgrade needs exactly one panel, and every sweep direction its line.</summary>
    public void ThrowIfIncomplete(string source)
    {
        var faults = new List<string>();
        foreach (UpgradeKind kind in Enum.GetValues<UpgradeKind>())
        {
            int panels = Upgrades.Panels.Count(panel => panel.Kind == kind);
            if (panels != 1)
            {
                faults.Add($"upgrades needs one panel of kind {kind}, not {panels}");
            }
        }
        foreach (string direction in SweepDirections.Where(direction => !RoadSweep.Directions.ContainsKey(direction)))
        {
            faults.Add($"roadSweep has no line for {direction}");
        }
        if (faults.Count > 0)
        {
            throw new InvalidDataException($"{source}: {string.Join("; ", faults)}");
        }
    }
}
