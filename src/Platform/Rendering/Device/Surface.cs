using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// What a backend needs to shade one draw, worked out from the material's shader: which texture to sample, the
/// colour that multiplies each vertex, whether vertex colours count, and the texture-coordinate transform. Backends
/// read it to draw.
/// </summary>
public readonly struct Surface
{
    private Surface(Texture2D? texture, Color color, bool useVertexColors, Vector2 uvScale, Vector2 uvOffset)
    {
        Texture = texture;
        Color = color;
        UseVertexColors = useVertexColors;
        UvScale = uvScale;
        UvOffset = uvOffset;
    }

    /// <summary>The texture to sample, or none for flat colour.</summary>
    public Texture2D? Texture { get; }

    /// <summary>Multiplies every vertex (tint and material colour, as the shader takes them).</summary>
    public Color Color { get; }

    /// <summary>True when each vertex's own colour multiplies in as well (the tinting shaders).</summary>
    public bool UseVertexColors { get; }

    /// <summary>Scale of texture coordinates (the material's main-texture scale; one for a draw's own texture).</summary>
    public Vector2 UvScale { get; }

    /// <summary>Offset of texture coordinates, added after the scale (0..1 texture units).</summary>
    public Vector2 UvOffset { get; }

    /// <summary>
    /// The surface of a draw with <paramref name="material"/> (none: "Sprites/Default", white). A draw that brings
    /// its own texture (sprites, particles) uses it untransformed; otherwise the material's main texture is used
    /// with the material's offset and scale.
    /// </summary>
    public static Surface Of(Material? material, Texture2D? ownTexture, Color tint)
    {
        var shader = material?.Shader ?? Shader.Default;
        var color = shader.UsesTint ? tint : Color.White;
        if (shader.UsesColor && material is not null) color *= material.Color;
        if (!shader.UsesTexture) return new Surface(null, color, shader.UsesTint, Vector2.One, Vector2.Zero);
        if (ownTexture is not null) return new Surface(ownTexture, color, shader.UsesTint, Vector2.One, Vector2.Zero);
        return new Surface(material?.MainTexture, color, shader.UsesTint,
            material?.MainTextureScale ?? Vector2.One, material?.MainTextureOffset ?? Vector2.Zero);
    }

    /// <summary>A mesh texture coordinate (0..1 texture units) moved by the material's scale and then its offset.</summary>
    public Vector2 MapUv(Vector2 uv) => uv * UvScale + UvOffset;
}
