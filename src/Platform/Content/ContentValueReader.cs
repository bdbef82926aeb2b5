/*
 * Builds objects from the parsed JSON of one authored file, using reflection over each type's
 * authored fields. ReadFields matches members to fields and passes each value to ReadValue, which
 * picks a route by the declared type and recurses through ReadArray, ReadList and ReadFields. An
 * object reference leaves null in its slot and a PendingReference in the instance's list, holding
 * a callback that can fill that slot later. A caller that allows references therefore reads the
 * tree first and calls ResolveReferences on its root afterwards. The type caches are static and
 * shared between readers, while the pending list belongs to one reader.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Platform.Content.Json;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Content;

/// <summary>
/// Reads authored field values into objects, for one file. Plain values go through <see cref="ContentJson.Options"/>;
/// arrays, lists and data objects are walked member by member so that unknown members are reported and references can
/// sit at any depth. <c>{"asset": name}</c> is resolved at once through the file's <see cref="AssetResolver"/>;
/// <c>{"ref": path}</c> is collected and resolved by <see cref="ResolveReferences"/> once the whole tree exists.
/// Faults throw <see cref="ContentFormatException"/>; unknown members and missing assets are warnings.
/// </summary>
internal sealed class ContentValueReader
{
    /// <summary>
    /// Both caches are shared by readers that may run on different threads, hence the concurrent
    /// dictionaries. The inner maps are only looked up once they are built.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldMaps = new();
    private static readonly ConcurrentDictionary<Type, bool> LeafTypes = new();

    /// <summary>
    /// When null, each asset reference is left empty with a warning instead of failing the file.
    /// </summary>
    private readonly AssetResolver? assets;
    private readonly bool allowObjectReferences;
    /// <summary>
    /// Filled by ReadReference in reading order and emptied by ResolveReferences. It is a plain
    /// list, so one reader must not be used from two threads at once.
    /// </summary>
    private readonly List<PendingReference> pending = new();

    public ContentValueReader(string sourceName, AssetResolver? assets, bool allowObjectReferences)
    {
        SourceName = sourceName;
        this.assets = assets;
        this.allowObjectReferences = allowObjectReferences;
    }

    public string SourceName { get; }

    public void Warn(string place, string message) => Log.Warning($"{SourceName}: {place}: {message}");

    /// <summary>
    /// Sets the authored fields of <paramref name="instance"/> from the members of <paramref name="json"/> (an object).
    /// <paramref name="commit"/> stores a boxed struct back into its owner after a late reference lands in it.
    /// Members named in <paramref name="skip"/> are left to the caller.
    /// </summary>
    public void ReadFields(object instance, JsonElement json, string place, Action? commit = null, string? skip = null)
    {
        // The runtime type is used, so for a boxed struct this is the struct's own type and the
        // fields below are set inside the box.
        var type = instance.GetType();
        var fields = FieldMap(type);
        foreach (var member in json.EnumerateObject())
        {
            if (member.Name == skip) continue;
            var memberPlace = place + "." + member.Name;
            if (!fields.TryGetValue(member.Name, out var field))
            {
                Warn(memberPlace, $"'{member.Name}' is not an authored field of {type.Name}; ignored.");
                continue;
            }
            // The callback runs only if this value, or a struct inside it, holds a late reference.
            // It sets the field on the same instance again and then calls commit, so with structs
            // inside structs each box is copied into its owner, from the innermost outwards.
            var value = ReadValue(member.Value, field.FieldType, memberPlace, v =>
            {
                field.SetValue(instance, v);
                commit?.Invoke();
            });
            // Stores the value at once, which is null for a pending reference. Fields without a
            // member in the JSON are not touched and keep what the constructor gave them.
            field.SetValue(instance, value);
        }
    }

    /// <summary>True when <paramref name="json"/> has at least one member and none of them is an authored field of <paramref name="type"/>.</summary>
    public static bool SharesNoField(Type type, JsonElement json, string? skip)
    {
        var fields = FieldMap(type);
        // Stays false for an object that is empty or holds just the skipped member, so such a file
        // counts as a record with all defaults and not as one of another type.
        var any = false;
        foreach (var member in json.EnumerateObject())
        {
            if (member.Name == skip) continue;
            if (fields.ContainsKey(member.Name)) return false;
            any = true;
        }
        return any;
    }

    /// <summary>
    /// The value of <paramref name="json"/> as a <paramref name="type"/>. For an object reference the result is none for
    /// now and <paramref name="assignLater"/> receives the target when references are resolved.
    /// </summary>
    public object? ReadValue(JsonElement json, Type type, string place, Action<object?> assignLater)
    {
        // Tested before the type routes, so null also empties reference, asset and collection
        // fields. A value type gets its zero value, for example 0 for an int, and not the default
        // its owner's constructor set.
        if (json.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (IsObjectReferenceType(type)) return ReadReference(json, type, place, assignLater);
        if (typeof(Asset).IsAssignableFrom(type)) return ReadAsset(json, type, place);
        // Arrays and lists must be caught before IsLeaf, which accepts anything enumerable and
        // would hand them whole to the serializer, where references in their elements would not be
        // collected.
        if (type.IsArray) return ReadArray(json, type, place);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, place);
        if (IsLeaf(type)) return Deserialize(json, type, place);
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentFormatException(place, $"expected an object for {type.Name}, found {Describe(json)}.");
        if (type.IsAbstract) throw new ContentFormatException(place, $"{type.Name} is abstract and cannot be made from content.");
        // For a struct this is a box, and ReadFields changes the box in place. The owner later
        // receives a copy of it.
        var instance = Activator.CreateInstance(type, nonPublic: true)!;
        // A struct's owner holds a copy, so a reference landing in the box must be stored again
        // through assignLater. A class instance is shared with its owner and needs no commit.
        ReadFields(instance, json, place, type.IsValueType ? () => assignLater(instance) : null);
        return instance;
    }

    /// <summary>Hands every collected <c>{"ref"}</c> its target inside the tree of <paramref name="root"/>.</summary>
    public void ResolveReferences(SceneObject root, ComponentTypeRegistry types)
    {
        // Runs in reading order. Two references in one struct each store the box again, so the
        // last copy holds both targets.
        foreach (var p in pending)
        {
            // The path is looked up from the root's transform, not from the object that holds the
            // field. A "." selects the root itself.
            var target = p.Path is "" or "." ? root : root.Transform.Find(p.Path)?.Owner;
            if (target is null) throw new ContentFormatException(p.Place, $"no object at '{p.Path}' in this template.");
            object? value;
            if (p.ComponentName is not null)
            {
                // An explicit component name decides which component is fetched; without one, the
                // field's declared type does.
                if (!types.TryResolve(p.ComponentName, out var componentType, out var problem))
                    throw new ContentFormatException(p.Place, problem + ".");
                value = FirstComponent(target, componentType)
                    ?? throw new ContentFormatException(p.Place, $"'{p.Path}' has no {componentType.Name}.");
            }
            else if (p.Type == typeof(SceneObject) || p.Type == typeof(object)) value = target;
            else if (p.Type == typeof(Transform)) value = target.Transform;
            else
            {
                value = FirstComponent(target, p.Type)
                    ?? throw new ContentFormatException(p.Place, $"'{p.Path}' has no component of type {p.Type.Name}.");
            }
            // Needed mainly for a named component, which may exist on the target and still not fit
            // the field. Failing here names the authored place, where the reflection call in
            // Assign would throw without it.
            if (!p.Type.IsInstanceOfType(value))
                throw new ContentFormatException(p.Place, $"'{p.Path}' gives a {value.GetType().Name}; the field takes a {p.Type.Name}.");
            p.Assign(value);
        }
        pending.Clear();
    }

    /// <summary>
    /// Handles fields typed as a scene object, transform, component or interface. If both "ref" and
    /// "asset" are present, "ref" wins and "asset" is reported as an unknown member.
    /// </summary>
    private object? ReadReference(JsonElement json, Type type, string place, Action<object?> assignLater)
    {
        if (json.ValueKind == JsonValueKind.Object)
        {
            if (json.TryGetProperty("ref", out var refValue))
            {
                if (!allowObjectReferences)
                    throw new ContentFormatException(place, "object references ({\"ref\": ...}) exist only inside templates.");
                var path = RequireString(refValue, place + ".ref");
                string? componentName = null;
                foreach (var member in json.EnumerateObject())
                {
                    if (member.Name == "ref") continue;
                    if (member.Name == "component") componentName = RequireString(member.Value, place + ".component");
                    else Warn(place + "." + member.Name, $"'{member.Name}' is not a member of an object reference; ignored.");
                }
                pending.Add(new PendingReference(path, componentName, type, place, assignLater));
                // The null is a placeholder that the caller stores now; the pending entry replaces
                // it later.
                return null;
            }
            if (json.TryGetProperty("asset", out _)) return ReadAsset(json, type, place);
        }
        throw new ContentFormatException(place, $"a {type.Name} field takes {{\"ref\": \"path\"}} or {{\"asset\": \"name\"}}, found {Describe(json)}.");
    }

    /// <summary>
    /// A malformed reference throws, but a name that cannot be resolved gives a warning and null,
    /// so one missing asset does not stop the rest of the file from being read.
    /// </summary>
    private object? ReadAsset(JsonElement json, Type type, string place)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("asset", out var nameValue))
            throw new ContentFormatException(place, $"a {type.Name} field takes {{\"asset\": \"name\"}}, found {Describe(json)}.");
        var name = RequireString(nameValue, place + ".asset");
        foreach (var member in json.EnumerateObject())
            if (member.Name != "asset") Warn(place + "." + member.Name, $"'{member.Name}' is not a member of an asset reference; ignored.");
        if (assets is null)
        {
            Warn(place, $"asset references cannot be resolved here; '{name}' left empty.");
            return null;
        }
        object? value;
        try
        {
            // The resolver's result is checked against the type below, because setting a field to
            // a value of the wrong type by reflection would throw.
            value = assets(name, type);
        }
        catch (Exception ex)
        {
            Warn(place, $"asset '{name}' could not be loaded ({ex.Message}); left empty.");
            return null;
        }
        if (value is null)
        {
            Warn(place, $"asset '{name}' ({type.Name}) not found; left empty.");
            return null;
        }
        if (!type.IsInstanceOfType(value))
        {
            Warn(place, $"asset '{name}' is a {value.GetType().Name}, not a {type.Name}; left empty.");
            return null;
        }
        return value;
    }

    private object? ReadArray(JsonElement json, Type type, string place)
    {
        // The serializer does not support arrays of higher rank by default, and Deserialize turns
        // its NotSupportedException into a fault with a place.
        if (type.GetArrayRank() != 1) return Deserialize(json, type, place);
        if (json.ValueKind != JsonValueKind.Array)
            throw new ContentFormatException(place, $"expected an array for {type.Name}, found {Describe(json)}.");
        var element = type.GetElementType()!;
        // Elements that need no walking are read in one serializer call, which reports the failing
        // index through its own path.
        if (IsPlainLeaf(element)) return Deserialize(json, type, place);
        var array = Array.CreateInstance(element, json.GetArrayLength());
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Each item needs its own copy of the index, because the callback may run after the
            // loop, when i already equals the array length.
            var index = i++;
            array.SetValue(ReadValue(item, element, $"{place}[{index}]", v => array.SetValue(v, index)), index);
        }
        return array;
    }

    private object? ReadList(JsonElement json, Type type, string place)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw new ContentFormatException(place, $"expected an array for a list of {type.GetGenericArguments()[0].Name}, found {Describe(json)}.");
        var element = type.GetGenericArguments()[0];
        if (IsPlainLeaf(element)) return Deserialize(json, type, place);
        var list = (IList)Activator.CreateInstance(type)!;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            var index = i++;
            // A pending reference still adds its null, so later items keep their positions and the
            // callback can replace the entry by index.
            list.Add(ReadValue(item, element, $"{place}[{index}]", v => list[index] = v));
        }
        return list;
    }

    private static object? Deserialize(JsonElement json, Type type, string place)
    {
        try
        {
            return json.Deserialize(type, ContentJson.Options);
        }
        catch (JsonException ex)
        {
            // The serializer's path starts at the value being read, so its "$" is dropped and the
            // rest joined to the place. With place "$.weights" and path "$[1]" the fault names
            // "$.weights[1]".
            var inner = ex.Path is { Length: > 1 } p && p[0] == '$' ? p[1..] : "";
            throw new ContentFormatException(place + inner, $"not a valid {TypeName(type)}: {ContentJson.PlainMessage(ex)}");
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            throw new ContentFormatException(place, $"a {TypeName(type)} cannot be read from content: {ex.Message}");
        }
    }

    /// <summary>
    /// Gives the first match in component order; a derived type or an implementer of an interface
    /// also matches.
    /// </summary>
    private static Component? FirstComponent(SceneObject target, Type type)
    {
        foreach (var c in target.ComponentList)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    private static string RequireString(JsonElement json, string place) =>
        json.ValueKind == JsonValueKind.String
            ? json.GetString()!
            : throw new ContentFormatException(place, $"expected a string, found {Describe(json)}.");

    internal static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private static string TypeName(Type type) => Nullable.GetUnderlyingType(type) is { } inner ? inner.Name + "?" : type.Name;

    /// <summary>
    /// An interface field is taken as a reference to a component implementing it. Enumerable
    /// interfaces are left out, so they reach the serializer as collections.
    /// </summary>
    private static bool IsObjectReferenceType(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)
        || (type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type));

    /// <summary>A leaf that can hold no reference at any depth, so a whole collection of it is read in one go.</summary>
    private static bool IsPlainLeaf(Type type) => !IsObjectReferenceType(type) && !typeof(Asset).IsAssignableFrom(type) && IsLeaf(type);

    /// <summary>Types the serializer reads whole: scalars, text, enums, the engine's value types, other collections and library types.</summary>
    private static bool IsLeaf(Type type) => LeafTypes.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(object)) return true;
        if (Nullable.GetUnderlyingType(t) is not null) return true;
        // Types such as Color have an array form through their converter. Without this test they
        // would be walked as objects and [1, 0.5, 0] would be refused.
        foreach (var c in ContentJson.Options.Converters)
            if (c.CanConvert(t)) return true;
        if (typeof(IEnumerable).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t)) return true;
        // The dot in the prefix keeps a namespace that merely begins with the same letters from
        // counting as a library one.
        if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return true;
        // A class without a parameterless constructor cannot be made by ReadValue, so it is left
        // to the serializer. Abstract classes are excluded here so that they reach ReadValue's own
        // fault.
        return !t.IsValueType && !t.IsAbstract && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null;
    });

    /// <summary>
    /// Names are compared ordinally, so a member must match the field's letter case exactly.
    /// </summary>
    private static Dictionary<string, FieldInfo> FieldMap(Type type) => FieldMaps.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        // Base types come first, so a field hidden by a derived one is replaced by it.
        foreach (var f in SerializedFields.Of(t)) map[f.Name] = f;
        return map;
    });

    /// <summary>
    /// Type is the declared type of the field or element. Place is kept because a fault may appear
    /// only after reading has moved on.
    /// </summary>
    private sealed record PendingReference(string Path, string? ComponentName, Type Type, string Place, Action<object?> Assign);
}
