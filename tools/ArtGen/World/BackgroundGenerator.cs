/*
 * Paints two pictures for each episode palette, a sky and a strip of hills, and hands them to the
 * sink. Sky lays a gradient and then the shapes chosen by the theme. Hills works from far to near:
 * far ridge, theme landmarks, decorations, near ridge, ridge line and, on the moon, craters. The
 * strip tiles because the ridges repeat exactly over its width and because decorations are drawn
 * again one width to either side. Random values come from seeds built on the episode number, so
 * the order of the draws is part of the result.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.World;

/// <summary>
/// Per episode: a portrait sky (gradient with soft, outline-free shapes, so the foreground reads against it) and a
/// strip of far hills that tiles horizontally, drawn in the episode's hill colours.
/// </summary>
public static class BackgroundGenerator
{
    /// <summary>
    /// Also the width of the hill strip and the period of its ridges. Many positions below are
    /// literal numbers chosen for this width, so they don't follow a change here.
    /// </summary>
    public const int SkyWidth = 540;
    public const int SkyHeight = 960;
    public const int HillsHeight = 400;

    public static void Generate(AssetSink sink)
    {
        foreach (var p in EpisodePalette.All)
            sink.Png($"Backgrounds/sky_ep{p.Number}.png", SkyWidth, SkyHeight, $"episode {p.Number} ({p.Name}) sky, opaque", c => Sky(c, p));
        foreach (var p in EpisodePalette.All)
            sink.Png($"Backgrounds/hills_ep{p.Number}.png", SkyWidth, HillsHeight, $"episode {p.Number} far hills, bottom-aligned, tiles horizontally", c => Hills(c, p));
    }

    /// <summary>
    /// Takes one number from the generator per call. An added, removed or moved call therefore
    /// changes all values drawn after it from the same generator.
    /// </summary>
    private static float Next(Random r, float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);

    public static void Sky(SKCanvas c, EpisodePalette p)
    {
        // A fixed seed per episode makes repeated runs place the same clouds, birds and specks.
        // Hills and Decorate use other bases, so their draws don't affect the sky.
        var random = new Random(3000 + p.Number);
        // The colour is 45% of the way to the horizon at y = 480 and reaches it at 0.85 × 960 =
        // 816. Below that, Clamp keeps the horizon colour.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SkyHeight),
                   [p.SkyTop, Tone.Mix(p.SkyTop, p.SkyHorizon, 0.45f), p.SkyHorizon], [0f, 0.5f, 0.85f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawRect(0, 0, SkyWidth, SkyHeight, paint);
        switch (p.Theme)
        {
            // Within a case the calls run from back to front, so clouds pass in front of the sun.
            case Theme.Meadow:
                Sun(c, 420f, 150f, 54f, Tone.Hex("#FFF2A8"), Tone.Alpha(Tone.Hex("#FFF6C8"), 0.35f));
                Clouds(c, random, 5, SKColors.White, Tone.Light(p.SkyTop, 0.55f));
                break;
            case Theme.Canyon:
                Sun(c, 130f, 190f, 64f, Tone.Hex("#FFE08A"), Tone.Alpha(Tone.Hex("#FFF0C0"), 0.35f));
                Clouds(c, random, 3, Tone.Hex("#FFF8EE"), Tone.Hex("#F8DCC0"));
                Birds(c, random, Tone.Alpha(Tone.Dark(p.SkyTop, 0.5f), 0.6f));
                break;
            case Theme.Glacier:
                Sun(c, 400f, 170f, 44f, Tone.Hex("#FFFBEA"), Tone.Alpha(SKColors.White, 0.3f));
                Clouds(c, random, 4, SKColors.White, Tone.Hex("#D6E4F5"));
                Specks(c, random, 70, Tone.Alpha(SKColors.White, 0.75f), 2f, 4f);
                break;
            case Theme.Volcano:
                Sun(c, 270f, 640f, 90f, Tone.Alpha(Tone.Hex("#FFB070"), 0.85f), Tone.Alpha(Tone.Hex("#FF9A60"), 0.25f));
                Clouds(c, random, 4, Tone.Hex("#6E4262"), Tone.Hex("#563250"));
                Specks(c, random, 40, Tone.Alpha(p.Accent, 0.8f), 1.5f, 3f);
                break;
            case Theme.Moon:
                Specks(c, random, 120, Tone.Alpha(SKColors.White, 0.85f), 1f, 2.5f);
                Planet(c, p);
                Sun(c, 120f, 150f, 30f, Tone.Hex("#FFF4D0"), Tone.Alpha(Tone.Hex("#FFF4D0"), 0.15f));
                // Cuts the disc into a crescent by painting sky colour over its upper right. The
                // circles' centres are about 16 apart, so the 26 radius reaches beyond the disc's
                // 30 on that side. It has to come after the specks and the sun, which it covers.
                using (var bite = Ink.Fill(p.SkyTop)) c.DrawCircle(134f, 142f, 26f, bite);
                break;
        }
    }

    private static void Sun(SKCanvas c, float x, float y, float r, SKColor disc, SKColor halo)
    {
        using (var p = Ink.Fill(halo))
        {
            // The circles overlap, so the halo is denser near the disc. At an alpha of 0.35 the
            // outer ring covers 35% and the inner one 1 - 0.65 × 0.65 ≈ 58%.
            c.DrawCircle(x, y, r * 1.9f, p);
            c.DrawCircle(x, y, r * 1.4f, p);
        }
        using (var p = Ink.Fill(disc)) c.DrawCircle(x, y, r, p);
    }

    private static void Clouds(SKCanvas c, Random r, int count, SKColor body, SKColor belly)
    {
        for (var i = 0; i < count; i++)
        {
            // Clouds are spread over rows, so they can't all gather at one height. With a count of
            // 5 the rows are 84 apart, from 90 to 426, each shifted by up to 30. s scales the
            // whole cloud.
            float x = Next(r, 40f, 500f), y = 90f + i * (420f / count) + Next(r, -30f, 30f), s = Next(r, 0.7f, 1.25f);
            using var cloud = new SKPath();
            cloud.AddRoundRect(new SKRect(x - 70f * s, y, x + 70f * s, y + 30f * s), 15f * s, 15f * s);
            cloud.AddCircle(x - 30f * s, y + 4f * s, 28f * s);
            cloud.AddCircle(x + 14f * s, y - 6f * s, 36f * s);
            cloud.AddCircle(x + 48f * s, y + 8f * s, 22f * s);
            // Merges the box and the three circles into one contour. Simplify returns null when it
            // fails, and then a plain copy is used.
            using var simple = cloud.Simplify() ?? new SKPath(cloud);
            // Gives the cloud a flat base at y + 30s. Only the left circle reaches lower, to 4 +
            // 28 = 32, so just 2s is cut off.
            using var cut = Shapes.Round(x - 100f * s, y + 30f * s, 200f * s, 60f * s, 0f);
            using var shape = Shapes.Minus(simple, cut);
            using (var p = Ink.Fill(Tone.Alpha(body, 0.92f))) c.DrawPath(shape, p);
            // The belly colour fills the lowest 12s of the cloud; the belt goes a little deeper
            // and is trimmed to the shape.
            using var belt = Shapes.Round(x - 80f * s, y + 18f * s, 160f * s, 14f * s, 0f);
            Ink.Inside(c, shape, belt, Tone.Alpha(belly, 0.9f));
        }
    }

    private static void Birds(SKCanvas c, Random r, SKColor colour)
    {
        for (var i = 0; i < 4; i++)
        {
            float x = Next(r, 220f, 480f), y = Next(r, 250f, 420f), s = Next(r, 6f, 10f);
            using var bird = new SKPath();
            bird.MoveTo(x - s, y - s * 0.4f);
            // Two arcs meet at (x, y), the lowest point, so the wings rise to both sides.
            bird.QuadTo(x - s * 0.4f, y - s * 0.6f, x, y);
            bird.QuadTo(x + s * 0.4f, y - s * 0.6f, x + s, y - s * 0.4f);
            Ink.Outline(c, bird, 2f, colour);
        }
    }

    private static void Specks(SKCanvas c, Random r, int count, SKColor colour, float min, float max)
    {
        using var p = Ink.Fill(colour);
        // Specks stay in the upper 70% of the sky, above y = 672.
        for (var i = 0; i < count; i++) c.DrawCircle(Next(r, 0f, SkyWidth), Next(r, 0f, SkyHeight * 0.7f), Next(r, min, max), p);
    }

    private static void Planet(SKCanvas c, EpisodePalette p)
    {
        float x = 400f, y = 300f, r = 70f;
        var body = Tone.Hex("#E89AC8");
        // The ring is an oval with a smaller oval taken out. The hole's half width of 1.32 × 70 =
        // 92.4 exceeds the planet's radius, so sky shows between planet and ring at the sides.
        using var ringBack = Shapes.Oval(x, y, r * 1.7f, r * 0.42f);
        using var ringHole = Shapes.Oval(x, y, r * 1.32f, r * 0.27f);
        using var ring = Shapes.Minus(ringBack, ringHole);
        // The ring is painted in two halves, this upper one before the disc and the lower one
        // after it, so it seems to pass behind the planet and come round in front.
        using var back = Shapes.Round(x - r * 2f, y - r, r * 4f, r, 0f);
        using (var paint = Ink.Fill(Tone.Alpha(Tone.Hex("#FFD9A0"), 0.8f)))
        {
            c.Save();
            // Rotating before clipping tilts the dividing line together with the ring. In the
            // other order the halves would be split along a level line.
            c.RotateDegrees(-14f, x, y);
            c.ClipPath(back, SKClipOperation.Intersect, true);
            c.DrawPath(ring, paint);
            c.Restore();
        }
        using (var disc = Ink.Fill(body)) c.DrawCircle(x, y, r, disc);
        using var planet = Shapes.Circle(x, y, r);
        using var band = Shapes.Round(x - r, y - 12f, r * 2f, 18f, 0f);
        Ink.Inside(c, planet, band, Tone.Light(body, 0.2f));
        Ink.Shade(c, planet, Tone.Alpha(Tone.Mix(body, p.SkyTop, 0.5f), 0.7f), 0.22f);
        using (var paint = Ink.Fill(Tone.Alpha(Tone.Hex("#FFD9A0"), 0.8f)))
        {
            c.Save();
            c.RotateDegrees(-14f, x, y);
            using var front = Shapes.Round(x - r * 2f, y, r * 4f, r, 0f);
            c.ClipPath(front, SKClipOperation.Intersect, true);
            c.DrawPath(ring, paint);
            c.Restore();
        }
    }

    /// <summary>Sum of whole-period sines over the strip width, so both ends meet.</summary>
    private static float Ridge(float x, float baseY, (float Amp, int Waves, float Phase)[] terms)
    {
        var y = baseY;
        // waves is a whole number, so x = 0 and x = SkyWidth differ by full turns and give the
        // same height. A fraction here would leave a step between tiles. y grows downwards, so a
        // positive term lowers the ridge.
        foreach (var (amp, waves, phase) in terms) y += amp * MathF.Sin(x / SkyWidth * MathF.Tau * waves + phase);
        return y;
    }

    /// <summary>
    /// Returns the area under the ridge, closed along the bottom of the strip. The caller owns the
    /// path and disposes it.
    /// </summary>
    private static SKPath RidgePath(float baseY, (float, int, float)[] terms)
    {
        var path = new SKPath();
        path.MoveTo(0f, HillsHeight);
        // The step of 3 divides 540 evenly, so the last point falls exactly on the right edge.
        for (var x = 0f; x <= SkyWidth; x += 3f) path.LineTo(x, Ridge(x, baseY, terms));
        path.LineTo(SkyWidth, HillsHeight);
        path.Close();
        return path;
    }

    public static void Hills(SKCanvas c, EpisodePalette p)
    {
        var random = new Random(4000 + p.Number);
        (float, int, float)[] far = [(26f, 2, 0.4f), (14f, 5, 1.3f), (6f, 9, 2.1f)];
        (float, int, float)[] near = [(22f, 3, 2.2f), (10f, 7, 0.3f)];
        if (p.Theme is Theme.Glacier) far = [(50f, 3, 0.4f), (24f, 7, 1.3f), (10f, 13, 2.1f)];
        if (p.Theme is Theme.Canyon) far = [(8f, 2, 0.4f), (4f, 9, 1.3f)];
        using var farPath = RidgePath(p.Theme is Theme.Glacier ? 170f : 150f, far);
        using (var fill = Ink.Fill(p.FarHill)) c.DrawPath(farPath, fill);
        // Landmarks go over the far ridge but before the near one, which can then cover their
        // lower parts.
        switch (p.Theme)
        {
            case Theme.Canyon: Mesas(c, p); break;
            case Theme.Glacier: SnowCaps(c, farPath); break;
            case Theme.Volcano: Volcano(c, p); break;
        }
        using var nearPath = RidgePath(260f, near);
        // Something that overhangs one edge is completed at the other by the copies one width to
        // the left and right. The near ridge is filled afterwards and hides the feet.
        foreach (var dx in new[] { -SkyWidth, 0, SkyWidth }) Decorate(c, p, nearPath, dx);
        using (var fill = Ink.Fill(p.NearHill)) c.DrawPath(nearPath, fill);
        // An open path along the ridge only. Outlining nearPath itself would also draw lines down
        // both sides, visible as seams between tiles.
        using var top = new SKPath();
        top.MoveTo(0f, Ridge(0f, 260f, near));
        for (var x = 3f; x <= SkyWidth; x += 3f) top.LineTo(x, Ridge(x, 260f, near));
        Ink.Outline(c, top, 2.5f, Tone.Dark(p.NearHill, 0.3f));
        if (p.Theme == Theme.Moon)
            for (var i = 0; i < 6; i++)
            {
                // The near ridge is never lower than 260 + 22 + 10 = 292, and a crater's top is at
                // least 300 - 22 × 0.35 = 292.3, so craters stay below the ridge line.
                float x = Next(random, 20f, 520f), y = Next(random, 300f, 380f), s = Next(random, 10f, 22f);
                using var crater = Shapes.Oval(x, y, s, s * 0.35f);
                using (var fill = Ink.Fill(Tone.Dark(p.NearHill, 0.2f))) c.DrawPath(crater, fill);
            }
    }

    /// <summary>Trees, cacti, pines or rocks standing on the near ridge (drawn behind it, so their feet sink in).</summary>
    private static void Decorate(SKCanvas c, EpisodePalette p, SKPath ridge, float dx)
    {
        // Seeded anew on each call, so the three passes of Hills get identical items and differ
        // only by dx.
        var seeded = new Random(5000 + p.Number);
        var count = p.Theme == Theme.Volcano ? 0 : 7;
        for (var i = 0; i < count; i++)
        {
            // The slots are about 77 wide and the shift is below 50, so neighbours stand at least
            // 27 apart. The last slot starts near 463, which keeps x inside the strip.
            var x = i * SkyWidth / (float)count + Next(seeded, 0f, 50f);
            var s = Next(seeded, 0.8f, 1.2f);
            var y = ridge.Bounds.Top;
            // Scans downwards for the first whole unit inside the ridge, which is the ground
            // height at x. It tests x and not the shifted ox, because the path only covers 0 to
            // SkyWidth. If nothing is found, the top of the bounds remains.
            for (var probe = 0f; probe < HillsHeight; probe += 1f)
                if (ridge.Contains(x, probe)) { y = probe; break; }
            var ox = x + dx;
            var outline = Tone.Dark(p.NearHill, 0.3f);
            switch (p.Theme)
            {
                case Theme.Meadow:
                    {
                        // The trunk starts 6 units below ground and ends inside the crown, whose
                        // lower edge is at y - 14s.
                        Ink.Stroke(c, 6f * s, Tone.Hex("#8A6A4A"), ox, y + 6f, ox, y - 22f * s);
                        using var crown = Shapes.Circle(ox, y - 30f * s, 16f * s);
                        Ink.Shape(c, crown, Tone.Dark(p.NearHill, 0.08f), 2.5f, 0.15f);
                        Ink.Outline(c, crown, 2.5f, outline);
                        break;
                    }
                case Theme.Canyon:
                    {
                        // Trunk, arms and elbows are joined step by step into one path, so the
                        // outline runs around the whole cactus and not across its joints.
                        using var cactus = Shapes.Union(Shapes.Capsule(ox, y + 6f, ox, y - 34f * s, 5f * s), Shapes.Capsule(ox - 12f * s, y - 26f * s, ox - 12f * s, y - 14f * s, 3.5f * s));
                        using var arm = Shapes.Union(cactus, Shapes.Capsule(ox - 12f * s, y - 14f * s, ox, y - 14f * s, 3.5f * s));
                        using var arm2 = Shapes.Union(arm, Shapes.Capsule(ox + 10f * s, y - 30f * s, ox + 10f * s, y - 20f * s, 3.5f * s));
                        using var all = Shapes.Union(arm2, Shapes.Capsule(ox + 10f * s, y - 20f * s, ox, y - 20f * s, 3.5f * s));
                        Ink.Shape(c, all, p.Accent, 2.5f, 0.18f);
                        Ink.Outline(c, all, 2.5f, Tone.Dark(p.Accent, 0.4f));
                        break;
                    }
                case Theme.Glacier:
                    {
                        using var pine = Shapes.Poly(ox, y - 50f * s, ox + 15f * s, y + 4f, ox - 15f * s, y + 4f);
                        Ink.Shape(c, pine, Tone.Hex("#4F7F86"), 2.5f, 0.18f);
                        // The last but one point is pulled up to y - 32s, which notches the lower
                        // edge of the snow. The pine's outline is drawn again afterwards because
                        // the snow covers part of it.
                        using var snow = Shapes.Poly(ox, y - 50f * s, ox + 6f * s, y - 28f * s, ox, y - 32f * s, ox - 6f * s, y - 28f * s);
                        Ink.Shape(c, snow, SKColors.White, 0f, 0f);
                        Ink.Outline(c, pine, 2.5f, Tone.Dark(Tone.Hex("#4F7F86"), 0.3f));
                        break;
                    }
                case Theme.Moon:
                    {
                        // The base lies 4 units below ground, so the near ridge covers it.
                        using var rock = Shapes.RoundPoly(5f, ox - 14f * s, y + 4f, ox - 8f * s, y - 20f * s, ox + 6f * s, y - 24f * s, ox + 14f * s, y + 4f);
                        Ink.Shape(c, rock, Tone.Light(p.NearHill, 0.08f), 2.5f, 0.2f);
                        Ink.Outline(c, rock, 2.5f, outline);
                        break;
                    }
            }
        }
    }

    private static void Mesas(SKCanvas c, EpisodePalette p)
    {
        foreach (var (x, w, h) in new[] { (60f, 120f, 90f), (300f, 160f, 70f), (470f, 90f, 110f) })
            foreach (var dx in new[] { -SkyWidth, 0f, SkyWidth })
            {
                var ox = x + dx;
                // Sides slope inwards by 14 units. The base at y = 160 blends into the canyon
                // ridge, which has the same colour and lies between 138 and 162.
                using var mesa = Shapes.Poly(ox - w / 2f, 160f, ox - w / 2f + 14f, 160f - h, ox + w / 2f - 14f, 160f - h, ox + w / 2f, 160f);
                using (var fill = Ink.Fill(p.FarHill)) c.DrawPath(mesa, fill);
                // Twice as wide as the mesa needs and trimmed to it, so the stripe always reaches
                // both slopes.
                using var bands = Shapes.Round(ox - w, 160f - h * 0.55f, w * 2f, 8f, 0f);
                Ink.Inside(c, mesa, bands, Tone.Dark(p.FarHill, 0.1f));
            }
    }

    private static void SnowCaps(SKCanvas c, SKPath far)
    {
        using var lowered = new SKPath(far);
        // Taking a copy lowered by 16 away from the ridge leaves a strip 16 units deep, measured
        // straight down, along its top. The copy extends past the bottom of the strip, so no snow
        // appears there.
        lowered.Offset(0f, 16f);
        using var cap = Shapes.Minus(far, lowered);
        using var fill = Ink.Fill(Tone.Hex("#F4F8FF"));
        c.DrawPath(cap, fill);
    }

    private static void Volcano(SKCanvas c, EpisodePalette p)
    {
        c.Save();
        // Moves the group down so the smoke stays in the picture: its highest point, -10 + 6 - 14
        // = -18, ends up at y = 22.
        c.Translate(0f, 40f);
        // The cone spans x = 250 to 470, well inside the strip, so it needs no copies for tiling.
        using var cone = Shapes.RoundPoly(8f, 250f, 190f, 330f, 48f, 380f, 48f, 470f, 190f);
        using (var fill = Ink.Fill(Tone.Dark(p.FarHill, 0.12f))) c.DrawPath(cone, fill);
        using var lava = Shapes.Smooth(330f, 50f, 380f, 50f, 372f, 70f, 360f, 110f, 352f, 80f, 340f, 66f);
        Ink.Inside(c, cone, lava, p.Accent);
        // Centred over the crater, midway between x = 330 and 380, and slightly above the rim at y
        // = 48, so the glow spills out on both sides.
        using (var glow = Ink.Fill(Tone.Alpha(p.Accent, 0.35f))) c.DrawOval(355f, 44f, 34f, 12f, glow);
        foreach (var (x, y, r) in new[] { (350f, 20f, 16f), (372f, 0f, 20f), (340f, -10f, 14f) })
            using (var smoke = Ink.Fill(Tone.Alpha(Tone.Hex("#8C6A86"), 0.6f))) c.DrawCircle(x, y + 6f, r, smoke);
        c.Restore();
    }
}
