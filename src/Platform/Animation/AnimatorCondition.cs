namespace Platform.Animation;

/// <summary>One test of a transition: the parameter named <see cref="parameter"/> against <see cref="threshold"/>.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";
    public ConditionMode mode;
    public float threshold;
}
