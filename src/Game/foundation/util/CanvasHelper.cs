using System.Numerics;
using Platform.Diagnostics;
using Platform.UI;

namespace Morrowfen.Framework.Utils;

public sealed class CanvasHelper : ICanvasHelper
{
    /// <summary>
    /// Sets the rectangle's anchors to the safe area as fractions of the canvas's pixel rectangle, so with zero offsets
    /// it fills exactly the safe area. A canvas with no area (a minimised window) leaves the anchors as they are.
    /// </summary>
    public void ApplySafeArea(Canvas canvas, RectTransform rectTransform)
    {
        var safeArea = canvas.Engine.Input.SafeArea;
        var pixels = canvas.pixelRect;
        if (!(pixels.width > 0f) || !(pixels.height > 0f))
        {
            Log.Warning("Safe area not applied to " + rectTransform.Name + ": the canvas has no pixel area");
            return;
        }
        var size = new Vector2(pixels.width, pixels.height);
        rectTransform.anchorMin = safeArea.position / size;
        rectTransform.anchorMax = (safeArea.position + safeArea.size) / size;
    }
}
