using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Statistics;

/// <summary>
/// Shows the income meter on the HUD under the cash ("$12.3/s"), in the cash's own number format. The meter
/// moves once a second, so the text is only formatted again when its figure has changed.
/// </summary>
public class IncomeMeterLabel : Component
{
    public Text Label = null!;

    private double shown = double.NaN;

    /// <summary>
    /// The text of an income per second: amounts under a thousand with one decimal, larger ones with a suffix
    /// and three. A figure past the float range the cash texts take reads as the largest of it.
    /// </summary>
    public static string IncomeText(double perSecond) => CashText(perSecond) + "/s";

    /// <summary>An amount in the cash's format, without the blank the format leaves after a figure under a thousand.</summary>
    public static string CashText(double amount)
    {
        float shown = (float)Math.Min(amount, float.MaxValue);
        return "$" + TextMechanic.FormatText(shown, shown < 1000f ? 1 : 3).TrimEnd();
    }

    protected override void Update()
    {
        double perSecond = StatisticsKeeper.Instance?.Meter.PerSecond ?? 0;
        if (perSecond != shown)
        {
            shown = perSecond;
            Label.Value = IncomeText(perSecond);
        }
    }
}
