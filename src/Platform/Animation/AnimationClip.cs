namespace Platform.Animation;

/// <summary>
/// Keyed motion of an object tree over <see cref="length"/> seconds: property curves, sprite tracks and events, all on
/// normalised time [0, 1]. A looping clip starts over after each pass; a clip that does not loop holds its last pose.
/// A clip of length 0 shows its end pose at once and fires its events once.
/// </summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length = 1f;

    public bool loop;

    public List<PropertyCurve> curves = new();

    public List<SpriteTrack> sprites = new();

    public List<AnimationEvent> events = new();

    public override string ToString() => $"{name} (AnimationClip)";
}
