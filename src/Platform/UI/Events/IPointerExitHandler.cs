namespace Platform.UI.Events;

/// <summary>Told when the pointer is no longer over this object or any of its descendants.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
