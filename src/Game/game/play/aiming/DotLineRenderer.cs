using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

/// <summary>
/// Draws a path as a row of dots that march along it at <see cref="speed"/> with <see cref="spacing"/> between them,
/// sized along the path by <see cref="size"/>, and a cross-hair at the path's end. The component's enabled switch shows
/// and hides it; drawing runs in the late-frame step so it shows the path handed over in this frame. Dots are pooled:
/// made the first time a path needs that many, then only switched on and off.
/// </summary>
public sealed class DotLineRenderer : Component
{
    public SceneObject? dotTemplate;
    public Gradient? gradient;
    public AnimationCurve size = new();
    public float sizeMultiplier;
    public float speed;
    public float spacing;
    public SceneObject? crossHairObject;

    private readonly List<SceneObject> points = new();
    private readonly List<SpriteRenderer?> dotRenderers = new();
    private Vector3[] array = [];
    private int pCount;
    private bool missingTemplateLogged;

    /// <summary>Most points of a path that are used; 0 (the default) draws nothing.</summary>
    public int MaxDots { get; set; }

    /// <summary>The tint of the cross-hair's sprite.</summary>
    public Color CrossHairColor { get; set; }

    internal int PointCount => pCount;

    internal ReadOnlySpan<Vector3> Path => array.AsSpan(0, pCount);

    internal IReadOnlyList<SceneObject> Dots => points;

    /// <summary>Takes a new path, reading the sequence once, in order; only its first <see cref="MaxDots"/> points are used.</summary>
    public void SetPositions(IEnumerable<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        using var cursor = positions.GetEnumerator();
        var copied = 0;
        while (copied < array.Length && cursor.MoveNext()) array[copied++] = cursor.Current;
        pCount = copied;
        if (copied == array.Length && SequenceUtils.TryGetRest(cursor, out var rest))
        {
            array = array.Concat(rest!).ToArray();
            pCount = array.Length;
        }
        pCount = Math.Clamp(pCount, 0, Math.Max(0, MaxDots));
    }

    protected override void OnLateUpdate()
    {
        var a = Engine.Time.Time * speed % spacing;
        var k = 0;
        for (var i = 0; i + 1 < pCount; i++)
        {
            var from = array[i];
            var to = array[i + 1];
            var length = Vector3.Distance(from, to);
            if (a < length)
            {
                if (!TryGetDot(k, out var dot, out var renderer)) break;
                dot.SetActive(true);
                dot.Transform.Position = Vector3.Lerp(from, to, Math.Clamp(a / length, 0f, 1f));
                dot.Transform.LocalScale = Vector3.One * (size.Evaluate((a / length + i) / pCount) * sizeMultiplier);
                if (renderer is not null) renderer.color = Color.White;
                k++;
                a = spacing - (length - a);
            }
            else
            {
                a -= length;
            }
        }
        for (var i = k; i < points.Count; i++)
            if (Engine.IsAlive(points[i])) points[i].SetActive(false);
        PlaceCrossHair();
    }

    protected override void OnDisable()
    {
        foreach (var dot in points)
            if (Engine.IsAlive(dot)) dot.SetActive(false);
        if (Engine.IsAlive(crossHairObject)) crossHairObject!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var dot in points) Engine.Destroy(dot);
        points.Clear();
        dotRenderers.Clear();
        if (Engine.IsAlive(crossHairObject)) Engine.Destroy(crossHairObject);
    }

    private bool TryGetDot(int index, out SceneObject dot, out SpriteRenderer? renderer)
    {
        while (index < points.Count && !Engine.IsAlive(points[index]))
        {
            points.RemoveAt(index);
            dotRenderers.RemoveAt(index);
        }
        if (index < points.Count)
        {
            dot = points[index];
            renderer = dotRenderers[index];
            return true;
        }
        if (dotTemplate is null)
        {
            if (!missingTemplateLogged) Log.Warning($"{this} has no dot template; the path is drawn without dots");
            missingTemplateLogged = true;
            dot = null!;
            renderer = null;
            return false;
        }
        dot = Engine.Instantiate(dotTemplate).Hide();
        renderer = dot.GetComponent<SpriteRenderer>();
        points.Add(dot);
        dotRenderers.Add(renderer);
        return true;
    }

    // The end of the path is where the shot would land or stop, so the cross-hair marks it.
    private void PlaceCrossHair()
    {
        if (!Engine.IsAlive(crossHairObject)) return;
        var cross = crossHairObject!;
        if (pCount < 2)
        {
            cross.SetActive(false);
            return;
        }
        cross.SetActive(true);
        cross.Transform.Position = array[pCount - 1];
        var renderer = cross.GetComponentInChildren<SpriteRenderer>();
        if (renderer is not null) renderer.color = CrossHairColor;
    }
}
