/*
 * Paints the sporty girl as separate head, body and legs pictures that share the static colours.
 * The head is layered from the ponytail behind the skull to hair, sweatband and face in front. The
 * body carves a sleeveless jersey out of a plain torso by filling skin-coloured ovals within its
 * path. The legs are drawn here without Figure.Legs, from bare leg to sock, shorts and shoe, so
 * that each piece hides the end of the one beneath.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A high ponytail and a sweatband, a sleeveless jersey with a bolt, running shorts, striped socks and trainers.</summary>
public sealed class SportyGirl : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#B57B54");
    private static readonly SKColor Hair = Tone.Hex("#2E2230");
    private static readonly SKColor Band = Tone.Hex("#FF5C8A");
    private static readonly SKColor Jersey = Tone.Hex("#3FC6C0");
    private static readonly SKColor Shorts = Tone.Hex("#33457A");
    private static readonly SKColor Trainer = Tone.Hex("#FFFFFF");

    public override string Id => "sportygirl";

    public override string Name => "Sporty Girl";

    public override SKColor Badge => Tone.Hex("#A6EDE6");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // Goes before the skull so that the ponytail sits behind the head; the scrunchie comes
        // later to cover the place where it leaves the hair.
        using var tail = Shapes.Smooth(cx + 12f, cy - 28f, cx + 30f, cy - 40f, cx + 42f, cy - 30f, cx + 42f, cy - 8f, cx + 36f, cy + 8f,
            cx + 34f, cy - 10f, cx + 28f, cy - 22f, cx + 16f, cy - 18f);
        Ink.Shape(c, tail, Hair, shade: 0.1f);
        Figure.Skull(c, Skin).Dispose();
        using var hair = Shapes.Smooth(cx - 25f, cy - 2f, cx - 22f, cy - 22f, cx, cy - 29f, cx + 22f, cy - 22f, cx + 25f, cy - 2f,
            cx + 18f, cy - 12f, cx + 2f, cy - 14f, cx - 16f, cy - 10f);
        Ink.Shape(c, hair, Hair, 2.5f, 0f);
        Ink.Gloss(c, cx - 8f, cy - 22f, 7f, 2.5f, 0.3f, -10f);
        using var scrunchie = Shapes.Circle(cx + 24f, cy - 30f, 5f);
        Ink.Shape(c, scrunchie, Band, 2.5f, 0f);
        using var sweat = new SKPath();
        sweat.MoveTo(cx - 25f, cy - 9f);
        sweat.QuadTo(cx, cy - 18f, cx + 25f, cy - 9f);
        // Stroked turns the open curve into a closed band 7 px wide, which Shape can then fill and
        // edge. At the middle the curve is at cy - 13.5, halfway to its control point, so the band
        // covers about cy - 17 to cy - 10 and the white line at cy - 14.5 stays on it.
        using (var stroke = Shapes.Stroked(sweat, 7f)) Ink.Shape(c, stroke, Band, 2.5f, 0f);
        Ink.Stroke(c, 1.5f, SKColors.White, cx - 14f, cy - 14.5f, cx + 14f, cy - 14.5f);
        Figure.Face(c, Mood.Grin, 5f);
        foreach (var x in new[] { -8.5f, 8.5f })
            Ink.Stroke(c, 1.5f, Ink.Line, cx + x + 3f, cy + 1.5f, cx + x + 5.5f, cy);
    }

    protected override void PaintBody(SKCanvas c)
    {
        // Skin for both sleeve and hand leaves the arms bare, and the cuff colour becomes a
        // wristband.
        Figure.Arms(c, Skin, Skin, 5.5f, 0.82f, Band);
        // The path is kept for the whole method: armholes, neckline and hem are all bounded by it,
        // and the outline is redrawn once they have covered its edge.
        using var torso = Figure.Torso(c, Jersey, waist: 2f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var arm = Shapes.Oval(Figure.Mirror(20f, side), 12f, 5f, 8f);
            Ink.Inside(c, torso, arm, Skin);
        }
        // The centre at y = 2 is above the torso box, which starts at 4, so the lower part of the
        // oval is what forms the neckline, down to y = 8.
        using var neck = Shapes.Oval(40f, 2f, 9f, 6f);
        Ink.Inside(c, torso, neck, Skin);
        using var trim = Shapes.Round(20f, 40f, 40f, 6f, 0f);
        Ink.Inside(c, torso, trim, Tone.Dark(Jersey, 0.2f));
        Ink.Outline(c, torso);
        // The bolt fits within the torso, 34 to 46 across and 14 to 35 down, so it needs no
        // bounding and can follow the outline.
        using var bolt = Shapes.Poly(42f, 14f, 34f, 26f, 39.5f, 26f, 37f, 35f, 46f, 22f, 40.5f, 22f, 44f, 14f);
        Ink.Shape(c, bolt, Tone.Hex("#FFE45C"), 2f, 0f);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        // The legs, 21 to 30 and 34 to 43, are symmetric about x = 32. They come first because the
        // shorts must cover their tops, from 8 to 16, and the shoes the sock ends, from 28.5 to
        // 30.
        foreach (var x in new[] { 21f, 34f })
        {
            using var leg = Shapes.Round(x, 8f, 9f, 22f, 4f);
            Ink.Shape(c, leg, Skin, 2.5f, 0.15f);
            using var sock = Shapes.Round(x - 0.5f, 20f, 10f, 10f, 2f);
            Ink.Shape(c, sock, SKColors.White, 2.5f, 0f);
            Ink.Stroke(c, 2f, Band, x + 1f, 23f, x + 9f, 23f);
            Ink.Stroke(c, 2f, Jersey, x + 1f, 26f, x + 9f, 26f);
        }
        // The first number is the corner radius and the rest are x, y pairs. The point at 32, 11
        // rises 5 px above the hem at 16 and forms the notch between the two legs.
        using var shorts = Shapes.RoundPoly(4f, 18f, 0f, 46f, 0f, 47f, 16f, 33f, 16f, 32f, 11f, 31f, 16f, 17f, 16f);
        Ink.Shape(c, shorts, Shorts, shade: 0.16f);
        Ink.Stroke(c, 2f, Tone.Hex("#FFFFFF"), 20f, 2f, 19.5f, 14f);
        Ink.Stroke(c, 2f, Tone.Hex("#FFFFFF"), 44f, 2f, 44.5f, 14f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var shoe = Shapes.Round(side < 0 ? 11f : 33f, 28.5f, 20f, 10f, 5f);
            Ink.Shape(c, shoe, Trainer, shade: 0.15f);
            // The sole is 1 px wider than the shoe on both sides and runs to y = 40, past the
            // shoe's 38.5, so that the shoe path alone gives it its rounded ends.
            using var sole = Shapes.Round(side < 0 ? 10f : 32f, 35f, 22f, 5f, 2f);
            Ink.Inside(c, shoe, sole, Band);
            Ink.Outline(c, shoe);
            Ink.Stroke(c, 2f, Jersey, side < 0 ? 15f : 37f, 32f, side < 0 ? 23f : 45f, 30.5f);
        }
    }
}
