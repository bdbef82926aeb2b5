namespace Platform.UI.Events;

/// <summary>Told when the primary pointer goes down over this object (or a descendant without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
