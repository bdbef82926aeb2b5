using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Guider;

/// <summary>
/// The guide's dimming: fills its canvas with the mask colour except for holes over the target rectangles, drawn above
/// everything (its own canvas at <see cref="GuideManager.sortOrder"/>). A touch on it is blocked unless it falls inside
/// one of the targets; appended targets get holes but still block.
/// </summary>
public sealed class GuideMask : Graphic, IRaycastFilter
{
    [NonSerialized] public bool isAutoRefresh;
    [NonSerialized] public bool isHideGuide;
    [NonSerialized] public List<RectTransform> targets = new();
    [NonSerialized] public List<ContentInfo> guideContents = new();
    [NonSerialized] public List<RectTransform> appendTargets = new();
    [NonSerialized] public RectTransform? trans;
    [NonSerialized] public bool canRefresh;
    [NonSerialized] public List<Rect> bounds = new();
    [NonSerialized] public List<List<Vector2>> posList = new();

    private readonly List<float> xs = new();
    private readonly List<float> ys = new();

    protected override void OnCreate()
    {
        color = GuideManager.maskColor;
        trans = rectTransform;
    }

    public void ShowGuide(List<RectTransform> newTargets, List<ContentInfo> contents, List<RectTransform> appended, bool autoRefresh)
    {
        targets = newTargets.Where(Engine.IsAlive).ToList();
        guideContents = contents.Where(c => Engine.IsAlive(c.me)).ToList();
        appendTargets = appended.Where(Engine.IsAlive).ToList();
        isAutoRefresh = autoRefresh;

        var reference = targets.FirstOrDefault() ?? guideContents.FirstOrDefault()?.me;
        var top = reference is null ? null : TopCanvas(reference);
        if (top is null)
        {
            HideGuide();
            return;
        }
        Transform.SetParent(top.Transform, worldPositionStays: true);
        var rt = rectTransform;
        rt.Transform.LocalPosition = Vector3.Zero;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Vector2.Zero;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        rt.Transform.LocalScale = Vector3.One;
        rt.Transform.LocalRotation = Quaternion.Identity;
        var own = GetComponent<Canvas>() ?? Object.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.sortingOrder = GuideManager.sortOrder;

        canRefresh = true;
        Refresh();
        foreach (var content in guideContents) content.me.Transform.SetParent(Transform, worldPositionStays: true);
    }

    public void HideGuide()
    {
        foreach (var content in guideContents)
        {
            try
            {
                content.me.Transform.SetParent(content.parent, worldPositionStays: true);
                content.me.Transform.SetSiblingIndex(content.index);
            }
            catch (Exception ex) when (ex is InvalidOperationException or ObjectDestroyedException or ArgumentException)
            {
                Log.Error("!!!!!!!!!!!!!!!!!");
            }
        }
        targets.Clear();
        guideContents.Clear();
        appendTargets.Clear();
        isHideGuide = true;
        Engine.Destroy(Object);
    }

    /// <summary>True (the touch is blocked) unless the point lies inside one of the targets.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        foreach (var target in targets)
            if (Engine.IsAlive(target) && target.ContainsScreenPoint(screenPoint)) return false;
        return true;
    }

    protected override void OnUpdate()
    {
        canRefresh = isAutoRefresh;
        Refresh();
    }

    protected override void OnDraw(IDrawContext context, Color drawColor)
    {
        var world = Transform.LocalToWorldMatrix;
        for (var row = 0; row + 1 < posList.Count; row++)
        {
            var lower = posList[row];
            var upper = posList[row + 1];
            for (var col = 0; col + 1 < lower.Count; col++)
            {
                var cell = Rect.MinMaxRect(lower[col].X, lower[col].Y, upper[col + 1].X, upper[col + 1].Y);
                if (cell.width <= 0f || cell.height <= 0f || InHole(cell.center)) continue;
                context.DrawRectangle(world, cell, drawColor);
            }
        }
    }

    /// <summary>Whether a point of the mask's space lies strictly inside a hole.</summary>
    public bool InHole(Vector2 point)
    {
        foreach (var b in bounds)
            if (point.X > b.xMin && point.X < b.xMax && point.Y > b.yMin && point.Y < b.yMax) return true;
        return false;
    }

    private void Refresh()
    {
        if (!canRefresh) return;
        canRefresh = false;
        var rect = rectTransform.rect;
        xs.Clear();
        ys.Clear();
        xs.Add(rect.xMin);
        xs.Add(rect.xMax);
        ys.Add(rect.yMin);
        ys.Add(rect.yMax);
        bounds.Clear();
        AddBounds(targets);
        AddBounds(appendTargets);
        xs.Sort();
        ys.Sort();
        // A mask that follows its targets rebuilds every frame: the rows are kept and refilled.
        while (posList.Count > ys.Count) posList.RemoveAt(posList.Count - 1);
        while (posList.Count < ys.Count) posList.Add(new List<Vector2>(xs.Count));
        for (var row = 0; row < ys.Count; row++)
        {
            var points = posList[row];
            points.Clear();
            foreach (var x in xs) points.Add(new Vector2(x, ys[row]));
        }
    }

    private void AddBounds(List<RectTransform> holes)
    {
        foreach (var target in holes)
        {
            if (!Engine.IsAlive(target)) continue;
            var b = target.GetBoundsIn(rectTransform);
            bounds.Add(b);
            xs.Add(b.xMin);
            xs.Add(b.xMax);
            ys.Add(b.yMin);
            ys.Add(b.yMax);
        }
    }

    private static Canvas? TopCanvas(RectTransform reference)
    {
        Canvas? top = null;
        for (var t = reference.Transform; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<Canvas>() is { } c) top = c;
        return top;
    }
}
