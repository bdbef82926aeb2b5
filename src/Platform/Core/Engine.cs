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
public sealed partial class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? current;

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
}
