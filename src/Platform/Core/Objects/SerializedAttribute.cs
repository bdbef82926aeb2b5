namespace Platform.Core;

/// <summary>
/// Marks a non-public field as authored data: copied by <c>Instantiate</c> and readable from content files, like a
/// public field. Public fields are serialised unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
