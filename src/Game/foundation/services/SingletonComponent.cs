using Platform.Core;

namespace Morrowfen.Framework;

/// <summary>
/// Base of scene components of which the game keeps exactly one. <see cref="instance"/> finds it, making it on a new
/// object of its own when there is none; the instance survives scene loads when <see cref="isPersistent"/> says so,
/// and a second one removes itself (or its whole object) from its creation step. A derived class that overrides the
/// creation step calls this base step first and returns at once when <see cref="IsDuplicate"/> is set, so that a
/// duplicate never subscribes or loads anything; its destruction step calls the base step too. The instance is kept
/// per engine. Main thread only.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static readonly PerEngine<State> States = new(static _ => new State());

    /// <summary>What a duplicate removes.</summary>
    public enum DestroyStrategy
    {
        COMPONENT = 0,
        WHOLE_OBJECT = 1,
    }

    /// <summary>
    /// The one instance. With none alive (a destroyed one counts as none), makes an object named "&lt;" + the type's
    /// full name + "&gt;" with a new component on it, unless the application is quitting; then none is returned.
    /// </summary>
    public static T? instance
    {
        get
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; " + typeof(T).Name + ".instance lives in the running engine.");
            var state = States.For(engine);
            if (!Engine.IsAlive(state.msInstance) && !state.applicationQuit && !engine.IsQuitting)
            {
                var created = engine.CreateObject("<" + typeof(T).FullName + ">").AddComponent<T>();
                state.msInstance = created;
                if (created.isPersistent()) engine.DontDestroyOnLoad(created.Object);
            }
            return Engine.IsAlive(state.msInstance) ? state.msInstance : null;
        }
    }

    /// <summary>Whether the instance survives scene loads.</summary>
    public virtual bool isPersistent() => true;

    public virtual DestroyStrategy multipleInstanceDestroyStrategy => DestroyStrategy.COMPONENT;

    /// <summary>Set by the creation step when another instance was already alive; this one is then on its way out.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void OnCreate()
    {
        var state = States.For(Engine);
        if (!Engine.IsAlive(state.msInstance))
        {
            state.msInstance = (T)this;
            if (isPersistent()) Engine.DontDestroyOnLoad(Object);
            return;
        }
        if (ReferenceEquals(state.msInstance, this)) return;
        IsDuplicate = true;
        if (multipleInstanceDestroyStrategy == DestroyStrategy.WHOLE_OBJECT) Engine.Destroy(Object);
        else Engine.Destroy(this);
    }

    protected override void OnDestroy()
    {
        var state = States.For(Engine);
        if (ReferenceEquals(state.msInstance, this)) state.msInstance = null;
    }

    protected override void OnApplicationQuit() => States.For(Engine).applicationQuit = true;

    private sealed class State
    {
        public T? msInstance;
        public bool applicationQuit;
    }
}
