/*
 * Draws a bird in three passes, head, body and legs, each with its own coordinates: the head hangs
 * on Figure.Cx and Figure.Cy, the body is centred on x 40 and the legs on x 32. Within a pass the
 * order of calls is the stacking order, because later ink lies over earlier ink. The passes share
 * colours but no changing state. Figure supplies the eyes and the mirroring, while the head, torso
 * and legs are built here from the bird's own shapes.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A whole chicken: a round white head with a red comb, beak and wattle, a feathered body with wing arms, thin orange legs.</summary>
public sealed class Chicken : CharacterDesign
{
    private static readonly SKColor Feather = Tone.Hex("#FBFAF4");
    private static readonly SKColor Comb = Tone.Hex("#E8383F");
    private static readonly SKColor Beak = Tone.Hex("#FFA630");
    private static readonly SKColor Belly = Tone.Hex("#FFE9B0");
    private static readonly SKColor Tip = Tone.Hex("#E3DFD2");

    public override string Id => "chicken";

    public override string Name => "Chicken";

    public override SKColor Badge => Tone.Hex("#FFD08A");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        // Union joins two paths at a time, so the three lobes take two steps. Merging them before
        // inking gives one outline, with no lines where the circles overlap.
        using var comb = Shapes.Union(Shapes.Circle(cx - 9f, cy - 24f, 7f), Shapes.Circle(cx, cy - 30f, 8.5f));
        using var comb3 = Shapes.Union(comb, Shapes.Circle(cx + 9.5f, cy - 25f, 7f));
        Ink.Shape(c, comb3, Comb, shade: 0.15f);
        using var head = Shapes.Smooth(cx, cy - 25f, cx + 20f, cy - 18f, cx + 26f, cy + 2f, cx + 21f, cy + 21f, cx, cy + 27f, cx - 21f, cy + 21f, cx - 26f, cy + 2f, cx - 20f, cy - 18f);
        Ink.Shape(c, head, Feather, shade: 0.1f);
        foreach (var side in new[] { -1f, 1f })
            Ink.Stroke(c, 2f, Tip, cx + side * 22f, cy + 6f, cx + side * 18f, cy + 12f);
        // The wattle starts at cy + 12 and the beak's tip reaches cy + 16, so the beak has to come
        // second to cover the join.
        using var wattle = Shapes.Smooth(cx - 1f, cy + 12f, cx + 5f, cy + 12f, cx + 6f, cy + 21f, cx + 2f, cy + 25f, cx - 2f, cy + 20f);
        Ink.Shape(c, wattle, Comb, 2.5f, 0f);
        using var beak = Shapes.RoundPoly(2f, cx - 7f, cy + 5f, cx + 8f, cy + 5f, cx + 1f, cy + 16f);
        Ink.Shape(c, beak, Beak, 2.5f, 0.12f);
        // At cy + 8.5 the beak spans roughly cx - 4.5 to cx + 5.8, so this mouth line stays inside
        // it.
        Ink.Stroke(c, 1.5f, Tone.Dark(Beak, 0.35f), cx - 4f, cy + 8.5f, cx + 5f, cy + 8.5f);
        Figure.Eye(c, cx - 9f, cy - 3f);
        Figure.Eye(c, cx + 9f, cy - 3f);
        Ink.Dot(c, cx - 16f, cy + 8f, 4f, Tone.Alpha(Tone.Hex("#FF7F8E"), 0.5f));
        Ink.Dot(c, cx + 16f, cy + 8f, 4f, Tone.Alpha(Tone.Hex("#FF7F8E"), 0.5f));
    }

    protected override void PaintBody(SKCanvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // The wing is written once for the left side; X leaves those points alone for side -1
            // and reflects them for side 1.
            float X(float x) => Figure.Mirror(x, side);
            using var wing = Shapes.Smooth(X(27f), 6f, X(31f), 18f, X(26f), 34f, X(22f), 47f, X(18.5f), 43f, X(15f), 47.5f, X(11.5f), 43f,
                X(8f), 45f, X(8.5f), 32f, X(14f), 16f);
            Ink.Shape(c, wing, Feather, shade: 0.18f);
            Ink.Stroke(c, 1.8f, Tip, X(18.5f), 43f, X(18f), 34f);
            Ink.Stroke(c, 1.8f, Tip, X(11.5f), 43f, X(13f), 33f);
        }
        var t = Rig.Torso;
        // The body follows the wings so that it covers their inner edges.
        using var body = Shapes.Smooth(t.Left + 4f, t.Top, t.Right - 4f, t.Top, t.Right + 1f, t.MidY, t.Right - 3f, t.Bottom - 2f,
            t.MidX + 8f, t.Bottom + 1f, t.MidX - 8f, t.Bottom + 1f, t.Left + 3f, t.Bottom - 2f, t.Left - 1f, t.MidY);
        Ink.Shape(c, body, Feather, shade: 0.12f);
        using var belly = Shapes.Oval(40f, 30f, 11f, 12f);
        // The belly is painted over the filled body, so the body's outline is drawn again at the
        // end of the method.
        Ink.Inside(c, body, belly, Belly);
        foreach (var (x, y) in new[] { (34f, 24f), (40f, 28f), (46f, 24f), (37f, 34f), (43f, 34f) })
        {
            using var scale = new SKPath();
            scale.MoveTo(x - 3f, y);
            // The control point is 3.5 below the ends, so the arc dips half of that, 1.75.
            scale.QuadTo(x, y + 3.5f, x + 3f, y);
            Ink.Outline(c, scale, 1.5f, Tone.Dark(Belly, 0.25f));
        }
        Ink.Outline(c, body);
    }

    protected override void PaintLegs(SKCanvas c)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side < 0 ? 25f : 39f;
            using var shank = Shapes.Capsule(x, 8f, x, 32f, 3f);
            Ink.Shape(c, shank, Beak, 2.5f, 0f);
            using var toes = new SKPath();
            // Adding side * 2 shifts both outer toes away from the middle: the left foot spans x
            // 15 to 31 and the right 33 to 49.
            toes.MoveTo(x - 8f + side * 2f, 38f);
            toes.LineTo(x, 32f);
            toes.LineTo(x + 8f + side * 2f, 38f);
            toes.MoveTo(x, 32f);
            toes.LineTo(x + side * 2.5f, 39f);
            // Turning the open toe lines into a 5-wide shape lets the foot be filled and outlined
            // like the others.
            using var feet = Shapes.Stroked(toes, 5f);
            Ink.Shape(c, feet, Beak, 2.5f, 0.1f);
        }
        // Painted last to hide the tops of the shanks, which begin above the fluff's lower edge.
        using var fluff = Shapes.Smooth(18f, 0f, 46f, 0f, 48f, 7f, 42f, 13f, 36f, 10f, 32f, 14f, 28f, 10f, 22f, 13f, 16f, 7f);
        Ink.Shape(c, fluff, Feather, shade: 0.14f);
    }
}
