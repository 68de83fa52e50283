using System.Globalization;

namespace Tarvosk.Tollrun.Config;

/// <summary>A 64-bit value, such as a time in milliseconds. Texts are parsed under the device's current culture, as they were written.</summary>
public class ConVarLong : ConVarOf<long>
{
    public ConVarLong(string name, long defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved,
            text => long.Parse(text, NumberStyles.Integer, CultureInfo.CurrentCulture),
            (string text, out long parsed) => long.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out parsed),
            "ConVar {0}, accept only long int values")
    {
    }

    public long getLong() => Typed;

    public void Increment()
    {
        var oldValue = value;
        setInternalValue(unchecked(getLong() + 1));
        InvokeOnValue(oldValue, value);
    }
}
