using System.Text.Json;

namespace LevelAuthoring.Prefabs;

/// <summary>
/// The skin-part pictures a character's limbs carry, by part id ("Sprites/Characters/" + id): hats on the head,
/// bodies on the body, legs on the legs. The hero carries every part of the skin catalogue (the game shows the worn
/// ones); an enemy carries its own three.
/// </summary>
public sealed record SkinParts(IReadOnlyList<string> Hats, IReadOnlyList<string> Bodies, IReadOnlyList<string> Legs)
{
    /// <summary>The three parts of one character id.</summary>
    public static SkinParts Of(string character) => new([character + "_hat"], [character + "_body"], [character + "_legs"]);

    /// <summary>Every part of the skin catalogue ("Config/SkinsConfig": its `skinsHead`, `skinsBody` and `skinsLegs` ids, in order).</summary>
    public static SkinParts Catalogue(string resources)
    {
        var file = Path.Combine(resources, "Config", "SkinsConfig.json");
        using var catalogue = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = catalogue.RootElement;
        List<string> Ids(string slot) =>
            root.TryGetProperty(slot, out var list) && list.ValueKind == JsonValueKind.Array
                ? list.EnumerateArray().Select(s => (s.ValueKind == JsonValueKind.Object && s.TryGetProperty("id", out var id) ? id.GetString() : null)
                    ?? throw new InvalidDataException($"{file}: a part of {slot} has no id.")).ToList()
                : throw new InvalidDataException($"{file}: no {slot} list.");
        return new SkinParts(Ids("skinsHead"), Ids("skinsBody"), Ids("skinsLegs"));
    }
}
