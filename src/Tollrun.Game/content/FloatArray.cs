/*
 * Reads a JSON array as exactly the requested number of floats and writes one back; Read starts on
 * the opening bracket and stops on the closing one.
 */
using System.Text.Json;

namespace Tarvosk.Tollrun.Content;

/// <summary>The fixed-length number arrays behind the vector converters.</summary>
internal static class FloatArray
{
    public static float[] Read(ref Utf8JsonReader reader, int length)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected an array of {length} numbers.");
        }
        var values = new float[length];
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // A fourth number for length 3 fails here, before the store below would run past the
            // array's end.
            if (count == length || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"Expected an array of {length} numbers.");
            }
            values[count++] = reader.GetSingle();
        }
        // Too few numbers, such as [1, 2] for length 3, end the loop normally and fail here.
        if (count != length)
        {
            throw new JsonException($"Expected an array of {length} numbers, found {count}.");
        }
        return values;
    }

    public static void Write(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (float value in values)
        {
            writer.WriteNumberValue(value);
        }
        writer.WriteEndArray();
    }
}
