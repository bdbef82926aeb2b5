namespace Platform.UI.Events;

/// <summary>Told when the pointer that went down on this object goes up, wherever it is released, or when a drag of another object takes the press away.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
