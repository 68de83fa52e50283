using System.Globalization;

namespace Tarvosk.Tollrun.SQL;

/// <summary>
/// The text a value is saved as: invariant digits without group separators, so that the save means the same
/// when the device's locale changes between two starts. Floats keep seven significant digits (12345678 is
/// 1.234568E+07), the precision saves have always had.
/// </summary>
public static class ValueText
{
    public static string Of(object value) => value switch
    {
        float single => single.ToString("G7", CultureInfo.InvariantCulture),
        bool boolean => boolean ? "True" : "False",
        string text => text,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
