using Platform.Core;
using Platform.UI.Events;

/// <summary>
/// Turns the UI's pointer and selection events on its object into plain callbacks that receive that object. Set only
/// the callbacks you need; an unset one is skipped. <see cref="Get"/> gives the listener of an object, adding it once.
/// </summary>
public sealed class EventTriggerListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerUpHandler, ISelectHandler, IUpdateSelectedHandler
{
    public delegate void VoidDelegate(SceneObject go);

    [NonSerialized] public VoidDelegate? onClick;
    [NonSerialized] public VoidDelegate? onDown;
    [NonSerialized] public VoidDelegate? onEnter;
    [NonSerialized] public VoidDelegate? onExit;
    [NonSerialized] public VoidDelegate? onUp;
    [NonSerialized] public VoidDelegate? onSelect;
    [NonSerialized] public VoidDelegate? onUpdateSelect;

    /// <summary>The listener already on <paramref name="go"/>, or a new one added to it.</summary>
    public static EventTriggerListener Get(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();
    }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(Object);

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(Object);

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(Object);

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(Object);

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(Object);

    public void OnSelect() => onSelect?.Invoke(Object);

    public void OnUpdateSelected() => onUpdateSelect?.Invoke(Object);
}
