using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Scales a root canvas to the screen, so layouts authored at one resolution hold at any window size. Read every
/// frame (and when the canvas is enabled), so a change of screen size or of these settings applies from the next
/// UI step. Ignored on a nested canvas.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The portrait phone resolution the game's layouts are authored for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    /// <summary>How the scale is chosen.</summary>
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Canvas units the screen spans (with <see cref="CanvasScaleMode.ScaleWithScreenSize"/>).</summary>
    public Vector2 referenceResolution = DefaultReferenceResolution;

    /// <summary>0 scales by the width, 1 by the height, between them a geometric blend.</summary>
    public float matchWidthOrHeight;

    /// <summary>Screen pixels per canvas unit (with <see cref="CanvasScaleMode.ConstantPixelSize"/>).</summary>
    public float scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of this size; 1 for settings that make no sense (zero or negative sizes).</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0f && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
        if (!(referenceResolution.X > 0f) || !(referenceResolution.Y > 0f) || screenWidth <= 0 || screenHeight <= 0) return 1f;
        var byWidth = MathF.Log2(screenWidth / referenceResolution.X);
        var byHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }
}
