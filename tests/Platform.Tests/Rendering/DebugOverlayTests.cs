/*
 * Drives the debug overlay through key presses on the test backend and checks when its panel
 * shows, what it writes and how often an added section draws. PhysicsShapes is a stub section that
 * supplies one text line and counts its world draws. The order of frames matters, because the
 * statistics shown in one frame were gathered in the frame before.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class DebugOverlayTests
{
    private sealed class PhysicsShapes : IDebugSection
    {
        public int worldDraws;

        public void WriteLines(DebugText text) => text.Line("bodies ", 12, "F0");

        public void DrawWorld(IDrawContext context)
        {
            // Counts calls rather than frames: a section registered twice, or drawn while the
            // panel is hidden, would show up as a wrong total.
            worldDraws++;
            context.DrawLine(Vector2.Zero, Vector2.One, 0.05f, Color.Green);
        }
    }

    [Fact]
    public void F3_toggles_the_panel_with_frame_statistics_and_the_added_sections()
    {
        using var t = new TestEngine();
        t.Engine.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        t.Engine.CreateObject("box").AddComponent<ShapeRenderer>();
        var overlay = t.Engine.Graphics.DebugOverlay;
        var shapes = new PhysicsShapes();
        overlay.Add(shapes);
        // Adding the same section again has no effect: below there is one "bodies 12" line, and a
        // single Remove is enough.
        overlay.Add(shapes);

        t.Frames(2);
        Assert.False(overlay.Visible);
        Assert.Equal(0, shapes.worldDraws);
        Assert.Equal(1, t.Backend.LastDrawCalls);

        t.Backend.KeyPress(Key.F3);
        // The toggle acts on the press and already counts in this frame, which gives the first of
        // the two world draws. The frame after the release gives the second and has a previous
        // frame with the panel in it to report.
        t.Frames(1);
        t.Backend.KeyRelease(Key.F3);
        t.Frames(1);
        Assert.True(overlay.Visible);
        Assert.Equal(2, shapes.worldDraws);
        // The statistics are the previous frame's: its renderer, the debug line, and the panel's own box and five lines.
        var lines = Enumerable.Range(0, overlay.Text.LineCount).Select(i => overlay.Text.GetLine(i).ToString()).ToList();
        // Eight draw calls are 1 box, 1 debug line, 1 panel box and 5 text lines. The frame time
        // is 1/60 s, shown as 16.7 ms.
        Assert.Equal(["frame 16.7 ms", "fps 60", "draw calls 8", "renderers 1", "bodies 12"], lines);

        Assert.True(overlay.Remove(shapes));
        Assert.False(overlay.Remove(shapes));
        t.Backend.KeyPress(Key.F3);
        t.Frames(1);
        Assert.False(overlay.Visible);
    }
}
