/*
 * Draws five 256-pixel square pictures and hands them to the asset sink under EditionSdk/.
 * Generate loads one typeface and calls Tile for each picture; Tile clips to a rounded square,
 * runs the scene callback, letters the title over it and inks the rim last. The scenes paint back
 * to front, so the order of their calls decides what hides what. Title darkens everything below y
 * = 188, so whatever matters in a scene has to sit above that line.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Ui;

/// <summary>
/// The cross-promotion art the desktop's stand-in of the edition SDK ships with its promotion document: square tiles
/// of made-up titles, each a small scene with its name lettered across the foot. The "videos" are stills of the same
/// kind written under a ".mp4" name: the desktop's video player shows such a file as its poster card.
/// </summary>
public static class PromotionGenerator
{
    /// <summary>
    /// Side of the square in pixels. The scenes and the title use fixed coordinates made for 256,
    /// so changing this alone would not rescale them.
    /// </summary>
    private const int Size = 256;

    /// <summary>
    /// Opens the font once for all the tiles and throws if it cannot be read. The typeface is
    /// disposed on return, so the drawing callbacks must have run by then.
    /// </summary>
    public static void Generate(AssetSink sink, string fontFile)
    {
        using var typeface = SKTypeface.FromFile(fontFile) ?? throw new InvalidOperationException($"Cannot read the font {fontFile}.");
        Tile(sink, "pebble_pilots.png", "cross-promotion tile: a goggled pebble flying between clouds", typeface, "Pebble Pilots", PebblePilots);
        Tile(sink, "lantern_lake.png", "cross-promotion tile: a lantern boat on a moonlit lake", typeface, "Lantern Lake", LanternLake);
        Tile(sink, "cactus_rally.png", "cross-promotion tile: a helmeted cactus racing a buggy over dunes", typeface, "Cactus Rally", CactusRally);
        Tile(sink, "comet_cook.mp4", "cross-promotion video still (a PNG under a video name): a comet in a chef's hat", typeface, "Comet Cook", CometCook);
        Tile(sink, "moss_tower.mp4", "cross-promotion video still (a PNG under a video name): a tower of mossy blocks", typeface, "Moss Tower", MossTower);
    }

    /// <summary>
    /// Wraps a scene in the shared frame. Scenes may paint past the edges, since the clip trims
    /// them to the rounded tile.
    /// </summary>
    private static void Tile(AssetSink sink, string file, string purpose, SKTypeface typeface, string title, Action<SKCanvas> scene) =>
        sink.Png("EditionSdk/" + file, Size, Size, purpose, c =>
        {
            using var tile = Shapes.Round(4f, 4f, Size - 8f, Size - 8f, 30f);
            c.Save();
            c.ClipPath(tile, SKClipOperation.Intersect, true);
            scene(c);
            Title(c, typeface, title);
            // The clip has to go before the rim is inked, or the part of the stroke lying outside
            // the tile's edge would be cut away.
            c.Restore();
            Ink.Outline(c, tile, 6f);
        });

    /// <summary>
    /// Both gradient points have x = 0, so the colour changes only from top to bottom. It covers
    /// the whole canvas and so must be a scene's first call.
    /// </summary>
    private static void Sky(SKCanvas c, string top, string bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, Size), [Tone.Hex(top), Tone.Hex(bottom)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(0f, 0f, Size, Size, paint);
    }

    /// <summary>The name in white on the ink outline, across the foot of the tile, as wide as fits.</summary>
    private static void Title(SKCanvas c, SKTypeface typeface, string title)
    {
        // The band overshoots the sides and the bottom of the canvas, so only its straight top
        // edge shows.
        using var band = Shapes.Round(-10f, 188f, Size + 20f, 80f, 0f);
        using (var p = Ink.Fill(Tone.Alpha(Ink.Line, 0.55f))) c.DrawPath(band, p);
        using var font = new SKFont(typeface, 46f) { Embolden = true, Edging = SKFontEdging.Antialias };
        using var glyphs = font.GetTextPath(title, new SKPoint(0f, 0f));
        var b = glyphs.Bounds;
        // Shrinks long names but never enlarges short ones: outlines 275 wide get 220 / 275 = 0.8,
        // while 200 wide stays at 1. The same factor is used for both axes to keep the letters in
        // proportion.
        var scale = Math.Min(1f, 220f / b.Width);
        glyphs.Transform(SKMatrix.CreateScale(scale, scale));
        // The bounds must be read again after scaling, because the offset centres the resized
        // letters on (128, 220).
        b = glyphs.Bounds;
        glyphs.Offset(Size / 2f - b.MidX, 220f - b.MidY);
        // The outline goes first so that the white fill covers its inner half and the letters keep
        // their full weight.
        Ink.Outline(c, glyphs, 9f);
        using var white = Ink.Fill(SKColors.White);
        c.DrawPath(glyphs, white);
    }

    /// <summary>
    /// Here x and y are the centre of the left puff and s scales everything. The cloud reaches from
    /// x - 22s to x + 74s and from y - 38s to y + 22s, so at x = 20 and s = 0.9 it spans about 0 to
    /// 87.
    /// </summary>
    private static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var a = Shapes.Circle(x, y, 22f * s);
        using var b = Shapes.Circle(x + 26f * s, y - 10f * s, 28f * s);
        using var d = Shapes.Circle(x + 54f * s, y, 20f * s);
        using var base1 = Shapes.Round(x - 10f * s, y - 4f * s, 78f * s, 26f * s, 13f * s);
        // The parts are merged before inking so that the line follows only the outer edge and not
        // the seams between puffs.
        using var ab = Shapes.Union(a, b);
        using var abd = Shapes.Union(ab, d);
        using var cloud = Shapes.Union(abd, base1);
        Ink.Shape(c, cloud, SKColors.White, 3f, 0.08f);
    }

    /// <summary>
    /// The far wing is drawn before the pebble and the near wing after it, which puts the body
    /// between them.
    /// </summary>
    private static void PebblePilots(SKCanvas c)
    {
        Sky(c, "#5FB8F2", "#DDF3FF");
        Cloud(c, 20f, 70f, 0.9f);
        Cloud(c, 170f, 150f, 0.8f);
        using var wingBack = Shapes.RoundPoly(6f, 96f, 104f, 48f, 70f, 60f, 112f);
        Ink.Shape(c, wingBack, Tone.Hex("#F2F2F2"), 3f, 0.1f);
        using var pebble = Shapes.Oval(128f, 112f, 52f, 42f);
        Ink.Shape(c, pebble, Tone.Hex("#A7A0B4"), 4f, 0.18f);
        using var wing = Shapes.RoundPoly(6f, 150f, 100f, 208f, 72f, 192f, 118f);
        Ink.Shape(c, wing, SKColors.White, 3f, 0.1f);
        // The strap is a little wider than the pebble at this height; Ink.Inside trims it to the
        // body's curve. The lenses come later so that they cover it.
        using var strap = Shapes.Round(78f, 88f, 100f, 12f, 6f);
        Ink.Inside(c, pebble, strap, Tone.Hex("#6B4A2E"));
        foreach (var x in new[] { 112f, 146f })
        {
            using var lens = Shapes.Circle(x, 94f, 15f);
            Ink.Shape(c, lens, Tone.Hex("#8FE0FF"), 3.5f, 0f);
            Ink.Gloss(c, x - 4f, 89f, 5f, 3f);
        }
        Ink.Stroke(c, 3.5f, Ink.Line, 116f, 126f, 128f, 132f, 140f, 126f);
        Ink.Gloss(c, 102f, 122f, 10f, 6f, 0.35f);
    }

    private static void LanternLake(SKCanvas c)
    {
        Sky(c, "#1D2352", "#5B3F8C");
        foreach (var (x, y, r) in new[] { (40f, 40f, 2.5f), (90f, 70f, 2f), (200f, 36f, 2.5f), (150f, 24f, 1.8f), (224f, 90f, 2f) })
            Ink.Dot(c, x, y, r, Tone.Hex("#FFF6C8"));
        using var moon = Shapes.Circle(186f, 66f, 26f);
        Ink.Shape(c, moon, Tone.Hex("#FFF1A8"), 3f, 0.12f);
        // The lake runs off the tile on three sides, so it is filled without an outline and only
        // the horizon at y = 140 gets a line.
        using var lake = Shapes.Round(-10f, 140f, Size + 20f, 130f, 0f);
        using (var p = Ink.Fill(Tone.Hex("#253C7A"))) c.DrawPath(lake, p);
        Ink.Stroke(c, 3f, Ink.Line, 0f, 140f, Size, 140f);
        // The glow is painted before the hull, pole and lantern so that it shines from behind them
        // instead of tinting them.
        using (var glow = Ink.Fill(Tone.Alpha(Tone.Hex("#FFD35A"), 0.35f))) c.DrawCircle(132f, 108f, 40f, glow);
        using var hull = Shapes.Poly(70f, 150f, 194f, 150f, 172f, 176f, 92f, 176f);
        Ink.Shape(c, hull, Tone.Hex("#B5713E"), 3.5f, 0.15f);
        Ink.Stroke(c, 4f, Ink.Line, 132f, 150f, 132f, 96f);
        using var lantern = Shapes.Round(120f, 100f, 24f, 30f, 8f);
        Ink.Shape(c, lantern, Tone.Hex("#FFD35A"), 3.5f, 0f);
        Ink.Gloss(c, 127f, 108f, 4f, 7f, 0.7f, 0f);
    }

    private static void CactusRally(SKCanvas c)
    {
        Sky(c, "#FFB35C", "#FFE9A8");
        using var sun = Shapes.Circle(200f, 58f, 30f);
        Ink.Shape(c, sun, Tone.Hex("#FFF1A8"), 3f, 0f);
        // The first four points shape the ridge; the rest lie outside the canvas, so the closing
        // sides and their ink stay out of sight.
        using var dune = Shapes.Smooth(-20f, 170f, 80f, 146f, 170f, 166f, 280f, 140f, 280f, 280f, -20f, 280f);
        Ink.Shape(c, dune, Tone.Hex("#E8B060"), 3f, 0f);
        using var body = Shapes.Round(84f, 56f, 40f, 96f, 20f);
        using var arm = Shapes.Round(116f, 76f, 34f, 18f, 9f);
        using var armUp = Shapes.Round(136f, 54f, 18f, 40f, 9f);
        using var arms = Shapes.Union(arm, armUp);
        // Trunk and arms become one outline. The trunk reaches down to y = 152, and the buggy
        // drawn later hides it from y = 124, which makes the cactus look seated.
        using var cactus = Shapes.Union(body, arms);
        Ink.Shape(c, cactus, Tone.Hex("#5ACB4B"), 3.5f, 0.15f);
        using var helmet = Shapes.Round(80f, 46f, 48f, 26f, 13f);
        Ink.Shape(c, helmet, Tone.Hex("#E8574A"), 3.5f, 0.1f);
        Ink.Dot(c, 104f, 92f, 3.5f, Ink.Line);
        using var buggy = Shapes.RoundPoly(8f, 40f, 124f, 196f, 124f, 214f, 156f, 28f, 156f);
        Ink.Shape(c, buggy, Tone.Hex("#4AA8F0"), 3.5f, 0.15f);
        foreach (var x in new[] { 64f, 184f })
        {
            using var wheel = Shapes.Circle(x, 164f, 18f);
            Ink.Shape(c, wheel, Tone.Hex("#3E4563"), 3.5f, 0f);
            Ink.Dot(c, x, 164f, 6f, Tone.Hex("#B8BCC4"));
        }
        foreach (var y in new[] { 134f, 146f })
            Ink.Stroke(c, 3f, Tone.Alpha(SKColors.White, 0.8f), 6f, y, 24f, y);
    }

    private static void CometCook(SKCanvas c)
    {
        Sky(c, "#2A1B4E", "#7A3E9D");
        foreach (var (x, y, r) in new[] { (30f, 30f, 2.5f), (70f, 150f, 2f), (220f, 40f, 2.5f), (200f, 160f, 2f), (120f, 22f, 1.8f) })
            Ink.Dot(c, x, y, r, Tone.Hex("#FFF6C8"));
        // The two right-hand corners of the tail fall within the comet's 34-pixel radius, so the
        // comet covers the join.
        using var tail = Shapes.Poly(150f, 84f, 30f, 40f, 60f, 110f, 30f, 160f, 150f, 128f);
        using (var p = Ink.Fill(Tone.Alpha(Tone.Hex("#FF8A3D"), 0.75f))) c.DrawPath(tail, p);
        using var comet = Shapes.Circle(160f, 108f, 34f);
        Ink.Shape(c, comet, Tone.Hex("#FFC83D"), 4f, 0.15f);
        using var hat = Shapes.Round(138f, 40f, 44f, 36f, 14f);
        using var puff = Shapes.Circle(160f, 42f, 24f);
        // The hat is drawn over the comet and overlaps its top by about 2 pixels, leaving no gap
        // between them.
        using var toque = Shapes.Union(hat, puff);
        Ink.Shape(c, toque, SKColors.White, 3.5f, 0.08f);
        Ink.Dot(c, 150f, 104f, 4f, Ink.Line);
        Ink.Dot(c, 172f, 104f, 4f, Ink.Line);
        Ink.Stroke(c, 3.5f, Ink.Line, 152f, 120f, 161f, 126f, 170f, 120f);
        using var pan = Shapes.Oval(214f, 156f, 26f, 10f);
        Ink.Shape(c, pan, Tone.Hex("#3E4563"), 3.5f, 0f);
        Ink.Stroke(c, 6f, Ink.Line, 188f, 156f, 166f, 168f);
    }

    private static void MossTower(SKCanvas c)
    {
        Sky(c, "#8ED8A0", "#E3F7D8");
        using var ground = Shapes.Round(-10f, 176f, Size + 20f, 100f, 0f);
        Ink.Shape(c, ground, Tone.Hex("#6CC04A"), 3f, 0f);
        var stone = Tone.Hex("#B8BCC4");
        // Blocks are listed from the bottom up, each centred on x = 128 (70 + 116 / 2, 86 + 84 /
        // 2). The order matters: each new block covers the moss that sticks up from the one
        // beneath it.
        foreach (var (x, y, w) in new[] { (70f, 142f, 116f), (86f, 108f, 84f), (98f, 74f, 60f), (108f, 44f, 40f) })
        {
            using var block = Shapes.Round(x, y, w, 34f, 6f);
            Ink.Shape(c, block, stone, 3.5f, 0.14f);
            // Moss points are fractions of the block's width, so the tuft fits any width while its
            // height stays the same.
            using var moss = Shapes.Smooth(x, y + 2f, x + w * 0.3f, y - 6f, x + w * 0.7f, y - 4f, x + w, y + 2f, x + w * 0.8f, y + 10f, x + w * 0.2f, y + 10f);
            Ink.Shape(c, moss, Tone.Hex("#4FA63A"), 3f, 0f);
        }
        Ink.Dot(c, 120f, 40f, 4f, Tone.Hex("#E8574A"));
    }
}
