/*
 * Paints the robot as separate head, body and legs pictures that share the static colours. Head,
 * arms and legs are assembled here from boxes, circles and capsules; Figure supplies the face
 * centre, the mirroring and the torso. Arm positions take their x from Rig, so the hands stay in
 * line with the shared frame. Parts that plug into one another are painted inner piece first, so
 * that the outer piece hides the joint.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A boxy tin head with a screen face and an antenna, a chassis with a dial, piston legs.</summary>
public sealed class Robot : CharacterDesign
{
    private static readonly SKColor Metal = Tone.Hex("#86C1D2");
    private static readonly SKColor Joint = Tone.Hex("#8E99A8");
    private static readonly SKColor Screen = Tone.Hex("#23304A");
    private static readonly SKColor Glow = Tone.Hex("#6CF0FF");

    public override string Id => "robot";

    public override string Name => "Bolt";

    public override SKColor Badge => Tone.Hex("#FFE28A");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        Ink.Stroke(c, 3f, Ink.Line, cx, cy - 24f, cx, cy - 38f);
        // The thinner stroke over the dark one leaves 0.75 px of line on either side, which
        // outlines the antenna.
        Ink.Stroke(c, 1.5f, Joint, cx, cy - 26f, cx, cy - 37f);
        using var bulb = Shapes.Circle(cx, cy - 40f, 5f);
        Ink.Shape(c, bulb, Tone.Hex("#FF5A5A"), 2.5f, 0f);
        Ink.Gloss(c, cx - 1.5f, cy - 42f, 1.5f, 1f, 0.8f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Each bolt is 8 px wide and centred 27 px from the middle, so its inner 2 px lie
            // behind the head box, which is painted next and ends at 25.
            using var bolt = Shapes.Round(cx + side * 27f - 4f, cy - 6f, 8f, 14f, 2f);
            Ink.Shape(c, bolt, Joint, 2.5f, 0f);
        }
        using var box = Shapes.Round(cx - 25f, cy - 25f, 50f, 46f, 9f);
        Ink.Shape(c, box, Metal, shade: 0.12f);
        using var screen = Shapes.Round(cx - 18f, cy - 14f, 36f, 26f, 6f);
        Ink.Shape(c, screen, Screen, 2.5f, 0f);
        // One fill paint serves both eyes and is disposed when the method ends; the eyes are drawn
        // straight on the canvas and get no outline.
        using var eyes = Ink.Fill(Glow);
        c.DrawRoundRect(cx - 11f, cy - 8f, 6f, 8f, 2f, 2f, eyes);
        c.DrawRoundRect(cx + 5f, cy - 8f, 6f, 8f, 2f, 2f, eyes);
        using var smile = new SKPath();
        smile.MoveTo(cx - 7f, cy + 4f);
        smile.QuadTo(cx, cy + 9f, cx + 7f, cy + 4f);
        Ink.Outline(c, smile, 2.5f, Glow);
        foreach (var x in new[] { -18f, 18f }) Ink.Dot(c, cx + x, cy - 19f, 2f, Joint);
        Ink.Gloss(c, cx - 15f, cy - 19f, 4f, 2f, 0.6f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            float sx = Figure.Mirror(Rig.Shoulder.X, side), hx = Figure.Mirror(Rig.Hand.X, side);
            // The elbow lies midway between shoulder and hand: 25 and 15 give 20, and the mirrored
            // 55 and 65 give 60. The heights are literals that match Rig, with 13 for the shoulder
            // and a claw centred on 40 for the hand, so a change in Rig must be repeated here.
            var ex = (sx + hx) / 2f;
            using var upper = Shapes.Capsule(sx, 13f, ex, 26f, 4.5f);
            Ink.Shape(c, upper, Joint, shade: 0.2f);
            using var lower = Shapes.Capsule(ex, 26f, hx, 36f, 4.5f);
            Ink.Shape(c, lower, Joint, shade: 0.2f);
            // Covers the spot where the two capsules meet; the claw does the same for the lower
            // end of the arm.
            using var elbow = Shapes.Circle(ex, 26f, 4f);
            Ink.Shape(c, elbow, Metal, 2f, 0f);
            using var claw = Shapes.Round(hx - 6f, 35f, 12f, 10f, 4f);
            Ink.Shape(c, claw, Metal, 2.5f, 0.15f);
        }
        // Painted after the arms so that it hides their shoulder ends.
        using var torso = Figure.Torso(c, Metal);
        using var panel = Shapes.Round(28f, 11f, 24f, 22f, 4f);
        Ink.Shape(c, panel, Tone.Light(Metal, 0.35f), 2.5f, 0f);
        using var dial = Shapes.Circle(40f, 22f, 6f);
        Ink.Shape(c, dial, Tone.Hex("#FFD54F"), 2f, 0f);
        Ink.Stroke(c, 2f, Ink.Line, 40f, 22f, 43f, 19f);
        foreach (var y in new[] { 38f, 42f }) Ink.Stroke(c, 2f, Tone.Dark(Metal, 0.3f), 30f, y, 50f, y);
        Ink.Outline(c, torso);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        // Built here but painted after the loop, because the hips must cover the tops of the
        // pistons, which start at y = 6, while the hips reach down to 10.
        using var hips = Shapes.Round(18f, 0f, 28f, 10f, 4f);
        foreach (var x in new[] { 22f, 36f })
        {
            using var piston = Shapes.Round(x, 6f, 6f, 24f, 2f);
            Ink.Shape(c, piston, Joint, 2.5f, 0.2f);
            using var sleeve = Shapes.Round(x - 2f, 14f, 10f, 8f, 2f);
            Ink.Shape(c, sleeve, Metal, 2.5f, 0f);
        }
        Ink.Shape(c, hips, Metal, shade: 0.12f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The feet are 20 px wide and meet at x = 32. They start at 28 and so cover the piston
            // ends at 30.
            using var foot = Shapes.Round(side < 0 ? 12f : 32f, 28f, 20f, 10f, 3f);
            Ink.Shape(c, foot, Metal, shade: 0.18f);
            using var toe = Shapes.Round(side < 0 ? 12f : 32f, 34f, 20f, 4f, 2f);
            // The toe strip shares the foot's bottom corners and is bounded by the foot path; the
            // outline then goes back over the edge it touched.
            Ink.Inside(c, foot, toe, Joint);
            Ink.Outline(c, foot);
        }
    }
}
