using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>Where the player stands: level, cash, everything ever earned, and every world's upgrades and buildings.</summary>
public sealed record GameFigures(int Level, float Cash, float TotalEarned, IReadOnlyList<WorldFigures> Worlds)
{
    /// <summary>Read from the running game; before the main scene the cash is the saved one.</summary>
    public static GameFigures Read()
    {
        Settings settings = Settings.Instance;
        float cash = PlayerAccount.Instance?.Cash ?? settings.getFloat("player_cash");
        List<WorldFigures> worlds = WorldManagement.Instance?.GetWorlds().Select(WorldFigures.Of).ToList() ?? [];
        return new GameFigures(settings.getInt("player_lvl"), cash, settings.getFloat("total_cash"), worlds);
    }
}
