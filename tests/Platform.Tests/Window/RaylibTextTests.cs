using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Rendering;
using static Platform.Tests.Window.Pixels;

namespace Platform.Tests.Window;

/// <summary>
/// Text in the shipped faces: English, Simplified and Traditional Chinese, each glyph checked for ink inside its own
/// box and against the empty box drawn for a code point no face has.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibTextTests
{
    private const float Size = 0.8f;

    private readonly WindowFixture window;

    public RaylibTextTests(WindowFixture window) => this.window = window;

    /// <summary>Each line and the height of its centre: English, Simplified and Traditional Chinese, and a script no face has.</summary>
    private static readonly (string Text, float Y)[] Lines =
    [
        ("Kestrel Gap", 3f),
        ("激光", 1.5f),
        ("雷射", 0f),
        ("\u16A0\u16A0", -1.5f),
    ];

    [WindowFact]
    public void English_and_both_Chinese_scripts_draw_real_glyphs_not_boxes()
    {
        var font = TestFonts.LatinWithCjk();
        window.Show((engine, _) =>
        {
            AddCamera(engine, Color.Black, perspective: false);
            foreach (var (text, y) in Lines)
            {
                var label = Add<TextRenderer>(engine, text, new Vector3(0f, y, 0f));
                label.text = text;
                label.font = font;
                label.size = Size;
            }
        });
        var pixels = window.Backend.ReadPixels();
        window.Backend.SaveScreenshot(Path.Combine(ShotFolder, "text.png"));

        var glyphs = new PlacedGlyph[16];
        var box = Glyph(pixels, font, "\u16A0", -1.5f, glyphs, 0);
        Assert.True(box.Ink > 20, $"the missing-glyph box left only {box.Ink} ink pixels");
        foreach (var (text, y) in Lines)
        {
            if (text.StartsWith('\u16A0')) continue;
            var count = TextLayout.Layout(font, text, Size, TextAnchor.MiddleCenter, glyphs);
            for (var i = 0; i < count; i++)
            {
                if (glyphs[i].Codepoint == ' ') continue;
                var ink = Glyph(pixels, font, text, y, glyphs, i);
                var name = $"'{char.ConvertFromUtf32(glyphs[i].Codepoint)}' of \"{text}\"";
                Assert.True(ink.Ink > 40, $"{name} has only {ink.Ink} ink pixels in its box");
                if (glyphs[i].Codepoint < 0x3000) continue;
                var differ = ink.Image.Zip(box.Image, (a, b) => a != b).Count(d => d);
                Assert.True(differ > ink.Image.Length / 10, $"{name} looks like the missing-glyph box ({differ} pixels differ)");
            }
        }
    }

    /// <summary>The inked pixels of glyph <paramref name="index"/> of a line drawn centred at (0, y): a count and a binary image of its advance box.</summary>
    private static (int Ink, bool[] Image) Glyph(Color32[] pixels, Font font, string text, float y, PlacedGlyph[] glyphs, int index)
    {
        TextLayout.Layout(font, text, Size, TextAnchor.MiddleCenter, glyphs);
        var g = glyphs[index];
        var (left, bottom) = At(g.X, y + g.Baseline - font.Descent * Size);
        var (right, top) = At(g.X + g.Advance, y + g.Baseline + font.Ascent * Size);
        // Compared at a common size, so a glyph and the box can be laid over each other.
        const int cells = 24;
        var image = new bool[cells * cells];
        var ink = 0;
        for (var py = bottom; py < top; py++)
        {
            for (var px = left; px < right; px++)
            {
                if (pixels[py * 540 + px].g < 128) continue;
                ink++;
                var cx = (px - left) * cells / Math.Max(1, right - left);
                var cy = (py - bottom) * cells / Math.Max(1, top - bottom);
                image[cy * cells + cx] = true;
            }
        }
        return (ink, image);
    }
}
