using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Statistics;

/// <summary>
/// The statistics window, opened from the settings window: a row for each kept figure, caption on the left
/// and figure on the right on alternate stripes, and under them the chart of the last hour's income per
/// second with its scale on the left and the minutes along the bottom.
/// </summary>
public static class StatisticsWindow
{
    public const string WindowName = "WindowStatistics";

    public const string ChartName = "IncomeChart";

    private const float RowHeight = 52f;

    private const float RowGap = 4f;

    private const float StripeInset = 12f;

    private const float ChartTitleHeight = 56f;

    private const float ScaleWidth = 150f;

    private const float TimeLabelHeight = 40f;

    private const float BarGap = 1f;

    private const int ScaleSteps = 2;

    /// <summary>The chart's small print, a little larger than a caption so it still reads in a small window.</summary>
    private static int AxisTextSize => UiKit.Theme.Metrics.BodySize - 4;

    private static readonly Vector2 Size = new(680f, 1200f);

    private static readonly Vector4 Stripe = new(0.13f, 0.17f, 0.33f, 0.07f);

    private static readonly Vector4 Plot = new(1f, 1f, 1f, 1f);

    private static readonly Vector4 Grid = new(0.13f, 0.17f, 0.33f, 0.18f);

    /// <summary>Along the bottom of the chart, from its left end to its right end.</summary>
    private static readonly (string Text, TextAnchor Alignment)[] TimeLabels =
    [
        ("1 h ago", TextAnchor.MiddleLeft),
        ("30 min ago", TextAnchor.MiddleCenter),
        ("now", TextAnchor.MiddleRight),
    ];

    /// <summary>The window, closed until the screen stack opens it.</summary>
    public static SceneObject Create(SceneObject canvas)
    {
        WindowParts parts = UiKit.Window(canvas, WindowName, "Statistics", Size);
        StatisticsScreen screen = parts.Root.AddComponent<StatisticsScreen>();
        float top = 0f;
        screen.Figures = new Text[StatisticsScreen.Rows.Length];
        for (int row = 0; row < screen.Figures.Length; row++)
        {
            screen.Figures[row] = FigureRow(parts.Body, StatisticsScreen.Rows[row].Name, StatisticsScreen.Rows[row].Caption, row, ref top);
        }
        screen.Chart = Chart(parts.Body, top + UiKit.Theme.Metrics.Gap);
        return parts.Root;
    }

    /// <summary>The caption on the left and the figure, filled in later, on the right; every other row on a stripe.</summary>
    private static Text FigureRow(SceneObject body, string name, string caption, int index, ref float top)
    {
        SceneObject row = UiKit.Element(body, name + "Row");
        UiKit.Place(row, AnchorSides.topStretch, new Vector2(0f, -top), new Vector2(0f, RowHeight));
        top += RowHeight + RowGap;
        if (index % 2 == 0)
        {
            UiKit.Panel(row, Stripe, RowHeight / 2f).RaycastTarget = false;
        }
        SceneObject inside = UiKit.Element(row, "Inside");
        UiKit.Fill(inside, StripeInset, StripeInset);
        UiKit.BodyText(inside, "Caption", caption, TextAnchor.MiddleLeft);
        return UiKit.Label(inside, "Figure", "", UiKit.Theme.Metrics.BodySize, UiKit.Theme.Palette.PanelOutline, TextAnchor.MiddleRight, Vector4.Zero);
    }

    /// <summary>The chart under the rows, down to the bottom of the window.</summary>
    private static IncomeChart Chart(SceneObject body, float top)
    {
        SceneObject area = UiKit.Element(body, ChartName);
        UiKit.Fill(area, 0f, 0f, top);
        SceneObject title = UiKit.Element(area, "Title");
        UiKit.Place(title, AnchorSides.topStretch, Vector2.Zero, new Vector2(0f, ChartTitleHeight));
        UiKit.BodyText(title, "Text", "Income per second, last hour");

        SceneObject plot = UiKit.Element(area, "Plot");
        UiKit.Fill(plot, ScaleWidth, 0f, ChartTitleHeight, TimeLabelHeight);
        UiKit.Panel(plot, Plot, 8f, UiKit.Theme.Metrics.PanelOutline / 2f).RaycastTarget = false;

        IncomeChart chart = area.AddComponent<IncomeChart>();
        chart.ScaleLabels = ScaleLines(plot);
        chart.Bars = Bars(plot);
        chart.Empty = EmptyNote(plot);
        TimeAxis(area);
        return chart;
    }

    /// <summary>A faint line across the plot at each step of the scale, its figure just left of the plot.</summary>
    private static Text[] ScaleLines(SceneObject plot)
    {
        UiMetrics metrics = UiKit.Theme.Metrics;
        var labels = new Text[ScaleSteps + 1];
        for (int step = 0; step <= ScaleSteps; step++)
        {
            var at = new Vector2(0f, (float)step / ScaleSteps);
            SceneObject line = UiKit.Element(plot, "Grid" + step);
            RectTransform lineRect = UiKit.Rect(line);
            (lineRect.AnchorMin, lineRect.AnchorMax) = (at, new Vector2(1f, at.Y));
            lineRect.SizeDelta = new Vector2(0f, 2f);
            Image lineImage = line.AddComponent<Image>();
            lineImage.Color = Grid;
            lineImage.RaycastTarget = false;

            SceneObject label = UiKit.Element(plot, "Scale" + step);
            RectTransform labelRect = UiKit.Rect(label);
            (labelRect.AnchorMin, labelRect.AnchorMax, labelRect.Pivot) = (at, at, new Vector2(1f, 0.5f));
            labelRect.SizeDelta = new Vector2(ScaleWidth - metrics.Gap, RowHeight);
            labelRect.AnchoredPosition = new Vector2(-metrics.Gap / 2f, 0f);
            labels[step] = UiKit.AddLabel(label, "", AxisTextSize, UiKit.Theme.Palette.Body, TextAnchor.MiddleRight, Vector4.Zero);
        }
        return labels;
    }

    /// <summary>A bar for each minute of the chart, side by side across the plot, standing on its bottom.</summary>
    private static Image[] Bars(SceneObject plot)
    {
        var bars = new Image[PlayStatistics.ChartMinutes];
        for (int minute = 0; minute < bars.Length; minute++)
        {
            SceneObject bar = UiKit.Element(plot, "Bar" + minute);
            RectTransform rect = UiKit.Rect(bar);
            rect.AnchorMin = new Vector2((float)minute / bars.Length, 0f);
            rect.AnchorMax = new Vector2((float)(minute + 1) / bars.Length, 0f);
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.OffsetMin = new Vector2(BarGap, 0f);
            rect.OffsetMax = new Vector2(-BarGap, 0f);
            bars[minute] = bar.AddComponent<Image>();
            bars[minute].Color = UiKit.Theme.Palette.Primary;
            bars[minute].RaycastTarget = false;
            bar.SetActive(false);
        }
        return bars;
    }

    private static SceneObject EmptyNote(SceneObject plot)
    {
        SceneObject note = UiKit.Element(plot, "Empty");
        UiKit.Fill(note, UiKit.Theme.Metrics.Gap, UiKit.Theme.Metrics.Gap);
        UiKit.AddLabel(note, "A bar for every minute you play", UiKit.Theme.Metrics.BodySize, UiKit.Theme.Palette.Body, TextAnchor.MiddleCenter, Vector4.Zero);
        return note;
    }

    /// <summary>The minutes along the bottom of the plot, each label in its third of the width.</summary>
    private static void TimeAxis(SceneObject area)
    {
        SceneObject axis = UiKit.Element(area, "TimeAxis");
        UiKit.Place(axis, AnchorSides.bottonStretch, Vector2.Zero, new Vector2(0f, TimeLabelHeight));
        UiKit.Rect(axis).OffsetMin = new Vector2(ScaleWidth, 0f);
        for (int i = 0; i < TimeLabels.Length; i++)
        {
            SceneObject holder = UiKit.Element(axis, "Time" + i);
            RectTransform place = UiKit.Fill(holder);
            place.AnchorMin = new Vector2((float)i / TimeLabels.Length, 0f);
            place.AnchorMax = new Vector2((float)(i + 1) / TimeLabels.Length, 1f);
            UiKit.AddLabel(holder, TimeLabels[i].Text, AxisTextSize, UiKit.Theme.Palette.Body, TimeLabels[i].Alignment, Vector4.Zero);
        }
    }
}
