/*
 * Checks that anchors, pivots, offsets and canvas scale give the right rectangles, and that the
 * properties stay consistent when one of them, the transform or the parent is changed. Scaled
 * canvases use a 1080 wide reference, so the default 540×960 screen shows canvas units at half
 * size; world rectangles are in screen pixels, anchored positions in canvas units. Most tests
 * compare through AssertRect, which allows for rounding.
 */
using System.Numerics;
using Platform.Geometry;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Each row names an element, a screen size and the pixel rectangle expected there. For "top
    /// right" at 540×960 the scale is 0.5: the corner (540, 960) less (20, 30) is (520, 930), and a
    /// size of 100×50 leaves the lower-left corner at (420, 880).
    /// </summary>
    public static TheoryData<string, int, int, Rect> Placements => new()
    {
        // Reference 1080×1920 scaled by width: half size at 540×960, 0.7407 at 800×1000 (a taller canvas of 1080×1350).
        { "centre", 540, 960, new Rect(220f, 455f, 100f, 50f) },
        { "centre", 1080, 1920, new Rect(440f, 910f, 200f, 100f) },
        { "top right", 540, 960, new Rect(420f, 880f, 100f, 50f) },
        { "top right", 1080, 1920, new Rect(840f, 1760f, 200f, 100f) },
        { "top right", 800, 1000, new Rect(622.222f, 881.481f, 148.148f, 74.074f) },
        { "stretched with insets", 540, 960, new Rect(25f, 50f, 490f, 860f) },
        { "stretched with insets", 1080, 1920, new Rect(50f, 100f, 980f, 1720f) },
        { "stretched with insets", 800, 1000, new Rect(37.037f, 74.074f, 725.926f, 851.852f) },
        { "bottom bar", 540, 960, new Rect(10f, 25f, 520f, 60f) },
        { "bottom bar", 1080, 1920, new Rect(20f, 50f, 1040f, 120f) },
        { "corner of top right", 540, 960, new Rect(425f, 885f, 10f, 10f) },
        { "corner of top right", 1080, 1920, new Rect(850f, 1770f, 20f, 20f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivots_place_rectangles_in_screen_pixels(string name, int width, int height, Rect expected)
    {
        using var t = new TestEngine();
        // The screen size is set before the canvas is made, so the first rectangle is already
        // measured at the right scale.
        t.Backend.ScreenWidth = width;
        t.Backend.ScreenHeight = height;
        var canvas = UiKit.Canvas(t.Engine);
        var topRight = UiKit.Element(canvas, "top right", Vector2.One, Vector2.One, Vector2.One, new Vector2(-40f, -60f), new Vector2(200f, 100f));
        // All elements are built in every case and the name picks the one to check. With stretched
        // anchors the size is relative to the anchor span: -100 on a width of 1080 gives 980.
        var elements = new Dictionary<string, RectTransform>
        {
            ["centre"] = UiKit.Centered(canvas, "centre", Vector2.Zero, new Vector2(200f, 100f)),
            ["top right"] = topRight,
            ["stretched with insets"] = UiKit.Element(canvas, "stretched", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-100f, -200f)),
            ["bottom bar"] = UiKit.Element(canvas, "bar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(-40f, 120f)),
            ["corner of top right"] = UiKit.Element(topRight, "corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(20f, 20f)),
        };

        // Read before any frame has run, then again after one: placement must not wait for a
        // frame, and the frame must not shift it.
        var actual = elements[name].GetWorldRect();

        AssertRect(expected, actual, $"{name} at {width}x{height}");
        t.Frames(1);
        AssertRect(expected, elements[name].GetWorldRect(), $"{name} at {width}x{height} after a frame");
    }

    [Fact]
    public void The_canvas_follows_a_resized_screen_and_anchored_children_keep_their_offsets()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine);
        var topRight = UiKit.Element(canvas, "top right", Vector2.One, Vector2.One, Vector2.One, new Vector2(-40f, -60f), new Vector2(200f, 100f));
        t.Frames(1);
        Assert.Equal(0.5f, canvas.scaleFactor);

        t.Backend.ScreenWidth = 1080;
        t.Backend.ScreenHeight = 1920;
        t.Frames(1);

        Assert.Equal(1f, canvas.scaleFactor);
        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), canvas.pixelRect);
        AssertRect(new Rect(840f, 1760f, 200f, 100f), topRight.GetWorldRect(), "after the resize");
        Assert.Equal(new Vector2(-40f, -60f), topRight.anchoredPosition);
        // The transform sits at the pivot, here the top-right corner: (1080 - 40, 1920 - 60).
        Assert.Equal(new Vector3(1040f, 1860f, 0f), topRight.Transform.Position);
    }

    [Fact]
    public void Offsets_and_sizes_round_trip_through_the_other_properties()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        // Uneven anchors and an off-centre pivot, so that a mistake in converting between offsets,
        // position and size would show up.
        var panel = UiKit.Element(canvas, "panel", new Vector2(0.25f, 0f), new Vector2(0.75f, 1f), new Vector2(0.2f, 0.7f), new Vector2(13f, -21f), new Vector2(-30f, -40f));

        panel.offsetMin = new Vector2(5f, 7f);
        panel.offsetMax = new Vector2(-11f, -3f);
        Assert.Equal(new Vector2(5f, 7f), panel.offsetMin);
        Assert.Equal(new Vector2(-11f, -3f), panel.offsetMax);
        // Anchors span x 135..405 and y 0..960 on a 540×960 canvas; the offsets move the corners from there.
        AssertRect(new Rect(140f, 7f, 254f, 950f), panel.GetWorldRect(), "after setting the offsets");

        // Sets the final size whatever the anchor span: 300 wide over anchors 270 apart. The
        // anchors themselves must stay put.
        panel.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300f);
        panel.SetSizeWithCurrentAnchors(RectAxis.Vertical, 120f);
        Assert.Equal(new Vector2(300f, 120f), panel.rect.size);
        Assert.Equal(new Vector2(0.25f, 0f), panel.anchorMin);
        Assert.Equal(new Vector2(0.75f, 1f), panel.anchorMax);
    }

    [Fact]
    public void A_move_of_the_transform_is_taken_into_the_anchored_position()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine);
        var icon = UiKit.Element(canvas, "icon", Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(100f, 100f), new Vector2(50f, 50f));

        // The bottom-left anchor is screen pixel (0, 0); at half scale the anchored position counts double.
        icon.Transform.Position = new Vector3(270f + 120f, 480f, 0f);

        Assert.Equal(new Vector2(780f, 960f), icon.anchoredPosition);
        // A frame must not pull the icon back to its former anchored position.
        t.Frames(1);
        Assert.Equal(new Vector3(390f, 480f, 0f), icon.Transform.Position);
    }

    [Fact]
    public void Moving_under_another_parent_without_keeping_the_world_pose_keeps_the_anchored_position()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var left = UiKit.Element(canvas, "left", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        var right = UiKit.Element(canvas, "right", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f, 100f));
        var item = UiKit.Element(left, "item", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(10f, 0f), new Vector2(20f, 20f));

        // The offset from the anchor is kept, not the place on screen. The new parent's centre is
        // (490, 910), so the item's centre moves to (500, 910) and its lower-left corner to (490,
        // 900).
        item.Transform.SetParent(right.Transform, worldPositionStays: false);

        Assert.Equal(new Vector2(10f, 0f), item.anchoredPosition);
        AssertRect(new Rect(490f, 900f, 20f, 20f), item.GetWorldRect(), "under the new parent");
    }

    [Fact]
    public void Bounds_in_another_rectangle_are_measured_in_its_local_space()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine);
        var mask = UiKit.Stretched(canvas, "mask");
        // Local space has its origin at the pivot, so this puts zero at the mask's lower-left
        // corner.
        mask.pivot = Vector2.Zero;
        var target = UiKit.Centered(canvas, "target", new Vector2(100f, -200f), new Vector2(300f, 150f));

        var bounds = target.GetBoundsIn(mask);

        // Canvas units: the mask's origin is the canvas's lower-left corner, the target's centre (640, 760).
        AssertRect(new Rect(490f, 685f, 300f, 150f), bounds, "target in the mask");
        var corners = new Vector3[4];
        target.GetWorldCorners(corners);
        // Corners run clockwise from the lower left. They are in screen pixels, half the canvas
        // units of the bounds above: 490 becomes 245.
        Vector3[] expected = [new(245f, 342.5f, 0f), new(245f, 417.5f, 0f), new(395f, 417.5f, 0f), new(395f, 342.5f, 0f)];
        for (var i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(expected[i], corners[i]) < 0.01f, $"corner {i}: expected {expected[i]}, got {corners[i]}");
    }

    [Fact]
    public void The_safe_area_is_the_screen_less_the_debug_insets()
    {
        using var t = new TestEngine();
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), t.Engine.Input.SafeArea);
        // The second inset is taken from the bottom and the fourth from the top: y starts at 20
        // and the height is 960 - 20 - 60 = 880.
        t.Engine.Input.DebugSafeAreaInsets = new Platform.Input.SafeAreaInsets(0f, 20f, 0f, 60f);
        Assert.Equal(new Rect(0f, 20f, 540f, 880f), t.Engine.Input.SafeArea);
        // No frame is run here, so the safe area must follow the screen height as soon as it is
        // read.
        t.Backend.ScreenHeight = 1920;
        Assert.Equal(new Rect(0f, 20f, 540f, 1840f), t.Engine.Input.SafeArea);
    }

    /// <summary>
    /// Compares position and size, each to within 0.01, since expected values such as 622.222 are
    /// rounded to three decimals. LayoutTests uses it too, so a change of tolerance affects both
    /// classes.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, string what)
    {
        const float tolerance = 0.01f;
        var near = MathF.Abs(expected.xMin - actual.xMin) < tolerance && MathF.Abs(expected.yMin - actual.yMin) < tolerance
            && MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance;
        Assert.True(near, $"{what}: expected {expected}, got {actual}");
    }
}
