using System.Globalization;

namespace Tarvosk.Tollrun.Config;

/// <summary>A 32-bit counter or level. Texts are parsed under the device's current culture, as they were written.</summary>
public class ConVarInteger : ConVar
{
    public ConVarInteger(string name, int defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved)
    {
    }

    public int getInt() => (int)value;

    public override bool tryParse(string value)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.CurrentCulture, out var parsed))
        {
            return false;
        }
        this.value = parsed;
        return true;
    }

    public override bool setInternalValue(object? value)
    {
        if (value is string text)
        {
            value = Parse(text);
        }
        if (value is not int)
        {
            throw Rejection("ConVar {0}, accept only integer values");
        }
        this.value = value;
        return true;
    }

    public void Increment()
    {
        var oldValue = value;
        setInternalValue(unchecked(getInt() + 1));
        InvokeOnValue(oldValue, value);
    }

    private static int Parse(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.CurrentCulture);
}
