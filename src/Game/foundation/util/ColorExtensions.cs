/*
 * Converts colours between RGBA and a hue form, swaps single channels and reads colours from hex
 * text. A hue edit goes through ToHSV, then the HSVColor methods, each of which returns a new
 * object, and then back through ToRGB, which the implicit conversion calls, so the result can be
 * used wherever a Color is expected. Alpha passes through both conversions unchanged. Nothing is
 * clamped along the way: ToRGB wraps the hue, but out-of-range saturation or value goes into the
 * result.
 */
using System.Globalization;
using Platform.Core;
using Platform.Diagnostics;

/// <summary>Colour channel setters, HSV conversion and HTML-style hex parsing.</summary>
public static class ColorExtensions
{
    public static HSVColor ToHSV(this Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var delta = max - min;
        var h = 0f;
        // Grey has no spread between its channels, so it skips the division and keeps hue 0.
        if (delta > 0f)
        {
            if (max == c.r) h = (c.g - c.b) / delta;
            else if (max == c.g) h = 2f + (c.b - c.r) / delta;
            else h = 4f + (c.r - c.g) / delta;
            h /= 6f;
            // Red-dominant colours with more blue than green come out negative: (1, 0, 0.5) gives
            // -0.5 / 6 = -0.083, which wraps to 0.917.
            if (h < 0f) h += 1f;
        }
        var s = max > 0f ? delta / max : 0f;
        return new HSVColor(h, s, max, c.a);
    }

    public static Color ToRGB(this HSVColor hsv)
    {
        var (h, s, v) = (hsv.h, hsv.s, hsv.v);
        if (s <= 0f) return new Color(v, v, v, hsv.a);
        // Keeps only the fraction of the hue, so 1.25 and -0.75 both act as 0.25, giving 1.5:
        // sector 1, f 0.5.
        var scaled = (h - MathF.Floor(h)) * 6f;
        // A tiny negative hue can round up to exactly 6 here; the remainder brings it back to
        // sector 0, red.
        var sector = (int)MathF.Floor(scaled) % 6;
        var f = scaled - MathF.Floor(scaled);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, hsv.a),
            1 => new Color(q, v, p, hsv.a),
            2 => new Color(p, v, t, hsv.a),
            3 => new Color(p, q, v, hsv.a),
            4 => new Color(t, p, v, hsv.a),
            _ => new Color(v, p, q, hsv.a),
        };
    }

    public static Color R(this Color c, float value) => new(value, c.g, c.b, c.a);

    public static Color G(this Color c, float value) => new(c.r, value, c.b, c.a);

    public static Color B(this Color c, float value) => new(c.r, c.g, value, c.a);

    public static Color A(this Color c, float value) => new(c.r, c.g, c.b, value);

    /// <summary>
    /// Computes the new channel from the current one; the result is not clamped.
    /// </summary>
    public static Color R(this Color c, Func<float, float> op) => new(op(c.r), c.g, c.b, c.a);

    public static Color G(this Color c, Func<float, float> op) => new(c.r, op(c.g), c.b, c.a);

    public static Color B(this Color c, Func<float, float> op) => new(c.r, c.g, op(c.b), c.a);

    public static Color A(this Color c, Func<float, float> op) => new(c.r, c.g, c.b, op(c.a));

    public static Color32 R(this Color32 c, byte value) => new(value, c.g, c.b, c.a);

    public static Color32 G(this Color32 c, byte value) => new(c.r, value, c.b, c.a);

    public static Color32 B(this Color32 c, byte value) => new(c.r, c.g, value, c.a);

    public static Color32 A(this Color32 c, byte value) => new(c.r, c.g, c.b, value);

    /// <summary>
    /// "RRGGBB" or "RRGGBBAA" without a leading mark; alpha is read only from a text of exactly 8 characters. A text
    /// that is too short or not hexadecimal is logged and gives a fully transparent black.
    /// </summary>
    public static Color ParseHTML(string text)
    {
        // Stays opaque unless the text has 8 characters; with 7, or more than 8, the first six
        // digits are used and the rest ignored.
        byte a = 255;
        if (text is { Length: >= 6 }
            && TryByte(text, 0, out var r) && TryByte(text, 2, out var g) && TryByte(text, 4, out var b)
            && (text.Length != 8 || TryByte(text, 6, out a)))
            return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
        Log.Error("Could not parse colour \"" + text + "\": expected six or eight hexadecimal digits");
        return new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>The top of the transform's hierarchy; a transform without a parent is its own root.</summary>
    public static Transform RootParent(this Transform transform)
    {
        var t = transform;
        while (t.Parent is not null) t = t.Parent;
        return t;
    }

    /// <summary>
    /// Needs two characters from start on, or the slice throws; ParseHTML checks the length first.
    /// The hex style accepts no sign or spaces.
    /// </summary>
    private static bool TryByte(string text, int start, out byte value) =>
        byte.TryParse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    /// <summary>Hue, saturation, value and alpha, each 0 to 1; converts to an RGBA colour implicitly.</summary>
    public sealed class HSVColor
    {
        public float h;
        public float s;
        public float v;
        public float a;

        public HSVColor(float h, float s, float v, float a)
        {
            this.h = h;
            this.s = s;
            this.v = v;
            this.a = a;
        }

        public static implicit operator Color(HSVColor hsv) => hsv.ToRGB();

        /// <summary>
        /// The hue may leave 0 to 1 here, as ToRGB wraps it.
        /// </summary>
        public HSVColor H(Func<float, float> op) => new(op(h), s, v, a);

        public HSVColor S(Func<float, float> op) => new(h, op(s), v, a);

        public HSVColor V(Func<float, float> op) => new(h, s, op(v), a);

        public HSVColor A(Func<float, float> op) => new(h, s, v, op(a));
    }
}
