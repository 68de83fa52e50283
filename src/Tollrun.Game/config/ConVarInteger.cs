using System.Globalization;

namespace Tarvosk.Tollrun.Config;

/// <summary>A 32-bit counter or level. Texts are parsed under the device's current culture, as they were written.</summary>
public class ConVarInteger : ConVarOf<int>
{
    public ConVarInteger(string name, int defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved,
            text => int.Parse(text, NumberStyles.Integer, CultureInfo.CurrentCulture),
            (string text, out int parsed) => int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out parsed),
            "ConVar {0}, accept only integer values")
    {
    }

    public int getInt() => Typed;

    public void Increment()
    {
        var oldValue = value;
        setInternalValue(unchecked(getInt() + 1));
        InvokeOnValue(oldValue, value);
    }
}
