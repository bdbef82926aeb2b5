using System.Numerics;
using System.Text.Json;
using Platform.Content.Json;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.Content;

/// <summary>
/// How a sprite cuts its texture: "pivot" [x, y] (0..1 inside the rectangle, default the centre), "pixelsPerUnit"
/// (default 100) and "rect" [x, y, width, height] in pixels with y up (default the whole texture). Read from a
/// "&lt;name&gt;.sprite.json" file beside a PNG in the resources, or from a sprite entry of a bundle manifest.
/// </summary>
internal sealed class SpriteSettings
{
    public const string PivotMember = "pivot";
    public const string PixelsPerUnitMember = "pixelsPerUnit";
    public const string RectMember = "rect";

    public Vector2? Pivot { get; private set; }

    public float? PixelsPerUnit { get; private set; }

    public Rect? Rect { get; private set; }

    /// <summary>True for the three members this type reads.</summary>
    public static bool IsMember(string name) => name is PivotMember or PixelsPerUnitMember or RectMember;

    /// <summary>Reads the settings members of <paramref name="json"/>; other members are the caller's. Throws <see cref="ContentFormatException"/>.</summary>
    public static SpriteSettings FromMembers(JsonElement json, string place)
    {
        var s = new SpriteSettings();
        if (json.TryGetProperty(PivotMember, out var pivot)) s.Pivot = Value<Vector2>(pivot, place + "." + PivotMember);
        if (json.TryGetProperty(PixelsPerUnitMember, out var ppu)) s.PixelsPerUnit = Value<float>(ppu, place + "." + PixelsPerUnitMember);
        if (json.TryGetProperty(RectMember, out var rect)) s.Rect = Value<Rect>(rect, place + "." + RectMember);
        return s;
    }

    /// <summary>Reads a sidecar file; none with one error when it is faulty, and a warning per unknown member.</summary>
    public static SpriteSettings? ReadFile(byte[] utf8Json, string sourceName)
    {
        using var document = ContentJson.Parse(utf8Json, sourceName);
        if (document is null) return null;
        try
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentFormatException("$", $"expected an object of sprite settings, found {ContentValueReader.Describe(root)}.");
            foreach (var member in root.EnumerateObject())
                if (!IsMember(member.Name)) Log.Warning($"{sourceName}: $.{member.Name}: '{member.Name}' is not a sprite setting; ignored.");
            return FromMembers(root, "$");
        }
        catch (ContentFormatException ex)
        {
            Log.Error($"{sourceName}: {ex.Place}: {ex.Problem}");
            return null;
        }
    }

    /// <summary>
    /// A sprite over <paramref name="texture"/> cut by these settings; settings that do not fit the texture (a rectangle
    /// outside it, a non-positive scale) log one error and give the default sprite instead.
    /// </summary>
    public Sprite CreateSprite(Texture2D texture, string sourceName)
    {
        var rect = Rect ?? new Rect(0, 0, texture.Width, texture.Height);
        var pivot = Pivot ?? new Vector2(0.5f, 0.5f);
        var ppu = PixelsPerUnit ?? 100f;
        string? problem = null;
        if (!(ppu > 0f) || !float.IsFinite(ppu)) problem = $"pixelsPerUnit must be a positive number, found {ppu}";
        else if (!float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y)) problem = "pivot must be finite";
        else if (!(rect.width > 0f && rect.height > 0f && rect.x >= 0f && rect.y >= 0f && rect.x + rect.width <= texture.Width && rect.y + rect.height <= texture.Height))
            problem = $"rect {rect} does not lie inside the {texture.Width}x{texture.Height} texture";
        if (problem is null) return new Sprite(texture, rect, pivot, ppu);
        Log.Error($"{sourceName}: {problem}; using the whole texture with a centred pivot.");
        return Sprite.Create(texture);
    }

    private static T Value<T>(JsonElement json, string place) where T : struct
    {
        try
        {
            return json.Deserialize<T>(ContentJson.Options);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new ContentFormatException(place, $"not a valid {typeof(T).Name}: {(ex is JsonException j ? ContentJson.PlainMessage(j) : ex.Message)}");
        }
    }
}
