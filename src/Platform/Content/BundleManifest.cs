/*
 * Turns a bundle's JSON manifest into an array of checked assets and holds the marker and version
 * that BundleWriter writes and this reader demands. Read parses the bytes, ReadRoot checks the
 * header and walks the asset array, and ReadItem checks one asset. Below Read, a problem travels
 * as a ContentFormatException carrying a JSON place, which Read turns into its problem text.
 * Whether the named entries exist in the archive is checked afterwards by Bundle.LoadFromFile.
 */
using System.Text.Json;
using Platform.Content.Json;
using Platform.Diagnostics;

namespace Platform.Content;

/// <summary>The "manifest.json" of a bundle: the format marker, the version and the assets in bundle order (see docs/bundle-format.md).</summary>
internal static class BundleManifest
{
    public const string EntryName = "manifest.json";
    public const string Format = "kestrel-bundle";
    /// <summary>
    /// ReadRoot accepts only an equal number, so raising this makes bundles already written with
    /// the old number unreadable.
    /// </summary>
    public const int Version = 1;

    /// <summary>One asset of the manifest, at <see cref="Index"/> in bundle order.</summary>
    public sealed record Item(int Index, string Name, BundleAssetKind Kind, string Entry, SpriteSettings? Sprite);

    /// <summary>The manifest's assets, or none with the place and the problem. Unknown members are warnings naming <paramref name="sourceName"/>.</summary>
    public static Item[]? Read(byte[] utf8Json, string sourceName, out string problem)
    {
        problem = "";
        if (!ContentJson.TryParse(utf8Json, out var document, out problem) || document is null) return null;
        // The elements ReadRoot walks belong to the document and cannot be read once it is
        // disposed, so all reading happens inside this block.
        using (document)
        {
            try
            {
                return ReadRoot(document.RootElement, sourceName);
            }
            catch (ContentFormatException ex)
            {
                // Gives, for example, "$.assets[2].kind: unknown kind 'mesh' (template, texture,
                // sprite or text)." Other exception types pass through to the caller.
                problem = $"{ex.Place}: {ex.Problem}";
                return null;
            }
        }
    }

    private static Item[] ReadRoot(JsonElement root, string sourceName)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentFormatException("$", "expected an object.");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
            throw new ContentFormatException("$.format", $"expected \"{Format}\".");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32Safe(out var v))
            throw new ContentFormatException("$.version", "expected a whole number.");
        // Checked before the assets, so a manifest of another version is reported as such and not
        // as a malformed asset list.
        if (v != Version)
            throw new ContentFormatException("$.version", $"version {v} cannot be read (this reader knows version {Version}).");
        if (!root.TryGetProperty("assets", out var assets) || assets.ValueKind != JsonValueKind.Array)
            throw new ContentFormatException("$.assets", "expected an array of assets.");
        foreach (var member in root.EnumerateObject())
            if (member.Name is not ("format" or "version" or "assets"))
                Log.Warning($"{sourceName}: $.{member.Name}: '{member.Name}' is not a manifest member; ignored.");
        var items = new List<Item>();
        // The count before adding is the item's position, so Index equals the array position;
        // Bundle relies on this for its per-asset arrays. The first faulty asset rejects the whole
        // manifest.
        foreach (var asset in assets.EnumerateArray()) items.Add(ReadItem(asset, items.Count, sourceName));
        return items.ToArray();
    }

    private static Item ReadItem(JsonElement json, int index, string sourceName)
    {
        var place = $"$.assets[{index}]";
        if (json.ValueKind != JsonValueKind.Object) throw new ContentFormatException(place, "expected an object.");
        var name = RequiredString(json, "name", place);
        var kindText = RequiredString(json, "kind", place);
        var entry = RequiredString(json, "entry", place);
        var kind = kindText switch
        {
            "template" => BundleAssetKind.Template,
            "texture" => BundleAssetKind.Texture,
            "sprite" => BundleAssetKind.Sprite,
            "text" => BundleAssetKind.Text,
            _ => throw new ContentFormatException(place + ".kind", $"unknown kind '{kindText}' (template, texture, sprite or text)."),
        };
        // "sprites/a.png" passes; "/a.png", "a//b.png", "../a.png" and "a/" do not.
        if (!IsPlainEntryName(entry))
            throw new ContentFormatException(place + ".entry", $"'{entry}' is not a plain relative entry name.");
        foreach (var member in json.EnumerateObject())
        {
            if (member.Name is "name" or "kind" or "entry") continue;
            // Sprite settings are accepted only on sprites; on a texture they are warned about and
            // ignored.
            if (kind == BundleAssetKind.Sprite && SpriteSettings.IsMember(member.Name)) continue;
            Log.Warning($"{sourceName}: {place}.{member.Name}: '{member.Name}' is not a member of a {kindText} asset; ignored.");
        }
        var sprite = kind == BundleAssetKind.Sprite ? SpriteSettings.FromMembers(json, place) : null;
        return new Item(index, name, kind, entry, sprite);
    }

    private static string RequiredString(JsonElement json, string member, string place)
    {
        // A missing member, a non-string value and an empty string all fail alike; a string of
        // spaces passes.
        if (json.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
            return text;
        throw new ContentFormatException(place + "." + member, "expected a non-empty string.");
    }

    /// <summary>Relative, '/'-separated, no "." or ".." segments, no backslash or ':'.</summary>
    internal static bool IsPlainEntryName(string entry) =>
        entry.Length > 0 && entry[0] != '/' && !entry.Contains('\\') && !entry.Contains(':') && !entry.Any(char.IsControl)
        && entry.Split('/').All(s => s is not ("" or "." or ".."));

    private static bool TryGetInt32Safe(this JsonElement json, out int value)
    {
        value = 0;
        // TryGetInt32 throws on anything but a number, so the kind is tested first; "1" in quotes,
        // 1.5 and 3000000000 all give false.
        return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out value);
    }
}
