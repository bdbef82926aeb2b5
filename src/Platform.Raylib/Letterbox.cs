using System.Numerics;
using Platform.Geometry;

namespace Platform.Raylib;

/// <summary>
/// Where the logical frame sits inside the window: scaled uniformly to fit, centred, with bars on the other axis.
/// Window coordinates are pixels with y down (as the OS reports them); logical ones have y up.
/// </summary>
internal readonly struct Letterbox
{
    private Letterbox(float scale, float offsetX, float offsetY, int logicalWidth, int logicalHeight)
    {
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
        LogicalWidth = logicalWidth;
        LogicalHeight = logicalHeight;
    }

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale { get; }

    /// <summary>Left edge of the picture in window pixels.</summary>
    public float OffsetX { get; }

    /// <summary>Top edge of the picture in window pixels.</summary>
    public float OffsetY { get; }

    public int LogicalWidth { get; }

    public int LogicalHeight { get; }

    /// <summary>The picture's rectangle in window pixels (y down, top-left corner first).</summary>
    public Rect Destination => new(OffsetX, OffsetY, LogicalWidth * Scale, LogicalHeight * Scale);

    /// <summary>Fits a logical frame into a window; a window of zero size (minimised) keeps a scale of 1.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(1f, 0f, 0f, logicalWidth, logicalHeight);
        var scale = Math.Min((float)windowWidth / logicalWidth, (float)windowHeight / logicalHeight);
        var offsetX = (windowWidth - logicalWidth * scale) * 0.5f;
        var offsetY = (windowHeight - logicalHeight * scale) * 0.5f;
        return new Letterbox(scale, offsetX, offsetY, logicalWidth, logicalHeight);
    }

    /// <summary>Maps a window point (y down) to logical pixels with y up; points on the bars fall outside 0..size.</summary>
    public Vector2 ToLogical(Vector2 windowPoint) => new(
        (windowPoint.X - OffsetX) / Scale,
        LogicalHeight - (windowPoint.Y - OffsetY) / Scale);
}
