/*
 * Takes components through creation, enable, first frame, repeated phase hooks, disable and
 * destruction, keeping each one's stage in its Life. Activation and enabled changes lead through
 * Create to Enable, and Create files the component in the full list, the unstarted list and a
 * phase list per overridden hook. The engine then calls RunStarts before the phase methods in each
 * frame, since a phase skips whatever has not started. Destruction only marks a component, which
 * stays listed until Compact runs.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Platform.Diagnostics;

namespace Platform.Core;

/// <summary>
/// Runs component hooks and keeps the per-phase lists. Lists only grow while a phase iterates (new components are
/// appended and skipped until they have started); destroyed entries are removed at the end-of-frame compaction, so
/// iteration never sees a list shift under it.
/// </summary>
internal sealed partial class Lifecycle
{
    /// <summary>
    /// Static, so engines share it; the concurrent dictionary allows for engines running on
    /// different threads.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, HookSet> HookCache = new();

    private readonly Engine engine;
    private readonly List<Component> all = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> physicsSteppers = new();
    private readonly List<Component> lateUpdaters = new();
    /// <summary>
    /// Holds created components until their first-frame hook has run; a disabled one stays here,
    /// across frames if need be.
    /// </summary>
    private readonly List<Component> unstarted = new();
    private long creationCounter;
    private bool needsCompaction;

    public Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>
    /// A live view, not a copy: destroyed components still show up until Compact.
    /// </summary>
    public IReadOnlyList<Component> All => all;

    public long NextCreationIndex() => ++creationCounter;

    /// <summary>
    /// Each hook has its own bit, so a type overriding OnUpdate and OnLateUpdate gets 1 | 4 = 5.
    /// </summary>
    [Flags]
    private enum HookSet
    {
        None = 0,
        Update = 1,
        PhysicsStep = 2,
        LateUpdate = 4,
    }

    private static HookSet HooksOf(Type type) => HookCache.GetOrAdd(type, static t =>
    {
        var set = HookSet.None;
        if (Overrides(t, "OnUpdate")) set |= HookSet.Update;
        if (Overrides(t, "OnPhysicsStep")) set |= HookSet.PhysicsStep;
        if (Overrides(t, "OnLateUpdate")) set |= HookSet.LateUpdate;
        return set;
    });

    /// <summary>
    /// An override inherited from a class between Component and t counts too, because only
    /// Component itself is ruled out as the declaring type. The lookup goes by name, so a hook
    /// renamed in Component must be renamed in HooksOf as well, or it is silently no longer found.
    /// </summary>
    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Creation then enable of one component on an active object.</summary>
    public void CreateAndEnable(Component c)
    {
        Create(c);
        // The creation hook may have disabled or destroyed the component or deactivated its
        // object, so all three are checked again.
        if (c.Enabled && !c.IsDestroyed && c.OwnerOrNull!.ActiveInHierarchy) Enable(c);
    }

    private void Create(Component c)
    {
        if (c.Life.Stage != ComponentStage.Attached) return;
        // The stage moves on before any hook runs, so a nested call for the same component returns
        // at the check above.
        c.Life.Create(c);
        all.Add(c);
        var hooks = HooksOf(c.GetType());
        if ((hooks & HookSet.Update) != 0) updaters.Add(c);
        if ((hooks & HookSet.PhysicsStep) != 0) physicsSteppers.Add(c);
        if ((hooks & HookSet.LateUpdate) != 0) lateUpdaters.Add(c);
        unstarted.Add(c);
        // A component created during frame 7 gets 8 here, so RunStarts passes over it until frame
        // 8, even if it was created before frame 7's RunStarts.
        c.StartFrame = engine.Time.FrameCount + 1;
        engine.ComponentCreated(c);
        Run(c, static x => x.CallCreate(), "creation");
    }

    private void Enable(Component c)
    {
        if (c.Life.IsEnableCalled) return;
        c.Life.Enable(c);
        Run(c, static x => x.CallEnable(), "enable");
    }

    private void Disable(Component c)
    {
        if (!c.Life.IsEnableCalled) return;
        c.Life.Disable(c);
        Run(c, static x => x.CallDisable(), "disable");
    }

    /// <summary>The object became active in the hierarchy: creation and enable steps over its active subtree, in order.</summary>
    public void Activate(SceneObject root)
    {
        ActivateTree(root);
    }

    private void ActivateTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var list = o.ComponentList;
        // Count is read again on each pass, so components appended by a hook are visited too.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            // An earlier component's hook may have deactivated the object; the rest of its
            // components and its children are then left alone.
            if (!o.ActiveInHierarchy) return;
            Create(c);
            if (c.Enabled && !c.IsDestroyed && o.ActiveInHierarchy) Enable(c);
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) ActivateTree(children[i].Owner);
    }

    /// <summary>The object left the hierarchy's active set: disable steps over the subtree; its routines end.</summary>
    public void Deactivate(SceneObject root) => root.Walk(o =>
    {
        // Copied because a disable hook may change the component list.
        foreach (var c in o.ComponentList.ToArray())
        {
            Disable(c);
            // Runs for components that were already disabled too, as Disable returns early for
            // them.
            engine.Routines.StopAll(c);
        }
    });

    public void EnabledChanged(Component c)
    {
        var owner = c.OwnerOrNull!;
        // Nothing is lost on an inactive object: ActivateTree reads Enabled when the object
        // becomes active.
        if (owner.IsTemplate || !owner.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            Create(c);
            if (c.Enabled && !c.IsDestroyed) Enable(c);
        }
        else
        {
            // Unlike Deactivate, this does not stop the component's routines.
            Disable(c);
        }
    }

    /// <summary>Destroys a whole tree now: disable steps, then destroy steps, then the objects are marked destroyed.</summary>
    public void DestroyObjectNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var objects = new List<SceneObject>();
        root.Walk(objects.Add);
        // Disabling is a full pass of its own, so the whole tree is disabled before the first
        // destroy hook runs.
        foreach (var o in objects)
            foreach (var c in o.ComponentList.ToArray())
                Disable(c);
        foreach (var o in objects)
            foreach (var c in o.ComponentList.ToArray())
                FinishComponent(c);
        root.Transform.DetachRaw();
        root.Scene?.RemoveRoot(root);
        foreach (var o in objects)
        {
            o.MarkDestroyed();
            o.Scene = null;
            engine.ObjectDestroyed(o);
        }
    }

    /// <summary>Destroys one component now: its disable and destroy steps, then it leaves its object.</summary>
    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        FinishComponent(c);
        c.OwnerOrNull?.RemoveComponentRaw(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Life.IsCreated) Run(c, static x => x.CallDestroy(), "destroy");
        // Comes after the destroy hook, so routines started in that hook are stopped as well.
        engine.Routines.StopAll(c);
        engine.DelayedCalls.Cancel(c, null);
        c.Life.Destroy(c);
        engine.ComponentDestroyed(c);
        needsCompaction = true;
    }

    public void RunStarts()
    {
        var frame = engine.Time.FrameCount;
        // Fixed before the loop, so components that a hook creates are left for a later frame.
        var count = unstarted.Count;
        for (var i = 0; i < count; i++)
        {
            var c = unstarted[i];
            if (c.Life.IsStarted || c.IsDestroyed || c.StartFrame > frame || !c.IsActiveAndEnabled) continue;
            // Marked as started before the hook runs, so a hook that throws is not tried again
            // next frame.
            c.Life.Start(c);
            Run(c, static x => x.CallStart(), "first-frame");
        }
        unstarted.RemoveAll(static c => c.Life.IsStarted || c.IsDestroyed);
    }

    public void RunUpdates() => RunPhase(updaters, static c => c.CallUpdate(), "per-frame");

    public void RunPhysicsSteps() => RunPhase(physicsSteppers, static c => c.CallPhysicsStep(), "physics-step");

    public void RunLateUpdates() => RunPhase(lateUpdaters, static c => c.CallLateUpdate(), "late-frame");

    private void RunPhase(List<Component> list, Action<Component> hook, string phase)
    {
        // Components run in creation order, and those appended during the phase lie beyond this
        // count.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Life.IsStarted || !c.IsActiveAndEnabled) continue;
            Run(c, hook, phase);
        }
    }

    /// <summary>
    /// Reaches disabled and unstarted components too; the copy lets hooks create components
    /// meanwhile, and the check skips those destroyed by an earlier hook.
    /// </summary>
    public void Broadcast(Action<Component> hook, string phase)
    {
        foreach (var c in all.ToArray())
            if (!c.IsDestroyed) Run(c, hook, phase);
    }

    /// <summary>Drops destroyed components from the phase lists; called at the end of the frame.</summary>
    public void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        all.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        physicsSteppers.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        unstarted.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>
    /// An exception is logged and goes no further, so the remaining components still get their
    /// hooks and the failing one keeps the stage it had reached.
    /// </summary>
    private static void Run(Component c, Action<Component> hook, string phase)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{c} in its {phase} step");
        }
    }
}
