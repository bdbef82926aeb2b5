/*
 * Paints a cook as three pictures, called part by part from the base class's Paint. Each method
 * starts with shared Figure shapes and layers clothing over them, so later calls cover earlier
 * ones. The hat is built as a single joined path, and the trousers get their pattern from a
 * callback handed to Figure.Legs.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A puffy tall hat and a big moustache, a double-breasted jacket, checked trousers.</summary>
public sealed class Chef : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#F0C090");
    private static readonly SKColor Cloth = Tone.Hex("#FAFAF5");
    private static readonly SKColor Scarf = Tone.Hex("#E8483A");
    private static readonly SKColor Tash = Tone.Hex("#5A3A2A");

    public override string Id => "chef";

    public override string Name => "Chef Pepper";

    public override SKColor Badge => Tone.Hex("#FFC3D9");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        Figure.Skull(c, Skin).Dispose();
        Figure.Face(c, Mood.Happy, 2f);
        // The points run along the right half and back through the left, with the same offsets
        // negated; change them in pairs to keep it symmetrical.
        using var tash = Shapes.Smooth(cx, cy + 8f, cx + 8f, cy + 6f, cx + 15f, cy + 8f, cx + 17f, cy + 13f, cx + 9f, cy + 11f, cx, cy + 12f,
            cx - 9f, cy + 11f, cx - 17f, cy + 13f, cx - 15f, cy + 8f, cx - 8f, cy + 6f);
        Ink.Shape(c, tash, Tash, 2f, 0f);
        using var puffs = Shapes.Union(Shapes.Circle(cx - 13f, cy - 36f, 12f), Shapes.Circle(cx + 13f, cy - 36f, 12f));
        using var puffAll = Shapes.Union(puffs, Shapes.Circle(cx, cy - 42f, 13f));
        using var band = Shapes.Round(cx - 19f, cy - 36f, 38f, 20f, 3f);
        // Puffs and band are merged before painting so that one outline runs around the hat, with
        // no lines where circles overlap.
        using var toque = Shapes.Union(puffAll, band);
        Ink.Shape(c, toque, Cloth, shade: 0.1f);
        Ink.Stroke(c, 2f, Tone.Hex("#C9CCD6"), cx - 7f, cy - 30f, cx - 6f, cy - 19f);
        Ink.Stroke(c, 2f, Tone.Hex("#C9CCD6"), cx + 7f, cy - 30f, cx + 6f, cy - 19f);
        // The side puffs end at cy - 24 (centre cy - 36, radius 12), so this line marks where the
        // band begins.
        Ink.Stroke(c, 2.5f, Ink.Line, cx - 19f, cy - 24f, cx + 19f, cy - 24f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, Cloth, Skin, cuff: 0.78f, cuffColour: Tone.Hex("#E3E5EC"));
        using var torso = Figure.Torso(c, Cloth);
        foreach (var y in new[] { 17f, 26f, 35f })
        {
            Ink.Dot(c, 34f, y, 2.2f, Ink.Line);
            Ink.Dot(c, 46f, y, 2.2f, Ink.Line);
        }
        Ink.Outline(c, torso);
        // Follows the torso's outline so that the scarf covers the line at the neck.
        using var scarf = Shapes.RoundPoly(2f, 30f, 2f, 50f, 2f, 40f, 13f);
        Ink.Shape(c, scarf, Scarf, 2.5f, 0f);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        var check = Tone.Hex("#3A3542");
        Figure.Legs(c, Cloth, check, bootTop: 30f, cloth: (pc, _) =>
        {
            using var p = Ink.Fill(check);
            // Eight rows of ten 4-unit squares cover x 16 to 56 and y 0 to 32. An even sum is
            // painted: (0, 0) and (1, 1) are dark, (1, 0) keeps the cloth colour.
            for (var y = 0; y < 8; y++)
                for (var x = 0; x < 10; x++)
                    if ((x + y) % 2 == 0) pc.DrawRect(16f + x * 4f, y * 4f, 4f, 4f, p);
        });
    }
}
