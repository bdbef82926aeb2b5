namespace Platform.Rendering;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line: u goes 0 to 1 from the first point to the last.</summary>
    Stretch,

    /// <summary>Once per world unit of length: u is the distance from the first point (needs a repeating texture).</summary>
    Tile,
}
