using Platform.Animation;

/// <summary>Picks a random idle variant: each entry of its state machine draws the int parameter anew.</summary>
public sealed class RandomIdleAnimation : StateBehaviour
{
    public string parameterName = "RandomInt";

    /// <summary>Smallest value drawn.</summary>
    public int minValue;

    /// <summary>Largest value drawn (included).</summary>
    public int maxValue = 1;

    protected override void OnStateMachineEnter(Animator animator, string machine) =>
        animator.SetInteger(parameterName, Engine.Random.Range(minValue, (int)Math.Min((long)maxValue + 1, int.MaxValue)));
}
