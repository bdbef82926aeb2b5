/*
 * Draws a long-haired figure, taking head, face, arms and torso from Figure but building the wide
 * trousers and open shoes itself. The head pass wraps the skull between two layers of hair, then
 * adds band, face, glasses and flowers from back to front. The body pass fills the torso with
 * colour rings under a clip, then restores shading and outline. The Dye array feeds both sleeves
 * and shirt, so its order decides the pattern.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>Long wavy hair with a flowered headband and round tinted glasses, a tie-dye shirt with a peace pendant, flared trousers and sandals.</summary>
public sealed class Hippie : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#EDBE94");
    private static readonly SKColor Hair = Tone.Hex("#C9803E");
    private static readonly SKColor Band = Tone.Hex("#8E5BD6");
    private static readonly SKColor Flares = Tone.Hex("#5D7FD0");
    private static readonly SKColor[] Dye = [Tone.Hex("#FF6B8B"), Tone.Hex("#FFB547"), Tone.Hex("#FFE45C"), Tone.Hex("#6BD68A"), Tone.Hex("#5BB8F0"), Tone.Hex("#A07BEA")];

    public override string Id => "hippie";

    public override string Name => "Hippie";

    public override SKColor Badge => Tone.Hex("#D9C2F5");

    /// <summary>A daisy: white petals round a yellow middle.</summary>
    private static void Flower(SKCanvas c, float x, float y, float r)
    {
        using var petals = new SKPath();
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            petals.AddCircle(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.48f);
        }
        // Simplify merges the petals into one outline. If it returns null, a copy is used, so that
        // both variables can be disposed separately.
        using var round = petals.Simplify() ?? new SKPath(petals);
        Ink.Shape(c, round, SKColors.White, 2f, 0f);
        Ink.Dot(c, x, y, r * 0.38f, Tone.Hex("#FFC93C"));
    }

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // This back layer is painted before the skull, which then covers its middle. The ears are
        // left out, and the fringe follows in front.
        using var mane = Shapes.Smooth(cx - 22f, cy - 24f, cx, cy - 30f, cx + 22f, cy - 24f, cx + 30f, cy - 4f, cx + 28f, cy + 14f,
            cx + 32f, cy + 26f, cx + 22f, cy + 28f, cx + 16f, cy + 10f, cx - 16f, cy + 10f, cx - 22f, cy + 28f, cx - 32f, cy + 26f,
            cx - 28f, cy + 14f, cx - 30f, cy - 4f);
        Ink.Shape(c, mane, Hair, shade: 0.12f);
        Figure.Skull(c, Skin, ears: false).Dispose();
        using var fringe = Shapes.Smooth(cx - 24f, cy - 2f, cx - 22f, cy - 20f, cx, cy - 27f, cx + 22f, cy - 20f, cx + 24f, cy - 2f,
            cx + 14f, cy - 12f, cx, cy - 9f, cx - 14f, cy - 12f);
        Ink.Shape(c, fringe, Hair, 2.5f, 0.1f);
        Ink.Stroke(c, 1.5f, Tone.Dark(Hair, 0.3f), cx - 26f, cy + 4f, cx - 27f, cy + 18f);
        Ink.Stroke(c, 1.5f, Tone.Dark(Hair, 0.3f), cx + 26f, cy + 4f, cx + 27f, cy + 18f);
        using var band = new SKPath();
        band.MoveTo(cx - 25f, cy - 9f);
        band.QuadTo(cx, cy - 19f, cx + 25f, cy - 9f);
        using (var stroke = Shapes.Stroked(band, 6f)) Ink.Shape(c, stroke, Band, 2f, 0f);
        Figure.Face(c, Mood.Happy, 4f);
        foreach (var x in new[] { -9f, 9f })
        {
            // The lenses are translucent, so they can go over the finished eyes. Their centres
            // match the face's offset of 4, and their inner edges, at 9 - 6.5 = 2.5 from cx, are
            // where the bridge begins and ends.
            using var lens = Shapes.Circle(cx + x, cy + 4f, 6.5f);
            Ink.Shape(c, lens, Tone.Alpha(Tone.Hex("#FF9A3C"), 0.45f), 2.5f, 0f);
        }
        Ink.Stroke(c, 2f, Ink.Line, cx - 2.5f, cy + 3f, cx + 2.5f, cy + 3f);
        Flower(c, cx - 17f, cy - 12f, 6.5f);
        Flower(c, cx - 7f, cy - 16f, 4.5f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        // A skin-coloured cuff from halfway down turns the sleeve into a short one with a bare
        // forearm.
        Figure.Arms(c, Dye[4], Skin, cuff: 0.5f, cuffColour: Skin);
        using var torso = Figure.Torso(c, Dye[0]);
        c.Save();
        c.ClipPath(torso, SKClipOperation.Intersect, true);
        // The largest ring goes first so that the smaller ones stay visible on top. Colours are
        // shifted by two and wrap round: i = 5 takes Dye[1], and the centre, i = 0, takes Dye[2].
        // Unequal reaches, such as 7 left and 7.5 right, keep the rings slightly lopsided.
        for (var i = Dye.Length - 1; i >= 0; i--)
        {
            using var ring = Shapes.Smooth(40f - 7f * (i + 1), 26f, 40f, 26f - 6f * (i + 1), 40f + 7.5f * (i + 1), 26f + 1f, 40f, 26f + 6.5f * (i + 1));
            using var p = Ink.Fill(Dye[(i + 2) % Dye.Length]);
            c.DrawPath(ring, p);
        }
        c.Restore();
        // The rings have covered the shading from Figure.Torso, so it is laid on again in a
        // translucent tone.
        Ink.Shade(c, torso, Tone.Alpha(Tone.Hex("#301848"), 0.18f), 0.14f);
        using var collar = Shapes.Oval(40f, 3f, 8f, 4.5f);
        Ink.Inside(c, torso, collar, Skin);
        Ink.Outline(c, torso);
        Ink.Stroke(c, 1.5f, Tone.Hex("#6B4A2E"), 34f, 4f, 40f, 16f, 46f, 4f);
        // The disc's top is at y 15, so it hides the point of the cord at y 16.
        using var pendant = Shapes.Circle(40f, 20f, 5f);
        Ink.Shape(c, pendant, Tone.Hex("#F2F2F2"), 2f, 0f);
        Ink.Stroke(c, 1.3f, Ink.Line, 40f, 16.5f, 40f, 23.5f);
        Ink.Stroke(c, 1.3f, Ink.Line, 36.8f, 22.5f, 40f, 20.5f, 43.2f, 22.5f);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The right leg mirrors the left about x 32 (x becomes 64 - x), flaring from 46 at the
            // knee to 55 at the hem.
            using var piece = side < 0
                ? Shapes.RoundPoly(3f, 19.5f, 4f, 30.5f, 4f, 31.5f, 33f, 9f, 33f, 18f, 16f)
                : Shapes.RoundPoly(3f, 33.5f, 4f, 44.5f, 4f, 46f, 16f, 55f, 33f, 32.5f, 33f);
            Ink.Shape(c, piece, Flares, shade: 0.22f);
            using var patch = Shapes.Circle(side < 0 ? 24f : 40f, 14f, 2.6f);
            Ink.Shape(c, patch, Tone.Hex("#FFB547"), 1.5f, 0f);
        }
        using var hips = Shapes.Round(18f, 0f, 28f, 12f, 5f);
        Ink.Shape(c, hips, Flares, shade: 0.1f);
        // The feet wait until the trousers are done: they start at y 31 and overlap the hem at y
        // 33. The sole then covers the foot's lower edge.
        foreach (var side in new[] { -1f, 1f })
        {
            using var foot = Shapes.Round(side < 0 ? 12f : 33f, 31f, 19f, 7f, 3.5f);
            Ink.Shape(c, foot, Skin, 2.5f, 0.15f);
            using var sole = Shapes.Round(side < 0 ? 11f : 32f, 36f, 21f, 4f, 2f);
            Ink.Shape(c, sole, Tone.Hex("#9A6B3E"), 2.5f, 0f);
            Ink.Stroke(c, 2.5f, Tone.Hex("#7A4A2B"), side < 0 ? 16f : 37f, 33f, side < 0 ? 27f : 48f, 33f);
        }
    }
}
