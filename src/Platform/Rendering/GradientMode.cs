namespace Platform.Rendering;

/// <summary>How a <see cref="Gradient"/> goes from one key to the next.</summary>
public enum GradientMode
{
    /// <summary>Linear between neighbouring keys.</summary>
    Blend,

    /// <summary>Each key's value holds until the next key's time.</summary>
    Fixed,
}
