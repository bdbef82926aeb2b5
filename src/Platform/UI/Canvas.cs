using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A screen-space canvas: the root of a tree of UI elements, drawn after the world cameras and before the screen
/// overlays, in canvas pixels with y up. A canvas with no canvas above it is a root canvas: the UI system sizes it
/// to the screen every frame (through its <see cref="CanvasScaler"/>, if any) and places its centre at the screen's
/// centre, so UI world units are screen pixels. Root canvases draw by <see cref="sortingOrder"/> (ties by creation);
/// inside a canvas, elements draw in hierarchy order, later siblings on top. A nested canvas draws inline with its
/// parent unless it sets <see cref="overrideSorting"/>: then it is a layer of its own at its own sort order (a guide
/// mask over everything, a lifted element). Disabling a canvas hides it and the canvases below it; pointer events
/// hit the layers from the top down, the same order.
/// </summary>
public sealed class Canvas : Component, ICanvasLayer
{
    [Serialized] private int _sortingOrder;
    [Serialized] private bool _overrideSorting;

    /// <summary>Kept as scene data; screen-space canvases draw in screen pixels whatever it holds.</summary>
    public Camera? worldCamera;

    private RectTransform? rectTransformCache;

    /// <summary>Draw order among the layers: higher draws later (on top) and is hit first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Ui?.LayersChanged();
        }
    }

    /// <summary>On a nested canvas: draw as a layer of its own at <see cref="sortingOrder"/> instead of inline with the parent.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            Ui?.LayersChanged();
        }
    }

    /// <summary>The canvas's rectangle (added when its object has none); a root canvas's is driven by the UI system.</summary>
    public RectTransform rectTransform =>
        rectTransformCache is not null && !rectTransformCache.IsDestroyed ? rectTransformCache : rectTransformCache = RectTransform.Of(Object);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas => ParentCanvas is null;

    /// <summary>The topmost canvas of this canvas's hierarchy (itself for a root canvas).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent) canvas = parent;
            return canvas;
        }
    }

    /// <summary>Screen pixels per canvas unit, as applied to the root canvas at the last UI step.</summary>
    public float scaleFactor => rootCanvas.AppliedScale;

    /// <summary>The screen rectangle the canvas covers, in pixels.</summary>
    public Rect pixelRect => new(0f, 0f, Engine.Input.ScreenWidth, Engine.Input.ScreenHeight);

    internal float AppliedScale { get; set; } = 1f;

    internal Canvas? ParentCanvas => Transform.Parent?.Owner.GetComponentInParent<Canvas>(includeInactive: true);

    private UiSystem? Ui => Engine.PointerEvents as UiSystem;

    /// <summary>Draws this canvas layer (called by the backend at the render step); see <see cref="ICanvasLayer"/>.</summary>
    public void DrawCanvas(IDrawContext context, Action<Rect?> setClip) => Ui?.DrawLayer(this, context, setClip);

    protected override void OnCreate() => _ = rectTransform;

    protected override void OnEnable() => Ui?.CanvasEnabled(this);

    protected override void OnDisable() => Ui?.LayersChanged();
}
