/*
 * Drives the headless backend with scripted input and checks what components see, frame by frame.
 * Scripted presses and releases wait in the backend until frames run, and each frame takes at most
 * one edge of the pointer or of a key. A probe component logs those edges, a button counts clicks,
 * and the last test reads the list of renderers the backend was given to draw.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.Tests.UI;

namespace Platform.Tests.Backends;

public class HeadlessBackendTests
{
    /// <summary>
    /// Logs the input of each frame as text. Within one frame the lines follow the order of the
    /// checks below, not the order of the script, so the expected lists depend on that order.
    /// </summary>
    private sealed class PointerProbe : Component
    {
        public readonly List<string> seen = new();

        protected override void OnUpdate()
        {
            var input = Engine.Input;
            if (input.PointerDown) seen.Add($"down {input.PointerPosition}");
            // The frame of the press also counts as held; leaving it out gives one line for a
            // press.
            if (input.PointerHeld && !input.PointerDown) seen.Add($"held {input.PointerPosition}");
            if (input.PointerUp) seen.Add($"up {input.PointerPosition}");
            if (input.BackPressed) seen.Add("back");
            if (input.GetKeyUp(Key.Escape)) seen.Add("back up");
        }
    }

    [Fact]
    public void Scripted_pointer_and_keys_give_one_edge_per_press()
    {
        using var t = new TestEngine();
        var probe = t.Engine.CreateObject("probe").AddComponent<PointerProbe>();
        t.Frames(1);
        t.Backend.PointerPress(new Vector2(10, 20));
        t.Frames(1);
        t.Backend.PointerMove(new Vector2(30, 40));
        t.Frames(1);
        t.Backend.PointerRelease();
        t.Backend.KeyPress(Key.Escape);
        t.Frames(2);
        t.Backend.KeyRelease(Key.Escape);
        // The key release and the tap's press share the next frame, where the probe writes the
        // down line first; the tap's release takes the second frame.
        t.Backend.PointerTap(new Vector2(5, 6));
        t.Frames(2);
        Assert.Equal(new[] { "down <10, 20>", "held <30, 40>", "up <30, 40>", "back", "down <5, 6>", "back up", "up <5, 6>" }, probe.seen);
    }

    [Fact]
    public void Presses_and_releases_between_two_frames_reach_the_frames_one_edge_at_a_time_in_their_order()
    {
        using var t = new TestEngine();
        var probe = t.Engine.CreateObject("probe").AddComponent<PointerProbe>();
        t.Frames(1);

        // A quick click, then a drag whose release and next press come between the same two frames.
        t.Backend.PointerPress(new Vector2(1, 2));
        t.Backend.PointerRelease();
        t.Backend.KeyPress(Key.Escape);
        t.Backend.KeyRelease(Key.Escape);
        t.Backend.PointerPress(new Vector2(3, 4));
        t.Backend.PointerMove(new Vector2(5, 6));
        // Four frames are just enough: down and back, up and back up, down at <3, 4>, then held at
        // <5, 6>. The pointer and the key move on side by side, while a second edge of the same
        // one waits a frame.
        t.Frames(4);
        t.Backend.PointerRelease();
        t.Backend.PointerPress(new Vector2(7, 8));
        t.Backend.PointerRelease();
        t.Frames(4);

        Assert.Equal(
            ["down <1, 2>", "back", "up <1, 2>", "back up", "down <3, 4>", "held <5, 6>", "up <5, 6>", "down <7, 8>", "up <7, 8>"],
            probe.seen);
    }

    [Fact]
    public void Every_click_scripted_before_a_frame_reaches_the_button()
    {
        using var t = new TestEngine();
        var clicks = new List<string>();
        UiKit.Button(UiKit.Canvas(t.Engine, scaled: false), "Add", Vector2.Zero, new Vector2(200f, 100f), clicks);
        t.Frames(1);

        for (var i = 0; i < 50; i++) t.Backend.PointerTap(new Vector2(270f, 480f));
        // A tap takes two frames, press then release, and the click comes with the release. After
        // 99 frames 49 taps are complete and the 50th is only pressed; frame 100 finishes it.
        t.Frames(99);
        Assert.Equal(49, clicks.Count);
        t.Frames(1);
        Assert.Equal(50, clicks.Count);
    }

    [Fact]
    public void Render_hands_over_enabled_renderers_in_sorting_order_for_each_camera()
    {
        using var t = new TestEngine();
        t.Engine.CreateObject("camera").AddComponent<Camera>();
        var back = t.Engine.CreateObject("back").AddComponent<ShapeRenderer>();
        var front = t.Engine.CreateObject("front").AddComponent<ShapeRenderer>();
        var hidden = t.Engine.CreateObject("hidden").AddComponent<ShapeRenderer>();
        front.sortingOrder = 5;
        back.sortingOrder = 1;
        var later = t.Engine.CreateObject("later").AddComponent<ShapeRenderer>();
        // Ties with back at 1, so creation order decides and back is drawn first.
        later.sortingOrder = 1;
        hidden.Enabled = false;
        t.Frames(1);
        Assert.Equal(new Renderer[] { back, later, front }, t.Backend.LastDrawn);
    }
}
