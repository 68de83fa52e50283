using System.Globalization;

namespace Tarvosk.Tollrun.Config;

/// <summary>A 32-bit float amount or factor. Texts are parsed under the device's current culture, as they were written.</summary>
public class ConVarFloat : ConVar
{
    public ConVarFloat(string name, float defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved)
    {
    }

    public float getFloat() => (float)value;

    public override bool tryParse(string value)
    {
        if (!float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var parsed))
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
        if (value is not float)
        {
            throw Rejection("ConVar {0}, accept only float values");
        }
        this.value = value;
        return true;
    }

    private static float Parse(string text) => float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
}
