using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Statistics;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// The run minute by minute, as CSV: one row per minute of game time with the cash, the total earned, the
/// level, the income per second over that minute (what the total earned grew by, over 60) and the figures
/// kept over every franchise (<see cref="MinuteFigures"/>). Numbers are written in the invariant culture so
/// that any tool reads them; each row is flushed as it is written, so a run that is stopped keeps the rows it
/// made.
/// </summary>
public sealed class MinuteReport(TextWriter writer) : IDisposable
{
    public const string Header = MinuteFigures.Header;

    private const double Minute = 60.0;

    private int minutesWritten;
    private float? totalAtLastRow;

    /// <summary>Creates (or replaces) the file and writes the header; a path that cannot be written fails here, before the run.</summary>
    public static MinuteReport Create(string path)
    {
        var writer = new StreamWriter(path, append: false) { AutoFlush = true };
        writer.WriteLine(Header);
        return new MinuteReport(writer);
    }

    public void Attach(Runtime runtime) => runtime.FrameCompleted += AfterFrame;

    public void Dispose() => writer.Dispose();

    /// <summary>
    /// What the total earned grew by over a minute. A franchise starts it again from nothing, so a total
    /// below the last one grew from zero.
    /// </summary>
    public static float Growth(float lastTotal, float total) => total >= lastTotal ? total - lastTotal : total;

    private void AfterFrame()
    {
        Settings settings = Settings.Instance;
        float total = settings.getFloat("total_cash");
        totalAtLastRow ??= total;
        while (Time.Elapsed >= (minutesWritten + 1) * Minute)
        {
            minutesWritten++;
            writer.WriteLine(Figures(settings, total).ToCsv());
            totalAtLastRow = total;
        }
    }

    private MinuteFigures Figures(Settings settings, float total)
    {
        float cash = PlayerAccount.Instance?.Cash ?? settings.getFloat("player_cash");
        PlayStatistics kept = StatisticsKeeper.Instance?.Figures ?? new PlayStatistics();
        float income = (float)(Growth(totalAtLastRow!.Value, total) / Minute);
        string world = WorldManagement.Instance?.ActualWorld?.GetWorldName() ?? "";
        return new MinuteFigures(minutesWritten, cash, total, settings.getInt("player_lvl"), income, kept.EarnedInAll, kept.Spent, kept.Franchises, kept.Stars, world);
    }
}
