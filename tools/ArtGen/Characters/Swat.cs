/*
 * Paints one character as three separate passes, head, body and legs, each an override of a
 * CharacterDesign hook that draws straight on the canvas it is handed. Within a pass the order of
 * calls is the stacking order, since later shapes cover earlier ones. The head is placed relative
 * to Figure.Cx and Figure.Cy, while body and legs use fixed coordinates. The passes share nothing
 * but the static colours.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A black helmet with goggles pushed up and a headset, a tactical vest with pouches, cargo trousers with knee pads.</summary>
public sealed class Swat : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#F0C29C");
    private static readonly SKColor Helmet = Tone.Hex("#3A3F4E");
    /// <summary>
    /// Used for sleeves, torso, trousers and the line on the chest patch; cuffs and pockets derive
    /// from it through Tone.Dark, so changing it shifts them all together.
    /// </summary>
    private static readonly SKColor Navy = Tone.Hex("#34405E");
    private static readonly SKColor Vest = Tone.Hex("#4C5568");
    private static readonly SKColor Lens = Tone.Hex("#5BD0F5");
    private static readonly SKColor Shield = Tone.Hex("#F2C14E");

    public override string Id => "swat";

    public override string Name => "SWAT";

    public override SKColor Badge => Tone.Hex("#AFC3E8");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        Figure.Skull(c, Skin).Dispose();
        Figure.Face(c, Mood.Happy, 5f, blush: false);
        // The inner ends sit 1.5 px lower than the outer ones, so both lines slant towards the
        // nose. They lie just below the helmet's edge, which is painted next.
        Ink.Stroke(c, 3f, Ink.Line, cx - 13f, cy - 1f, cx - 4f, cy + 0.5f);
        Ink.Stroke(c, 3f, Ink.Line, cx + 13f, cy - 1f, cx + 4f, cy + 0.5f);
        using var shell = new SKPath();
        shell.MoveTo(cx - 28f, cy + 2f);
        shell.LineTo(cx - 28f, cy - 8f);
        // A cubic reaches only three quarters of the way to its control points, so the crown peaks
        // at cy - 33.5, not cy - 42. The two curves below arch the lower edge up to cy - 8 to keep
        // the face clear.
        shell.CubicTo(cx - 28f, cy - 42f, cx + 28f, cy - 42f, cx + 28f, cy - 8f);
        shell.LineTo(cx + 28f, cy + 2f);
        shell.QuadTo(cx + 22f, cy - 6f, cx, cy - 8f);
        shell.QuadTo(cx - 22f, cy - 6f, cx - 28f, cy + 2f);
        shell.Close();
        Ink.Shape(c, shell, Helmet, shade: 0.14f);
        Ink.Gloss(c, cx - 12f, cy - 26f, 8f, 3.5f, 0.3f);
        using var strap = Shapes.Round(cx - 27f, cy - 20f, 54f, 7f, 3f);
        Ink.Shape(c, strap, Tone.Hex("#23262F"), 2.5f, 0f);
        foreach (var x in new[] { -10f, 10f })
        {
            // The goggles span cx - 18.5 to cx - 1.5 and its mirror image; the 3 px between them
            // is just filled by the two 3 px outlines, half of each falling outside its shape.
            using var goggle = Shapes.Round(cx + x - 8.5f, cy - 25f, 17f, 13f, 5f);
            Ink.Shape(c, goggle, Lens, 3f, 0f);
            Ink.Gloss(c, cx + x - 3f, cy - 21f, 3.5f, 1.8f, 0.8f);
        }
        using var cup = Shapes.Round(cx + 21f, cy - 6f, 10f, 16f, 4f);
        Ink.Shape(c, cup, Tone.Hex("#23262F"), 2.5f, 0f);
        using var mic = new SKPath();
        // The boom starts inside the ear cup, whose lower edge is cy + 10, so the two look joined.
        mic.MoveTo(cx + 24f, cy + 8f);
        mic.QuadTo(cx + 22f, cy + 20f, cx + 9f, cy + 19f);
        Ink.Outline(c, mic, 2.5f);
        Ink.Dot(c, cx + 9f, cy + 19f, 2.5f, Ink.Line);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, Navy, Tone.Hex("#2B2B33"), cuff: 0.78f, cuffColour: Tone.Dark(Navy, 0.25f));
        using var torso = Figure.Torso(c, Navy);
        using var vest = Shapes.Round(24f, 6f, 32f, 38f, 5f);
        // The vest is clipped to the torso, and the outline follows because this fill would cover
        // its inner half where the two meet.
        Ink.Inside(c, torso, vest, Vest);
        Ink.Outline(c, torso);
        Ink.Stroke(c, 2f, Ink.Line, 24f, 8f, 25f, 44f);
        Ink.Stroke(c, 2f, Ink.Line, 56f, 8f, 55f, 44f);
        // Three 9 px pouches at a 9.5 px step fill 26 to 54, inside the vest's 24 to 56.
        foreach (var x in new[] { 26f, 35.5f, 45f })
        {
            using var pouch = Shapes.Round(x, 28f, 9f, 11f, 2f);
            Ink.Shape(c, pouch, Tone.Dark(Vest, 0.15f), 2f, 0f);
            Ink.Stroke(c, 1.5f, Ink.Line, x + 1f, 31.5f, x + 8f, 31.5f);
        }
        using var badge = Shapes.Poly(31f, 12f, 34f, 11f, 37f, 12f, 37f, 17f, 34f, 20f, 31f, 17f);
        Ink.Shape(c, badge, Shield, 2f, 0f);
        using var patch = Shapes.Round(41f, 11f, 12f, 7f, 1.5f);
        Ink.Shape(c, patch, Tone.Hex("#E9ECF2"), 2f, 0f);
        Ink.Stroke(c, 1.5f, Navy, 43f, 14.5f, 51f, 14.5f);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Navy, Tone.Hex("#25252C"), bootTop: 22f, sole: Tone.Hex("#17171C"));
        foreach (var x in new[] { 19f, 33f })
        {
            using var pad = Shapes.Round(x, 12f, 12f, 8f, 3f);
            Ink.Shape(c, pad, Tone.Hex("#6A7388"), 2.5f, 0f);
            // The pocket goes to the outer side of each leg: x = 19 gives 18 to 25 and x = 33
            // gives 39 to 46, mirrored about 32.
            using var pocket = Shapes.Round(x + (x < 30f ? -1f : 6f), 3.5f, 7f, 6f, 1.5f);
            Ink.Shape(c, pocket, Tone.Dark(Navy, 0.15f), 1.8f, 0f);
        }
    }
}
