using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// A component that hears an animator on its object enter states: <see cref="OnStateEnter"/> runs each time the
/// animator enters the state named <see cref="state"/> (every state when empty), by a transition, by
/// <see cref="Animator.Play"/> or as the controller's first state, during the animation step (or inside <c>Play</c>).
/// Only behaviours enabled on an active object hear it. An exception is logged; the animator goes on.
/// </summary>
public abstract class StateBehaviour : Component
{
    /// <summary>Name of the state listened to; empty for every state.</summary>
    public string state = "";

    /// <param name="animator">The animator that entered the state; parameters may be set from here.</param>
    /// <param name="enteredState">The state entered.</param>
    protected abstract void OnStateEnter(Animator animator, AnimatorState enteredState);

    internal void CallStateEnter(Animator animator, AnimatorState enteredState) => OnStateEnter(animator, enteredState);
}
