using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Statistics;

/// <summary>
/// The bars of the income per second of each minute of the last hour, newest on the right, over a scale
/// that starts at 0 and ends at a round figure just above the best minute shown. A minute not played yet
/// has no bar, a minute played at least a stub; before the first whole minute the plot says so instead.
/// </summary>
public class IncomeChart : Component
{
    /// <summary>
    /// The least a played minute's bar stands, as a share of the plot: after a sale the first road pays so
    /// little beside the last world that its minutes would look unplayed.
    /// </summary>
    private const double PlayedStub = 0.012;

    /// <summary>One bar per minute of the chart, the oldest first.</summary>
    public Image[] Bars = [];

    /// <summary>The scale's labels, from the bottom of the plot up.</summary>
    public Text[] ScaleLabels = [];

    public SceneObject Empty = null!;

    /// <summary>The figure at the top of the scale: the first of 1, 2 or 5 times a power of ten that is not below <paramref name="highest"/>.</summary>
    public static double ScaleTop(double highest)
    {
        if (!(highest > 0) || !double.IsFinite(highest))
        {
            return 1;
        }
        double power = Math.Pow(10, Math.Floor(Math.Log10(highest)));
        foreach (double step in new[] { 1d, 2d, 5d, 10d })
        {
            // A little slack keeps 200 at 200 when the logarithm's last bit makes the power 99.99….
            if (step * power >= highest * (1 - 1e-9))
            {
                return step * power;
            }
        }
        return 10 * power;
    }

    public void Show(IReadOnlyList<double> minutes)
    {
        int shown = Math.Min(minutes.Count, Bars.Length);
        double top = ScaleTop(Highest(minutes, shown));
        int firstBar = Bars.Length - shown;
        for (int bar = 0; bar < Bars.Length; bar++)
        {
            bool played = bar >= firstBar;
            Bars[bar].SceneObject.SetActive(played);
            if (played)
            {
                SetHeight(Bars[bar], minutes[minutes.Count - shown + bar - firstBar] / top);
            }
        }
        for (int label = 0; label < ScaleLabels.Length; label++)
        {
            ScaleLabels[label].Value = IncomeMeterLabel.IncomeText(top * label / (ScaleLabels.Length - 1));
        }
        Empty.SetActive(shown == 0);
    }

    private static double Highest(IReadOnlyList<double> minutes, int shown)
    {
        double highest = 0;
        for (int i = minutes.Count - shown; i < minutes.Count; i++)
        {
            highest = Math.Max(highest, minutes[i]);
        }
        return highest;
    }

    /// <summary>The height of a minute's bar, as a share of the plot's: a minute played shows a stub however little it paid.</summary>
    public static float BarHeight(double share) => (float)(PlayedStub + Math.Clamp(share, 0, 1) * (1 - PlayedStub));

    private static void SetHeight(Image bar, double share)
    {
        RectTransform rect = UiKit.Rect(bar.SceneObject);
        rect.AnchorMax = new Vector2(rect.AnchorMax.X, BarHeight(share));
    }
}
