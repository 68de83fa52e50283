/*
 * Checks that ValueText.Of turns a boxed value into the same text whichever culture is current, by
 * running each row of Values under its named culture.
 */
using Tarvosk.Tollrun.SQL;

namespace Tollrun.Tests.Save;

public class ValueTextTests
{
    /// <summary>
    /// Floats keep seven significant digits: 9999999 fits and stays plain, while the eight digits
    /// of 12345678 round to 1.234568 with an exponent.
    /// </summary>
    public static TheoryData<object, string, string> Values => new()
    {
        { 12345678f, "en-US", "1.234568E+07" },
        { 12345678f, "de-DE", "1.234568E+07" },
        { 9999999f, "en-US", "9999999" },
        { 0.1f, "en-US", "0.1" },
        { 1.5f, "de-DE", "1.5" },
        { 1234567f, "de-DE", "1234567" },
        { -7, "ar-SA", "-7" },
        { 1f / 3f, "en-US", "0.3333333" },
        { -2.5f, "en-US", "-2.5" },
        { true, "de-DE", "True" },
        { false, "en-US", "False" },
        { -42, "en-US", "-42" },
        { 1767387600000L, "de-DE", "1767387600000" },
        { "31.12.2026", "en-US", "31.12.2026" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_are_written_alike_under_every_culture(object value, string culture, string expected)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal(expected, ValueText.Of(value));
    }
}
