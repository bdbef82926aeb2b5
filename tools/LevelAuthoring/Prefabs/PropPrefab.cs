using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LevelAuthoring.Prefabs;

/// <summary>
/// A prop placed in a level: a copy of a shared object template ("Templates/" + name, read from the resources folder)
/// as a child of the level root. The copy takes the level's name, place, turn and scale; object references inside it,
/// written from the template's root, are rewritten to start from the level root; authored fields are overridden as the
/// level asks.
/// </summary>
public sealed class PropPrefab
{
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string templates;
    private readonly Dictionary<string, JsonObject> cache = new(StringComparer.Ordinal);

    /// <param name="resources">The game's resources folder, holding "Templates/".</param>
    public PropPrefab(string resources) => templates = Path.Combine(resources, "Templates");

    public JsonObject Build(string level, string name, PropSource prop)
    {
        var copy = (JsonObject)Template(prop.Template).DeepClone();
        copy["name"] = name;
        var z = copy["position"] is JsonArray { Count: 3 } authored ? authored[2]!.GetValue<float>() : 0f;
        copy["position"] = z == 0f ? Json.Vector(prop.X, prop.Y) : Json.Vector(prop.X, prop.Y, z);
        if (prop.Rotation != 0f) copy["rotation"] = prop.Rotation;
        else copy.Remove("rotation");
        if (prop.Scale is { } s)
        {
            if (s.Length != 2) throw new InvalidDataException($"{level}: prop '{name}' scale is [x, y]; found {s.Length} numbers.");
            copy["scale"] = Json.Vector(s[0], s[1], 1f);
        }
        foreach (var (key, fields) in prop.Fields) Override(level, name, copy, key, fields);
        foreach (var (path, place) in prop.Parts) Place(level, name, copy, path, place);
        Rebase(copy, name);
        return copy;
    }

    /// <summary>
    /// A copy of template <paramref name="template"/> as a part of a bigger object: named <paramref name="name"/>, at
    /// <paramref name="position"/> under its parent, its references rewritten to start at <paramref name="path"/> (its
    /// path from the level root).
    /// </summary>
    public JsonObject Part(string template, string name, string path, Vector2 position, bool active)
    {
        var copy = (JsonObject)Template(template).DeepClone();
        copy["name"] = name;
        copy["position"] = Json.Vector(position);
        if (!active) copy["active"] = false;
        Rebase(copy, path);
        return copy;
    }

    private JsonObject Template(string name)
    {
        if (cache.TryGetValue(name, out var known)) return known;
        var file = Path.Combine(templates, name + ".template.json");
        if (!File.Exists(file)) throw new InvalidDataException($"No prop template '{name}' (looked for {file}).");
        var parsed = JsonNode.Parse(File.ReadAllText(file), documentOptions: Reading) as JsonObject
            ?? throw new InvalidDataException($"{file}: a template is one object.");
        cache[name] = parsed;
        return parsed;
    }

    /// <summary>Merges <paramref name="fields"/> into the component named by <paramref name="key"/> ("Type" or "Child/Path:Type").</summary>
    private static void Override(string level, string name, JsonObject prop, string key, JsonObject fields)
    {
        var colon = key.LastIndexOf(':');
        var (path, type) = colon < 0 ? ("", key) : (key[..colon], key[(colon + 1)..]);
        var target = Find(level, name, prop, path);
        var component = (target["components"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => SameType((string?)c["type"], type))
            ?? throw new InvalidDataException($"{level}: prop '{name}' has no component '{type}' on '{(path.Length == 0 ? "its root" : path)}'.");
        if (component["fields"] is not JsonObject existing) component["fields"] = existing = new JsonObject();
        foreach (var (field, value) in fields) existing[field] = value?.DeepClone();
    }

    private static void Place(string level, string name, JsonObject prop, string path, PartPlacement place)
    {
        var target = Find(level, name, prop, path);
        var z = target["position"] is JsonArray { Count: 3 } authored ? authored[2]!.GetValue<float>() : 0f;
        target["position"] = z == 0f ? Json.Vector(place.X, place.Y) : Json.Vector(place.X, place.Y, z);
        if (place.Rotation != 0f) target["rotation"] = place.Rotation;
        else target.Remove("rotation");
    }

    private static JsonObject Find(string level, string name, JsonObject prop, string path)
    {
        var target = prop;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            target = (target["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => (string?)c["name"] == step)
                ?? throw new InvalidDataException($"{level}: prop '{name}' has no object '{path}'.");
        }
        return target;
    }

    private static bool SameType(string? authored, string wanted) =>
        authored is not null && (authored == wanted || authored.EndsWith("." + wanted, StringComparison.Ordinal));

    /// <summary>Rewrites every <c>{"ref"}</c> to start at the level root (under <paramref name="name"/>) and every <c>{"levelRef"}</c> to a plain reference.</summary>
    private static void Rebase(JsonNode? node, string name)
    {
        switch (node)
        {
            case JsonObject o when o["ref"] is JsonValue r && r.TryGetValue<string>(out var path):
                o["ref"] = path is "" or "." ? name : name + "/" + path;
                break;
            case JsonObject o when o["levelRef"] is JsonValue l && l.TryGetValue<string>(out var levelPath):
                o.Remove("levelRef");
                o["ref"] = levelPath;
                break;
            case JsonObject o:
                foreach (var (_, value) in o) Rebase(value, name);
                break;
            case JsonArray a:
                foreach (var item in a) Rebase(item, name);
                break;
        }
    }
}
