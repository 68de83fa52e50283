using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A label drawn in the element's rectangle. <see cref="GetLayout"/> gives the lines and the font size to draw
/// (after wrapping and best fit, measured by <see cref="Measurer"/>); sizes are in the element's units, so the
/// backend scales them by <see cref="RectTransform.GetScreenScale"/>.
/// </summary>
public class Text : Graphic
{
    /// <summary>The font name no <see cref="FontSource"/> is registered under: the desktop's own interface font.</summary>
    public const string DesktopFont = "Desktop";

    private string _value = "";
    private (string Value, string Font, int FontSize, bool BestFit, int MinSize, int MaxSize, HorizontalWrapMode Wrap, Vector2 Box, ITextMeasurer Measurer)? _laidOutFor;
    private TextLayout? _layout;

    /// <summary>The font new labels draw in, by resource name; the game names its own at start.</summary>
    public static string DefaultFont { get; set; } = DesktopFont;

    /// <summary>Measures text for every label; the backend replaces it with one that knows its font.</summary>
    public static ITextMeasurer Measurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The text shown; null reads back as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>The font's resource name.</summary>
    public string Font { get; set; } = DefaultFont;

    public int FontSize { get; set; } = 14;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Picks the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits its rectangle, instead of <see cref="FontSize"/>.</summary>
    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    /// <summary>The width the text needs at <see cref="FontSize"/> on unbroken lines.</summary>
    public float PreferredWidth
    {
        get
        {
            List<string> lines = TextWrapping.Lines(_value, float.PositiveInfinity, wrap: false, Measure(FontSize));
            return lines.Count == 0 ? 0f : lines.Max(Measure(FontSize));
        }
    }

    /// <summary>The height the text needs at <see cref="FontSize"/>, wrapped to the current width when it wraps.</summary>
    public float PreferredHeight
    {
        get
        {
            float width = MathF.Abs(RectTransform.Rect.Width);
            int count = TextWrapping.Lines(_value, width, HorizontalOverflow == HorizontalWrapMode.Wrap, Measure(FontSize)).Count;
            return Measurer.BlockHeight(count, FontSize);
        }
    }

    /// <summary>The lines and font size to draw with; worked out again only when the text, its settings or its rectangle change.</summary>
    public TextLayout GetLayout()
    {
        Rect rect = RectTransform.Rect;
        var box = new Vector2(MathF.Abs(rect.Width), MathF.Abs(rect.Height));
        var key = (_value, Font, FontSize, BestFit, MinSize, MaxSize, HorizontalOverflow, box, Measurer);
        if (_layout is null || _laidOutFor != key)
        {
            _layout = BestFit ? FitLayout(box) : LayOut(FontSize, box.X);
            _laidOutFor = key;
        }
        return _layout;
    }

    private TextLayout FitLayout(Vector2 box)
    {
        int smallest = Math.Max(1, MinSize);
        for (int size = Math.Max(smallest, MaxSize); size > smallest; size--)
        {
            TextLayout candidate = LayOut(size, box.X);
            if (candidate.Size.X <= box.X && candidate.Size.Y <= box.Y)
            {
                return candidate;
            }
        }
        return LayOut(smallest, box.X);
    }

    private TextLayout LayOut(int size, float width)
    {
        Func<string, float> measure = Measure(size);
        List<string> lines = TextWrapping.Lines(_value, width, HorizontalOverflow == HorizontalWrapMode.Wrap, measure);
        float widest = lines.Count == 0 ? 0f : lines.Max(measure);
        return new TextLayout(lines, size, new Vector2(widest, Measurer.BlockHeight(lines.Count, size)));
    }

    private Func<string, float> Measure(int size)
    {
        ITextMeasurer measurer = Measurer;
        string font = Font;
        return line => measurer.LineWidth(line, font, size);
    }
}
