using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using KestrelGap.Content;
using Morrowfen.Framework.Physics;
using Platform.Backends.Headless;
using Platform.Content;
using Platform.Content.Json;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace LevelAuthoring;

/// <summary>
/// "--convert-colliders": turns the 3D physics set-up of template files into its 2D equivalent with the game's collider
/// converter, in place. Each file is read as the game reads it (component types, layers and resource assets of the
/// game), converted, and written back with only its physics components changed: the 3D ones the converter removed
/// leave the file, the 2D ones it added join their objects with the settings that differ from a new component's.
/// Everything else stays as it was written, down to the order of the members.
/// </summary>
internal static class ColliderConversion
{
    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Converts every file; 0 when all were templates, 1 otherwise (the others are still converted).</summary>
    public static int Run(IReadOnlyList<string> files, string resources)
    {
        var data = Directory.CreateTempSubdirectory("kg-colliders");
        try
        {
            using var engine = EngineHost.Create(new HeadlessBackend(), new EngineOptions { DataFolder = new DataFolder(data.FullName), ResourcesPath = resources });
            GameContent.Setup(engine);
            var failed = files.Count(file => !Convert(engine, file));
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static bool Convert(Engine engine, string file)
    {
        var text = File.ReadAllText(file);
        var template = engine.Resources.Templates.Read(text, file, engine.Resources.Load);
        if (template is null || JsonNode.Parse(text, documentOptions: Lenient) is not JsonObject json)
        {
            Console.Error.WriteLine(file + ": not a template; left as it is");
            return false;
        }
        var before = new Dictionary<SceneObject, List<Component>>();
        Walk(template, o => before[o] = o.GetComponents<Component>());
        ColliderReplacer.Iterate(template.Transform);
        Patch(json, template, before, engine.Resources.ComponentTypes);
        AtomicFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(JsonText.Write(json)));
        Console.WriteLine(file + ": colliders converted");
        return true;
    }

    private static void Patch(JsonObject node, SceneObject o, Dictionary<SceneObject, List<Component>> before, ComponentTypeRegistry types)
    {
        var original = before[o];
        var entries = node["components"] as JsonArray;
        var components = new JsonArray();
        for (var i = 0; i < original.Count; i++)
            if (!original[i].IsDestroyed && entries?[i] is { } entry) components.Add(entry.DeepClone());
        foreach (var added in o.GetComponents<Component>())
            if (!original.Contains(added)) components.Add(Entry(added, types));
        if (components.Count > 0) node["components"] = components;
        else node.Remove("components");
        if (node["children"] is not JsonArray children) return;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is JsonObject child) Patch(child, o.Transform.GetChild(i).Owner, before, types);
    }

    /// <summary>A component as a template writes it: its type (the short name when that is unique) and the authored fields that differ from a new one's.</summary>
    private static JsonObject Entry(Component component, ComponentTypeRegistry types)
    {
        var type = component.GetType();
        var name = types.TryResolve(type.Name, out var shortType, out _) && shortType == type ? type.Name : type.FullName!;
        var fresh = Activator.CreateInstance(type)!;
        var fields = new JsonObject();
        foreach (var field in SerializedFields.Of(type))
        {
            var value = JsonSerializer.SerializeToNode(field.GetValue(component), field.FieldType, ContentJson.Options);
            var initial = JsonSerializer.SerializeToNode(field.GetValue(fresh), field.FieldType, ContentJson.Options);
            if (!JsonNode.DeepEquals(value, initial)) fields[field.Name] = value;
        }
        var entry = new JsonObject { ["type"] = name };
        if (fields.Count > 0) entry["fields"] = fields;
        return entry;
    }

    private static void Walk(SceneObject o, Action<SceneObject> visit)
    {
        visit(o);
        foreach (var child in o.Transform.Children) Walk(child.Owner, visit);
    }
}
