using System.Globalization;
using Tarvosk.Tollrun.SQL;

namespace Tarvosk.Tollrun.Statistics;

/// <summary>
/// What the player has done over every run: time played, cash earned from every source and spent, vehicles,
/// tolls, taps, boosts and ads, franchises and stars, the best income per second of a minute of play and the
/// income per second of each minute of the last hour. Sums are kept in doubles: the game's cash is a float,
/// and a float total stops growing once a toll is smaller than its last digit.
/// </summary>
public sealed class PlayStatistics
{
    public const int ChartMinutes = 60;

    private const double MinuteSeconds = 60;

    private const string MinuteCountName = "income_minutes";

    private const string MinutePrefix = "income_minute_";

    private static readonly (string Name, Func<PlayStatistics, double> Get, Action<PlayStatistics, double> Set)[] Figures =
    [
        ("seconds_played", s => s.SecondsPlayed, (s, v) => s.SecondsPlayed = v),
        ("earned_in_all", s => s.EarnedInAll, (s, v) => s.EarnedInAll = v),
        ("spent", s => s.Spent, (s, v) => s.Spent = v),
        ("vehicles_served", s => s.VehiclesServed, (s, v) => s.VehiclesServed = v),
        ("tolls_paid", s => s.TollsPaid, (s, v) => s.TollsPaid = v),
        ("taps", s => s.Taps, (s, v) => s.Taps = v),
        ("boosts_taken", s => s.BoostsTaken, (s, v) => s.BoostsTaken = v),
        ("ads_watched", s => s.AdsWatched, (s, v) => s.AdsWatched = v),
        ("best_income_per_second", s => s.BestIncomePerSecond, (s, v) => s.BestIncomePerSecond = v),
        ("franchises", s => s.Franchises, (s, v) => s.Franchises = v),
        ("stars", s => s.Stars, (s, v) => s.Stars = v),
        ("minute_seconds", s => s.minuteSeconds, (s, v) => s.minuteSeconds = Math.Min(v, MinuteSeconds)),
        ("minute_income", s => s.minuteIncome, (s, v) => s.minuteIncome = v),
    ];

    private readonly List<double> lastHour = [];

    private double minuteSeconds;

    private double minuteIncome;

    public double SecondsPlayed { get; private set; }

    /// <summary>Every cash gain: tolls, buildings, rewards, offline income and ads.</summary>
    public double EarnedInAll { get; private set; }

    public double Spent { get; private set; }

    public double VehiclesServed { get; private set; }

    public double TollsPaid { get; private set; }

    public double Taps { get; private set; }

    public double BoostsTaken { get; private set; }

    public double AdsWatched { get; private set; }

    public double BestIncomePerSecond { get; private set; }

    /// <summary>How many times the player has sold the toll company.</summary>
    public double Franchises { get; private set; }

    /// <summary>The franchise stars the player holds.</summary>
    public double Stars { get; private set; }

    /// <summary>Income per second of each whole minute played, oldest first, the last hour at most.</summary>
    public IReadOnlyList<double> LastHour => lastHour;

    public void Earn(double amount) => EarnedInAll += amount;

    public void Spend(double amount) => Spent += amount;

    /// <summary>Income of the road and the buildings, the figure the minutes are drawn from.</summary>
    public void TakeIncome(double amount) => minuteIncome += amount;

    public void ServeVehicle() => VehiclesServed++;

    public void PayToll() => TollsPaid++;

    public void Tap() => Taps++;

    public void TakeBoost() => BoostsTaken++;

    public void WatchAd() => AdsWatched++;

    /// <summary>A franchise sold: one more of them, and the stars the player keeps from it on.</summary>
    public void Franchise(double starsKept)
    {
        Franchises++;
        Stars = starsKept;
    }

    /// <summary>A minute is closed once its sixty seconds are played; what a long frame carries past it starts the next.</summary>
    public void Play(double seconds)
    {
        SecondsPlayed += seconds;
        minuteSeconds += seconds;
        while (minuteSeconds >= MinuteSeconds)
        {
            CloseMinute();
        }
    }

    public IEnumerable<SavedFigure> ToRows()
    {
        foreach (var figure in Figures)
        {
            yield return new SavedFigure(figure.Name, figure.Get(this));
        }
        yield return new SavedFigure(MinuteCountName, lastHour.Count);
        for (var i = 0; i < lastHour.Count; i++)
        {
            yield return new SavedFigure(MinuteName(i), lastHour[i]);
        }
    }

    /// <summary>Rows it does not know are passed over; a minute left out of the chart closes the gap.</summary>
    public static PlayStatistics FromRows(IEnumerable<SavedFigure> rows)
    {
        var statistics = new PlayStatistics();
        var byName = rows.GroupBy(row => row.Name).ToDictionary(group => group.Key, group => group.Last().Value);
        foreach (var figure in Figures.Where(figure => byName.ContainsKey(figure.Name)))
        {
            figure.Set(statistics, byName[figure.Name]);
        }
        var minutes = (int)Math.Min(byName.GetValueOrDefault(MinuteCountName), ChartMinutes);
        for (var i = 0; i < minutes; i++)
        {
            if (byName.TryGetValue(MinuteName(i), out var perSecond))
            {
                statistics.lastHour.Add(perSecond);
            }
        }
        return statistics;
    }

    private static string MinuteName(int index) => MinutePrefix + index.ToString("00", CultureInfo.InvariantCulture);

    private void CloseMinute()
    {
        var perSecond = minuteIncome / MinuteSeconds;
        lastHour.Add(perSecond);
        if (lastHour.Count > ChartMinutes)
        {
            lastHour.RemoveAt(0);
        }
        BestIncomePerSecond = Math.Max(BestIncomePerSecond, perSecond);
        minuteSeconds -= MinuteSeconds;
        minuteIncome = 0;
    }
}
