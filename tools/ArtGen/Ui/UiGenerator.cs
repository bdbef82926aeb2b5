/*
 * Draws the interface sprites with Skia and gives each to the asset sink with its size and a
 * description. Generate is the only entry point: it sends the fixed sprites first, then opens the
 * font and makes one icon per entry of EpisodePalette.All. Each private method paints one sprite,
 * or one family of variants chosen by a colour or a flag, in pixel coordinates made for the size
 * named in Generate. Corner radii of the stretchable sprites are tied to the border widths in the
 * descriptions, so size, radius and border must change together.
 */
using ArtGen.Drawing;
using ArtGen.Imaging;
using ArtGen.World;
using SkiaSharp;

namespace ArtGen.Ui;

/// <summary>
/// Screen art. Panels, buttons, tabs and the progress bar are nine-slice friendly: flat in the middle, with every
/// curve inside the border named in their description.
/// </summary>
public static class UiGenerator
{
    private static readonly SKColor Cream = Tone.Hex("#FFF4DE");
    private static readonly SKColor Gold = Tone.Hex("#FFC83D");
    private static readonly SKColor Green = Tone.Hex("#5ACB4B");

    /// <summary>
    /// The font is opened only after the fixed sprites have been sent, so a font that cannot be
    /// read throws with those already handed to the sink. The typeface is disposed on return, so
    /// the icon callbacks must have run by then.
    /// </summary>
    public static void Generate(AssetSink sink, string fontFile)
    {
        sink.Png("Sprites/UI/panel.png", 128, 128, "panel, nine-slice with 32 px borders", Panel);
        sink.Png("Sprites/UI/button_green.png", 128, 64, "button, green (go), nine-slice with 24 px borders", c => Button(c, Green));
        sink.Png("Sprites/UI/button_blue.png", 128, 64, "button, blue (secondary), nine-slice with 24 px borders", c => Button(c, Tone.Hex("#4AA8F0")));
        sink.Png("Sprites/UI/button_grey.png", 128, 64, "button, grey (disabled), nine-slice with 24 px borders", c => Button(c, Tone.Hex("#B8BCC4")));
        sink.Png("Sprites/UI/coin.png", 64, 64, "coin", Coin);
        sink.Png("Sprites/UI/money_box.png", 128, 128, "money box (an open chest of coins) for the win screen", MoneyBox);
        sink.Png("Sprites/UI/ammo_full.png", 32, 32, "ammunition pip, full", c => Ammo(c, true));
        sink.Png("Sprites/UI/ammo_empty.png", 32, 32, "ammunition pip, spent", c => Ammo(c, false));
        sink.Png("Sprites/UI/badge.png", 64, 64, "notification badge (red dot with a white rim)", BadgeDot);
        sink.Png("Sprites/UI/tab_active.png", 128, 64, "shop tab, selected; nine-slice with 24 px borders", c => Tab(c, true));
        sink.Png("Sprites/UI/tab_inactive.png", 128, 64, "shop tab, not selected; nine-slice with 24 px borders", c => Tab(c, false));
        sink.Png("Sprites/UI/progress_frame.png", 256, 40, "progress bar frame, nine-slice with 20 px borders", ProgressFrame);
        sink.Png("Sprites/UI/progress_fill.png", 256, 40, "progress bar fill, nine-slice with 20 px borders (sits inside the frame)", ProgressFill);
        sink.Png("Sprites/UI/tick.png", 64, 64, "tick mark", Tick);
        sink.Png("Sprites/UI/hand.png", 128, 128, "tutorial hand pointing up-left; the fingertip is near (30, 8)", Hand);
        // This sprite and the dot use white alone, without the dark ink line, so that a tint
        // colours them evenly.
        sink.Png("Sprites/UI/crosshair.png", 64, 64, "aiming cross-hair, white (tint it)", Crosshair, Matte.White);
        sink.Png("Sprites/UI/dot.png", 16, 16, "trajectory preview dot, white (tint it)", PreviewDot, Matte.White);
        using var typeface = SKTypeface.FromFile(fontFile) ?? throw new InvalidOperationException($"Cannot read the font {fontFile}.");
        foreach (var p in EpisodePalette.All)
            sink.Png($"Sprites/UI/episode_{p.Number}.png", 256, 256, $"episode {p.Number} ({p.Name}) icon", c => EpisodeIcon(c, p, typeface));
    }

    private static void Panel(SKCanvas c)
    {
        // The curve ends at 4 + 26 = 30 pixels, inside the 32-pixel border. The lip, from y = 112
        // to 124, lies wholly in the bottom border, so stretching the middle does not thicken it.
        using var panel = Shapes.Round(4f, 4f, 120f, 120f, 26f);
        using (var p = Ink.Fill(Cream)) c.DrawPath(panel, p);
        using var lip = Shapes.Round(4f, 112f, 120f, 12f, 0f);
        Ink.Inside(c, panel, lip, Tone.Hex("#EAD7B6"));
        Ink.Outline(c, panel, 4f);
    }

    private static void Button(SKCanvas c, SKColor colour)
    {
        // The corner ends at 3 + 20 = 23, just inside the 24-pixel border. The shine also stops at
        // y = 23 and the lip starts at 49, below the lower border's start at 40, so the stretched
        // middle is one flat colour.
        using var button = Shapes.Round(3f, 3f, 122f, 58f, 20f);
        using (var p = Ink.Fill(colour)) c.DrawPath(button, p);
        using var lip = Shapes.Round(3f, 49f, 122f, 12f, 0f);
        Ink.Inside(c, button, lip, Tone.Dark(colour, 0.25f));
        using var shine = Shapes.Round(3f, 3f, 122f, 20f, 0f);
        Ink.Inside(c, button, shine, Tone.Light(colour, 0.22f));
        // Inked last, because the lip and shine are painted up to the button's edge and would
        // cover the inner half of the line.
        Ink.Outline(c, button, 3.5f);
    }

    private static void Coin(SKCanvas c)
    {
        using var rim = Shapes.Circle(32f, 32f, 27f);
        Ink.Shape(c, rim, Tone.Dark(Gold, 0.2f), 3.5f, 0f);
        // The face sits 2 pixels up and left of the rim's centre, so the rim shows 4 pixels on the
        // left and 8 on the right, which reads as thickness.
        using var face = Shapes.Circle(30f, 30f, 21f);
        Ink.Shape(c, face, Gold, 2.5f, 0.12f);
        using var star = Shapes.Star(30f, 31f, 11f, 5f, 5);
        Ink.Shape(c, star, Tone.Light(Gold, 0.45f), 2f, 0f);
        Ink.Gloss(c, 21f, 19f, 5f, 2.5f, 0.6f);
    }

    private static void MoneyBox(SKCanvas c)
    {
        var wood = Tone.Hex("#B5713E");
        using var lid = Shapes.RoundPoly(6f, 18f, 14f, 110f, 14f, 116f, 48f, 12f, 48f);
        Ink.Shape(c, lid, Tone.Dark(wood, 0.15f), 3.5f, 0.15f);
        // Coins are drawn over the lid and before the box. The box starts at y = 58 and so hides
        // the lower part of the front coins, which makes them look as if they lie inside.
        foreach (var (x, y) in new[] { (36f, 56f), (56f, 50f), (76f, 54f), (94f, 58f), (46f, 44f), (66f, 40f), (84f, 46f) })
        {
            using var coin = Shapes.Oval(x, y, 12f, 8f);
            Ink.Shape(c, coin, Gold, 2.5f, 0f);
            Ink.Stroke(c, 2f, Tone.Light(Gold, 0.5f), x - 5f, y - 2f, x + 3f, y - 4f);
        }
        using var box = Shapes.Round(12f, 58f, 104f, 58f, 8f);
        Ink.Shape(c, box, wood, 3.5f, 0.12f);
        foreach (var x in new[] { 30f, 92f })
        {
            using var strap = Shapes.Round(x, 58f, 8f, 58f, 0f);
            Ink.Inside(c, box, strap, Tone.Hex("#6E6A78"));
        }
        // The straps run the full height of the box and paint over its ink at top and bottom, so
        // the outline is drawn a second time.
        Ink.Outline(c, box, 3.5f);
        using var lockPlate = Shapes.Round(54f, 66f, 20f, 22f, 4f);
        Ink.Shape(c, lockPlate, Gold, 2.5f, 0f);
        Ink.Dot(c, 64f, 76f, 3f, Ink.Line);
    }

    private static void Ammo(SKCanvas c, bool full)
    {
        // The radius of 7 is half the width, which gives a round nose; the second shape, with a
        // radius of 2, squares off the base. Both states share this silhouette, so swapping full
        // for empty does not shift the pip.
        using var shell = Shapes.Round(9f, 4f, 14f, 24f, 7f, 7f);
        using var body = Shapes.Round(9f, 10f, 14f, 18f, 2f);
        using var both = Shapes.Union(shell, body);
        if (full)
        {
            Ink.Shape(c, both, Tone.Hex("#3E4563"), 2.5f, 0.2f);
            using var band = Shapes.Round(9f, 18f, 14f, 5f, 0f);
            Ink.Inside(c, both, band, Tone.Hex("#E5B44A"));
            // The band reaches both sides of the shell and covers the inner part of the ink there,
            // so the outline is repeated.
            Ink.Outline(c, both, 2.5f);
            Ink.Dot(c, 13f, 10f, 1.8f, Tone.Alpha(SKColors.White, 0.7f));
        }
        else
        {
            using (var p = Ink.Fill(Tone.Alpha(Tone.Hex("#B8BCC4"), 0.6f))) c.DrawPath(both, p);
            Ink.Outline(c, both, 2.5f, Tone.Alpha(Ink.Line, 0.5f));
        }
    }

    private static void BadgeDot(SKCanvas c)
    {
        using var ring = Shapes.Circle(32f, 32f, 26f);
        Ink.Shape(c, ring, SKColors.White, 3f, 0f);
        // Radius 20 inside 26 leaves a white rim of 6 pixels, less what the ink takes.
        using var dot = Shapes.Circle(32f, 32f, 20f);
        Ink.Shape(c, dot, Tone.Hex("#F04A4A"), 0f, 0.12f);
        Ink.Gloss(c, 25f, 23f, 5f, 2.5f, 0.55f);
    }

    private static void Tab(SKCanvas c, bool active)
    {
        var colour = active ? Cream : Tone.Hex("#C9B99A");
        // The path is left open along the bottom on purpose of its shape: a fill closes it by
        // itself, but a stroke follows only the drawn segments, so no line separates the tab from
        // what lies below. The curves end at 22 and begin again at 106, inside the 24-pixel
        // borders.
        using var tab = new SKPath();
        tab.MoveTo(3f, 64f);
        tab.LineTo(3f, 22f);
        tab.QuadTo(3f, 3f, 22f, 3f);
        tab.LineTo(106f, 3f);
        tab.QuadTo(125f, 3f, 125f, 22f);
        tab.LineTo(125f, 64f);
        using (var p = Ink.Fill(colour)) c.DrawPath(tab, p);
        if (!active)
        {
            // Only the unselected tab gets this dark strip at its foot, as if it stood behind the
            // panel.
            using var shadow = Shapes.Round(0f, 52f, 128f, 12f, 0f);
            Ink.Inside(c, tab, shadow, Tone.Dark(colour, 0.15f));
        }
        Ink.Outline(c, tab, 3.5f);
    }

    private static void ProgressFrame(SKCanvas c)
    {
        // The radius is half the height, giving round ends that finish at 3 + 17 = 20, exactly the
        // border. Top and bottom borders use up all 40 rows, so the bar is meant to stretch in
        // width only.
        using var frame = Shapes.Round(3f, 3f, 250f, 34f, 17f);
        Ink.Shape(c, frame, Tone.Hex("#4B4460"), 4f, 0f);
        using var groove = Shapes.Round(8f, 8f, 240f, 24f, 12f);
        using var p = Ink.Fill(Tone.Hex("#2E2940"));
        c.DrawPath(groove, p);
    }

    private static void ProgressFill(SKCanvas c)
    {
        // Same rectangle and radius as the groove in ProgressFrame, so the fill lines up when both
        // sprites are laid over each other; change the two together.
        using var fill = Shapes.Round(8f, 8f, 240f, 24f, 12f);
        using (var p = Ink.Fill(Green)) c.DrawPath(fill, p);
        using var shine = Shapes.Round(8f, 10f, 240f, 7f, 0f);
        Ink.Inside(c, fill, shine, Tone.Light(Green, 0.4f));
        using var lip = Shapes.Round(8f, 26f, 240f, 6f, 0f);
        Ink.Inside(c, fill, lip, Tone.Dark(Green, 0.2f));
    }

    private static void Tick(SKCanvas c)
    {
        using var line = new SKPath();
        line.MoveTo(12f, 34f);
        line.LineTo(26f, 48f);
        line.LineTo(52f, 16f);
        // Turns the bent line into a closed shape 12 pixels wide, which can then be filled, shaded
        // and inked like any other.
        using var thick = Shapes.Stroked(line, 12f);
        Ink.Shape(c, thick, Green, 3.5f, 0.15f);
    }

    private static void Hand(SKCanvas c)
    {
        var skin = Tone.Hex("#F5C6A0");
        c.Save();
        // The pivot lies close to the fingertip, so the turn swings the palm to the right while
        // the tip stays put: (31, 8) lands near (30, 8), the point given in the sprite's
        // description. Changing the angle or the pivot means checking that point again.
        c.RotateDegrees(-20f, 30f, 12f);
        using var finger = Shapes.Round(22f, 8f, 18f, 56f, 9f);
        using var palm = Shapes.Round(22f, 50f, 56f, 50f, 16f);
        using var knuckles = new SKPath();
        // Three folded fingers, each 16 wide at a spacing of 14, so neighbours overlap by 2 pixels
        // and leave no gap.
        foreach (var x in new[] { 40f, 54f, 68f }) knuckles.AddRoundRect(new SKRect(x - 1f, 44f, x + 15f, 70f), 8f, 8f);
        using var thumbLine = new SKPath();
        thumbLine.MoveTo(24f, 80f);
        thumbLine.QuadTo(8f, 70f, 12f, 56f);
        using var thumb = Shapes.Stroked(thumbLine, 16f);
        using var hand = Shapes.Union(Shapes.Union(finger, palm), Shapes.Union(knuckles, thumb));
        Ink.Shape(c, hand, skin, 4f, 0.12f);
        // Merging the parts removed the lines between the folded fingers, so the creases are drawn
        // back at x = 55 and 69, where the fingers meet.
        Ink.Stroke(c, 2.5f, Tone.Dark(skin, 0.35f), 55f, 58f, 55f, 66f);
        Ink.Stroke(c, 2.5f, Tone.Dark(skin, 0.35f), 69f, 58f, 69f, 66f);
        using var nail = Shapes.Round(26f, 12f, 10f, 10f, 4f);
        Ink.Shape(c, nail, Tone.Light(skin, 0.5f), 2f, 0f);
        // The cuff starts at y = 96, over the palm's lower edge at 100, and so hides the end of
        // the hand.
        using var cuff = Shapes.Round(26f, 96f, 48f, 20f, 5f);
        Ink.Shape(c, cuff, Tone.Hex("#4AA8F0"), 4f, 0.15f);
        c.Restore();
    }

    private static void Crosshair(SKCanvas c)
    {
        using var ring = Ink.Stroke(4f, SKColors.White);
        c.DrawCircle(32f, 32f, 20f, ring);
        // Each arm is 14 long and crosses the ring, stopping 14 short of the centre so that the
        // middle dot stays clear.
        foreach (var (x0, y0, x1, y1) in new[] { (32f, 4f, 32f, 18f), (32f, 46f, 32f, 60f), (4f, 32f, 18f, 32f), (46f, 32f, 60f, 32f) })
            Ink.Stroke(c, 4f, SKColors.White, x0, y0, x1, y1);
        Ink.Dot(c, 32f, 32f, 3f, SKColors.White);
    }

    /// <summary>
    /// Radius 6.5 around the centre of a 16-pixel sprite leaves 1.5 pixels on each side for the
    /// smoothed edge.
    /// </summary>
    private static void PreviewDot(SKCanvas c) => Ink.Dot(c, 8f, 8f, 6.5f, SKColors.White);

    private static void EpisodeIcon(SKCanvas c, EpisodePalette p, SKTypeface typeface)
    {
        using var tile = Shapes.Round(8f, 8f, 240f, 240f, 44f);
        // The outer Save holds the clip to the tile; the inner pairs keep the sky's and the hills'
        // transforms from reaching later drawing.
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        c.Save();
        // Points are shifted first and scaled second, so a 540-wide strip of the sky, from y = 200
        // to 740, fills the 256-pixel icon.
        c.Scale(256f / 540f);
        c.Translate(0f, -200f);
        BackgroundGenerator.Sky(c, p);
        c.Restore();
        c.Save();
        c.Translate(0f, 30f);
        // With this order a hill point at height y lands at 0.6y + 30, since the shift is not
        // scaled.
        c.Scale(0.6f);
        BackgroundGenerator.Hills(c, p);
        c.Restore();
        using var ground = TerrainGenerator.Ground(p);
        // The ground bitmap repeats at half size in both directions to fill the hill.
        using var shader = SKShader.CreateBitmap(ground, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, SKMatrix.CreateScale(0.5f, 0.5f));
        using var hill = new SKPath();
        hill.MoveTo(0f, 200f);
        hill.QuadTo(128f, 172f, 256f, 196f);
        hill.LineTo(256f, 256f);
        hill.LineTo(0f, 256f);
        hill.Close();
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true }) c.DrawPath(hill, paint);
        // Repeats the hill's upper curve as an open path, so that the coloured band and the thin
        // ink line over it follow the surface only and not the sides or the bottom.
        using var topLine = new SKPath();
        topLine.MoveTo(0f, 200f);
        topLine.QuadTo(128f, 172f, 256f, 196f);
        Ink.Outline(c, topLine, 14f, p.Top);
        Ink.Outline(c, topLine, 3f);
        c.Restore();
        Ink.Outline(c, tile, 6f);
        using var font = new SKFont(typeface, 120f) { Embolden = true, Edging = SKFontEdging.Antialias };
        var text = p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var glyphs = font.GetTextPath(text, new SKPoint(0f, 0f));
        var b = glyphs.Bounds;
        // Centres the digits by their real outline rather than by font metrics. They are drawn
        // after the clip is gone, with the white fill laid over the inner half of the ink.
        glyphs.Offset(128f - b.MidX, 112f - b.MidY);
        Ink.Outline(c, glyphs, 14f);
        using var white = Ink.Fill(SKColors.White);
        c.DrawPath(glyphs, white);
    }
}
