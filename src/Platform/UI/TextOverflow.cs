namespace Platform.UI;

/// <summary>What a <see cref="TextLabel"/> does with lines that do not fit its rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>Draws every line, past the rectangle if need be.</summary>
    Overflow,

    /// <summary>Draws only the lines that fit whole.</summary>
    Truncate,
}
