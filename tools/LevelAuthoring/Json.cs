using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LevelAuthoring;

/// <summary>Small JSON values of templates: vectors, object references, asset references.</summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>Any plain value (anonymous objects become objects of their members, in order).</summary>
    public static JsonNode? Node(object value) => value as JsonNode ?? JsonSerializer.SerializeToNode(value, value.GetType(), Options);

    public static JsonArray Vector(params float[] components) => new([.. components.Select(c => (JsonNode?)JsonValue.Create(c))]);

    public static JsonArray Vector(Vector2 v) => Vector(v.X, v.Y);

    public static JsonArray Path(IEnumerable<Vector2> points) => new([.. points.Select(p => (JsonNode?)Vector(p))]);

    /// <summary>An object of the same template by slash path from the root.</summary>
    public static JsonObject Ref(string path) => new() { ["ref"] = path };

    /// <summary>A resource or bundle asset by name.</summary>
    public static JsonObject Asset(string name) => new() { ["asset"] = name };
}
