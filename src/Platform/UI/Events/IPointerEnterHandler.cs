namespace Platform.UI.Events;

/// <summary>Told when the pointer comes over this object or one of its descendants.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
