/*
 * Paints the knight as separate head, body and legs pictures that share the static metal and cloth
 * colours. The helm stands in for the skull and face, so the head is drawn entirely here, while
 * arms, torso and legs start from Figure. Order matters throughout: the plume goes behind the
 * helm, the tabard and belt lie within the torso path, and the shoulder pads cover the finished
 * torso edge.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A closed helm with a plume, breastplate and blue tabard, plated legs.</summary>
public sealed class Knight : CharacterDesign
{
    private static readonly SKColor Steel = Tone.Hex("#C9D1DB");
    private static readonly SKColor DarkSteel = Tone.Hex("#8C97A8");
    private static readonly SKColor Plume = Tone.Hex("#E8483A");
    private static readonly SKColor Tabard = Tone.Hex("#3D6FD1");
    private static readonly SKColor Gold = Tone.Hex("#F2C14E");

    public override string Id => "knight";

    public override string Name => "Sir Clank";

    public override SKColor Badge => Tone.Hex("#F5B8A0");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // Painted before the helm, which hides the root: the plume starts at cy - 26, below the
        // helm's peak at cy - 28.5.
        using var plume = Shapes.Smooth(cx - 2f, cy - 26f, cx - 8f, cy - 40f, cx - 2f, cy - 50f, cx + 12f, cy - 50f, cx + 26f, cy - 42f,
            cx + 14f, cy - 40f, cx + 6f, cy - 30f);
        Ink.Shape(c, plume, Plume, shade: 0.18f);
        using var helm = new SKPath();
        helm.MoveTo(cx - 25f, cy + 22f);
        helm.LineTo(cx - 26f, cy - 6f);
        helm.CubicTo(cx - 26f, cy - 36f, cx + 26f, cy - 36f, cx + 26f, cy - 6f);
        helm.LineTo(cx + 25f, cy + 22f);
        // The chin curve passes halfway to its control point, so the helm's lowest point is cy +
        // 26, not cy + 30.
        helm.QuadTo(cx, cy + 30f, cx - 25f, cy + 22f);
        helm.Close();
        Ink.Shape(c, helm, Steel, shade: 0.14f);
        Ink.Stroke(c, 2.5f, DarkSteel, cx, cy - 28f, cx, cy - 6f);
        using var slit = Shapes.Round(cx - 20f, cy - 3f, 40f, 10f, 4f);
        Ink.Shape(c, slit, Ink.Line, 2f, 0f);
        Ink.Dot(c, cx - 8f, cy + 2f, 2.2f, SKColors.White);
        Ink.Dot(c, cx + 9f, cy + 2f, 2.2f, SKColors.White);
        // Two rows of three breathing holes, the lower one shifted by half the 5 px step: 8, 13,
        // 18 above and 10.5, 15.5, 20.5 below.
        for (var i = 0; i < 3; i++)
        {
            Ink.Dot(c, cx + 8f + i * 5f, cy + 15f, 1.6f, DarkSteel);
            Ink.Dot(c, cx + 10.5f + i * 5f, cy + 20f, 1.6f, DarkSteel);
        }
        Ink.Gloss(c, cx - 13f, cy - 16f, 6f, 3f, 0.7f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, Steel, DarkSteel, 6f, 0.65f, DarkSteel);
        using var torso = Figure.Torso(c, Steel);
        using var tabard = Shapes.Poly(30f, 2f, 50f, 2f, 50f, 46f, 30f, 46f);
        Ink.Inside(c, torso, tabard, Tabard);
        Ink.Stroke(c, 2f, Ink.Line, 30f, 6f, 30f, 46f);
        Ink.Stroke(c, 2f, Ink.Line, 50f, 6f, 50f, 46f);
        // The belt follows the tabard and its two side lines so that it crosses over them; the
        // outline after it restores the torso edge that both touch.
        using var belt = Shapes.Round(20f, 36f, 40f, 5f, 0f);
        Ink.Inside(c, torso, belt, Tone.Hex("#5A3B2A"));
        Ink.Outline(c, torso);
        using var crest = Shapes.Poly(40f, 13f, 46f, 20f, 40f, 29f, 34f, 20f);
        Ink.Shape(c, crest, Gold, 2f, 0f);
        // The pads are drawn with Shape and not Inside because they must stick out past the torso:
        // centred at 24 with a radius of 8.5, one reaches x = 15.5, while the torso box starts at
        // 22. They come last to cover the top of the arm as well.
        foreach (var side in new[] { -1f, 1f })
        {
            using var pad = Shapes.Oval(Figure.Mirror(24f, side), 12f, 8.5f, 7f);
            Ink.Shape(c, pad, Steel, shade: 0.22f);
        }
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Steel, DarkSteel, bootTop: 26f, sole: Tone.Dark(DarkSteel, 0.3f));
        // The knee rivets at 25 and 39 lie 7 px either side of x = 32, the hip joint, and above
        // the boots, which start at 26.
        foreach (var x in new[] { 25f, 39f }) Ink.Dot(c, x, 17f, 2.5f, DarkSteel);
    }
}
