using System.Globalization;
using Tarvosk.Tollrun.App.Autoplay;

namespace Tollrun.Tests.Autoplay;

/// <summary>The built-in player reads prices back from the texts the game shows, in the culture it shows them in.</summary>
public class PriceTextTests
{
    public static TheoryData<string, float, int> Amounts()
    {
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
        Assert.True(Math.Abs(read.Value - amount) <= amount * 0.005f + 0.5f, $"'{text}' read as {read}");
    }

    [Theory]
    [InlineData("MAX")]
    [InlineData("")]
    [InlineData("Level 10")]
    public void A_text_that_is_no_amount_reads_as_none(string text) =>
        Assert.Null(PriceText.Read(text, CultureInfo.GetCultureInfo("en-US")));
}
