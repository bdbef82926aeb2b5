namespace Platform.Raylib;

/// <summary>The glyph atlas of a font face, kept in its <see cref="Rendering.Font.DeviceHandle"/>.</summary>
internal sealed class GpuFont
{
    public GpuFont(FontCache owner, Raylib_cs.Font font, Dictionary<int, int> glyphIndex, int version)
    {
        Owner = owner;
        Font = font;
        GlyphIndex = glyphIndex;
        Version = version;
    }

    /// <summary>The cache (and so the GL context) the atlas belongs to.</summary>
    public FontCache Owner { get; }

    /// <summary>The atlas and glyph boxes; default when loading failed.</summary>
    public Raylib_cs.Font Font { get; }

    /// <summary>Code point to index into the font's glyph arrays.</summary>
    public Dictionary<int, int> GlyphIndex { get; }

    /// <summary>The face's version when the atlas was built.</summary>
    public int Version { get; }

    public bool Failed => GlyphIndex.Count == 0;
}
