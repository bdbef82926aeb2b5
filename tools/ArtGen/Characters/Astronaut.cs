/*
 * Paints a helmeted character as three pictures, on a canvas the base class has already scaled and
 * shifted for each part. The head is the involved one: helmet first, then face, tint and
 * reflection through a clip of the visor, which is lifted before the visor's rim is drawn. Body
 * and legs start from the shared Figure shapes and add equipment on top.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>Round helmet with a glass visor, a white suit with a control pack.</summary>
public sealed class Astronaut : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#8D5B3E");
    private static readonly SKColor Suit = Tone.Hex("#F3F5FA");
    private static readonly SKColor Trim = Tone.Hex("#FF8A3D");
    private static readonly SKColor Glove = Tone.Hex("#8C9BB5");

    public override string Id => "astronaut";

    public override string Name => "Cosmo";

    public override SKColor Badge => Tone.Hex("#B7A6F2");

    protected override void PaintHead(SKCanvas c)
    {
        // The helmet's centre is 2 units above Figure.Cy, while the face keeps Figure's own
        // centre. With the 1-unit shift below, the face lands 3 units under the helmet's centre.
        float cx = Figure.Cx, cy = Figure.Cy - 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Reaches from 26 to 34 units off the centre; the shell of radius 30, painted later,
            // hides the inner half.
            using var ear = Shapes.Round(cx + side * 30f - 4f, cy - 6f, 8f, 14f, 3f);
            Ink.Shape(c, ear, Glove, 2.5f, 0f);
        }
        Ink.Stroke(c, 2.5f, Ink.Line, cx + 18f, cy - 24f, cx + 24f, cy - 38f);
        using var bulb = Shapes.Circle(cx + 24f, cy - 39f, 4f);
        Ink.Shape(c, bulb, Tone.Hex("#FF5A5A"), 2.5f, 0f);
        using var shell = Shapes.Circle(cx, cy, 30f);
        Ink.Shape(c, shell, Suit, shade: 0.1f);
        using var visor = Shapes.Round(cx - 22f, cy - 17f, 44f, 38f, 17f);
        c.Save();
        c.ClipPath(visor, SKClipOperation.Intersect, true);
        // Clear obeys the clip, so it fills only the glass. Without the clip it would wipe the
        // whole picture.
        c.Clear(Tone.Hex("#2C3F66"));
        c.Translate(0f, 1f);
        using (var face = Shapes.Circle(Figure.Cx, Figure.Cy, 21f))
            Ink.Shape(c, face, Skin, 2.5f, 0.1f);
        Figure.Face(c, Mood.Happy, 1f);
        // Undoes the shift, because tint and reflection are placed in the helmet's coordinates.
        c.Translate(0f, -1f);
        using (var tint = Ink.Fill(Tone.Alpha(Tone.Hex("#9FD8FF"), 0.22f))) c.DrawPath(visor, tint);
        using var reflection = Shapes.Poly(cx - 22f, cy - 4f, cx - 6f, cy - 17f, cx + 2f, cy - 17f, cx - 22f, cy + 4f);
        using (var p = Ink.Fill(Tone.Alpha(SKColors.White, 0.35f))) c.DrawPath(reflection, p);
        // Ends the clip before the rim is drawn; otherwise the outer half of its line would be cut
        // off.
        c.Restore();
        Ink.Outline(c, visor);
        Ink.Gloss(c, cx - 14f, cy - 22f, 5f, 2.5f, 0.8f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, Suit, Glove, 6.5f, 0.78f, Trim);
        using var torso = Figure.Torso(c, Suit);
        using var pack = Shapes.Round(29f, 16f, 22f, 16f, 3f);
        Ink.Shape(c, pack, Tone.Hex("#C9D2E3"), 2.5f, 0f);
        Ink.Dot(c, 34f, 24f, 2.5f, Tone.Hex("#FF5A5A"));
        Ink.Dot(c, 40f, 24f, 2.5f, Tone.Hex("#4FC3F7"));
        Ink.Dot(c, 46f, 24f, 2.5f, Tone.Hex("#FFD54F"));
        using var ring = Shapes.Round(26f, 2f, 28f, 7f, 3.5f);
        Ink.Inside(c, torso, ring, Glove);
        using var belt = Shapes.Round(20f, 38f, 40f, 4f, 0f);
        Ink.Inside(c, torso, belt, Trim);
        Ink.Outline(c, torso);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Suit, Glove, bootTop: 24f, sole: Tone.Dark(Glove, 0.3f));
        // Drawn over the finished legs, above the boots that start at y = 24.
        foreach (var x in new[] { 19.5f, 33.5f })
        {
            using var knee = Shapes.Round(x, 14f, 11f, 4f, 1f);
            Ink.Shape(c, knee, Trim, 2f, 0f);
        }
    }
}
