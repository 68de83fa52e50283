using System.Globalization;
using System.Numerics;

namespace Tarvosk.Tollrun.Config;

/// <summary>
/// A whole-number variable: texts are parsed as integers under the device's current culture, as they were
/// written, and <see cref="Increment"/> counts up by one, wrapping at the top as the counter always has.
/// </summary>
public abstract class ConVarWhole<T> : ConVarOf<T>
    where T : struct, IBinaryInteger<T>
{
    protected ConVarWhole(string name, T defaultValue, bool isPrestige, bool canBeSaved, string refusal)
        : base(name, defaultValue, isPrestige, canBeSaved,
            text => T.Parse(text, NumberStyles.Integer, CultureInfo.CurrentCulture),
            (string text, out T parsed) => T.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out parsed),
            refusal)
    {
    }

    public void Increment()
    {
        var oldValue = value;
        setInternalValue(unchecked(Typed + T.One));
        InvokeOnValue(oldValue, value);
    }
}
