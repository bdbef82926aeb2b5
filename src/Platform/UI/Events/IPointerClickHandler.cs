namespace Platform.UI.Events;

/// <summary>Told when the pointer goes down and up on this object without a drag taking the press away in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
