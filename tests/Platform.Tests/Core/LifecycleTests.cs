/*
 * Checks the order and timing of component hooks, from creation through frames, pausing and
 * quitting, and how objects and components are looked up. Most tests attach Recorder components
 * that write into one HookLog, then compare its Entries, which carry the frame number, or its
 * Hooks, which do not. The log is often cleared between steps so that an expected list covers a
 * single phase. A recorder without a log writes nothing, so hooks that run before the log is
 * assigned leave no trace.
 */
using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Instantiate_runs_creation_and_enable_inside_and_first_frame_in_the_next_frame()
    {
        using var t = new TestEngine();
        var log = new HookLog();
        var template = SceneObject.CreateTemplate("T");
        var child = SceneObject.CreateTemplate("C");
        child.Transform.SetParent(template.Transform);
        var rootRecorder = template.AddComponent<Recorder>();
        rootRecorder.tag = "root";
        rootRecorder.log = log;
        var childRecorder = child.AddComponent<Recorder>();
        childRecorder.tag = "child";
        childRecorder.log = log;

        t.Frames(1);
        // HookLog is an asset, so the copies write into the same log as the template. The template
        // itself adds nothing, neither here nor in the frame before, or the list below would be
        // longer.
        var copy = t.Engine.Instantiate(template);
        // Each object gets create and enable together before its child's turn, unlike the frame
        // hooks below, which finish one phase for both objects before the next begins.
        Assert.Equal(new[] { "root:create", "root:enable", "child:create", "child:enable" }, log.Hooks);
        Assert.Equal("T(Clone)", copy.Name);
        Assert.Equal("C", copy.Transform.GetChild(0).Owner.Name);

        log.Clear();
        t.Frames(1);
        Assert.Equal(new[] { "root:start@2", "child:start@2", "root:update@2", "child:update@2", "root:late@2", "child:late@2" }, log.Entries);
    }

    [Fact]
    public void Component_added_during_an_update_first_runs_in_the_next_frame()
    {
        using var t = new TestEngine();
        var log = new HookLog();
        var host = t.Engine.CreateObject("host");
        Recorder? added = null;
        // The null check adds one component and no more, although this callback runs in both
        // frames. Create and enable run inside AddComponent, before the log is assigned, so they
        // are missing from the expected entries.
        host.AddComponent<Recorder>().onUpdate = r =>
        {
            if (added is null) added = r.Object.AddComponent<Recorder>();
            added.tag = "late";
            added.log = log;
        };
        t.Frames(1);
        t.Validate();
        // Empty means that the new component got no start, update or late update in the frame that
        // added it.
        Assert.Empty(log.Entries);
        t.Frames(1);
        t.Validate();
        Assert.Equal(new[] { "late:start@2", "late:update@2", "late:late@2" }, log.Entries);
    }

    [Fact]
    public void Inactive_object_wakes_when_it_first_becomes_active_and_SetActive_enables_synchronously()
    {
        using var t = new TestEngine();
        var log = new HookLog();
        var o = t.Engine.CreateObject("o");
        // Deactivating first delays create until SetActive(true), by which time the log and tag
        // are set; otherwise create would go unrecorded.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        r.log = log;
        r.tag = "r";
        Assert.Empty(log.Entries);

        o.SetActive(true);
        Assert.Equal(new[] { "r:create", "r:enable" }, log.Hooks);
        o.SetActive(false);
        o.SetActive(true);
        r.Enabled = false;
        r.Enabled = true;
        // Create appears once. Toggling the object and toggling Enabled lead to the same disable
        // and enable pair.
        Assert.Equal(new[] { "r:create", "r:enable", "r:disable", "r:enable", "r:disable", "r:enable" }, log.Hooks);
    }

    [Fact]
    public void Component_may_deactivate_its_own_object_inside_enable()
    {
        using var t = new TestEngine();
        var log = new HookLog();
        var o = t.Engine.CreateObject("o");
        o.SetActive(false);
        // This first component switches the object off while the activation is still going through
        // its components. It has no log, so the log below speaks for the second one alone.
        o.AddComponent<Recorder>().onEnable = r => r.Object.SetActive(false);
        var second = o.AddComponent<Recorder>();
        second.log = log;
        second.tag = "second";

        o.SetActive(true);
        t.Validate();
        Assert.False(o.ActiveSelf);
        // The second component was not reached, so it has had neither create nor enable, and the
        // two frames that follow do not wake it either.
        Assert.Empty(log.Entries);
        t.Frames(2);
        t.Validate();
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_the_component_and_the_frame_goes_on()
    {
        using var t = new TestEngine();
        using var capture = Log.Capture();
        var log = new HookLog();
        // Created ahead of the good object, so its exception comes first in each frame and would
        // stop the good update if it escaped.
        t.Engine.CreateObject("bad").AddComponent<Recorder>().onUpdate = _ => throw new InvalidOperationException("boom");
        var good = t.Engine.CreateObject("good").AddComponent<Recorder>();
        good.log = log;
        good.tag = "good";
        t.Frames(2);
        Assert.Equal(2, log.Hooks.Count(h => h == "good:update"));
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("bad (Recorder)") && e.Message.Contains("boom"));
    }

    [Fact]
    public void Quit_reaches_every_component_before_teardown()
    {
        using var t = new TestEngine();
        var log = new HookLog();
        foreach (var name in new[] { "a", "b" })
        {
            var r = t.Engine.CreateObject(name).AddComponent<Recorder>();
            r.log = log;
            r.tag = name;
        }
        t.Frames(1);
        log.Clear();
        t.Engine.Quit();
        t.Validate();
        // Both quit hooks come before any teardown. Teardown then finishes a, with disable and
        // destroy, before it starts on b.
        Assert.Equal(new[] { "a:quit", "b:quit", "a:disable", "a:destroy", "b:disable", "b:destroy" }, log.Hooks);
        Assert.True(t.Engine.IsQuitting);
    }

    [Fact]
    public void Minimising_and_restoring_the_window_pause_and_resume_every_component_once()
    {
        using var t = new TestEngine();
        var log = new HookLog();
        var r = t.Engine.CreateObject("a").AddComponent<Recorder>();
        r.log = log;
        r.tag = "a";
        t.Frames(1);
        log.Clear();
        // Three suspended frames must give one pause, and two restored frames one resume, so the
        // hooks follow the change of state and not the frames.
        t.Backend.IsSuspended = true;
        t.Frames(3);
        t.Backend.IsSuspended = false;
        t.Frames(2);
        // Filtered because frame hooks such as update may be in the log as well.
        Assert.Equal(new[] { "a:pause", "a:resume" }, log.Hooks.Where(h => h is "a:pause" or "a:resume"));
        Assert.False(t.Engine.IsPaused);
    }

    [Fact]
    public void ToString_names_the_object_and_the_type()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("Hero");
        Assert.Equal("Hero (SceneObject)", o.ToString());
        Assert.Equal("Hero (Recorder)", o.AddComponent<Recorder>().ToString());
    }

    [Fact]
    public void Lookups_follow_hierarchy_order_and_activity()
    {
        using var t = new TestEngine();
        var root = t.Engine.CreateObject("root");
        var a = t.Engine.CreateObject("a");
        var b = t.Engine.CreateObject("b");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        var ra = a.AddComponent<Recorder>();
        var rb = b.AddComponent<Recorder>();
        // a comes first in the hierarchy but is inactive, so lookups that skip inactive objects
        // must move on to b.
        a.SetActive(false);

        Assert.Same(rb, root.GetComponentInChildren<Recorder>());
        Assert.Same(ra, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Equal(new[] { ra, rb }, root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Same(rb, t.Engine.FindObjectOfType<Recorder>());
        // The search starts at the object itself, and a base type such as Component matches the
        // recorder.
        Assert.Same(rb, b.GetComponentInParent<Component>());
        Assert.Same(b, t.Engine.Find("b"));
        // Engine.Find passes over the inactive a, while Transform.Find below still returns it as a
        // child of root.
        Assert.Null(t.Engine.Find("a"));
        Assert.Same(b, t.Engine.Find("root/b"));
        Assert.Same(a.Transform, root.Transform.Find("a"));
    }
}
