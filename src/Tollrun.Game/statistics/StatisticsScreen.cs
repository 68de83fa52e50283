using System.Globalization;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Statistics;

/// <summary>
/// Fills the statistics window with the kept figures when it opens, and once a second while it stays open,
/// since the game plays on behind it.
/// </summary>
public class StatisticsScreen : Component
{
    private const float RefreshSeconds = 1f;

    private const double BillionCount = 1e9;

    /// <summary>Keeps a saved figure of any size inside the whole seconds a clock text can count.</summary>
    private const double MaxSeconds = 1e15;

    /// <summary>The window's rows, top to bottom: a name for the row, its caption and how it reads its figure.</summary>
    public static readonly (string Name, string Caption, Func<PlayStatistics, string> Text)[] Rows =
    [
        ("TimePlayed", "Time played", s => Duration(s.SecondsPlayed)),
        ("EarnedInAll", "Earned in all", s => Cash(s.EarnedInAll)),
        ("Spent", "Spent", s => Cash(s.Spent)),
        ("VehiclesServed", "Vehicles served", s => Count(s.VehiclesServed)),
        ("TollsPaid", "Tolls paid", s => Count(s.TollsPaid)),
        ("Taps", "Taps", s => Count(s.Taps)),
        ("BoostsTaken", "Boosts taken", s => Count(s.BoostsTaken)),
        ("AdsWatched", "Ads watched", s => Count(s.AdsWatched)),
        ("Franchises", "Franchises", s => Count(s.Franchises)),
        ("Stars", "Stars", s => Count(s.Stars)),
        ("BestIncome", "Best income", s => IncomeMeterLabel.IncomeText(s.BestIncomePerSecond)),
    ];

    /// <summary>The figure texts, in the order of <see cref="Rows"/>.</summary>
    public Text[] Figures = [];

    public IncomeChart Chart = null!;

    private float sinceRefresh;

    public void Refresh()
    {
        sinceRefresh = 0f;
        PlayStatistics statistics = StatisticsKeeper.Instance?.Figures ?? new PlayStatistics();
        for (int row = 0; row < Rows.Length; row++)
        {
            Figures[row].Value = Rows[row].Text(statistics);
        }
        Chart.Show(statistics.LastHour);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }

    private static string Cash(double amount) => IncomeMeterLabel.CashText(amount);

    /// <summary>Whole numbers in full up to a billion; past it, with the cash's suffixes, so any count fits its row.</summary>
    private static string Count(double count) => count < BillionCount
        ? count.ToString("N0", CultureInfo.CurrentCulture)
        : TextMechanic.FormatText((float)Math.Min(count, float.MaxValue), 3).TrimEnd();

    /// <summary>Hours, minutes and seconds, hours always shown: the game clock's short forms would show a bare "42".</summary>
    private static string Duration(double seconds)
    {
        long whole = (long)Math.Min(seconds, MaxSeconds);
        return string.Create(CultureInfo.CurrentCulture, $"{whole / 3600}:{whole / 60 % 60:D2}:{whole % 60:D2}");
    }
}
