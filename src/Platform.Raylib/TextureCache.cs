using Platform.Diagnostics;
using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Platform.Rendering.Texture2D;

namespace Platform.Raylib;

/// <summary>
/// Uploads textures to the GPU on first draw and again after <see cref="Texture2D.Apply"/>, and keeps their filter
/// and wrap modes in step. Rows go up as they are:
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
            if (gpu.Filter != texture.FilterMode || gpu.Wrap != texture.WrapMode) ApplySampling(gpu, texture);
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
        ApplySampling(handle, texture);
        uploaded.Add(handle);
        return handle;
    }

    /// <summary>The GL filter of a filter mode.</summary>
    public static Raylib_cs.TextureFilter FilterOf(Rendering.FilterMode mode) =>
        mode == Rendering.FilterMode.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear;

    private static void ApplySampling(GpuTexture gpu, Texture2D texture)
    {
        // Pending draws sample with the state at flush time; flush them before it changes.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Rl.SetTextureFilter(gpu.Texture, FilterOf(texture.FilterMode));
        Rl.SetTextureWrap(gpu.Texture, texture.WrapMode == Rendering.TextureWrapMode.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        gpu.Filter = texture.FilterMode;
        gpu.Wrap = texture.WrapMode;
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded) Rl.UnloadTexture(gpu.Texture);
        uploaded.Clear();
    }
}
