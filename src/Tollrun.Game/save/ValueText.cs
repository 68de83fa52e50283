using System.Globalization;

namespace Tarvosk.Tollrun.SQL;

/// <summary>
/// The text a value is saved as, under the device's current culture so that the same device parses it back.
/// Floats keep seven significant digits (12345678 is 1.234568E+07), the precision saves have always had.
/// </summary>
public static class ValueText
{
    public static string Of(object value) => value switch
    {
        float single => single.ToString("G7", CultureInfo.CurrentCulture),
        bool boolean => boolean ? "True" : "False",
        string text => text,
        IFormattable formattable => formattable.ToString(null, CultureInfo.CurrentCulture),
        _ => value.ToString() ?? "",
    };
}
