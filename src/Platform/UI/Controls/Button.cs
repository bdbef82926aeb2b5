using Platform.UI.Events;

namespace Platform.UI;

/// <summary>A control that raises <see cref="onClick"/> when the pointer goes down and up on it while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click; copies of the button start with no listeners.</summary>
    public UiEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
