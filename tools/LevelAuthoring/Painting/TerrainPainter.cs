using System.Numerics;
using SkiaSharp;

namespace LevelAuthoring.Painting;

/// <summary>
/// Paints the picture of one terrain body: its outline filled with the episode's ground texture, the top-edge strip
/// along every upward-facing edge and a dark inner outline, all clipped to the area (transparent outside and in the
/// holes). Nothing is drawn outside the collider's area, so the pieces of a cut, which show only what lies inside
/// their own outline, look the same as the whole body did. The texture is anchored at the world origin, so
/// neighbouring bodies tile seamlessly.
/// </summary>
public sealed class TerrainPainter : IDisposable
{
    /// <summary>Pixels per world unit of the pictures: half the sprites' density, since terrain is large and its texture is noise.</summary>
    public const float PixelsPerUnit = 50f;

    /// <summary>The art's own density (ground tiles and strips are drawn at 100 pixels per unit).</summary>
    private const float ArtPixelsPerUnit = 100f;

    /// <summary>The ground line of the top strip, in strip pixels from its top.</summary>
    private const float StripGroundLine = 8f;

    private static readonly SKColor Outline = SKColor.Parse("#2B2233");

    private readonly SKBitmap ground;
    private readonly SKBitmap? top;

    /// <param name="groundPng">The texture that fills the area.</param>
    /// <param name="topPng">The strip along upward edges; none for a plain fill (stone).</param>
    public TerrainPainter(string groundPng, string? topPng)
    {
        ground = SKBitmap.Decode(groundPng) ?? throw new FileNotFoundException("Ground texture not readable.", groundPng);
        if (topPng is not null) top = SKBitmap.Decode(topPng) ?? throw new FileNotFoundException("Top strip not readable.", topPng);
    }

    /// <summary>The PNG of the area enclosed (even-odd) by <paramref name="paths"/> over the world rectangle <paramref name="bounds"/>.</summary>
    public byte[] Paint(IReadOnlyList<Vector2[]> paths, WorldBounds bounds) =>
        Render(paths, bounds, (canvas, area, artScale) =>
        {
            if (top is not null)
                foreach (var path in paths) DrawTopStrips(canvas, top, path, paths, bounds, artScale);
            // Half the stroke falls outside the clip: a 2-pixel line just inside the edge.
            using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 4f, Color = Outline, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawPath(area, stroke);
        });

    /// <summary>The PNG of a hollow's back: the ground texture darkened, without strip or outline.</summary>
    public byte[] PaintBackdrop(IReadOnlyList<Vector2[]> paths, WorldBounds bounds) =>
        Render(paths, bounds, (canvas, _, _) =>
        {
            using var shade = new SKPaint { Color = new SKColor(0x2B, 0x22, 0x33, 0x9C) };
            canvas.DrawPaint(shade);
        });

    /// <summary>Clears the picture, clips it to the area, fills it with the ground texture and lets <paramref name="finish"/> draw the rest.</summary>
    private byte[] Render(IReadOnlyList<Vector2[]> paths, WorldBounds bounds, Action<SKCanvas, SKPath, float> finish)
    {
        var (width, height) = bounds.PixelSize(PixelsPerUnit);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var area = ToPath(paths, bounds);
            canvas.ClipPath(area, SKClipOperation.Intersect, antialias: true);
            var artScale = PixelsPerUnit / ArtPixelsPerUnit;
            var origin = ToPixel(Vector2.Zero, bounds);
            var groundMatrix = SKMatrix.CreateScale(artScale, artScale).PostConcat(SKMatrix.CreateTranslation(origin.X, origin.Y));
            using (var shader = SKShader.CreateBitmap(ground, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, groundMatrix))
            using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
                canvas.DrawRect(0, 0, width, height, fill);
            finish(canvas, area, artScale);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        ground.Dispose();
        top?.Dispose();
    }

    /// <summary>The strip's ground line lies on each edge whose outside is above it; what the strip draws above the line falls outside the clip.</summary>
    private static void DrawTopStrips(SKCanvas canvas, SKBitmap top, Vector2[] path, IReadOnlyList<Vector2[]> all, WorldBounds bounds, float artScale)
    {
        for (var i = 0; i < path.Length; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % path.Length];
            var d = b - a;
            if (MathF.Abs(d.Y) > MathF.Abs(d.X) * 1.2f || d.LengthSquared() < 1e-6f) continue;
            var middle = (a + b) * 0.5f;
            const float probe = 0.05f;
            if (!Inside(all, middle - new Vector2(0f, probe)) || Inside(all, middle + new Vector2(0f, probe))) continue;
            // Left to right in picture space, so the strip's top faces up.
            var (left, right) = a.X <= b.X ? (a, b) : (b, a);
            var p0 = ToPixel(left, bounds);
            var p1 = ToPixel(right, bounds);
            var angle = MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X) * 180f / MathF.PI;
            var length = SKPoint.Distance(p0, p1);
            canvas.Save();
            canvas.Translate(p0.X, p0.Y);
            canvas.RotateDegrees(angle);
            var stripMatrix = SKMatrix.CreateScale(artScale, artScale).PostConcat(SKMatrix.CreateTranslation(0f, -StripGroundLine * artScale));
            using (var shader = SKShader.CreateBitmap(top, SKShaderTileMode.Repeat, SKShaderTileMode.Clamp, stripMatrix))
            using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
                canvas.DrawRect(-2f, -StripGroundLine * artScale, length + 4f, top.Height * artScale, paint);
            canvas.Restore();
        }
    }

    /// <summary>Even-odd point test over every path.</summary>
    private static bool Inside(IReadOnlyList<Vector2[]> paths, Vector2 point)
    {
        var inside = false;
        foreach (var path in paths)
        {
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[i];
                var b = path[j];
                if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        }
        return inside;
    }

    private static SKPath ToPath(IReadOnlyList<Vector2[]> paths, WorldBounds bounds)
    {
        var result = new SKPath { FillType = SKPathFillType.EvenOdd };
        foreach (var path in paths)
        {
            result.MoveTo(ToPixel(path[0], bounds));
            for (var i = 1; i < path.Length; i++) result.LineTo(ToPixel(path[i], bounds));
            result.Close();
        }
        return result;
    }

    /// <summary>World units to picture pixels: x from the left edge, y down from the top edge.</summary>
    private static SKPoint ToPixel(Vector2 world, WorldBounds bounds) =>
        new((world.X - bounds.Min.X) * PixelsPerUnit, (bounds.Max.Y - world.Y) * PixelsPerUnit);
}
