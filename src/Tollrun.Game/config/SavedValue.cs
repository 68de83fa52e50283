using System.Globalization;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Config;

/// <summary>
/// Turns a saved text back into a variable's value. Saves are written the same way under every locale
/// (invariant digits, no group separators), so that form is tried first; only a text that does not read that
/// way is read under the device's culture, as saves of earlier versions were written. A float that is no
/// finite 32-bit amount (NaN, an infinity, 1e39) would stay stuck in play for good; it is left out instead.
/// </summary>
public static class SavedValue
{
    /// <summary>The value to set, the text itself for the variable's own parse, or null for a text that must not be applied.</summary>
    public static object? Of(ConVar convar, string text) => convar switch
    {
        ConVarInteger => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) ? whole : text,
        ConVarLong => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var wide) ? wide : text,
        ConVarFloat => FloatOf(convar.getName(), text),
        _ => text,
    };

    private static object? FloatOf(string name, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount)
            && !float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out amount))
        {
            return text;
        }
        if (!float.IsFinite(amount))
        {
            Log.Error($"Save: left out {name}, whose saved text {text} is no amount; it keeps its default");
            return null;
        }
        return amount;
    }
}
