using Platform.Core;
using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one current state whose clip drives the object and its
/// children, parameters that transitions test, and cross-fades between states.
/// <para>Timing: the engine's animation step (after tweens, before late-frame calls) steps every animator enabled on an
/// active object, by <c>DeltaTime</c> (or <c>UnscaledDeltaTime</c> with <see cref="unscaledTime"/>) times
/// <see cref="speed"/>. Each step, in order: the playing clips advance and fire the events they pass; unless a
/// cross-fade is under way, the first transition that holds fires (one per step); the pose is written. So a parameter
/// set in a per-frame call takes effect in the same frame. A disabled or inactive animator keeps its state and
/// parameters and goes on from there when it runs again.</para>
/// <para>The controller is bound at first use (the first step or the first call below): parameters take their
/// defaults, the clips' paths are resolved under this object, and the default state is entered. Assigning another
/// controller binds again from scratch. Without a controller the animator does nothing, and calls log one warning.
/// Unknown names and parameters of another type log one warning each (per animator) and are ignored.</para>
/// <para>Animation events call a parameterless method by name on every component of this object that has one (enabled
/// or not), once each time the playhead passes the event's time: once per pass for looping clips, once in all for a
/// clip that does not loop. An event at time 0 fires on entering the state. A name no component has logs one warning.
/// An exception from an event or a behaviour is logged; the animator goes on.</para>
/// </summary>
public sealed partial class Animator : Component
{
    private const double Epsilon = 1e-9;

    /// <summary>
    /// Slack on normalised times: clip lengths and event times are floats, playheads doubles, so 0.3 s of 0.1 s frames
    /// must still reach the end of a 0.3 s clip. Times this close to a whole pass count as on it.
    /// </summary>
    private const double Slack = 1e-6;

    /// <summary>Clips shorter than this count as zero length: they show their end pose at once.</summary>
    private const float MinimumLength = 1e-6f;

    /// <summary>A looping clip fires the events of at most this many passes in one step; a hitch skips the rest.</summary>
    private const int MaxPassesPerStep = 16;

    public AnimatorController? controller;

    /// <summary>Playback rate of every state, ≥ 0 (negative counts as 0).</summary>
    public float speed = 1f;

    /// <summary>Run on unscaled time, so the animator plays on at time scale 0.</summary>
    public bool unscaledTime;

    private AnimatorController? bound;
    private ControllerIndex? index;
    private PoseBinding? pose;
    private Value[] values = [];
    private Playhead current = new() { State = -1 };
    private Playhead previous;
    private bool inTransition;
    private double blendTime;
    private double blendDuration;
    private int entries;
    private HashSet<string>? warned;

    /// <summary>Name of the state playing ("" without a controller or states).</summary>
    public string CurrentStateName => Bound() is { } ix && current.State >= 0 ? ix.States[current.State].name : "";

    /// <summary>The current state's time in passes of its clip: 0 on entry, 1 after one pass, 1.5 halfway through the second.</summary>
    public float NormalizedTime => Bound() is not null && current.State >= 0 ? (float)Normalized(current) : 0f;

    /// <summary>True while a cross-fade into the current state is under way.</summary>
    public bool IsInTransition => inTransition;

    /// <summary>
    /// Enters <paramref name="stateName"/> now, cutting any cross-fade, at <paramref name="normalizedTime"/> passes into
    /// its clip (its behaviours run before this returns; the pose follows at the animation step). Entering the playing
    /// state restarts it. An unknown name logs a warning and changes nothing.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        Guard.Finite(normalizedTime, nameof(normalizedTime));
        var ix = Bound();
        if (ix is null)
        {
            WarnOnce("", $"{this}: Play(\"{stateName}\") ignored: the animator has no controller.");
            return;
        }
        if (!ix.StateIndex.TryGetValue(stateName, out var state))
        {
            Log.Warning($"{this}: Play(\"{stateName}\") ignored: the controller has no state of that name.");
            return;
        }
        Enter(state, 0f, Math.Max(0f, normalizedTime));
    }

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name, AnimatorParameterType.Bool, nameof(SetBool));
        if (i >= 0) values[i].Bool = value;
    }

    public void SetInteger(string name, int value)
    {
        var i = Parameter(name, AnimatorParameterType.Int, nameof(SetInteger));
        if (i >= 0) values[i].Int = value;
    }

    public void SetFloat(string name, float value)
    {
        var i = Parameter(name, AnimatorParameterType.Float, nameof(SetFloat));
        if (i >= 0) values[i].Float = value;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger, nameof(SetTrigger));
        if (i >= 0) values[i].Bool = true;
    }

    public void ResetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger, nameof(ResetTrigger));
        if (i >= 0) values[i].Bool = false;
    }

    /// <summary>A bool's value, or whether a trigger is set; false for an unknown name.</summary>
    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Bool, nameof(GetBool), acceptTrigger: true);
        return i >= 0 && values[i].Bool;
    }

    public int GetInteger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Int, nameof(GetInteger));
        return i >= 0 ? values[i].Int : 0;
    }

    public float GetFloat(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Float, nameof(GetFloat));
        return i >= 0 ? values[i].Float : 0f;
    }

    /// <summary>One animation step of <paramref name="deltaTime"/> seconds (before <see cref="speed"/>); see the class summary.</summary>
    internal void Step(double deltaTime)
    {
        if (Bound() is null || current.State < 0) return;
        var dt = deltaTime * Math.Max(0f, speed);
        var start = entries;
        var fadeEnds = false;
        Advance(ref current, dt);
        if (entries == start)
        {
            if (inTransition)
            {
                Advance(ref previous, dt);
                blendTime += dt;
                fadeEnds = entries == start && blendTime + Epsilon >= blendDuration;
            }
            else
            {
                TryTransitions();
            }
        }
        WritePose();
        if (fadeEnds) inTransition = false;
    }

    private ControllerIndex? Bound()
    {
        if (!ReferenceEquals(controller, bound)) Bind();
        return index;
    }

    private void Bind()
    {
        bound = controller;
        index = null;
        pose = null;
        values = [];
        current = new Playhead { State = -1 };
        inTransition = false;
        if (controller is null) return;
        var ix = controller.Index;
        values = new Value[ix.Parameters.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var p = ix.Parameters[i];
            values[i] = new Value { Float = p.defaultFloat, Int = p.defaultInt, Bool = p.type == AnimatorParameterType.Bool && p.defaultBool };
        }
        pose = new PoseBinding(this, ix);
        index = ix;
        if (ix.DefaultState >= 0) Enter(ix.DefaultState, 0f, 0f);
    }

    private int Parameter(string name, AnimatorParameterType type, string operation, bool acceptTrigger = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        var ix = Bound();
        if (ix is null)
        {
            WarnOnce("", $"{this}: {operation}(\"{name}\") ignored: the animator has no controller.");
            return -1;
        }
        if (!ix.ParameterIndex.TryGetValue(name, out var i))
        {
            WarnOnce("? " + name, $"{this}: {operation}(\"{name}\") ignored: the controller has no parameter of that name.");
            return -1;
        }
        var actual = ix.Parameters[i].type;
        if (actual != type && !(acceptTrigger && actual == AnimatorParameterType.Trigger))
        {
            WarnOnce(operation + " " + name, $"{this}: {operation}(\"{name}\") ignored: '{name}' is a {actual} parameter.");
            return -1;
        }
        return i;
    }

    private void WarnOnce(string key, string message)
    {
        if ((warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key)) Log.Warning(message);
    }
}
