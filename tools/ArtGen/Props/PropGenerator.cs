/*
 * Draws the level's props as vector shapes and hands each one to the asset sink with its path,
 * pixel size and description. Generate is the only entry point, and each private method is a
 * drawing callback that works in the pixel coordinates of its own canvas. Sizes in Generate and
 * coordinates in the callbacks therefore have to change together. Within a callback the shapes are
 * painted from back to front, and later ones are used to hide the loose ends of earlier ones.
 */
using ArtGen.Drawing;
using ArtGen.World;
using SkiaSharp;

namespace ArtGen.Props;

/// <summary>The level props at 100 pixels per world unit.</summary>
public static class PropGenerator
{
    /// <summary>
    /// Shared by several props, so a change here recolours the barrel's lid, the springs and the
    /// platform's rivets together.
    /// </summary>
    private static readonly SKColor Steel = Tone.Hex("#9AA5B4");
    private static readonly SKColor Hazard = Tone.Hex("#FFD23F");

    public static void Generate(AssetSink sink)
    {
        sink.Png("Sprites/Props/barrel.png", 64, 80, "explosive barrel", Barrel);
        sink.Png("Sprites/Props/balloon_red.png", 64, 88, "red balloon; knot at the bottom centre", c => Balloon(c, Tone.Hex("#F04A4A")));
        sink.Png("Sprites/Props/balloon_blue.png", 64, 88, "blue balloon; knot at the bottom centre", c => Balloon(c, Tone.Hex("#3FA0F0")));
        sink.Png("Sprites/Props/rope_segment.png", 12, 32, "one rope link, vertical; links chain end to end", Rope);
        sink.Png("Sprites/Props/portal_blue.png", 64, 128, "portal end, blue", c => Portal(c, Tone.Hex("#3FA0F0")));
        sink.Png("Sprites/Props/portal_orange.png", 64, 128, "portal end, orange", c => Portal(c, Tone.Hex("#FF9A2E")));
        sink.Png("Sprites/Props/trampoline.png", 128, 48, "trampoline; the bed's top edge is y = 4", Trampoline);
        sink.Png("Sprites/Props/moving_platform.png", 192, 32, "moving platform", Platform);
        // The bitmap is disposed when Generate returns, so the callback that captures it has to
        // run before then.
        using var stone = TerrainGenerator.Stone();
        sink.Png("Sprites/Props/stone_block.png", 100, 100, "unsliceable stone block, 1 × 1 world unit", c => StoneBlock(c, stone));
    }

    private static void Barrel(SKCanvas c)
    {
        var red = Tone.Hex("#E8483A");
        using var body = Shapes.Round(6f, 6f, 52f, 70f, 10f, 8f);
        Ink.Shape(c, body, red, shade: 0f);
        using var bulge = Shapes.Round(6f, 6f, 20f, 70f, 0f);
        Ink.Inside(c, body, bulge, Tone.Light(red, 0.12f));
        // Runs to x = 64, past the body's edge at 58, and has square corners, so it's drawn
        // through Ink.Inside with the body as its bound.
        using var side = Shapes.Round(44f, 6f, 20f, 70f, 0f);
        Ink.Inside(c, body, side, Tone.Dark(red, 0.15f));
        foreach (var y in new[] { 16f, 60f })
        {
            using var rim = Shapes.Round(6f, y, 52f, 6f, 0f);
            Ink.Inside(c, body, rim, Tone.Dark(red, 0.35f));
        }
        // Drawn after the bands and rims so that they can't cover the edge line. The lid comes
        // later still and overlaps the top edge.
        Ink.Outline(c, body);
        using var lid = Shapes.Oval(32f, 7f, 25f, 4.5f);
        Ink.Shape(c, lid, Steel, 2.5f, 0f);
        using var sign = Shapes.RoundPoly(3f, 32f, 25f, 46f, 50f, 18f, 50f);
        Ink.Shape(c, sign, Hazard, 2.5f, 0f);
        // Spans y = 31 to 46, which keeps it within the warning triangle's 25 to 50.
        using var flame = Shapes.Smooth(32f, 31f, 37f, 40f, 35f, 46f, 29f, 46f, 27f, 40f);
        Ink.Shape(c, flame, Ink.Line, 0f, 0f);
        Ink.Gloss(c, 16f, 30f, 2.5f, 9f, 0.45f, 0f);
    }

    private static void Balloon(SKCanvas c, SKColor colour)
    {
        // String, knot and balloon go in this order so each hides the end of the one before: the
        // string starts at y = 72 inside the knot, and the knot's tip at 68 lies under the
        // balloon, which reaches 70.
        Ink.Stroke(c, 2f, Ink.Line, 32f, 72f, 30f, 79f, 33f, 85f);
        using var knot = Shapes.Poly(27f, 75f, 37f, 75f, 32f, 68f);
        Ink.Shape(c, knot, Tone.Dark(colour, 0.15f), 2.5f, 0f);
        using var balloon = Shapes.Smooth(32f, 4f, 52f, 12f, 59f, 32f, 52f, 56f, 32f, 70f, 12f, 56f, 5f, 32f, 12f, 12f);
        Ink.Shape(c, balloon, colour, shade: 0.16f);
        Ink.Gloss(c, 20f, 22f, 6f, 10f, 0.6f, 25f);
        Ink.Dot(c, 19f, 38f, 2.5f, Tone.Alpha(SKColors.White, 0.6f));
    }

    private static void Rope(SKCanvas c)
    {
        var tan = Tone.Hex("#C8955A");
        // Extends 2 pixels past both ends of the 32-pixel link, so no end edge shows where links
        // meet.
        using var strand = Shapes.Round(2f, -2f, 8f, 36f, 0f);
        using (var p = Ink.Fill(tan)) c.DrawPath(strand, p);
        // The step of 8 divides the link's height evenly, so the twist that starts at y = 32
        // continues as the one at y = 0 in the next link. A step that doesn't divide 32 would show
        // a seam.
        for (var y = -8f; y < 40f; y += 8f)
            Ink.Stroke(c, 2f, Tone.Dark(tan, 0.35f), 2f, y, 10f, y + 5f);
        Ink.Stroke(c, 2.5f, Ink.Line, 2f, 0f, 2f, 32f);
        Ink.Stroke(c, 2.5f, Ink.Line, 10f, 0f, 10f, 32f);
    }

    private static void Portal(SKCanvas c, SKColor colour)
    {
        using var outer = Shapes.Oval(32f, 64f, 26f, 58f);
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(32f, 64f), 58f,
                   [Tone.Light(colour, 0.85f), Tone.Light(colour, 0.35f), colour], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader })
        {
            c.Save();
            // Squashes a circle of radius 58 to 26 across about the portal's centre. Scaling the
            // canvas squashes the gradient as well, so its rings follow the oval.
            c.Scale(26f / 58f, 1f, 32f, 64f);
            c.DrawCircle(32f, 64f, 58f, p);
            c.Restore();
        }
        for (var i = 0; i < 3; i++)
        {
            using var swirl = new SKPath();
            // The arcs shrink to radii of 20 × 50, 14 × 35 and 8 × 20, each starting 50 degrees
            // further round.
            var rx = 20f - i * 6f;
            var ry = 50f - i * 15f;
            swirl.AddArc(new SKRect(32f - rx, 64f - ry, 32f + rx, 64f + ry), 200f + i * 50f, 220f);
            Ink.Outline(c, swirl, 3f, Tone.Alpha(SKColors.White, 0.7f));
        }
        using var inner = Shapes.Oval(32f, 64f, 19f, 50f);
        // A ring between the two ovals. It's painted after the swirls and so covers the part of
        // the largest one that lies outside the inner oval.
        using var rim = Shapes.Minus(outer, inner);
        Ink.Shape(c, rim, Tone.Dark(colour, 0.1f), 0f, 0.18f);
        Ink.Outline(c, outer);
        Ink.Outline(c, inner, 2f, Tone.Dark(colour, 0.4f));
        Ink.Gloss(c, 16f, 40f, 2.5f, 10f, 0.6f, 10f);
    }

    private static void Trampoline(SKCanvas c)
    {
        var frame = Tone.Hex("#3D7FD8");
        foreach (var x in new[] { 16f, 104f })
        {
            using var leg = Shapes.RoundPoly(2f, x, 24f, x + 8f, 24f, x + 12f, 44f, x - 4f, 44f);
            Ink.Shape(c, leg, Tone.Dark(frame, 0.2f), shade: 0.15f);
        }
        // Gives seven springs, at x = 28, 40 and so on to 100. These values are exact in floating
        // point, so the last one is included.
        for (var x = 28f; x <= 100f; x += 12f)
        {
            using var spring = new SKPath();
            // The spring runs from y = 12 to 28. Both ends vanish under the bed (4 to 16) and the
            // stand (24 to 32), which are painted later.
            spring.MoveTo(x, 12f);
            for (var k = 0; k < 4; k++)
            {
                spring.LineTo(x + 4f, 14.5f + k * 3f);
                spring.LineTo(x - 4f, 16f + k * 3f);
            }
            spring.LineTo(x, 28f);
            Ink.Outline(c, spring, 4f);
            // The thinner steel line on top of the 4-pixel one leaves a border of 1.1 pixels on
            // each side.
            Ink.Outline(c, spring, 1.8f, Steel);
        }
        using var bed = Shapes.Round(4f, 4f, 120f, 12f, 6f);
        Ink.Shape(c, bed, Tone.Hex("#F04A4A"), shade: 0.2f);
        using var stripe = Shapes.Round(4f, 7f, 120f, 3f, 0f);
        Ink.Inside(c, bed, stripe, Tone.Light(Tone.Hex("#F04A4A"), 0.4f));
        Ink.Outline(c, bed);
        using var stand = Shapes.Round(8f, 24f, 112f, 8f, 4f);
        Ink.Shape(c, stand, frame, shade: 0.2f);
    }

    private static void Platform(SKCanvas c)
    {
        using var deck = Shapes.Round(3f, 3f, 186f, 26f, 6f);
        Ink.Shape(c, deck, Tone.Hex("#8E99A8"), 0f, 0.18f);
        c.Save();
        // Cuts the square hazard ends and the full-width lip to the deck's rounded corners.
        c.ClipPath(deck, SKClipOperation.Intersect, true);
        foreach (var x0 in new[] { 3f, 161f })
        {
            using var end = Shapes.Round(x0, 3f, 28f, 26f, 0f);
            using (var p = Ink.Fill(Hazard)) c.DrawPath(end, p);
            using var p2 = Ink.Fill(Ink.Line);
            // Each bar leans 12 pixels to the right, so the first starts 10 pixels early to fill
            // the lower left corner. Bars 6 wide at a pitch of 12 make even stripes.
            for (var x = x0 - 10f; x < x0 + 30f; x += 12f)
            {
                using var bar = Shapes.Poly(x, 30f, x + 6f, 30f, x + 18f, 2f, x + 12f, 2f);
                c.Save();
                // The last bar leans past the end panel, so it's clipped to it. The inner save and
                // restore bring back the deck's clip for the next bar.
                c.ClipPath(end, SKClipOperation.Intersect, true);
                c.DrawPath(bar, p2);
                c.Restore();
            }
        }
        using var lip = Shapes.Round(0f, 3f, 192f, 5f, 0f);
        using (var p = Ink.Fill(Tone.Alpha(SKColors.White, 0.35f))) c.DrawPath(lip, p);
        // The clip must be gone before the deck is outlined, or the outer half of that line would
        // be cut off.
        c.Restore();
        Ink.Stroke(c, 2.5f, Ink.Line, 31f, 3f, 31f, 29f);
        Ink.Stroke(c, 2.5f, Ink.Line, 161f, 3f, 161f, 29f);
        // Five rivet pairs, at x = 44 to 140, all between the seams at 31 and 161.
        for (var x = 44f; x < 160f; x += 24f)
        {
            Ink.Dot(c, x, 12f, 2.5f, Tone.Dark(Steel, 0.3f));
            Ink.Dot(c, x, 21f, 2.5f, Tone.Dark(Steel, 0.3f));
        }
        Ink.Outline(c, deck);
    }

    private static void StoneBlock(SKCanvas c, SKBitmap stone)
    {
        using var block = Shapes.Round(3f, 3f, 94f, 94f, 10f);
        c.Save();
        c.ClipPath(block, SKClipOperation.Intersect, true);
        // Set after the clip, so the block keeps its own coordinates. The stone's corner lands at
        // (-18, -30), and it must be at least 192 × 212 pixels to fill the block.
        c.Scale(0.6f);
        c.DrawBitmap(stone, -30f, -50f);
        c.Restore();
        Ink.Shade(c, block, Tone.Alpha(Ink.Line, 0.25f), 0.08f);
        Ink.Outline(c, block);
    }
}
