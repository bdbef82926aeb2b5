/*
 * Paints the default hero as separate head, body and legs pictures, with later ink covering
 * earlier ink. The head is built from the skull outwards, with hair, then cap, then face, using
 * offsets from the face centre. The body adds its trim within the torso path that Figure returns,
 * and the legs are left wholly to Figure. The static colours are all that the three methods share.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>The default hero: red cap, sunny tee, blue jeans.</summary>
public sealed class Humanoid : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#F5C6A0");
    private static readonly SKColor Hair = Tone.Hex("#6B3F2A");
    private static readonly SKColor Cap = Tone.Hex("#E8483A");
    private static readonly SKColor Shirt = Tone.Hex("#FFB737");
    private static readonly SKColor Jeans = Tone.Hex("#3F7FD8");

    public override string Id => "humanoid";

    public override string Name => "Buddy";

    public override SKColor Badge => Tone.Hex("#FFD98A");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        var head = Figure.Skull(c, Skin);
        // The side tufts are mirror images, with the sign of each x offset flipped, and must
        // precede the cap, whose lower edge at cy - 6 covers their tops at cy - 14.
        using var tufts = Shapes.Smooth(cx - 24f, cy - 2f, cx - 20f, cy - 14f, cx - 12f, cy - 10f, cx - 18f, cy + 2f);
        Ink.Shape(c, tufts, Hair, 2.5f, 0f);
        using var tufts2 = Shapes.Smooth(cx + 24f, cy - 2f, cx + 20f, cy - 14f, cx + 12f, cy - 10f, cx + 18f, cy + 2f);
        Ink.Shape(c, tufts2, Hair, 2.5f, 0f);
        head.Dispose();
        using var dome = new SKPath();
        dome.MoveTo(cx - 25f, cy - 6f);
        // The curve does not reach its control points: with ends at cy - 6 and controls at cy - 36
        // the crown peaks at cy - 28.5, which is why the button at cy - 31 sits on top of it.
        dome.CubicTo(cx - 26f, cy - 36f, cx + 26f, cy - 36f, cx + 25f, cy - 6f);
        dome.Close();
        Ink.Shape(c, dome, Cap, shade: 0.18f);
        Ink.Gloss(c, cx - 10f, cy - 20f, 7f, 3.5f, 0.4f);
        // The visor overlaps the flat bottom of the dome and hides its line. It reaches 33 px to
        // the right but 27 to the left, so the cap points right.
        using var visor = Shapes.Smooth(cx - 27f, cy - 6f, cx, cy - 9f, cx + 33f, cy - 7f, cx + 31f, cy - 1f, cx, cy - 1f, cx - 27f, cy - 1f);
        Ink.Shape(c, visor, Tone.Dark(Cap, 0.15f), shade: 0f);
        Ink.Dot(c, cx, cy - 31f, 3f, Tone.Dark(Cap, 0.3f));
        using var badge = Shapes.Star(cx, cy - 18f, 6f, 2.8f, 5);
        Ink.Shape(c, badge, Tone.Hex("#FFE26A"), 1.5f, 0f);
        Figure.Face(c, Mood.Happy, 4f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, Shirt, Skin, cuff: 0.45f, cuffColour: Skin);
        using var torso = Figure.Torso(c, Shirt);
        using var collar = Shapes.Oval(40f, 4f, 8f, 4.5f);
        Ink.Inside(c, torso, collar, Skin);
        using var stripe = Shapes.Round(22f, 24f, 36f, 6f, 0f);
        Ink.Inside(c, torso, stripe, Tone.Hex("#F0763A"));
        // Collar and stripe run up to the torso edge, so its line is drawn again on top of them.
        Ink.Outline(c, torso);
    }

    protected override void PaintLegs(SKCanvas c) => Figure.Legs(c, Jeans, Tone.Hex("#F4F4F4"), sole: Cap);
}
