/*
 * Paints the twelve projectile pictures, among them the frag bomb's fragment and the boss's
 * missile, as vector shapes on a canvas positioned by the caller. The methods are independent and
 * share only one colour. Each works in literal coordinates from (0, 0) to the size given in its
 * summary, and callers pass that size separately, so a change to a frame has to be made in both
 * places. Parts are laid from back to front, and bands and noses are confined to the body before
 * its outline is drawn again over them.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Weapons;

/// <summary>The projectile sprites, each heading right (+x), centred in its own small frame.</summary>
public static class Projectiles
{
    private static readonly SKColor Steel = Tone.Hex("#9AA5B4");

    /// <summary>The default round shell: a dark ball with a brass band. 28 × 28.</summary>
    public static void Shell(SKCanvas c)
    {
        // A radius of 11 around 14 spans 3 to 25, which leaves 3 units to the frame on all sides
        // for the outline.
        using var ball = Shapes.Circle(14f, 14f, 11f);
        Ink.Shape(c, ball, Tone.Hex("#3E4563"), shade: 0.2f);
        // Subtracting an oval shifted to the right leaves a crescent, so the band looks wrapped
        // around a ball. On the axis it runs from 19 - 6 = 13 to 21.5 - 5 = 16.5, and it narrows
        // towards the top and bottom.
        using var band = Shapes.Minus(Shapes.Oval(19f, 14f, 6f, 13f), Shapes.Oval(21.5f, 14f, 5f, 13f));
        Ink.Inside(c, ball, band, Tone.Hex("#E5B44A"));
        Ink.Outline(c, ball);
        Ink.Gloss(c, 9.5f, 9.5f, 3.5f, 2f, 0.7f);
    }

    /// <summary>An olive grenade with a yellow band. 30 × 24.</summary>
    public static void Grenade(SKCanvas c)
    {
        using var body = Shapes.Oval(14f, 12f, 11f, 9f);
        Ink.Shape(c, body, Tone.Hex("#6E8B3D"), shade: 0.2f);
        // The same crescent as on the shell, here from x = 12 to 15 on the axis. Both ovals are
        // taller than the body, so the band reaches its edges.
        using var band = Shapes.Minus(Shapes.Oval(17f, 12f, 5f, 11f), Shapes.Oval(19.5f, 12f, 4.5f, 11f));
        Ink.Inside(c, body, band, Tone.Hex("#FFD54F"));
        Ink.Outline(c, body);
        // Starts at x = 24, one unit inside the body's front end at x = 25, so no gap opens
        // between them.
        using var cap = Shapes.Round(24f, 8f, 5f, 8f, 2f);
        Ink.Shape(c, cap, Steel, 2.5f, 0f);
        Ink.Gloss(c, 10f, 8f, 3.5f, 1.8f, 0.6f);
    }

    /// <summary>A small shotgun pellet. 14 × 14.</summary>
    public static void Pellet(SKCanvas c)
    {
        using var ball = Shapes.Circle(7f, 7f, 5f);
        Ink.Shape(c, ball, Tone.Hex("#C9D1DB"), 2.5f, 0.2f);
        Ink.Dot(c, 5.5f, 5.5f, 1.3f, SKColors.White);
    }

    /// <summary>A mini rocket for the burst launcher. 32 × 16.</summary>
    public static void Rocket(SKCanvas c)
    {
        // Drawn before the body, which covers the fin from x = 6 on and leaves only its tips and
        // tail in view.
        using var fin = Shapes.Poly(3f, 2f, 11f, 6f, 11f, 10f, 3f, 14f);
        Ink.Shape(c, fin, Tone.Hex("#3D7FD8"), 2.5f, 0f);
        using var body = new SKPath();
        body.MoveTo(6f, 5f);
        body.LineTo(22f, 5f);
        body.QuadTo(30f, 5f, 30f, 8f);
        body.QuadTo(30f, 11f, 22f, 11f);
        body.LineTo(6f, 11f);
        body.Close();
        Ink.Shape(c, body, Tone.Hex("#EEF2F8"), 2.5f, 0.2f);
        // Larger than the body's front on purpose of coverage: it spans y = 3 to 13 and x = 21 to
        // 32, while the body ends at x = 30. Only its rounded left edge shows as the border of the
        // red, since the rest is trimmed to the body.
        using var nose = Shapes.Round(21f, 3f, 11f, 10f, 5f);
        Ink.Inside(c, body, nose, Tone.Hex("#E34A3A"));
        Ink.Outline(c, body);
    }

    /// <summary>The frag cluster bomb: orange with dark spots. 30 × 30.</summary>
    public static void Cluster(SKCanvas c)
    {
        using var ball = Shapes.Circle(15f, 15f, 12f);
        Ink.Shape(c, ball, Tone.Hex("#F08A3A"), shade: 0.2f);
        // The spots are placed unevenly by hand, all well inside the ball's radius of 12, so they
        // need no clipping.
        foreach (var (x, y) in new[] { (10f, 12f), (18f, 9f), (20f, 18f), (12f, 20f) }) Ink.Dot(c, x, y, 2.2f, Ink.Line);
        Ink.Gloss(c, 10f, 8f, 3.5f, 2f, 0.6f);
    }

    /// <summary>One of the pieces the frag bomb bursts into. 16 × 16.</summary>
    public static void FragPiece(SKCanvas c)
    {
        using var chunk = Shapes.RoundPoly(1.5f, 3f, 5f, 10f, 2.5f, 14f, 8f, 11f, 13.5f, 4f, 12f);
        Ink.Shape(c, chunk, Tone.Hex("#F08A3A"), 2.5f, 0.2f);
    }

    /// <summary>A lime goo ball with a red blinker. 28 × 28.</summary>
    public static void Sticky(SKCanvas c)
    {
        // The points lie at uneven distances from the middle, which gives the ball its lumpy edge
        // once a smooth curve is drawn through them.
        using var goo = Shapes.Smooth(14f, 2.5f, 21f, 5f, 25.5f, 12f, 23f, 21f, 15f, 25.5f, 6f, 22f, 3f, 14f, 6f, 6f);
        Ink.Shape(c, goo, Tone.Hex("#8BD14A"), shade: 0.2f);
        using var light = Shapes.Circle(14f, 14f, 4.5f);
        Ink.Shape(c, light, Tone.Hex("#FF5A5A"), 2f, 0f);
        Ink.Gloss(c, 9f, 8f, 3f, 1.6f, 0.7f);
    }

    /// <summary>The drilling bunker bomb, drill bit forward. 44 × 22.</summary>
    public static void Drill(SKCanvas c)
    {
        using var fins = Shapes.Poly(2f, 3f, 10f, 7f, 10f, 15f, 2f, 19f);
        Ink.Shape(c, fins, Tone.Hex("#33304A"), 2.5f, 0f);
        using var body = Shapes.Round(6f, 5f, 26f, 12f, 4f);
        Ink.Shape(c, body, Tone.Hex("#F2C14E"), 2.5f, 0.2f);
        // Taller than the body by one unit above and below, so that after trimming it meets the
        // outline on both sides.
        using var band = Shapes.Round(16f, 4f, 5f, 14f, 0f);
        Ink.Inside(c, body, band, Tone.Hex("#33304A"));
        Ink.Outline(c, body);
        // Overlaps the body, which ends at x = 32, by 2 units and is drawn over it.
        using var bit = Shapes.Poly(30f, 4f, 42f, 11f, 30f, 18f);
        Ink.Shape(c, bit, Steel, 2.5f, 0.15f);
        // The two slanted thread lines shorten with the bit, from 9 units high to 5, because it
        // narrows to a point at x = 42.
        Ink.Stroke(c, 1.5f, Ink.Line, 33f, 6f, 35f, 15f);
        Ink.Stroke(c, 1.5f, Ink.Line, 37f, 8f, 38f, 13f);
    }

    /// <summary>A napalm fireball trailing flame to the left. 30 × 30.</summary>
    public static void Fireball(SKCanvas c)
    {
        using var flame = Shapes.Smooth(27f, 15f, 22f, 25f, 12f, 26f, 6f, 22f, 1f, 25f, 4f, 18f, 0f, 14f, 5f, 10f, 2f, 4f, 10f, 6f, 16f, 4f, 24f, 6f);
        // The centre lies towards the front of the fireball, so the head is pale and the tail red.
        // The middle colour is reached 0.45 × 16 = 7.2 units out and the last at 16. The tail's
        // end at x = 0 is 19 units away, where Clamp keeps the last colour.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(19f, 15f), 16f,
            [Tone.Hex("#FFF3A0"), Tone.Hex("#FFB637"), Tone.Hex("#F0552E")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        Ink.Shape(c, flame, shader, 2.5f);
    }

    /// <summary>A banana, curved along its flight. 40 × 24.</summary>
    public static void BananaFruit(SKCanvas c)
    {
        using var banana = new SKPath();
        banana.MoveTo(3f, 8f);
        // The lower curve sags to about y = 19.9 in the middle and the upper one to about 9.9, so
        // the fruit is some 10 units thick there and tapers towards both ends.
        banana.CubicTo(8f, 24f, 30f, 24f, 36f, 7f);
        banana.QuadTo(37f, 4f, 35f, 3f);
        banana.CubicTo(28f, 12f, 12f, 12f, 6f, 4f);
        banana.Close();
        Ink.Shape(c, banana, Tone.Hex("#FFDD45"), 2.5f, 0.12f);
        Ink.Stroke(c, 1.5f, Tone.Hex("#D9A82E"), 9f, 11f, 20f, 15.5f, 31f, 11f);
        Ink.Dot(c, 4.5f, 6.5f, 2f, Tone.Hex("#6E4A1E"));
        // Drawn last so that it caps the narrow end of the fruit near x = 36.
        using var stem = Shapes.Round(34.5f, 1f, 4f, 5f, 1.5f);
        Ink.Shape(c, stem, Tone.Hex("#6E4A1E"), 2f, 0f);
    }

    /// <summary>A glowing laser bolt. 48 × 12.</summary>
    public static void Bolt(SKCanvas c)
    {
        // The glow is a plain translucent fill without an outline, so its edge stays soft. The
        // core shares its centre, (24, 6), and is drawn on top.
        using var glow = Shapes.Round(1f, 1f, 46f, 10f, 5f);
        using (var p = Ink.Fill(Tone.Alpha(Tone.Hex("#4FE0FF"), 0.45f))) c.DrawPath(glow, p);
        using var core = Shapes.Round(4f, 3.5f, 40f, 5f, 2.5f);
        Ink.Shape(c, core, Tone.Hex("#E8FDFF"), 1.5f, 0f);
    }

    /// <summary>The boss's homing missile: white body, red nose and fins, a small exhaust flame. 72 × 28.</summary>
    public static void Missile(SKCanvas c)
    {
        // The flame and then the fins come before the body, which hides the flame's front end and
        // the middle of the fins. The fins stay visible above y = 8 and below y = 20.
        using var exhaust = Shapes.Smooth(12f, 10f, 4f, 11f, 0f, 14f, 4f, 17f, 12f, 18f);
        Ink.Shape(c, exhaust, Tone.Hex("#FFB637"), 2f, 0f);
        var red = Tone.Hex("#E34A3A");
        using var fins = Shapes.RoundPoly(2f, 10f, 2f, 24f, 9f, 24f, 19f, 10f, 26f, 14f, 14f);
        Ink.Shape(c, fins, red, shade: 0.2f);
        using var body = new SKPath();
        body.MoveTo(12f, 8f);
        body.LineTo(52f, 8f);
        body.CubicTo(62f, 8f, 70f, 11f, 70f, 14f);
        body.CubicTo(70f, 17f, 62f, 20f, 52f, 20f);
        body.LineTo(12f, 20f);
        body.Close();
        Ink.Shape(c, body, Tone.Hex("#EEF2F8"), shade: 0.2f);
        // Reaches x = 74, beyond the frame's 72, but is trimmed to the body, which ends at x = 70.
        using var nose = Shapes.Round(52f, 4f, 22f, 20f, 9f);
        Ink.Inside(c, body, nose, red);
        using var band = Shapes.Round(30f, 6f, 5f, 16f, 0f);
        Ink.Inside(c, body, band, Ink.Line);
        // One outline after both insets is enough, since nothing later paints over the body's
        // edge.
        Ink.Outline(c, body);
        Ink.Stroke(c, 2f, Ink.Line, 16f, 14f, 28f, 14f);
        Ink.Gloss(c, 42f, 10.5f, 8f, 1.2f, 0.7f, 0f);
    }
}
