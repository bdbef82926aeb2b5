namespace Platform.Animation;

/// <summary>One animated property of a clip: a curve over the clip's normalised time [0, 1].</summary>
public sealed class PropertyCurve
{
    /// <summary>Slash path from the animator's object to the driven object ("" for the animator's own object).</summary>
    public string path = "";

    public AnimatedProperty property;

    public AnimationCurve curve = new();
}
