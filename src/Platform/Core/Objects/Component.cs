using System.Collections;

namespace Platform.Core;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>. Hooks, in the order the engine calls them:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, inside <c>AddComponent</c>/<c>Instantiate</c> before they return when the object is
/// active in the hierarchy, otherwise when the object first becomes active. Siblings wake in component order; an
/// instantiated tree wakes root first, then descendants in hierarchy order.</item>
/// <item><see cref="OnEnable"/>: right after creation and every time the component or its object becomes enabled and
/// active, synchronously inside <c>SetActive</c>/<c>Enabled = true</c>. It may deactivate its own object.</item>
/// <item><see cref="OnStart"/>: once, at the first-frame step of the frame after creation, before the first
/// <see cref="OnUpdate"/>; never inside <c>Instantiate</c>.</item>
/// <item><see cref="OnUpdate"/>, <see cref="OnPhysicsStep"/>, <see cref="OnLateUpdate"/>: each frame (or physics step) while
/// enabled on an active object, components in creation order.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated, or before destruction.</item>
/// <item><see cref="OnDestroy"/>: on real destruction (at the end of the frame of a <c>Destroy</c> call, or at a scene unload),
/// only for components that were created.</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every live component. An exception from any hook
/// is logged with the component's name; the frame goes on.
/// <para>Its life is one stage (<see cref="ComponentStage"/>), moved by checked steps (<see cref="ComponentLife"/>):</para>
/// <list type="table">
/// <item><term>Attached</term><description>added, not created: its object has not been active since (or is a template).</description></item>
/// <item><term>Awake</term><description>after <see cref="OnCreate"/>, while its enable step has not run.</description></item>
/// <item><term>Enabled</term><description>after <see cref="OnEnable"/>, until its first frame.</description></item>
/// <item><term>Running</term><description>after <see cref="OnStart"/>: it gets its per-frame calls while it stays enabled.</description></item>
/// <item><term>Asleep</term><description>started, then <see cref="OnDisable"/>; <see cref="OnEnable"/> makes it run again.</description></item>
/// <item><term>Destroyed</term><description>after <see cref="OnDestroy"/> (or without it when never created).</description></item>
/// </list>
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this component is attached to. Throws once the component was destroyed.</summary>
    public SceneObject Object
    {
        get
        {
            ThrowIfDestroyed();
            return owner!;
        }
    }

    /// <summary>The object's transform. Throws once the component was destroyed.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The engine this component runs in.</summary>
    public Engine Engine => Object.Engine;

    /// <summary>The object's name, readable also after destruction.</summary>
    public string Name => owner?.Name ?? "";

    /// <summary>True once the engine has destroyed this component (the C# object lives on).</summary>
    public bool IsDestroyed => Life.IsDestroyed;

    /// <summary>Set by <c>Destroy</c> until the end of the frame; the component still runs meanwhile.</summary>
    public bool IsDestroyPending => Life.IsDestroyPending;

    /// <summary>
    /// Whether this component wants its hooks. Disabling does not stop its routines or delayed calls. On a template's
    /// component it only sets what copies start with.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is not null && !IsDestroyed && owner.EngineOrNull is { } engine) engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && !IsDestroyed && owner.ActiveInHierarchy;

    internal SceneObject? OwnerOrNull => owner;

    /// <summary>The component's stage, moved only by the lifecycle's steps.</summary>
    internal ComponentLife Life;

    internal long CreationIndex { get; set; }
    internal int StartFrame { get; set; } = int.MaxValue;

    internal void Attach(SceneObject target) => owner = target;

    internal void SetEnabledRaw(bool value) => enabled = value;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallCreate() => OnCreate();

    internal void CallEnable() => OnEnable();

    internal void CallStart() => OnStart();

    internal void CallUpdate() => OnUpdate();

    internal void CallPhysicsStep() => OnPhysicsStep();

    internal void CallLateUpdate() => OnLateUpdate();

    internal void CallDisable() => OnDisable();

    internal void CallDestroy() => OnDestroy();

    internal void CallApplicationQuit() => OnApplicationQuit();

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    // ---- conveniences that forward to the object and the engine ----

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Object.TryGetComponent(out component);

    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponents<T>() where T : class => Object.GetComponents<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine hosted by this component; see <see cref="RoutineScheduler.Start"/>.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => Engine.Routines.Stop(handle);

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Engine.DelayedCalls.Invoke(this, methodName, seconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float period) => Engine.DelayedCalls.Invoke(this, methodName, delay, period);

    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => Engine.DelayedCalls.IsPending(this, null);

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed || owner is null)
            throw new ObjectDestroyedException($"The {GetType().Name} of '{owner?.Name}' was destroyed but is still being used. Test it with Engine.IsAlive before use.");
    }

    public override string ToString() => $"{owner?.Name} ({GetType().Name})";
}
