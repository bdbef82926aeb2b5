using System.Numerics;

namespace Platform.UI.Layout;

/// <summary>
/// A grid: every child is sized to <see cref="cellSize"/> and placed in sibling order from <see cref="startCorner"/>,
/// filling a row first (or a column first with <see cref="startAxis"/> vertical), <see cref="spacing"/> apart.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Every child's size, canvas units.</summary>
    public Vector2 cellSize = new(100f, 100f);
    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 spacing;
    /// <summary>Where the first child goes.</summary>
    public GridCorner startCorner = GridCorner.UpperLeft;
    /// <summary>Whether a row (horizontal) or a column fills first.</summary>
    public RectAxis startAxis = RectAxis.Horizontal;
    /// <summary>How the number of columns or rows is chosen.</summary>
    public GridConstraint constraint = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int constraintCount = 2;

    /// <summary>Columns and rows the grid uses for <paramref name="count"/> children in <paramref name="self"/>.</summary>
    internal (int Columns, int Rows) CellCounts(RectTransform self, int count)
    {
        if (count == 0) return (0, 0);
        var r = self.rect;
        int columns, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                columns = (count + rows - 1) / rows;
                break;
            default:
                if (startAxis == RectAxis.Horizontal)
                {
                    columns = Fit(r.width - padding.horizontal, cellSize.X, spacing.X);
                    rows = (count + columns - 1) / columns;
                }
                else
                {
                    rows = Fit(r.height - padding.vertical, cellSize.Y, spacing.Y);
                    columns = (count + rows - 1) / rows;
                }
                break;
        }
        return startAxis == RectAxis.Horizontal ? (Math.Min(columns, count), rows) : (columns, Math.Min(rows, count));
    }

    protected override Vector2 PreferredSize(RectTransform self, IReadOnlyList<RectTransform> items)
    {
        var (columns, rows) = CellCounts(self, items.Count);
        return new Vector2(
            padding.horizontal + Span(columns, cellSize.X, spacing.X),
            padding.vertical + Span(rows, cellSize.Y, spacing.Y));
    }

    protected override void Arrange(RectTransform self, IReadOnlyList<RectTransform> items)
    {
        if (items.Count == 0) return;
        var (columns, rows) = CellCounts(self, items.Count);
        var r = self.rect;
        var align = AlignmentFactors;
        var left = padding.left + (r.width - padding.horizontal - Span(columns, cellSize.X, spacing.X)) * align.X;
        var down = padding.top + (r.height - padding.vertical - Span(rows, cellSize.Y, spacing.Y)) * align.Y;
        var fromRight = startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < items.Count; i++)
        {
            int column, row;
            if (startAxis == RectAxis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            PlaceChild(items[i], left + column * (cellSize.X + spacing.X), down + row * (cellSize.Y + spacing.Y), cellSize);
        }
    }

    private static int Fit(float inner, float cell, float gap) =>
        cell + gap <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((inner + gap + 0.001f) / (cell + gap)));

    private static float Span(int cells, float cell, float gap) => cells <= 0 ? 0f : cells * cell + (cells - 1) * gap;
}
