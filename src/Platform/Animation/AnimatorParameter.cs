namespace Platform.Animation;

/// <summary>A named value of a controller that transitions test; each animator has its own values, starting at the defaults.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;

    /// <summary>Start value of a bool; triggers always start cleared.</summary>
    public bool defaultBool;
}
