/*
 * Holds the shared drawing steps from which characters assemble themselves. The methods keep no
 * state between calls: positions come from Rig, colours and options from the caller, and the
 * result is ink on the given canvas. Because later ink covers earlier ink, a character calls Skull
 * before Face, and Arms before Torso. Skull and Torso also return their path so that clothes can
 * be clipped to it, and the caller then owns that path and must dispose it.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>The building blocks all characters share, drawn in the <see cref="Rig"/> frame.</summary>
public static class Figure
{
    private static readonly SKColor Blush = Tone.Hex("#FF7F8E");

    public static float Cx => Rig.HeadCentre.X;

    public static float Cy => Rig.HeadCentre.Y;

    /// <summary>Ears and the round head.</summary>
    public static SKPath Skull(SKCanvas c, SKColor skin, bool ears = true)
    {
        if (ears)
            foreach (var side in new[] { -1f, 1f })
            {
                using var ear = Shapes.Circle(Cx + side * 23f, Cy + 3f, 5.5f);
                Ink.Shape(c, ear, skin, shade: 0f);
            }
        var head = Shapes.Circle(Cx, Cy, Rig.HeadRadius);
        Ink.Shape(c, head, skin, shade: 0.12f);
        return head;
    }

    /// <summary>Eyes, mouth and cheeks. <paramref name="dy"/> moves the whole face down.</summary>
    public static void Face(SKCanvas c, Mood mood, float dy = 0f, bool leftEye = true, bool blush = true)
    {
        var y = Cy + dy;
        if (leftEye) Eye(c, Cx - 8.5f, y);
        Eye(c, Cx + 8.5f, y);
        if (mood == Mood.Cross)
        {
            // The outer ends are 3 higher than the inner ones, so the brows slope down towards the
            // nose.
            Ink.Stroke(c, 3f, Ink.Line, Cx - 14f, y - 9f, Cx - 4f, y - 6f);
            Ink.Stroke(c, 3f, Ink.Line, Cx + 14f, y - 9f, Cx + 4f, y - 6f);
        }
        if (blush)
        {
            Ink.Dot(c, Cx - 15f, y + 8f, 3.5f, Tone.Alpha(Blush, 0.45f));
            Ink.Dot(c, Cx + 15f, y + 8f, 3.5f, Tone.Alpha(Blush, 0.45f));
        }
        Mouth(c, mood, y + 10f);
    }

    /// <summary>
    /// The oval and its highlight are both shifted to the right of x and are not mirrored, so a
    /// pair of eyes looks the same way.
    /// </summary>
    public static void Eye(SKCanvas c, float x, float y)
    {
        using (var p = Ink.Fill(Ink.Line)) c.DrawOval(x + 0.8f, y, 3.2f, 4.4f, p);
        Ink.Dot(c, x + 1.8f, y - 1.6f, 1.3f, SKColors.White);
    }

    /// <summary>
    /// Happy and Grin have their own shapes; any other mood, Cross included, falls to the frown
    /// with a tooth. A new Mood value therefore frowns until it gets a case.
    /// </summary>
    public static void Mouth(SKCanvas c, Mood mood, float y)
    {
        switch (mood)
        {
            case Mood.Happy:
                {
                    using var smile = new SKPath();
                    smile.MoveTo(Cx - 5.5f, y - 1f);
                    smile.QuadTo(Cx + 0.5f, y + 5f, Cx + 6.5f, y - 1f);
                    Ink.Outline(c, smile, 2.5f);
                    break;
                }
            case Mood.Grin:
                {
                    using var grin = new SKPath();
                    grin.MoveTo(Cx - 6.5f, y - 2f);
                    grin.QuadTo(Cx + 0.5f, y - 1f, Cx + 7.5f, y - 2f);
                    grin.QuadTo(Cx + 1f, y + 8f, Cx - 6.5f, y - 2f);
                    grin.Close();
                    Ink.Shape(c, grin, Tone.Hex("#8E2F3F"), 2f, 0f);
                    using var tongue = Shapes.Oval(Cx + 0.5f, y + 2.6f, 3f, 1.6f);
                    Ink.Inside(c, grin, tongue, Tone.Hex("#FF8A8A"));
                    // The tongue is painted over the filled mouth, so the edge is drawn once more.
                    Ink.Outline(c, grin, 2f);
                    break;
                }
            default:
                {
                    using var frown = new SKPath();
                    frown.MoveTo(Cx - 6f, y + 1f);
                    frown.QuadTo(Cx, y - 3f, Cx + 6f, y + 2f);
                    Ink.Outline(c, frown, 2.5f);
                    using var tooth = Shapes.Poly(Cx + 1.5f, y - 0.6f, Cx + 4.5f, y - 0.1f, Cx + 3.3f, y + 3f);
                    Ink.Shape(c, tooth, SKColors.White, 1.5f, 0f);
                    break;
                }
        }
    }

    /// <summary>Both arms hanging at the sides, drawn before the torso so its outline covers the shoulders.</summary>
    public static void Arms(SKCanvas c, SKColor sleeve, SKColor hand, float radius = 6f, float cuff = 0.72f, SKColor? cuffColour = null)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var sx = Mirror(Rig.Shoulder.X, side);
            var hx = Mirror(Rig.Hand.X, side);
            using var arm = Shapes.Capsule(sx, Rig.Shoulder.Y, hx, Rig.Hand.Y - 4f, radius);
            Ink.Shape(c, arm, sleeve, shade: 0.2f);
            if (cuffColour is { } cc)
            {
                var t = cuff;
                // cuff is the fraction of the way from shoulder to sleeve end: 0.72 colours the
                // last 28 percent, plus the band's rounded end, which reaches one radius further
                // up.
                using var band = Shapes.Capsule(sx + (hx - sx) * t, Rig.Shoulder.Y + (Rig.Hand.Y - 4f - Rig.Shoulder.Y) * t,
                    hx, Rig.Hand.Y - 4f, radius);
                Ink.Inside(c, arm, band, cc);
                Ink.Outline(c, arm);
            }
            using var palm = Shapes.Circle(hx, Rig.Hand.Y, 6f);
            Ink.Shape(c, palm, hand, shade: 0.18f);
        }
    }

    /// <summary>The rounded torso box, filled and shaded but not yet outlined, so callers can add clothes inside it.</summary>
    public static SKPath Torso(SKCanvas c, SKColor colour, float waist = 0f)
    {
        var t = Rig.Torso;
        var torso = Shapes.RoundPoly(9f, t.Left, t.Top, t.Right, t.Top, t.Right - waist, t.Bottom, t.Left + waist, t.Bottom);
        using (var p = Ink.Fill(colour)) c.DrawPath(torso, p);
        Ink.Shade(c, torso, Tone.Dark(colour), 0.14f);
        return torso;
    }

    /// <summary>
    /// Hips, two legs and shoes. Boots reach up to <paramref name="bootTop"/> in the legs frame; <paramref name="cloth"/>
    /// paints a pattern onto each trouser piece before it is outlined.
    /// </summary>
    public static void Legs(SKCanvas c, SKColor pants, SKColor shoe, float bootTop = 30f, SKColor? sole = null, Action<SKCanvas, SKPath>? cloth = null)
    {
        void Piece(SKPath piece, float shade)
        {
            using (var p = Ink.Fill(pants)) c.DrawPath(piece, p);
            if (cloth is not null)
            {
                c.Save();
                // The pattern is held inside the piece and the clip is undone before shading. The
                // shade is translucent, so the pattern still shows through.
                c.ClipPath(piece, SKClipOperation.Intersect, true);
                cloth(c, piece);
                c.Restore();
            }
            Ink.Shade(c, piece, Tone.Alpha(Tone.Dark(pants, 0.5f), 0.45f), shade);
            Ink.Outline(c, piece);
        }
        using (var left = Shapes.Round(19.5f, 4f, 11f, 28f, 4f)) Piece(left, 0.25f);
        using (var right = Shapes.Round(33.5f, 4f, 11f, 28f, 4f)) Piece(right, 0.25f);
        using (var hips = Shapes.Round(18f, 0f, 28f, 12f, 5f)) Piece(hips, 0.1f);
        foreach (var side in new[] { -1f, 1f })
        {
            var legX = side < 0 ? 19.5f : 33.5f;
            using var shaft = Shapes.Round(legX - 0.5f, bootTop, 12f, 36f - bootTop, 3f);
            using var foot = Shapes.Round(side < 0 ? 11f : 33f, 29.5f, 20f, 9f, 4.5f);
            // Merging shaft and foot gives the boot a single outline with no seam at the ankle.
            using var boot = Shapes.Union(shaft, foot);
            Ink.Shape(c, boot, shoe, shade: 0.2f);
            if (sole is not { } s) continue;
            // The strip runs from y 35 to 40 but is clipped to the boot, which ends at 38.5, so
            // 3.5 of it shows.
            using var strip = Shapes.Round(side < 0 ? 10f : 32f, 35f, 22f, 5f, 1f);
            Ink.Inside(c, boot, strip, s);
            Ink.Outline(c, boot);
        }
    }

    /// <summary>
    /// Side -1 returns x unchanged and side 1 reflects it about the body's neck: if BodyNeck.X is
    /// 40, 27 becomes 53. A rectangle's left edge turns into its right edge, so its width must then
    /// be subtracted.
    /// </summary>
    public static float Mirror(float x, float side) => side < 0 ? x : 2f * Rig.BodyNeck.X - x;
}
