/*
 * Paints ten weapon models as vector shapes on a canvas that the caller has already positioned. A
 * model method calls Stock first and then lays its own parts over it from back to front, so the
 * order of the calls decides which part hides which. The coordinates are literal frame units, and
 * the only state shared between the methods is a few fixed colours. Where a pattern is painted
 * over a finished part, that part's outline is drawn again afterwards, because the pattern covers
 * the inner half of the line.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Weapons;

/// <summary>
/// The launcher models, all in one 96 × 48 frame pointing right: barrel axis at y = 20, muzzle ending at x ≈ 92,
/// the grip under x ≈ 28. Any of them can replace another on the hero. The written picture adds a
/// <see cref="Margin"/> on every side so no outline touches its edge.
/// </summary>
public static class Launchers
{
    public const int Width = 96;
    public const int Height = 48;
    /// <summary>
    /// Counted on both sides, so a written launcher picture is 96 + 2 × 4 = 104 wide and 48 + 2 × 4
    /// = 56 high.
    /// </summary>
    public const int Margin = 4;

    private static readonly SKColor Wood = Tone.Hex("#A8683C");
    private static readonly SKColor Gun = Tone.Hex("#4A4F5C");
    private static readonly SKColor Brass = Tone.Hex("#E5B44A");

    /// <summary>The wooden stock and grip every model shares, in its own colour.</summary>
    private static void Stock(SKCanvas c, SKColor colour)
    {
        // The grip goes first so that the stock, whose lower edge runs from y = 32 to y = 28,
        // covers the grip's top at y = 22. The stock ends at x = 30 and the bodies drawn later
        // begin between x = 24 and x = 28, which hides the joint.
        using var grip = Shapes.RoundPoly(3f, 22f, 22f, 34f, 22f, 32f, 42f, 21f, 42f);
        Ink.Shape(c, grip, colour, shade: 0.2f);
        using var stock = Shapes.RoundPoly(4f, 4f, 16f, 30f, 14f, 30f, 28f, 6f, 32f);
        Ink.Shape(c, stock, colour, shade: 0.2f);
    }

    public static void Blunderpipe(SKCanvas c)
    {
        Stock(c, Wood);
        using var pipe = new SKPath();
        pipe.MoveTo(26f, 13f);
        pipe.LineTo(66f, 14f);
        // This curve and the one on the way back mirror each other about y = 20, widening the pipe
        // from 12 units at x = 66 to 30 units at x = 92.
        pipe.CubicTo(78f, 14f, 84f, 6f, 92f, 5f);
        pipe.LineTo(92f, 35f);
        pipe.CubicTo(84f, 34f, 78f, 26f, 66f, 26f);
        pipe.LineTo(26f, 27f);
        pipe.Close();
        Ink.Shape(c, pipe, Brass, shade: 0.2f);
        // A vertical radius of 15 around y = 20 spans 5 to 35, exactly the open end of the flare.
        // Change the two together.
        using var mouth = Shapes.Oval(91f, 20f, 4f, 15f);
        Ink.Shape(c, mouth, Tone.Dark(Brass, 0.55f), 2.5f, 0f);
        foreach (var x in new[] { 36f, 58f })
        {
            // The bands run from y = 11.5 to 28.5 over a pipe that lies between about 13 and 27,
            // so they stand out a little on both sides.
            using var band = Shapes.Round(x, 11.5f, 6f, 17f, 2f);
            Ink.Shape(c, band, Tone.Hex("#8A5A2B"), 2.5f, 0f);
        }
        Ink.Gloss(c, 48f, 16.5f, 9f, 1.6f, 0.6f, 0f);
    }

    public static void GrenadeLauncher(SKCanvas c)
    {
        var olive = Tone.Hex("#6E8B3D");
        Stock(c, Tone.Dark(olive, 0.25f));
        using var barrel = Shapes.Round(52f, 10f, 40f, 20f, 4f);
        Ink.Shape(c, barrel, olive, shade: 0.2f);
        using var muzzle = Shapes.Round(84f, 7f, 9f, 26f, 3f);
        Ink.Shape(c, muzzle, Tone.Dark(olive, 0.3f), shade: 0f);
        // Drawn after the barrel, so the drum hides the barrel's back end between x = 52 and x =
        // 56.
        using var drum = Shapes.Round(26f, 4f, 30f, 32f, 10f);
        Ink.Shape(c, drum, Tone.Light(olive, 0.1f), shade: 0.2f);
        // The four chambers sit symmetrically around the drum's centre, (26 + 30 / 2, 4 + 32 / 2)
        // = (41, 20).
        foreach (var (x, y) in new[] { (34f, 13f), (48f, 13f), (34f, 27f), (48f, 27f) })
            Ink.Dot(c, x, y, 4f, Tone.Dark(olive, 0.5f));
        using var front = Shapes.RoundPoly(2f, 62f, 30f, 70f, 30f, 68f, 41f, 61f, 41f);
        Ink.Shape(c, front, Tone.Dark(olive, 0.25f), shade: 0f);
    }

    public static void Shotgun(SKCanvas c)
    {
        Stock(c, Wood);
        // Each barrel is 9 high, so starting at 12 and 21 makes them touch at y = 21. The bore is
        // placed at half that height, y + 4.5.
        foreach (var y in new[] { 12f, 21f })
        {
            using var barrel = Shapes.Round(28f, y, 64f, 9f, 3f);
            Ink.Shape(c, barrel, Gun, shade: 0.25f);
            Ink.Dot(c, 90f, y + 4.5f, 2.5f, Ink.Line);
        }
        using var pump = Shapes.Round(52f, 26f, 24f, 10f, 4f);
        Ink.Shape(c, pump, Tone.Light(Wood, 0.1f), shade: 0.2f);
        // Gives five grooves, at x = 56, 60, 64, 68 and 72, inside a pump that spans 52 to 76.
        for (var x = 56f; x < 74f; x += 4f) Ink.Stroke(c, 1.5f, Tone.Dark(Wood, 0.3f), x, 28f, x, 34f);
        Ink.Gloss(c, 56f, 14.5f, 12f, 1.3f, 0.5f, 0f);
    }

    public static void Burst(SKCanvas c)
    {
        var blue = Tone.Hex("#3D7FD8");
        Stock(c, Tone.Dark(blue, 0.3f));
        using var housing = Shapes.Round(26f, 3f, 50f, 34f, 8f);
        Ink.Shape(c, housing, blue, shade: 0.2f);
        // The step of 9 equals the tube height, so the tubes stack without a gap: 7 to 16, 16 to
        // 25 and 25 to 34. They start at x = 66, over the front 10 units of the housing.
        foreach (var y in new[] { 8f, 17f, 26f })
        {
            using var tube = Shapes.Round(66f, y - 1f, 26f, 9f, 4f);
            Ink.Shape(c, tube, Tone.Hex("#C9D1DB"), 2.5f, 0.2f);
            Ink.Dot(c, 90f, y + 3.5f, 2.2f, Ink.Line);
        }
        // The stripe spans the housing's full height and leans 10 units to the left. Its lower
        // left corner falls on the housing's rounded corner, so it has to be confined to the
        // housing.
        using var stripe = Shapes.Poly(36f, 3f, 44f, 3f, 34f, 37f, 26f, 37f);
        Ink.Inside(c, housing, stripe, Tone.Hex("#FFD54F"));
        using var stripe2 = Shapes.Poly(50f, 3f, 58f, 3f, 48f, 37f, 40f, 37f);
        Ink.Inside(c, housing, stripe2, Tone.Hex("#FFD54F"));
        Ink.Outline(c, housing);
    }

    public static void Frag(SKCanvas c)
    {
        var orange = Tone.Hex("#F08A3A");
        Stock(c, Tone.Dark(orange, 0.35f));
        using var tube = Shapes.RoundPoly(4f, 26f, 8f, 80f, 5f, 80f, 35f, 26f, 32f);
        Ink.Shape(c, tube, orange, shade: 0.2f);
        using var ring = Shapes.Round(78f, 1f, 14f, 38f, 5f);
        Ink.Shape(c, ring, Gun, shade: 0.2f);
        Ink.Dot(c, 85f, 20f, 7f, Ink.Line);
        using var hazard = Shapes.Round(44f, 6f, 20f, 28f, 0f);
        // The two clips combine, so the bars show only where the tube and the hazard panel
        // overlap. Save and Restore bracket them because a clip can't be widened again in any
        // other way, and the outline below must be drawn without it.
        c.Save();
        c.ClipPath(tube, SKClipOperation.Intersect, true);
        c.ClipPath(hazard, SKClipOperation.Intersect, true);
        using (var p = Ink.Fill(Ink.Line))
            for (var x = 36f; x < 72f; x += 9f)
            {
                // A bar is 4.5 wide in a step of 9, so dark and orange are equally wide. It runs
                // from y = 0 to 40, past the tube on both sides, and leaves the trimming to the
                // clip.
                using var bar = Shapes.Poly(x, 0f, x + 4.5f, 0f, x - 6f, 40f, x - 10.5f, 40f);
                c.DrawPath(bar, p);
            }
        c.Restore();
        Ink.Outline(c, tube);
    }

    public static void StickyBomb(SKCanvas c)
    {
        var lime = Tone.Hex("#8BD14A");
        Stock(c, Tone.Hex("#4A6A3A"));
        using var tube = Shapes.Round(28f, 12f, 62f, 16f, 6f);
        Ink.Shape(c, tube, Tone.Hex("#5E7F9E"), shade: 0.25f);
        // Slightly see-through and drawn over the tube, whose top edge at y = 12 crosses the
        // hopper.
        using var hopper = Shapes.Circle(50f, 9f, 9f);
        Ink.Shape(c, hopper, Tone.Alpha(Tone.Hex("#DFF3FF"), 0.9f), shade: 0f);
        using var goo = Shapes.Oval(50f, 12f, 7f, 5f);
        Ink.Inside(c, hopper, goo, lime);
        Ink.Outline(c, hopper);
        // The drip begins at y = 27 and the tip drawn next reaches down to y = 30, so the goo
        // seems to run out from under it.
        using var drip = Shapes.Smooth(84f, 27f, 90f, 27f, 89f, 35f, 87f, 40f, 85f, 35f);
        Ink.Shape(c, drip, lime, 2.5f, 0f);
        using var tip = Shapes.Round(82f, 10f, 10f, 20f, 4f);
        Ink.Shape(c, tip, lime, shade: 0.2f);
        Ink.Gloss(c, 48f, 5f, 3f, 1.5f, 0.8f);
    }

    public static void BunkerBomb(SKCanvas c)
    {
        var yellow = Tone.Hex("#F2C14E");
        Stock(c, Tone.Hex("#5A5570"));
        using var body = Shapes.Round(26f, 5f, 56f, 30f, 6f);
        Ink.Shape(c, body, yellow, shade: 0f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Bars 6 wide in a step of 12 give even stripes. They lean 14 units over their height and
        // are cut to the body by the clip.
        using (var p = Ink.Fill(Tone.Hex("#33304A")))
            for (var x = 20f; x < 90f; x += 12f)
            {
                using var bar = Shapes.Poly(x, 0f, x + 6f, 0f, x - 8f, 40f, x - 14f, 40f);
                c.DrawPath(bar, p);
            }
        c.Restore();
        Ink.Outline(c, body);
        using var plate = Shapes.Round(40f, 11f, 28f, 18f, 4f);
        Ink.Shape(c, plate, Tone.Hex("#C9D1DB"), 2.5f, 0f);
        using var cone = Shapes.Poly(80f, 8f, 94f, 20f, 80f, 32f);
        Ink.Shape(c, cone, Tone.Hex("#9AA5B4"), shade: 0.2f);
        // The rings follow the cone's taper. At x = 84 its half height is 12 × 10 / 14 ≈ 8.6,
        // which holds a line from 12 to 28; at x = 88 it is about 5.1, which holds 15 to 25.
        Ink.Stroke(c, 1.5f, Ink.Line, 84f, 12f, 84f, 28f);
        Ink.Stroke(c, 1.5f, Ink.Line, 88f, 15f, 88f, 25f);
    }

    public static void Napalm(SKCanvas c)
    {
        var red = Tone.Hex("#E34A3A");
        Stock(c, Tone.Hex("#5A3B2A"));
        using var nozzle = Shapes.Round(40f, 13f, 46f, 10f, 3f);
        Ink.Shape(c, nozzle, Gun, shade: 0.25f);
        using var tip = Shapes.RoundPoly(2f, 82f, 10f, 92f, 8f, 92f, 28f, 82f, 26f);
        Ink.Shape(c, tip, Tone.Hex("#9AA5B4"), shade: 0f);
        // The corner radius is half the height of 22, which makes the ends full half circles. The
        // tank is drawn after the nozzle to cover the nozzle's back end.
        using var tank = Shapes.Round(26f, 16f, 36f, 22f, 11f);
        Ink.Shape(c, tank, red, shade: 0.2f);
        using var flame = Shapes.Smooth(42f, 27f, 46f, 20f, 48f, 24f, 50f, 19f, 54f, 27f, 48f, 32f);
        Ink.Shape(c, flame, Tone.Hex("#FFD54F"), 2f, 0f);
        Ink.Gloss(c, 34f, 21f, 6f, 2f, 0.5f, 0f);
        using var valve = Shapes.Circle(64f, 10f, 4f);
        Ink.Shape(c, valve, Brass, 2.5f, 0f);
    }

    public static void Banana(SKCanvas c)
    {
        var yellow = Tone.Hex("#F5D33F");
        Stock(c, Tone.Hex("#7A5A2B"));
        using var barrel = new SKPath();
        barrel.MoveTo(26f, 10f);
        barrel.QuadTo(60f, 2f, 90f, 8f);
        barrel.LineTo(92f, 30f);
        barrel.QuadTo(60f, 36f, 26f, 30f);
        barrel.Close();
        Ink.Shape(c, barrel, yellow, shade: 0.2f);
        // Spans y = 8 to 30, the same heights at which the barrel path starts and ends its front
        // edge.
        using var end = Shapes.Oval(90f, 19f, 4f, 11f);
        Ink.Shape(c, end, Tone.Hex("#6E4A1E"), 2.5f, 0f);
        Ink.Stroke(c, 2f, Tone.Dark(yellow, 0.3f), 32f, 20f, 60f, 18f, 84f, 19f);
        // The leaf reaches y = -1, just above the frame, and relies on the margin for room.
        using var leaf = Shapes.Smooth(44f, 6f, 50f, -1f, 60f, 0f, 54f, 5f);
        Ink.Shape(c, leaf, Tone.Hex("#5CB85C"), 2.5f, 0f);
        Ink.Gloss(c, 50f, 11f, 10f, 1.5f, 0.6f, -4f);
    }

    public static void Laser(SKCanvas c)
    {
        var white = Tone.Hex("#EEF2F8");
        var cyan = Tone.Hex("#4FE0FF");
        Stock(c, Tone.Hex("#8C97A8"));
        using var body = Shapes.RoundPoly(5f, 24f, 6f, 70f, 8f, 82f, 15f, 82f, 25f, 70f, 32f, 24f, 32f);
        Ink.Shape(c, body, white, shade: 0.15f);
        foreach (var x in new[] { 38f, 48f, 58f })
        {
            using var coil = Shapes.Round(x, 10f, 5f, 20f, 2.5f);
            Ink.Shape(c, coil, cyan, 2f, 0f);
        }
        using var emitter = Shapes.Round(80f, 13f, 12f, 14f, 3f);
        Ink.Shape(c, emitter, Gun, shade: 0f);
        // Two dots on one centre: the white one leaves a cyan ring 2 units wide around it.
        Ink.Dot(c, 89f, 20f, 3.5f, cyan);
        Ink.Dot(c, 89f, 20f, 1.5f, SKColors.White);
        Ink.Gloss(c, 50f, 9f, 12f, 1.3f, 0.7f, 0f);
    }
}
