/*
 * Passes a Vector3 through FloatArray as three floats, while letting JSON input leave out the last
 * one.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Content.Json;

/// <summary>A <see cref="Vector3"/> as [x, y, z]; [x, y] reads with z = 0.</summary>
public sealed class Vector3Converter : JsonConverter<Vector3>
{
    private static readonly string[] Names = ["x", "y", "z"];

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        // The count is 2 although the buffer has three slots, which is what admits [x, y]: [4, 5]
        // becomes (4, 5, 0).
        FloatArray.Read(ref reader, v, 2, Names, options, "Vector3");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.X, value.Y, value.Z], options);
}
