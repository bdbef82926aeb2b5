using System.Numerics;
using System.Text.Json.Nodes;

namespace LevelAuthoring;

/// <summary>One scene object of a template being written: its transform, layer, components and children, in the JSON shape the game's template reader takes.</summary>
public sealed class SceneObjectSpec
{
    private readonly List<JsonObject> components = new();
    private readonly List<Func<JsonObject>> children = new();

    public SceneObjectSpec(string name) => Name = name;

    public string Name { get; }

    public string? Layer { get; init; }

    public bool Active { get; init; } = true;

    public Vector3? Position { get; init; }

    /// <summary>Euler degrees (z, then x, then y), or just z.</summary>
    public Vector3? Rotation { get; init; }

    public Vector3? Scale { get; init; }

    /// <summary>Adds a component of <paramref name="type"/>; <paramref name="fields"/> is an object whose members are the component's authored fields.</summary>
    public SceneObjectSpec With(string type, object? fields = null, bool enabled = true)
    {
        var component = new JsonObject { ["type"] = type };
        if (!enabled) component["enabled"] = false;
        if (fields is not null) component["fields"] = Json.Node(fields);
        components.Add(component);
        return this;
    }

    public SceneObjectSpec Add(SceneObjectSpec child)
    {
        children.Add(child.ToJson);
        return this;
    }

    /// <summary>Adds a child already written as a template object (a copy of it, so the caller may reuse it).</summary>
    public SceneObjectSpec Add(JsonObject child)
    {
        children.Add(() => (JsonObject)child.DeepClone());
        return this;
    }

    public JsonObject ToJson()
    {
        var o = new JsonObject { ["name"] = Name };
        if (!Active) o["active"] = false;
        if (Layer is not null) o["layer"] = Layer;
        if (Position is { } p) o["position"] = p.Z == 0f ? Json.Vector(p.X, p.Y) : Json.Vector(p.X, p.Y, p.Z);
        if (Rotation is { } r) o["rotation"] = r.X == 0f && r.Y == 0f ? JsonValue.Create(r.Z) : Json.Vector(r.X, r.Y, r.Z);
        if (Scale is { } s) o["scale"] = Json.Vector(s.X, s.Y, s.Z);
        if (components.Count > 0) o["components"] = new JsonArray([.. components.Select(c => (JsonNode)c.DeepClone())]);
        if (children.Count > 0) o["children"] = new JsonArray([.. children.Select(c => (JsonNode)c())]);
        return o;
    }
}
