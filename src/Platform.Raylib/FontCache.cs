using Platform.Diagnostics;
using Font = Platform.Rendering.Font;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Platform.Raylib;

/// <summary>
/// Glyph atlases of font faces: rasterised by Raylib for exactly the face's code point set at its atlas size, with
/// mipmaps and trilinear filtering so text scaled well below the atlas size stays crisp. The mipmaps are made on the
/// CPU and uploaded with the atlas: asking the driver for them costs a shader compile on software renderers, far more
/// than the atlas itself. Rebuilt when the face's set grows. A face Raylib cannot load is logged once and draws nothing.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    /// <summary>Pixels of clear space around each glyph in the atlas, so filtering never bleeds a neighbour in.</summary>
    private const int GlyphPadding = 4;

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
        var font = count == 0 ? default : Rasterise(face, count);
        if (font.GlyphCount == 0)
        {
            if (count > 0) Log.Error($"Font '{face.Name}' ({face.FilePath}) could not be rasterised; its glyphs are not drawn.");
            return new GpuFont(this, default, new Dictionary<int, int>(), face.Version);
        }
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        var index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) index[font.Glyphs[i].Value] = i;
        var gpu = new GpuFont(this, font, index, face.Version);
        loaded.Add(gpu);
        return gpu;
    }

    /// <summary>The glyphs of the first <paramref name="count"/> code points packed into one mipmapped atlas; no glyphs when the file cannot be read.</summary>
    private Raylib_cs.Font Rasterise(Font face, int count)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(face.FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        var size = face.AtlasPixelSize;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Rl.LoadFontData(data, file.Length, size, wanted, count, Raylib_cs.FontType.Default);
            if (glyphs == null) return default;
            Raylib_cs.Rectangle* boxes = null;
            var atlas = Rl.GenImageFontAtlas(glyphs, &boxes, count, size, GlyphPadding, 0);
            Rl.ImageMipmaps(&atlas);
            var texture = Rl.LoadTextureFromImage(atlas);
            Rl.UnloadImage(atlas);
            var font = new Raylib_cs.Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = boxes, Glyphs = glyphs };
            if (texture.Id != 0) return font;
            Rl.UnloadFont(font);
            return default;
        }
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
