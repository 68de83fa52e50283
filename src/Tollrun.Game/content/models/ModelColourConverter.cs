/*
 * Tells the two written forms of a colour apart, by token type on reading and by whether
 * PaletteName is set on writing, so a colour goes back out in the form it came in.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>Reads a colour written either as a palette name or as four numbers.</summary>
public sealed class ModelColourConverter : JsonConverter<ModelColour>
{
    public override ModelColour Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            // The name is not looked up here; ModelLibraryCheck reports one the palette lacks.
            return ModelColour.Named(reader.GetString()!);
        }
        float[] values = FloatArray.Read(ref reader, 4);
        return ModelColour.Of(new Vector4(values[0], values[1], values[2], values[3]));
    }

    public override void Write(Utf8JsonWriter writer, ModelColour value, JsonSerializerOptions options)
    {
        if (value.PaletteName is { } name)
        {
            writer.WriteStringValue(name);
            return;
        }
        FloatArray.Write(writer, value.Value.X, value.Value.Y, value.Value.Z, value.Value.W);
    }
}
