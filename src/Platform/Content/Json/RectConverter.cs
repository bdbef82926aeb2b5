/*
 * Converts a Rect to and from JSON by handing four floats to FloatArray, which works on the reader
 * and writer while this code fixes their order.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Geometry;

namespace Platform.Content.Json;

/// <summary>A <see cref="Rect"/> as [x, y, width, height] (or {"x", "y", "width", "height"}).</summary>
public sealed class RectConverter : JsonConverter<Rect>
{
    /// <summary>
    /// Slot order is shared with Read and Write: "width" is v[2] and "height" is v[3].
    /// </summary>
    private static readonly string[] Names = ["x", "y", "width", "height"];

    public override Rect Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        FloatArray.Read(ref reader, v, 4, Names, options, "Rect");
        return new Rect(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Rect value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.x, value.y, value.width, value.height], options);
}
