namespace Platform.UI.Events;

/// <summary>Told when the mouse wheel turns over this object; <see cref="PointerEventData.scrollDelta"/> holds the turn.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
