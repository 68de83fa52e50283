using System.Globalization;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// A buy button's caption for a bulk order, "×7  12.40K", written again only when the order changes, so a
/// window left open does not build a new text every frame.
/// </summary>
public readonly record struct BulkCaption(BulkOrder Order, int Decimals, string? Text)
{
    public bool Shown => Text is not null;

    /// <summary>This caption if it already shows <paramref name="order"/>, else the caption that does, in <paramref name="format"/> ({0} the count, {1} the total).</summary>
    public BulkCaption For(BulkOrder order, int decimals, string format) =>
        Shown && Order == order && Decimals == decimals
            ? this
            : new BulkCaption(order, decimals, string.Format(CultureInfo.CurrentCulture, format, order.Count, TextMechanic.FormatText(order.Total, decimals)));
}
