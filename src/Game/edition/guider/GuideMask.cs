using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Guider;

/// <summary>
/// The guide's dimming: fills its canvas with the mask colour except for holes over the target rectangles, fading in
/// over a soft edge around each hole, drawn above everything (its own canvas at <see cref="GuideManager.sortOrder"/>).
/// A touch on it is blocked unless it falls inside one of the targets; appended targets get holes but still block.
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

    /// <summary>How far, in the mask's units, the dimming fades in around each hole.</summary>
    public const float softEdge = 112f;

    private const int SoftEdgeSteps = 4;

    [NonSerialized] public Mesh mesh = new() { Name = "GuideMask" };

    private readonly List<float> xs = new();
    private readonly List<float> ys = new();
    private readonly List<Vector3> vertices = new();
    private readonly List<Color32> shades = new();
    private readonly List<int> indices = new();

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

    protected override void OnDraw(IDrawContext context, Color drawColor) => context.DrawMesh(mesh, Transform.LocalToWorldMatrix, null, drawColor);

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
        AddBounds(targets, rect);
        AddBounds(appendTargets, rect);
        SortDistinct(xs);
        SortDistinct(ys);
        // A mask that follows its targets rebuilds every frame: the rows are kept and refilled.
        while (posList.Count > ys.Count) posList.RemoveAt(posList.Count - 1);
        while (posList.Count < ys.Count) posList.Add(new List<Vector2>(xs.Count));
        for (var row = 0; row < ys.Count; row++)
        {
            var points = posList[row];
            points.Clear();
            foreach (var x in xs) points.Add(new Vector2(x, ys[row]));
        }
        BuildMesh();
    }

    /// <summary>
    /// One vertex per grid point, in white with the share of the mask colour it shows, and two triangles for every
    /// cell outside the holes; the colour comes from the tint when drawn.
    /// </summary>
    private void BuildMesh()
    {
        vertices.Clear();
        shades.Clear();
        indices.Clear();
        foreach (var row in posList)
        {
            foreach (var point in row)
            {
                vertices.Add(new Vector3(point, 0f));
                shades.Add(new Color32(255, 255, 255, (byte)MathF.Round(255f * Shade(point))));
            }
        }
        var width = xs.Count;
        for (var row = 0; row + 1 < posList.Count; row++)
        {
            for (var col = 0; col + 1 < width; col++)
            {
                var cell = Rect.MinMaxRect(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                if (InHole(cell.center)) continue;
                var i = row * width + col;
                Triangle(i, i + 1, i + width + 1);
                Triangle(i, i + width + 1, i + width);
            }
        }
        mesh.Clear();
        mesh.SetVertices(CollectionsMarshal.AsSpan(vertices));
        mesh.SetColors(CollectionsMarshal.AsSpan(shades));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(indices));
    }

    private void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>How much of the mask colour a point shows: none on a hole's edge, all from <see cref="softEdge"/> away.</summary>
    public float Shade(Vector2 point)
    {
        var nearest = float.MaxValue;
        foreach (var b in bounds)
        {
            var dx = MathF.Max(MathF.Max(b.xMin - point.X, point.X - b.xMax), 0f);
            var dy = MathF.Max(MathF.Max(b.yMin - point.Y, point.Y - b.yMax), 0f);
            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
        }
        var t = Math.Clamp(nearest / softEdge, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private void AddBounds(List<RectTransform> holes, Rect rect)
    {
        foreach (var target in holes)
        {
            if (!Engine.IsAlive(target)) continue;
            var b = target.GetBoundsIn(rectTransform);
            bounds.Add(b);
            // The hole's edges, and the rings of its soft edge as far as the mask reaches.
            for (var step = 0; step <= SoftEdgeSteps; step++)
            {
                var d = softEdge * step / SoftEdgeSteps;
                AddWithin(xs, b.xMin - d, rect.xMin, rect.xMax);
                AddWithin(xs, b.xMax + d, rect.xMin, rect.xMax);
                AddWithin(ys, b.yMin - d, rect.yMin, rect.yMax);
                AddWithin(ys, b.yMax + d, rect.yMin, rect.yMax);
            }
        }
    }

    private static void AddWithin(List<float> values, float value, float min, float max)
    {
        if (value > min && value < max) values.Add(value);
    }

    private static void SortDistinct(List<float> values)
    {
        values.Sort();
        var kept = 0;
        for (var i = 0; i < values.Count; i++)
            if (kept == 0 || values[i] > values[kept - 1]) values[kept++] = values[i];
        values.RemoveRange(kept, values.Count - kept);
    }

    private static Canvas? TopCanvas(RectTransform reference)
    {
        Canvas? top = null;
        for (var t = reference.Transform; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<Canvas>() is { } c) top = c;
        return top;
    }
}
