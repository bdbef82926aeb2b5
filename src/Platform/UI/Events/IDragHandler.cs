namespace Platform.UI.Events;

/// <summary>Told every frame the pointer moves during a drag this object took (also in the frame the drag begins).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
