/*
 * Checks when a destroyed object or component really goes away and what can still be read from it
 * afterwards. The tests request destruction through the engine, step frames, and compare the
 * recorded hooks and IsAlive before and after. Validate is called after steps that change the
 * object tree.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class DestructionTests
{
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_and_destroys_the_whole_tree()
    {
        using var t = new TestEngine();
        var log = new HookLog();
        var parent = t.Engine.CreateObject("parent");
        var child = t.Engine.CreateObject("child");
        child.Transform.SetParent(parent.Transform);
        foreach (var (o, tag) in new[] { (parent, "p"), (child, "c") })
        {
            var r = o.AddComponent<Recorder>();
            r.tag = tag;
            r.log = log;
        }
        var killer = t.Engine.CreateObject("killer").AddComponent<Recorder>();
        var asked = false;
        // The FrameCount guard holds the request back until the second frame, after the log has
        // been cleared, and asked keeps it from being repeated. The killer was created last, so
        // both recorders have already logged their update by then.
        killer.onUpdate = k =>
        {
            if (asked || k.Engine.Time.FrameCount < 2) return;
            asked = true;
            k.Engine.Destroy(parent);
            // Still alive for the rest of the frame.
            Assert.True(Engine.IsAlive(parent));
            Assert.NotNull(parent.GetComponent<Recorder>());
        };
        t.Frames(1);
        log.Clear();
        t.Frames(1);
        t.Validate();

        // Late update still runs for the doomed tree. Disable then goes through parent and child
        // before the first destroy hook is called.
        Assert.Equal(new[] { "p:update", "c:update", "p:late", "c:late", "p:disable", "c:disable", "p:destroy", "c:destroy" }, log.Hooks);
        Assert.False(Engine.IsAlive(parent));
        Assert.False(Engine.IsAlive(child));
        // Name, ComponentList and plain fields stay readable on a destroyed object, while
        // GetComponent and Transform throw.
        Assert.Equal("parent", parent.Name);
        Assert.Throws<ObjectDestroyedException>(() => parent.GetComponent<Recorder>());
        var recorder = (Recorder)parent.ComponentList[0];
        Assert.Equal("p", recorder.tag);
        Assert.Throws<ObjectDestroyedException>(() => recorder.Transform);
        Assert.DoesNotContain(t.Engine.Scenes.ActiveScene.GetRootObjects(), o => o.Name == "parent");
    }

    [Fact]
    public void Timed_destroy_counts_game_time_and_a_component_can_be_destroyed_alone()
    {
        using var t = new TestEngine(frameDelta: 0.1);
        var o = t.Engine.CreateObject("o");
        var r = o.AddComponent<Recorder>();
        t.Engine.Destroy(o, 0.35f);
        t.Engine.Time.TimeScale = 0f;
        t.Frames(10);
        t.Validate();
        Assert.True(Engine.IsAlive(o));
        t.Engine.Time.TimeScale = 1f;
        // Three frames make 0.3, short of 0.35. The two frames after that bring 0.5, which is past
        // it.
        t.Frames(3);
        Assert.True(Engine.IsAlive(o));
        t.Frames(2);
        t.Validate();
        Assert.False(Engine.IsAlive(o));

        var keep = t.Engine.CreateObject("keep");
        var gone = keep.AddComponent<Recorder>();
        t.Engine.Destroy(gone);
        t.Frames(1);
        t.Validate();
        Assert.False(Engine.IsAlive(gone));
        Assert.True(Engine.IsAlive(keep));
        Assert.Null(keep.GetComponent<Recorder>());
        Assert.False(Engine.IsAlive(null));
        // The recorder was never destroyed by name; it went down with its object o.
        Assert.True(r.IsDestroyed);
    }
}
