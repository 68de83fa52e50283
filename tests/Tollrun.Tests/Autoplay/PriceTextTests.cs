/*
 * Checks that amounts survive a round trip through the game's own display text. A number is
 * formatted with TextMechanic.FormatText, read back by PriceText.Read or BulkPriceText.Read, and
 * compared with the starting number within a rounding margin. The formatter takes no culture, so a
 * CultureScope sets the current one first, while the reader is handed the same culture as an
 * argument. Texts that hold no amount or no complete bulk order must read as null.
 */
using System.Globalization;
using Tarvosk.Tollrun.App.Autoplay;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.Autoplay;

/// <summary>The built-in player reads prices back from the texts the game shows, in the culture it shows them in.</summary>
public class PriceTextTests
{
    public static TheoryData<string, float, int> Amounts()
    {
        // Three cultures, eleven amounts and three decimal settings give 99 cases. The largest
        // amount, 3e38, sits just under float's limit of about 3.4e38, so a reading that overflows
        // to infinity fails the margin.
        var data = new TheoryData<string, float, int>();
        foreach (string culture in new[] { "en-US", "de-DE", "fr-FR" })
        {
            foreach (float amount in new[] { 4f, 46.8f, 999f, 1500f, 2500f, 120000f, 1234567f, 9.87e9f, 3.2e14f, 1.5e20f, 3e38f })
            {
                foreach (int decimals in new[] { 0, 2, 3 })
                {
                    data.Add(culture, amount, decimals);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Amounts))]
    public void An_amount_reads_back_from_its_display_text(string cultureName, float amount, int decimals)
    {
        CultureInfo culture = CultureInfo.GetCultureInfo(cultureName);
        using var _ = new CultureScope(culture);
        string text = TextMechanic.FormatText(amount, decimals);

        float? read = PriceText.Read(text, culture);

        // Shown to three significant places at worst (2.50K), or as the whole number.
        Assert.NotNull(read);
        // The margin is half a percent plus 0.5, the latter for small amounts rounded to whole
        // numbers. For 1234567 it is about 6173, so a reading of 1230000, off by 4567, passes.
        Assert.True(Math.Abs(read.Value - amount) <= amount * 0.005f + 0.5f, $"'{text}' read as {read}");
    }

    [Theory]
    [InlineData("MAX")]
    [InlineData("")]
    [InlineData("Level 10")]
    public void A_text_that_is_no_amount_reads_as_none(string text) =>
        Assert.Null(PriceText.Read(text, CultureInfo.GetCultureInfo("en-US")));

    /// <summary>A ×10 or MAX caption, built as the buy buttons build it from the shipped format, reads back as its levels and total.</summary>
    [Theory]
    [InlineData("en-US", 7, 12400f)]
    [InlineData("de-DE", 10, 1234567f)]
    [InlineData("fr-FR", 1, 3.2e14f)]
    public void A_bulk_caption_reads_back_as_its_levels_and_total(string cultureName, int levels, float total)
    {
        CultureInfo culture = CultureInfo.GetCultureInfo(cultureName);
        using var _ = new CultureScope(culture);
        // The format comes from the shipped content and goes to both string.Format and the reader,
        // so a reworded caption is tested as players see it.
        string format = UpgradeScreensFile.Load(GameContent.FindDirectory()).BuyAmount.Order;
        string text = string.Format(CultureInfo.CurrentCulture, format, levels, TextMechanic.FormatText(total, 3));

        (int Levels, float Total)? read = BulkPriceText.Read(text, format, culture);

        Assert.NotNull(read);
        Assert.Equal(levels, read.Value.Levels);
        // No flat 0.5 is added here because the smallest total, 12400, already has a margin of 62.
        Assert.True(Math.Abs(read.Value.Total - total) <= total * 0.005f, $"'{text}' read as {read}");
    }

    /// <summary>
    /// Both halves are required: the third caption has the sign but no level count, the last has
    /// levels but no total.
    /// </summary>
    [Theory]
    [InlineData("12.40K")]
    [InlineData("MAX")]
    [InlineData("×  12.40K")]
    [InlineData("×7")]
    public void A_caption_that_is_no_bulk_order_reads_as_none(string text) =>
        Assert.Null(BulkPriceText.Read(text, "×{0}  {1}", CultureInfo.GetCultureInfo("en-US")));
}
