/*
 * Dresses Figure's shared parts as a costumed figure, using four colours again and again so that
 * separate pieces read as one outfit. The head pass covers most of the skull and leaves the lower
 * face bare. The body pass works from back to front: cape, arms, torso, belt, then the emblem,
 * buckle and clasps that lie over the torso's outline. The legs pass adds trim once the boots are
 * in place.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>A masked hero: a violet cowl with a bolt, a suit with a round emblem, a red cape and belt, tall red boots.</summary>
public sealed class DarkHero : CharacterDesign
{
    private static readonly SKColor Skin = Tone.Hex("#E9B995");
    private static readonly SKColor Suit = Tone.Hex("#3B2F5E");
    private static readonly SKColor Cape = Tone.Hex("#D8343F");
    private static readonly SKColor Gold = Tone.Hex("#FFCE4A");

    public override string Id => "darkhero";

    public override string Name => "Dark Hero";

    public override SKColor Badge => Tone.Hex("#BBA8F0");

    protected override void PaintHead(SKCanvas c)
    {
        float cx = Figure.Cx, cy = Figure.Cy;
        using var skull = Figure.Skull(c, Skin);
        using var cowl = new SKPath();
        cowl.MoveTo(cx - 27f, cy + 10f);
        cowl.LineTo(cx - 27f, cy - 4f);
        // With controls at cy - 36 and ends at cy - 4, the dome peaks at cy - 28, just above the
        // bolt's top at cy - 26.
        cowl.CubicTo(cx - 28f, cy - 36f, cx + 28f, cy - 36f, cx + 27f, cy - 4f);
        cowl.LineTo(cx + 27f, cy + 10f);
        cowl.QuadTo(cx + 18f, cy + 12f, cx + 14f, cy + 6f);
        // The lower edge dips to about cy + 7.5 in the middle, which leaves the smile at cy + 14
        // on bare skin.
        cowl.QuadTo(cx, cy + 9f, cx - 14f, cy + 6f);
        cowl.QuadTo(cx - 18f, cy + 12f, cx - 27f, cy + 10f);
        cowl.Close();
        Ink.Shape(c, cowl, Suit, shade: 0.14f);
        Ink.Gloss(c, cx - 12f, cy - 20f, 7f, 3f, 0.25f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Plain white shapes replace Figure.Eye. Multiplying by side mirrors them about cx,
            // and the outer corner is 4 higher than the inner one, giving a slanted look.
            using var eye = Shapes.RoundPoly(2f, cx + side * 4f, cy - 2f, cx + side * 16f, cy - 6f, cx + side * 15f, cy + 2f, cx + side * 5f, cy + 3f);
            Ink.Shape(c, eye, SKColors.White, 2.5f, 0f);
        }
        using var bolt = Shapes.Poly(cx + 2f, cy - 26f, cx - 5f, cy - 15f, cx - 0.5f, cy - 15f, cx - 3f, cy - 8f, cx + 5f, cy - 18f, cx + 0.5f, cy - 18f, cx + 3.5f, cy - 26f);
        Ink.Shape(c, bolt, Gold, 1.8f, 0f);
        using var smile = new SKPath();
        smile.MoveTo(cx - 6f, cy + 14f);
        smile.QuadTo(cx + 1f, cy + 19f, cx + 8f, cy + 13f);
        Ink.Outline(c, smile, 2.5f);
    }

    protected override void PaintBody(SKCanvas c)
    {
        // The cape is painted before arms and torso so that it hangs behind them.
        using var cape = Shapes.RoundPoly(4f, 24f, 2f, 56f, 2f, 66f, 50f, 14f, 50f);
        Ink.Shape(c, cape, Cape, shade: 0.1f);
        Ink.Stroke(c, 1.8f, Tone.Dark(Cape, 0.3f), 30f, 40f, 27f, 49f);
        Ink.Stroke(c, 1.8f, Tone.Dark(Cape, 0.3f), 50f, 40f, 53f, 49f);
        // The hand and the cuff share the cape's colour, so the last quarter of the sleeve and the
        // palm look like one glove.
        Figure.Arms(c, Suit, Cape, 6f, 0.75f, Cape);
        using var torso = Figure.Torso(c, Suit);
        using var belt = Shapes.Round(20f, 37f, 40f, 6f, 0f);
        Ink.Inside(c, torso, belt, Gold);
        Ink.Outline(c, torso);
        using var emblem = Shapes.Circle(40f, 21f, 8.5f);
        Ink.Shape(c, emblem, Gold, 2.5f, 0f);
        // The suit's own colour on the gold disc makes the bolt look cut out of it.
        using var bolt = Shapes.Poly(42f, 14.5f, 36f, 22.5f, 39.5f, 22.5f, 38f, 28f, 44.5f, 19.5f, 41f, 19.5f, 43.5f, 14.5f);
        Ink.Shape(c, bolt, Suit, 1.2f, 0f);
        // The buckle runs from y 36.5 to 43.5 and the belt from 37 to 43, so it overlaps the belt
        // by half a unit above and below.
        using var buckle = Shapes.Round(36f, 36.5f, 8f, 7f, 1.5f);
        Ink.Shape(c, buckle, Tone.Dark(Gold, 0.15f), 2f, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var clasp = Shapes.Circle(Figure.Mirror(27f, side), 6f, 3f);
            Ink.Shape(c, clasp, Gold, 2f, 0f);
        }
    }

    protected override void PaintLegs(SKCanvas c)
    {
        Figure.Legs(c, Suit, Cape, bootTop: 18f, sole: Tone.Dark(Cape, 0.4f));
        foreach (var x in new[] { 19f, 33f })
        {
            // Each trim covers y 16 to 21 and so hides the boot's top edge at y 18; drawn before
            // Legs, it would vanish under the boots.
            using var trim = Shapes.Round(x - 0.5f, 16f, 14f, 5f, 2f);
            Ink.Shape(c, trim, Gold, 2.5f, 0f);
        }
    }
}
