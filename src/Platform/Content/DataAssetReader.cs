using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Platform.Content.Json;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Content;

/// <summary>
/// Reads <see cref="DataAsset"/> records from JSON: one object whose members are the record's authored fields, with
/// values as in templates (see <see cref="TemplateReader"/>; <c>{"asset"}</c> references allowed, <c>{"ref"}</c> not).
/// An optional member <c>"$type"</c> names the record type (short or full name) and must match the type asked for.
/// Fields left out keep the defaults of a new record; unknown members are ignored with one warning each.
/// <para>Faults give none and one error naming the file and the place: broken JSON (line and byte), a top level that is
/// not an object, a file for another type (its "$type" names another type, or none of its members is a field of the
/// asked type), or a value of the wrong kind (its JSON path). Reading never throws.</para>
/// </summary>
public static class DataAssetReader
{
    /// <summary>The member that names the record type.</summary>
    public const string TypeMember = "$type";

    public static T? Read<T>(ReadOnlyMemory<byte> utf8Json, string sourceName, AssetResolver? assets = null) where T : DataAsset =>
        (T?)Read(typeof(T), utf8Json, sourceName, assets);

    /// <summary>Reads a record of <paramref name="type"/> (a concrete <see cref="DataAsset"/> type); see the class summary.</summary>
    public static DataAsset? Read(Type type, ReadOnlyMemory<byte> utf8Json, string sourceName, AssetResolver? assets = null)
    {
        using var document = ContentJson.Parse(utf8Json, sourceName);
        return document is null ? null : Build(type, document.RootElement, sourceName, assets);
    }

    /// <summary>
    /// Reads one small record holding every kind of value content uses (numbers, flags, text, an enum, vectors, a
    /// colour, a list), so the readers' first-use costs (serializer metadata, converters, compiled accessors, the code
    /// of the generic paths) are paid on the calling thread. The readers are thread-safe: a start-up that calls this on
    /// a worker while it waits for something else (the window opening) reads its first files at full speed afterwards.
    /// </summary>
    public static void WarmUp() => Read<WarmUpRecord>(WarmUpJson, "the readers' warm-up record");

    private static readonly byte[] WarmUpJson = Encoding.UTF8.GetBytes("""
        {
          "$type": "WarmUpRecord", "count": 3, "scale": 1.5, "enabled": true, "label": "x", "mode": "Second",
          "offset": [1, 2], "position": [1, 2, 3], "tint": [1, 0.5, 0, 1], "weights": [0.5, 1], "names": ["a", "b"]
        }
        """);

    /// <summary>Builds a record from an already parsed file.</summary>
    internal static DataAsset? Build(Type type, JsonElement root, string sourceName, AssetResolver? assets)
    {
        try
        {
            if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract
                || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
                throw new ContentFormatException("$", $"{type.Name} is not a concrete data asset type with a parameterless constructor.");
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentFormatException("$", $"expected an object holding a {type.Name}, found {ContentValueReader.Describe(root)}.");
            if (root.TryGetProperty(TypeMember, out var named))
            {
                var name = named.ValueKind == JsonValueKind.String ? named.GetString() : null;
                if (name != type.Name && name != type.FullName)
                    throw new ContentFormatException("$." + TypeMember, $"the file holds a {(name is null ? ContentValueReader.Describe(named) : $"'{name}'")}, not a {type.Name}.");
            }
            else if (ContentValueReader.SharesNoField(type, root, TypeMember))
            {
                var members = string.Join(", ", root.EnumerateObject().Take(4).Select(m => m.Name));
                throw new ContentFormatException("$", $"none of its members ({members}) is a field of {type.Name}: the file holds another type.");
            }
            var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
            new ContentValueReader(sourceName, assets, allowObjectReferences: false).ReadFields(asset, root, "$", skip: TypeMember);
            return asset;
        }
        catch (ContentFormatException ex)
        {
            Log.Error($"{sourceName}: {ex.Place}: {ex.Problem}");
        }
        catch (Exception ex)
        {
            Log.Error($"{sourceName}: record could not be read as {type.Name}: {(ex.InnerException ?? ex).GetType().Name}: {(ex.InnerException ?? ex).Message}");
        }
        return null;
    }

    /// <summary>The warm-up's record; its defaults differ from what the file gives, so every field is really read.</summary>
    private sealed class WarmUpRecord : DataAsset
    {
        public int count = 1;
        public float scale = 1f;
        public bool enabled = false;
        public string? label = "";
        public WarmUpMode mode = WarmUpMode.First;
        public Vector2 offset = Vector2.One;
        public Vector3 position = Vector3.One;
        public Color tint = Color.White;
        public float[]? weights = [];
        public List<string>? names = [];
    }

    private enum WarmUpMode
    {
        First,
        Second,
    }
}
