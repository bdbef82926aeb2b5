using Platform.Diagnostics;
using Font = Platform.Rendering.Font;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Platform.Raylib;

/// <summary>
/// Glyph atlases of font faces: rasterised by Raylib for exactly the face's code point set at its atlas size, with
/// mipmaps and trilinear filtering so text scaled well below the atlas size stays crisp. Rebuilt when the face's set
/// grows. A face Raylib cannot load is logged once and draws nothing.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private readonly List<GpuFont> loaded = new();
    private int[] codepoints = new int[256];

    /// <summary>The atlas of <paramref name="face"/>, built or rebuilt as needed; null when it cannot be loaded.</summary>
    public GpuFont? Get(Font face)
    {
        if (face.DeviceHandle is GpuFont gpu && gpu.Owner == this)
        {
            if (gpu.Version == face.Version) return gpu.Failed ? null : gpu;
            Unload(gpu);
        }
        var built = Build(face);
        face.DeviceHandle = built;
        return built.Failed ? null : built;
    }

    public void Dispose()
    {
        foreach (var gpu in loaded) Rl.UnloadFont(gpu.Font);
        loaded.Clear();
    }

    private GpuFont Build(Font face)
    {
        if (codepoints.Length < face.CodepointCount) codepoints = new int[Math.Max(face.CodepointCount, codepoints.Length * 2)];
        var count = face.CopyCodepoints(codepoints);
        var font = count == 0 ? default : Rl.LoadFontEx(face.FilePath, face.AtlasPixelSize, codepoints, count);
        // Raylib hands back its built-in font when the file cannot be loaded; that one must not be kept or unloaded.
        if (count == 0 || font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            if (count > 0) Log.Error($"Font '{face.Name}' ({face.FilePath}) could not be rasterised; its glyphs are not drawn.");
            return new GpuFont(this, default, new Dictionary<int, int>(), face.Version);
        }
        var texture = font.Texture;
        Rl.GenTextureMipmaps(&texture);
        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        font.Texture = texture;
        var index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) index[font.Glyphs[i].Value] = i;
        var gpu = new GpuFont(this, font, index, face.Version);
        loaded.Add(gpu);
        return gpu;
    }

    private void Unload(GpuFont gpu)
    {
        if (gpu.Failed) return;
        // Glyphs already queued in the batch still sample the old atlas.
        Rlgl.DrawRenderBatchActive();
        Rl.UnloadFont(gpu.Font);
        loaded.Remove(gpu);
    }
}
