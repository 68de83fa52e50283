using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvosk.Tollrun.Content;

/// <summary>Reads and writes a colour as the four-number array [r, g, b, a], each from 0 to 1.</summary>
public sealed class Vector4ArrayConverter : JsonConverter<Vector4>
{
    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        float[] values = FloatArray.Read(ref reader, 4);
        return new Vector4(values[0], values[1], values[2], values[3]);
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, value.X, value.Y, value.Z, value.W);
}
