using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace Morrowfen.Framework.Utils;

/// <summary>
/// Fits its rectangle to the screen's safe area once, when it is created. Without a canvas set, it takes the first one
/// under the root of its hierarchy; without a rectangle set, its own.
/// </summary>
public sealed class CanvasHelperComponent : Component
{
    public Canvas? _parentCanvas;
    public RectTransform? _rectTransform;

    private readonly ICanvasHelper _canvasHelper = new CanvasHelper();

    protected override void OnCreate()
    {
        if (!Engine.IsAlive(_parentCanvas)) _parentCanvas = Transform.Root.Owner.GetComponentInChildren<Canvas>();
        if (!Engine.IsAlive(_rectTransform)) _rectTransform = GetComponent<RectTransform>();
        if (_parentCanvas is not null && _rectTransform is not null) _canvasHelper.ApplySafeArea(_parentCanvas, _rectTransform);
        else Log.Error("Canvas or Rect Transform null!");
    }
}
