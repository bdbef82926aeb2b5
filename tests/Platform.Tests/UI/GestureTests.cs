/*
 * Drives the gesture recognisers with simulated pointer input and checks the states they report. A
 * test creates an engine, passes a recogniser to Watch, which subscribes and then adds it to the
 * engine's gesture host, and plays a press, moves and a release through Stroke. Each pointer step
 * is followed by one frame, so the number of points also sets how long the stroke lasts. The
 * returned list keeps growing, which is why tests clear it between strokes.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Gestures;

namespace Platform.Tests.UI;

public class GestureTests
{
    /// <summary>An engine whose recognisers count 100 screen pixels per length unit.</summary>
    private static TestEngine Engine()
    {
        var t = new TestEngine();
        t.Engine.UI.Gestures.PixelsPerUnit = 100f;
        return t;
    }

    /// <summary>
    /// Subscribes before adding the recogniser, so a state raised by the adding itself would be
    /// recorded too. A swipe's end also carries its direction, for example "Ended Right"; other
    /// states are recorded by name alone.
    /// </summary>
    private static List<string> Watch(TestEngine t, GestureRecognizer recognizer)
    {
        var states = new List<string>();
        recognizer.StateUpdated += r => states.Add(r is SwipeGestureRecognizer s && r.State == GestureRecognizerState.Ended ? $"Ended {s.EndDirection}" : r.State.ToString());
        t.Engine.UI.Gestures.Add(recognizer);
        return states;
    }

    /// <summary>
    /// The press, each point and the release take one frame each, so a path of n points runs n + 2
    /// frames. The release happens at the last point.
    /// </summary>
    private static void Stroke(TestEngine t, Vector2 from, params Vector2[] path)
    {
        t.Backend.PointerPress(from);
        t.Frames(1);
        foreach (var p in path)
        {
            t.Backend.PointerMove(p);
            t.Frames(1);
        }
        t.Backend.PointerRelease();
        t.Frames(1);
    }

    [Fact]
    public void A_pan_begins_at_its_threshold_executes_every_held_frame_and_ends_on_release()
    {
        using var t = Engine();
        var pan = new PanGestureRecognizer();
        var states = Watch(t, pan);

        // Threshold 0.1 units: 10 pixels.
        Stroke(t, new Vector2(100f, 100f), new Vector2(105f, 100f), new Vector2(111f, 100f), new Vector2(111f, 100f), new Vector2(140f, 100f));

        // The move to 105 is only 5 pixels and reports nothing. 111 passes the threshold and
        // begins the pan, the repeated 111 still executes although nothing moved, and 140 executes
        // again before the release ends it.
        Assert.Equal(["Began", "Executing", "Executing", "Ended"], states);
        // The start focus is the point of the press, not the point where the threshold was passed.
        Assert.Equal(new Vector2(100f, 100f), new Vector2(pan.StartFocusX, pan.StartFocusY));
        Assert.Equal(new Vector2(140f, 100f), new Vector2(pan.FocusX, pan.FocusY));

        states.Clear();
        // Five pixels never reach the threshold, so the release turns the gesture into a failure
        // without a beginning.
        Stroke(t, new Vector2(100f, 100f), new Vector2(105f, 100f));
        Assert.Equal(["Failed"], states);
    }

    /// <summary>
    /// The direction threshold compares the larger axis with the smaller: 120 to 90 is 1.33 and
    /// fails, while 150 to 100 is exactly 1.5 and passes.
    /// </summary>
    public static TheoryData<string, Vector2, string[]> Swipes => new()
    {
        // Minimum distance 1 unit (100 px), speed 3 units/s, direction threshold 1.5; each step is one frame (1/60 s).
        { "right", new Vector2(120f, 0f), ["Ended Right"] },
        { "left", new Vector2(-100f, 10f), ["Ended Left"] },
        { "up", new Vector2(30f, 150f), ["Ended Up"] },
        { "down", new Vector2(0f, -101f), ["Ended Down"] },
        { "short of the distance", new Vector2(99f, 0f), ["Failed"] },
        { "diagonal under the threshold", new Vector2(120f, 90f), ["Failed"] },
        { "diagonal at the threshold", new Vector2(150f, 100f), ["Ended Right"] },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_reports_its_direction_once_past_distance_speed_and_direction_thresholds(string what, Vector2 move, string[] expected)
    {
        using var t = Engine();
        var swipe = new SwipeGestureRecognizer();
        var states = Watch(t, swipe);
        var start = new Vector2(270f, 480f);

        Stroke(t, start, start + move);

        Assert.True(expected.SequenceEqual(states), $"{what}: got [{string.Join(", ", states)}]");
    }

    [Fact]
    public void A_slow_stroke_or_one_against_the_required_direction_is_no_swipe()
    {
        using var t = Engine();
        var swipe = new SwipeGestureRecognizer { Direction = SwipeGestureRecognizerDirection.Left };
        var states = Watch(t, swipe);
        var start = new Vector2(270f, 480f);

        // Far and fast enough for a swipe, so only the required direction can refuse it.
        Stroke(t, start, start + new Vector2(150f, 0f));
        Assert.Equal(["Failed"], states);
        Assert.Equal(SwipeGestureRecognizerDirection.Any, swipe.EndDirection);

        // 150 pixels over two seconds is 0.75 units a second.
        states.Clear();
        // 120 steps of 1.25 pixels go 150 pixels in the required direction, which leaves speed as
        // the only reason to fail.
        var slow = Enumerable.Range(1, 120).Select(i => start - new Vector2(i * 1.25f, 0f)).ToArray();
        Stroke(t, start, slow);
        Assert.Equal(["Failed"], states);
    }

    [Fact]
    public void A_recogniser_bound_to_a_view_takes_only_touches_that_begin_over_it()
    {
        using var t = Engine();
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        // The anchors give the view the lower half of the screen, y 0 to 480, and the other
        // element the upper half.
        var view = UiKit.Element(canvas, "view", Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var button = UiKit.Button(view, "button", Vector2.Zero, new Vector2(100f, 100f));
        UiKit.Element(canvas, "other", new Vector2(0f, 0.5f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).With<Image>();
        var pan = new PanGestureRecognizer { View = view.Object };
        var states = Watch(t, pan);

        // Starts in the upper half and moves into the view. Where the touch began decides, so not
        // even a failure is reported.
        Stroke(t, new Vector2(270f, 700f), new Vector2(270f, 300f));
        Assert.Empty(states);

        // Starts inside the view and leaves it. The pan carries on outside, and the button within
        // the view does not keep the touch from it.
        Stroke(t, new Vector2(270f, 240f), new Vector2(270f, 700f));
        Assert.Equal(["Began", "Ended"], states);
        Assert.True(button.IsActive());
    }

    [Fact]
    public void Taps_and_long_presses_keep_to_their_time_and_movement_limits()
    {
        using var t = Engine();
        var tap = new TapGestureRecognizer();
        // The huge threshold lifts the movement limit, so only the duration decides.
        var hold = new LongPressGestureRecognizer { MinimumDurationSeconds = 0.25f, ThresholdUnits = float.MaxValue };
        var taps = Watch(t, tap);
        var holds = Watch(t, hold);

        t.Backend.PointerTap(new Vector2(50f, 50f));
        t.Frames(2);
        Assert.Equal(["Began", "Ended"], taps);
        // The tap is released well before 0.25 s, which fails the long press.
        Assert.Equal(["Failed"], holds);

        taps.Clear();
        holds.Clear();
        // Held 0.5 s while moving far: too long and too far for a tap, and a long press whatever the movement.
        Stroke(t, new Vector2(50f, 50f), Enumerable.Range(1, 30).Select(i => new Vector2(50f + i * 20f, 50f)).ToArray());
        Assert.Equal(["Began", "Failed"], taps);
        Assert.Equal("Began", holds[0]);
        Assert.Equal("Ended", holds[^1]);
        Assert.All(holds[1..^1], s => Assert.Equal("Executing", s));
        // Began after 0.25 s of the 0.5 s press: on the 15th or 16th frame, then executing until release.
        Assert.InRange(holds.Count, 16, 18);
    }

    [Fact]
    public void The_host_holds_a_recogniser_once_and_adding_or_removing_calls_no_handler()
    {
        using var t = Engine();
        var host = t.Engine.UI.Gestures;
        var pan = new PanGestureRecognizer();
        var first = new List<string>();
        var second = new List<string>();
        // A named local function, because unsubscribing later needs the same handler again.
        void Second(GestureRecognizer r) => second.Add(r.State.ToString());
        pan.StateUpdated += r => first.Add(r.State.ToString());
        pan.StateUpdated += Second;

        Assert.True(host.Add(pan));
        Assert.False(host.Add(pan));
        Assert.Equal(1, host.Count);
        t.Frames(1);
        Assert.Empty(first);

        Stroke(t, new Vector2(10f, 10f), new Vector2(60f, 10f));
        Assert.Equal(["Began", "Ended"], first);
        // Both subscribers must see the same states in the same order.
        Assert.Equal(first, second);

        pan.StateUpdated -= Second;
        Assert.True(host.Remove(pan));
        // The stroke that was recognised before now reaches nothing, so the first list stays at
        // two entries.
        Stroke(t, new Vector2(10f, 10f), new Vector2(60f, 10f));
        Assert.Equal(2, first.Count);
        Assert.False(host.Contains(pan));
    }

    [Fact]
    public void Without_a_set_density_a_length_unit_follows_the_screen_size()
    {
        using var t = new TestEngine();
        Assert.Equal(540f / GestureHost.ScreenShortSideUnits, t.Engine.UI.Gestures.PixelsPerUnit);
        t.Backend.ScreenWidth = 1080;
        t.Backend.ScreenHeight = 1920;
        // No frame runs between the resize and this check, so the density must follow the current
        // screen. The shorter side counts, here 1080 and not 1920.
        Assert.Equal(1080f / GestureHost.ScreenShortSideUnits, t.Engine.UI.Gestures.PixelsPerUnit);
    }
}
