/*
 * Stores a colour as four bytes and compares it channel by channel. It has no arithmetic or
 * scaling of its own; the implicit operators on Color convert in both directions.
 */
namespace Platform.Core;

/// <summary>An RGBA colour with 8-bit channels.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>
    /// Prints raw 0..255 channels under the same prefix as Color, so "RGBA(1, 1, 1, 1)" here is
    /// nearly black.
    /// </summary>
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
