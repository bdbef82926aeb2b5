using Platform.UI;

namespace Morrowfen.Framework.Utils;

/// <summary>
/// A button with pressed and normal looks (<see cref="PressLookButton"/>) whose <see cref="onPointerUp"/> runs when a
/// press that began on it is released over it.
/// </summary>
public sealed class ButtonExtension : PressLookButton
{
    /// <summary>Runs when a press that began on the button is released over it; copies start with no listeners.</summary>
    public UiEvent onPointerUp { get; } = new();

    protected override void ReleasedOver() => onPointerUp.Invoke();
}
