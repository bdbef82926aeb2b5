/*
 * Paints the ground textures, top strips and stone texture and hands them to an asset sink as
 * PNGs. Ground computes its base pixel by pixel and then draws decorations and pebbles over it
 * through Wrapped, which repeats a shape across the tile's edges. TopStrip builds vector paths
 * whose ends match at the seam, and Stone measures distances around the tile with Wrap. Random
 * generators have fixed seeds, so the number and order of draws are part of the result: one extra
 * draw changes everything drawn after it.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.World;

/// <summary>
/// Seamless ground textures (they are clipped to arbitrary terrain polygons, so the tile itself has no top or edge),
/// a strip for the top edge, and the unsliceable stone.
/// </summary>
public static class TerrainGenerator
{
    /// <summary>
    /// Side of the square tiles and width of the top strip, in pixels. The wrapping arithmetic uses
    /// it as the period.
    /// </summary>
    public const int Size = 256;

    public static void Generate(AssetSink sink)
    {
        foreach (var p in EpisodePalette.All)
        {
            using var ground = Ground(p);
            sink.Png($"Sprites/Terrain/terrain_ep{p.Number}.png", ground, $"episode {p.Number} ({p.Name}) destructible ground, tiles seamlessly");
        }
        // The sink supplies the canvas here and TopStrip only draws on it. TopStrip's depths and
        // tuft heights are chosen to fit the 40 pixel height.
        foreach (var p in EpisodePalette.All)
            sink.Png($"Sprites/Terrain/terrain_top_ep{p.Number}.png", Size, 40,
                $"episode {p.Number} top-edge strip ({TopName(p.Theme)}; ground line at y = 8), tiles horizontally; optional", c => TopStrip(c, p));
        using var stone = Stone();
        sink.Png("Sprites/Terrain/stone.png", stone, "unsliceable stone, tiles seamlessly");
    }

    /// <summary>
    /// Used only in the description text. Moon has no case of its own and takes the default, as
    /// would a newly added theme.
    /// </summary>
    private static string TopName(Theme theme) => theme switch
    {
        Theme.Meadow => "grass",
        Theme.Canyon => "dry crust",
        Theme.Glacier => "snow",
        Theme.Volcano => "ash",
        _ => "moss",
    };

    /// <summary>
    /// Builds the tile in layers: mottled colour, wavy band lines, the theme's decoration, then
    /// pebbles. The caller owns the returned bitmap and must dispose it.
    /// </summary>
    public static SKBitmap Ground(EpisodePalette p)
    {
        // One generator serves the decoration and then the pebbles, so changing how many draws a
        // decoration makes also moves that episode's pebbles.
        var random = new Random(1000 + p.Number);
        var mottle = TileNoise.Octaves(4, 4, p.Number);
        var wobble = TileNoise.Octaves(3, 2, p.Number + 50);
        SKColor dark = Tone.Dark(p.Ground, 0.2f), light = Tone.Light(p.Ground, 0.1f);
        var line = Tone.Dark(p.Ground, 0.32f);
        var bandLight = Tone.Light(p.Ground, 0.2f);
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = new SKColor[Size * Size];
        var bands = p.Theme == Theme.Canyon ? 4 : 2;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var v = TileNoise.Fractal(mottle, x, y, Size);
                // Two thresholds turn the smooth noise into three flat tones: dark below about
                // 0.42, the plain ground colour up to about 0.62, light above.
                var colour = Tone.Mix(dark, p.Ground, Step(0.42f, v));
                colour = Tone.Mix(colour, light, Step(0.62f, v));
                var w = TileNoise.Fractal(wobble, x, y, Size);
                // The noise shifts the band lines up or down, by 18 pixels when w is 1. Because
                // bands is a whole number, going down by Size raises the value by exactly that
                // number and leaves the fraction f unchanged, so the lines meet at the seam. With
                // 4 bands, y = 64 and w = 0.5 the value is 1, which is on a line.
                var band = (y + (w - 0.5f) * 36f) / Size * bands;
                var f = band - MathF.Floor(band);
                // Canyon alone gets a lighter layer, covering the part of each band from f = 0.5
                // to 0.8 at 55 % strength.
                if (p.Theme == Theme.Canyon) colour = Tone.Mix(colour, bandLight, Step(0.5f, f) * (1f - Step(0.8f, f)) * 0.55f);
                // Distance in pixels to the nearest band line, measured vertically. With 4 bands,
                // f = 0.9 gives 0.1 * 256 / 4 = 6.4.
                var d = MathF.Min(f, 1f - f) * Size / bands;
                // Line strength is the full 0.7 up to 1.4 pixels from the line and fades to
                // nothing at 3 pixels.
                colour = Tone.Mix(colour, line, (1f - Step(2.2f, d, 0.8f)) * 0.7f);
                pixels[y * Size + x] = colour;
            }
        // The pixels replace the whole bitmap, so they must be set before the canvas draws
        // anything on it.
        bitmap.Pixels = pixels;
        using var c = new SKCanvas(bitmap);
        // Canyon has no case because its layered bands are its decoration.
        switch (p.Theme)
        {
            case Theme.Meadow: Roots(c, random, Tone.Dark(p.Ground, 0.35f)); break;
            case Theme.Glacier: Shards(c, random, p.Accent); break;
            case Theme.Volcano: Veins(c, random, p.Accent); break;
            case Theme.Moon: Craters(c, random, p.Ground); break;
        }
        // Pebbles come last so that they lie on top of roots, shards, veins and craters.
        Pebbles(c, random, p, p.Theme == Theme.Canyon ? 8 : 14);
        return bitmap;
    }

    /// <summary>A smooth 0→1 step at <paramref name="edge"/> over ± <paramref name="width"/>, which anti-aliases flat patches.</summary>
    private static float Step(float edge, float v, float width = 0.012f) => Math.Clamp((v - edge + width) / (2f * width), 0f, 1f);

    /// <summary>Draws <paramref name="paint"/> at (x, y) and again on the far side of every edge it crosses.</summary>
    private static void Wrapped(SKCanvas c, float x, float y, float reach, Action<SKCanvas> paint)
    {
        // Tries the nine positions one tile apart and skips those whose reach stays off the tile.
        // A shape at x = 250 with reach 15 is drawn again at x = -6, since -6 + 15 is still
        // inside. The paint action can therefore run several times and must give the same picture
        // each time, so callers make their random draws before passing it. A reach that is too
        // small cuts the shape off at the seam.
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                float ox = x + dx * Size, oy = y + dy * Size;
                if (ox + reach < 0 || ox - reach > Size || oy + reach < 0 || oy - reach > Size) continue;
                c.Save();
                c.Translate(ox, oy);
                paint(c);
                c.Restore();
            }
    }

    private static float Next(Random r, float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);

    private static void Pebbles(SKCanvas c, Random r, EpisodePalette p, int count)
    {
        for (var i = 0; i < count; i++)
        {
            float x = Next(r, 0, Size), y = Next(r, 0, Size), size = Next(r, 5f, 12f);
            var corners = r.Next(6, 9);
            var xy = new float[corners * 2];
            for (var k = 0; k < corners; k++)
            {
                // Corners are spaced evenly and then jittered. Even with 8 corners the spacing is
                // 0.785 radians, more than the 0.5 that two neighbours can close in, so they stay
                // in order and the outline does not fold over itself.
                var a = k * MathF.Tau / corners + Next(r, -0.25f, 0.25f);
                var rr = size * Next(r, 0.75f, 1.1f);
                xy[k * 2] = MathF.Cos(a) * rr;
                xy[k * 2 + 1] = MathF.Sin(a) * rr * 0.75f;
            }
            var colour = Tone.Mix(p.Pebble, p.Ground, Next(r, 0f, 0.35f));
            // Corners lie at most 1.1 * size from the centre, and the rest of the reach leaves
            // room for the outline.
            Wrapped(c, x, y, size * 1.3f, pc =>
            {
                using var pebble = Shapes.RoundPoly(size * 0.45f, xy);
                using (var fill = Ink.Fill(colour)) pc.DrawPath(pebble, fill);
                Ink.Shade(pc, pebble, Tone.Dark(colour, 0.2f), 0.22f);
                Ink.Outline(pc, pebble, 2f, Tone.Dark(p.Ground, 0.4f));
                Ink.Gloss(pc, -size * 0.3f, -size * 0.25f, size * 0.28f, size * 0.14f, 0.45f);
            });
        }
    }

    /// <summary>
    /// Each root is a random walk of 4 steps of 9 pixels, so it ends at most 36 pixels from its
    /// start and stays within the reach of 40.
    /// </summary>
    private static void Roots(SKCanvas c, Random r, SKColor colour)
    {
        for (var i = 0; i < 7; i++)
        {
            float x = Next(r, 0, Size), y = Next(r, 0, Size);
            var xy = new List<float> { 0f, 0f };
            float px = 0f, py = 0f, angle = Next(r, 0f, MathF.Tau);
            for (var k = 0; k < 4; k++)
            {
                angle += Next(r, -0.8f, 0.8f);
                px += MathF.Cos(angle) * 9f;
                py += MathF.Sin(angle) * 9f;
                xy.Add(px);
                xy.Add(py);
            }
            Wrapped(c, x, y, 40f, pc => Ink.Stroke(pc, 2f, Tone.Alpha(colour, 0.7f), [.. xy]));
        }
    }

    private static void Shards(SKCanvas c, Random r, SKColor ice)
    {
        for (var i = 0; i < 9; i++)
        {
            float x = Next(r, 0, Size), y = Next(r, 0, Size), s = Next(r, 6f, 12f), turn = Next(r, 0f, 180f);
            Wrapped(c, x, y, s * 2f, pc =>
            {
                // Rotation follows the translation made by Wrapped, so the shard turns about its
                // own centre. Wrapped restores the canvas afterwards.
                pc.RotateDegrees(turn);
                using var shard = Shapes.Poly(0f, -s * 1.4f, s * 0.6f, 0f, 0f, s * 1.4f, -s * 0.6f, 0f);
                Ink.Shape(pc, shard, Tone.Alpha(ice, 0.85f), 2f, 0.2f);
                Ink.Stroke(pc, 1.5f, Tone.Alpha(SKColors.White, 0.8f), 0f, -s, 0f, s * 0.4f);
            });
        }
    }

    /// <summary>
    /// Works like Roots with 5 steps of 10 pixels: at most 50, leaving 10 of the reach for the
    /// width of the glow.
    /// </summary>
    private static void Veins(SKCanvas c, Random r, SKColor glow)
    {
        for (var i = 0; i < 6; i++)
        {
            float x = Next(r, 0, Size), y = Next(r, 0, Size);
            var xy = new List<float> { 0f, 0f };
            float px = 0f, py = 0f, angle = Next(r, 0f, MathF.Tau);
            for (var k = 0; k < 5; k++)
            {
                angle += Next(r, -0.9f, 0.9f);
                px += MathF.Cos(angle) * 10f;
                py += MathF.Sin(angle) * 10f;
                xy.Add(px);
                xy.Add(py);
            }
            Wrapped(c, x, y, 60f, pc =>
            {
                // The same line is drawn from wide and faint to thin and bright, so the order
                // makes the glow surround the core.
                Ink.Stroke(pc, 6f, Tone.Alpha(glow, 0.35f), [.. xy]);
                Ink.Stroke(pc, 2.5f, glow, [.. xy]);
                Ink.Stroke(pc, 1f, Tone.Hex("#FFE6A0"), [.. xy]);
            });
        }
    }

    private static void Craters(SKCanvas c, Random r, SKColor ground)
    {
        for (var i = 0; i < 7; i++)
        {
            float x = Next(r, 0, Size), y = Next(r, 0, Size), s = Next(r, 8f, 20f);
            Wrapped(c, x, y, s * 1.2f, pc =>
            {
                // The bowl is smaller than the rim and shifted slightly right and down, which
                // leaves the rim widest at the upper left.
                using var rim = Shapes.Oval(0f, 0f, s, s * 0.8f);
                using (var fill = Ink.Fill(Tone.Light(ground, 0.15f))) pc.DrawPath(rim, fill);
                using var bowl = Shapes.Oval(s * 0.08f, s * 0.06f, s * 0.78f, s * 0.6f);
                using (var fill = Ink.Fill(Tone.Dark(ground, 0.22f))) pc.DrawPath(bowl, fill);
                using var lit = Shapes.Oval(s * 0.25f, s * 0.2f, s * 0.55f, s * 0.42f);
                Ink.Inside(pc, bowl, lit, Tone.Dark(ground, 0.08f));
                Ink.Outline(pc, rim, 1.5f, Tone.Dark(ground, 0.35f));
            });
        }
    }

    /// <summary>
    /// The top-edge strip: the layer on top of the ground (grass, dry crust, snow, ash, moss) with small tufts above
    /// y = 8 and a wavy lower edge; the ground line is y = 8.
    /// </summary>
    private static void TopStrip(SKCanvas c, EpisodePalette p)
    {
        var random = new Random(2000 + p.Number);
        const int Tufts = 16;
        const int Waves = 12;
        var tuft = Size / (float)Tufts;
        var wave = Size / (float)Waves;
        var tuftHeight = p.Theme is Theme.Meadow or Theme.Moon ? 6f : 3f;
        // Every tuft starts and ends at y = 8, so the edge has the same height at x = 0 and x =
        // Size.
        using var topEdge = new SKPath();
        topEdge.MoveTo(0f, 8f);
        for (var i = 0; i < Tufts; i++)
        {
            var x = i * tuft;
            // A quadratic curve rises only half as far as its control point, hence the factor 2:
            // tuftHeight is the real maximum. A height of 6 gives tufts of 3.6 to 6 pixels.
            topEdge.QuadTo(x + tuft * 0.5f, 8f - tuftHeight * 2f * Next(random, 0.6f, 1f), x + tuft, 8f);
        }
        var depth = new float[Waves];
        for (var i = 0; i < Waves; i++) depth[i] = Next(random, 20f, 28f);
        using var bottomEdge = new SKPath();
        // Starting at depth[0] on the right, where the loop also ends on the left, makes the lower
        // edge match at the seam. Control points reach 28 + 8 = 36 at most, inside the strip's 40
        // pixels.
        bottomEdge.MoveTo(Size, depth[0]);
        for (var i = Waves - 1; i >= 0; i--)
            bottomEdge.QuadTo(i * wave + wave * 0.5f, depth[i] + 8f, i * wave, depth[i]);
        using var band = new SKPath(topEdge);
        // The top edge runs left to right and the bottom edge right to left, so extending one with
        // the other and closing gives a single outline.
        band.AddPath(bottomEdge, SKPathAddMode.Extend);
        band.Close();
        using var lifted = new SKPath(band);
        lifted.Offset(0f, -5f);
        // Taking away a copy raised by 5 pixels leaves a 5 pixel rim along the wavy lower edge.
        using var rim = Shapes.Minus(band, lifted);
        using var shine = Shapes.Round(0f, 9f, Size, 3f, 0f);
        // Each piece is drawn once per neighbouring tile too, so the outline runs on across the seam.
        foreach (var dx in new[] { -Size, 0, Size })
        {
            c.Save();
            c.Translate(dx, 0f);
            using (var fill = Ink.Fill(p.Top)) c.DrawPath(band, fill);
            using (var fill = Ink.Fill(Tone.Dark(p.Top, 0.18f))) c.DrawPath(rim, fill);
            Ink.Inside(c, band, shine, Tone.Alpha(SKColors.White, 0.3f));
            c.Restore();
        }
        // Outlines need a second pass, because a neighbour's fill would otherwise cover the part
        // that crosses the seam. The two edges are stroked instead of the closed band, which would
        // add vertical lines at the tile's sides.
        foreach (var dx in new[] { -Size, 0, Size })
        {
            c.Save();
            c.Translate(dx, 0f);
            Ink.Outline(c, topEdge, 2.5f);
            Ink.Outline(c, bottomEdge, 2.5f);
            c.Restore();
        }
    }

    /// <summary>Grey cobbles from a wrapping Voronoi field, each bevelled; mortar between them.</summary>
    public static SKBitmap Stone()
    {
        var random = new Random(77);
        const int Cells = 24;
        var points = new SKPoint[Cells];
        var tint = new float[Cells];
        for (var i = 0; i < Cells; i++)
        {
            points[i] = new SKPoint(Next(random, 0, Size), Next(random, 0, Size));
            tint[i] = Next(random, -0.08f, 0.08f);
        }
        var baseColour = Tone.Hex("#8E93A3");
        var mortar = Tone.Hex("#4B4C5E");
        var pixels = new SKColor[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Tracks the distances to the nearest and second nearest cell centre, and the
                // vector from the pixel to the nearest one.
                float d1 = float.MaxValue, d2 = float.MaxValue;
                var nearest = 0;
                var toward = SKPoint.Empty;
                for (var i = 0; i < Cells; i++)
                {
                    var dx = Wrap(points[i].X - x);
                    var dy = Wrap(points[i].Y - y);
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d < d1) { d2 = d1; d1 = d; nearest = i; toward = new SKPoint(dx, dy); }
                    else if (d < d2) d2 = d;
                }
                // Zero where two cells meet and growing inwards. Distances of 20 and 30 give 5.
                var edge = (d2 - d1) / 2f;
                var cell = tint[nearest] >= 0 ? Tone.Light(baseColour, tint[nearest]) : Tone.Dark(baseColour, -tint[nearest]);
                // Positive when the centre lies to the right and below, which means the pixel is
                // on the cell's upper left side; that side is lightened and the opposite one
                // darkened. The lower limit of 1 avoids dividing by zero at the centre itself.
                var lit = (toward.X + toward.Y) / MathF.Max(d1, 1f);
                var colour = cell;
                if (edge < 9f) colour = lit > 0.4f ? Tone.Light(cell, 0.2f) : lit < -0.4f ? Tone.Dark(cell, 0.22f) : cell;
                // Pure mortar up to 1.7 from the border, none from 3.5 on, painted over the bevel.
                colour = Tone.Mix(colour, mortar, 1f - Step(2.6f, edge, 0.9f));
                pixels[y * Size + x] = colour;
            }
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul)) { Pixels = pixels };
        return bitmap;
    }

    /// <summary>
    /// Takes the shorter way round the tile: 200 becomes -56. One correction is enough because
    /// points and pixels both lie within a single tile.
    /// </summary>
    private static float Wrap(float d) => d > Size / 2f ? d - Size : d < -Size / 2f ? d + Size : d;
}
