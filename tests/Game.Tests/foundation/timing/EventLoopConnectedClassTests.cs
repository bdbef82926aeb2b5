/*
 * Checks EventLoopConnectedClass, which lets plain actions run in the engine's frame, late frame
 * and physics step phases by way of hook components. ConnectToEngineEvent, called through the
 * static import, returns a handle whose Disconnect ends that one connection. Note records a label
 * with the frame it ran in, and tests step the engine and compare the list. Between them they pin
 * the order of actions, the isolation of failures, the timing of changes made during a run and the
 * lifetime of the hooks.
 */
using KestrelGap.Tests.TestSupport;
using Platform.Core;
using Platform.Diagnostics;
using static EventLoopConnectedClass;

namespace KestrelGap.Tests.Foundation.Timing;

public sealed class EventLoopConnectedClassTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly List<string> log = new();

    public EventLoopConnectedClassTests() => game.Frames(1);

    public void Dispose() => game.Dispose();

    private Action Note(string what) => () => log.Add($"{what}@{game.Frame}");

    /// <summary>
    /// Inactive objects are counted too, so a hook that was merely switched off would still show
    /// up.
    /// </summary>
    private int Hooks<T>() where T : Component => game.Engine.FindObjectsOfType<T>(includeInactive: true).Count;

    [Fact]
    public void Each_phase_runs_its_actions_in_connection_order_in_its_place_in_the_frame()
    {
        var probe = game.Engine.CreateObject("probe").AddComponent<Probe>();
        probe.onUpdate = Note("update");
        // Connected in another order than the phases run in, so the expected list shows that the
        // phase decides first and the order of connection only within it.
        ConnectToEngineEvent(EventType.LateFrame, Note("late"));
        ConnectToEngineEvent(EventType.Frame, Note("frame 1"));
        ConnectToEngineEvent(EventType.Frame, Note("frame 2"));
        ConnectToEngineEvent(EventType.PhysicsStep, Note("step"));
        // With this frame length one physics step is expected in the measured frame.
        game.Backend.FrameDelta = 0.02;
        game.Frames(1);
        // The first frame is discarded and only the second, with everything connected, is
        // compared.
        log.Clear();
        game.Frames(1);

        var f = game.Frame;
        Assert.Equal(new[] { $"step@{f}", $"update@{f}", $"frame 1@{f}", $"frame 2@{f}", $"late@{f}" }, log);
        // Three phases are connected, yet the persistent scene has a single root object, so the
        // hooks share it.
        Assert.Single(game.Engine.Scenes.Persistent.GetRootObjects());
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_others_still_run()
    {
        using var capture = Log.Capture();
        ConnectToEngineEvent(EventType.Frame, () => throw new InvalidOperationException("boom"));
        ConnectToEngineEvent(EventType.Frame, Note("after"));
        game.Frames(2);

        Assert.Equal(2, log.Count);
        // One entry for each of the two frames: an action that throws stays connected and is
        // called again.
        Assert.Equal(2, capture.Entries.Count(e => e.Level == LogLevel.Exception && e.Message.Contains("boom")));
    }

    [Fact]
    public void Changes_made_during_a_run_apply_from_the_next_run_and_never_call_an_action_twice()
    {
        // Declared ahead because the first action needs a handle that exists only after the second
        // connection is made.
        IHookDisconnectHandle? second = null;
        var added = false;
        ConnectToEngineEvent(EventType.Frame, () =>
        {
            log.Add($"first@{game.Frame}");
            // In the first frame "second" still runs although it has just been disconnected, and
            // "added" does not run yet. In the next frame it is the other way round.
            second?.Disconnect();
            if (!added) ConnectToEngineEvent(EventType.Frame, Note("added"));
            added = true;
        });
        second = ConnectToEngineEvent(EventType.Frame, Note("second"));
        game.Frames(2);

        var f = game.Frame;
        Assert.Equal(new[] { $"first@{f - 1}", $"second@{f - 1}", $"first@{f}", $"added@{f}" }, log);
    }

    [Fact]
    public void The_last_disconnect_removes_the_hook_and_a_later_connect_in_that_frame_makes_a_fresh_one()
    {
        var handle = ConnectToEngineEvent(EventType.Frame, Note("old"));
        game.Frames(1);
        var oldHook = game.Engine.FindObjectOfType<FrameHook>();
        var probe = game.Engine.CreateObject("probe").AddComponent<Probe>();
        var disconnectFrame = -1;
        probe.onUpdate = () =>
        {
            if (disconnectFrame >= 0) return;
            disconnectFrame = game.Frame;
            handle.Disconnect();
            // Repeating the call must do no harm, even now that the last connection is gone and
            // the hook is on its way out.
            handle.Disconnect();
            // Same frame as the removal, so the connection must land on a new hook and not on the
            // dying one.
            ConnectToEngineEvent(EventType.Frame, Note("fresh"));
        };
        game.Frames(3);

        // The old hook ran earlier in the frame of the disconnect; the fresh one runs from the next frame.
        var f = disconnectFrame;
        Assert.Equal(new[] { $"old@{f - 1}", $"old@{f}", $"fresh@{f + 1}", $"fresh@{f + 2}" }, log);
        Assert.False(Engine.IsAlive(oldHook));
        Assert.Equal(1, Hooks<FrameHook>());
    }

    [Fact]
    public void Disconnecting_one_of_two_equal_connections_keeps_the_other_and_hooks_survive_scene_loads()
    {
        // The same delegate is connected twice, so only the handles can tell the two connections
        // apart.
        var action = Note("twice");
        var first = ConnectToEngineEvent(EventType.LateFrame, action);
        ConnectToEngineEvent(EventType.LateFrame, action);
        first.Disconnect();
        // A handle counts once: if the repeat removed any equal action, the other connection would
        // be lost too.
        first.Disconnect();
        game.Engine.Scenes.AddToBuild(new SceneDefinition("empty", (_, _) => { }));
        game.Engine.Scenes.LoadScene(0);
        game.Frames(3);

        // One entry for each of three frames; with both connections alive there would be six, and
        // with none there would be no entry.
        Assert.Equal(3, log.Count);
        Assert.Equal(1, Hooks<LateFrameHook>());
    }
}
