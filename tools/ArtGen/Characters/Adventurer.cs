/*
 * Paints one character as three separate pictures, which the base class's Paint requests one at a
 * time after scaling the canvas and moving it to the part's offset. Head coordinates are measured
 * from Figure.Cx and Figure.Cy; the body is laid out around x = 40 and the legs around x = 32,
 * with y growing downwards. Later shapes cover earlier ones, so the order of calls is the layering
 * and moving a call changes what is visible.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A pith helmet and a neckerchief, a khaki shirt with pockets and a satchel strap, shorts, long socks and hiking boots.</summary>
public sealed class Adventurer : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#D9A070");
    private static readonly SKColor Helmet = Tone.Hex("#EBD9A8");
    private static readonly SKColor Khaki = Tone.Hex("#C9A86A");
    private static readonly SKColor Scarf = Tone.Hex("#E8483A");
    private static readonly SKColor Strap = Tone.Hex("#7A4A2B");
    private static readonly SKColor Boot = Tone.Hex("#8A5A34");

    public override string Id => "adventurer";

    public override string Name => "Adventurer";

    public override SKColor Badge => Tone.Hex("#F5DDA8");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // The returned shape is not needed for clipping here, so it is released at once.
        Figure.Skull(c, Skin).Dispose();
        Figure.Face(c, Mood.Happy, 5f);
        Ink.Stroke(c, 2.5f, Tone.Hex("#6B3F2A"), cx - 13f, cy - 1f, cx - 5f, cy - 2.5f);
        Ink.Stroke(c, 2.5f, Tone.Hex("#6B3F2A"), cx + 13f, cy - 1f, cx + 5f, cy - 2.5f);
        // The brim goes before the dome, whose lower edge reaches cy - 12 in the middle; the
        // brim's front lip stays visible from there down to cy - 7.
        using var brim = Shapes.Smooth(cx - 36f, cy - 8f, cx, cy - 17f, cx + 36f, cy - 8f, cx + 30f, cy - 2f, cx, cy - 7f, cx - 30f, cy - 2f);
        Ink.Shape(c, brim, Tone.Dark(Helmet, 0.1f), shade: 0f);
        using var dome = new SKPath();
        dome.MoveTo(cx - 25f, cy - 10f);
        // The control points at cy - 48 only pull the curve: its top is at cy - 38.5, which is why
        // the button at cy - 40 with radius 3 sits across the crown.
        dome.CubicTo(cx - 27f, cy - 48f, cx + 27f, cy - 48f, cx + 25f, cy - 10f);
        dome.QuadTo(cx, cy - 14f, cx - 25f, cy - 10f);
        dome.Close();
        Ink.Shape(c, dome, Helmet, shade: 0.16f);
        using var band = new SKPath();
        band.MoveTo(cx - 25f, cy - 16f);
        band.QuadTo(cx, cy - 21f, cx + 25f, cy - 16f);
        band.LineTo(cx + 25f, cy - 10f);
        // Repeats the dome's lower curve backwards so that the band ends exactly on the dome's
        // edge; change both together.
        band.QuadTo(cx, cy - 14f, cx - 25f, cy - 10f);
        band.Close();
        Ink.Inside(c, dome, band, Strap);
        // Comes after the band so that the dome's line lies over the band's ends.
        Ink.Outline(c, dome);
        Ink.Stroke(c, 2f, Tone.Dark(Helmet, 0.25f), cx, cy - 38f, cx, cy - 20f);
        Ink.Dot(c, cx, cy - 40f, 3f, Tone.Dark(Helmet, 0.3f));
        Ink.Gloss(c, cx - 11f, cy - 30f, 6f, 3f, 0.5f);
        using var feather = Shapes.Smooth(cx + 18f, cy - 18f, cx + 26f, cy - 34f, cx + 33f, cy - 40f, cx + 28f, cy - 26f);
        Ink.Shape(c, feather, Tone.Hex("#4FB36B"), 2f, 0f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        // Arms come before the torso, which then covers their shoulder ends. Cuff and hand share
        // Skin, so the sleeve's edge is marked by the rolls below.
        Figure.Arms(c, Khaki, Skin, cuff: 0.55f, cuffColour: Skin);
        foreach (var side in new[] { -1f, 1f })
        {
            using var roll = Shapes.Capsule(Figure.Mirror(21f, side), 25f, Figure.Mirror(17.5f, side), 28.5f, 5f);
            Ink.Shape(c, roll, Tone.Light(Khaki, 0.15f), 2.5f, 0f);
        }
        using var torso = Figure.Torso(c, Khaki);
        // Pockets span x 26 to 35 and 45 to 54, each 5 units from the centre line at 40.
        foreach (var x in new[] { 26f, 45f })
        {
            using var pocket = Shapes.Round(x, 14f, 9f, 9f, 2f);
            Ink.Inside(c, torso, pocket, Tone.Dark(Khaki, 0.1f));
            Ink.Stroke(c, 1.5f, Tone.Dark(Khaki, 0.45f), x, 14f, x + 9f, 14f);
        }
        // Painted after the pockets so that it crosses over their corners, and inside the torso so
        // that it stops at the body's edge. The outline must follow it.
        using var strap = Shapes.Poly(22f, 2f, 29f, 2f, 60f, 40f, 60f, 48f);
        Ink.Inside(c, torso, strap, Strap);
        Ink.Stroke(c, 2f, Tone.Dark(Khaki, 0.4f), 40f, 10f, 40f, 46f);
        Ink.Outline(c, torso);
        using var buckle = Shapes.Round(40f, 24f, 6f, 6f, 1.5f);
        Ink.Shape(c, buckle, Tone.Hex("#F2C14E"), 1.8f, 0f);
        using var scarf = Shapes.RoundPoly(2f, 30f, 2f, 50f, 2f, 43f, 11f, 37f, 11f);
        Ink.Shape(c, scarf, Scarf, 2.5f, 0f);
        // Starts at y = 9, above the scarf's lower edge at 11, so no gap opens between the two
        // pieces.
        using var tip = Shapes.RoundPoly(1.5f, 40f, 9f, 45f, 9f, 43f, 17f);
        Ink.Shape(c, tip, Scarf, 2f, 0f);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        foreach (var x in new[] { 21f, 34f })
        {
            using var leg = Shapes.Round(x, 8f, 9f, 20f, 4f);
            Ink.Shape(c, leg, Skin, 2.5f, 0.15f);
            // Half a unit wider than the leg on both sides, so no skin shows beside the sock.
            using var sock = Shapes.Round(x - 0.5f, 17f, 10f, 12f, 2f);
            Ink.Shape(c, sock, Tone.Hex("#F0E6D2"), 2.5f, 0f);
            Ink.Stroke(c, 2f, Tone.Hex("#4FB36B"), x + 1f, 19.5f, x + 9f, 19.5f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // The two halves mirror each other around x = 32. Their hem at y = 15 stops short of
            // the sock's top at 17, leaving a strip of bare knee.
            using var shorts = Shapes.RoundPoly(3f, side < 0 ? 18f : 32f, 4f, side < 0 ? 32f : 46f, 4f, side < 0 ? 32f : 47f, 15f, side < 0 ? 17f : 32f, 15f);
            Ink.Shape(c, shorts, Khaki, shade: 0.2f);
        }
        using var hips = Shapes.Round(18f, 0f, 28f, 10f, 4f);
        Ink.Shape(c, hips, Khaki, shade: 0.1f);
        using var belt = Shapes.Round(18f, 0f, 28f, 4.5f, 2f);
        Ink.Shape(c, belt, Strap, 2f, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var shaft = Shapes.Round(side < 0 ? 19.5f : 33f, 25f, 12f, 10f, 3f);
            using var foot = Shapes.Round(side < 0 ? 11f : 33f, 29.5f, 20f, 9f, 4.5f);
            // Joining shaft and foot first gives the boot one outline, with no line across the
            // ankle.
            using var boot = Shapes.Union(shaft, foot);
            Ink.Shape(c, boot, Boot, shade: 0.2f);
            // Deliberately larger than the foot: it runs to y = 40 while the boot ends at 38.5,
            // and painting it inside the boot trims it to the rounded shape.
            using var sole = Shapes.Round(side < 0 ? 10f : 32f, 35f, 22f, 5f, 1f);
            Ink.Inside(c, boot, sole, Tone.Hex("#3A2216"));
            Ink.Outline(c, boot);
            Ink.Stroke(c, 1.5f, Tone.Hex("#F0E6D2"), side < 0 ? 22f : 35.5f, 28f, side < 0 ? 29f : 42.5f, 28f);
        }
    }
}
