namespace Platform.Animation;

/// <summary>How a keyframe's curve leaves and enters it.</summary>
public enum TangentMode
{
    /// <summary>Through the key along the line from the previous key to the next one; flat at the first and last key.</summary>
    Smooth,

    /// <summary>Straight towards the neighbouring keys: a curve of linear keys is a polyline.</summary>
    Linear,

    /// <summary>The key's own <see cref="Keyframe.inTangent"/> and <see cref="Keyframe.outTangent"/>.</summary>
    Free,
}
