using Platform.Core;

namespace Platform.UI.Layout;

/// <summary>
/// Sizes its object to the preferred size of the layout container on it (a scroll view's content that grows with
/// its grid of items), along the dimensions asked for, keeping the anchors. Applied in the layout pass before the
/// container places its children.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutSizer
{
    /// <summary>Whether the width follows the container's preferred width.</summary>
    public FitMode horizontalFit = FitMode.Unconstrained;
    /// <summary>Whether the height follows the container's preferred height.</summary>
    public FitMode verticalFit = FitMode.Unconstrained;

    void ILayoutSizer.Apply(RectTransform self)
    {
        var group = GetComponent<LayoutGroup>();
        if (group is null || !group.IsActiveAndEnabled) return;
        var preferred = group.GetPreferredSize();
        var rect = self.rect;
        if (horizontalFit == FitMode.PreferredSize && rect.width != preferred.X) self.SetSizeWithCurrentAnchors(RectAxis.Horizontal, preferred.X);
        if (verticalFit == FitMode.PreferredSize && rect.height != preferred.Y) self.SetSizeWithCurrentAnchors(RectAxis.Vertical, preferred.Y);
    }
}
