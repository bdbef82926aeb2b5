using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, states with clips, and transitions. It is a shared
/// record (load it with <c>Resources.Load&lt;AnimatorController&gt;</c> from "&lt;path&gt;.json", or build one in code);
/// many animators may run one controller, each with its own parameter values and current state. Names are looked up
/// once per controller, at the first animator that runs it, and faults found then (a transition to an unknown state, a
/// condition on an unknown parameter or of the wrong kind) are logged once and that transition never fires. Treat a
/// controller as read-only once an animator has used it.
/// <code>
/// { "defaultState": "Idle",
///   "parameters": [ { "name": "Fear", "type": "Bool" }, { "name": "OnPlayerDied", "type": "Trigger" } ],
///   "states": [ { "name": "Idle", "clip": { "length": 2, "loop": true, "curves": [ { "path": "Body",
///       "property": "LocalPositionY", "curve": { "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 0.1 } ] } } ] },
///     "transitions": [ { "destination": "Fear", "conditions": [ { "parameter": "Fear", "mode": "If" } ], "duration": 0.1 } ] } ],
///   "anyStateTransitions": [] }
/// </code>
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorParameter> parameters = new();

    public List<AnimatorState> states = new();

    /// <summary>The state entered first; the first state when empty or unknown.</summary>
    public string defaultState = "";

    /// <summary>Tested before the current state's own transitions, from whatever state is playing.</summary>
    public List<AnimatorTransition> anyStateTransitions = new();

    private ControllerIndex? index;

    internal ControllerIndex Index => index ??= new ControllerIndex(this);
}
