using System.Globalization;

namespace Tarvosk.Tollrun.Config;

/// <summary>A 32-bit float amount or factor. Texts are parsed under the device's current culture, as they were written.</summary>
public class ConVarFloat : ConVarOf<float>
{
    private const NumberStyles Styles = NumberStyles.Float | NumberStyles.AllowThousands;

    public ConVarFloat(string name, float defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved,
            text => float.Parse(text, Styles, CultureInfo.CurrentCulture),
            (string text, out float parsed) => float.TryParse(text, Styles, CultureInfo.CurrentCulture, out parsed),
            "ConVar {0}, accept only float values")
    {
    }

    public float getFloat() => Typed;
}
