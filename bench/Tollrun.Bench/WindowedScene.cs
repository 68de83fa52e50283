using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Tutorial;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Bench;

/// <summary>
/// A scene the window is measured on, as a save seeded before the start: privacy accepted, the tutorial and
/// the rating done, so nothing but the level is on screen. Smooth edges are as the player left them, or as the
/// game picks for the machine when the scene leaves them unset.
/// </summary>
public sealed record WindowedScene(string Name, Action<string> Seed)
{
    private const int PlayerLevel = 50;

    /// <summary>The busiest level, its world at its last road level with every upgrade at its top and every building finished.</summary>
    public static WindowedScene BusiestAtTop(bool smoothEdges)
    {
        GameContent content = GameContent.Current;
        (WorldDefinition world, RoadLevelDefinition level) = BusiestLevel.Find(content);
        return new WindowedScene($"{level.Layout} at top upgrades, smooth edges {(smoothEdges ? "on" : "off")}", directory =>
        {
            UpgradeLimits top = content.Upgrades;
            var upgraded = new WorldDataPack(
                world.Name,
                Upgrade_Buildings: top.Buildings,
                Upgrade_Cars: content.Vehicles.Kinds.Count - 1,
                Upgrade_Gate: top.Gate,
                Upgrade_Income: top.Income,
                Upgrade_Road: world.Levels.IndexOf(level),
                Upgrade_Signs: top.Signs,
                Upgrade_Speed: top.Speed,
                Upgrade_Traffic: top.Traffic);
            SeededSave.Write(
                directory,
                [
                    .. Finished(content),
                    SeedSetting.Of("player_lvl", Math.Max(PlayerLevel, world.RequireLevel)),
                    SeedSetting.Of("actual_world", content.Worlds.ToList().IndexOf(world)),
                ],
                [upgraded],
                new() { [world.Name] = [.. Enum.GetValues<BuildingType>().Select(kind => (kind, global::Button_UpgradeBuilding.MaxCount))] });
            new PreferencesTable(SQLConnection.DatabasePathIn(directory)).Write(SmoothEdgesToggle.PreferenceName, smoothEdges ? 1f : 0f);
        });
    }

    /// <summary>The first world's first level as a new player finds it once the tutorial is done.</summary>
    public static WindowedScene FirstAtStart()
    {
        GameContent content = GameContent.Current;
        return new WindowedScene($"{content.Worlds[0].Levels[0].Layout} at starting upgrades", directory =>
            SeededSave.Write(directory, Finished(content), [], []));
    }

    private static List<Tarvosk.Tollrun.Config.ConVar> Finished(GameContent content) =>
    [
        SeedSetting.Of("accepted_privacy", true),
        SeedSetting.Of(TutorialStage.LastCompletedName, TutorialFile.Read(content.Directory).Stages.Max(stage => stage.Id)),
        SeedSetting.Of("rate_app_completed", true),
    ];
}
