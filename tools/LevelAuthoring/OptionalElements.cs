using System.Text.Json.Nodes;

namespace LevelAuthoring;

/// <summary>An object of the level root marked optional in the source: its name under the root and what the source says.</summary>
public sealed record OptionalObject(string Name, OptionalSource Optional);

/// <summary>
/// Turns the objects a source marks optional into optional elements of the expanded template. An element without
/// children carries its <c>OptionalLevelElement</c> on its own object; one with children becomes a group object named
/// by its id, which carries the component and holds the object followed by its children (so the walk finds them below
/// it). References from the level root into a moved object are rewritten to its new path; <c>conflicting</c> and
/// <c>children</c> refer to the other elements' objects.
/// </summary>
public static class OptionalElements
{
    public const string ComponentType = "OptionalLevelElement";

    public static void Apply(string level, JsonObject root, IReadOnlyList<OptionalObject> marked)
    {
        if (marked.Count == 0) return;
        var rootChildren = (JsonArray)root["children"]!;
        var names = rootChildren.OfType<JsonObject>().Select(c => (string)c["name"]!).ToList();
        var byId = Index(level, marked, names);
        var parentOf = Parents(level, byId);
        foreach (var (id, element) in byId)
            foreach (var other in element.Optional.Conflicts)
                if (!byId.ContainsKey(other) || other == id) throw new InvalidDataException($"{level}: optional '{id}' conflicts with '{other}', which is no other optional element.");

        string HolderPath(string id) =>
            (parentOf.TryGetValue(id, out var parent) ? HolderPath(parent) + "/" : "") + HolderName(byId[id]);
        string ObjectPath(string id) =>
            byId[id].Optional.Children.Count == 0 ? HolderPath(id) : HolderPath(id) + "/" + byId[id].Name;

        var moved = byId.Keys.Where(id => ObjectPath(id) != byId[id].Name).ToDictionary(id => byId[id].Name, ObjectPath, StringComparer.Ordinal);
        Rebase(root, moved);

        var objects = rootChildren.OfType<JsonObject>().ToDictionary(c => (string)c["name"]!, StringComparer.Ordinal);
        var idOfObject = byId.ToDictionary(e => e.Value.Name, e => e.Key, StringComparer.Ordinal);
        JsonObject Holder(string id)
        {
            var element = byId[id];
            var component = new JsonObject
            {
                ["type"] = ComponentType,
                ["fields"] = new JsonObject
                {
                    ["probability"] = element.Optional.Probability,
                    ["conflicting"] = new JsonArray([.. element.Optional.Conflicts.Select(c => (JsonNode)Json.Ref(HolderPath(c)))]),
                    ["children"] = new JsonArray([.. element.Optional.Children.Select(c => (JsonNode)Json.Ref(HolderPath(c)))]),
                },
            };
            var target = objects[element.Name];
            if (element.Optional.Children.Count == 0)
            {
                if (target["components"] is not JsonArray components) target["components"] = components = new JsonArray();
                components.Add(component);
                return target;
            }
            return new JsonObject
            {
                ["name"] = id,
                ["components"] = new JsonArray(component),
                ["children"] = new JsonArray([target, .. element.Optional.Children.Select(c => (JsonNode)Holder(c))]),
            };
        }

        var order = rootChildren.OfType<JsonObject>().ToList();
        rootChildren.Clear();
        foreach (var child in order)
        {
            if (!idOfObject.TryGetValue((string)child["name"]!, out var id)) rootChildren.Add(child);
            else if (!parentOf.ContainsKey(id)) rootChildren.Add(Holder(id));
        }
    }

    private static string HolderName(OptionalObject element) => element.Optional.Children.Count == 0 ? element.Name : element.Optional.Id;

    private static Dictionary<string, OptionalObject> Index(string level, IReadOnlyList<OptionalObject> marked, List<string> names)
    {
        var byId = new Dictionary<string, OptionalObject>(StringComparer.Ordinal);
        foreach (var element in marked)
        {
            var o = element.Optional;
            if (string.IsNullOrWhiteSpace(o.Id) || o.Id.Contains('/')) throw new InvalidDataException($"{level}: '{element.Name}' needs an optional id without '/'.");
            if (!byId.TryAdd(o.Id, element)) throw new InvalidDataException($"{level}: two optional elements have the id '{o.Id}'.");
            if (o.Probability is < 0f or > 1f) throw new InvalidDataException($"{level}: optional '{o.Id}' has probability {o.Probability}; it is 0 to 1.");
            if (names.Count(n => n == element.Name) != 1) throw new InvalidDataException($"{level}: optional '{o.Id}' marks '{element.Name}', which is not one object of the level.");
            if (o.Children.Count > 0 && names.Contains(o.Id)) throw new InvalidDataException($"{level}: optional '{o.Id}' has children, so its group takes its id as a name, and an object is already so named.");
        }
        return byId;
    }

    /// <summary>Each child element's parent, checked: children are other elements, one parent each, no cycle.</summary>
    private static Dictionary<string, string> Parents(string level, Dictionary<string, OptionalObject> byId)
    {
        var parentOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (id, element) in byId)
            foreach (var child in element.Optional.Children)
            {
                if (!byId.ContainsKey(child) || child == id) throw new InvalidDataException($"{level}: optional '{id}' lists child '{child}', which is no other optional element.");
                if (!parentOf.TryAdd(child, id)) throw new InvalidDataException($"{level}: optional '{child}' is a child of both '{parentOf[child]}' and '{id}'.");
            }
        foreach (var id in byId.Keys)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal) { id };
            for (var at = id; parentOf.TryGetValue(at, out var up); at = up)
                if (!seen.Add(up)) throw new InvalidDataException($"{level}: optional '{id}' is nested inside itself.");
        }
        return parentOf;
    }

    /// <summary>Rewrites every <c>{"ref"}</c> whose first step is a moved object's name to start at its new path.</summary>
    private static void Rebase(JsonNode? node, Dictionary<string, string> moved)
    {
        switch (node)
        {
            case JsonObject o when o["ref"] is JsonValue r && r.TryGetValue<string>(out var path):
                var slash = path.IndexOf('/');
                var first = slash < 0 ? path : path[..slash];
                if (moved.TryGetValue(first, out var to)) o["ref"] = to + path[first.Length..];
                break;
            case JsonObject o:
                foreach (var (_, value) in o) Rebase(value, moved);
                break;
            case JsonArray a:
                foreach (var item in a) Rebase(item, moved);
                break;
        }
    }
}
