using System.Numerics;
using System.Text;
using System.Text.Json;
using Platform.Content.Json;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;

namespace Platform.Content;

/// <summary>
/// Reads object templates (inert trees of scene objects and components) from authored JSON.
/// <para>A file holds one scene object:</para>
/// <code>
/// {
///   "name": "Crate",                   // text; the root takes its asset name instead when it has one
///   "active": true,                    // default true
///   "layer": 8,                        // 0..31, or a layer name known to the engine ("Terrain"); default 0
///   "tag": "Untagged",
///   "position": [x, y, z],             // local, metres; z may be left out (0)
///   "rotation": [x, y, z],             // local Euler degrees (z, then x, then y); a single number is a z rotation
///   "scale": [x, y, z],                // z may be left out (1)
///   "components": [
///     { "type": "Game.Namespace.Crate", // full or unique short name of a registered component type
///       "enabled": true,
///       "fields": { "fieldName": value, ... } }
///   ],
///   "children": [ { ...scene object... } ]
/// }
/// </code>
/// <para>Field values (authored fields only: public ones not marked non-serialised, and fields marked
/// <see cref="SerializedAttribute"/>):</para>
/// <list type="bullet">
/// <item>plain values read as the field's type with <see cref="ContentJson.Options"/>: numbers, strings, booleans, enums
/// by number or name, vectors and quaternions as arrays ([x, y], [x, y, z], [x, y, z, w]), colours as [r, g, b, a] in
/// 0..1 or "#RRGGBBAA", Color32 as 0..255 channels, rectangles as [x, y, width, height], dictionaries;</item>
/// <item>arrays and lists as JSON arrays, plain data classes and structs as objects of their authored fields;</item>
/// <item><c>{"ref": "Child/Grandchild"}</c>: an object of this tree by slash path from the root ("" or "." is the root),
/// for <see cref="SceneObject"/> and <see cref="Transform"/> fields; for component and interface fields the first
/// matching component on that object, or the one named by <c>{"ref": "path", "component": "TypeName"}</c>;</item>
/// <item><c>{"asset": "Sprites/hero"}</c>: an asset found through the reader's <see cref="AssetResolver"/> (resources,
/// or the owning bundle first); a template for a <see cref="SceneObject"/> field, its root component for a component field;</item>
/// <item><c>null</c>: none, or the default of a value type.</item>
/// </list>
/// <para>Object references are resolved after the whole tree is built, anywhere inside fields, lists and data objects.
/// Unknown members are ignored with one warning each, naming the file and the JSON path. A fault (broken JSON, a value of
/// the wrong kind, an unregistered component type, a reference to no object of the tree) logs one error naming the file
/// and the place (line and byte for broken JSON, the JSON path otherwise) and gives none; a missing asset is a warning
/// and leaves the field empty. Reading never throws and never runs component callbacks; the result is an inert template
/// for <see cref="Engine.Instantiate(SceneObject)"/>. Files may hold comments and trailing commas.</para>
/// </summary>
public sealed class TemplateReader
{
    private readonly LayerNames? layers;

    /// <param name="types">The component types files may name.</param>
    /// <param name="layers">Layer names for "layer" given as text; without them only layer numbers are accepted.</param>
    public TemplateReader(ComponentTypeRegistry types, LayerNames? layers = null)
    {
        Types = types;
        this.layers = layers;
    }

    public ComponentTypeRegistry Types { get; }

    /// <summary>Reads a template from UTF-8 JSON; none (with one error line) when the file is faulty. See the class summary.</summary>
    /// <param name="utf8Json">The template file's bytes.</param>
    /// <param name="sourceName">Names the file in log lines.</param>
    /// <param name="assets">Resolves <c>{"asset"}</c> references; without it they are left empty with a warning.</param>
    /// <param name="rootName">The root's name (its asset name); the file's "name" of the root when not given.</param>
    public SceneObject? Read(ReadOnlyMemory<byte> utf8Json, string sourceName, AssetResolver? assets = null, string? rootName = null)
    {
        using var document = ContentJson.Parse(utf8Json, sourceName);
        return document is null ? null : Build(document.RootElement, sourceName, assets, rootName);
    }

    /// <inheritdoc cref="Read(ReadOnlyMemory{byte}, string, AssetResolver?, string?)"/>
    public SceneObject? Read(string json, string sourceName, AssetResolver? assets = null, string? rootName = null) =>
        Read(Encoding.UTF8.GetBytes(json), sourceName, assets, rootName);

    /// <summary>Builds a template from an already parsed file (the parse may have run on another thread).</summary>
    internal SceneObject? Build(JsonElement root, string sourceName, AssetResolver? assets, string? rootName)
    {
        try
        {
            var values = new ContentValueReader(sourceName, assets, allowObjectReferences: true);
            var template = ReadObject(root, "$", values);
            values.ResolveReferences(template, Types);
            if (rootName is not null) template.Name = rootName;
            return template;
        }
        catch (ContentFormatException ex)
        {
            Log.Error($"{sourceName}: {ex.Place}: {ex.Problem}");
        }
        catch (Exception ex)
        {
            Log.Error($"{sourceName}: template could not be built: {(ex.InnerException ?? ex).GetType().Name}: {(ex.InnerException ?? ex).Message}");
        }
        return null;
    }

    private SceneObject ReadObject(JsonElement json, string place, ContentValueReader values)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentFormatException(place, $"expected an object (a scene object), found {ContentValueReader.Describe(json)}.");
        var name = json.TryGetProperty("name", out var nameValue) ? RequireString(nameValue, place + ".name") : "New Object";
        var o = SceneObject.CreateTemplate(name);
        foreach (var member in json.EnumerateObject())
        {
            var at = place + "." + member.Name;
            var v = member.Value;
            switch (member.Name)
            {
                case "name":
                    break;
                case "active":
                    o.SetActiveRaw(RequireBool(v, at));
                    break;
                case "layer":
                    o.Layer = ReadLayer(v, at);
                    break;
                case "tag":
                    o.Tag = RequireString(v, at);
                    break;
                case "position":
                    o.Transform.LocalPosition = ReadVector3(v, at, 0f);
                    break;
                case "rotation":
                    o.Transform.LocalRotation = Rotations.Euler(v.ValueKind == JsonValueKind.Number ? new Vector3(0f, 0f, RequireFloat(v, at)) : ReadVector3(v, at, null));
                    break;
                case "scale":
                    o.Transform.LocalScale = ReadVector3(v, at, 1f);
                    break;
                case "components":
                    var ci = 0;
                    foreach (var c in RequireArray(v, at)) ReadComponent(o, c, $"{at}[{ci++}]", values);
                    break;
                case "children":
                    var chi = 0;
                    foreach (var child in RequireArray(v, at)) o.Transform.AttachRaw(ReadObject(child, $"{at}[{chi++}]", values).Transform);
                    break;
                default:
                    values.Warn(at, $"'{member.Name}' is not a member of a scene object; ignored.");
                    break;
            }
        }
        return o;
    }

    private void ReadComponent(SceneObject owner, JsonElement json, string place, ContentValueReader values)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentFormatException(place, $"expected an object (a component), found {ContentValueReader.Describe(json)}.");
        if (!json.TryGetProperty("type", out var typeValue))
            throw new ContentFormatException(place, "a component needs a \"type\".");
        var typeName = RequireString(typeValue, place + ".type");
        if (!Types.TryResolve(typeName, out var type, out var problem))
            throw new ContentFormatException(place + ".type", problem + ".");
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        owner.AddComponentRaw(component);
        foreach (var member in json.EnumerateObject())
        {
            var at = place + "." + member.Name;
            switch (member.Name)
            {
                case "type":
                    break;
                case "enabled":
                    component.SetEnabledRaw(RequireBool(member.Value, at));
                    break;
                case "fields":
                    if (member.Value.ValueKind != JsonValueKind.Object)
                        throw new ContentFormatException(at, $"expected an object of field values, found {ContentValueReader.Describe(member.Value)}.");
                    values.ReadFields(component, member.Value, at);
                    break;
                default:
                    values.Warn(at, $"'{member.Name}' is not a member of a component; ignored.");
                    break;
            }
        }
    }

    private int ReadLayer(JsonElement json, string place)
    {
        if (json.ValueKind == JsonValueKind.Number)
        {
            if (json.TryGetInt32(out var number) && (uint)number <= 31u) return number;
            throw new ContentFormatException(place, $"a layer is a number from 0 to 31, found {json.GetRawText()}.");
        }
        var name = RequireString(json, place);
        if (layers is null) throw new ContentFormatException(place, $"layer names are not known here; give layer '{name}' as a number.");
        var layer = layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new ContentFormatException(place, $"no layer is named '{name}'.");
    }

    /// <summary>[x, y] or [x, y, z]; z takes <paramref name="defaultZ"/> when left out (required when that is null).</summary>
    private static Vector3 ReadVector3(JsonElement json, string place, float? defaultZ)
    {
        var count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : -1;
        var minimum = defaultZ is null ? 3 : 2;
        if (count < minimum || count > 3)
            throw new ContentFormatException(place, $"expected an array of {(minimum == 2 ? "2 or 3" : "3")} numbers, found {(count < 0 ? ContentValueReader.Describe(json) : $"{count} items")}.");
        return new Vector3(
            RequireFloat(json[0], place + "[0]"),
            RequireFloat(json[1], place + "[1]"),
            count == 3 ? RequireFloat(json[2], place + "[2]") : defaultZ!.Value);
    }

    private static float RequireFloat(JsonElement json, string place) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out var f) && float.IsFinite(f)
            ? f
            : throw new ContentFormatException(place, $"expected a finite number, found {(json.ValueKind == JsonValueKind.Number ? json.GetRawText() : ContentValueReader.Describe(json))}.");

    private static bool RequireBool(JsonElement json, string place) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ContentFormatException(place, $"expected true or false, found {ContentValueReader.Describe(json)}."),
    };

    private static string RequireString(JsonElement json, string place) =>
        json.ValueKind == JsonValueKind.String
            ? json.GetString()!
            : throw new ContentFormatException(place, $"expected a string, found {ContentValueReader.Describe(json)}.");

    private static JsonElement.ArrayEnumerator RequireArray(JsonElement json, string place) =>
        json.ValueKind == JsonValueKind.Array
            ? json.EnumerateArray()
            : throw new ContentFormatException(place, $"expected an array, found {ContentValueReader.Describe(json)}.");
}
