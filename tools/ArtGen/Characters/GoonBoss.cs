/*
 * Draws an armoured figure on Figure's shared parts, in the same coordinates as the smaller
 * characters. Pieces of armour are stacked so that each hides the roots of the one before: horns
 * and crest go under the helmet, and the shoulder pads go over arms and torso. The torso path
 * serves as the clip for the belt, while the plate, buckle and pads are inked as shapes of their
 * own.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>The boss: a goon half as big again, with a crested helmet, shoulder plates and heavy boots.</summary>
public sealed class GoonBoss : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#8AA27A");
    private static readonly SKColor Steel = Tone.Hex("#6A6584");
    private static readonly SKColor Crest = Tone.Hex("#E0413A");
    private static readonly SKColor Horn = Tone.Hex("#F1E4C8");
    private static readonly SKColor Pants = Tone.Hex("#3E414C");

    public override string Id => "goonboss";

    public override string Name => "Big Goon";

    public override SKColor Badge => Tone.Hex("#D9C7E8");

    /// <summary>
    /// The paint methods here do not multiply by this value, so their numbers stay in the ordinary
    /// frame and must not be enlarged by hand.
    /// </summary>
    public override float Scale => 1.5f;

    public override bool InCatalogue => false;

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        Figure.Skull(c, Skin).Dispose();
        Figure.Face(c, Mood.Cross, 5f, blush: false);
        Ink.Stroke(c, 2f, Tone.Dark(Skin, 0.45f), cx + 13f, cy + 4f, cx + 19f, cy + 14f);
        Ink.Stroke(c, 1.5f, Tone.Dark(Skin, 0.45f), cx + 14f, cy + 10f, cx + 18f, cy + 8f);
        // Horns and crest are painted before the helmet, whose dome peaks at cy - 28 and so covers
        // the crest's base at cy - 26.
        foreach (var side in new[] { -1f, 1f })
        {
            using var horn = Shapes.Smooth(cx + side * 18f, cy - 16f, cx + side * 30f, cy - 22f, cx + side * 34f, cy - 36f,
                cx + side * 27f, cy - 26f, cx + side * 16f, cy - 24f);
            Ink.Shape(c, horn, Horn, shade: 0.2f);
        }
        using var crest = Shapes.Smooth(cx - 6f, cy - 26f, cx - 4f, cy - 40f, cx + 4f, cy - 44f, cx + 8f, cy - 38f, cx + 6f, cy - 26f);
        Ink.Shape(c, crest, Crest, shade: 0.2f);
        using var helm = new SKPath();
        helm.MoveTo(cx - 26f, cy - 4f);
        helm.CubicTo(cx - 27f, cy - 36f, cx + 27f, cy - 36f, cx + 26f, cy - 4f);
        helm.LineTo(cx + 7f, cy - 7f);
        // This point drops to cy + 2 between two corners at cy - 7, making a nose guard. The eyes,
        // moved down to cy + 5 and set 8.5 to either side, stay clear of it.
        helm.LineTo(cx, cy + 2f);
        helm.LineTo(cx - 7f, cy - 7f);
        helm.Close();
        Ink.Shape(c, helm, Steel, shade: 0.14f);
        foreach (var x in new[] { -16f, 16f }) Ink.Dot(c, cx + x, cy - 12f, 2f, Tone.Light(Steel, 0.4f));
        Ink.Gloss(c, cx - 12f, cy - 22f, 6f, 3f, 0.45f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        // The arms are a little thicker than the default 6, and the steel cuff fills the last 30
        // percent of the sleeve.
        Figure.Arms(c, Tone.Hex("#57606B"), Skin, 6.5f, 0.7f, Steel);
        using var torso = Figure.Torso(c, Steel);
        using var plate = Shapes.Round(27f, 10f, 26f, 20f, 6f);
        Ink.Shape(c, plate, Tone.Light(Steel, 0.15f), 2.5f, 0f);
        using var emblem = Shapes.Star(40f, 20f, 6f, 3f, 4);
        Ink.Shape(c, emblem, Crest, 2f, 0f);
        using var belt = Shapes.Round(20f, 35f, 40f, 6f, 0f);
        Ink.Inside(c, torso, belt, Tone.Hex("#3A2A22"));
        // The clipped belt paints over the torso's edge, so the outline follows it. The buckle
        // comes later still because it is taller than the belt.
        Ink.Outline(c, torso);
        using var buckle = Shapes.Round(35f, 34f, 10f, 8f, 2f);
        Ink.Shape(c, buckle, Tone.Hex("#C9D1DB"), 2f, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The pads come last to cover the joins between sleeves and torso, along with the
            // plate's upper corners.
            using var pad = Shapes.Smooth(Figure.Mirror(14f, side), 16f, Figure.Mirror(18f, side), 6f, Figure.Mirror(28f, side), 4f,
                Figure.Mirror(34f, side), 10f, Figure.Mirror(30f, side), 18f, Figure.Mirror(20f, side), 20f);
            Ink.Shape(c, pad, Steel, shade: 0.22f);
            Ink.Dot(c, Figure.Mirror(25f, side), 11f, 1.8f, Tone.Light(Steel, 0.45f));
        }
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Pants, Steel, bootTop: 20f, sole: Tone.Hex("#2B2838"));
        // These are the leg centres, 19.5 + 5.5 and 33.5 + 5.5. Each knee disc spans y 13 to 21,
        // so it overlaps the boot's top at y 20 and has to follow Legs.
        foreach (var x in new[] { 25f, 39f })
        {
            using var knee = Shapes.Circle(x, 17f, 4f);
            Ink.Shape(c, knee, Tone.Light(Steel, 0.2f), 2f, 0f);
        }
    }
}
