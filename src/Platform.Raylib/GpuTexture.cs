using Platform.Rendering;

namespace Platform.Raylib;

/// <summary>The GPU copy of a texture, kept in its <see cref="Rendering.Texture2D.DeviceHandle"/>.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(TextureCache owner, Raylib_cs.Texture2D texture, int version)
    {
        Owner = owner;
        Texture = texture;
        Version = version;
    }

    /// <summary>The cache (and so the GL context) the texture belongs to; a handle from a closed window is stale.</summary>
    public TextureCache Owner { get; }

    public Raylib_cs.Texture2D Texture { get; }

    /// <summary>The texture's version when its pixels were last uploaded.</summary>
    public int Version { get; set; }

    /// <summary>The sampling last set on the GPU texture.</summary>
    public FilterMode Filter { get; set; }

    public TextureWrapMode Wrap { get; set; }
}
