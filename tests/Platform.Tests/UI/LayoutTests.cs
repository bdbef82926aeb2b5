/*
 * Checks the column, row and grid layout groups by comparing children's screen rectangles with
 * worked positions. Each test fills the same Container with children, then either runs a frame, in
 * which changed settings and children are laid out, or calls Rebuild to lay out at once. Screen y
 * grows upwards, so stacking downwards means falling y values. The canvas is unscaled, which makes
 * layout units and pixels the same.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Layout;

namespace Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>A 500×600 container whose top-left corner is screen pixel (20, 900) on an unscaled 540×960 canvas.</summary>
    private static RectTransform Container(TestEngine t)
    {
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        // Anchor and pivot are both the top-left corner, so the container covers x 20 to 520 and y
        // 300 to 900, and a change of height moves only its bottom edge.
        return UiKit.Element(canvas, "container", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -60f), new Vector2(500f, 600f));
    }

    /// <summary>
    /// The offset of 999 puts the child far from where any group would place it, so a rectangle can
    /// only match if the group has moved it.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float width, float height, Vector2? pivot = null) =>
        UiKit.Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), pivot ?? new Vector2(0.5f), new Vector2(999f, 999f), new Vector2(width, height));

    [Fact]
    public void A_column_stacks_active_children_in_sibling_order_inside_its_padding()
    {
        using var t = new TestEngine();
        var container = Container(t);
        var column = container.With<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the inner area starts at x 30 and its top is at
        // 900 - 30 = 870.
        column.padding = new RectOffset(10f, 20f, 30f, 40f);
        column.spacing = 5f;
        var a = Child(container, "a", 200f, 100f);
        var hidden = Child(container, "hidden", 200f, 70f);
        // An inactive child takes neither height nor spacing: b's top is 870 - 100 - 5 = 765.
        hidden.Object.SetActive(false);
        var b = Child(container, "b", 150f, 50f, pivot: Vector2.Zero);
        column.childAlignment = TextAnchor.UpperCenter;
        t.Frames(1);

        // Inner width 470 from x 30: a (200 wide) is centred at 30 + 135 .. 365; b (150) at 30 + 160.
        RectTransformTests.AssertRect(new Rect(165f, 770f, 200f, 100f), a.GetWorldRect(), "a");
        RectTransformTests.AssertRect(new Rect(190f, 715f, 150f, 50f), b.GetWorldRect(), "b");
        // The group re-anchors its children to the top-left corner, in place of the centre anchors
        // they were made with.
        Assert.Equal(new Vector2(0f, 1f), b.anchorMin);

        hidden.Object.SetActive(true);
        t.Frames(1);
        // The shown child's top is 765 and its bottom 695; b follows 5 lower, from 690 down to
        // 640.
        RectTransformTests.AssertRect(new Rect(165f, 695f, 200f, 70f), hidden.GetWorldRect(), "the shown child takes its sibling place");
        RectTransformTests.AssertRect(new Rect(190f, 640f, 150f, 50f), b.GetWorldRect(), "b moves down");
    }

    [Fact]
    public void A_row_places_children_left_to_right_and_aligns_the_block()
    {
        using var t = new TestEngine();
        var container = Container(t);
        var row = container.With<HorizontalLayoutGroup>();
        row.spacing = 10f;
        row.childAlignment = TextAnchor.MiddleRight;
        row.stretchAcross = true;
        var a = Child(container, "a", 100f, 20f);
        var b = Child(container, "b", 140f, 20f);
        // Lays out immediately, so no frame is needed before the rectangles are read.
        row.Rebuild();

        // The block is 250 wide, against the right edge (x 520); children fill the height (600).
        RectTransformTests.AssertRect(new Rect(270f, 300f, 100f, 600f), a.GetWorldRect(), "a");
        RectTransformTests.AssertRect(new Rect(380f, 300f, 140f, 600f), b.GetWorldRect(), "b");
        // Width is 100 + 10 + 140. The height is 600, not the 20 the children were made with, as
        // Rebuild has stretched them by now.
        Assert.Equal(new Vector2(250f, 600f), row.GetPreferredSize());
    }

    [Fact]
    public void A_grid_sizes_and_places_instantiated_cells_without_code_placing_them()
    {
        using var t = new TestEngine();
        var container = Container(t);
        var grid = container.With<GridLayoutGroup>();
        grid.cellSize = new Vector2(150f, 100f);
        grid.spacing = new Vector2(10f, 20f);
        var fitter = container.With<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        var template = SceneObject.CreateTemplate("cell");
        // The template's own 10×10 size must give way to the grid's cell size.
        RectTransform.Of(template).sizeDelta = new Vector2(10f, 10f);
        var cells = new List<RectTransform>();
        for (var i = 0; i < 7; i++) cells.Add(t.Engine.Instantiate(template, container.Transform).GetComponent<RectTransform>()!);
        t.Frames(1);

        // 500 wide holds three 150 cells with 10 between; seven cells make three rows, so the fitter makes it 340 tall.
        Assert.Equal(340f, container.rect.height);
        RectTransformTests.AssertRect(new Rect(20f, 800f, 150f, 100f), cells[0].GetWorldRect(), "first cell");
        RectTransformTests.AssertRect(new Rect(340f, 800f, 150f, 100f), cells[2].GetWorldRect(), "end of the first row");
        RectTransformTests.AssertRect(new Rect(20f, 680f, 150f, 100f), cells[3].GetWorldRect(), "start of the second row");
        RectTransformTests.AssertRect(new Rect(20f, 560f, 150f, 100f), cells[6].GetWorldRect(), "last cell");

        // Two columns need four rows for seven cells: 4 × 100 + 3 × 20 = 460. Starting at the
        // right mirrors the cells within their 310 wide block, which stays at the container's left
        // edge, so the first cell is at 20 + 160 = 180.
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.startCorner = GridCorner.UpperRight;
        t.Frames(1);
        Assert.Equal(460f, container.rect.height);
        RectTransformTests.AssertRect(new Rect(180f, 800f, 150f, 100f), cells[0].GetWorldRect(), "first cell from the right");
        RectTransformTests.AssertRect(new Rect(20f, 800f, 150f, 100f), cells[1].GetWorldRect(), "second cell to its left");
    }
}
