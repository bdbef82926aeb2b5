using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Content.Json;
using Platform.Geometry;
using Platform.Storage;

namespace Platform.Content;

/// <summary>
/// Writes bundle files (docs/bundle-format.md): add assets in bundle order, then write. Entry names are made from the
/// asset names ("templates/Level_01.json", "textures/terrain.png", ...). The same assets in the same order always give
/// the same bytes (fixed entry times), so packed bundles can be compared with their sources. Contents are stored as
/// given; nothing is validated here beyond the names.
/// </summary>
public sealed class BundleWriter
{
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(string Name, BundleAssetKind Kind, string Entry, byte[] Data, Vector2? Pivot, float? PixelsPerUnit, Rect? Rect)> assets = new();
    private readonly HashSet<string> entries = new(StringComparer.Ordinal) { BundleManifest.EntryName };

    /// <summary>Adds an object template (JSON text in the format of <see cref="TemplateReader"/>).</summary>
    public BundleWriter AddTemplate(string name, string json) => AddTemplate(name, Encoding.UTF8.GetBytes(json));

    /// <summary>Adds an object template from UTF-8 JSON bytes.</summary>
    public BundleWriter AddTemplate(string name, byte[] utf8Json) => Add(name, BundleAssetKind.Template, "templates/", ".json", utf8Json, null, null, null);

    /// <summary>Adds a texture from PNG bytes.</summary>
    public BundleWriter AddTexture(string name, byte[] png) => Add(name, BundleAssetKind.Texture, "textures/", ".png", png, null, null, null);

    /// <summary>Adds a sprite from PNG bytes; settings left out take the defaults (whole texture, centred pivot, 100 pixels per unit).</summary>
    public BundleWriter AddSprite(string name, byte[] png, Vector2? pivot = null, float? pixelsPerUnit = null, Rect? rect = null) =>
        Add(name, BundleAssetKind.Sprite, "sprites/", ".png", png, pivot, pixelsPerUnit, rect);

    /// <summary>Adds a text or binary file, loaded as a <see cref="TextAsset"/>.</summary>
    public BundleWriter AddText(string name, byte[] data, string extension = ".txt") => Add(name, BundleAssetKind.Text, "text/", extension, data, null, null, null);

    /// <summary>The bundle file's bytes.</summary>
    public byte[] ToArray()
    {
        using var stream = new MemoryStream();
        WriteTo(stream);
        return stream.ToArray();
    }

    /// <summary>Writes the bundle into <paramref name="stream"/> (left open).</summary>
    public void WriteTo(Stream stream)
    {
        using var archive = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
        Write(archive, BundleManifest.EntryName, ManifestBytes());
        foreach (var a in assets) Write(archive, a.Entry, a.Data);
    }

    /// <summary>Writes the bundle file whole (a temporary file moved over the old one).</summary>
    public void WriteToFile(string path) => AtomicFile.WriteAllBytes(path, ToArray());

    private BundleWriter Add(string name, BundleAssetKind kind, string folder, string extension, byte[] data, Vector2? pivot, float? ppu, Rect? rect)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        var stem = folder + new string(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_').ToArray());
        var entry = stem + extension;
        for (var n = 2; !entries.Add(entry); n++) entry = $"{stem}~{n}{extension}";
        assets.Add((name, kind, entry, data, pivot, ppu, rect));
        return this;
    }

    private byte[] ManifestBytes()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("format", BundleManifest.Format);
            w.WriteNumber("version", BundleManifest.Version);
            w.WriteStartArray("assets");
            foreach (var a in assets)
            {
                w.WriteStartObject();
                w.WriteString("name", a.Name);
                w.WriteString("kind", a.Kind.ToString().ToLowerInvariant());
                w.WriteString("entry", a.Entry);
                if (a.Pivot is { } pivot)
                {
                    w.WritePropertyName(SpriteSettings.PivotMember);
                    JsonSerializer.Serialize(w, pivot, ContentJson.Options);
                }
                if (a.PixelsPerUnit is { } ppu)
                {
                    w.WritePropertyName(SpriteSettings.PixelsPerUnitMember);
                    JsonSerializer.Serialize(w, ppu, ContentJson.Options);
                }
                if (a.Rect is { } rect)
                {
                    w.WritePropertyName(SpriteSettings.RectMember);
                    JsonSerializer.Serialize(w, rect, ContentJson.Options);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void Write(ZipArchive archive, string name, byte[] data)
    {
        var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = EntryTime;
        using var s = entry.Open();
        s.Write(data);
    }
}
