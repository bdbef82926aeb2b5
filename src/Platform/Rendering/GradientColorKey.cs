using Platform.Core;

namespace Platform.Rendering;

/// <summary>A colour of a <see cref="Gradient"/> at a time in [0, 1] (its alpha is ignored: alpha has its own keys).</summary>
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}
