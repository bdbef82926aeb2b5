/*
 * Paints the pirate as separate head, body and legs pictures that share the static colours. The
 * head is layered from skull to beard, face, patch and hat, so each piece covers the one it is
 * worn over. The body works the same way within the torso path: shirt stripes, then vest, then
 * belt, with the outline redrawn once they are done. The legs come from Figure, with boot cuffs
 * added on top.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>Three-cornered hat, eye patch, striped shirt under a vest, tall boots.</summary>
public sealed class Pirate : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#E9B48A");
    private static readonly SKColor Hat = Tone.Hex("#33304A");
    private static readonly SKColor Gold = Tone.Hex("#F2C14E");
    private static readonly SKColor Beard = Tone.Hex("#A0522D");
    private static readonly SKColor Stripe = Tone.Hex("#E0474C");
    private static readonly SKColor Vest = Tone.Hex("#7A4A2B");

    public override string Id => "pirate";

    public override string Name => "Captain Gull";

    public override SKColor Badge => Tone.Hex("#9AD0F5");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        Figure.Skull(c, Skin).Dispose();
        using var beard = Shapes.Smooth(cx - 21f, cy + 6f, cx - 12f, cy + 14f, cx, cy + 12f, cx + 12f, cy + 14f, cx + 21f, cy + 6f,
            cx + 16f, cy + 20f, cx, cy + 27f, cx - 16f, cy + 20f);
        Ink.Shape(c, beard, Beard, 2.5f, 0.12f);
        // The face is drawn after the beard so that the grin shows on it, and without the left
        // eye, whose place the patch takes.
        Figure.Face(c, Mood.Grin, 2f, leftEye: false, blush: false);
        using var patch = Shapes.Oval(cx - 8.5f, cy + 1.5f, 6f, 5.5f);
        Ink.Shape(c, patch, Ink.Line, 1.5f, 0f);
        // The middle point of the strap is the centre of the patch, so the two must move together.
        Ink.Stroke(c, 2f, Ink.Line, cx - 24f, cy - 8f, cx - 8.5f, cy + 1.5f, cx + 23f, cy - 10f);
        using var hat = Shapes.Smooth(cx - 36f, cy - 16f, cx - 24f, cy - 38f, cx, cy - 44f, cx + 24f, cy - 38f, cx + 36f, cy - 16f,
            cx + 16f, cy - 14f, cx, cy - 8f, cx - 16f, cy - 14f);
        Ink.Shape(c, hat, Hat, shade: 0.12f);
        // An open line made of two curves that meet at the centre. It starts 3 px inside the hat's
        // corners and stays above the brim edge: at the middle it is at cy - 11.5 and the edge at
        // cy - 8.
        using var trim = new SKPath();
        trim.MoveTo(cx - 33f, cy - 17f);
        trim.QuadTo(cx - 16f, cy - 17f, cx, cy - 11.5f);
        trim.QuadTo(cx + 16f, cy - 17f, cx + 33f, cy - 17f);
        Ink.Outline(c, trim, 3f, Gold);
        using var emblem = Shapes.Circle(cx, cy - 27f, 6f);
        Ink.Shape(c, emblem, SKColors.White, 2f, 0f);
        // The strokes reach 3 px each way from the emblem's centre, about 4.2 px along the
        // diagonal, and so stay inside its radius of 6.
        Ink.Stroke(c, 2f, Ink.Line, cx - 3f, cy - 30f, cx + 3f, cy - 24f);
        Ink.Stroke(c, 2f, Ink.Line, cx + 3f, cy - 30f, cx - 3f, cy - 24f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, SKColors.White, Skin, cuff: 0.8f, cuffColour: Tone.Hex("#EDE6DA"));
        using var torso = Figure.Torso(c, SKColors.White);
        // Gives five bands at 9, 18, 27, 36 and 45, with gaps as tall as the bands. The last would
        // run to 49.5, past the torso, and is held back by the torso path.
        for (var y = 9f; y < 46f; y += 9f)
        {
            using var band = Shapes.Round(20f, y, 40f, 4.5f, 0f);
            Ink.Inside(c, torso, band, Stripe);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // Each panel runs from the torso side to a slanted front edge. Mirrored about x = 40,
            // the edges leave an opening 14 px wide at the top (33 to 47) and 18 at the bottom (31
            // to 49), where the stripes show.
            using var panel = Shapes.Poly(Figure.Mirror(20f, side), 2f, Figure.Mirror(33f, side), 2f, Figure.Mirror(31f, side), 48f, Figure.Mirror(20f, side), 48f);
            Ink.Inside(c, torso, panel, Vest);
            Ink.Stroke(c, 2f, Ink.Line, Figure.Mirror(33f, side), 4f, Figure.Mirror(31f, side), 40f);
        }
        using var belt = Shapes.Round(20f, 37f, 40f, 6f, 0f);
        Ink.Inside(c, torso, belt, Tone.Hex("#3A2A22"));
        Ink.Outline(c, torso);
        // The buckle is half a pixel taller than the belt at top and bottom, so it follows the
        // outline and is not bounded by the torso.
        using var buckle = Shapes.Round(36f, 36.5f, 8f, 7f, 1.5f);
        Ink.Shape(c, buckle, Gold, 2f, 0f);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Tone.Hex("#34406A"), Vest, bootTop: 16f, sole: Tone.Hex("#4A2D1C"));
        foreach (var x in new[] { 19f, 33f })
        {
            // The cuff spans 15 to 20 and hides the seam where the boot starts at 16. The two
            // cuffs meet at x = 32.
            using var cuff = Shapes.Round(x - 1f, 15f, 14f, 5f, 2f);
            Ink.Shape(c, cuff, Tone.Light(Vest, 0.15f), 2.5f, 0f);
        }
    }
}
