/*
 * Carries a Vector2 to and from JSON as two floats, with FloatArray consuming the reader's tokens
 * and producing the writer's.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Content.Json;

/// <summary>A <see cref="Vector2"/> as [x, y] (or {"x": .., "y": ..}).</summary>
public sealed class Vector2Converter : JsonConverter<Vector2>
{
    private static readonly string[] Names = ["x", "y"];

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        FloatArray.Read(ref reader, v, 2, Names, options, "Vector2");
        return new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// Must list X before Y, because Read takes slot 0 as X; (3, 4) is passed on as [3, 4].
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.X, value.Y], options);
}
