/*
 * Checks two properties of the 2D physics: that collider outlines and queries are drawn only while
 * a debug view is on, and that a fixed scripted run ends in the same state each time. The drawing
 * tests run a frame and then read the backend's LastDrawCalls, so each expected number is a sum of
 * box edges, query lines and panel items. The run test writes the final body states as text,
 * hashes the text and compares the hash with a recorded constant.
 */
using System.Numerics;
using KestrelGap.TestSupport;
using Platform.Physics;
using Platform.Rendering;
using Platform.Slicing;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class DebugDrawAndDeterminismTests
{
    [Fact]
    public void The_debug_renderer_draws_collider_outlines_and_the_last_queries_only_while_on()
    {
        using var s = new PhysicsScene();
        s.Engine.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        s.StaticBox("box", Vector2.Zero, Vector2.One);
        var debug = s.Engine.CreateObject("physics debug").AddComponent<PhysicsDebugRenderer>();
        s.Frames(1);
        // One draw for each of the box's four edges.
        Assert.Equal(4, s.Test.Backend.LastDrawCalls);

        s.World.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 10f, new PhysicsHit[2]);
        s.Frames(1);
        // The ray adds one draw to the four edges.
        Assert.Equal(5, s.Test.Backend.LastDrawCalls);

        // The ray is cast while the renderer is off, but the frame is drawn with it on again, so a
        // count of 4 shows the query was not kept, rather than merely not drawn.
        debug.Enabled = false;
        s.World.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 10f, new PhysicsHit[2]);
        debug.Enabled = true;
        s.Frames(1);
        Assert.Equal(4, s.Test.Backend.LastDrawCalls);
    }

    [Fact]
    public void The_debug_overlay_draws_the_colliders_and_the_queries_made_while_it_shows()
    {
        using var s = new PhysicsScene();
        s.Engine.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
        s.StaticBox("box", Vector2.Zero, Vector2.One);
        var overlay = s.Engine.Graphics.DebugOverlay;
        s.World.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 10f, new PhysicsHit[2]);
        s.Frames(1);
        Assert.Equal(0, s.Test.Backend.LastDrawCalls);

        overlay.Visible = true;
        s.Frames(1);
        // The panel's box and four lines of statistics, then the box's four edges: the query before it showed is not kept.
        var shown = s.Test.Backend.LastDrawCalls;
        Assert.Equal(5 + 4, shown);
        s.World.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 10f, new PhysicsHit[2]);
        s.Frames(1);
        Assert.Equal(shown + 1, s.Test.Backend.LastDrawCalls);

        // No query is made after this toggle, so the count falls back to 9 and the ray of the
        // previous frame is gone.
        overlay.Visible = false;
        overlay.Visible = true;
        s.Frames(1);
        Assert.Equal(shown, s.Test.Backend.LastDrawCalls);
    }

    /// <summary>
    /// The final state of a fixed scripted run (20 seeded crates falling onto a kinematic ground, a cut into the ground,
    /// 120 frames of 0.02 s), recorded on x86-64: Aether's float arithmetic may round differently on another
    /// architecture. Re-record on purpose when the simulation is meant to change.
    /// </summary>
    private const string RecordedRun = "4F2644ECE53EF9A2";

    [Fact]
    public void A_fixed_scene_of_falling_crates_and_a_cut_ends_in_its_recorded_state()
    {
        using var s = new PhysicsScene();
        var ground = s.Body("ground", new Vector2(0f, -2f), BodyType.Kinematic);
        AddPolygon(ground, Rectangle(-10f, -2f, 10f, 2f));
        ground.AddComponent<Sliceable>();
        // The order of the draws is part of the recorded state: height, then width, then spin for
        // each crate. One draw more, or two swapped, changes the hash.
        var random = new Random(11);
        var bodies = new List<PhysicsBody>();
        for (var i = 0; i < 20; i++)
        {
            var b = s.Body("crate " + i, new Vector2(-8f + i * 0.8f, 2f + (float)random.NextDouble() * 4f));
            AddBox(b, new Vector2(0.5f + (float)random.NextDouble() * 0.5f, 0.5f));
            b.AngularVelocity = (float)random.NextDouble() * 90f;
            bodies.Add(b);
        }
        s.Frames(40);
        // The cut comes at 40 × 0.02 = 0.8 s, centred on the ground's top edge (−2 + 2 = 0), which
        // leaves 80 frames for the crates to react.
        s.Engine.Slicer().SubtractFromAll(SlicePolygon.Regular(2f), new Vector2(0f, 0f));
        s.Frames(80);

        // The R format keeps each float exactly and the invariant culture fixes the decimal point,
        // so equal states give equal text. The bodies stay in creation order.
        var state = string.Join(";", bodies.Select(b => FormattableString.Invariant($"{b.Position.X:R},{b.Position.Y:R},{b.Rotation:R}")));
        var hash = StateHash.Of(state);
        Assert.True(hash == RecordedRun, $"The run ended in state {hash}, not the recorded {RecordedRun} (re-record on purpose when behaviour is meant to change):\n{state}");
    }
}
