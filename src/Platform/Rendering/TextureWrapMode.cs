namespace Platform.Rendering;

/// <summary>What a texture shows for coordinates outside 0..1.</summary>
public enum TextureWrapMode
{
    /// <summary>The edge pixels stretch on.</summary>
    Clamp,

    /// <summary>The texture tiles.</summary>
    Repeat,
}
