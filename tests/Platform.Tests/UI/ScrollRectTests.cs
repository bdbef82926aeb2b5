using System.Numerics;
using Platform.Geometry;
using Platform.UI;

namespace Platform.Tests.UI;

public class ScrollRectTests
{
    private static readonly Vector2 ViewCentre = new(270f, 480f);

    /// <summary>A 400×300 view in the middle of an unscaled 540×960 canvas, its content anchored at the view's top-left corner.</summary>
    private static ScrollRect View(TestEngine t, Vector2 contentSize, bool horizontal, bool vertical, ScrollMovementType movement, bool inertia)
    {
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var view = UiKit.Centered(canvas, "view", Vector2.Zero, new Vector2(400f, 300f));
        view.With<Image>();
        view.With<RectMask>();
        var content = UiKit.Element(view, "content", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, contentSize);
        var scroll = view.With<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        scroll.movementType = movement;
        scroll.inertia = inertia;
        return scroll;
    }

    private static void Drag(TestEngine t, params float[] xs)
    {
        t.Backend.PointerPress(new Vector2(xs[0], ViewCentre.Y));
        t.Frames(1);
        foreach (var x in xs[1..])
        {
            t.Backend.PointerMove(new Vector2(x, ViewCentre.Y));
            t.Frames(1);
        }
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_clamps_it_at_both_ends()
    {
        using var t = new TestEngine();
        var scroll = View(t, new Vector2(1200f, 300f), horizontal: true, vertical: false, ScrollMovementType.Clamped, inertia: false);
        var content = scroll.content!;

        // The drag starts once past the threshold, at 250; from there the content follows the pointer.
        Drag(t, 270f, 250f, 150f);
        Assert.Equal(new Vector2(-100f, 0f), content.anchoredPosition);
        t.Backend.PointerMove(new Vector2(-900f, 480f));
        t.Frames(1);
        Assert.Equal(-800f, content.anchoredPosition.X);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 4);
        t.Backend.PointerMove(new Vector2(650f, 520f));
        t.Frames(1);
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
        t.Backend.PointerRelease();
        t.Frames(1);
        Assert.False(scroll.isDragging);
    }

    [Fact]
    public void An_elastic_view_gives_way_past_the_edge_and_springs_back_when_let_go()
    {
        using var t = new TestEngine();
        var scroll = View(t, new Vector2(1200f, 300f), horizontal: true, vertical: false, ScrollMovementType.Elastic, inertia: true);
        var content = scroll.content!;

        Drag(t, 270f, 290f, 490f);
        var stretched = content.anchoredPosition.X;
        Assert.InRange(stretched, 1f, 199f);
        t.Backend.PointerRelease();
        t.Frames(60);

        Assert.InRange(content.anchoredPosition.X, -0.5f, 0.5f);
    }

    [Fact]
    public void Inertia_carries_the_content_on_after_release_slower_and_slower_until_it_stops()
    {
        using var t = new TestEngine();
        var scroll = View(t, new Vector2(4000f, 300f), horizontal: true, vertical: false, ScrollMovementType.Clamped, inertia: true);
        var content = scroll.content!;

        Drag(t, 400f, 380f, 340f, 300f, 260f, 220f);
        t.Backend.PointerRelease();
        t.Frames(1);
        var atRelease = content.anchoredPosition.X;
        var steps = new List<float>();
        var last = atRelease;
        for (var i = 0; i < 30; i++)
        {
            t.Frames(1);
            steps.Add(last - content.anchoredPosition.X);
            last = content.anchoredPosition.X;
        }

        Assert.True(steps[0] > 0f, $"the content should coast on to the left, moved {steps[0]}");
        Assert.True(steps[29] < steps[0], $"and slow down: {steps[0]} then {steps[29]}");
        t.Frames(600);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.X, -3600f, 0f);
    }

    public static TheoryData<bool, float> Positions => new()
    {
        { true, 0f },
        { true, 0.25f },
        { true, 1f },
        { false, 0f },
        { false, 0.6f },
        { false, 1f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Normalized_positions_round_trip_and_put_the_content_where_they_say(bool horizontal, float value)
    {
        using var t = new TestEngine();
        var scroll = View(t, new Vector2(1200f, 900f), horizontal, !horizontal, ScrollMovementType.Clamped, inertia: false);
        var content = scroll.content!;

        if (horizontal) scroll.horizontalNormalizedPosition = value;
        else scroll.verticalNormalizedPosition = value;
        t.Frames(1);

        // Hidden length: 800 across, 600 down; 0 is the left or bottom end, 1 the right or top end.
        if (horizontal)
        {
            Assert.Equal(-800f * value, content.anchoredPosition.X, 3);
            Assert.Equal(value, scroll.horizontalNormalizedPosition, 4);
        }
        else
        {
            Assert.Equal(600f * (1f - value), content.anchoredPosition.Y, 3);
            Assert.Equal(value, scroll.verticalNormalizedPosition, 4);
        }
    }

    [Fact]
    public void The_mask_clips_drawing_and_the_pointer_to_the_view()
    {
        using var t = new TestEngine();
        var scroll = View(t, new Vector2(1200f, 300f), horizontal: true, vertical: false, ScrollMovementType.Clamped, inertia: false);
        var clicks = new List<string>();
        var far = UiKit.Element(scroll.content!, "far", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(420f, 0f), new Vector2(100f, 100f));
        far.With<Image>();
        far.With<Button>().onClick.AddListener(() => clicks.Add("far"));

        // The view spans screen x 70..470; the button 490..590, outside it: hidden and out of reach.
        t.Frames(1);
        var drawn = DrawRecorder.Draw(scroll.GetComponentInParent<Canvas>()!).Calls.Single(c => c.Kind == "rect" && DrawRecorder.ScreenRect(c).xMin > 480f);
        Assert.Equal(new Rect(70f, 330f, 400f, 300f), drawn.Clip);
        t.Backend.PointerTap(new Vector2(500f, 580f));
        t.Frames(2);
        Assert.Empty(clicks);

        // Half of the hidden 800 to the left puts the button at 90..190.
        scroll.horizontalNormalizedPosition = 0.5f;
        t.Frames(1);
        t.Backend.PointerTap(new Vector2(140f, 580f));
        t.Frames(2);
        Assert.Equal(["far"], clicks);
    }
}
