/*
 * Paints a character in three passes, head, body and legs, tied together by the Fleece, Lilac and
 * Horn colours and by the Rainbow array. The head is stacked from back to front: mane, ears, hood,
 * face opening, fringe, face, horn. Small parts that must not spill over an edge go through
 * Ink.Inside, and the outline of the enclosing shape is stroked after them.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A unicorn onesie: a hood with a golden horn, ears and a rainbow mane, a fluffy suit with a rainbow, hoof slippers.</summary>
public sealed class Unicorn : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#F6CFB0");
    private static readonly SKColor Fleece = Tone.Hex("#FFF6FB");
    private static readonly SKColor Lilac = Tone.Hex("#C9A8F0");
    private static readonly SKColor Horn = Tone.Hex("#FFD45C");
    private static readonly SKColor Hoof = Tone.Hex("#9C7BD8");
    /// <summary>
    /// The order matters: the mane runs through it from top to bottom, the fringe takes the first
    /// entry and the body picks entries by index.
    /// </summary>
    private static readonly SKColor[] Rainbow = [Tone.Hex("#FF6B8B"), Tone.Hex("#FFB547"), Tone.Hex("#FFE45C"), Tone.Hex("#6BD68A"), Tone.Hex("#5BB8F0"), Tone.Hex("#A07BEA")];

    public override string Id => "unicorn";

    public override string Name => "Unicorn";

    public override SKColor Badge => Tone.Hex("#FFC6E6");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // Counts down so that the lowest curl is painted first and each higher one overlaps it.
        // Curls are about 12 px tall at a 7.5 px step, which leaves no gaps. The hood later hides
        // their inner ends.
        for (var i = Rainbow.Length - 1; i >= 0; i--)
        {
            var y = cy - 26f + i * 7.5f;
            using var curl = Shapes.Smooth(cx + 10f, y - 4f, cx + 30f, y - 2f, cx + 38f + i * 0.8f, y + 8f, cx + 26f, y + 7f);
            Ink.Shape(c, curl, Rainbow[i], 2.5f, 0f);
        }
        // Multiplying the x offsets by side mirrors one ear into the other. Both come before the
        // hood, which covers their bases.
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Shapes.RoundPoly(3f, cx + side * 12f, cy - 24f, cx + side * 24f, cy - 40f, cx + side * 26f, cy - 18f);
            Ink.Shape(c, ear, Fleece, shade: 0f);
            using var inner = Shapes.RoundPoly(2f, cx + side * 16f, cy - 24f, cx + side * 23f, cy - 35f, cx + side * 23.5f, cy - 21f);
            Ink.Shape(c, inner, Tone.Hex("#FFB3CF"), 0f, 0f);
        }
        using var hood = Shapes.Smooth(cx, cy - 30f, cx + 23f, cy - 23f, cx + 30f, cy, cx + 24f, cy + 22f, cx, cy + 29f, cx - 24f, cy + 22f, cx - 30f, cy, cx - 23f, cy - 23f);
        Ink.Shape(c, hood, Fleece, shade: 0.12f);
        // Not a hole: a skin-coloured oval laid over the hood.
        using var opening = Shapes.Oval(cx, cy + 3f, 20f, 19f);
        Ink.Shape(c, opening, Skin, 2.5f, 0.08f);
        using var fringe = Shapes.Smooth(cx - 17f, cy - 8f, cx - 8f, cy - 16f, cx + 6f, cy - 16.5f, cx + 17f, cy - 9f, cx + 6f, cy - 10f, cx - 6f, cy - 6f);
        Ink.Inside(c, opening, fringe, Rainbow[0]);
        // Stroked a second time because the fringe has just covered the inner half of the first
        // outline.
        Ink.Outline(c, opening, 2.5f);
        Figure.Face(c, Mood.Happy, 6f);
        using var horn = Shapes.RoundPoly(2f, cx - 7f, cy - 27f, cx + 7f, cy - 27f, cx + 1f, cy - 52f);
        Ink.Shape(c, horn, Horn, shade: 0.16f);
        for (var i = 0; i < 3; i++)
        {
            // The stripes climb 6.5 px at a time and narrow with the horn, from 10 px wide at i =
            // 0 to 4.4 px at i = 2. The right end is 3 px higher, which suggests a spiral.
            var y = cy - 31f - i * 6.5f;
            Ink.Stroke(c, 1.8f, Tone.Dark(Horn, 0.3f), cx - 5f + i * 1.3f, y, cx + 5f - i * 1.5f, y - 3f);
        }
        using var star = Shapes.Star(cx - 17f, cy - 20f, 4f, 1.8f, 4, 0f);
        Ink.Shape(c, star, Horn, 1.5f, 0f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, Fleece, Skin, 6.5f, 0.78f, Lilac);
        using var torso = Figure.Torso(c, Fleece);
        for (var i = 0; i < 4; i++)
        {
            using var arc = new SKPath();
            // The arcs share the centre (40, 34) with radii 14, 11, 8 and 5; a sweep of 180
            // degrees from 180 gives the upper half.
            arc.AddArc(new SKRect(26f + i * 3f, 20f + i * 3f, 54f - i * 3f, 48f - i * 3f), 180f, 180f);
            // Ink.Inside only fills, so the arc is first turned into an outline. A width of 3.2 at
            // a 3 px spacing makes neighbours overlap slightly, so no fleece shows between them.
            using var band = Shapes.Stroked(arc, 3.2f);
            // Picks entries 0, 2, 4 and then 0 again, from the outer band inwards.
            Ink.Inside(c, torso, band, Rainbow[i * 2 % Rainbow.Length]);
        }
        // The clouds are painted after the bands to cover the feet of the arch.
        using var cloudL = Shapes.Union(Shapes.Circle(27f, 35f, 3.5f), Shapes.Circle(31f, 35f, 3.5f));
        using var cloudR = Shapes.Union(Shapes.Circle(49f, 35f, 3.5f), Shapes.Circle(53f, 35f, 3.5f));
        Ink.Inside(c, torso, cloudL, Tone.Hex("#E4E8F5"));
        Ink.Inside(c, torso, cloudR, Tone.Hex("#E4E8F5"));
        // Ends at y = 16, above the top of the outer band at 18.4.
        using var zip = Shapes.Round(38.5f, 2f, 3f, 14f, 1.5f);
        Ink.Inside(c, torso, zip, Lilac);
        Ink.Outline(c, torso);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Fleece, Hoof, bootTop: 26f, sole: Tone.Dark(Hoof, 0.35f));
        foreach (var x in new[] { 19f, 33f })
        {
            using var cuff = Shapes.Round(x, 23f, 13f, 5f, 2.5f);
            Ink.Shape(c, cuff, Lilac, 2.5f, 0f);
        }
        // Centred on the left leg only, halfway across that leg's cuff.
        using var star = Shapes.Star(25f, 14f, 3.5f, 1.5f, 5);
        Ink.Shape(c, star, Horn, 1.2f, 0f);
    }
}
