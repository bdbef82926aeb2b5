/*
 * Draws text by emitting one textured quad per glyph through rlgl, in the caller's local space
 * with y up. DrawText picks the path: a usable font is laid out by TextLayout into a shared glyph
 * buffer and drawn from the atlases in the font cache, while any other text is measured and placed
 * here with Raylib's default font. Both paths push the world matrix before emitting and must pop
 * it and unbind the texture afterwards, since rlgl state outlives the call.
 */
using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Rendering;
using Font = Platform.Rendering.Font;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Platform.Raylib;

// Text: laid out with the font's glyphs, or in the built-in face when the font cannot be read.
internal sealed unsafe partial class RaylibDrawContext
{
    /// <summary>
    /// Layout scratch reused between calls; only the first count entries returned by the latest
    /// layout are valid.
    /// </summary>
    private PlacedGlyph[] glyphs = new PlacedGlyph[64];

    public void DrawText(ReadOnlySpan<char> text, Font? font, in Matrix4x4 world, float size, Color color, TextAnchor anchor)
    {
        DrawCalls++;
        // The negated comparison also rejects a NaN size. The call has already been counted by
        // then, even though nothing is drawn.
        if (text.IsEmpty || !(size > 0f)) return;
        if (font is null || !font.IsUsable) DrawBuiltInText(text, world, size, color, anchor);
        else DrawFontText(text, font, world, size, color, anchor);
    }

    private void DrawFontText(ReadOnlySpan<char> text, Font font, in Matrix4x4 world, float size, Color color, TextAnchor anchor)
    {
        // Makes room for one glyph per char and at least doubles, so slowly growing texts don't
        // reallocate each time: from 64, a text of 100 chars gives 128 and one of 300 gives 300.
        if (glyphs.Length < text.Length) glyphs = new PlacedGlyph[Math.Max(text.Length, glyphs.Length * 2)];
        var count = TextLayout.Layout(font, text, size, anchor, glyphs);
        Color32 c = color;
        PushWorld(world);
        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            // No face has this glyph. The box is drawn under the matrix already pushed and leaves
            // no texture bound, which is fine because each glyph binds its own atlas below.
            if (glyph.Face is null)
            {
                DrawMissingBox(glyph, font, size, color);
                continue;
            }
            if (Rune.IsWhiteSpace(new Rune(glyph.Codepoint))) continue;
            var gpu = fonts.Get(glyph.Face);
            // Skipping a glyph leaves its gap, as the layout has already fixed the positions of
            // the others.
            if (gpu is null || !gpu.GlyphIndex.TryGetValue(glyph.Codepoint, out var index)) continue;
            var atlas = gpu.Font;
            var box = atlas.Recs[index];
            var info = atlas.Glyphs[index];
            // The quad and its texture coordinates both grow by this padding on each side, so the
            // glyph keeps its place and scale. A 10 pixel box with padding 4 samples and covers 18
            // pixels.
            var pad = atlas.GlyphPadding;
            // Local units per atlas pixel: size 2 with a base size of 32 gives 0.0625.
            var s = size / atlas.BaseSize;
            // Raylib measures glyph offsets down from the top of the line; the line's top is the ascent above the baseline.
            var x0 = glyph.X + (info.OffsetX - pad) * s;
            var x1 = x0 + (box.Width + 2 * pad) * s;
            var top = glyph.Baseline + glyph.Face.Ascent * size - (info.OffsetY - pad) * s;
            var bottom = top - (box.Height + 2 * pad) * s;
            float width = atlas.Texture.Width, height = atlas.Texture.Height;
            var u0 = (box.X - pad) / width;
            var u1 = (box.X + box.Width + pad) / width;
            // The atlas image has its top row first, so v grows downwards through it.
            var vTop = (box.Y - pad) / height;
            var vBottom = (box.Y + box.Height + pad) / height;
            Rlgl.SetTexture(atlas.Texture.Id);
            Rlgl.Begin(Raylib_cs.DrawMode.Quads);
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
            Corner(new Vector2(x0, top), 0f, u0, vTop);
            Corner(new Vector2(x0, bottom), 0f, u0, vBottom);
            Corner(new Vector2(x1, bottom), 0f, u1, vBottom);
            Corner(new Vector2(x1, top), 0f, u1, vTop);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    /// <summary>An empty box where a glyph no face has would stand, so missing text shows as missing.</summary>
    private static void DrawMissingBox(in PlacedGlyph glyph, Font font, float size, Color color)
    {
        // The floor keeps the stroke from shrinking to nothing at tiny sizes; at size 10 it is
        // 0.6.
        var stroke = MathF.Max(size * 0.06f, 1e-4f);
        // The box spans the middle 70% of the advance, so neighbouring boxes stay apart.
        var left = glyph.X + glyph.Advance * 0.15f;
        var right = glyph.X + glyph.Advance * 0.85f;
        var bottom = glyph.Baseline;
        var top = glyph.Baseline + font.Ascent * size * 0.85f;
        Color32 c = color;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Box(left, bottom, right, bottom + stroke);
        Box(left, top - stroke, right, top);
        Box(left, bottom, left + stroke, top);
        Box(right - stroke, bottom, right, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Raylib's own bitmap face (Latin-1 only), for text without a usable font. Its glyphs fill the line, advance by
    /// their width plus one bitmap pixel, and are laid out here so they take the anchor like any text.
    /// </summary>
    private static void DrawBuiltInText(ReadOnlySpan<char> text, in Matrix4x4 world, float size, Color color, TextAnchor anchor)
    {
        var font = Rl.GetFontDefault();
        var s = size / font.BaseSize;
        var lines = 1;
        var widest = 0f;
        var width = 0f;
        var rest = text;
        // The first pass finds the widest line and the line count, which the anchor needs before
        // anything can be placed. A trailing newline counts as a line here, though the drawing
        // pass has nothing to emit for it.
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var used);
            rest = rest[used..];
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
            }
            else if (!Rune.IsControl(rune))
            {
                width += BuiltInAdvance(font, rune.Value, s);
            }
        }
        widest = MathF.Max(widest, width);
        var (left, top) = TextLayout.AnchorOffset(anchor, new Vector2(widest, lines * size));
        // Relies on the anchor values running left, centre, right in rows of three.
        var column = (int)anchor % 3;

        Color32 c = color;
        float texWidth = font.Texture.Width, texHeight = font.Texture.Height;
        PushWorld(world);
        Rlgl.SetTexture(font.Texture.Id);
        // One batch holds the whole text, because all glyphs share the default font's texture.
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        var line = 0;
        rest = text;
        while (!rest.IsEmpty)
        {
            var end = rest.IndexOf('\n');
            var current = end < 0 ? rest : rest[..end];
            rest = end < 0 ? default : rest[(end + 1)..];
            var lineWidth = 0f;
            foreach (var r in current.EnumerateRunes())
                if (!Rune.IsControl(r)) lineWidth += BuiltInAdvance(font, r.Value, s);
            // Aligns each line inside the widest: with widths 6 and 10, the shorter line shifts by
            // 2 when centred and by 4 when right-aligned.
            var x = left + column switch { 0 => 0f, 1 => (widest - lineWidth) * 0.5f, _ => widest - lineWidth };
            var lineTop = top - line * size;
            foreach (var r in current.EnumerateRunes())
            {
                if (Rune.IsControl(r)) continue;
                var index = Rl.GetGlyphIndex(font, r.Value);
                var box = font.Recs[index];
                var info = font.Glyphs[index];
                // A space emits no quad but still advances x below.
                if (r.Value != ' ')
                {
                    var x0 = x + info.OffsetX * s;
                    var glyphTop = lineTop - info.OffsetY * s;
                    var u0 = box.X / texWidth;
                    var u1 = (box.X + box.Width) / texWidth;
                    var vTop = box.Y / texHeight;
                    var vBottom = (box.Y + box.Height) / texHeight;
                    Corner(new Vector2(x0, glyphTop), 0f, u0, vTop);
                    Corner(new Vector2(x0, glyphTop - box.Height * s), 0f, u0, vBottom);
                    Corner(new Vector2(x0 + box.Width * s, glyphTop - box.Height * s), 0f, u1, vBottom);
                    Corner(new Vector2(x0 + box.Width * s, glyphTop), 0f, u1, vTop);
                }
                x += BuiltInAdvance(font, r.Value, s);
            }
            line++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Measuring and drawing both use this, so alignment matches what is drawn. A zero AdvanceX
    /// falls back to the glyph's box width: width 5 at scale 2 gives (5 + 1) * 2 = 12.
    /// </summary>
    private static float BuiltInAdvance(in Raylib_cs.Font font, int codepoint, float scale)
    {
        var index = Rl.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        return ((advance == 0 ? font.Recs[index].Width : advance) + 1f) * scale;
    }
}
