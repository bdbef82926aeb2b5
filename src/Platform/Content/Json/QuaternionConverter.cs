using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Content.Json;

/// <summary>A <see cref="Quaternion"/> as [x, y, z, w] (not Euler angles; templates give rotations as Euler degrees).</summary>
public sealed class QuaternionConverter : JsonConverter<Quaternion>
{
    private static readonly string[] Names = ["x", "y", "z", "w"];

    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = [0f, 0f, 0f, 1f];
        FloatArray.Read(ref reader, v, 4, Names, options, "Quaternion");
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.X, value.Y, value.Z, value.W], options);
}
