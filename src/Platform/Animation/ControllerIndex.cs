/*
 * Turns a controller's lists, which refer to each other by name, into arrays that refer to each
 * other by position. The constructor does all the work in one pass: parameters and states are
 * indexed first, because Resolve looks names up in both tables, and transitions come last. Clip
 * numbers in StateClips are positions in Clips, and PoseBinding sizes its own tables from that
 * same list, so the two share one numbering. Null lists count as empty, and −1 stands for no clip
 * or no default state.
 */
using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>
/// A controller with its names resolved to indexes, built once per controller so animators look nothing up by name
/// while they run. Faults are logged here, once, and the faulty transition is left out.
/// </summary>
internal sealed class ControllerIndex
{
    internal readonly record struct Condition(int Parameter, AnimatorParameterType Type, ConditionMode Mode, float Threshold);

    /// <summary>
    /// A transition whose names all resolved. Source stays reachable for the settings not copied
    /// here, such as exit time and duration.
    /// </summary>
    internal sealed class Transition(AnimatorTransition source, int destination, Condition[] conditions)
    {
        public AnimatorTransition Source { get; } = source;
        public int Destination { get; } = destination;
        public Condition[] Conditions { get; } = conditions;
    }

    public ControllerIndex(AnimatorController controller)
    {
        var label = string.IsNullOrEmpty(controller.Name) ? "An animator controller" : $"Animator controller '{controller.Name}'";
        var parameters = controller.parameters ?? new List<AnimatorParameter>();
        var stateList = controller.states ?? new List<AnimatorState>();

        Parameters = new AnimatorParameter[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            // A null entry becomes a blank parameter instead of being dropped, so positions here
            // keep matching the controller's list.
            var p = parameters[i] ?? new AnimatorParameter();
            Parameters[i] = p;
            if (!ParameterIndex.TryAdd(p.name ?? "", i)) Log.Warning($"{label} has two parameters named '{p.name}'; the first is used.");
        }

        States = new AnimatorState[stateList.Count];
        StateClips = new int[stateList.Count];
        for (var i = 0; i < stateList.Count; i++)
        {
            var s = stateList[i] ?? new AnimatorState();
            States[i] = s;
            // TryAdd keeps the first index on a duplicate name. The later state still gets its
            // slot in States, so it can be the default by position.
            if (!StateIndex.TryAdd(s.name ?? "", i)) Log.Warning($"{label} has two states named '{s.name}'; the first is reached by name.");
            StateClips[i] = -1;
            if (s.clip is null) continue;
            // States that share a clip share one entry: states playing Walk, nothing and Walk get
            // 0, −1 and 0.
            var clip = Clips.IndexOf(s.clip);
            if (clip < 0)
            {
                clip = Clips.Count;
                Clips.Add(s.clip);
            }
            StateClips[i] = clip;
        }

        // The fallback is set first, so a failed lookup below leaves it at 0, or at −1 when there
        // are no states.
        DefaultState = States.Length == 0 ? -1 : 0;
        if (!string.IsNullOrEmpty(controller.defaultState))
        {
            if (StateIndex.TryGetValue(controller.defaultState, out var d)) DefaultState = d;
            else Log.Warning($"{label}: default state '{controller.defaultState}' does not exist; the first state is used.");
        }

        StateTransitions = new Transition[States.Length][];
        for (var i = 0; i < States.Length; i++)
            StateTransitions[i] = Resolve(States[i].transitions, $"{label}, state '{States[i].name}'");
        AnyStateTransitions = Resolve(controller.anyStateTransitions, $"{label}, any state");
    }

    public AnimatorParameter[] Parameters { get; }

    public Dictionary<string, int> ParameterIndex { get; } = new(StringComparer.Ordinal);

    public AnimatorState[] States { get; }

    public Dictionary<string, int> StateIndex { get; } = new(StringComparer.Ordinal);

    /// <summary>Distinct clips of the controller; <see cref="StateClips"/> holds each state's index into it, or −1.</summary>
    public List<AnimationClip> Clips { get; } = new();

    public int[] StateClips { get; }

    public int DefaultState { get; }

    public Transition[][] StateTransitions { get; }

    public Transition[] AnyStateTransitions { get; }

    /// <summary>
    /// Keeps the list's order, which decides which transition wins when several hold. Null
    /// transitions are passed over without a warning.
    /// </summary>
    private Transition[] Resolve(List<AnimatorTransition>? transitions, string place)
    {
        var result = new List<Transition>();
        if (transitions is null) return [];
        foreach (var t in transitions)
        {
            if (t is null) continue;
            if (!StateIndex.TryGetValue(t.destination ?? "", out var destination))
            {
                Log.Warning($"{place}: transition to unknown state '{t.destination}' left out.");
                continue;
            }
            var conditions = new List<Condition>();
            var valid = true;
            // Null conditions are skipped, so a transition left with an empty list is kept and has
            // nothing to test.
            foreach (var c in t.conditions ?? new List<AnimatorCondition>())
            {
                if (c is null) continue;
                if (!ParameterIndex.TryGetValue(c.parameter ?? "", out var p))
                {
                    Log.Warning($"{place}: transition to '{t.destination}' tests unknown parameter '{c.parameter}'; left out.");
                    valid = false;
                    break;
                }
                var type = Parameters[p].type;
                var isFlag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
                // Both sides must agree: a Trigger with If passes (true, true), while a Float with
                // If (false, true) or a Bool with Greater (true, false) is rejected.
                if (isFlag != (c.mode is ConditionMode.If or ConditionMode.IfNot))
                {
                    Log.Warning($"{place}: transition to '{t.destination}' tests {type} parameter '{c.parameter}' with {c.mode}; left out.");
                    valid = false;
                    // Stopping at the first fault gives one warning per transition.
                    break;
                }
                conditions.Add(new Condition(p, type, c.mode, c.threshold));
            }
            // One bad condition drops the whole transition; dropping just the condition would let
            // it fire on fewer tests than were asked for.
            if (valid) result.Add(new Transition(t, destination, conditions.ToArray()));
        }
        return result.ToArray();
    }
}
