/*
 * Drives the framework sandbox inside a headless run of the whole game. Open goes through the
 * debug options and returns the SandboxSession, which the tests then steer by setting its stroke
 * kinds or pressing mode keys. Stroke, Tap and Drag feed the scripted pointer and advance frames
 * themselves, so their effects can be read as soon as they return. The last test compares the
 * game's state before the sandbox with the state after Escape.
 */
using System.Numerics;
using System.Text.Json;
using KestrelGap.GameDebug;
using KestrelGap.Tests.Startup;
using Morrowfen.Framework;
using Morrowfen.Framework.Input;
using Morrowfen.Framework.Input.Events;
using Morrowfen.Framework.Spawning;
using Morrowfen.KestrelGap;
using Platform.Core;
using Platform.Input;
using Platform.Physics;
using Platform.Physics3D;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Inspector;

namespace KestrelGap.Tests.Scenes;

/// <summary>The framework sandbox in the whole game, headless: opened from the debug options, driven by the scripted pointer, left with Escape.</summary>
public sealed class FrameworkSandboxTests : IDisposable
{
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    private Engine Engine => run.Engine;

    [Fact]
    public void A_stroke_of_each_visual_and_collider_kind_becomes_an_object_that_shows_it()
    {
        var session = Open();
        var seen = new List<string>();
        foreach (var visual in Enum.GetValues<GenericMeshSpawner.MeshGeneratorType>())
        {
            // The collider kind stays at the session's starting value here, which the expected
            // list shows to be the polygon collider.
            session.StrokeVisual = visual;
            seen.Add(Describe(Stroke()));
        }
        // The visual goes back to the band so that the second loop varies the collider alone.
        session.StrokeVisual = GenericMeshSpawner.MeshGeneratorType.MeshFromPoints;
        foreach (var collider in Enum.GetValues<GenericMeshSpawner.ColliderType>())
        {
            session.StrokeCollider = collider;
            seen.Add(Describe(Stroke()));
        }

        // Three strokes for the visuals come first, then six for the colliders. The last entry has
        // no suffix because that collider kind adds none.
        Assert.Equal(
        [
            "band + PolygonCollider", "ribbon + PolygonCollider", "line + PolygonCollider",
            "band + PolygonCollider", "band + EdgeCollider", "band + BoxCollider3D", "band + CapsuleCollider3D", "band + MeshCollider3D", "band",
        ], seen);
        // Nine strokes were drawn and one spawned mesh is left, so a new stroke has to replace the
        // previous object.
        Assert.Single(Engine.FindObjectsOfType<MeshFilter>(), f => f.Object.Name == "Spawned Mesh");
    }

    [Fact]
    public void Each_input_mode_picked_by_its_key_sends_its_events_and_its_listeners_follow()
    {
        var session = Open();
        var bus = Bus();
        var heard = new List<string>();
        bus.Connect<OnInputDirection>(_ => heard.Add("direction"));
        bus.Connect<OnTapAndTimeInput>(_ => heard.Add("timed tap"));
        bus.Connect<OnDragInputEnd>(_ => heard.Add("drag"));
        bus.Connect<OnSwipeEnd>(_ => heard.Add("swipe"));
        bus.Connect(GenericInputEvents.InputStarted, () => heard.Add("started"));
        var knob = RectTransform.Of(Engine.Find("Framework Sandbox/Sandbox UI/Joystick/Knob")!);
        var mover = Engine.FindObjectOfType<Morrowfen.Framework.Physics.ExampleMovingScript>()!;
        var found = new Dictionary<Key, string>();
        foreach (var (key, mode) in new[] { (Key.Digit0, "Swerve"), (Key.Digit1, "TapAndTime"), (Key.Digit2, "TapAndHold"), (Key.Digit3, "Drag"), (Key.Digit4, "Swipe"), (Key.Digit5, "MovingJoystick") })
        {
            Press(key);
            Assert.Equal(mode, session.selector!.InputInUse.ToString());
            // Cleared after the key press, so that events sent while the mode changes are not
            // credited to the gesture.
            heard.Clear();
            // The knob is moved far from its place first. A listener that moves it and then
            // returns it to rest on release still leaves a difference to see.
            knob.anchoredPosition = new Vector2(0f, -2000f);
            var knobBefore = knob.anchoredPosition;
            var moverBefore = mover.Transform.Position;
            var sliceShown = false;
            // The timed mode gets a short tap and the others a drag. The slice is looked for after
            // each step of the drag, and one sighting is enough, since it need not outlast the
            // release.
            if (key == Key.Digit1) Tap(new Vector2(270f, 700f));
            else Drag(new Vector2(200f, 720f), new Vector2(420f, 760f), () => sliceShown |= Engine.Find("Framework Sandbox/Sandbox UI/Slice/Slice End") is not null);
            // Distinct keeps the order of first arrival, so repeated direction events shrink to
            // one word. For Digit3 "started" and "drag" are heard and the slice is seen, giving
            // "started drag slice".
            found[key] = string.Join(" ", heard.Distinct())
                + (knob.anchoredPosition != knobBefore ? " knob" : "")
                + (mover.Transform.Position != moverBefore ? " mover" : "")
                + (sliceShown ? " slice" : "");
        }

        Assert.Equal("started direction knob mover", found[Key.Digit0]);
        Assert.Equal("started timed tap", found[Key.Digit1]);
        // The drag in this mode raises none of the other events listened for; the start of the
        // input is all that is heard.
        Assert.Equal("started", found[Key.Digit2]);
        Assert.Equal("started drag slice", found[Key.Digit3]);
        Assert.Equal("swipe", found[Key.Digit4]);
        Assert.Equal("started direction knob mover", found[Key.Digit5]);
        Assert.Contains("MovingJoystick", session.modeLabel!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_with_escape_brings_back_the_level_the_record_the_pause_and_the_canvases_as_they_were()
    {
        // A new player's record gets its default weapon and skin once the hero has started.
        run.Seconds(1f);
        var level = PersistentState.Level;
        // The record is compared as JSON text, which covers its serialised values in one go.
        // IncludeFields is needed because System.Text.Json leaves public fields out by default.
        var record = JsonSerializer.Serialize(run.Record, new JsonSerializerOptions { IncludeFields = true });
        var router = run.Router.GetComponent<Canvas>()!;
        var panel = Engine.FindObjectsOfType<DebugPanel>(includeInactive: true).Single(p => p.Target is DebugOptions);
        var rows = panel.RowCount;
        // The main screen holds the game at time scale 0. The sandbox must run at 1, and leaving
        // it must restore the 0.
        Assert.Equal(0f, Engine.Time.TimeScale);

        var session = Open();
        Assert.False(router.Enabled);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.True(panel.RowCount > rows);
        // A stroke is left behind deliberately, so that the final check for "Spawned Mesh" has
        // something that must have been removed.
        Stroke();

        Press(Key.Escape);
        // A level reference alone is not enough, as it may point to a destroyed object; the level
        // must be alive and the main screen on top before the state is compared.
        run.Until(() => KGGame.current is { } level && Engine.IsAlive(level) && run.Top is MainScreen, 30f, "the level back under the main screen");
        run.Seconds(0.5f);
        Assert.True(session.IsDestroyed);
        Assert.Equal(level, KGGame.current!.level);
        Assert.Equal(level, PersistentState.Level);
        Assert.Equal(record, JsonSerializer.Serialize(run.Record, new JsonSerializerOptions { IncludeFields = true }));
        Assert.True(router.Enabled);
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.Equal(rows, panel.RowCount);
        Assert.Null(Engine.Find("Spawned Mesh"));
    }

    /// <summary>Opens the sandbox as a tester does: F2 shows the debug options, their button opens it, F2 hides them again.</summary>
    private SandboxSession Open()
    {
        // Inactive panels are included because the options are still hidden; the target picks them
        // out from the other debug panels.
        var panel = Engine.FindObjectsOfType<DebugPanel>(includeInactive: true).Single(p => p.Target is DebugOptions);
        Press(Key.F2);
        Assert.True(panel.Visible);
        panel.Transform.Find("Panel/View/Rows/OpenFrameworkSandbox/Button")!.Owner.GetComponent<Button>()!.onClick.Invoke();
        Press(Key.F2);
        Assert.False(panel.Visible);
        // The button's click need not produce the session at once, so the helper waits for it and
        // then gives it two more frames before handing it out.
        run.Until(() => Engine.FindObjectOfType<SandboxSession>() is not null, 2f, "the sandbox");
        run.Game.Frames(2);
        return Engine.FindObjectOfType<SandboxSession>()!;
    }

    private IEventManager Bus() => run.Services.TryGetService<IEventManager>(out var bus) ? bus : throw new InvalidOperationException("No bus.");

    /// <summary>A stroke across the lower half of the drawing area; returns the object it became.</summary>
    private SceneObject Stroke()
    {
        var area = Engine.FindObjectOfType<DrawInput>()!._drawingArea!.GetWorldRect();
        // Twelve points run from 10% to 87% of the width, while the height swings around 30% by at
        // most 20%, so it stays between 10% and 50%. The sine reaches 6.6 radians, a little over
        // one full wave. Being relative to the area, the stroke stays inside it at any size.
        var points = Enumerable.Range(0, 12).Select(i => new Vector2(area.xMin + area.width * (0.1f + 0.07f * i), area.yMin + area.height * (0.3f + 0.2f * MathF.Sin(i * 0.6f)))).ToArray();
        Drag(points[0], points[^1], null, points);
        return Engine.FindObjectOfType<GenericMeshSpawner>()!.CurrentObject!;
    }

    private static string Describe(SceneObject spawned)
    {
        // A line renderer wins over a mesh. A mesh counts only if it has indices, so an empty one
        // reads "none"; the name "Band" separates the band from the ribbon.
        var visual = spawned.GetComponent<LineRenderer>() is not null ? "line"
            : spawned.GetComponent<MeshFilter>() is { mesh: { } mesh } && mesh.IndexCount > 0 ? mesh.Name == "Band" ? "band" : "ribbon" : "none";
        // A 2D collider is looked for on the object itself and is preferred; 3D colliders are also
        // searched for in the children.
        var collider = spawned.GetComponent<Collider>()?.GetType().Name
            ?? spawned.GetComponentsInChildren<Collider3D>().FirstOrDefault()?.GetType().Name;
        return collider is null ? visual : visual + " + " + collider;
    }

    private void Press(Key key)
    {
        // The key is held for one frame and released before two more, so the press and the release
        // fall into different frames.
        run.Game.Backend.KeyPress(key);
        run.Game.Frames(1);
        run.Game.Backend.KeyRelease(key);
        run.Game.Frames(2);
    }

    private void Tap(Vector2 at)
    {
        run.Game.Backend.PointerPress(at);
        run.Game.Frames(2);
        run.Game.Backend.PointerRelease();
        run.Game.Frames(2);
    }

    /// <summary>A press, a move through <paramref name="path"/> (or straight from <paramref name="from"/> to <paramref name="to"/>) a frame a step, and a release.</summary>
    private void Drag(Vector2 from, Vector2 to, Action? during, Vector2[]? path = null)
    {
        // Dividing by 9 makes the ten points include both ends. From (200, 720) to (420, 760) a
        // step is about 24 across and 4 up. When a path is given, the two end points are not used.
        path ??= Enumerable.Range(0, 10).Select(i => Vector2.Lerp(from, to, i / 9f)).ToArray();
        run.Game.Backend.PointerPress(path[0]);
        run.Game.Frames(2);
        foreach (var p in path)
        {
            run.Game.Backend.PointerMove(p);
            run.Game.Frames(1);
            // The callback runs after the frame and before the release, so it sees what exists
            // while the pointer is still down.
            during?.Invoke();
        }
        run.Game.Backend.PointerRelease();
        run.Game.Frames(2);
    }
}
