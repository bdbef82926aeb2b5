using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Rendering;

/// <summary>
/// How a renderer's surface is shaded: a <see cref="Shader"/> from the fixed set, a colour, and a main texture with
/// an offset and scale on its coordinates (used by meshes and lines; sprites and text bring their own texture). The
/// named properties "_Color" and "_MainTex" reach the same values; other names are logged once and ignored.
/// Materials are shared assets: change a renderer's own copy through <see cref="Renderer.material"/>.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>The property name of <see cref="Color"/>.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The property name of <see cref="MainTexture"/> and its offset and scale.</summary>
    public const string MainTextureProperty = "_MainTex";

    private static readonly HashSet<string> ReportedProperties = new(StringComparer.Ordinal);

    private Shader shader;

    /// <summary>A material of <paramref name="shader"/> (default "Sprites/Default"), white, without a texture.</summary>
    public Material(Shader? shader = null)
    {
        this.shader = shader ?? Shader.Default;
        Name = this.shader.Name;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, colour, texture, offset and scale.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Name = source.Name;
    }

    /// <summary>The shader; setting null restores "Sprites/Default".</summary>
    public Shader Shader
    {
        get => shader;
        set => shader = value ?? Shader.Default;
    }

    /// <summary>Multiplies the surface when the shader uses it (see <see cref="Rendering.Shader.UsesColor"/>).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The texture of meshes and lines drawn with this material; none draws them in flat colour.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Added to texture coordinates after <see cref="MainTextureScale"/> (in texture widths; wraps with a repeating texture).</summary>
    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public bool HasProperty(string name) => name is ColorProperty or MainTextureProperty;

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) Color = value;
        else ReportUnknown(name);
    }

    public Color GetColor(string name)
    {
        if (name == ColorProperty) return Color;
        ReportUnknown(name);
        return Color.White;
    }

    public void SetTexture(string name, Texture2D? texture)
    {
        if (name == MainTextureProperty) MainTexture = texture;
        else ReportUnknown(name);
    }

    public Texture2D? GetTexture(string name)
    {
        if (name == MainTextureProperty) return MainTexture;
        ReportUnknown(name);
        return null;
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTextureProperty) MainTextureOffset = offset;
        else ReportUnknown(name);
    }

    public Vector2 GetTextureOffset(string name)
    {
        if (name == MainTextureProperty) return MainTextureOffset;
        ReportUnknown(name);
        return Vector2.Zero;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTextureProperty) MainTextureScale = scale;
        else ReportUnknown(name);
    }

    public Vector2 GetTextureScale(string name)
    {
        if (name == MainTextureProperty) return MainTextureScale;
        ReportUnknown(name);
        return Vector2.One;
    }

    private void ReportUnknown(string name)
    {
        lock (ReportedProperties)
        {
            if (!ReportedProperties.Add(name)) return;
        }
        Log.Warning($"Material '{Name}': property '{name}' does not exist (only '{ColorProperty}' and '{MainTextureProperty}' do); ignored.");
    }
}
