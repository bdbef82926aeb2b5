/*
 * Paints the hipster as separate head, body and legs pictures; the three paint methods share
 * nothing but the static colours, and none relies on another having run. Within a method the order
 * of calls is the layering, because later ink covers earlier ink. The head is placed by offsets
 * from the face centre in Figure, while body and legs use fixed coordinates of their own drawing
 * frames. Paths are disposed by the method that obtains them, since they hold native Skia memory.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A slouchy beanie, thick-rimmed glasses and a big beard; a flannel shirt with braces; rolled-up skinny jeans and loafers.</summary>
public sealed class Hipster : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#F2C7A5");
    private static readonly SKColor Beanie = Tone.Hex("#E2A93B");
    private static readonly SKColor Beard = Tone.Hex("#8A5530");
    private static readonly SKColor Flannel = Tone.Hex("#2F8C84");
    private static readonly SKColor Braces = Tone.Hex("#8E3B46");
    private static readonly SKColor Denim = Tone.Hex("#3E5F9E");
    private static readonly SKColor Sock = Tone.Hex("#F26D5B");

    public override string Id => "hipster";

    public override string Name => "Hipster";

    public override SKColor Badge => Tone.Hex("#F7C2A4");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // Skull paints the skin and also returns its path; nothing below clips to that path, so it
        // is released at once.
        Figure.Skull(c, Skin).Dispose();
        // The beard goes on before the glasses and the moustache, so both lie over it. Its sides
        // start at eye level, cy - 2, and its lower edge reaches cy + 31.
        using var beard = Shapes.Smooth(cx - 23f, cy - 2f, cx - 14f, cy + 10f, cx, cy + 8f, cx + 14f, cy + 10f, cx + 23f, cy - 2f,
            cx + 21f, cy + 20f, cx + 8f, cy + 31f, cx - 8f, cy + 31f, cx - 21f, cy + 20f);
        Ink.Shape(c, beard, Beard, 2.5f, 0.14f);
        using var tash = Shapes.Smooth(cx - 11f, cy + 12f, cx, cy + 8f, cx + 11f, cy + 12f, cx, cy + 13.5f);
        Ink.Shape(c, tash, Tone.Dark(Beard, 0.2f), 2f, 0f);
        using var mouth = new SKPath();
        mouth.MoveTo(cx - 4f, cy + 16f);
        mouth.QuadTo(cx, cy + 19f, cx + 4f, cy + 16f);
        Ink.Outline(c, mouth, 2f);
        // Tint, eye, then frame: the thick frame comes last so that neither the tint nor the eye
        // paints over it. The lenses span cx - 17.5 to cx - 1.5 and cx + 1.5 to cx + 17.5, which
        // is where the bridge and the two temple strokes below begin, so moving a lens means
        // moving those too.
        foreach (var x in new[] { -9.5f, 9.5f })
        {
            using var lens = Shapes.Round(cx + x - 8f, cy - 4f, 16f, 12f, 4f);
            Ink.Shape(c, lens, Tone.Alpha(Tone.Hex("#DDF1FF"), 0.55f), 0f, 0f);
            Figure.Eye(c, cx + x, cy + 2f);
            Ink.Outline(c, lens, 3.5f);
        }
        Ink.Stroke(c, 3f, Ink.Line, cx - 1.5f, cy + 1f, cx + 1.5f, cy + 1f);
        Ink.Stroke(c, 3f, Ink.Line, cx - 17.5f, cy, cx - 23f, cy - 2f);
        Ink.Stroke(c, 3f, Ink.Line, cx + 17.5f, cy, cx + 23f, cy - 2f);
        using var slouch = Shapes.Smooth(cx - 25f, cy - 8f, cx - 24f, cy - 32f, cx - 4f, cy - 43f, cx + 20f, cy - 44f, cx + 33f, cy - 34f,
            cx + 28f, cy - 22f, cx + 25f, cy - 8f);
        Ink.Shape(c, slouch, Beanie, shade: 0.16f);
        // Five knit ribs follow the crown: the top drops by a quarter of the distance from the
        // middle and the foot spreads by a tenth. At x = 14 the rib runs from cy - 28.5 to cy - 18
        // and ends at cx + 15.4, just above the fold.
        for (var x = -14f; x <= 14f; x += 7f) Ink.Stroke(c, 1.5f, Tone.Dark(Beanie, 0.3f), cx + x, cy - 32f + MathF.Abs(x) * 0.25f, cx + x * 1.1f, cy - 18f);
        using var fold = Shapes.Round(cx - 27f, cy - 17f, 54f, 10f, 4f);
        Ink.Shape(c, fold, Tone.Dark(Beanie, 0.12f), shade: 0f);
        for (var x = -20f; x <= 20f; x += 5f) Ink.Stroke(c, 1.5f, Tone.Dark(Beanie, 0.35f), cx + x, cy - 15f, cx + x, cy - 9f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        var line = Tone.Alpha(Tone.Dark(Flannel, 0.55f), 0.7f);
        var thin = Tone.Alpha(Tone.Hex("#F4E9D8"), 0.55f);
        Figure.Arms(c, Flannel, Skin, cuff: 0.8f, cuffColour: Tone.Dark(Flannel, 0.25f));
        using var torso = Figure.Torso(c, Flannel);
        // The plaid lines overrun the torso box on every side, so they are clipped to its path.
        // Restore must come before the later ink, or the clip would also cut the outer half of the
        // torso outline.
        c.Save();
        c.ClipPath(torso, SKClipOperation.Intersect, true);
        for (var x = 22f; x < 60f; x += 8f) Ink.Stroke(c, 3f, line, x, 0f, x, 48f);
        for (var y = 8f; y < 48f; y += 8f) Ink.Stroke(c, 3f, line, 20f, y, 60f, y);
        // Thin lines start 4 px after the thick ones and use the same step of 8, so they fall
        // midway between them: 26, 34, 42 against 22, 30, 38.
        for (var x = 26f; x < 60f; x += 8f) Ink.Stroke(c, 1f, thin, x, 0f, x, 48f);
        for (var y = 12f; y < 48f; y += 8f) Ink.Stroke(c, 1f, thin, 20f, y, 60f, y);
        c.Restore();
        using var tee = Shapes.Poly(34f, 2f, 46f, 2f, 44f, 46f, 36f, 46f);
        Ink.Inside(c, torso, tee, Tone.Hex("#F4F1EA"));
        Ink.Stroke(c, 2f, Ink.Line, 34f, 5f, 36f, 46f);
        Ink.Stroke(c, 2f, Ink.Line, 46f, 5f, 44f, 46f);
        foreach (var x in new[] { 28f, 52f })
        {
            using var strap = Shapes.Round(x - 2.5f, 0f, 5f, 48f, 1f);
            Ink.Inside(c, torso, strap, Braces);
        }
        // The plaid, tee and straps reach the torso edge and cover its line, so the outline is
        // drawn again after them.
        Ink.Outline(c, torso);
        foreach (var x in new[] { 28f, 52f }) Ink.Dot(c, x, 42f, 2f, Tone.Hex("#F2C14E"));
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Denim, Tone.Hex("#7A4A2B"), bootTop: 30f, sole: Tone.Hex("#4A2D1C"));
        // The roll is painted after the sock and overlaps its top by 1 px (19 to 25 against 24 to
        // 30), which hides the join; the sock ends where the boot starts, at 30.
        foreach (var x in new[] { 19.5f, 33.5f })
        {
            using var sock = Shapes.Round(x + 1f, 24f, 9f, 6f, 1f);
            Ink.Shape(c, sock, Sock, 2f, 0f);
            Ink.Stroke(c, 1.5f, SKColors.White, x + 2.5f, 27f, x + 8.5f, 27f);
            using var roll = Shapes.Round(x - 1f, 19f, 13f, 6f, 2.5f);
            Ink.Shape(c, roll, Tone.Light(Denim, 0.2f), 2.5f, 0f);
        }
    }
}
