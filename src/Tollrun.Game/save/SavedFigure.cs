using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.SQL;

/// <summary>
/// One saved row of a name and a figure (a count, a sum of cash, seconds), checked on the way in. A row
/// whose figure is nothing, not a number, infinite or below 0 is one damaged row: it is logged and left
/// out so that every other figure loads, and the figure it held starts again from 0.
/// </summary>
public sealed record SavedFigure(string Name, double Value)
{
    /// <summary>The reader's columns are the name and then the figure.</summary>
    public static SavedFigure? Read(SqliteDataReader reader, string table)
    {
        if (reader.GetValue(0) is not string name)
        {
            Log.Error($"Save: left out a row of {table} without a name");
            return null;
        }
        var value = reader.GetValue(1);
        if (FigureOf(value) is not { } figure)
        {
            Log.Error($"Save: left out the {table} row of {name}: it holds {TextOf(value)}");
            return null;
        }
        return new SavedFigure(name, figure);
    }

    private static double? FigureOf(object value) => value switch
    {
        long whole => Usable(whole),
        double real => Usable(real),
        string text when double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => Usable(parsed),
        _ => null,
    };

    private static double? Usable(double figure) => double.IsFinite(figure) && figure >= 0 ? figure : null;

    private static string TextOf(object value) => value is DBNull ? "nothing" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
