/*
 * Builds a figure in a hat and vest on Figure's shared parts, with the pattern and clothes layered
 * over them. The head pass sets the face low and then stacks crown, band and brim above it. The
 * body pass paints a checked shirt, covers its sides with vest panels and finishes with the star
 * and scarf, so changing that order changes what is visible. The legs pass adds two dots to the
 * standard boots.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A wide-brimmed hat, a checked shirt under a vest with a star, jeans and boots.</summary>
public sealed class Cowboy : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#C68A5E");
    private static readonly SKColor Hat = Tone.Hex("#A8683C");
    private static readonly SKColor HatBand = Tone.Hex("#4A2B1C");
    private static readonly SKColor Shirt = Tone.Hex("#D8473A");
    private static readonly SKColor Vest = Tone.Hex("#8A5A34");
    private static readonly SKColor Scarf = Tone.Hex("#F5C04A");

    public override string Id => "cowboy";

    public override string Name => "Dusty";

    public override SKColor Badge => Tone.Hex("#F7D3A1");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        Figure.Skull(c, Skin).Dispose();
        // The offset of 5 puts the tops of the eyes near cy + 0.6, below the brim, whose lower
        // edge comes down to cy - 4 in the middle.
        Figure.Face(c, Mood.Happy, 5f);
        using var crown = new SKPath();
        crown.MoveTo(cx - 19f, cy - 12f);
        crown.CubicTo(cx - 21f, cy - 30f, cx - 16f, cy - 42f, cx - 8f, cy - 40f);
        crown.QuadTo(cx, cy - 35f, cx + 8f, cy - 40f);
        crown.CubicTo(cx + 16f, cy - 42f, cx + 21f, cy - 30f, cx + 19f, cy - 12f);
        crown.Close();
        Ink.Shape(c, crown, Hat, shade: 0.15f);
        using var band = Shapes.Round(cx - 21f, cy - 20f, 42f, 7f, 0f);
        Ink.Inside(c, crown, band, HatBand);
        Ink.Outline(c, crown);
        // The brim is a crescent: both curves meet at cy - 20 on the tips and are 6 apart in the
        // middle, from cy - 10 to cy - 4.
        using var brim = new SKPath();
        brim.MoveTo(cx - 40f, cy - 20f);
        brim.QuadTo(cx - 36f, cy - 10f, cx, cy - 10f);
        brim.QuadTo(cx + 36f, cy - 10f, cx + 40f, cy - 20f);
        brim.QuadTo(cx + 30f, cy - 4f, cx, cy - 4f);
        brim.QuadTo(cx - 30f, cy - 4f, cx - 40f, cy - 20f);
        brim.Close();
        Ink.Shape(c, brim, Tone.Dark(Hat, 0.1f), shade: 0f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        Figure.Arms(c, Shirt, Skin, cuff: 0.82f, cuffColour: Tone.Dark(Shirt, 0.2f));
        using var torso = Figure.Torso(c, Shirt);
        using var grid = new SKPath();
        // The steps of 7 give five upright lines, x 24 to 52, and six level ones, y 9 to 44.
        for (var x = 24f; x < 58f; x += 7f) { grid.MoveTo(x, 0f); grid.LineTo(x, 48f); }
        for (var y = 9f; y < 48f; y += 7f) { grid.MoveTo(20f, y); grid.LineTo(60f, y); }
        c.Save();
        // The grid runs past the torso, so it is clipped to it. Without the Restore that follows,
        // the clip would also crop the star and scarf.
        c.ClipPath(torso, SKClipOperation.Intersect, true);
        Ink.Outline(c, grid, 2f, Tone.Alpha(Tone.Dark(Shirt, 0.45f), 0.6f));
        c.Restore();
        foreach (var side in new[] { -1f, 1f })
        {
            // The inner edge slants from x 32 at the top to 35 at the hem, so the checks stay
            // visible in a strip that narrows downwards.
            using var panel = Shapes.Poly(Figure.Mirror(20f, side), 2f, Figure.Mirror(32f, side), 2f, Figure.Mirror(35f, side), 48f, Figure.Mirror(20f, side), 48f);
            Ink.Inside(c, torso, panel, Vest);
            Ink.Stroke(c, 2f, Ink.Line, Figure.Mirror(32f, side), 6f, Figure.Mirror(35f, side), 46f);
        }
        Ink.Outline(c, torso);
        using var star = Shapes.Star(29f, 22f, 5.5f, 2.6f, 5);
        Ink.Shape(c, star, Tone.Hex("#FFE26A"), 1.5f, 0f);
        using var scarf = Shapes.RoundPoly(2f, 30f, 2f, 50f, 2f, 42f, 12f, 38f, 12f);
        Ink.Shape(c, scarf, Scarf, 2.5f, 0f);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Tone.Hex("#4A6FB0"), Tone.Hex("#6E3F22"), bootTop: 20f, sole: Tone.Hex("#3A2216"));
        // Figure.Legs draws feet spanning x 11 to 31 and 33 to 53, so these dots land on their
        // outer ends.
        foreach (var x in new[] { 11f, 53f }) Ink.Dot(c, x, 34f, 2.2f, Tone.Hex("#F2C14E"));
    }
}
