/*
 * Paints the ninja as separate head, body and legs pictures that share the static colours. The
 * hood is the whole head: skin appears as one patch laid on it, with the eyes placed on that
 * patch. Cloth bands are fitted within the hood or torso path, after which that path is outlined
 * again, and loose ends such as the headband tails and the sash knot are drawn free of it.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A hood with an eye opening and a red headband, a dark suit with a sash, wrapped shins.</summary>
public sealed class Ninja : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#F1C7A3");
    private static readonly SKColor Cloth = Tone.Hex("#343B5C");
    private static readonly SKColor Band = Tone.Hex("#E34A5A");
    private static readonly SKColor Wrap = Tone.Hex("#B9C0D6");

    public override string Id => "ninja";

    public override string Name => "Shade";

    public override SKColor Badge => Tone.Hex("#A8E6B0");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // The tails go first so that the hood covers the end where they meet the head.
        using var tails = Shapes.Smooth(cx - 20f, cy - 12f, cx - 34f, cy - 20f, cx - 42f, cy - 12f, cx - 34f, cy - 6f, cx - 40f, cy + 2f, cx - 22f, cy - 4f);
        Ink.Shape(c, tails, Band, shade: 0.15f);
        using var hood = Shapes.Smooth(cx, cy - 27f, cx + 20f, cy - 20f, cx + 26f, cy, cx + 20f, cy + 21f, cx, cy + 27f, cx - 20f, cy + 21f, cx - 26f, cy, cx - 20f, cy - 20f);
        Ink.Shape(c, hood, Cloth, shade: 0.14f);
        // The patch spans cy - 4 to cy + 11, so its middle is cy + 3.5, the height used for both
        // eyes; shift them together.
        using var opening = Shapes.Round(cx - 18f, cy - 4f, 36f, 15f, 7f);
        Ink.Shape(c, opening, Skin, 2.5f, 0f);
        Figure.Eye(c, cx - 8.5f, cy + 3.5f);
        Figure.Eye(c, cx + 8.5f, cy + 3.5f);
        // The band is as wide as the hood at its widest, cx - 26 to cx + 26, but the hood is
        // narrower at this height, so the band is bounded by the hood path.
        using var band = Shapes.Round(cx - 26f, cy - 15f, 52f, 8f, 2f);
        Ink.Inside(c, hood, band, Band);
        Ink.Outline(c, hood);
        using var plate = Shapes.Round(cx - 7f, cy - 15f, 14f, 8f, 2f);
        Ink.Shape(c, plate, Tone.Hex("#C9D1DB"), 2f, 0f);
        Ink.Stroke(c, 1.5f, Cloth, cx + 10f, cy + 16f, cx + 16f, cy + 12f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        // Darker cloth takes the place where bare-handed designs pass their skin colour, which
        // gives the ninja gloves.
        Figure.Arms(c, Cloth, Tone.Dark(Cloth, 0.2f), 6f, 0.6f, Wrap);
        using var torso = Figure.Torso(c, Cloth);
        Ink.Stroke(c, 2.5f, Tone.Light(Cloth, 0.25f), 30f, 4f, 40f, 20f, 50f, 4f);
        using var sash = Shapes.Round(20f, 31f, 40f, 8f, 0f);
        Ink.Inside(c, torso, sash, Band);
        Ink.Outline(c, torso);
        // The knot hangs to y = 49, below the torso box that ends at 46, so it is drawn after the
        // outline and not bounded by the torso.
        using var knot = Shapes.Poly(48f, 38f, 54f, 48f, 50f, 49f, 46f, 40f);
        Ink.Shape(c, knot, Band, 2f, 0f);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Cloth, Tone.Dark(Cloth, 0.35f), bootTop: 30f);
        foreach (var x in new[] { 19.5f, 33.5f })
            for (var y = 18f; y < 29f; y += 5f)
            {
                using var wrap = Shapes.Round(x, y, 11f, 3f, 1f);
                Ink.Shape(c, wrap, Wrap, 1.5f, 0f);
            }
    }
}
