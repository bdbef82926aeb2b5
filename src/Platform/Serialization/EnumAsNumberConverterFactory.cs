/*
 * Serves every enum type by closing the generic Create over it through reflection, which wraps the
 * built-in enum converter so that null gives the default value.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform.Serialization;

/// <summary>Enums as their numbers (the serializer's own enum handling), with null read as the zero value.</summary>
internal sealed class EnumAsNumberConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// The flags must match Create's private static declaration; otherwise the lookup yields null
    /// and CreateConverter fails.
    /// </summary>
    private static readonly MethodInfo CreateForEnum =
        typeof(EnumAsNumberConverterFactory).GetMethod(nameof(Create), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// False for a nullable enum, whose type is Nullable&lt;T&gt;.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)CreateForEnum.MakeGenericMethod(typeToConvert).Invoke(null, [options])!;

    private static NullAsDefaultConverter<T> Create<T>(JsonSerializerOptions options)
        where T : struct, Enum =>
        new(JsonMetadataServices.GetEnumConverter<T>(options));
}
