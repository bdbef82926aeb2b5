using Platform.Rendering;

namespace Platform.Animation;

/// <summary>A sprite shown from <see cref="time"/> (normalised, 0..1) until the next key.</summary>
public sealed class SpriteKey
{
    public float time;
    public Sprite? sprite;
}
