using System.Numerics;
using Platform.Core;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// Turns the primary pointer of each frame into UI events, in this order: enter and exit as the element under the
/// pointer changes (deepest first), press (deselect when pressing outside the selected object; pointer-down to the first object up from the hit element with a handler, which takes the press,
/// else the press goes to the first click handler; potential-drag to the drag handler), drag (begin once the press moved past the threshold, then every frame it
/// moves; a drag taken by another object sends pointer-up to the pressed one and cancels its click), release
/// (pointer-up to the object that took the press wherever the pointer is, click when released over that same
/// object, end-drag), then the mouse wheel. A press and release in one frame make a click.
/// </summary>
internal sealed class PointerDispatcher
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly UiSystem ui;
    private readonly Engine engine;
    private bool pressed;
    private bool started;
    private SceneObject? lastPress;

    public PointerDispatcher(UiSystem ui, Engine engine)
    {
        this.ui = ui;
        this.engine = engine;
    }

    public PointerEventData Data { get; } = new();

    public void Process()
    {
        var input = engine.Input;
        var position = input.PointerPosition;
        Data.Reset();
        Data.delta = started ? position - Data.position : Vector2.Zero;
        Data.position = position;
        Data.scrollDelta = new Vector2(0f, input.ScrollDelta);
        started = true;

        var hit = ui.Raycast(position);
        var hitObject = hit?.sceneObject;
        Data.pointerCurrentRaycast = hit;

        Hover(hitObject);
        if (input.PointerDown) Press(hit, hitObject);
        if (pressed) Drag();
        if (input.PointerUp) Release(hitObject);
        if (Data.scrollDelta != Vector2.Zero)
            EventRouting.Execute<IScrollHandler>(EventRouting.GetEventHandler<IScrollHandler>(hitObject), Data, static (h, d) => h.OnScroll(d));
    }

    private void Press(RaycastResult? hit, SceneObject? hitObject)
    {
        pressed = true;
        Data.eligibleForClick = true;
        Data.delta = Vector2.Zero;
        Data.dragging = false;
        Data.useDragThreshold = true;
        Data.pressPosition = Data.position;
        Data.pointerPressRaycast = hit;

        if (EventRouting.GetEventHandler<ISelectHandler>(hitObject) != ui.SelectedObject) ui.SetSelectedObject(null);

        var taken = EventRouting.ExecuteHierarchy<IPointerDownHandler>(hitObject, Data, static (h, d) => h.OnPointerDown(d))
            ?? EventRouting.GetEventHandler<IPointerClickHandler>(hitObject);
        var now = engine.Time.UnscaledTime;
        Data.clickCount = taken is not null && taken == lastPress && now - Data.clickTime < DoubleClickSeconds ? Data.clickCount + 1 : 1;
        Data.clickTime = now;
        Data.pointerPress = taken;
        Data.rawPointerPress = hitObject;
        Data.pointerDrag = EventRouting.GetEventHandler<IDragHandler>(hitObject);
        EventRouting.Execute<IInitializePotentialDragHandler>(Data.pointerDrag, Data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Hover(SceneObject? target)
    {
        var hovered = Data.hoveredList;
        var entered = Data.pointerEnter is { IsDestroyed: false } e ? e : null;
        if (target is null || entered is null)
        {
            // Deepest first: the element, then its ancestors, then anything left over.
            for (var t = entered?.Transform; t is not null; t = t.Parent)
                if (hovered.Remove(t.Owner)) EventRouting.Execute<IPointerExitHandler>(t.Owner, Data, static (h, d) => h.OnPointerExit(d));
            foreach (var o in hovered.ToArray()) EventRouting.Execute<IPointerExitHandler>(o, Data, static (h, d) => h.OnPointerExit(d));
            hovered.Clear();
            Data.pointerEnter = null;
            if (target is null) return;
        }
        else if (entered == target)
        {
            return;
        }

        var common = CommonRoot(entered, target);
        for (var t = entered?.Transform; t is not null && t.Owner != common; t = t.Parent)
        {
            EventRouting.Execute<IPointerExitHandler>(t.Owner, Data, static (h, d) => h.OnPointerExit(d));
            hovered.Remove(t.Owner);
        }
        Data.pointerEnter = target;
        for (var t = target.Transform; t is not null && t.Owner != common; t = t.Parent)
        {
            EventRouting.Execute<IPointerEnterHandler>(t.Owner, Data, static (h, d) => h.OnPointerEnter(d));
            hovered.Add(t.Owner);
        }
    }

    private void Drag()
    {
        var drag = Data.pointerDrag;
        if (drag is null || drag.IsDestroyed || Data.delta == Vector2.Zero) return;
        if (!Data.dragging && (!Data.useDragThreshold || Vector2.Distance(Data.pressPosition, Data.position) >= ui.DragThreshold))
        {
            EventRouting.Execute<IBeginDragHandler>(drag, Data, static (h, d) => h.OnBeginDrag(d));
            Data.dragging = true;
        }
        if (!Data.dragging) return;
        if (Data.pointerPress is not null && Data.pointerPress != drag)
        {
            EventRouting.Execute<IPointerUpHandler>(Data.pointerPress, Data, static (h, d) => h.OnPointerUp(d));
            Data.eligibleForClick = false;
            Data.pointerPress = null;
            Data.rawPointerPress = null;
        }
        EventRouting.Execute<IDragHandler>(drag, Data, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? hitObject)
    {
        if (!pressed) return;
        var press = Data.pointerPress;
        EventRouting.Execute<IPointerUpHandler>(press, Data, static (h, d) => h.OnPointerUp(d));
        if (press is not null && Data.eligibleForClick && EventRouting.GetEventHandler<IPointerClickHandler>(hitObject) == press)
            EventRouting.Execute<IPointerClickHandler>(press, Data, static (h, d) => h.OnPointerClick(d));
        if (Data.dragging) EventRouting.Execute<IEndDragHandler>(Data.pointerDrag, Data, static (h, d) => h.OnEndDrag(d));
        lastPress = press;
        pressed = false;
        Data.eligibleForClick = false;
        Data.pointerPress = null;
        Data.rawPointerPress = null;
        Data.pointerDrag = null;
        Data.dragging = false;
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject b)
    {
        for (var t = a?.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.Owner;
        return null;
    }
}
