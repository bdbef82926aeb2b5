using Platform.Core;
using Platform.UI;
using Platform.UI.Events;

/// <summary>A button that fires as the pointer goes down on it, not on release.</summary>
public sealed class OnTouchButton : Component, IPointerDownHandler
{
    public UiEvent onTouch { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => onTouch.Invoke();
}
