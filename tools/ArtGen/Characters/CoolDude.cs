/*
 * Layers a dressed figure from Figure's shared head, arms, torso and legs, then adds its own hair,
 * glasses and clothing details on top. Each pass depends on paint order: the base part comes first
 * and later pieces cover it. In the body pass the torso path returned by Figure also serves as the
 * clip for the clothes, so it has to live until the last garment and the closing outline are done.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A tall blond quiff and dark shades, a black leather jacket over a white tee, dark jeans and high-top trainers.</summary>
public sealed class CoolDude : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#F3C9A6");
    private static readonly SKColor Hair = Tone.Hex("#FFD35A");
    private static readonly SKColor Leather = Tone.Hex("#2F2A3A");
    private static readonly SKColor Tee = Tone.Hex("#F7F7F7");
    private static readonly SKColor Jeans = Tone.Hex("#2E3E66");
    private static readonly SKColor Accent = Tone.Hex("#FF4F6E");

    public override string Id => "cooldude";

    public override string Name => "Cool Dude";

    public override SKColor Badge => Tone.Hex("#FFB7C6");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // Nothing is clipped to the head here, so the returned path is released at once; its ink
        // is already on the canvas.
        Figure.Skull(c, Skin).Dispose();
        using var quiff = Shapes.Smooth(cx - 25f, cy - 2f, cx - 26f, cy - 22f, cx - 14f, cy - 36f, cx + 6f, cy - 46f, cx + 30f, cy - 44f,
            cx + 22f, cy - 34f, cx + 27f, cy - 20f, cx + 25f, cy - 4f, cx + 16f, cy - 14f, cx - 4f, cy - 16f, cx - 18f, cy - 12f);
        Ink.Shape(c, quiff, Hair, shade: 0.14f);
        Ink.Stroke(c, 2f, Tone.Dark(Hair, 0.25f), cx - 12f, cy - 22f, cx + 2f, cy - 34f, cx + 18f, cy - 40f);
        Ink.Stroke(c, 2f, Tone.Dark(Hair, 0.25f), cx - 4f, cy - 18f, cx + 10f, cy - 28f, cx + 20f, cy - 30f);
        Ink.Gloss(c, cx - 8f, cy - 30f, 7f, 2.5f, 0.45f, -45f);
        // Both lenses and the bridge form one closed path. Each lens curve runs between ends at cy
        // + 6 with a control point at cy + 13, so it sags to cy + 9.5. The glasses stand in for
        // eyes, which is why Figure.Face is not called and the mouth and cheek are drawn by hand
        // below.
        using var shades = new SKPath();
        shades.MoveTo(cx - 21f, cy);
        shades.LineTo(cx + 22f, cy);
        shades.LineTo(cx + 20f, cy + 6f);
        shades.QuadTo(cx + 12f, cy + 13f, cx + 4f, cy + 6f);
        shades.LineTo(cx - 3f, cy + 6f);
        shades.QuadTo(cx - 11f, cy + 13f, cx - 19f, cy + 6f);
        shades.Close();
        Ink.Shape(c, shades, Tone.Hex("#1E1A28"), 2.5f, 0f);
        Ink.Stroke(c, 2f, Tone.Alpha(SKColors.White, 0.8f), cx - 15f, cy + 3f, cx - 11f, cy + 3f);
        Ink.Stroke(c, 2f, Tone.Alpha(SKColors.White, 0.8f), cx + 8f, cy + 3f, cx + 12f, cy + 3f);
        using var smirk = new SKPath();
        smirk.MoveTo(cx - 5f, cy + 16f);
        smirk.QuadTo(cx + 3f, cy + 19f, cx + 9f, cy + 13f);
        Ink.Outline(c, smirk, 2.5f);
        Ink.Dot(c, cx + 15f, cy + 13f, 3.5f, Tone.Alpha(Tone.Hex("#FF7F8E"), 0.45f));
    }

    protected override void PaintBody(SKCanvas c)
    {
        // A cuff of 0.93 starts the accent band close to the sleeve's end, leaving just a narrow
        // trim above the hand.
        Figure.Arms(c, Leather, Skin, cuff: 0.93f, cuffColour: Accent);
        using var torso = Figure.Torso(c, Leather);
        // Tee, heart and lapels are stacked in that order inside the torso. The outline waits
        // until after them, since they would paint over its inner half.
        using var tee = Shapes.Poly(33f, 2f, 47f, 2f, 45f, 46f, 35f, 46f);
        Ink.Inside(c, torso, tee, Tee);
        using var heart = Shapes.Smooth(40f, 24f, 37f, 20f, 39f, 18.5f, 40f, 20f, 41f, 18.5f, 43f, 20f);
        Ink.Inside(c, torso, heart, Accent);
        foreach (var side in new[] { -1f, 1f })
        {
            using var lapel = Shapes.Poly(Figure.Mirror(33f, side), 2f, Figure.Mirror(26f, side), 3f, Figure.Mirror(34f, side), 18f);
            Ink.Inside(c, torso, lapel, Tone.Light(Leather, 0.12f));
            // This line runs down the lapel and on to x 35 at y 46, the corner of the tee's hem,
            // so it doubles as the jacket's front edge.
            Ink.Stroke(c, 2f, Ink.Line, Figure.Mirror(26f, side), 3f, Figure.Mirror(34f, side), 18f, Figure.Mirror(35f, side), 46f);
        }
        Ink.Outline(c, torso);
        Ink.Stroke(c, 1.5f, Tone.Hex("#C9CCD6"), 26f, 36f, 31f, 36f);
        Ink.Stroke(c, 1.5f, Tone.Hex("#C9CCD6"), 49f, 36f, 54f, 36f);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Jeans, SKColors.White, bootTop: 24f, sole: Accent);
        // These are the left edges of the two legs in Figure.Legs. Adding 6 puts the stars at x
        // 25.5 and 39.5, near the middle of the shoe shafts, and they must follow Legs or the
        // shoes would cover them.
        foreach (var x in new[] { 19.5f, 33.5f })
        {
            using var star = Shapes.Star(x + 6f, 28.5f, 3.5f, 1.5f, 5);
            Ink.Shape(c, star, Accent, 1.2f, 0f);
        }
    }
}
