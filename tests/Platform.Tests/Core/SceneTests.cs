/*
 * Checks loading and switching scenes: when the old scene's objects go, what survives, and what
 * callers are told through the load operation and the SceneLoaded event. Most of the setup is in
 * TwoScenes, which registers two scenes that each build one recorded object. Tests call
 * Engine.Start(0) before asking for another scene, then step frames, since the switch is done by a
 * frame and not by the load call.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Registers Start at build index 0 and Game at 1, so the order of the names matters to the
    /// tests. The caller owns the returned engine and must dispose of it.
    /// </summary>
    private static (TestEngine T, HookLog Log) TwoScenes()
    {
        var t = new TestEngine();
        var log = new HookLog();
        foreach (var name in new[] { "Start", "Game" })
        {
            t.Engine.Scenes.AddToBuild(new SceneDefinition(name, (e, scene) =>
            {
                var o = e.CreateObject(name + "Object");
                // Kept inactive until tag and log are set, so that the create hook is recorded
                // under the scene's name.
                o.SetActive(false);
                var r = o.AddComponent<Recorder>();
                r.tag = name;
                r.log = log;
                o.SetActive(true);
            }));
        }
        return (t, log);
    }

    [Fact]
    public void A_switch_happens_a_frame_later_kills_what_is_not_kept_and_raises_the_notification()
    {
        var (t, log) = TwoScenes();
        using var _ = t;
        t.Engine.Start(0);
        var kept = t.Engine.CreateObject("kept");
        var keptRecorder = kept.AddComponent<Recorder>();
        keptRecorder.tag = "kept";
        keptRecorder.log = log;
        var keptChild = t.Engine.CreateObject("keptChild");
        keptChild.Transform.SetParent(kept.Transform);
        // Asked for the child, but the root moves to the persistent scene with it, as the check on
        // kept.Scene shows.
        t.Engine.DontDestroyOnLoad(keptChild);
        var loaded = new List<string>();
        // Notes how many hooks had run when the event was raised. Comparing this with the full
        // count after the frame proves that the event came last, after the new scene's create and
        // enable.
        t.Engine.Scenes.SceneLoaded += (scene, mode) => loaded.Add($"{scene.Name}:{scene.BuildIndex}:{mode}:{log.Hooks.Count}");
        t.Frames(1);
        log.Clear();

        var op = t.Engine.Scenes.LoadScene(1);
        Assert.False(op.IsDone);
        Assert.Equal("Start", t.Engine.Scenes.ActiveScene.Name);
        t.Frames(1);
        t.Validate();

        Assert.True(op.IsDone);
        Assert.Equal("Game", t.Engine.Scenes.ActiveScene.Name);
        Assert.True(Engine.IsAlive(kept));
        Assert.Same(t.Engine.Scenes.Persistent, kept.Scene);
        var hooks = log.Hooks;
        // Drops the ordinary frame hooks that precede the switch. What remains must be exactly the
        // unload and the load, so the kept object logs nothing during them.
        var switchHooks = hooks.SkipWhile(h => h != "Start:disable").ToList();
        Assert.Equal(new[] { "Start:disable", "Start:destroy", "Game:create", "Game:enable" }, switchHooks);
        Assert.Equal(new[] { $"Game:1:Single:{hooks.Count}" }, loaded);

        log.Clear();
        t.Frames(1);
        t.Validate();
        Assert.Equal("Game:start", log.Hooks[0]);
    }

    [Fact]
    public void An_async_load_reports_progress_and_waits_for_activation()
    {
        var (t, _) = TwoScenes();
        using var __ = t;
        t.Engine.Start(0);
        var op = t.Engine.Scenes.LoadSceneAsync(1);
        // Holds the finished load back: progress climbs to 0.9 and stays there until activation is
        // allowed.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            t.Frames(1);
            progress.Add(op.Progress);
        }
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, progress[^1]);
        // Sorting leaves the list unchanged, so progress never went backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
        op.AllowSceneActivation = true;
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Game", t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_a_scene_outside_the_build_list_is_refused_and_nothing_changes()
    {
        var (t, _) = TwoScenes();
        using var __ = t;
        t.Engine.Start(0);
        // Index 7 lies beyond the two registered scenes. The operation still ends as done, so a
        // caller waiting on it is not stuck, but the active scene stays the same.
        var op = t.Engine.Scenes.LoadScene(7);
        t.Frames(2);
        Assert.True(op.IsDone);
        Assert.Equal("Start", t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_throwing_scene_loaded_handler_is_logged_and_the_others_still_hear_it()
    {
        var (t, _) = TwoScenes();
        using var __ = t;
        using var capture = Platform.Diagnostics.Log.Capture();
        t.Engine.Start(0);
        var heard = 0;
        // Subscribed ahead of the counting handler, so an exception that escaped would keep that
        // one from being called.
        t.Engine.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("handler");
        t.Engine.Scenes.SceneLoaded += (_, _) => heard++;
        t.Engine.Scenes.LoadScene(1);
        t.Frames(2);
        Assert.Equal(1, heard);
        Assert.Single(capture.Entries, e => e.Message.Contains("handler"));
    }

    [Fact]
    public void A_destroy_callback_can_tell_an_unload_or_a_quit_from_an_ordinary_destroy()
    {
        var (t, _) = TwoScenes();
        using var __ = t;
        t.Engine.Start(0);
        var seen = new List<string>();
        // Puts a witness on a new object with no special scene set, so one made after the switch
        // is torn down by Quit and not by the earlier unload.
        UnloadWitness Witness(string name)
        {
            var w = t.Engine.CreateObject(name).AddComponent<UnloadWitness>();
            w.seen = seen;
            return w;
        }
        var destroyed = Witness("destroyed");
        Witness("unloaded");
        t.Frames(1);

        t.Engine.Destroy(destroyed.Object);
        t.Frames(1);
        t.Validate();
        t.Engine.Scenes.LoadScene(1);
        t.Frames(1);
        t.Validate();
        // The flag belongs to the scene being left; the newly loaded one must not carry it.
        Assert.False(t.Engine.Scenes.ActiveScene.IsUnloading);
        Witness("quit");
        t.Engine.Quit();
        t.Validate();

        // An ordinary Destroy reports False, while the scene switch and Quit both report True, so
        // the flag alone does not tell those two apart.
        Assert.Equal(new[] { "destroyed:False", "unloaded:True", "quit:True" }, seen);
    }

    private sealed class UnloadWitness : Component
    {
        public List<string>? seen;

        /// <summary>
        /// Reads Name and Object.Scene inside the callback, where both still work. A missing scene
        /// would leave the part after the colon empty.
        /// </summary>
        protected override void OnDestroy() => seen?.Add($"{Name}:{Object.Scene?.IsUnloading}");
    }
}
