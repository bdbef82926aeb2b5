using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Ui;

/// <summary>The rounded badge behind shop and weapon icons: a tinted tile with a lighter top and a dark rim.</summary>
public static class Badge
{
    public static void Paint(SKCanvas c, int size, SKColor colour)
    {
        var inset = size * 0.05f;
        var r = size * 0.2f;
        using var tile = Shapes.Round(inset, inset, size - 2 * inset, size - 2 * inset, r);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, inset), new SKPoint(0, size - inset),
            [Tone.Light(colour, 0.3f), colour], SKShaderTileMode.Clamp);
        using (var p = new SKPaint { IsAntialias = true, Shader = shader }) c.DrawPath(tile, p);
        using var lower = Shapes.Round(inset, size * 0.62f, size - 2 * inset, size * 0.33f, r);
        Ink.Inside(c, tile, lower, Tone.Alpha(Tone.Dark(colour, 0.25f), 0.35f));
        Ink.Outline(c, tile, size / 32f);
    }
}
