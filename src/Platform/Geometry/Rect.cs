/*
 * Stores a corner and a signed size exactly as given and derives ordered edges from them at each
 * read. The containment and overlap tests go through those edges, so a negative size covers an
 * area like a positive one, while equality and hashing use the stored fields.
 */
using System.Numerics;

namespace Platform.Geometry;

/// <summary>An axis-aligned rectangle given by its minimum corner and its size (y up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>
    /// Reversed bounds are kept as a negative size: xMin 5 and xMax 3 store x = 5, width = -2.
    /// </summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// Ordering both ends handles negative sizes: x = 5, width = -2 gives xMin 3 and xMax 5.
    /// </summary>
    public readonly float xMin => Math.Min(x, x + width);
    public readonly float yMin => Math.Min(y, y + height);
    public readonly float xMax => Math.Max(x, x + width);
    public readonly float yMax => Math.Max(y, y + height);
    public readonly Vector2 min => new(xMin, yMin);
    public readonly Vector2 max => new(xMax, yMax);
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>True when the point lies inside or on the lower/left edges (upper edges excluded).</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge or corner do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public static bool operator ==(Rect p, Rect q) => p.Equals(q);
    public static bool operator !=(Rect p, Rect q) => !p.Equals(q);

    /// <summary>
    /// Exact and field by field: x 5, width -2 differs from x 3, width 2 despite equal edges.
    /// </summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => FormattableString.Invariant($"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
