using System.Globalization;

namespace Tarvosk.Tollrun.Config;

/// <summary>A 64-bit value, such as a time in milliseconds. Texts are parsed under the device's current culture, as they were written.</summary>
public class ConVarLong : ConVar
{
    public ConVarLong(string name, long defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved)
    {
    }

    public long getLong() => (long)value;

    public override bool tryParse(string value)
    {
        if (!long.TryParse(value, NumberStyles.Integer, CultureInfo.CurrentCulture, out var parsed))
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
        if (value is not long)
        {
            throw Rejection("ConVar {0}, accept only long int values");
        }
        this.value = value;
        return true;
    }

    public void Increment()
    {
        var oldValue = value;
        setInternalValue(unchecked(getLong() + 1));
        InvokeOnValue(oldValue, value);
    }

    private static long Parse(string text) => long.Parse(text, NumberStyles.Integer, CultureInfo.CurrentCulture);
}
