using System.Text;
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Rendering;

/// <summary>
/// A TrueType/OpenType face and the set of code points to make glyphs for. Backend-neutral: the file's metrics and
/// character map are read here (no graphics library), so text is laid out and measured the same with or without a
/// window; a backend rasterises only the code points in the set, into an atlas of <see cref="AtlasPixelSize"/>
/// pixels per line, and rebuilds it when <see cref="Version"/> changes.
/// <para>
/// The set starts with printable ASCII (those the face has) and grows with <see cref="RequestCharacters"/>; ask for
/// the texts a screen will show up front (localisation tables, fixed labels), since a code point first met while
/// drawing is added then and costs an atlas rebuild. Code points this face lacks go to <see cref="Fallback"/> (a
/// Latin face can fall back to a CJK face); one that no face has is logged once and drawn as an empty box.
/// </para>
/// A file that is missing or unreadable is logged once; such a font has no glyphs of its own, so its text goes to
/// its fallback, or without one is drawn in the backend's built-in face. Main thread only.
/// </summary>
public sealed class Font : Asset
{
    /// <summary>Atlas pixels per line unless asked otherwise: large enough to stay crisp when scaled down (backends mipmap it).</summary>
    public const int DefaultAtlasPixelSize = 64;

    private readonly TrueTypeFile? file;
    private readonly HashSet<int> codepoints = new();
    private readonly HashSet<int> reportedMissing = new();
    private readonly float unitsToLines;
    private Font? fallback;
    private string? fallbackFile;

    /// <param name="path">The .ttf or .otf file.</param>
    /// <param name="atlasPixelSize">Pixels per line of the glyph atlas (8 to 256).</param>
    public Font(string path, int atlasPixelSize = DefaultAtlasPixelSize)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (atlasPixelSize is < 8 or > 256)
            throw new ArgumentOutOfRangeException(nameof(atlasPixelSize), $"Atlas size must be 8 to 256 pixels per line, got {atlasPixelSize}.");
        FilePath = path;
        AtlasPixelSize = atlasPixelSize;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        file = TrueTypeFile.TryRead(path, out var problem);
        if (file is null)
        {
            Log.Error($"Font '{path}' cannot be used ({problem}); its text is drawn with the fallback or built-in face.");
            return;
        }
        unitsToLines = 1f / (file.Ascender - file.Descender);
        Ascent = file.Ascender * unitsToLines;
        Descent = -file.Descender * unitsToLines;
        for (var c = 32; c < 127; c++)
            if (HasGlyph(c)) codepoints.Add(c);
    }

    public string FilePath { get; }

    public int AtlasPixelSize { get; }

    /// <summary>False when the file could not be read; the font then has no glyphs of its own.</summary>
    public bool IsValid => file is not null;

    /// <summary>Height of the line above the baseline, as a fraction of the line height (ascent plus descent is 1).</summary>
    public float Ascent { get; } = 0.8f;

    /// <summary>Depth of the line below the baseline, as a fraction of the line height.</summary>
    public float Descent { get; } = 0.2f;

    /// <summary>
    /// The face used for code points this one lacks; none by default. A fallback given by <see cref="SetFallbackFile"/>
    /// is read from its file on the first get.
    /// </summary>
    /// <exception cref="ArgumentException">The chain would loop back to this font.</exception>
    public Font? Fallback
    {
        get
        {
            if (fallbackFile is { } path)
            {
                fallbackFile = null;
                fallback = new Font(path, AtlasPixelSize);
            }
            return fallback;
        }
        set
        {
            for (var f = value; f is not null; f = f.fallback)
                if (ReferenceEquals(f, this)) throw new ArgumentException($"Font '{Name}' cannot fall back to itself through '{value!.Name}'.", nameof(value));
            fallback = value;
            fallbackFile = null;
        }
    }

    /// <summary>True when a fallback is set, read or still waiting in its file.</summary>
    public bool HasFallback => fallback is not null || fallbackFile is not null;

    /// <summary>
    /// Makes the face in <paramref name="path"/> the fallback, read only when a code point this face lacks is first
    /// laid out or asked for (a large face that most texts never need costs nothing until then). A file that cannot be
    /// read is logged then, as for any font.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="path"/> is this font's own file.</exception>
    public void SetFallbackFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (string.Equals(System.IO.Path.GetFullPath(path), System.IO.Path.GetFullPath(FilePath), StringComparison.Ordinal))
            throw new ArgumentException($"Font '{Name}' cannot fall back to its own file.", nameof(path));
        fallback = null;
        fallbackFile = path;
    }

    /// <summary>Grows whenever the code point set grows; backends rebuild their atlas when it moved.</summary>
    public int Version { get; private set; }

    /// <summary>Backend-owned GPU data; opaque to everything else.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>How many code points the atlas is built for.</summary>
    public int CodepointCount => codepoints.Count;

    /// <summary>True when the file maps <paramref name="codepoint"/> to a glyph of its own.</summary>
    public bool HasGlyph(int codepoint) => file is not null && file.GlyphOf(codepoint) != 0;

    /// <summary>True when <paramref name="codepoint"/> is in the atlas set.</summary>
    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>The pen advance of <paramref name="codepoint"/> in line heights; 0 when the face lacks it.</summary>
    public float GetAdvance(int codepoint)
    {
        if (file is null) return 0f;
        var glyph = file.GlyphOf(codepoint);
        return glyph == 0 ? 0f : file.AdvanceOf(glyph) * unitsToLines;
    }

    /// <summary>
    /// Adds every code point of <paramref name="text"/> to the atlas set of the face that draws it (this one or a
    /// fallback); line breaks and other control characters are skipped.
    /// </summary>
    public void RequestCharacters(ReadOnlySpan<char> text)
    {
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            if (rune.Value >= 32 && !Rune.IsControl(rune)) FaceFor(rune.Value)?.Add(rune.Value);
        }
    }

    /// <summary>Writes the atlas set, in ascending order, into <paramref name="destination"/> (at least <see cref="CodepointCount"/> long) and returns the count.</summary>
    public int CopyCodepoints(Span<int> destination)
    {
        var n = 0;
        foreach (var c in codepoints) destination[n++] = c;
        destination[..n].Sort();
        return n;
    }

    /// <summary>The first face of the chain that has <paramref name="codepoint"/>, or none.</summary>
    internal Font? FaceFor(int codepoint)
    {
        for (var f = this; f is not null; f = f.Fallback)
            if (f.HasGlyph(codepoint)) return f;
        return null;
    }

    /// <summary>
    /// True when some face of the chain can be read; false when every file was missing or unreadable, and a backend
    /// then draws the text in its built-in face.
    /// </summary>
    public bool IsUsable
    {
        get
        {
            for (var f = this; f is not null; f = f.Fallback)
                if (f.IsValid) return true;
            return false;
        }
    }

    /// <summary>Adds a code point this face has to its atlas set.</summary>
    internal void Add(int codepoint)
    {
        if (codepoints.Add(codepoint)) Version++;
    }

    /// <summary>Logs, once per code point, that no face of the chain has it.</summary>
    internal void ReportMissing(int codepoint)
    {
        if (reportedMissing.Add(codepoint))
            Log.Warning($"Font '{Name}' and its fallbacks have no glyph for U+{codepoint:X4}; it is drawn as an empty box.");
    }
}
