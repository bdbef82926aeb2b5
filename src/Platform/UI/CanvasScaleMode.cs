namespace Platform.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>: canvas units are that many screen pixels.</summary>
    ConstantPixelSize,

    /// <summary>The canvas spans the <see cref="CanvasScaler.referenceResolution"/>, scaled to the screen by its width, its height or a blend of both.</summary>
    ScaleWithScreenSize,
}
