/*
 * Turns a Vector4 into four floats for FloatArray to write, and rebuilds it from the four that
 * FloatArray reads.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Content.Json;

/// <summary>A <see cref="Vector4"/> as [x, y, z, w].</summary>
public sealed class Vector4Converter : JsonConverter<Vector4>
{
    /// <summary>
    /// These names follow the buffer's slots, so reordering them alone would put named members into
    /// the wrong components; "w" belongs to v[3].
    /// </summary>
    private static readonly string[] Names = ["x", "y", "z", "w"];

    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        FloatArray.Read(ref reader, v, 4, Names, options, "Vector4");
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.X, value.Y, value.Z, value.W], options);
}
