using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Everything the game knows of one upgrade kind, in one place: the panel that sells it, the world's level
/// of it and the saved row's, the column it is saved under, where its highest level comes from (design data,
/// or none where the panel stops at what the world holds: vehicle kinds, road levels), and whether the
/// affordable-upgrade marker watches it.
/// </summary>
public sealed record UpgradeRow(
    UpgradeKind Kind,
    Type PanelType,
    Func<SceneObject, UpgradePanel> AddPanel,
    string SaveColumn,
    Func<World, int> Level,
    Func<WorldDataPack, int> Saved,
    Func<UpgradeLimits, int>? Limit,
    bool Watched)
{
    /// <summary>A row for the panel component <typeparamref name="TPanel"/>.</summary>
    public static UpgradeRow Of<TPanel>(UpgradeKind kind, string saveColumn, Func<World, int> level, Func<WorldDataPack, int> saved,
        Func<UpgradeLimits, int>? limit = null, bool watched = false)
        where TPanel : UpgradePanel, new() =>
        new(kind, typeof(TPanel), holder => holder.AddComponent<TPanel>(), saveColumn, level, saved, limit, watched);
}
