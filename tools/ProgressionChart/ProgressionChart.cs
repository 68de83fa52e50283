/*
 * Draw builds a chart for one set of rows, paints it and returns the averaged-down canvas. The
 * constructor fixes the three scales from the rows, and X, MoneyY and LevelY turn minutes, amounts
 * and levels into positions through them, so grid, lines, labels and legend placement all agree.
 * The drawing methods share one canvas and paint over each other, which makes their order in
 * DrawEverything matter. Rows must be in order of minutes, and there must be at least one.
 */
using System.Globalization;

namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>
/// The progression chart: cash, the total earned (which a franchise starts again) and the earned in all (which
/// it keeps) on a logarithmic axis at the left, the level as steps on a
/// linear axis at the right, against game time, with a marker at each franchise sold and the stars it kept.
/// Drawn at three times the size and averaged down.
/// </summary>
public sealed class ProgressionChart
{
    public const int Width = 1200;
    public const int Height = 720;

    /// <summary>
    /// Positions and sizes here are in units of the finished picture; only the canvas is given this
    /// factor.
    /// </summary>
    private const int Supersample = 3;
    private const double PlotLeft = 96;
    private const double PlotRight = Width - 72;
    private const double PlotTop = 128;
    private const double PlotBottom = Height - 84;
    private const double TitleSize = 4;
    private const double TextSize = 2.5;
    private const double LabelSize = 2;
    private const double SeriesThickness = 3;
    private const double TickLength = 7;

    private static readonly Rgb Background = Rgb.Hex(0xFFFFFF);
    private static readonly Rgb Ink = Rgb.Hex(0x2B2B2B);
    private static readonly Rgb MutedInk = Rgb.Hex(0x6B6B6B);
    private static readonly Rgb MajorGrid = Rgb.Hex(0xD4D4D4);
    private static readonly Rgb MinorGrid = Rgb.Hex(0xEFEFEF);
    private static readonly Rgb TotalColour = Rgb.Hex(0x2F6DB5);
    private static readonly Rgb CashColour = Rgb.Hex(0x2E9E44);
    private static readonly Rgb LevelColour = Rgb.Hex(0xE07B1A);
    private static readonly Rgb EarnedInAllColour = Rgb.Hex(0x1B2A4A);
    private static readonly Rgb FranchiseColour = Rgb.Hex(0x8A3FB8);
    private const double DashLength = 10;

    /// <summary>
    /// Covering takes the first step needing at most 8 intervals, so the list must ascend. A run of
    /// 90 minutes passes over 5 (18 intervals) and 10 (9) and gets 15 (6). The longest run that
    /// fits is 8 × 960 = 7680 minutes.
    /// </summary>
    private static readonly double[] MinuteSteps = [5, 10, 15, 30, 60, 120, 240, 480, 960];

    private readonly IReadOnlyList<MinuteRow> rows;
    private readonly Canvas canvas = new(Width, Height, Supersample);
    private readonly LogScale money;
    private readonly LinearScale levels;
    private readonly LinearScale time;

    private ProgressionChart(IReadOnlyList<MinuteRow> rows)
    {
        this.rows = rows;
        // Zeros are left out because a single one would pull the bottom of the axis down to 1,
        // however large the other amounts. If nothing is positive, the 1 stands in, since Min and
        // Max throw on an empty sequence, and the axis runs from 1 to 10.
        IEnumerable<double> amounts = rows.SelectMany(r => new[] { r.Cash, r.TotalEarned, r.EarnedInAll }).Where(a => a > 0).DefaultIfEmpty(1);
        money = new LogScale(amounts.Min(), amounts.Max());
        // A highest level of 37 gets steps of 5 and an axis up to 40, as steps of 1 and 2 would
        // need 37 and 19 intervals.
        levels = LinearScale.Covering(rows.Max(r => r.Level), LinearScale.RoundSteps());
        // The last row is taken as the latest minute; an earlier row with a greater one could land
        // beyond the right edge.
        time = LinearScale.Covering(rows[^1].Minute, MinuteSteps);
    }

    private static double PlotWidth => PlotRight - PlotLeft;

    private static double PlotHeight => PlotBottom - PlotTop;

    /// <summary>The finished picture at <see cref="Width"/> by <see cref="Height"/>.</summary>
    public static Canvas Draw(IReadOnlyList<MinuteRow> rows)
    {
        var chart = new ProgressionChart(rows);
        chart.DrawEverything();
        return chart.canvas.Downsampled();
    }

    /// <summary>
    /// Later calls cover earlier ones. The grid and franchise markers go under the lines, the frame
    /// over the line ends, and the legend last, since its filled box must hide what lies beneath.
    /// Where money lines coincide, the earned in all is the one seen.
    /// </summary>
    private void DrawEverything()
    {
        canvas.Fill(Background);
        DrawTitle();
        DrawMoneyGrid();
        DrawTimeGrid();
        DrawFranchises();
        DrawLevelSteps();
        DrawMoneyLine(r => r.Cash, CashColour);
        DrawMoneyLine(r => r.TotalEarned, TotalColour);
        DrawMoneyLine(r => r.EarnedInAll, EarnedInAllColour);
        DrawFrame();
        DrawMoneyLabels();
        DrawLevelLabels();
        DrawTimeLabels();
        DrawLegend();
    }

    /// <summary>
    /// The plot is 1032 wide, so minute 45 on a 90-minute axis lies at 96 + 516 = 612.
    /// </summary>
    private double X(double minute) => PlotLeft + time.Fraction(minute) * PlotWidth;

    /// <summary>
    /// The picture's y grows downwards, hence the subtraction. An amount of zero has fraction 0 and
    /// lies on the bottom edge.
    /// </summary>
    private double MoneyY(double amount) => PlotBottom - money.Fraction(amount) * PlotHeight;

    private double LevelY(double level) => PlotBottom - levels.Fraction(level) * PlotHeight;

    private void DrawTitle()
    {
        MinuteRow last = rows[^1];
        // Whole hours are named as hours: 120 gives "2 HOURS", while 90 gives "90 MINUTES".
        string span = last.Minute % 60 == 0
            ? Plural(last.Minute / 60, "HOUR")
            : Plural(last.Minute, "MINUTE");
        Text($"TOLLRUN: {span} OF AUTOPLAY", PlotLeft, 22, TitleSize, Ink);
        // The figures of the end, as many as fit on the line.
        var figures = new List<string>();
        if (last.Franchises > 0)
        {
            figures.Add(Plural(last.Franchises, "FRANCHISE"));
            figures.Add(Plural((int)last.Stars, "STAR"));
        }
        figures.Add($"LEVEL {last.Level}");
        figures.Add($"${AmountText.Format(last.EarnedInAll)} EARNED IN ALL");
        figures.Add($"${AmountText.Format(last.Cash)} IN HAND");
        string summary = $"AFTER {AmountText.Clock(last.Minute)}: " + string.Join(", ", figures);
        // Figures are dropped from the end until the line fits between the left margin and the
        // picture's edge, so they are added in order of importance. The first one stays even if it
        // is too wide, which also ends the loop.
        while (BitmapFont.Measure(summary, TextSize) > Width - PlotLeft && figures.Count > 1)
        {
            figures.RemoveAt(figures.Count - 1);
            summary = $"AFTER {AmountText.Clock(last.Minute)}: " + string.Join(", ", figures);
        }
        Text(summary, PlotLeft, 62, TextSize, MutedInk);
        Text("$ (LOG SCALE)", PlotLeft, PlotTop - 30, TextSize, Ink);
        string level = "LEVEL";
        Text(level, PlotRight - BitmapFont.Measure(level, TextSize), PlotTop - 30, TextSize, LevelColour);
    }

    private static string Plural(int count, string unit) =>
        count.ToString(CultureInfo.InvariantCulture) + " " + unit + (count == 1 ? "" : "S");

    private void DrawMoneyGrid()
    {
        foreach (double minor in money.Minors)
        {
            canvas.FillRect(PlotLeft, MoneyY(minor), PlotWidth, 1, MinorGrid);
        }
        // Decades come after the minors so that they stay visible on a long axis. The gap between
        // 9 and 10 times a decade is about 4.6% of a decade's height, less than one unit once the
        // axis spans more than 23 decades.
        foreach (double decade in money.Decades)
        {
            canvas.FillRect(PlotLeft, MoneyY(decade), PlotWidth, 1, MajorGrid);
        }
    }

    private void DrawTimeGrid()
    {
        foreach (double minute in time.Ticks)
        {
            canvas.FillRect(X(minute), PlotTop, 1, PlotHeight, MajorGrid);
        }
    }

    private void DrawMoneyLine(Func<MinuteRow, double> amount, Rgb colour)
    {
        for (int i = 1; i < rows.Count; i++)
        {
            canvas.Line(X(rows[i - 1].Minute), MoneyY(amount(rows[i - 1])), X(rows[i].Minute), MoneyY(amount(rows[i])), SeriesThickness, colour);
        }
    }

    // The level changes at a moment and holds, so it is drawn as steps rather than slopes.
    private void DrawLevelSteps()
    {
        for (int i = 1; i < rows.Count; i++)
        {
            double y0 = LevelY(rows[i - 1].Level);
            double y1 = LevelY(rows[i].Level);
            // The old level runs flat to the new row's minute, and the riser stands there. With
            // equal levels the riser has no length.
            canvas.Line(X(rows[i - 1].Minute), y0, X(rows[i].Minute), y0, SeriesThickness, LevelColour);
            canvas.Line(X(rows[i].Minute), y0, X(rows[i].Minute), y1, SeriesThickness, LevelColour);
        }
    }

    /// <summary>
    /// A dashed line at the minute each franchise was sold, with the stars held from then on at its top; the
    /// counts take turns between two rows, so sales close together keep their numbers apart.
    /// </summary>
    private void DrawFranchises()
    {
        int sold = 0;
        for (int i = 1; i < rows.Count; i++)
        {
            // Only a rise between two rows makes a marker. Several sales within one interval share
            // a single line, and a count already present in the first row gets none.
            if (rows[i].Franchises <= rows[i - 1].Franchises)
            {
                continue;
            }
            double x = X(rows[i].Minute);
            for (double y = PlotTop; y < PlotBottom; y += DashLength * 2)
            {
                // The last dash is cut at the axis: dashes start every 20 units from 128, so the
                // one at 628 is 8 long instead of 10.
                canvas.FillRect(x - 1, y, 2, Math.Min(DashLength, PlotBottom - y), FranchiseColour);
            }
            string label = ((long)rows[i].Stars).ToString(CultureInfo.InvariantCulture);
            // The remainder is taken before the multiplication, so the offset alternates between 0
            // and one text height plus 6.
            double row = sold++ % 2 * (BitmapFont.Height(LabelSize) + 6);
            Text(label, x + 5, PlotTop + 6 + row, LabelSize, FranchiseColour);
        }
    }

    private void DrawFrame()
    {
        // The extra unit of height takes both verticals down to the lower edge of the bottom line,
        // which closes the corners.
        canvas.FillRect(PlotLeft - 1, PlotTop, 2, PlotHeight + 1, Ink);
        canvas.FillRect(PlotRight - 1, PlotTop, 2, PlotHeight + 1, Ink);
        canvas.FillRect(PlotLeft - 1, PlotBottom - 1, PlotWidth + 2, 2, Ink);
    }

    private void DrawMoneyLabels()
    {
        double half = BitmapFont.Height(TextSize) / 2;
        foreach (double decade in money.Decades)
        {
            double y = MoneyY(decade);
            canvas.FillRect(PlotLeft - TickLength, y - 1, TickLength, 2, Ink);
            string label = AmountText.Format(decade);
            // Subtracting the measured width aligns the labels on the right, 8 units short of the
            // ticks.
            Text(label, PlotLeft - TickLength - 8 - BitmapFont.Measure(label, TextSize), y - half, TextSize, Ink);
        }
    }

    private void DrawLevelLabels()
    {
        double half = BitmapFont.Height(TextSize) / 2;
        foreach (double level in levels.Ticks)
        {
            double y = LevelY(level);
            canvas.FillRect(PlotRight, y - 1, TickLength, 2, LevelColour);
            Text(level.ToString("0", CultureInfo.InvariantCulture), PlotRight + TickLength + 8, y - half, TextSize, LevelColour);
        }
    }

    private void DrawTimeLabels()
    {
        foreach (double minute in time.Ticks)
        {
            double x = X(minute);
            canvas.FillRect(x - 1, PlotBottom, 2, TickLength, Ink);
            string label = AmountText.Clock(minute);
            Text(label, x - BitmapFont.Measure(label, TextSize) / 2, PlotBottom + TickLength + 8, TextSize, Ink);
        }
        string caption = "GAME TIME (HOURS:MINUTES)";
        Text(caption, PlotLeft + (PlotWidth - BitmapFont.Measure(caption, TextSize)) / 2, PlotBottom + 52, TextSize, MutedInk);
    }

    /// <summary>
    /// Static fields are initialised in the order they are written, so this array must stay below
    /// the colours it copies; above them it would hold black for each.
    /// </summary>
    private static readonly (string Name, Rgb Colour)[] LegendEntries =
    [
        ("EARNED IN ALL", EarnedInAllColour),
        ("TOTAL EARNED", TotalColour),
        ("CASH IN HAND", CashColour),
        ("LEVEL (RIGHT AXIS)", LevelColour),
        ("FRANCHISE SOLD, STARS HELD", FranchiseColour),
    ];

    private const double LegendPadding = 14;
    private const double LegendSwatch = 34;
    private const double LegendRow = 28;
    private const double LegendMargin = 18;

    private void DrawLegend()
    {
        // The three paddings lie left of the swatch, between swatch and name, and right of the
        // widest name.
        double width = LegendPadding * 3 + LegendSwatch + LegendEntries.Max(e => BitmapFont.Measure(e.Name, TextSize));
        // The last row counts only its text height, so the space below it equals the padding above
        // the first.
        double height = LegendPadding * 2 + LegendRow * LegendEntries.Length - (LegendRow - BitmapFont.Height(TextSize));
        (double left, double top) = EmptiestCorner(width, height);
        // The grey box is one unit larger on each side, and what the white box leaves uncovered
        // forms the border.
        canvas.FillRect(left - 1, top - 1, width + 2, height + 2, MajorGrid);
        canvas.FillRect(left, top, width, height, Background);
        for (int i = 0; i < LegendEntries.Length; i++)
        {
            double y = top + LegendPadding + i * LegendRow;
            double middle = y + BitmapFont.Height(TextSize) / 2;
            canvas.Line(left + LegendPadding, middle, left + LegendPadding + LegendSwatch, middle, SeriesThickness, LegendEntries[i].Colour);
            Text(LegendEntries[i].Name, left + LegendPadding * 2 + LegendSwatch, y, TextSize, Ink);
        }
    }

    /// <summary>The plot corner whose legend box would hide the fewest points of the lines.</summary>
    private (double Left, double Top) EmptiestCorner(double width, double height)
    {
        (double Left, double Top)[] corners =
        [
            (PlotLeft + LegendMargin, PlotTop + LegendMargin),
            (PlotRight - LegendMargin - width, PlotBottom - LegendMargin - height),
            (PlotRight - LegendMargin - width, PlotTop + LegendMargin),
            (PlotLeft + LegendMargin, PlotBottom - LegendMargin - height),
        ];
        // Kept as a list because each of the four corners counts the points, and the iterator
        // would otherwise compute them anew each time. On a tie MinBy keeps the first corner, so
        // their order is a preference, starting at the top left.
        var points = SeriesPoints().ToList();
        return corners.MinBy(c => points.Count(p => p.X >= c.Left && p.X <= c.Left + width && p.Y >= c.Top && p.Y <= c.Top + height));
    }

    // Every line sampled finely enough that a box cannot sit between two samples unnoticed.
    private IEnumerable<(double X, double Y)> SeriesPoints()
    {
        const int perMinute = 8;
        for (int i = 1; i < rows.Count; i++)
        {
            MinuteRow from = rows[i - 1];
            MinuteRow to = rows[i];
            // t runs from 0 to 7/8; the row at 1 is left to the next pair, which starts with it.
            for (int k = 0; k < perMinute; k++)
            {
                double t = (double)k / perMinute;
                double x = X(from.Minute + (to.Minute - from.Minute) * t);
                // Between follows the drawn line: halfway from 100 to 10,000 it gives 1,000, not
                // 5,050. Zero has no logarithm, so a segment that touches it is interpolated
                // evenly instead.
                yield return (x, MoneyY(Between(from.Cash, to.Cash, t)));
                yield return (x, MoneyY(Between(from.TotalEarned, to.TotalEarned, t)));
                yield return (x, MoneyY(Between(from.EarnedInAll, to.EarnedInAll, t)));
                // The earlier row's level is used throughout, to match the flat part of the step.
                yield return (x, LevelY(from.Level));
            }
        }
    }

    // Along a straight screen segment between two amounts, which on a log axis is geometric.
    private static double Between(double from, double to, double t) =>
        from > 0 && to > 0 ? Math.Exp(Math.Log(from) + (Math.Log(to) - Math.Log(from)) * t) : from + (to - from) * t;

    private void Text(string text, double x, double y, double size, Rgb colour) => BitmapFont.Draw(canvas, text, x, y, size, colour);
}
