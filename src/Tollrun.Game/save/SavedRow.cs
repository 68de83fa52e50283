using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.SQL;

/// <summary>
/// One saved row of a name and whole counts (a world's upgrade levels, a building's kind and count), checked
/// value by value. A row that holds something no count can be (nothing, a negative, a fraction, a number past
/// 32 bits) is one damaged row, not a damaged save: it is logged and left out so that every other row loads.
/// </summary>
public sealed record SavedRow(string Name, int[] Counts)
{
    /// <summary>The reader's columns are the name and then the counts, in the order of <paramref name="columns"/>.</summary>
    public static SavedRow? Read(SqliteDataReader reader, string table, IReadOnlyList<string> columns)
    {
        if (reader.GetValue(0) is not string name)
        {
            Log.Error($"Save: left out a row of {table} without a {columns[0]}");
            return null;
        }
        var counts = new int[columns.Count - 1];
        for (var i = 0; i < counts.Length; i++)
        {
            var value = reader.GetValue(i + 1);
            if (CountOf(value) is not { } count)
            {
                Log.Error($"Save: left out the {table} row of {name}: {columns[i + 1]} holds {TextOf(value)}");
                return null;
            }
            counts[i] = count;
        }
        return new SavedRow(name, counts);
    }

    private static int? CountOf(object value) => value switch
    {
        long whole => InRange(whole),
        double real when Math.Floor(real) == real && Math.Abs(real) <= int.MaxValue => InRange((long)real),
        string text when long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => InRange(parsed),
        _ => null,
    };

    private static int? InRange(long count) => count is >= 0 and <= int.MaxValue ? (int)count : null;

    private static string TextOf(object value) => value is DBNull ? "nothing" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
