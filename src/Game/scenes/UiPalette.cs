using System.Globalization;
using Platform.Core;

namespace KestrelGap.UI.Layout;

/// <summary>The interface's colours: the house outline ink and the meadow episode's palette, with a few signal colours.</summary>
internal static class UiPalette
{
    /// <summary>The dark outline of the house style, also the colour of text on light panels.</summary>
    public static readonly Color Ink = Hex("2B2233");

    /// <summary>The translucent backing of the HUD's counters, so white text reads over any sky.</summary>
    public static readonly Color InkPill = Hex("2B2233", 0.62f);

    public static readonly Color Dimmer = Hex("15101C", 0.66f);
    public static readonly Color SkyTop = Hex("4FAEEB");
    public static readonly Color SkyHorizon = Hex("D3F1FF");
    public static readonly Color Grass = Hex("6CC04A");
    public static readonly Color Accent = Hex("FFE26A");
    public static readonly Color Loss = Hex("E8574A");
    public static readonly Color Warning = Hex("FF8A3D");
    public static readonly Color Glow = Hex("FFF1A8", 0.85f);
    public static readonly Color Toast = Hex("2B2233", 0.9f);

    /// <summary>A colour from six hexadecimal digits (no '#').</summary>
    public static Color Hex(string rgb, float alpha = 1f)
    {
        var v = int.Parse(rgb, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, alpha);
    }
}
