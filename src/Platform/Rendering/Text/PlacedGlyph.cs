namespace Platform.Rendering;

/// <summary>
/// One glyph of laid-out text: its code point, the face that draws it (none: no face has it, draw an empty box
/// <see cref="Advance"/> wide), and its pen position on the baseline, in the text's local units with y up.
/// </summary>
public readonly struct PlacedGlyph
{
    public PlacedGlyph(int codepoint, Font? face, float x, float baseline, float advance)
    {
        Codepoint = codepoint;
        Face = face;
        X = x;
        Baseline = baseline;
        Advance = advance;
    }

    public int Codepoint { get; }

    public Font? Face { get; }

    /// <summary>Left edge of the pen position.</summary>
    public float X { get; }

    /// <summary>Height of the baseline.</summary>
    public float Baseline { get; }

    public float Advance { get; }
}
