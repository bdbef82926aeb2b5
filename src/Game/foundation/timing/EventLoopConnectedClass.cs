using Platform.Core;
using Platform.Diagnostics;

/// <summary>
/// Lets plain objects run actions in the engine's per-frame, physics-step and late-frame phases. Each phase has one
/// hook component on a hidden object that survives scene loads; the hook calls its actions in connection order, logs
/// an action's exception and goes on with the next. A hook is made by the first connection to its phase and destroyed
/// when its last action is disconnected; from that moment a new connection makes a fresh hook, whose actions run from
/// the phase's next run on. Connections made or removed while a hook runs apply from its next run. One set of hooks per
/// engine. Main thread only.
/// </summary>
public class EventLoopConnectedClass
{
    private static readonly PerEngine<Registry> Registries = new(static _ => new Registry());

    private static readonly Dictionary<EventType, Type> componentTypes = new()
    {
        [EventType.Frame] = typeof(FrameHook),
        [EventType.LateFrame] = typeof(LateFrameHook),
        [EventType.PhysicsStep] = typeof(PhysicsStepHook),
    };

    public enum EventType
    {
        /// <summary>Once per frame, with the frame's other per-frame work.</summary>
        Frame = 0,

        /// <summary>Once per physics step.</summary>
        PhysicsStep = 1,

        /// <summary>Once per frame, after all per-frame work.</summary>
        LateFrame = 2,
    }

    public interface IHookDisconnectHandle
    {
        /// <summary>Removes the one connection this handle stands for; later calls do nothing.</summary>
        void Disconnect();
    }

    /// <summary>Runs <paramref name="action"/> in every run of the phase, from the next one on, until the returned handle disconnects it.</summary>
    public static IHookDisconnectHandle ConnectToEngineEvent(EventType type, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!componentTypes.TryGetValue(type, out var kind))
            throw new ArgumentOutOfRangeException(nameof(type), type, "The engine phases are Frame, PhysicsStep and LateFrame.");
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; hooks run in the running engine's frame loop.");
        var registry = Registries.For(engine);
        if (!registry.hookComponents.TryGetValue(type, out var hook) || !IsLive(hook))
        {
            hook = (HookBase)registry.HookObject(engine).AddComponent(kind);
            registry.hookComponents[type] = hook;
        }
        return hook.Connect(action);
    }

    // A hook on its way out (its last action gone, destroyed at the end of the frame) takes no new actions.
    private static bool IsLive(Component component) => Engine.IsAlive(component) && !component.IsDestroyPending;

    /// <summary>A hook component: calls its actions in its phase.</summary>
    public abstract class HookBase : Component
    {
        // Replaced whole on every change, so a run goes over the actions as they stood when it began.
        private Action[] actions = [];

        /// <summary>Appends the action and returns the handle that takes it out again.</summary>
        public IHookDisconnectHandle Connect(Action action)
        {
            ArgumentNullException.ThrowIfNull(action);
            actions = [.. actions, action];
            return new DisconnectHandle(() => Remove(action));
        }

        protected override void OnCreate() => Engine.DontDestroyOnLoad(Object);

        protected void RunActions()
        {
            var run = actions;
            foreach (var action in run)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "engine-loop hook action");
                }
            }
        }

        private void Remove(Action action)
        {
            var index = Array.IndexOf(actions, action);
            if (index < 0) return;
            actions = [.. actions.AsSpan(0, index), .. actions.AsSpan(index + 1)];
            if (actions.Length == 0 && !IsDestroyed) Engine.Destroy(this);
        }

        public sealed class DisconnectHandle : IHookDisconnectHandle
        {
            private Action? _removal;

            internal DisconnectHandle(Action removal) => _removal = removal;

            public void Disconnect()
            {
                var removal = _removal;
                _removal = null;
                removal?.Invoke();
            }
        }
    }

    public sealed class FrameHook : HookBase
    {
        protected override void OnUpdate() => RunActions();
    }

    public sealed class LateFrameHook : HookBase
    {
        protected override void OnLateUpdate() => RunActions();
    }

    public sealed class PhysicsStepHook : HookBase
    {
        protected override void OnPhysicsStep() => RunActions();
    }

    private sealed class Registry
    {
        public readonly Dictionary<EventType, HookBase> hookComponents = new();
        private SceneObject? hookObject;

        public SceneObject HookObject(Engine engine)
        {
            if (hookObject is null || !Engine.IsAlive(hookObject) || hookObject.IsDestroyPending)
            {
                hookObject = engine.CreateObject("");
                hookObject.Hidden = true;
                engine.DontDestroyOnLoad(hookObject);
            }
            return hookObject;
        }
    }
}
