using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// A component that hears an animator on its object enter states: <see cref="OnStateEnter"/> runs each time the
/// animator enters the state named <see cref="state"/> (every state when empty), by a transition, by
/// <see cref="Animator.Play"/> or as the controller's first state, during the animation step (or inside <c>Play</c>).
/// <see cref="OnStateMachineEnter"/> runs just before, when that entry also enters a state machine (see
/// <see cref="AnimatorState.machine"/>). Only behaviours enabled on an active object hear either. An exception is
/// logged; the animator goes on.
/// </summary>
public abstract class StateBehaviour : Component
{
    /// <summary>Name of the state listened to; empty for every state.</summary>
    public string state = "";

    /// <summary>Name of the state machine listened to by <see cref="OnStateMachineEnter"/>; empty for every machine.</summary>
    public string stateMachine = "";

    /// <param name="animator">The animator that entered the state; parameters may be set from here.</param>
    /// <param name="enteredState">The state entered.</param>
    protected virtual void OnStateEnter(Animator animator, AnimatorState enteredState)
    {
    }

    /// <summary>
    /// The animator entered the machine <paramref name="machine"/>: it entered a state of that machine from no state
    /// (the controller's first state) or from a state of another machine ("" is the top level). Runs before the state's
    /// <see cref="OnStateEnter"/>, so a parameter set here already steers the machine's first transitions in the next
    /// animation step. Re-entering a state of the same machine (restart, or a move inside the machine) does not count.
    /// </summary>
    protected virtual void OnStateMachineEnter(Animator animator, string machine)
    {
    }

    internal void CallStateEnter(Animator animator, AnimatorState enteredState) => OnStateEnter(animator, enteredState);

    internal void CallStateMachineEnter(Animator animator, string machine) => OnStateMachineEnter(animator, machine);
}
