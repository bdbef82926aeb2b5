/*
 * Checks what images, labels, buttons, toggles and sliders draw and how the interactive ones
 * respond. Drawing tests lay out one element on an unscaled canvas, replay that canvas into a
 * DrawRecorder and inspect the recorded calls, such as mesh vertices, world matrices and colours.
 * Interaction tests run frames and read the graphic's drawColor or the reported values instead.
 * The screen is 540 by 960, so a centred element sits around (270, 480), while mesh vertices are
 * relative to the element's own centre.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// The type is written in full because inside this class the bare name Sprite in an expression
    /// means this method.
    /// </summary>
    private static Sprite Sprite(int width = 64, int height = 32) => Platform.Rendering.Sprite.Create(new Texture2D(width, height));

    private static (Canvas Canvas, Image Image) ImageOf(TestEngine t, Vector2 size)
    {
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var image = UiKit.Centered(canvas, "image", Vector2.Zero, size).With<Image>();
        return (canvas, image);
    }

    public static TheoryData<FillMethod, int, float> Fills => new()
    {
        { FillMethod.Horizontal, 0, 0.5f },
        { FillMethod.Horizontal, 1, 0.3f },
        { FillMethod.Vertical, 0, 0.75f },
        // A sweep covers its share of the area at every eighth of a turn (corners and edge midpoints).
        { FillMethod.Radial360, 0, 0.125f },
        { FillMethod.Radial360, 2, 0.375f },
        { FillMethod.Radial360, 3, 0.875f },
        { FillMethod.Radial360, 1, 1f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_covers_its_fill_amount_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        using var t = new TestEngine();
        var (canvas, image) = ImageOf(t, new Vector2(300f, 120f));
        image.sprite = Sprite();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        var mesh = DrawRecorder.Draw(canvas).Calls.Single(c => c.Kind == "mesh");

        // For example 0.3 of 300 by 120 is 10800. The area adds up triangles without regard to
        // overlap, so doubled triangles would make it too large.
        Assert.Equal(amount * 300f * 120f, DrawRecorder.MeshArea(mesh), 1);
        // Area alone would not notice a fill of the right size in the wrong place, so each vertex
        // is also held to the rectangle, with a little slack for rounding.
        foreach (var v in mesh.Vertices)
            Assert.True(v.X is >= -150.001f and <= 150.001f && v.Y is >= -60.001f and <= 60.001f, $"vertex {v} outside the rectangle");
    }

    [Fact]
    public void The_fill_amount_is_kept_within_0_and_1_and_an_empty_fill_draws_nothing()
    {
        using var t = new TestEngine();
        var (canvas, image) = ImageOf(t, new Vector2(100f, 100f));
        image.type = ImageType.Filled;
        image.fillAmount = 1.5f;
        Assert.Equal(1f, image.fillAmount);
        // The negative amount is raised to 0, and an empty fill must record no call at all, not an
        // empty mesh.
        image.fillAmount = -2f;
        Assert.Empty(DrawRecorder.Draw(canvas).Calls);
        // NaN cannot be brought into the range, so the setter throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.fillAmount = float.NaN);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_border_size_and_shrinks_them_to_fit()
    {
        using var t = new TestEngine();
        var (canvas, image) = ImageOf(t, new Vector2(300f, 120f));
        image.sprite = Sprite();
        image.type = ImageType.Sliced;
        // The order is left, bottom, right, top, as the coordinates below show: -150 + 10, -60 +
        // 8, 150 - 12 and 60 - 6.
        image.border = new Vector4(10f, 8f, 12f, 6f);

        var mesh = DrawRecorder.Draw(canvas).Calls.Single(c => c.Kind == "mesh");
        // Exactly four distinct values per axis also means that neighbouring slices share their
        // edges to the last bit, with no seams.
        var xs = mesh.Vertices.Select(v => v.X).Distinct().Order().ToArray();
        var ys = mesh.Vertices.Select(v => v.Y).Distinct().Order().ToArray();
        Assert.Equal([-150f, -140f, 138f, 150f], xs);
        Assert.Equal([-60f, -52f, 54f, 60f], ys);
        Assert.Equal(300f * 120f, DrawRecorder.MeshArea(mesh), 1);

        image.fillCenter = false;
        image.rectTransform.sizeDelta = new Vector2(11f, 120f);
        mesh = DrawRecorder.Draw(canvas).Calls.Single(c => c.Kind == "mesh");
        // Borders of 10 and 12 squeezed into 11: 5 and 6, nothing left for the centre column.
        Assert.Equal([-5.5f, -0.5f, 5.5f], mesh.Vertices.Select(v => v.X).Distinct().Order().ToArray());
        // The centre is switched off, yet the area is still the full rectangle, because the
        // squeezed centre column has no width to leave out.
        Assert.Equal(11f * 120f - 0f, DrawRecorder.MeshArea(mesh), 1);
    }

    [Fact]
    public void A_simple_image_draws_its_sprite_over_the_rectangle_tinted_by_colour_and_group_alpha()
    {
        using var t = new TestEngine();
        var (canvas, image) = ImageOf(t, new Vector2(200f, 100f));
        image.sprite = Sprite();
        image.color = new Color(1f, 0.5f, 0.25f, 0.8f);
        canvas.Object.AddComponent<CanvasGroup>().alpha = 0.5f;

        var call = DrawRecorder.Draw(canvas).Calls.Single();

        Assert.Equal("sprite", call.Kind);
        RectTransformTests.AssertRect(new Rect(170f, 430f, 200f, 100f), DrawRecorder.ScreenRect(call), "sprite quad");
        // The group's alpha multiplies only the alpha, 0.8 * 0.5 = 0.4; red, green and blue stay
        // as set.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.4f), call.Color);
    }

    [Fact]
    public void A_label_wraps_at_its_width_breaks_east_asian_text_anywhere_and_can_truncate()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        // Without a font a narrow character is half a line wide: 10 units at size 20, so 12 fit in 120.
        var label = UiKit.Centered(canvas, "label", Vector2.Zero, new Vector2(120f, 45f)).With<TextLabel>();
        label.fontSize = 20f;
        label.text = "one two three four";

        // "one two three" would take 13 characters where 12 fit, so the break falls before
        // "three", and the space at the break is dropped.
        Assert.Equal(["one two", "three four"], Texts(canvas));

        label.text = "绿票不足绿票不足";
        // These characters are a full line size wide, 20 units, so six fill the 120 and two go to
        // the next line, although there is no space to break at.
        Assert.Equal(["绿票不足绿票", "不足"], Texts(canvas));

        label.text = "a\nb\nc";
        label.overflow = TextOverflow.Truncate;
        // Lines are 20 high, so two fit in the height of 45 and the third, which would reach 60,
        // is not drawn.
        Assert.Equal(["a", "b"], Texts(canvas));
        // The count covers the laid out lines, including the one that truncation hides.
        Assert.Equal(3, label.lineCount);
    }

    [Fact]
    public void A_label_places_its_lines_by_its_alignment()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var label = UiKit.Centered(canvas, "label", Vector2.Zero, new Vector2(200f, 100f)).With<TextLabel>();
        label.fontSize = 20f;
        label.text = "x";

        var origins = new Dictionary<TextAnchor, Vector2>();
        foreach (var anchor in new[] { TextAnchor.UpperLeft, TextAnchor.MiddleCenter, TextAnchor.LowerRight })
        {
            label.alignment = anchor;
            var call = DrawRecorder.Draw(canvas).Calls.Single();
            // The translation part of the world matrix is where the line is placed.
            origins[anchor] = new Vector2(call.World.M41, call.World.M42);
        }

        // The rectangle spans 170..370 by 430..530; each line's top edge sits at the origin.
        Assert.Equal(new Vector2(170f, 530f), origins[TextAnchor.UpperLeft]);
        // A line is 20 high, so centring it puts its top at 480 + 10. In the lower right case the
        // top is 430 + 20. X is the left edge, the middle or the right edge of the rectangle, not
        // shifted by the text's width.
        Assert.Equal(new Vector2(270f, 490f), origins[TextAnchor.MiddleCenter]);
        Assert.Equal(new Vector2(370f, 450f), origins[TextAnchor.LowerRight]);
    }

    [Fact]
    public void A_button_tints_its_graphic_with_the_colour_of_its_state()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var button = UiKit.Button(canvas, "button", Vector2.Zero, new Vector2(100f, 100f));
        var image = button.GetComponent<Image>()!;
        var colors = button.colors;
        colors.normalColor = new Color(0.9f, 0.9f, 0.9f);
        colors.disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        // Ten frames of 1/60 s outlast the 0.1 s fade, so the colour has settled before the state
        // changes.
        t.Frames(10);
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f), image.drawColor);

        button.interactable = false;
        // Three frames are 0.05 s, about half of the fade, so red must lie strictly between the
        // two state colours.
        t.Frames(3);
        var halfway = image.drawColor;
        Assert.True(halfway.r < 0.9f && halfway.r > 0.5f, $"fading: {halfway}");
        t.Frames(10);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), image.drawColor);
    }

    [Fact]
    public void Toggles_and_sliders_follow_the_pointer_and_report_their_values()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var toggleRect = UiKit.Centered(canvas, "toggle", new Vector2(0f, 200f), new Vector2(80f, 80f));
        toggleRect.With<Image>();
        var toggle = toggleRect.With<Toggle>();
        toggle.graphic = UiKit.Centered(toggleRect, "mark", Vector2.Zero, new Vector2(40f, 40f)).With<Image>();
        var changes = new List<string>();
        toggle.onValueChanged.AddListener(v => changes.Add("toggle " + v));

        var sliderRect = UiKit.Centered(canvas, "slider", Vector2.Zero, new Vector2(400f, 40f));
        sliderRect.With<Image>();
        var slider = sliderRect.With<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        var fill = UiKit.Stretched(sliderRect, "fill");
        slider.fillRect = fill;
        // Added after the range is set, so the list holds only what the pointer causes.
        slider.onValueChanged.AddListener(v => changes.Add("slider " + v));

        t.Backend.PointerTap(new Vector2(270f, 680f));
        t.Frames(2);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, toggle.graphic.drawColor.a);

        // The slider spans x 70..470: 170 is a quarter of the way, rounded to 2 or 3 of 10.
        t.Backend.PointerPress(new Vector2(170f, 480f));
        t.Frames(1);
        t.Backend.PointerMove(new Vector2(370f, 480f));
        t.Frames(1);
        t.Backend.PointerRelease();
        t.Frames(1);

        // 370 is three quarters along, 7.5 of 10, and becomes 8, while 2.5 became 2: halves go to
        // the even neighbour.
        Assert.Equal(8f, slider.value);
        // The slider shows its value by moving the fill's right anchor to 8 / 10 of its parent's
        // width.
        Assert.Equal(0.8f, fill.anchorMax.X, 4);
        Assert.Equal(["toggle True", "slider 2", "slider 8"], changes);
        toggle.isOn = false;
        // Set from code and read without running a frame, so the mark must vanish at once.
        Assert.Equal(0f, toggle.graphic.drawColor.a);
    }

    /// <summary>
    /// Draws the canvas afresh on each call, so it reflects the label's current text and settings,
    /// one string per drawn line from top to bottom.
    /// </summary>
    private static string[] Texts(Canvas canvas) =>
        DrawRecorder.Draw(canvas).Calls.Where(c => c.Kind == "text").Select(c => c.Text).ToArray();
}
