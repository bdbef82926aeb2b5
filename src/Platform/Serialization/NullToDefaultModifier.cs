using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Serialization;

/// <summary>
/// Gives every value-type member of an object (a struct such as a vector or a date) a converter that
/// reads null as the member type's default. Primitives and enums get the same from the shared
/// converters, which also covers them as collection elements; a struct element of a collection, or a
/// struct at the top level, still refuses null with a <see cref="System.Text.Json.JsonException"/>.
/// </summary>
internal static class NullToDefaultModifier
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        foreach (JsonPropertyInfo property in typeInfo.Properties)
        {
            Type type = property.PropertyType;
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null || property.CustomConverter is not null)
            {
                continue;
            }
            JsonConverter converter = typeInfo.Options.GetConverter(type);
            if (converter is IReadsNullAsDefault)
            {
                continue;
            }
            property.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(NullAsDefaultConverter<>).MakeGenericType(type), converter)!;
        }
    }
}
