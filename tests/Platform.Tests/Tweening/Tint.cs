using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Tweening;

/// <summary>A bare colour target, standing in for renderers and UI elements.</summary>
internal sealed class Tint : Component, IColorTarget
{
    public Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }
}
