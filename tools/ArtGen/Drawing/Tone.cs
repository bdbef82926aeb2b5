using System.Globalization;
using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>Colour arithmetic for the flat style: shades are mixes towards the outline ink, highlights towards white.</summary>
public static class Tone
{
    public static SKColor Hex(string hex)
    {
        var s = hex.TrimStart('#');
        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return s.Length == 8 ? new SKColor(v) : new SKColor(v | 0xFF000000u);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>A shade of <paramref name="c"/>: mixed towards a deep violet so shadows stay warm rather than grey.</summary>
    public static SKColor Dark(SKColor c, float t = 0.22f) => Mix(c, new SKColor(0x30, 0x18, 0x48, c.Alpha), t);

    public static SKColor Light(SKColor c, float t = 0.35f) => Mix(c, new SKColor(0xFF, 0xFF, 0xFF, c.Alpha), t);

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
}
