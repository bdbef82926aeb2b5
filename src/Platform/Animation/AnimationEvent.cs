namespace Platform.Animation;

/// <summary>
/// A call by name at a point of a clip: when the playhead reaches <see cref="time"/> (normalised, 0..1), the
/// parameterless method <see cref="function"/> is called on every component of the animator's object that has one.
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string function = "";
}
