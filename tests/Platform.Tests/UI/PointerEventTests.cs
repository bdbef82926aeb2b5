/*
 * Checks how pointer input is routed to UI elements: which element is hit, which handlers are
 * called and in what order. Press, MoveTo, Release and Tap feed the backend and run the frames
 * that dispatch the events; recorder components and button click lists collect what arrives. The
 * pointer stays where it was left between steps, so later enter and exit events depend on earlier
 * ones. The sorting test also queries the UI system directly for hits, canvas layers and draw
 * order.
 */
using System.Numerics;
using Platform.Core;
using Platform.Geometry;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Writes its object's name with each event, so several recorders can share one list and show
    /// the order across elements.
    /// </summary>
    private sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Set after the component has been added; while it is null, events are dropped silently.
        /// </summary>
        public List<string>? log;

        public void OnPointerDown(PointerEventData eventData) => log?.Add(Name + ":down");
        public void OnPointerUp(PointerEventData eventData) => log?.Add(Name + ":up");
        public void OnPointerClick(PointerEventData eventData) => log?.Add(Name + ":click");
        public void OnPointerEnter(PointerEventData eventData) => log?.Add(Name + ":enter");
        public void OnPointerExit(PointerEventData eventData) => log?.Add(Name + ":exit");
    }

    /// <summary>
    /// Records only the x position, so the drags tested with it run horizontally.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string>? log;

        public void OnBeginDrag(PointerEventData eventData) => log?.Add($"begin@{eventData.position.X}");
        public void OnDrag(PointerEventData eventData) => log?.Add($"drag@{eventData.position.X}");
        public void OnEndDrag(PointerEventData eventData) => log?.Add($"end@{eventData.position.X}");
    }

    /// <summary>Lets the pointer through inside one screen rectangle, as a guide mask does over its target.</summary>
    private sealed class HoleFilter : Component, IRaycastFilter
    {
        public Rect hole;

        /// <summary>
        /// False inside the hole means the element isn't hit there and the search goes on to what
        /// lies below; elsewhere the element blocks as usual.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint) => !hole.Contains(screenPoint);
    }

    /// <summary>
    /// Centres of elements placed 100 left and right of the middle of the 540×960 screen, at x 270
    /// - 100 and 270 + 100 on an unscaled canvas.
    /// </summary>
    private static readonly Vector2 Left = new(170f, 480f);
    private static readonly Vector2 Right = new(370f, 480f);

    private static void Press(TestEngine t, Vector2 at)
    {
        t.Backend.PointerPress(at);
        t.Frames(1);
    }

    private static void MoveTo(TestEngine t, Vector2 at)
    {
        t.Backend.PointerMove(at);
        t.Frames(1);
    }

    private static void Release(TestEngine t)
    {
        t.Backend.PointerRelease();
        t.Frames(1);
    }

    private static void Tap(TestEngine t, Vector2 at)
    {
        // A tap holds both a press and a release, so it gets two frames where the single steps get
        // one.
        t.Backend.PointerTap(at);
        t.Frames(2);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_element_and_the_up_goes_to_the_pressed_one()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var log = new List<string>();
        foreach (var (name, x) in new[] { ("A", -100f), ("B", 100f) })
            UiKit.Centered(canvas, name, new Vector2(x, 0f), new Vector2(100f, 100f)).With<Image>().AddComponent<EventRecorder>().log = log;

        Press(t, Left);
        Release(t);
        Assert.Equal(["A:enter", "A:down", "A:up", "A:click"], log);

        log.Clear();
        Press(t, Left);
        MoveTo(t, Right);
        Release(t);
        // There is no enter for A, as the pointer was still over it. The up goes to A, which took
        // the press, even though B is under the pointer, and neither gets a click.
        Assert.Equal(["A:down", "A:exit", "B:enter", "A:up"], log);

        log.Clear();
        // The pointer was left over B, so B's exit comes before A's enter.
        Tap(t, Left);
        Assert.Equal(["B:exit", "A:enter", "A:down", "A:up", "A:click"], log);
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_but_still_blocks_what_is_below()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var clicks = new List<string>();
        UiKit.Button(canvas, "below", Vector2.Zero, new Vector2(200f, 200f), clicks);
        // Same place and size as the first button; as the later sibling it is on top.
        var top = UiKit.Button(canvas, "top", Vector2.Zero, new Vector2(200f, 200f), clicks);
        var centre = new Vector2(270f, 480f);

        top.interactable = false;
        Tap(t, centre);
        // The empty list proves two things: the disabled button didn't click, and the press didn't
        // fall through to the button below.
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, top.currentSelectionState);

        top.interactable = true;
        Tap(t, centre);
        Assert.Equal(["top"], clicks);
    }

    /// <summary>
    /// Each row gives a description for the failure message, the raycastTarget flag of the covering
    /// image, and the clicks expected from the button under it.
    /// </summary>
    public static TheoryData<string, bool, string[]> Blockers => new()
    {
        { "full-screen image", true, [] },
        { "image that is no raycast target", false, ["button"] },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_full_screen_element_above_stops_the_pointer(string what, bool raycastTarget, string[] expected)
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine);
        var clicks = new List<string>();
        UiKit.Button(canvas, "button", Vector2.Zero, new Vector2(300f, 300f), clicks);
        UiKit.Stretched(canvas, "dimmer").With<Image>().raycastTarget = raycastTarget;

        t.Backend.PointerPosition = new Vector2(270f, 480f);
        t.Frames(1);
        // True in both cases, though for different reasons: the image itself takes the pointer, or
        // it is passed over and the button is hit.
        Assert.True(t.Engine.Input.IsPointerOverUi, what);
        Tap(t, new Vector2(270f, 480f));

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_pointer_is_over_ui_only_above_an_element_that_takes_events()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        UiKit.Centered(canvas, "panel", Vector2.Zero, new Vector2(100f, 100f)).With<Image>();
        t.Frames(1);

        Assert.True(t.Engine.UI.Raycast(new Vector2(270f, 480f)) is { } hit && hit.sceneObject.Name == "panel");
        // This point is inside the canvas but outside the panel (220 to 320 across), so a canvas
        // alone doesn't count as UI under the pointer.
        t.Backend.PointerPosition = new Vector2(20f, 20f);
        t.Frames(1);
        Assert.False(t.Engine.Input.IsPointerOverUi);
        // Takes effect on the next raycast, without a frame in between.
        canvas.Enabled = false;
        Assert.Null(t.Engine.UI.Raycast(new Vector2(270f, 480f)));
    }

    [Fact]
    public void A_canvas_group_makes_controls_ignore_the_pointer_or_lets_it_through()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var clicks = new List<string>();
        UiKit.Button(canvas, "below", Vector2.Zero, new Vector2(200f, 200f), clicks);
        var panel = UiKit.Stretched(canvas, "panel");
        var group = panel.With<CanvasGroup>();
        UiKit.Button(panel, "inside", Vector2.Zero, new Vector2(200f, 200f), clicks);
        var centre = new Vector2(270f, 480f);

        // The two flags differ: without interactable the inside button still stops the tap but
        // doesn't click, while without blocksRaycasts the tap passes through to the button below.
        group.interactable = false;
        Tap(t, centre);
        Assert.Empty(clicks);

        group.interactable = true;
        group.blocksRaycasts = false;
        Tap(t, centre);
        // The list is not cleared between steps, so each assertion also includes the earlier
        // clicks.
        Assert.Equal(["below"], clicks);

        group.blocksRaycasts = true;
        Tap(t, centre);
        Assert.Equal(["below", "inside"], clicks);
    }

    [Fact]
    public void A_hit_test_hook_lets_events_through_only_inside_its_hole()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var clicks = new List<string>();
        UiKit.Button(canvas, "target", new Vector2(-100f, 0f), new Vector2(100f, 100f), clicks);
        UiKit.Button(canvas, "other", new Vector2(100f, 0f), new Vector2(100f, 100f), clicks);
        var mask = UiKit.Stretched(canvas, "mask");
        mask.With<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        // The hole covers exactly the target button: centre (170, 480), size 100. The other button
        // and the empty corner stay behind the mask.
        mask.With<HoleFilter>().hole = new Rect(120f, 430f, 100f, 100f);

        Tap(t, Left);
        Tap(t, Right);
        Tap(t, new Vector2(20f, 20f));

        Assert.Equal(["target"], clicks);
    }

    [Fact]
    public void Enter_and_exit_follow_the_element_under_the_pointer_up_the_hierarchy()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var log = new List<string>();
        // The parent has no graphic of its own, so it is entered only by way of its children.
        var parent = UiKit.Centered(canvas, "parent", Vector2.Zero, new Vector2(400f, 200f));
        parent.With<EventRecorder>().log = log;
        foreach (var (name, x) in new[] { ("A", -100f), ("B", 100f) })
        {
            var child = UiKit.Centered(parent, name, new Vector2(x, 0f), new Vector2(100f, 100f));
            child.With<Image>();
            child.With<EventRecorder>().log = log;
        }

        MoveTo(t, Left);
        MoveTo(t, Right);
        MoveTo(t, new Vector2(20f, 20f));

        // Enter runs from the child up to its parent. Going from A to B stays within the parent,
        // which therefore gets no exit until the pointer leaves both children.
        Assert.Equal(["A:enter", "parent:enter", "A:exit", "B:enter", "B:exit", "parent:exit"], log);
    }

    [Fact]
    public void Later_siblings_and_higher_sort_orders_are_hit_first_and_drawn_last()
    {
        using var t = new TestEngine();
        var low = UiKit.Canvas(t.Engine, scaled: false, name: "low");
        var high = UiKit.Canvas(t.Engine, scaled: false, name: "high");
        high.sortingOrder = 2;
        low.sortingOrder = 1;
        UiKit.Centered(high, "high image", Vector2.Zero, new Vector2(100f, 100f)).With<Image>();
        UiKit.Centered(low, "first", Vector2.Zero, new Vector2(300f, 300f)).With<Image>();
        var second = UiKit.Centered(low, "second", Vector2.Zero, new Vector2(300f, 300f));
        second.With<Image>();
        var lifted = UiKit.Centered(second, "lifted", Vector2.Zero, new Vector2(50f, 50f));
        lifted.With<Image>();
        var centre = new Vector2(270f, 480f);

        var hits = new List<RaycastResult>();
        t.Engine.UI.RaycastAll(centre, hits);
        // Front to back: the higher canvas first, then within the low one a child before its
        // parent and a later sibling before an earlier one.
        Assert.Equal(["high image", "lifted", "second", "first"], hits.Select(h => h.sceneObject.Name));

        // An overriding nested canvas becomes a layer of its own. It sorts after both others, and
        // its image drops out of the draw order of the low canvas.
        var liftCanvas = lifted.With<Canvas>();
        liftCanvas.overrideSorting = true;
        liftCanvas.sortingOrder = 10000;
        var layers = new List<Canvas>();
        t.Engine.UI.GetCanvasLayers(layers);
        Assert.Equal(["low", "high", "lifted"], layers.Select(c => c.Name));
        Assert.Equal("lifted", t.Engine.UI.Raycast(centre)?.sceneObject.Name);
        var drawn = new List<Graphic>();
        t.Engine.UI.GetDrawOrder(low, drawn);
        Assert.Equal(["first", "second"], drawn.Select(g => g.Name));

        high.Enabled = false;
        // Without the override the nested canvas falls back into the low canvas: it is no longer
        // listed as a layer, and disabling the low canvas hides it too.
        liftCanvas.overrideSorting = false;
        Assert.Equal("lifted", t.Engine.UI.Raycast(centre)?.sceneObject.Name);
        Assert.Equal(["low"], LayerNames(t));
        low.Enabled = false;
        Assert.Null(t.Engine.UI.Raycast(centre));
    }

    [Fact]
    public void A_drag_of_a_parent_takes_the_press_away_from_the_child_button()
    {
        using var t = new TestEngine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var log = new List<string>();
        var list = UiKit.Stretched(canvas, "list");
        list.With<Image>();
        list.With<DragRecorder>().log = log;
        var clicks = new List<string>();
        var item = UiKit.Button(list, "item", Vector2.Zero, new Vector2(200f, 100f), clicks);

        Press(t, new Vector2(270f, 480f));
        // A move of 5 pixels is too short to start a drag, so the button stays pressed. At 290, 20
        // pixels from the press, the drag begins, and begin and first drag arrive in the same
        // frame.
        MoveTo(t, new Vector2(275f, 480f));
        Assert.Empty(log);
        Assert.Equal(SelectionState.Pressed, item.currentSelectionState);
        MoveTo(t, new Vector2(290f, 480f));
        MoveTo(t, new Vector2(300f, 480f));
        Release(t);

        Assert.Equal(["begin@290", "drag@290", "drag@300", "end@300"], log);
        // The drag took the press from the button, so the release over it is no click.
        Assert.Empty(clicks);
        Assert.NotEqual(SelectionState.Pressed, item.currentSelectionState);
    }

    private static string[] LayerNames(TestEngine t)
    {
        var layers = new List<Canvas>();
        t.Engine.UI.GetCanvasLayers(layers);
        return layers.Select(c => c.Name).ToArray();
    }
}
