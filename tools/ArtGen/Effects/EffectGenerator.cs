/*
 * Produces the effect sprites by handing the sink a path, a size, a description and a painting
 * callback for each. The private methods are those callbacks, and they draw in absolute pixels, so
 * a size in Generate and the coordinates in its painter must change together. Sprites meant for
 * tinting are passed with Matte.White; the explosion and the flame are not. Only the explosion is
 * animated: one method paints all its frames from the frame number.
 */
using ArtGen.Drawing;
using ArtGen.Imaging;
using SkiaSharp;

namespace ArtGen.Effects;

/// <summary>
/// Particle and effect sprites. The ones the particle systems tint are white or near-white (stored over a white matte
/// so scaling leaves no dark fringe); the explosion frames and the flame carry their own colours.
/// </summary>
public static class EffectGenerator
{
    public const int ExplosionFrames = 6;

    public static void Generate(AssetSink sink)
    {
        for (var i = 0; i < ExplosionFrames; i++)
        {
            // The lambda captures this copy. The loop variable is shared by all passes, so a
            // callback run after the loop would see its final value, 6.
            var frame = i;
            sink.Png($"Sprites/Effects/explosion_{i}.png", 128, 128, $"explosion, frame {i + 1} of {ExplosionFrames}", c => Explosion(c, frame));
        }
        sink.Png("Sprites/Effects/soft_blob.png", 64, 64, "soft round glow, white (tint it): flashes, glows, simple explosions", SoftBlob, Matte.White);
        sink.Png("Sprites/Effects/smoke.png", 64, 64, "smoke puff, near-white (tint it)", Smoke, Matte.White);
        sink.Png("Sprites/Effects/blood_drop.png", 16, 24, "drop, white (tint it red, or any colour)", Drop, Matte.White);
        sink.Png("Sprites/Effects/spark.png", 32, 32, "four-point spark, white (tint it)", Spark, Matte.White);
        sink.Png("Sprites/Effects/fragment_chip.png", 16, 16, "terrain or debris chip, near-white (tint it by the ground colour)", Chip, Matte.White);
        sink.Png("Sprites/Effects/napalm_flame.png", 48, 64, "napalm flame tongue, coloured, base at the bottom", Flame);
        sink.Png("Sprites/Effects/laser_beam.png", 64, 16, "laser beam segment, tiles horizontally, white core (tint the glow)", Beam, Matte.White);
        sink.Png("Sprites/Effects/pop_ring.png", 64, 64, "balloon-pop ring, white (tint it)", Ring, Matte.White);
    }

    private static void Explosion(SKCanvas c, int frame)
    {
        // Progress from 0 to 1: the six frames get 0, 0.2, 0.4, 0.6, 0.8 and 1.
        var t = frame / (float)(ExplosionFrames - 1);
        const float Cx = 64f, Cy = 64f;
        // Seeding by frame makes each frame differ from the others yet come out the same on every
        // run. Adding or reordering NextDouble calls below changes the pictures.
        var random = new Random(600 + frame);
        if (frame == 0)
        {
            using var flash = Shapes.Star(Cx, Cy, 40f, 18f, 8);
            Ink.Shape(c, flash, Tone.Hex("#FFF6C8"), 3f, 0f);
            Ink.Dot(c, Cx, Cy, 16f, SKColors.White);
            return;
        }
        // Stays 0 until t = 0.35, then rises to 1, turning the three fire colours grey: about 0.08
        // in frame 2, 0.38 in frame 3 and 1 in frame 5.
        var smokeShare = Math.Clamp((t - 0.35f) / 0.65f, 0f, 1f);
        // The square root makes the cloud grow quickly at first: about 39 in frame 1 and 56 in the
        // last. A puff reaches at most 1.07 times the radius, so with the outline the last frame
        // extends about 61.4 px from the centre and fits the 64 available.
        var radius = 26f + 30f * MathF.Sqrt(t);
        var puffs = 7;
        using var cloud = new SKPath();
        for (var i = 0; i < puffs; i++)
        {
            // Puffs are spaced about 51 degrees apart and shifted by less than 23, so they look
            // irregular but keep their order round the circle.
            var a = i * MathF.Tau / puffs + (float)random.NextDouble() * 0.4f;
            var d = radius * 0.55f;
            cloud.AddCircle(Cx + MathF.Cos(a) * d, Cy + MathF.Sin(a) * d, radius * (0.42f + 0.1f * (float)random.NextDouble()));
        }
        // Fills the middle, which the ring of puffs can leave open.
        cloud.AddCircle(Cx, Cy, radius * 0.62f);
        // Merges the circles into one contour; otherwise the outline would trace every circle
        // inside the cloud as well. If Simplify returns null, a plain copy is used.
        using var shape = cloud.Simplify() ?? new SKPath(cloud);
        var outer = Tone.Mix(Tone.Hex("#F0552E"), Tone.Hex("#6E6A78"), smokeShare);
        var middle = Tone.Mix(Tone.Hex("#FF9A2E"), Tone.Hex("#9893A2"), smokeShare);
        var inner = Tone.Mix(Tone.Hex("#FFE066"), Tone.Hex("#C4C0CC"), smokeShare);
        // Opaque up to t = 0.7, then 0.8 in frame 4 and 0.4 in frame 5.
        var alpha = 1f - MathF.Max(0f, (t - 0.7f) / 0.3f) * 0.6f;
        using var fade = new SKPaint { Color = Tone.Alpha(SKColors.White, alpha) };
        // The layer fades the finished cloud as a whole when Restore merges it. Fading each shape
        // by itself would let the lower ones show through the upper.
        c.SaveLayer(fade);
        Ink.Shape(c, shape, outer, 3f, 0f);
        using var mid = new SKPath(shape);
        // Scaling about a point up and left of the centre moves the copy that way, towards the
        // light. The core uses a pivot further out and shrinks to half its scale as the smoke
        // takes over.
        mid.Transform(SKMatrix.CreateScale(0.72f, 0.72f, Cx - 4f, Cy - 4f));
        using (var p = Ink.Fill(middle)) c.DrawPath(mid, p);
        using var core = new SKPath(shape);
        core.Transform(SKMatrix.CreateScale(0.42f * (1f - smokeShare * 0.5f), 0.42f * (1f - smokeShare * 0.5f), Cx - 8f, Cy - 8f));
        using (var p = Ink.Fill(inner)) c.DrawPath(core, p);
        c.Restore();
    }

    private static void SoftBlob(SKCanvas c)
    {
        // Opacity drops from full to 0.6 at about 14 px and to nothing at 31 px, so the glow ends
        // 1 px before the edge of the picture.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(32f, 32f), 31f,
            [SKColors.White, Tone.Alpha(SKColors.White, 0.6f), Tone.Alpha(SKColors.White, 0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(32f, 32f, 31f, p);
    }

    private static void Smoke(SKCanvas c)
    {
        using var puff = new SKPath();
        puff.AddCircle(24f, 36f, 16f);
        puff.AddCircle(38f, 26f, 18f);
        puff.AddCircle(42f, 42f, 14f);
        using var shape = puff.Simplify() ?? new SKPath(puff);
        Ink.Shape(c, shape, Tone.Hex("#F4F4F7"), 0f, 0.18f);
        // Outlined separately because Ink.Shape always uses the dark Ink.Line, which would stay
        // dark under a tint. The chip does the same.
        Ink.Outline(c, shape, 2f, Tone.Hex("#D5D5DE"));
    }

    private static void Drop(SKCanvas c)
    {
        using var drop = new SKPath();
        // Both sides mirror each other about x = 8, with the tip at the top and a 1.5 px margin
        // all round.
        drop.MoveTo(8f, 1.5f);
        drop.CubicTo(10f, 8f, 14.5f, 11f, 14.5f, 16f);
        drop.CubicTo(14.5f, 20f, 11.5f, 22.5f, 8f, 22.5f);
        drop.CubicTo(4.5f, 22.5f, 1.5f, 20f, 1.5f, 16f);
        drop.CubicTo(1.5f, 11f, 6f, 8f, 8f, 1.5f);
        drop.Close();
        Ink.Shape(c, drop, SKColors.White, 0f, 0.2f);
        Ink.Dot(c, 5.5f, 15f, 1.6f, SKColors.White);
    }

    private static void Spark(SKCanvas c)
    {
        // The faint glow goes down first so that the solid star stays crisp on top of it.
        using var glow = Ink.Fill(Tone.Alpha(SKColors.White, 0.3f));
        c.DrawCircle(16f, 16f, 8f, glow);
        using var star = Shapes.Star(16f, 16f, 15f, 3.5f, 4);
        using var p = Ink.Fill(SKColors.White);
        c.DrawPath(star, p);
    }

    private static void Chip(SKCanvas c)
    {
        using var chip = Shapes.RoundPoly(1f, 2f, 6f, 9f, 1.5f, 14.5f, 7f, 12f, 14f, 4f, 13f);
        Ink.Shape(c, chip, Tone.Hex("#F2F2F2"), 0f, 0.3f);
        Ink.Outline(c, chip, 1.5f, Tone.Hex("#B8B8C0"));
    }

    private static void Flame(SKCanvas c)
    {
        using var outer = Shapes.Smooth(24f, 5f, 34f, 21f, 43f, 38f, 39f, 54f, 24f, 59f, 9f, 54f, 5f, 38f, 14f, 24f, 20f, 28f);
        // The gradient runs upwards from y = 62 to y = 2, so red lies at the base and yellow at
        // the tip.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0f, 62f), new SKPoint(0f, 2f),
                   [Tone.Hex("#F0552E"), Tone.Hex("#FF9A2E"), Tone.Hex("#FFD23F")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
            Ink.Shape(c, outer, shader, 2.5f);
        // The bright core has no outline and stops 1 px above the base of the outer flame.
        using var inner = Shapes.Smooth(24f, 26f, 31f, 40f, 32f, 52f, 24f, 58f, 16f, 52f, 17f, 40f);
        using var p = Ink.Fill(Tone.Hex("#FFF3A0"));
        c.DrawPath(inner, p);
    }

    private static void Beam(SKCanvas c)
    {
        // Colour changes only with y, so all columns are alike and the segment repeats sideways
        // without a seam. The solid white core covers y = 6.4 to 9.6 and fades to nothing at both
        // edges.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0f, 0f), new SKPoint(0f, 16f),
            [Tone.Alpha(SKColors.White, 0f), Tone.Alpha(SKColors.White, 0.55f), SKColors.White, SKColors.White, Tone.Alpha(SKColors.White, 0.55f), Tone.Alpha(SKColors.White, 0f)],
            [0f, 0.25f, 0.4f, 0.6f, 0.75f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        c.DrawRect(0f, 0f, 64f, 16f, p);
    }

    private static void Ring(SKCanvas c)
    {
        using var p = Ink.Stroke(5f, SKColors.White);
        // The 5 px stroke covers radii 23.5 to 28.5, which leaves 3 px between the ring and the
        // dots, whose outer reach is 20.5.
        c.DrawCircle(32f, 32f, 26f, p);
        using var dots = Ink.Fill(SKColors.White);
        for (var i = 0; i < 8; i++)
        {
            // Dots stand 45 degrees apart; the extra 0.2 radians turns them off the horizontal and
            // vertical axes.
            var a = i * MathF.Tau / 8f + 0.2f;
            c.DrawCircle(32f + MathF.Cos(a) * 18f, 32f + MathF.Sin(a) * 18f, 2.5f, dots);
        }
    }
}
