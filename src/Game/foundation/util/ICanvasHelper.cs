using Platform.UI;

namespace Morrowfen.Framework.Utils;

public interface ICanvasHelper
{
    /// <summary>Anchors <paramref name="rectTransform"/> so it covers exactly the screen's safe area of <paramref name="canvas"/>.</summary>
    void ApplySafeArea(Canvas canvas, RectTransform rectTransform);
}
