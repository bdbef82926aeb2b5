using Platform.Core;
using Platform.UI.Layout;

namespace Platform.UI;

/// <summary>
/// The layout pass over a canvas tree, top down: each rect transform is brought into step with its transform, then
/// a content size fitter sizes it and a layout container places its children, before the children are visited.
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
            var fitter = o.GetComponent<ContentSizeFitter>();
            if (fitter is not null && fitter.Enabled) fitter.Apply(rt);
            var group = o.GetComponent<LayoutGroup>();
            if (group is not null && group.Enabled) group.Apply(rt);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Owner);
    }
}
