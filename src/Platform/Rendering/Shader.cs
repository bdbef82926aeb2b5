using Platform.Diagnostics;

namespace Platform.Rendering;

/// <summary>
/// One of the engine's fixed shaders, looked up by name with <see cref="Find"/>. There is no shader compilation: each
/// shader is a rule for combining a draw's texture, its tint (renderer colour and vertex colours) and the material's
/// colour, and every shader blends by alpha.
/// <list type="table">
/// <item><term>"Sprites/Default", "UI/Default", "Text/Distance Field"</term><description>texture × tint × material colour</description></item>
/// <item><term>"Unlit/Color"</term><description>the material colour alone</description></item>
/// <item><term>"Unlit/Texture", "Unlit/Transparent"</term><description>the texture alone</description></item>
/// </list>
/// Text is always drawn from the font's own atlas, so "Text/Distance Field" exists for lookups of text materials and
/// shades like "Sprites/Default".
/// </summary>
public sealed class Shader
{
    private static readonly Shader[] Fixed =
    [
        new("Sprites/Default", usesTexture: true, usesTint: true, usesColor: true),
        new("UI/Default", usesTexture: true, usesTint: true, usesColor: true),
        new("Text/Distance Field", usesTexture: true, usesTint: true, usesColor: true),
        new("Unlit/Color", usesTexture: false, usesTint: false, usesColor: true),
        new("Unlit/Texture", usesTexture: true, usesTint: false, usesColor: false),
        new("Unlit/Transparent", usesTexture: true, usesTint: false, usesColor: false),
    ];

    private static readonly HashSet<string> ReportedUnknown = new(StringComparer.Ordinal);

    private Shader(string name, bool usesTexture, bool usesTint, bool usesColor)
    {
        Name = name;
        UsesTexture = usesTexture;
        UsesTint = usesTint;
        UsesColor = usesColor;
    }

    /// <summary>The shader of materials made without one: "Sprites/Default".</summary>
    public static Shader Default => Fixed[0];

    /// <summary>Every shader there is, <see cref="Default"/> first.</summary>
    public static IReadOnlyList<Shader> All => Fixed;

    public string Name { get; }

    /// <summary>True when the draw's texture is sampled; otherwise the surface is flat colour.</summary>
    public bool UsesTexture { get; }

    /// <summary>True when the renderer's colour and the vertex colours multiply in.</summary>
    public bool UsesTint { get; }

    /// <summary>True when the material's <see cref="Material.Color"/> multiplies in.</summary>
    public bool UsesColor { get; }

    /// <summary>
    /// The shader called <paramref name="name"/> (exact, case-sensitive), or null for a name outside the fixed set;
    /// an unknown name is logged once per process.
    /// </summary>
    public static Shader? Find(string name)
    {
        foreach (var shader in Fixed)
            if (shader.Name == name) return shader;
        lock (ReportedUnknown)
        {
            if (ReportedUnknown.Add(name)) Log.Warning($"Shader '{name}' does not exist; known shaders: {string.Join(", ", Fixed.Select(s => s.Name))}.");
        }
        return null;
    }

    public override string ToString() => $"{Name} (Shader)";
}
