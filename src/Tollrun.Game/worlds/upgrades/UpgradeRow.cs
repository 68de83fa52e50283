using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Everything the game knows of one upgrade kind, in one place: the panel that sells it (and takes its price
/// from the world's design data), the world's level of it and how that level is set, the column it is saved
/// under, where its highest level comes from (design data, or none where the panel stops at what the world
/// holds: vehicle kinds, road levels), whether the affordable-upgrade marker watches it, what the
/// built-in player reckons one more level earns, and the figures of its card's "next level" line.
/// <para>The eight upgrades of the design are saved in their columns of the <c>worlds</c> table, carried by
/// <see cref="WorldDataPack"/>; <see cref="Saved"/> and <see cref="Packed"/> read and write that column. An
/// upgrade added since has neither: the world keeps its level under <see cref="SaveColumn"/>
/// (<see cref="World.GetAddedLevel"/>) and the save writes it to a table of its own.</para>
/// </summary>
public sealed record UpgradeRow(
    UpgradeKind Kind,
    Type PanelType,
    Func<SceneObject, UpgradePanel> AddPanel,
    string SaveColumn,
    Func<World, int> Level,
    Action<World, int> SetLevel,
    Func<WorldDataPack, int>? Saved,
    Func<WorldDataPack, int, WorldDataPack>? Packed,
    Func<UpgradeLimits, int>? Limit,
    bool Watched,
    Func<IIncomeReading, float> Gain,
    UpgradeRow.NextLevelReader? NextLevel)
{
    /// <summary>The figures of the card's "next level" line from a level to the next; null when there is nothing to say in numbers.</summary>
    public delegate object[]? NextLevelReader(int level, IncomeEstimate estimate, GameContent content);

    /// <summary>Whether the level lives in the design's <c>worlds</c> table rather than the table of added upgrades.</summary>
    public bool InWorldsTable => Saved is not null;

    /// <summary>A row of the design's eight, saved in <paramref name="saveColumn"/> of the <c>worlds</c> table.</summary>
    public static UpgradeRow Of<TPanel>(UpgradeKind kind, string saveColumn, Func<World, int> level, Action<World, int> setLevel,
        Func<WorldDataPack, int> saved, Func<WorldDataPack, int, WorldDataPack> packed, Func<IIncomeReading, float> gain,
        NextLevelReader nextLevel, Func<UpgradeLimits, int>? limit = null, bool watched = false)
        where TPanel : UpgradePanel, new() =>
        new(kind, typeof(TPanel), holder => holder.AddComponent<TPanel>(), saveColumn, level, setLevel, saved, packed, limit, watched, gain, nextLevel);

    /// <summary>
    /// A row of an upgrade added beside the design's eight: its level is the world's under
    /// <paramref name="saveColumn"/>, and its highest level is upgrades.json's under that name.
    /// </summary>
    public static UpgradeRow Added<TPanel>(UpgradeKind kind, string saveColumn, Func<IIncomeReading, float> gain,
        NextLevelReader? nextLevel = null, bool watched = false)
        where TPanel : UpgradePanel, new() =>
        new(kind, typeof(TPanel), holder => holder.AddComponent<TPanel>(), saveColumn,
            world => world.GetAddedLevel(saveColumn), (world, lvl) => world.SetAddedLevel(saveColumn, lvl),
            null, null, limits => limits.OfAdded(saveColumn), watched, gain, nextLevel);
}
