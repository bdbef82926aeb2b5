using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI.Layout;

/// <summary>
/// Base of the layout containers: they place their active children that have a rect transform, in sibling order,
/// inside their rectangle less <see cref="padding"/>, and give each child top-left anchors (the child's own pivot is
/// kept). Layout runs in the UI step of every frame and before the canvas is drawn, top down (a container is placed
/// before its children lay out theirs); call <see cref="Rebuild"/> to place the children at once.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutArranger
{
    /// <summary>Space kept free inside the edges.</summary>
    public RectOffset padding = new();

    /// <summary>Where the block of children sits when it is smaller than the container.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> children = new();

    /// <summary>The size that holds every child with the padding and spacing (the container's own size where it does not depend on the children).</summary>
    public Vector2 GetPreferredSize()
    {
        Collect();
        return PreferredSize(RectTransform.Of(Object), children);
    }

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        var self = RectTransform.Of(Object);
        self.SyncWithAncestors();
        Collect();
        Arrange(self, children);
    }

    void ILayoutArranger.Apply(RectTransform self)
    {
        Collect();
        Arrange(self, children);
    }

    protected abstract Vector2 PreferredSize(RectTransform self, IReadOnlyList<RectTransform> items);

    protected abstract void Arrange(RectTransform self, IReadOnlyList<RectTransform> items);

    /// <summary>Alignment of the children block in x and y: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    protected Vector2 AlignmentFactors => new((int)childAlignment % 3 * 0.5f, (int)childAlignment / 3 * 0.5f);

    /// <summary>Puts a child with its top-left corner at (<paramref name="left"/>, <paramref name="down"/>) from the container's top-left corner (down counts downwards), at <paramref name="size"/>.</summary>
    protected static void PlaceChild(RectTransform child, float left, float down, Vector2 size)
    {
        var pivot = child.pivot;
        child.Place(new Vector2(0f, 1f), size, new Vector2(left + pivot.X * size.X, -down - (1f - pivot.Y) * size.Y));
    }

    private void Collect()
    {
        children.Clear();
        foreach (var t in Transform.Children)
        {
            if (!t.Owner.ActiveSelf) continue;
            var rt = t.Owner.GetComponent<RectTransform>();
            if (rt is not null) children.Add(rt);
        }
    }
}
