using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Something drawn with a tint colour (sprites, text, and later UI images, labels and canvas groups), so tweens and
/// animation clips can fade and tint it without knowing its type. Reading and writing is plain field access: no
/// clamping, no side effects, cheap enough to call every frame.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
