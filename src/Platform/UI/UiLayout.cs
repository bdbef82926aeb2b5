using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The layout pass over a canvas tree, top down: each rect transform is brought into step with its transform, then
/// a sizer (a content size fitter) sizes it and an arranger (a layout container) places its children, before the
/// children are visited.
/// </summary>
internal static class UiLayout
{
    public static void Run(SceneObject root) => Visit(root);

    private static void Visit(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        var rt = o.GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.Sync();
            var sizer = o.GetComponent<ILayoutSizer>();
            if (sizer is not null && sizer.Enabled) sizer.Apply(rt);
            var arranger = o.GetComponent<ILayoutArranger>();
            if (arranger is not null && arranger.Enabled) arranger.Apply(rt);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Owner);
    }
}
