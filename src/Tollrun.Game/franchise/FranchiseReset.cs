using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Franchise;

/// <summary>
/// Which variables a sale starts afresh. The registry's prestige flag already marks what belongs to the
/// player rather than to the company run (settings, prompts done, tutorial, totals), so a saved variable
/// without it is reset and one with it is kept, with a few exceptions the flag does not foresee.
/// </summary>
public static class FranchiseReset
{
    /// <summary>Kept though not marked: a game bought free of ads stays so, and the starts are the installation's.</summary>
    public static readonly IReadOnlySet<string> KeptUnmarked = new HashSet<string>(StringComparer.Ordinal) { "ads_free", "open_app_count" };

    /// <summary>
    /// Reset though marked or never saved: the level starts again with the first world, the boosts running now
    /// end with the company that took them, and the total earned is the new company's own. Each level-up pays a
    /// share of the total earned, so a total carried over would pay the old company's fortune at the new one's
    /// first levels: cash past anything its first worlds sell, in which their tolls no longer add up. Earned in
    /// all, over every company, is kept by the statistics.
    /// </summary>
    public static readonly IReadOnlySet<string> ResetMarked = new HashSet<string>(StringComparer.Ordinal) { "player_lvl", "total_cash", "button_boost", "button_boostgold", "road_boost" };

    public static bool Resets(ConVar variable)
    {
        string name = variable.getName();
        if (ResetMarked.Contains(name))
        {
            return true;
        }
        return variable.CanBeSaved() && !variable.GetIsPrestige() && !KeptUnmarked.Contains(name);
    }
}
