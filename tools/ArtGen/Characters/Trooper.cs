/*
 * Paints a character in three passes, head, body and legs, whose common element is the Camo
 * routine. Camo scatters two colours of blotches over a rectangle and clips them to a path, so the
 * same code serves helmet, shirt and trousers. Helmet and shirt are built in a fixed order: base
 * colour, blotches, translucent shade, details, outline. The trousers get their blotches through a
 * callback given to Figure.Legs.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A round army helmet with a chin strap, a camouflage shirt with dog tags, camouflage trousers in black boots.</summary>
public sealed class Trooper : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#E8B88E");
    private static readonly SKColor Olive = Tone.Hex("#7C8C4A");
    private static readonly SKColor Helmet = Tone.Hex("#66763E");
    private static readonly SKColor Moss = Tone.Hex("#556235");
    private static readonly SKColor Sand = Tone.Hex("#B9A66A");
    private static readonly SKColor Boot = Tone.Hex("#2F2B30");

    public override string Id => "trooper";

    public override string Name => "Trooper";

    public override SKColor Badge => Tone.Hex("#C8DD9A");

    /// <summary>Fixed blotches of the camouflage, in the part's own drawing frame.</summary>
    private static void Camo(SKCanvas c, SKPath clip, float x0, float y0, float x1, float y1)
    {
        // The clip stays on the canvas until Restore, so without this pair all later painting
        // would be cut to the same path.
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // Counts blobs across all rows. Its parity at the start of a row decides the 6 px shift,
        // and every third blob is Sand. The helmet's 60 px width holds five blobs, so the next row
        // starts at i = 5 and is shifted; the torso's 44 px holds four, so parity and shift stay
        // the same.
        var i = 0;
        for (var y = y0; y < y1; y += 9f)
            for (var x = x0 + (i % 2) * 6f; x < x1; x += 13f, i++)
            {
                // A blob is 8 px wide and may start just short of x1, so it can pass the
                // rectangle; the clip trims it.
                using var blob = Shapes.Smooth(x, y, x + 5f, y - 2.5f, x + 8f, y + 1.5f, x + 4f, y + 4.5f);
                using var p = Ink.Fill(i % 3 == 0 ? Sand : Moss);
                c.DrawPath(blob, p);
            }
        c.Restore();
    }

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        Figure.Skull(c, Skin).Dispose();
        Figure.Face(c, Mood.Grin, 5f);
        // The chin strap comes before the helmet so that the rim covers its upper ends.
        Ink.Stroke(c, 2f, Tone.Dark(Helmet, 0.3f), cx - 22f, cy - 6f, cx - 20f, cy + 16f, cx - 10f, cy + 24f);
        Ink.Stroke(c, 2f, Tone.Dark(Helmet, 0.3f), cx + 22f, cy - 6f, cx + 20f, cy + 16f, cx + 10f, cy + 24f);
        using var shell = new SKPath();
        shell.MoveTo(cx - 30f, cy - 6f);
        shell.CubicTo(cx - 30f, cy - 44f, cx + 30f, cy - 44f, cx + 30f, cy - 6f);
        shell.QuadTo(cx, cy - 12f, cx - 30f, cy - 6f);
        shell.Close();
        // Filled by hand rather than with Ink.Shape because the blotches must go between fill and
        // shade. The half-transparent shade then darkens them too instead of hiding them.
        using (var p = Ink.Fill(Helmet)) c.DrawPath(shell, p);
        Camo(c, shell, cx - 30f, cy - 38f, cx + 30f, cy - 6f);
        Ink.Shade(c, shell, Tone.Alpha(Tone.Dark(Helmet, 0.5f), 0.5f), 0.14f);
        Ink.Outline(c, shell);
        using var rim = Shapes.Smooth(cx - 33f, cy - 8f, cx, cy - 14f, cx + 33f, cy - 8f, cx + 31f, cy - 3f, cx, cy - 8f, cx - 31f, cy - 3f);
        Ink.Shape(c, rim, Tone.Dark(Helmet, 0.15f), 2.5f, 0f);
        Ink.Stroke(c, 2.5f, Tone.Dark(Helmet, 0.35f), cx - 18f, cy - 26f, cx + 18f, cy - 26f);
        Ink.Gloss(c, cx - 12f, cy - 28f, 6f, 3f, 0.35f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, Olive, Skin, cuff: 0.8f, cuffColour: Tone.Dark(Olive, 0.2f));
        using var torso = Figure.Torso(c, Olive);
        Camo(c, torso, 18f, 8f, 62f, 46f);
        Ink.Shade(c, torso, Tone.Alpha(Tone.Dark(Olive, 0.5f), 0.45f), 0.14f);
        // A skin-coloured triangle painted over the blotches makes the shirt look open at the
        // neck.
        using var collar = Shapes.Poly(32f, 2f, 48f, 2f, 40f, 11f);
        Ink.Inside(c, torso, collar, Skin);
        using var belt = Shapes.Round(20f, 37f, 40f, 6f, 0f);
        Ink.Inside(c, torso, belt, Tone.Hex("#4A4030"));
        Ink.Outline(c, torso);
        // The chain's lowest point, y = 15, ends up under the tag, which starts at y = 14 and is
        // painted after it.
        Ink.Stroke(c, 1.5f, Tone.Hex("#B8BEC6"), 35f, 4f, 40f, 15f, 45f, 4f);
        using var tag = Shapes.Round(37f, 14f, 6f, 8f, 2f);
        Ink.Shape(c, tag, Tone.Hex("#D9DEE4"), 2f, 0f);
        foreach (var x in new[] { 25f, 49f })
        {
            using var pouch = Shapes.Round(x, 35f, 7f, 9f, 2f);
            Ink.Shape(c, pouch, Moss, 2f, 0f);
        }
    }

    protected override void PaintLegs(SKCanvas c)
    {
        // The callback receives a canvas and a path to clip to. The rectangle is fixed and Camo
        // restarts its count on each call, so pieces drawn in the same frame share one continuous
        // pattern.
        Figure.Legs(c, Olive, Boot, bootTop: 22f, sole: Tone.Hex("#1E1B1F"), cloth: (pc, piece) => Camo(pc, piece, 14f, 2f, 50f, 30f));
        foreach (var x in new[] { 19f, 33f })
        {
            // The band runs from y = 21 to 24.5, across the 22 passed as bootTop; change the two
            // together.
            using var lace = Shapes.Round(x, 21f, 13f, 3.5f, 1.5f);
            Ink.Shape(c, lace, Tone.Dark(Olive, 0.25f), 2f, 0f);
        }
    }
}
