/*
 * Feeds damaged input to the template, data asset and bundle readers, and fails if an exception
 * escapes or is logged at Exception level. Inputs derives a sequence from one valid document,
 * using Mutate for byte damage and SwapJsonValue, with Collect, for well-formed JSON of the wrong
 * shape. The sequence is lazy and shares a seeded Random with its consumer, so the order of draws
 * is part of what makes a run repeatable. Results are ignored, since a refusal with error or
 * warning lines is a valid outcome.
 */
using System.Text;
using System.Text.Json.Nodes;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Content;

/// <summary>
/// Random and truncated input for every content reader: each gives a result or none with log lines, never an
/// exception out of the reader and never an unexpected-exception line.
/// </summary>
public class ContentFuzzTests
{
    /// <summary>
    /// Counts only the damaged inputs: Inputs first yields the valid document and an empty one, so
    /// a full sequence has 302 entries.
    /// </summary>
    private const int Rounds = 300;

    /// <summary>
    /// These differ in JSON kind and in range: 1e39 fits a double but not a float, and "Arm/Hand"
    /// is a real path in Template while "Nope" names nothing. The nodes are shared, so they must be
    /// cloned before being placed in a document.
    /// </summary>
    private static readonly JsonNode?[] Replacements =
    [
        null, JsonValue.Create(true), JsonValue.Create(-1), JsonValue.Create(1e39), JsonValue.Create(3.5), JsonValue.Create(""),
        JsonValue.Create("Arm/Hand"), JsonValue.Create("#12"), new JsonArray(), new JsonArray(1, 2), new JsonObject(),
        new JsonObject { ["ref"] = "." }, new JsonObject { ["ref"] = "Nope", ["component"] = "Rig" }, new JsonObject { ["asset"] = "x" },
    ];

    /// <summary>
    /// Field names follow TemplateReaderTests.Rig, so a swapped value meets a typed field instead
    /// of being dropped as unknown. The asset names hero and Level are those in the bundle test's
    /// manifest, where Level is this very template.
    /// </summary>
    private const string Template = """
        {"name": "Level", "layer": 3, "position": [1, 2], "rotation": [0, 0, 30],
         "components": [{"type": "Rig", "enabled": true, "fields": {
           "speed": 2.5, "offset": [1, 2, 3], "tint": [1, 0, 0, 1], "mode": "Run", "numbers": [1, 2],
           "settings": {"gain": 4, "anchor": {"ref": "Arm/Hand"}}, "slot": {"count": 2, "where": {"ref": "Arm"}},
           "target": {"ref": "Arm/Hand"}, "peer": {"ref": "."}, "marks": [{"ref": ""}, null],
           "parts": [{"ref": "Arm", "component": "Part"}], "sprite": {"asset": "hero"}, "prefab": {"asset": "Level"} }}],
         "children": [{"name": "Arm", "active": false, "components": [{"type": "Part", "fields": {"id": 1}}],
                       "children": [{"name": "Hand", "scale": [1, 1, 1]}]}]}
        """;

    private const string Record = """
        {"$type": "Tuning", "money": 3, "wait": 1.5, "names": ["a", "b"], "size": [2, 3], "icon": {"asset": "Icons/coin"}}
        """;

    [Fact]
    public void The_template_reader_survives_random_input()
    {
        var types = new ComponentTypeRegistry();
        types.Register<TemplateReaderTests.Rig>();
        types.Register<TemplateReaderTests.Part>();
        var reader = new TemplateReader(types, new LayerNames());
        var random = new Random(1234);
        using var log = Log.Capture();

        // The resolver answers null for asset references, so the reader needs no engine or files
        // here.
        foreach (var input in Inputs(random, Encoding.UTF8.GetBytes(Template)))
            reader.Read(input, "fuzz.json", (_, _) => null);

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void The_data_asset_reader_survives_random_input()
    {
        var random = new Random(4321);
        using var log = Log.Capture();

        foreach (var input in Inputs(random, Encoding.UTF8.GetBytes(Record)))
            DataAssetReader.Read<ResourcesTests.Tuning>(input, "fuzz.json", (_, _) => null);

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void The_bundle_reader_survives_random_input()
    {
        using var f = new ContentFixture();
        f.Engine.Resources.ComponentTypes.Register<TemplateReaderTests.Rig>();
        f.Engine.Resources.ComponentTypes.Register<TemplateReaderTests.Part>();
        var random = new Random(2468);
        var png = ContentFixture.Png(2, 1, new Color32(1, 2, 3, 4), new Color32(5, 6, 7, 8));
        var manifest = Encoding.UTF8.GetBytes("""
            {"format": "kestrel-bundle", "version": 1, "assets": [
              {"name": "Level", "kind": "template", "entry": "level.json"},
              {"name": "hero", "kind": "sprite", "entry": "hero.png", "pivot": [0.5, 0], "pixelsPerUnit": 50, "rect": [0, 0, 2, 1]},
              {"name": "notes", "kind": "text", "entry": "notes.txt"}]}
            """);
        var whole = BundleTests.Zip(("manifest.json", manifest), ("level.json", Encoding.UTF8.GetBytes(Template)), ("hero.png", png), ("notes.txt", [1, 2]));
        var path = Path.Combine(f.StreamingFolder, "fuzz.bundle");
        using var log = Log.Capture();

        var round = 0;
        // 502 files in three runs: 302 with damage to the archive's own bytes, then 100 that vary
        // the manifest and 100 that vary the template and the PNG. The last two are zipped after
        // the damage, so the archive opens and the content readers are reached.
        foreach (var bytes in Inputs(random, whole)
                     .Concat(Inputs(random, manifest).Take(Rounds / 3).Select(m => BundleTests.Zip(("manifest.json", m), ("level.json", Encoding.UTF8.GetBytes(Template)), ("hero.png", png), ("notes.txt", [1]))))
                     .Concat(Inputs(random, Encoding.UTF8.GetBytes(Template)).Take(Rounds / 3).Select(t => BundleTests.Zip(("manifest.json", manifest), ("level.json", t), ("hero.png", Mutate(random, png)), ("notes.txt", [1])))))
        {
            // A fresh name each round, so no open bundle is handed back for the same file.
            var file = $"{path}.{round++}";
            File.WriteAllBytes(file, bytes);
            var bundle = Bundle.LoadFromFile(f.Engine, file);
            // No bundle is an accepted answer to a damaged file, and there is then nothing to load
            // or unload.
            if (bundle is null) continue;
            var request = bundle.LoadAllAssetsAsync();
            ContentFixture.WaitForWorker(request.Worker);
            f.RunUntil(() => request.IsDone);
            foreach (var name in bundle.GetAllAssetNames()) bundle.LoadAsset<object>(name);
            bundle.Unload(unloadAllLoadedObjects: true);
        }

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Exception);
    }

    /// <summary>The valid input, then truncations, byte flips, random bytes and JSON-aware value swaps of it.</summary>
    private static IEnumerable<byte[]> Inputs(Random random, byte[] valid)
    {
        yield return valid;
        yield return [];
        for (var i = 0; i < Rounds; i++)
        {
            // By i % 4: a prefix that is never the whole input, overwritten bytes, 1 to 199 bytes
            // drawn from the valid input's own, or a JSON swap. An archive does not parse as JSON,
            // so its fourth case falls back to Mutate.
            yield return (i % 4) switch
            {
                0 => valid[..random.Next(valid.Length)],
                1 => Mutate(random, valid),
                2 => random.GetItems<byte>(valid, random.Next(1, 200)),
                _ => SwapJsonValue(random, valid) ?? Mutate(random, valid),
            };
        }
    }

    /// <summary>
    /// Overwrites 1 to 8 positions in a copy, leaving the shared array intact. A position may be
    /// drawn twice or get its old value, so fewer bytes may differ. The input must not be empty.
    /// </summary>
    private static byte[] Mutate(Random random, byte[] valid)
    {
        var copy = (byte[])valid.Clone();
        for (var n = random.Next(1, 9); n > 0; n--) copy[random.Next(copy.Length)] = (byte)random.Next(256);
        return copy;
    }

    /// <summary>Replaces one value anywhere in a JSON document by another kind of value, to reach past the parser.</summary>
    private static byte[]? SwapJsonValue(Random random, byte[] valid)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(valid, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var target = nodes[random.Next(nodes.Count)];
        // A JsonNode can have only one parent, so the shared replacement is cloned; a null entry
        // stays null and is written as JSON null.
        var replacement = Replacements[random.Next(Replacements.Length)]?.DeepClone();
        switch (target.Parent)
        {
            case JsonObject o:
                o[target.GetPropertyName()] = replacement;
                break;
            case JsonArray a:
                a[target.GetElementIndex()] = replacement;
                break;
            default:
                // The root has no parent to assign into, so the replacement becomes the whole
                // document.
                return Encoding.UTF8.GetBytes(replacement?.ToJsonString() ?? "null");
        }
        return Encoding.UTF8.GetBytes(root!.ToJsonString());
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        // JSON null has no node object, so it is never picked as a target.
        if (node is null) return;
        into.Add(node);
        if (node is JsonObject o)
            foreach (var (_, v) in o) Collect(v, into);
        else if (node is JsonArray a)
            foreach (var v in a) Collect(v, into);
    }
}
