namespace Platform.Serialization;

/// <summary>Marks the converters that already turn a JSON null into the type's default, so no wrapper is added around them.</summary>
internal interface IReadsNullAsDefault;
