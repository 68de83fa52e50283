using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Statistics;

namespace Tarvosk.Tollrun.Franchise;

/// <summary>
/// One sale of the toll company, worked out before anything changes: the variables as the new game starts
/// them, the statistics with the sale counted, and the franchise's stars. It is written in one commit; only
/// then is it held for the main scene, which is built again and takes the new game over before anything in
/// it reads a variable. A sale that cannot be written changes nothing, on disk or in play.
/// </summary>
public sealed class FranchiseSale
{
    public const string StarsName = "stars";

    public const string FranchisesName = "franchises";

    private const string LastSaveName = "offline_income";

    private static FranchiseSale? held;

    private readonly List<(ConVar Variable, object Value)> newGame;

    private readonly List<SavedFigure> statistics;

    private FranchiseSale(List<(ConVar, object)> newGame, List<SavedFigure> statistics, long stars, long franchises)
    {
        this.newGame = newGame;
        this.statistics = statistics;
        Stars = stars;
        Franchises = franchises;
    }

    public long Stars { get; }

    public long Franchises { get; }

    /// <summary>
    /// The sale stamps the time of its save like every save does, so the new game's first start pays no
    /// absence the old game was not away for.
    /// </summary>
    public static FranchiseSale Plan(Settings settings, long nowSecond, PlayStatistics played, long stars, long franchises)
    {
        var newGame = new List<(ConVar, object)>();
        foreach (ConVar variable in settings.All)
        {
            if (FranchiseReset.Resets(variable))
            {
                newGame.Add((variable, settings.DefaultOf(variable.getName())));
            }
        }
        newGame.Add((settings.getConVar(LastSaveName), nowSecond));
        PlayStatistics counted = PlayStatistics.FromRows(played.ToRows());
        counted.Franchise(stars);
        return new FranchiseSale(newGame, counted.ToRows().ToList(), stars, franchises);
    }

    /// <summary>The sale's rows of the franchise table.</summary>
    public IEnumerable<SavedFigure> FranchiseRows() => [new(StarsName, Stars), new(FranchisesName, Franchises)];

    /// <summary>Every saved variable: the new game's value where the sale sets one, the one in play otherwise.</summary>
    public IEnumerable<(string Name, string Value)> SettingsRows(Settings settings)
    {
        var fresh = newGame.ToDictionary(pair => pair.Variable.getName(), pair => pair.Value, StringComparer.Ordinal);
        foreach (ConVar variable in settings.All.Where(variable => variable.CanBeSaved()))
        {
            object value = fresh.TryGetValue(variable.getName(), out object? start) ? start : variable.getValue();
            yield return (variable.getName(), ValueText.Of(value));
        }
    }

    public void Write(SQLConnection database, Settings settings) =>
        database.SellFranchise(SettingsRows(settings), statistics, FranchiseRows());

    /// <summary>Kept for the next build of the main scene, once the sale is on disk.</summary>
    public void Hold() => held = this;

    /// <summary>
    /// The first step of building the main scene: a sale on disk since the last build becomes the game in
    /// play. The old scene is gone by now, so no component of it hears the variables start again.
    /// </summary>
    public static void TakeOverHeld()
    {
        FranchiseSale? sale = held;
        held = null;
        foreach ((ConVar variable, object value) in sale?.newGame ?? [])
        {
            variable.setValue(value);
        }
    }

    /// <summary>Forgets a held sale between runs of the host.</summary>
    public static void Forget() => held = null;
}
