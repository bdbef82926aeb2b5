namespace Platform.Animation;

/// <summary>A state of a controller: the clip it plays (none: it holds still, and counts as one second long for exit times) and its ways out.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;

    /// <summary>
    /// Name of the state machine (a group of states) this state belongs to; empty for the controller's top level. Moving
    /// into a state of another machine enters that machine (see <see cref="StateBehaviour.OnStateMachineEnter"/>).
    /// </summary>
    public string machine = "";

    /// <summary>Playback rate of the clip, ≥ 0 (negative counts as 0).</summary>
    public float speed = 1f;

    /// <summary>Tested in order after the controller's any-state transitions; the first that holds fires.</summary>
    public List<AnimatorTransition> transitions = new();

    public override string ToString() => $"{name} (AnimatorState)";
}
