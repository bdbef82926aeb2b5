using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;
using Platform.UI.Events;
using Platform.UI.Gestures;

namespace Platform.UI;

/// <summary>
/// The UI module: it keeps the canvases, sizes the root canvases to the screen, lays the canvases out, routes the
/// primary pointer to UI elements, keeps the selected object and feeds the gesture recognisers. Reach it as
/// <c>engine.UI</c>. Main thread only.
/// <para>
/// Its step runs right after the input snapshot, before the first-frame and per-frame calls: root canvases follow
/// the screen size (a resized window applies in that frame); layout; pointer events (see <see cref="Pointer"/>);
/// the selected object's per-frame keyboard hook; then the gesture recognisers. At the render step the backend
/// draws each canvas layer after the world cameras and before the overlays, laid out again first so changes made
/// during the frame show. Hit testing walks the same layers in the opposite order, topmost first.
/// </para>
/// </summary>
public sealed class UiSystem : IFrameModule, ICanvasSource
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> layers = new();
    private readonly List<GraphicEntry> drawEntries = new();
    private readonly List<GraphicEntry> hitEntries = new();
    private readonly List<GraphicEntry> hitScratch = new();
    private readonly HashSet<Graphic> failedGraphics = new();
    private readonly PointerDispatcher pointer;
    private SceneObject? selected;
    private bool selecting;
    private bool layersDirty = true;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
        pointer = new PointerDispatcher(this, engine);
        Gestures = new GestureHost(engine, point => Raycast(point)?.sceneObject);
        engine.Input.PointerOverUiQuery = () => IsPointerOverUi;
    }

    /// <summary>The gesture recogniser host.</summary>
    public GestureHost Gestures { get; }

    /// <summary>The face of text labels that name none (set it to a face with East Asian glyphs for such locales); none is the backend's built-in face.</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The primary pointer's UI state (updated in place each frame).</summary>
    public PointerEventData Pointer => pointer.Data;

    /// <summary>The selected object (the focused input field, the last pressed control), or none.</summary>
    public SceneObject? SelectedObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>True when the pointer is over a UI element that takes pointer events (what the world's input should then ignore).</summary>
    public bool IsPointerOverUi => Raycast(engine.Input.PointerPosition) is not null;

    /// <summary>
    /// Makes <paramref name="target"/> the selected object: the old one hears its deselect, then the new one its
    /// select. Selecting the selected object does nothing; a selection made from inside a select or deselect
    /// handler is refused with a warning.
    /// </summary>
    public void SetSelectedObject(SceneObject? target)
    {
        if (target is { IsDestroyed: true }) target = null;
        if (target == SelectedObject) return;
        if (selecting)
        {
            Log.Warning($"Selecting '{target?.Name}' from inside a select or deselect handler is refused.");
            return;
        }
        selecting = true;
        try
        {
            var old = SelectedObject;
            selected = target;
            EventRouting.Execute<IDeselectHandler>(old, pointer.Data, static (h, _) => h.OnDeselect());
            EventRouting.Execute<ISelectHandler>(target, pointer.Data, static (h, _) => h.OnSelect());
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>The topmost UI element at a screen point (pixels, y up) that takes pointer events, or none.</summary>
    public RaycastResult? Raycast(Vector2 screenPoint) => RaycastInto(screenPoint, null, stopAtFirst: true);

    /// <summary>Appends every UI element at a screen point that takes pointer events, topmost first, to <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var before = results.Count;
        RaycastInto(screenPoint, results, stopAtFirst: false);
        return results.Count - before;
    }

    /// <summary>Appends the canvas layers in draw order (lowest sort order first) to <paramref name="destination"/>; returns how many.</summary>
    public int GetCanvasLayers(List<Canvas> destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        RebuildLayers();
        destination.AddRange(layers);
        return layers.Count;
    }

    /// <inheritdoc />
    void ICanvasSource.GetCanvasLayers(List<ICanvasLayer> destination)
    {
        RebuildLayers();
        destination.AddRange(layers);
    }

    /// <summary>Appends the graphics of one canvas layer in draw order (later ones on top) to <paramref name="destination"/>; returns how many.</summary>
    public int GetDrawOrder(Canvas layer, List<Graphic> destination)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(destination);
        hitScratch.Clear();
        CanvasWalker.Collect(layer, hitScratch);
        foreach (var e in hitScratch) destination.Add(e.Graphic);
        return hitScratch.Count;
    }

    /// <summary>Sizes the root canvases to the screen and runs the layout pass now (it also runs every frame and before drawing).</summary>
    public void UpdateLayout()
    {
        RebuildLayers();
        foreach (var canvas in canvases.ToArray())
            if (canvas.IsActiveAndEnabled && canvas.isRootCanvas) DriveRoot(canvas);
        foreach (var layer in layers.ToArray())
            if (!layer.IsDestroyed && layer.isRootCanvas) UiLayout.Run(layer.Object);
    }

    void IFrameModule.Run()
    {
        UpdateLayout();
        pointer.Process();
        var current = SelectedObject;
        if (current is not null && current.ActiveInHierarchy)
            EventRouting.Execute<IUpdateSelectedHandler>(current, pointer.Data, static (h, _) => h.OnUpdateSelected());
        Gestures.Update();
    }

    void IEngineModule.ComponentCreated(Component component)
    {
        if (component is Canvas canvas) canvases.Add(canvas);
    }

    void IEngineModule.ComponentDestroyed(Component component)
    {
        if (component is Canvas canvas)
        {
            canvases.Remove(canvas);
            layersDirty = true;
        }
        else if (component is Graphic graphic)
        {
            failedGraphics.Remove(graphic);
        }
    }

    void IEngineModule.ObjectDestroyed(SceneObject sceneObject)
    {
        if (selected == sceneObject) selected = null;
    }

    /// <summary>A canvas was enabled: a root canvas is sized to the screen at once, so code in the same frame reads its final size.</summary>
    internal void CanvasEnabled(Canvas canvas)
    {
        layersDirty = true;
        if (canvas.isRootCanvas) DriveRoot(canvas);
    }

    internal void LayersChanged() => layersDirty = true;

    internal void DrawLayer(Canvas layer, IDrawContext context, Action<Rect?> setClip)
    {
        if (!IsLayer(layer)) return;
        if (layer.isRootCanvas) DriveRoot(layer);
        UiLayout.Run(layer.Object);
        drawEntries.Clear();
        CanvasWalker.Collect(layer, drawEntries);
        Rect? clip = null;
        foreach (var entry in drawEntries)
        {
            if (entry.Clip != clip)
            {
                clip = entry.Clip;
                setClip(clip);
            }
            try
            {
                entry.Graphic.Draw(context, entry.Alpha);
            }
            catch (Exception ex)
            {
                if (failedGraphics.Add(entry.Graphic)) Log.Exception(ex, $"draw of {entry.Graphic}");
            }
        }
        if (clip is not null) setClip(null);
    }

    private RaycastResult? RaycastInto(Vector2 screenPoint, List<RaycastResult>? results, bool stopAtFirst)
    {
        if (layersDirty) RebuildLayers();
        for (var li = layers.Count - 1; li >= 0; li--)
        {
            var layer = layers[li];
            if (!IsLayer(layer)) continue;
            hitEntries.Clear();
            CanvasWalker.Collect(layer, hitEntries);
            for (var i = hitEntries.Count - 1; i >= 0; i--)
            {
                var entry = hitEntries[i];
                var graphic = entry.Graphic;
                if (!entry.Blocks || !graphic.raycastTarget) continue;
                if (entry.Clip is Rect clip && !clip.Contains(screenPoint)) continue;
                if (!graphic.rectTransform.ContainsPlaced(screenPoint)) continue;
                if (!PassesFilters(graphic, layer, screenPoint)) continue;
                var result = new RaycastResult(graphic.Object, layer.sortingOrder, i, screenPoint);
                if (stopAtFirst) return result;
                results?.Add(result);
            }
        }
        return null;
    }

    private static bool PassesFilters(Graphic graphic, Canvas layer, Vector2 screenPoint)
    {
        var top = layer.Transform;
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Owner.ComponentList)
            {
                if (c is not IRaycastFilter filter || c.IsDestroyed || !c.Enabled) continue;
                if (!filter.IsRaycastLocationValid(screenPoint)) return false;
            }
            if (t == top) break;
        }
        return true;
    }

    private void RebuildLayers()
    {
        layersDirty = false;
        layers.Clear();
        foreach (var canvas in canvases)
            if (IsLayer(canvas)) layers.Add(canvas);
        layers.Sort(static (a, b) =>
        {
            var c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.CreationIndex.CompareTo(b.CreationIndex);
        });
    }

    /// <summary>A canvas draws as a layer of its own when it is enabled on an active object, is a root or overrides the sort order, and no canvas above it is disabled.</summary>
    private static bool IsLayer(Canvas canvas)
    {
        if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) return false;
        var parent = canvas.ParentCanvas;
        if (parent is not null && !canvas.overrideSorting) return false;
        for (var p = parent; p is not null; p = p.ParentCanvas)
            if (!p.Enabled) return false;
        return true;
    }

    /// <summary>Sizes a root canvas to the screen through its scaler and puts its centre at the screen's centre, unrotated.</summary>
    private void DriveRoot(Canvas canvas)
    {
        var width = engine.Input.ScreenWidth;
        var height = engine.Input.ScreenHeight;
        var scaler = canvas.GetComponent<CanvasScaler>();
        var scale = scaler is not null && scaler.Enabled ? scaler.ScaleFor(width, height) : 1f;
        canvas.AppliedScale = scale;
        var rt = canvas.rectTransform;
        rt.DriveAsRoot(new Vector2(width / scale, height / scale));

        var transform = canvas.Transform;
        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(scale, parentScale.Z));
        if (transform.LocalScale != localScale) transform.LocalScale = localScale;
        if (transform.Rotation != Quaternion.Identity) transform.Rotation = Quaternion.Identity;
        var centre = new Vector3(width * 0.5f, height * 0.5f, 0f);
        if (Vector3.DistanceSquared(transform.Position, centre) > 1e-6f)
        {
            rt.Sync();
            transform.Position = centre;
            rt.Sync();
        }
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
