using Platform.Core;
using Platform.Diagnostics;

namespace Hx.Extend;

/// <summary>
/// Base of the bridge kit's managers: one per run, made on the first <see cref="Instance"/> on an object named after
/// the manager's type, kept across scene loads, its work handed to the implementation "Hx." + the type name without
/// "Manager" + "Android". Once a manager has been destroyed its <see cref="Instance"/> stays empty, so nothing makes a
/// new one while the game shuts down. Kept per running engine; main thread only. A derived type that overrides the
/// destruction step calls this one.
/// </summary>
public abstract class PlatformSingleton<T, V> : Component
    where T : PlatformSingleton<T, V>, SingletonInterface<T>, new()
    where V : class
{
    private static readonly PerEngine<State> States = new(static _ => new State());

    [NonSerialized] protected internal string mTag = "";
    [NonSerialized] protected internal V? mInterface;

    /// <summary>
    /// The manager: none once one has been destroyed; else the one known, else the first found on an active object
    /// (given no tag, implementation or set-up; "More than 1!" is logged when there are more), else a new one on the
    /// object of the type's name (made when there is none) with its implementation and its <c>init</c>.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; " + typeof(T).Name + ".Instance lives in the running engine.");
            var state = States.For(engine);
            if (state.applicationIsQuitting) return null;
            if (state.mInstance is not null) return state.mInstance;

            state.mInstance = engine.FindObjectOfType<T>();
            if (state.mInstance is not null)
            {
                if (engine.FindObjectsOfType<T>().Count >= 2) Log.Error("More than 1!");
                return state.mInstance;
            }

            var name = typeof(T).Name;
            Log.Info("Instance Name: " + name);
            var holder = engine.Find(name) ?? engine.CreateObject(name);
            var made = holder.AddComponent<T>();
            state.mInstance = made;
            made.mTag = name.Replace("Manager", "", StringComparison.Ordinal);
            made.AssemblyCreate(made.mTag, out made.mInterface);
            made.init();
            engine.DontDestroyOnLoad(holder);
            return made;
        }
    }

    protected override void OnDestroy()
    {
        Log.Info(typeof(T).Name + " destroyed; no new one is made in this run.");
        var state = States.For(Engine);
        state.applicationIsQuitting = true;
        state.mInstance = null;
    }

    private sealed class State
    {
        public T? mInstance;
        public bool applicationIsQuitting;
    }
}
