/*
 * Loads real font files and checks which face serves each character, where TextLayout puts the
 * glyphs, and what happens when a glyph or a whole file is unusable. A Font answers for its own
 * face and hands what it lacks to its Fallback; TextLayout.Layout fills a caller's PlacedGlyph
 * array and returns the count, while Measure gives only the size. Positions are relative to the
 * anchor point, with y growing upwards. The last two tests write font files into a temporary
 * folder of their own and delete it in a finally block.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Fonts and layout without a window, on the faces the game ships.</summary>
public class TextLayoutTests
{
    [Fact]
    public void The_shipped_faces_cover_English_and_both_Chinese_scripts_between_them()
    {
        var latin = new Font(TestFonts.LatinPath);
        var cjk = new Font(TestFonts.CjkPath);
        Assert.True(latin.IsValid && cjk.IsValid);
        foreach (var c in "Kestrel Gap 0123456789")
            Assert.True(latin.HasGlyph(c), $"Latin face lacks '{c}'");
        // Simplified and Traditional forms of laser and of some UI words.
        foreach (var c in "激光雷射关關设置設置商店")
            Assert.True(cjk.HasGlyph(c), $"CJK face lacks '{c}'");
        Assert.False(cjk.HasGlyph('K'));
        Assert.False(latin.HasGlyph('激'));
        // Ascent and descent add up to one em, which is why the layout test can use the font size
        // itself as the height of a line.
        Assert.InRange(latin.Ascent + latin.Descent, 0.999f, 1.001f);
    }

    [Fact]
    public void Requested_characters_go_to_the_face_that_draws_them()
    {
        var font = TestFonts.LatinWithCjk();
        var cjk = font.Fallback!;
        // Versions are compared before and after the request, since a version goes up when a face
        // gains characters. Here the Latin face already has all it needs, so only the fallback's
        // may move.
        var before = (font.Version, cjk.Version);
        Assert.True(font.Contains('K'));
        Assert.False(cjk.Contains('K'));

        font.RequestCharacters("Kestrel 激光\n雷射");
        Assert.Equal(before.Item1, font.Version);
        Assert.True(cjk.Version > before.Item2);
        // The array is sized by CodepointCount, so the comparison below also proves that nothing
        // beyond the five expected code points was added, the line break included.
        var set = new int[cjk.CodepointCount];
        cjk.CopyCodepoints(set);
        // The CJK face has a space of its own among ASCII; the rest it got because the Latin face lacks them.
        Assert.Equal(" 光射激雷".Select(c => (int)c), set);
    }

    [Fact]
    public void Layout_places_lines_by_the_anchor_with_the_files_advances()
    {
        var font = TestFonts.LatinWithCjk();
        const float size = 2f;
        var glyphs = new PlacedGlyph[32];

        var one = TextLayout.Measure(font, "激", size).X;
        // Ideographs share one advance, so two of them measure exactly twice one; the Latin
        // letters below differ in width.
        Assert.Equal(2f * one, TextLayout.Measure(font, "激光", size).X, 4);
        Assert.Equal(TextLayout.Measure(font, "激光", size).X, TextLayout.Measure(font, "雷射", size).X, 4);
        Assert.True(TextLayout.Measure(font, "W", size).X > TextLayout.Measure(font, "i", size).X);

        var n = TextLayout.Layout(font, "Gap\n激光", size, TextAnchor.LowerRight, glyphs);
        // The line break takes no slot: three letters and two ideographs make 5, so index 2 ends
        // the first line and index 3 starts the second.
        Assert.Equal(5, n);
        Assert.Same(font, glyphs[0].Face);
        Assert.Same(font.Fallback, glyphs[3].Face);
        // Each line ends at the origin; the lower line's descent sits on it.
        Assert.Equal(0f, glyphs[2].X + glyphs[2].Advance, 4);
        // X is a glyph's left edge, so X plus Advance is its right edge, and for a right anchor
        // that edge is at 0 on each line.
        Assert.Equal(0f, glyphs[4].X + glyphs[4].Advance, 4);
        Assert.Equal(font.Descent * size, glyphs[4].Baseline, 4);
        // The upper baseline is one line height above the lower, and a line is as high as the
        // size, here 2.
        Assert.Equal(font.Descent * size + size, glyphs[0].Baseline, 4);

        n = TextLayout.Layout(font, "Gap", size, TextAnchor.MiddleCenter, glyphs);
        var width = TextLayout.Measure(font, "Gap", size).X;
        Assert.Equal(-width / 2f, glyphs[0].X, 4);
        // A single line of height size is centred on the origin, so its top is at size / 2 and the
        // baseline lies the ascent below that.
        Assert.Equal(size / 2f - font.Ascent * size, glyphs[0].Baseline, 4);
        Assert.Equal(3, n);
    }

    [Fact]
    public void A_code_point_no_face_has_is_logged_once_and_gets_a_box()
    {
        var font = TestFonts.LatinWithCjk();
        var glyphs = new PlacedGlyph[8];
        using var log = Log.Capture();
        TextLayout.Layout(font, "a\u16A0b", 1f, TextAnchor.UpperLeft, glyphs);
        TextLayout.Layout(font, "\u16A0", 1f, TextAnchor.UpperLeft, glyphs);
        // The second call has overwritten the array from index 0, so this is the missing glyph of
        // the one-character text, not the "a" of the first call.
        Assert.Null(glyphs[0].Face);
        Assert.Equal(TextLayout.MissingGlyphAdvance, glyphs[0].Advance);
        // Two layouts met the code point, yet one entry is expected: the report is made once, not
        // per layout.
        Assert.Single(log.Entries, e => e.Message.Contains("U+16A0"));
    }

    [Fact]
    public void Without_a_usable_font_layout_runs_on_estimates()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var garbage = Path.Combine(folder, "garbage.ttf");
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            var random = new Random(5);
            var bytes = new byte[4096];
            random.NextBytes(bytes);
            File.WriteAllBytes(garbage, bytes);
            var truncated = Path.Combine(folder, "truncated.ttf");
            // Keeps only the first 2000 bytes, so the file begins like a real font and then breaks
            // off.
            File.WriteAllBytes(truncated, File.ReadAllBytes(TestFonts.LatinPath)[..2000]);

            using var log = Log.Capture();
            Font[] broken = [new Font(garbage), new Font(truncated), new Font(Path.Combine(folder, "missing.ttf"))];
            Assert.All(broken, f => Assert.False(f.IsValid));
            // One error per unusable file: garbage, cut short and absent.
            Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error));
            // A null font is added to the three broken ones, since layout must accept having no
            // font at all.
            foreach (var font in broken.Append(null))
            {
                // Two narrow and two wide estimates add up to the width, and the height is one
                // line of size 1.
                Assert.Equal(new Vector2(2f * TextLayout.EstimatedAdvance + 2f * TextLayout.EstimatedWideAdvance, 1f), TextLayout.Measure(font, "ab激光", 1f));
                // The width is that of the widest line, one estimated advance, and not the sum of
                // both; two lines make the height 2.
                Assert.Equal(new Vector2(0.5f, 2f), TextLayout.Measure(font, "a\nb", 1f));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_fallback_file_is_read_only_when_a_text_needs_a_glyph_the_face_lacks()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kg-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The fallback's file does not exist yet: reading it early would log a broken font and draw boxes later.
            var cjkPath = Path.Combine(folder, "cjk.ttf");
            var font = new Font(TestFonts.LatinPath);
            font.SetFallbackFile(cjkPath);
            using var log = Log.Capture();
            font.RequestCharacters("Kestrel Gap 0123");
            Assert.True(TextLayout.Measure(font, "Gap 42", 1f).X > 0f);
            // A fallback counts as present once its path is set, although no file is there yet.
            // The empty log shows that nothing tried to open it.
            Assert.True(font.HasFallback);
            Assert.Empty(log.Entries);

            // The file appears only now, so the ideographs below can be drawn only if the fallback
            // is opened on this first need.
            File.Copy(TestFonts.CjkPath, cjkPath);
            var glyphs = new PlacedGlyph[8];
            Assert.Equal(3, TextLayout.Layout(font, "G激光", 1f, TextAnchor.LowerLeft, glyphs));
            var cjk = font.Fallback!;
            Assert.True(cjk.IsValid);
            Assert.Equal(cjkPath, cjk.FilePath);
            Assert.Same(font, glyphs[0].Face);
            Assert.Same(cjk, glyphs[1].Face);
            // Reading the property again must return the loaded face and not load another.
            Assert.Same(cjk, font.Fallback);
            Assert.Empty(log.Entries);

            // The path given here is the font's own file, and the fallback is already loaded by
            // this point.
            Assert.Throws<ArgumentException>(() => font.SetFallbackFile(TestFonts.LatinPath));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
