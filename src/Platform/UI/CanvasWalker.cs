using Platform.Core;
using Platform.Geometry;

namespace Platform.UI;

/// <summary>
/// Lists the graphics of one canvas layer in draw order (depth first, components in order, children in sibling
/// order), skipping inactive objects, disabled graphics, and nested canvases that are disabled or form layers of
/// their own. Drawing and hit testing both use this order, so what is hit first is what is drawn last.
/// </summary>
internal static class CanvasWalker
{
    public static void Collect(Canvas layer, List<GraphicEntry> entries)
    {
        var alpha = 1f;
        var blocks = true;
        for (var t = layer.Transform.Parent; t is not null; t = t.Parent)
        {
            var group = EnabledGroup(t.Owner);
            if (group is null) continue;
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
            if (group.ignoreParentGroups) break;
        }
        Visit(layer.Object, layer.Object, null, alpha, blocks, entries);
    }

    private static void Visit(SceneObject o, SceneObject root, Rect? clip, float alpha, bool blocks, List<GraphicEntry> entries)
    {
        if (!o.ActiveSelf) return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case Canvas canvas when o != root && canvas.overrideSorting:
                    return;
                case CanvasGroup group:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
                    break;
                case RectMask mask:
                    clip = Intersect(clip, mask.GetClipRect());
                    break;
            }
        }
        if (o != root)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas is not null && !canvas.Enabled) return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && !graphic.IsDestroyed && graphic.Enabled) entries.Add(new GraphicEntry(graphic, clip, alpha, blocks));
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Owner, root, clip, alpha, blocks, entries);
    }

    private static CanvasGroup? EnabledGroup(SceneObject o)
    {
        var group = o.GetComponent<CanvasGroup>();
        return group is not null && group.Enabled ? group : null;
    }

    private static Rect Intersect(Rect? current, Rect next)
    {
        if (current is not Rect c) return next;
        var xMin = MathF.Max(c.xMin, next.xMin);
        var yMin = MathF.Max(c.yMin, next.yMin);
        var xMax = MathF.Max(xMin, MathF.Min(c.xMax, next.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(c.yMax, next.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
