using System.Numerics;
using System.Text;

namespace Platform.Rendering;

/// <summary>
/// Places text the same way for every backend. A line is <c>size</c> units tall (the face's ascent plus descent);
/// lines break at '\n' and stack downwards; each line is aligned on its own; there is no kerning. Advances come from
/// the font file (<see cref="Font.GetAdvance"/>). Without a usable font (none given, or no face of it readable) the
/// advances are estimates: half a line for most characters and a whole line for wide East Asian ones, with ascent
/// 0.8 — close enough for layout code to run headless, not an exact match for the backend's built-in face.
/// Allocation-free.
/// </summary>
public static class TextLayout
{
    /// <summary>Estimated advance of a narrow character, in line heights.</summary>
    public const float EstimatedAdvance = 0.5f;

    /// <summary>Estimated advance of a wide (CJK, Hangul, full-width) character, in line heights.</summary>
    public const float EstimatedWideAdvance = 1f;

    /// <summary>Width of the empty box drawn for a code point no face has, in line heights.</summary>
    public const float MissingGlyphAdvance = 0.5f;

    private const float EstimatedAscent = 0.8f;

    /// <summary>Width (widest line) and height (lines × <paramref name="size"/>) of the text; zero for empty text.</summary>
    public static Vector2 Measure(Font? font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return Vector2.Zero;
        var usable = font is not null && font.IsUsable ? font : null;
        float widest = 0f;
        var lines = 0;
        foreach (var line in new LineSplitter(text))
        {
            widest = MathF.Max(widest, LineWidth(usable, line) * size);
            lines++;
        }
        return new Vector2(widest, lines * size);
    }

    /// <summary>
    /// Lays <paramref name="text"/> out with <paramref name="anchor"/> at the origin and writes one glyph per code
    /// point (line breaks and control characters excluded) into <paramref name="output"/>; returns how many. Code
    /// points met for the first time are added to their face's atlas set. With a font that is not usable the
    /// estimated advances are used and every glyph has no face.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="output"/> is shorter than <paramref name="text"/>.</exception>
    public static int Layout(Font? font, ReadOnlySpan<char> text, float size, TextAnchor anchor, Span<PlacedGlyph> output)
    {
        if (output.Length < text.Length)
            throw new ArgumentException($"The glyph buffer holds {output.Length}, the text needs up to {text.Length}.", nameof(output));
        if (text.IsEmpty) return 0;
        var usable = font is not null && font.IsUsable ? font : null;
        var extent = Measure(usable, text, size);
        var (left, top) = AnchorOffset(anchor, extent);
        var ascent = (usable?.Ascent ?? EstimatedAscent) * size;
        var column = (int)anchor % 3;
        var count = 0;
        var lineIndex = 0;
        foreach (var line in new LineSplitter(text))
        {
            var width = LineWidth(usable, line) * size;
            var x = column switch
            {
                0 => left,
                1 => left + (extent.X - width) * 0.5f,
                _ => left + extent.X - width,
            };
            var baseline = top - lineIndex * size - ascent;
            var rest = line;
            while (!rest.IsEmpty)
            {
                Rune.DecodeFromUtf16(rest, out var rune, out var used);
                rest = rest[used..];
                if (Rune.IsControl(rune)) continue;
                var codepoint = rune.Value;
                var face = usable?.FaceFor(codepoint);
                if (face is not null) face.Add(codepoint);
                else usable?.ReportMissing(codepoint);
                var advance = Advance(usable, face, codepoint) * size;
                output[count++] = new PlacedGlyph(codepoint, face, x, baseline, advance);
                x += advance;
            }
            lineIndex++;
        }
        return count;
    }

    /// <summary>The top-left corner of a block of <paramref name="extent"/> placed with <paramref name="anchor"/> at the origin (y up).</summary>
    public static (float Left, float Top) AnchorOffset(TextAnchor anchor, Vector2 extent)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var left = column switch { 0 => 0f, 1 => -extent.X * 0.5f, _ => -extent.X };
        var top = row switch { 0 => 0f, 1 => extent.Y * 0.5f, _ => extent.Y };
        return (left, top);
    }

    private static float LineWidth(Font? font, ReadOnlySpan<char> line)
    {
        float width = 0f;
        var rest = line;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            if (Rune.IsControl(rune)) continue;
            width += Advance(font, font?.FaceFor(rune.Value), rune.Value);
        }
        return width;
    }

    private static float Advance(Font? font, Font? face, int codepoint)
    {
        if (font is null) return IsWide(codepoint) ? EstimatedWideAdvance : EstimatedAdvance;
        return face is null ? MissingGlyphAdvance : face.GetAdvance(codepoint);
    }

    private static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Lines of a text split at '\n' (a '\r' before it is dropped), without allocating.</summary>
    private ref struct LineSplitter
    {
        private ReadOnlySpan<char> rest;
        private bool done;

        public LineSplitter(ReadOnlySpan<char> text)
        {
            rest = text;
            done = false;
            Current = default;
        }

        public ReadOnlySpan<char> Current { get; private set; }

        public readonly LineSplitter GetEnumerator() => this;

        public bool MoveNext()
        {
            if (done) return false;
            var end = rest.IndexOf('\n');
            if (end < 0)
            {
                Current = rest;
                done = true;
            }
            else
            {
                Current = rest[..end];
                rest = rest[(end + 1)..];
            }
            if (Current.EndsWith("\r")) Current = Current[..^1];
            return true;
        }
    }
}
