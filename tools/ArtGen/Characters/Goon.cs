/*
 * Draws a plain, scowling figure almost wholly from Figure's shared parts. The head pass depends
 * on order: stubble goes onto the skin, the face over it, and the hat over both. The body pass
 * adds shirt, front seam and pockets before closing with the torso's outline, and the legs are the
 * standard ones with other colours.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>The common enemy: green-grey skin, a beanie, a drab jacket. Scowls, but stays cartoon-friendly.</summary>
public sealed class Goon : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#9DB08A");
    private static readonly SKColor Beanie = Tone.Hex("#5C6B58");
    private static readonly SKColor Jacket = Tone.Hex("#707E68");
    private static readonly SKColor Pants = Tone.Hex("#4A4E58");

    public override string Id => "goon";

    public override string Name => "Goon";

    public override SKColor Badge => Tone.Hex("#C9D3BF");

    public override bool InCatalogue => false;

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        Figure.Skull(c, Skin).Dispose();
        // Seven dots, 4 apart, form a chin curve: the middle one (i = 3) sits at cy + 20 and the
        // end ones at cy + 16.4.
        for (var i = 0; i < 7; i++) Ink.Dot(c, cx - 12f + i * 4f, cy + 20f - MathF.Abs(i - 3) * 1.2f, 0.9f, Tone.Dark(Skin, 0.4f));
        Figure.Face(c, Mood.Cross, 3f, blush: false);
        using var cap = new SKPath();
        cap.MoveTo(cx - 25f, cy - 6f);
        cap.CubicTo(cx - 27f, cy - 38f, cx + 27f, cy - 38f, cx + 25f, cy - 6f);
        cap.Close();
        Ink.Shape(c, cap, Beanie, shade: 0.15f);
        // The fold ends at cy - 5 while the brows begin at cy - 6, so it cuts off their high outer
        // ends.
        using var fold = Shapes.Round(cx - 27f, cy - 15f, 54f, 10f, 4f);
        Ink.Shape(c, fold, Tone.Dark(Beanie, 0.18f), shade: 0f);
        for (var x = -20f; x <= 20f; x += 5f) Ink.Stroke(c, 1.5f, Tone.Dark(Beanie, 0.4f), cx + x, cy - 13f, cx + x, cy - 7f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, Jacket, Skin, cuff: 0.8f, cuffColour: Tone.Dark(Jacket, 0.25f));
        using var torso = Figure.Torso(c, Jacket);
        using var shirt = Shapes.Poly(34f, 2f, 46f, 2f, 40f, 12f);
        Ink.Inside(c, torso, shirt, Tone.Hex("#3B3F46"));
        Ink.Stroke(c, 2f, Ink.Line, 40f, 12f, 40f, 46f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Round takes a left edge, but mirroring gives the right one, so the width of 9 comes
            // off. With the centre at 40, 26 becomes 54 and the pocket starts at 45.
            using var pocket = Shapes.Round(Figure.Mirror(26f, side) - (side > 0 ? 9f : 0f), 30f, 9f, 7f, 2f);
            Ink.Shape(c, pocket, Tone.Dark(Jacket, 0.12f), 2f, 0f);
        }
        Ink.Outline(c, torso);
    }

    protected override void PaintLegs(SKCanvas c) => Figure.Legs(c, Pants, Tone.Hex("#2F2F38"), bootTop: 24f, sole: Tone.Hex("#1F1F26"));
}
