using System.Globalization;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// One row of the minute report: the game's own figures (cash, total earned, level, income per second), the
/// statistics kept over every franchise (earned in all, spent, franchises sold, stars held), which a
/// franchise does not reset, and the world in play.
/// </summary>
public sealed record MinuteFigures(
    int Minute,
    float Cash,
    float TotalEarned,
    int Level,
    float IncomePerSecond,
    double EarnedInAll,
    double Spent,
    double Franchises,
    double Stars,
    string World)
{
    public const string Header = "minute,cash,total_earned,level,income_per_second,earned_in_all,spent,franchises,stars,world";

    /// <summary>The row in the invariant culture, so that any tool reads it.</summary>
    public string ToCsv() =>
        string.Join(',',
            Minute.ToString(CultureInfo.InvariantCulture),
            Cash.ToString("R", CultureInfo.InvariantCulture),
            TotalEarned.ToString("R", CultureInfo.InvariantCulture),
            Level.ToString(CultureInfo.InvariantCulture),
            IncomePerSecond.ToString("R", CultureInfo.InvariantCulture),
            EarnedInAll.ToString("R", CultureInfo.InvariantCulture),
            Spent.ToString("R", CultureInfo.InvariantCulture),
            Franchises.ToString("R", CultureInfo.InvariantCulture),
            Stars.ToString("R", CultureInfo.InvariantCulture),
            World);
}
