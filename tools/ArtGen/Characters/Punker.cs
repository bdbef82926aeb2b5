/*
 * Paints the punk as separate head, body and legs pictures that share the static colours. The
 * mohawk is computed as a fan of points and painted behind the skull; the remaining head details
 * are laid over it. The body turns a plain torso into an open sleeveless jacket by filling a tee
 * and two skin-coloured armholes within the torso path. The trousers get their tartan through a
 * callback handed to Figure.Legs, and boot straps are added afterwards.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A tall spiky mohawk and an earring, a studded sleeveless jacket over a band tee, tartan trousers and buckled boots.</summary>
public sealed class Punker : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#F5D0B5");
    private static readonly SKColor Hawk = Tone.Hex("#FF4FA3");
    private static readonly SKColor Leather = Tone.Hex("#2C2A36");
    private static readonly SKColor Tee = Tone.Hex("#9BE15D");
    private static readonly SKColor Tartan = Tone.Hex("#D63A3A");
    private static readonly SKColor Stud = Tone.Hex("#D9DEE4");

    public override string Id => "punker";

    public override string Name => "Punker";

    public override SKColor Badge => Tone.Hex("#D3F2A8");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // A flat list of x, y pairs that alternates root and tip: seven roots and six tips, 26
        // numbers in all. The order is the outline of the polygon, so points must be added in
        // sequence.
        var spikes = new List<float>();
        for (var i = 0; i <= 6; i++)
        {
            // Sweeps from 198 to 342 degrees. With y pointing down a negative sine is upwards, so
            // i = 3, at 270 degrees, gives the root straight above the centre at cy - 30.
            var a = MathF.PI * (1.1f + 0.8f * i / 6f);
            spikes.Add(cx + MathF.Cos(a) * 24f);
            spikes.Add(cy - 6f + MathF.Sin(a) * 24f);
            // The last root closes the fan; without the break one more tip would follow it,
            // outside the arc.
            if (i == 6) break;
            var b = MathF.PI * (1.1f + 0.8f * (i + 0.5f) / 6f);
            // The two middle spikes are longest: i = 2 and 3 give 44.5, i = 1 and 4 give 41.5, and
            // i = 0 and 5 give 38.5. Narrowing x by 0.85 below then makes the fan taller than it
            // is wide.
            var reach = 46f - MathF.Abs(i + 0.5f - 3f) * 3f;
            spikes.Add(cx + MathF.Cos(b) * reach * 0.85f);
            spikes.Add(cy - 6f + MathF.Sin(b) * reach);
        }
        using var hawk = Shapes.RoundPoly(2.5f, [.. spikes]);
        Ink.Shape(c, hawk, Hawk, shade: 0.12f);
        // Covers the straight base of the mohawk, so it must follow it. The path is kept because
        // the shaved tint below is bounded by it.
        using var skull = Figure.Skull(c, Skin);
        using var shaved = Shapes.Smooth(cx - 24f, cy - 4f, cx - 20f, cy - 16f, cx - 9f, cy - 22f, cx + 9f, cy - 22f, cx + 20f, cy - 16f, cx + 24f, cy - 4f,
            cx + 10f, cy - 13f, cx - 10f, cy - 13f);
        Ink.Inside(c, skull, shaved, Tone.Alpha(Tone.Hex("#6B4A5A"), 0.25f));
        using var strip = Shapes.Smooth(cx - 8f, cy - 22f, cx, cy - 25f, cx + 8f, cy - 22f, cx + 5f, cy - 15f, cx - 5f, cy - 15f);
        Ink.Shape(c, strip, Hawk, 2.5f, 0f);
        Figure.Face(c, Mood.Grin, 4f);
        Ink.Stroke(c, 3f, Ink.Line, cx - 14f, cy - 6f, cx - 4f, cy - 4f);
        Ink.Stroke(c, 3f, Ink.Line, cx + 14f, cy - 6f, cx + 4f, cy - 4f);
        using var ring = Shapes.Circle(cx + 23f, cy + 11f, 3.5f);
        Ink.Outline(c, ring, 2f, Stud);
        Ink.Dot(c, cx - 23f, cy + 8f, 2f, Stud);
    }

    protected override void PaintBody(SKCanvas c)
    {
        // Skin is passed for both sleeve and hand, so the arms look bare and the leather cuff
        // reads as a wristband.
        Figure.Arms(c, Skin, Skin, 5.5f, 0.93f, Leather);
        using var torso = Figure.Torso(c, Leather);
        using var tee = Shapes.Round(32f, 2f, 16f, 46f, 0f);
        Ink.Inside(c, torso, tee, Tee);
        using var bolt = Shapes.Poly(38f, 14f, 44f, 14f, 40.5f, 20f, 44f, 20f, 36f, 31f, 38.5f, 23f, 35.5f, 23f);
        Ink.Inside(c, torso, bolt, Ink.Line);
        foreach (var side in new[] { -1f, 1f })
        {
            // Centred at x = 20, outside the torso box that starts at 22, so the inner part of the
            // oval, up to x = 25, is what cuts the armhole out of the jacket.
            using var arm = Shapes.Oval(Figure.Mirror(20f, side), 12f, 5f, 8f);
            Ink.Inside(c, torso, arm, Skin);
            Ink.Stroke(c, 2f, Ink.Line, Figure.Mirror(32f, side), 4f, Figure.Mirror(32f, side), 46f);
        }
        Ink.Outline(c, torso);
        // The right-hand studs mirror the left about x = 40 (26 with 54, 28 with 52), so change
        // them in pairs.
        foreach (var (x, y) in new[] { (26f, 10f), (28f, 18f), (26f, 26f), (28f, 34f), (54f, 10f), (52f, 18f), (54f, 26f), (52f, 34f) })
        {
            using var stud = Shapes.Star(x, y, 2.6f, 1.2f, 4, 0f);
            Ink.Shape(c, stud, Stud, 1f, 0f);
        }
        Ink.Stroke(c, 1.8f, Stud, 45f, 34f, 50f, 41f);
        Ink.Dot(c, 45f, 34f, 1.6f, Stud);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        var dark = Tone.Alpha(Tone.Hex("#2B2233"), 0.5f);
        var gold = Tone.Alpha(Tone.Hex("#FFD54F"), 0.8f);
        // The pattern is drawn on the canvas that Legs passes in, not on c, and the callback's
        // second argument is ignored. Gold lines start half a step after the dark ones, at 17.5
        // between 14 and 21.
        Figure.Legs(c, Tartan, Leather, bootTop: 20f, sole: Tone.Hex("#17171C"), cloth: (pc, _) =>
        {
            for (var x = 14f; x < 50f; x += 7f) Ink.Stroke(pc, 3f, dark, x, 0f, x, 32f);
            for (var y = 3f; y < 32f; y += 7f) Ink.Stroke(pc, 3f, dark, 14f, y, 50f, y);
            for (var x = 17.5f; x < 50f; x += 7f) Ink.Stroke(pc, 1f, gold, x, 0f, x, 32f);
        });
        foreach (var x in new[] { 19f, 33f })
            foreach (var y in new[] { 22.5f, 27f })
            {
                using var strap = Shapes.Round(x, y, 13f, 3f, 1f);
                Ink.Shape(c, strap, Tone.Hex("#4A4556"), 1.5f, 0f);
                Ink.Dot(c, x + 9f, y + 1.5f, 1.4f, Stud);
            }
    }
}
