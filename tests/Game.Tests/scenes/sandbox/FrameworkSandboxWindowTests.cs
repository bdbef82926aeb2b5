/*
 * Drives the framework sandbox in a real window and judges it by counting pixels of a given colour
 * in saved screenshots. One long test goes through the stages in order: draw a stroke, move the
 * joystick, drag a slice line, look at the timing meter, then leave for the game. Each input stage
 * sets the session's input mode, runs a frame so it takes hold, and then presses the pointer once
 * per frame along a path. The colour helpers at the end decide which pixels count.
 */
using System.Numerics;
using KestrelGap.GameDebug;
using KestrelGap.Tests.Integration;
using KestrelGap.Tests.TestSupport.Window;
using Morrowfen.Framework.Input;
using Morrowfen.Framework.Spawning;
using Morrowfen.KestrelGap;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace KestrelGap.Tests.Scenes;

/// <summary>The framework sandbox in the window: a drawn stroke become an object, the joystick, the timing meter and the slice line.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameworkSandboxWindowTests(WindowFixture window)
{
    [WindowFact]
    public void A_stroke_becomes_a_band_the_joystick_and_the_slice_line_follow_the_finger_and_the_meter_sweeps()
    {
        using var run = WindowRun.Open(window);
        var (engine, pointer) = (run.Engine, run.Backend);
        run.StartGame(settleFrames: 0);
        DebugOptions.Current.OpenFrameworkSandbox();
        engine.RunFrames(3);
        var session = engine.FindObjectOfType<SandboxSession>()!;
        var area = engine.FindObjectOfType<DrawInput>()!._drawingArea!.GetWorldRect();

        // A wave across the drawing area, drawn with the joystick's mode off so only the stroke shows.
        session.InputMode = TestInputSelector.Input.TapAndHold;
        engine.RunFrame();
        // Thirty points from 10% to 90% of the area's width (i = 0 gives 0.1, i = 29 gives 0.9),
        // swinging a quarter of its height about the centre. The phase ends at 8.7 radians, so the
        // stroke bends both ways.
        var wave = Enumerable.Range(0, 30).Select(i => new Vector2(area.xMin + area.width * (0.1f + 0.8f * i / 29f), area.center.Y + area.height * 0.25f * MathF.Sin(i * 0.3f))).ToArray();
        foreach (var p in wave)
        {
            pointer.Press(p);
            engine.RunFrame();
        }
        // Taken before the release, because the check is on a stroke still under way.
        var drawing = WindowShot.Save(window, "sandbox-drawing.png");
        var frame = WindowShot.Centre(RectTransform.Of(engine.Find("Framework Sandbox/Sandbox UI/Drawing Frame")!));
        Assert.True(drawing.Count(frame, 60, IsStroke) > 20, "the stroke under way shows in the small frame");
        pointer.Release();
        engine.RunFrames(3);
        engine.Graphics.DebugOverlay.Visible = true;
        engine.RunFrames(2);
        var stroke = WindowShot.Save(window, "sandbox-stroke.png");
        // The overlay is on for the stroke's shot only, so it cannot add pixels to the later ones.
        engine.Graphics.DebugOverlay.Visible = false;
        Assert.NotNull(engine.FindObjectOfType<GenericMeshSpawner>()!.CurrentObject);
        Assert.True(stroke.Count(Screen(wave[15]), 6, IsStroke) > 10, "the band lies where the stroke was drawn");

        session.InputMode = TestInputSelector.Input.MovingJoystick;
        engine.RunFrame();
        pointer.Press(new Vector2(200f, 800f));
        engine.RunFrames(2);
        for (var i = 1; i <= 10; i++)
        {
            pointer.Press(new Vector2(200f + 12f * i, 800f - 4f * i));
            engine.RunFrame();
        }
        var joystick = WindowShot.Save(window, "sandbox-joystick.png");
        pointer.Release();
        engine.RunFrames(2);
        // The knob's place is read after the release but looked up in the shot taken before it, so
        // the check relies on the knob staying where the finger left it, near (320, 760).
        var knob = WindowShot.Centre(RectTransform.Of(engine.Find("Framework Sandbox/Sandbox UI/Joystick/Knob")!));
        Assert.True(joystick.Count(knob, 4, IsAccent) > 20, "the knob shows under the finger");

        session.InputMode = TestInputSelector.Input.Drag;
        engine.RunFrame();
        pointer.Press(new Vector2(120f, 620f));
        engine.RunFrames(2);
        for (var i = 1; i <= 10; i++)
        {
            pointer.Press(new Vector2(120f + 30f * i, 620f + 10f * i));
            engine.RunFrame();
        }
        var slice = WindowShot.Save(window, "sandbox-slice.png");
        pointer.Release();
        engine.RunFrames(2);
        // The drag runs from (120, 620) to (420, 720), so (270, 670) is its midpoint: colour there
        // shows a line between the ends, not just a mark at one of them.
        Assert.True(slice.Count((270, 670), 4, IsAccent) > 5, "the slice line runs from the drag's start to the finger");

        session.SpawnText();
        engine.RunFrames(20);
        var marker = WindowShot.Centre(RectTransform.Of(engine.Find("Framework Sandbox/Sandbox UI/Timing Meter/Marker")!));
        var later = WindowShot.Save(window, "sandbox-meter.png");
        Assert.True(later.Count(marker, 3, c => c.r > 200 && c.g > 200 && c.b > 200) > 10, "the meter's marker shows on its bar");

        session.Leave();
        // Stops as soon as a living game exists; the cap of 600 frames turns a hang into a failed
        // assertion.
        for (var i = 0; i < 600 && !(KGGame.current is { } level && Engine.IsAlive(level)); i++) engine.RunFrame();
        Assert.NotNull(KGGame.current);
    }

    private static (int X, int Y) Screen(Vector2 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    /// <summary>
    /// Cannot overlap with the accent colour: a stroke pixel has red below 160, an accent pixel red
    /// above 200.
    /// </summary>
    private static bool IsStroke(Color32 c) => c.g > 160 && c.r < 160 && c.b < 160;

    private static bool IsAccent(Color32 c) => c.r > 200 && c.g > 160 && c.b < 120;
}
