using System.Numerics;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Randomness;
using Platform.Storage;

namespace Platform.Core;

/// <summary>
/// One running game: its objects and scenes, clocks, routines, delayed calls, input and the modules it runs, on a
/// host that paces its frames. Frame N runs, in order: time update; input snapshot and UI pointer events; first-frame
/// calls; physics steps (each: physics-step calls, then the physics module's step, then routines waiting for the
/// step); per-frame calls; due routines, delayed calls and main-thread work; audio; tweens; animation; late-frame
/// calls; render; end-of-frame routines; deferred destructions; a pending scene switch.
/// <para>The engine is the kernel every module builds on and names none of them: the modules fill its frame slots
/// (<see cref="SetPointerEvents"/>, <see cref="SetPhysics"/> and the rest), and <c>Platform.Hosting.EngineHost</c>
/// makes an engine with every module of the engine layer installed.</para>
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? current;

    private readonly List<(SceneObject? Object, Component? Component, double Due)> timedDestroys = new();
    private readonly List<object> pendingDestroys = new();
    private readonly List<IEngineModule> modules = new();
    private readonly InputState inputState = new();
    private bool disposed;

    /// <summary>A bare engine on <paramref name="host"/>, with no module installed and its data folder not yet opened.</summary>
    internal Engine(IFrameHost host, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Host = host;
        current = this;
        Time = new EngineTime(() => host.RealtimeSeconds);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Random = options.RandomSeed is int seed ? new EngineRandom(seed) : new EngineRandom();
        DataFolder = options.DataFolder ?? DataFolder.Default();
        Preferences = new Preferences(DataFolder);
        MainThread = new MainThreadQueue();
        Input = new InputSystem(inputState, host);
        Layers = new LayerNames();
        ResourcesPath = options.ResourcesPath ?? Path.Combine(AppContext.BaseDirectory, "resources");
        StreamingAssetsPath = options.StreamingAssetsPath ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
    }

    /// <summary>The engine running on this thread (set at construction and at every frame), or none.</summary>
    public static Engine? Current => current;

    /// <summary>What paces the frames and feeds the input: the backend the engine was made on.</summary>
    public IFrameHost Host { get; }

    public EngineTime Time { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    /// <summary>The shared random source (main thread only).</summary>
    public EngineRandom Random { get; }

    public DataFolder DataFolder { get; }

    public Preferences Preferences { get; }

    /// <summary>Work queued from other threads, run on the main thread at the routine step.</summary>
    public MainThreadQueue MainThread { get; }

    public InputSystem Input { get; }

    public LayerNames Layers { get; }

    /// <summary>The folder resource paths are read from.</summary>
    public string ResourcesPath { get; }

    /// <summary>The folder content bundles are opened from.</summary>
    public string StreamingAssetsPath { get; }

    /// <summary>True once <see cref="Quit"/> has begun; lazy singletons must then make no new object.</summary>
    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    public IPhysicsModule? Physics { get; private set; }

    /// <summary>UI pointer-event dispatch, run right after the input snapshot.</summary>
    public IFrameModule? PointerEvents { get; private set; }

    public IFrameModule? Tweens { get; private set; }

    public IFrameModule? Animation { get; private set; }

    /// <summary>Sound, run after the due routines and delayed calls (delayed sounds count real time).</summary>
    public IFrameModule? AudioStep { get; private set; }

    /// <summary>The render step, run after the late-frame calls.</summary>
    public IFrameModule? RenderStep { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Tests whether an engine object is alive: false for none and for destroyed objects and components.</summary>
    public static bool IsAlive(object? value) => value switch
    {
        null => false,
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        Transform t => !t.Owner.IsDestroyed,
        _ => true,
    };

    public void SetPhysics(IPhysicsModule module) => Physics = (IPhysicsModule)Register(module);

    public void SetPointerEvents(IFrameModule module) => PointerEvents = (IFrameModule)Register(module);

    public void SetTweens(IFrameModule module) => Tweens = (IFrameModule)Register(module);

    public void SetAnimation(IFrameModule module) => Animation = (IFrameModule)Register(module);

    public void SetAudioStep(IFrameModule module) => AudioStep = (IFrameModule)Register(module);

    public void SetRenderStep(IFrameModule module) => RenderStep = (IFrameModule)Register(module);

    /// <summary>Adds a module that is told of component creations and destructions.</summary>
    public IEngineModule Register(IEngineModule module)
    {
        if (!modules.Contains(module)) modules.Add(module);
        return module;
    }

    /// <summary>Makes an active object at the root of the active scene.</summary>
    public SceneObject CreateObject(string name = "New Object") => new(this, name, template: false);

    /// <summary>Builds the first scene of the build list (or <paramref name="buildIndex"/>) at once.</summary>
    public void Start(int buildIndex = 0)
    {
        current = this;
        Scenes.LoadNow(buildIndex);
    }

    /// <summary>Runs frames until the window closes or <see cref="Quit"/> is called, then tears down.</summary>
    public void Run()
    {
        while (!IsQuitting && !Host.CloseRequested) RunFrame();
        Quit();
    }

    /// <summary>Runs one whole frame.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        Host.SetTargetFrameRate(Time.TargetFrameRate);
        Time.BeginFrame(Host.BeginFrame());
        if (Host.IsSuspended != IsPaused) SetApplicationPaused(Host.IsSuspended);

        inputState.ClearEdges();
        Host.PollInput(inputState);
        PointerEvents?.Run();

        Lifecycle.RunStarts();

        var steps = Time.TakePhysicsSteps();
        for (var i = 0; i < steps; i++)
        {
            Time.EnterPhysicsStep();
            Lifecycle.RunPhysicsSteps();
            Physics?.Step((float)Time.CurrentFixedDelta);
            Routines.ResumeAfterPhysicsStep();
            Time.ExitPhysicsStep();
        }

        Lifecycle.RunUpdates();

        Routines.ResumeFrame();
        DelayedCalls.RunDue();
        MainThread.Drain();
        AudioStep?.Run();

        Tweens?.Run();
        Animation?.Run();

        Lifecycle.RunLateUpdates();

        RenderStep?.Run();

        Routines.ResumeEndOfFrame();

        RunDeferredDestructions();
        Lifecycle.Compact();
        Routines.Compact();

        Scenes.ProcessPending();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Deep-copies a template or live object into the active scene; creation steps run before this returns.</summary>
    public SceneObject Instantiate(SceneObject original) => Place(original, null, null, null, worldPositionStays: false);

    /// <summary>Copies under <paramref name="parent"/>; the copy keeps its local pose unless <paramref name="worldPositionStays"/>.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays = false) =>
        Place(original, parent, null, null, worldPositionStays);

    /// <summary>Copies at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(original, parent, position, rotation, worldPositionStays: false);

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original) where T : Component => MatchingComponent(original, Instantiate(original.Object));

    public T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Component =>
        MatchingComponent(original, Instantiate(original.Object, parent, worldPositionStays));

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        MatchingComponent(original, Instantiate(original.Object, position, rotation, parent));

    /// <summary>Copies an object tree into an inert template (for content readers and pools).</summary>
    public static SceneObject CopyAsTemplate(SceneObject original) => new ObjectCopier().CopyTree(original, null, asTemplate: true);

    private SceneObject Place(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        current = this;
        original.ThrowIfDestroyed();
        var copy = new ObjectCopier().CopyTree(original, this, asTemplate: false);
        copy.Name = original.Name + "(Clone)";
        if (parent is not null)
        {
            parent.Owner.ThrowIfDestroyed();
            parent.AttachRaw(copy.Transform);
            copy.MoveToSceneRecursive(parent.Owner.Scene);
            if (worldPositionStays && !original.IsTemplate)
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }
        }
        else
        {
            Scenes.ActiveScene.AddRoot(copy);
        }
        if (position is Vector3 p) copy.Transform.Position = p;
        if (rotation is Quaternion q) copy.Transform.Rotation = q;
        copy.Walk(o =>
        {
            foreach (var c in o.ComponentList) c.CreationIndex = Lifecycle.NextCreationIndex();
        });
        if (copy.ActiveInHierarchy) Lifecycle.Activate(copy);
        return copy;
    }

    private static T MatchingComponent<T>(T original, SceneObject copyRoot) where T : Component
    {
        // The component's own object is what gets copied, so the match sits on the copy's root at the same index.
        var index = original.Object.ComponentList.IndexOf(original);
        return (T)copyRoot.ComponentList[index];
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target.IsTemplate)
        {
            Log.Warning($"Destroy of template '{target.Name}' ignored: templates are not part of a scene.");
            return;
        }
        if (delay > 0f)
        {
            timedDestroys.Add((target, null, Time.TimeAsDouble + Seconds.FromFloat(delay)));
            return;
        }
        target.IsDestroyPending = true;
        pendingDestroys.Add(target);
    }

    /// <summary>Destroys a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (delay > 0f)
        {
            timedDestroys.Add((null, target, Time.TimeAsDouble + Seconds.FromFloat(delay)));
            return;
        }
        target.IsDestroyPending = true;
        pendingDestroys.Add(target);
    }

    /// <summary>Keeps an object's root alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject target) => Scenes.DontDestroyOnLoad(target);

    /// <summary>The first component of type T on an active object, active scene first, then the persistent one, depth first.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T on active objects (or all, when asked), in the order of <see cref="FindObjectOfType{T}"/>.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots.ToArray())
                root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>An active object by name, or by slash path from a root ("Canvas/Panel").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy) continue;
                if (slash < 0)
                {
                    if (root.Name == nameOrPath) return root;
                    var deep = root.Transform.FindDeep(nameOrPath, includeInactive: false);
                    if (deep is not null) return deep.Owner;
                }
                else if (root.Name == nameOrPath[..slash])
                {
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..], includeInactive: false);
                    if (t is not null) return t.Owner;
                }
            }
        }
        return null;
    }

    /// <summary>Sends the application-pause notification to every component.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(c => c.CallApplicationPause(paused), "application-pause");
    }

    /// <summary>Quit: every component hears it first, then every scene is torn down (disable and destroy steps).</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        current = this;
        IsQuitting = true;
        Lifecycle.Broadcast(static c => c.CallApplicationQuit(), "quit");
        var scenes = Scenes.LoadedScenes.ToArray();
        foreach (var scene in scenes) scene.IsUnloading = true;
        foreach (var scene in scenes)
            foreach (var root in scene.GetRootObjects())
                Lifecycle.DestroyObjectNow(root);
        Lifecycle.Compact();
        Routines.StopAll();
    }

    public void Dispose()
    {
        if (disposed) return;
        Quit();
        disposed = true;
        foreach (var m in modules) m.EngineDisposing();
        Host.Dispose();
        if (current == this) current = null;
    }

    internal void ComponentCreated(Component c)
    {
        foreach (var m in modules) m.ComponentCreated(c);
    }

    internal void ComponentDestroyed(Component c)
    {
        foreach (var m in modules) m.ComponentDestroyed(c);
    }

    internal void ObjectDestroyed(SceneObject o)
    {
        foreach (var m in modules) m.ObjectDestroyed(o);
    }

    private void RunDeferredDestructions()
    {
        if (timedDestroys.Count > 0)
        {
            var now = Time.TimeAsDouble + 1e-9;
            for (var i = 0; i < timedDestroys.Count; i++)
            {
                var (o, c, due) = timedDestroys[i];
                if (due > now) continue;
                if (o is not null) Destroy(o);
                else Destroy(c);
                timedDestroys.RemoveAt(i--);
            }
        }
        // Destruction steps may ask for more destruction; those run in this same pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            switch (pendingDestroys[i])
            {
                case SceneObject o:
                    Lifecycle.DestroyObjectNow(o);
                    break;
                case Component c:
                    Lifecycle.DestroyComponentNow(c);
                    break;
            }
        }
        pendingDestroys.Clear();
    }
}
