namespace Platform.Animation;

/// <summary>
/// A way from a state (or from any state) to <see cref="destination"/>. It fires when every condition holds and, with
/// <see cref="hasExitTime"/>, once the state's normalised time (passes counted: 1.5 is halfway through the second
/// pass) has reached <see cref="exitTime"/>. A transition with neither fires at once. Firing clears the triggers its
/// conditions use, enters the destination at its start and cross-fades to it over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Name of the state entered.</summary>
    public string destination = "";

    public List<AnimatorCondition> conditions = new();

    public bool hasExitTime;

    public float exitTime = 1f;

    /// <summary>Cross-fade length in seconds of animator time; 0 cuts.</summary>
    public float duration;

    /// <summary>For any-state transitions: whether it may fire while its destination is already playing (restarting it).</summary>
    public bool canTransitionToSelf;
}
