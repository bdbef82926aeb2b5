namespace Platform.Core;

/// <summary>What the object copier does with a value of one type (see <see cref="CopyPlan"/>).</summary>
internal enum CopyKind
{
    /// <summary>Primitives, enums, strings and decimals: the value itself.</summary>
    Immutable,

    /// <summary>Engine objects, transforms, components, assets and types: remapped when inside the copied tree, else shared.</summary>
    Shared,

    /// <summary>A struct without reference fields: the value itself.</summary>
    PlainStruct,

    /// <summary>A struct with reference fields: a copy of it whose serialised fields are copied again.</summary>
    Struct,

    /// <summary>A one-dimensional array of plain values: a copy of its elements as they are.</summary>
    PlainArray,

    /// <summary>Any other array: a new array of the copied elements.</summary>
    Array,

    /// <summary>A list of plain values: a copy of its items as they are.</summary>
    PlainList,

    /// <summary>Any other list: a new list of the copied items.</summary>
    List,

    /// <summary>A generic dictionary: a new one with the same keys and copied values.</summary>
    Dictionary,

    /// <summary>A class with a parameterless constructor: a new one with its serialised fields copied, once per copy.</summary>
    Data,

    /// <summary>Anything else (no parameterless constructor, delegates): shared as it is.</summary>
    Opaque,
}
