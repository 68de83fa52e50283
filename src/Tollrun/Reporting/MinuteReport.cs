using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Player;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// The run minute by minute, as CSV: one row per minute of game time with the cash, the total earned, the
/// level and the income per second over that minute (what the total earned grew by, over 60). Numbers are
/// written in the invariant culture so that any tool reads them; each row is flushed as it is written, so a
/// run that is stopped keeps the rows it made.
/// </summary>
public sealed class MinuteReport(TextWriter writer) : IDisposable
{
    public const string Header = "minute,cash,total_earned,level,income_per_second";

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

    /// <summary>One row for minute <paramref name="minute"/>.</summary>
    public static string Row(int minute, float cash, float totalEarned, int level, float incomePerSecond) =>
        string.Join(',',
            minute.ToString(CultureInfo.InvariantCulture),
            cash.ToString("R", CultureInfo.InvariantCulture),
            totalEarned.ToString("R", CultureInfo.InvariantCulture),
            level.ToString(CultureInfo.InvariantCulture),
            incomePerSecond.ToString("R", CultureInfo.InvariantCulture));

    private void AfterFrame()
    {
        Settings settings = Settings.Instance;
        float total = settings.getFloat("total_cash");
        totalAtLastRow ??= total;
        while (Time.Elapsed >= (minutesWritten + 1) * Minute)
        {
            minutesWritten++;
            float cash = PlayerAccount.Instance?.Cash ?? settings.getFloat("player_cash");
            writer.WriteLine(Row(minutesWritten, cash, total, settings.getInt("player_lvl"), (float)((total - totalAtLastRow.Value) / Minute)));
            totalAtLastRow = total;
        }
    }
}
