/*
 * Composes one preview frame from PNG files already on disk, so the generators must have written
 * them under the root first. Render draws sky and hills at fixed size, then scales the canvas and
 * draws everything else in level coordinates. Fill paints the land and its top strips, Prop sets a
 * bitmap on its bottom centre, and Character stacks three body parts by their rig joints. Later
 * drawing covers earlier drawing, so the order of calls is the depth order.
 */
using ArtGen.Characters;
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// A made-up level frame (540 × 960) built from the generated files, to judge scale and readability together: sky,
/// hills, textured terrain with its top strip, the hero aiming, goons, props and the dotted arc.
/// </summary>
public static class Mockup
{
    public static SKBitmap Render(string root, int episode, float zoom)
    {
        // Decode gives null when it can't read an image; this turns that into an exception naming
        // the relative path.
        SKBitmap Load(string path) => SKBitmap.Decode(Path.Combine(root, path)) ?? throw new FileNotFoundException(path);
        using var sky = Load($"Backgrounds/sky_ep{episode}.png");
        using var hills = Load($"Backgrounds/hills_ep{episode}.png");
        using var ground = Load($"Sprites/Terrain/terrain_ep{episode}.png");
        using var top = Load($"Sprites/Terrain/terrain_top_ep{episode}.png");
        using var stone = Load("Sprites/Terrain/stone.png");
        return AssetSink.Render(540, 960, c =>
        {
            c.DrawBitmap(sky, 0, 0);
            c.DrawBitmap(hills, 0, 960 - 400 - 180);
            c.Save();
            // The pivot is the bottom centre of the frame, so that point stays put at any zoom.
            // Sky and hills are already drawn and keep their size.
            c.Scale(zoom, zoom, 270f, 960f);
            // The land runs well past the frame so that zooming out leaves no gap: at 0.7 its
            // sides land at about x = -59 and x = 711.
            using var land = Shapes.Poly(-200f, 700f, 120f, 690f, 260f, 660f, 330f, 600f, 330f, 760f, 520f, 760f, 560f, 700f, 900f, 700f, 900f, 1400f, -200f, 1400f);
            Fill(c, land, ground, top);
            using var block = Shapes.Round(330f, 520f, 100f, 100f, 8f);
            using (var shader = SKShader.CreateBitmap(stone, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, SKMatrix.CreateScale(0.5f, 0.5f)))
                Ink.Shape(c, block, shader);
            // The feet heights repeat the heights of the land path at each x, so moving the
            // terrain means moving these too.
            Character(c, root, "humanoid", 90f, 690f, false);
            Character(c, root, "goon", 440f, 760f, true);
            Character(c, root, "goon", 640f, 700f, true);
            Prop(c, root, "Sprites/Props/barrel.png", 560f, 700f);
            Prop(c, root, "Sprites/Props/balloon_red.png", 700f, 560f);
            using var launcher = Load("Sprites/Weapons/blunderpipe.png");
            c.Save();
            // Moving first and rotating second makes the launcher turn about (100, 610), which
            // falls on its own pixel (28, 22).
            c.Translate(100f, 610f);
            c.RotateDegrees(-30f);
            c.DrawBitmap(launcher, -28f, -22f);
            c.Restore();
            using var dot = Load("Sprites/UI/dot.png");
            using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(Tone.Hex("#FFFFFF"), SKBlendMode.Modulate) };
            for (var i = 1; i < 16; i++)
            {
                // A ballistic path with y pointing down: at i = 1, t is 0.06 and the dot sits near
                // (161, 545).
                float t = i * 0.06f, x = 130f + 520f * t, y = 580f - 620f * t + 0.5f * 981f * t * t;
                // Dots shrink along the arc from about 15 pixels to 6, and stay centred because
                // the offset shrinks too.
                var s = 1f - i / 24f;
                c.DrawBitmap(dot, SKRect.Create(x - 8f * s, y - 8f * s, 16f * s, 16f * s), tint);
            }
            c.Restore();
        });
    }

    private static void Fill(SKCanvas c, SKPath land, SKBitmap ground, SKBitmap top)
    {
        using (var shader = SKShader.CreateBitmap(ground, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat))
        using (var p = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(land, p);
        Ink.Outline(c, land, 3f);
        // Walks the outline in stored order. Top edges must run left to right, so the path has to
        // be clockwise on screen.
        var points = land.Points;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            SKPoint a = points[i], b = points[i + 1];
            // Skips edges that run left, are vertical or are steeper than 45 degrees. From (260,
            // 660) to (330, 600) the rise of 60 over 70 gets a strip; the rise of 60 over 40 at
            // (520, 760) doesn't.
            if (b.X <= a.X || MathF.Abs(b.Y - a.Y) > (b.X - a.X)) continue;
            var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
            var length = SKPoint.Distance(a, b);
            c.Save();
            c.Translate(a.X, a.Y);
            c.RotateDegrees(angle);
            // The shader is shifted up by the same 8 pixels as the rectangle, so the strip's first
            // row meets the rectangle's top. It repeats along the edge only.
            using var shader = SKShader.CreateBitmap(top, SKShaderTileMode.Repeat, SKShaderTileMode.Clamp, SKMatrix.CreateTranslation(0f, -8f));
            using var p = new SKPaint { Shader = shader };
            c.DrawRect(0f, -8f, length, top.Height, p);
            c.Restore();
        }
    }

    private static void Prop(SKCanvas c, string root, string path, float x, float feet)
    {
        using var bitmap = SKBitmap.Decode(Path.Combine(root, path));
        // A 64 × 80 bitmap at (560, 700) has its top left corner at (528, 620).
        c.DrawBitmap(bitmap, x - bitmap.Width / 2f, feet - bitmap.Height);
    }

    /// <summary>Draws a character standing with its feet at <paramref name="feet"/>, joined at the rig's neck and hip.</summary>
    private static void Character(SKCanvas c, string root, string id, float x, float feet, bool flip)
    {
        using var head = SKBitmap.Decode(Path.Combine(root, $"Sprites/Characters/{id}_hat.png"));
        using var body = SKBitmap.Decode(Path.Combine(root, $"Sprites/Characters/{id}_body.png"));
        using var legs = SKBitmap.Decode(Path.Combine(root, $"Sprites/Characters/{id}_legs.png"));
        // Pixels per rig unit, measured from the hat file, so the joint offsets below fit whatever
        // scale the files were made at.
        var s = head.Width / (float)Rig.Size(Part.Hat, 1f).Width;
        c.Save();
        c.Translate(x, feet);
        // Comes after the translation, so the figure mirrors about its own x.
        if (flip) c.Scale(-1f, 1f);
        // Lets the legs' bitmap reach 2.5 rig units below the feet line.
        var legsTop = -legs.Height + 2.5f * s;
        // Solves for the top that puts the body's hip on the legs' hip; the next line does the
        // same for the neck.
        var bodyTop = legsTop - (Rig.BodyHip.Y - Rig.LegsHip.Y) * s;
        var headTop = bodyTop - (Rig.HeadNeck.Y - Rig.BodyNeck.Y) * s;
        c.DrawBitmap(legs, -legs.Width / 2f, legsTop);
        c.DrawBitmap(body, -body.Width / 2f, bodyTop);
        c.DrawBitmap(head, -head.Width / 2f, headTop);
        c.Restore();
    }
}
