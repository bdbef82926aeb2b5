/*
 * Measures and places a row or column with one algorithm, turned to either axis by IsRow.
 * LayoutGroup collects the active children and hands them to PreferredSize, which only measures,
 * or to Arrange, which aligns them as a block and walks it with a running cursor. Sizes along the
 * axis stay the children's own.
 */
using System.Numerics;

namespace Platform.UI.Layout;

/// <summary>Base of the row and column containers: children one after another along one axis, <see cref="spacing"/> apart, at their own sizes.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbouring children, canvas units.</summary>
    public float spacing;

    /// <summary>Children fill the inner size across the axis (height in a row, width in a column).</summary>
    public bool stretchAcross;

    protected abstract bool IsRow { get; }

    protected override Vector2 PreferredSize(RectTransform self, IReadOnlyList<RectTransform> items)
    {
        float along = 0f, across = 0f;
        foreach (var item in items)
        {
            var size = item.rect.size;
            along += IsRow ? size.X : size.Y;
            across = MathF.Max(across, IsRow ? size.Y : size.X);
        }
        if (items.Count > 1) along += spacing * (items.Count - 1);
        // Stretched children take this size from the container, so its current inner size is
        // reported and a fitter leaves that dimension unchanged.
        if (stretchAcross) across = IsRow ? self.rect.height - padding.vertical : self.rect.width - padding.horizontal;
        return IsRow
            ? new Vector2(along + padding.horizontal, across + padding.vertical)
            : new Vector2(across + padding.horizontal, along + padding.vertical);
    }

    protected override void Arrange(RectTransform self, IReadOnlyList<RectTransform> items)
    {
        if (items.Count == 0) return;
        var r = self.rect;
        var innerWidth = r.width - padding.horizontal;
        var innerHeight = r.height - padding.vertical;
        var align = AlignmentFactors;
        var total = 0f;
        foreach (var item in items) total += IsRow ? item.rect.width : item.rect.height;
        total += spacing * (items.Count - 1);
        // Free space times the alignment factor: a 300 wide unpadded row with two 100 wide
        // children and spacing 20 has 80 free, so centring puts them at 40 and 160. Overflowing
        // children make it negative unless the factor is 0.
        var cursor = IsRow ? (innerWidth - total) * align.X : (innerHeight - total) * align.Y;
        foreach (var item in items)
        {
            var size = item.rect.size;
            // Stretching leaves no free space across, so alignment there no longer shifts the
            // child.
            if (stretchAcross)
            {
                if (IsRow) size.Y = innerHeight;
                else size.X = innerWidth;
            }
            if (IsRow)
            {
                PlaceChild(item, padding.left + cursor, padding.top + (innerHeight - size.Y) * align.Y, size);
                cursor += size.X + spacing;
            }
            else
            {
                PlaceChild(item, padding.left + (innerWidth - size.X) * align.X, padding.top + cursor, size);
                cursor += size.Y + spacing;
            }
        }
    }
}
