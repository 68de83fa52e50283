using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvosk.Tollrun.Content;

/// <summary>Reads and writes a point or size as the three-number array [x, y, z] that designers type.</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        float[] values = FloatArray.Read(ref reader, 3);
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, value.X, value.Y, value.Z);
}
