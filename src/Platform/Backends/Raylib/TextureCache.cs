using Platform.Diagnostics;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Platform.Rendering.Texture2D;

namespace Platform.Backends.Raylib;

/// <summary>
/// Uploads textures to the GPU on first draw and again after <see cref="Texture2D.Apply"/>. Rows go up as they are:
/// our pixels start at the bottom row, which is also where GL texture coordinates start, so no flip is needed.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<GpuTexture> uploaded = new();

    /// <summary>The GPU texture for <paramref name="texture"/>, uploaded if new or changed; null when the upload failed.</summary>
    public GpuTexture? Get(Texture2D texture)
    {
        if (texture.DeviceHandle is GpuTexture gpu && gpu.Owner == this)
        {
            if (gpu.Texture.Id == 0) return null;
            if (gpu.Version != texture.Version)
            {
                fixed (Platform.Core.Color32* pixels = texture.Pixels) Rl.UpdateTexture(gpu.Texture, pixels);
                gpu.Version = texture.Version;
            }
            return gpu;
        }
        RlTexture created;
        fixed (Platform.Core.Color32* pixels = texture.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = RlPixelFormat.UncompressedR8G8B8A8,
            };
            created = Rl.LoadTextureFromImage(image);
        }
        var handle = new GpuTexture(this, created, texture.Version);
        texture.DeviceHandle = handle;
        if (created.Id == 0)
        {
            Log.Error($"Texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be uploaded to the GPU; it is not drawn.");
            return null;
        }
        Rl.SetTextureFilter(created, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(created, Raylib_cs.TextureWrap.Clamp);
        uploaded.Add(handle);
        return handle;
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded) Rl.UnloadTexture(gpu.Texture);
        uploaded.Clear();
    }
}
