using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>
/// The house style: a flat fill, one crescent of shade on the lower right (light from the upper left), an optional
/// soft highlight, and a dark round-jointed outline on top.
/// </summary>
public static class Ink
{
    public static readonly SKColor Line = Tone.Hex("#2B2233");

    /// <summary>Outline width at the base character scale, in pixels.</summary>
    public const float Width = 3f;

    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = colour };

    public static SKPaint Stroke(float width, SKColor? colour = null) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        Color = colour ?? Line,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fill, shade and outline one shape. A shade offset of 0 leaves the fill flat.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float outline = Width, float shade = 0.16f)
    {
        using (var p = Fill(fill)) c.DrawPath(path, p);
        if (shade > 0f) Shade(c, path, Tone.Dark(fill), shade);
        if (outline > 0f) Outline(c, path, outline);
    }

    /// <summary>Fill a shape with a shader (gradients), then outline it.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKShader shader, float outline = Width)
    {
        using (var p = new SKPaint { IsAntialias = true, Shader = shader }) c.DrawPath(path, p);
        if (outline > 0f) Outline(c, path, outline);
    }

    /// <summary>
    /// The crescent of <paramref name="path"/> not covered by itself shifted up-left by <paramref name="amount"/> of its
    /// size: a flat shadow on the side away from the light.
    /// </summary>
    public static void Shade(SKCanvas c, SKPath path, SKColor colour, float amount)
    {
        var b = path.Bounds;
        using var moved = new SKPath(path);
        moved.Offset(-b.Width * amount * 0.6f, -b.Height * amount);
        using var crescent = path.Op(moved, SKPathOp.Difference);
        if (crescent is null) return;
        using var p = Fill(colour);
        c.DrawPath(crescent, p);
    }

    public static void Outline(SKCanvas c, SKPath path, float width = Width, SKColor? colour = null)
    {
        using var p = Stroke(width, colour);
        c.DrawPath(path, p);
    }

    /// <summary>A soft white oval highlight, clipped to nothing: callers place it inside their shape.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.55f, float angle = -30f)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(angle);
        using var p = Fill(Tone.Alpha(SKColors.White, alpha));
        c.DrawOval(0, 0, rx, ry, p);
        c.Restore();
    }

    /// <summary>A stroked open line (details like seams, mouths, stitches).</summary>
    public static void Stroke(SKCanvas c, float width, SKColor colour, params float[] xy)
    {
        using var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        using var p = Stroke(width, colour);
        c.DrawPath(path, p);
    }

    public static void Dot(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var p = Fill(colour);
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>Fill <paramref name="path"/> with <paramref name="colour"/> only where it lies inside <paramref name="clip"/>.</summary>
    public static void Inside(SKCanvas c, SKPath clip, SKPath path, SKColor colour)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var p = Fill(colour);
        c.DrawPath(path, p);
        c.Restore();
    }
}
