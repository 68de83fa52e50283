using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;

namespace Tarvosk.Tollrun.Statistics;

/// <summary>
/// Shows the income meter on the HUD under the cash ("$12.3/s"), in the cash's own number format. The meter
/// moves once a second, so the text is only formatted again when its figure has changed.
/// </summary>
public class IncomeMeterLabel : Component
{
    public Text Label = null!;

    private double shown = double.NaN;

    /// <summary>The text of an income per second: amounts under a thousand with one decimal, larger ones with a suffix and three.</summary>
    public static string IncomeText(double perSecond)
    {
        float amount = (float)perSecond;
        return "$" + TextMechanic.FormatText(amount, amount < 1000f ? 1 : 3).TrimEnd() + "/s";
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
