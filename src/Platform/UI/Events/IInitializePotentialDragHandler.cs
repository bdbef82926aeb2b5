namespace Platform.UI.Events;

/// <summary>Told at pointer down when this object would take a drag that starts from this press; it may clear <see cref="PointerEventData.useDragThreshold"/>.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
