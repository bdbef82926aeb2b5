using Platform.Core;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// Base of the controls (button, toggle, slider, input field): tracks whether the pointer is over it and pressed on
/// it, becomes the UI system's selected object when pressed, and tints its <see cref="targetGraphic"/> (by default
/// the first graphic on its object) with the colour of its <see cref="currentSelectionState"/>. A control is
/// interactable while <see cref="interactable"/> is set and no enabled <see cref="CanvasGroup"/> above it says
/// otherwise; a control that is not interactable still blocks the pointer but ignores it. Subclasses that override
/// the hooks call the base.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>The graphic tinted by the state; the first graphic of the object when none is set.</summary>
    public Graphic? targetGraphic;

    /// <summary>How the state shows.</summary>
    public SelectableTransition transition = SelectableTransition.ColorTint;

    /// <summary>The tints of the states; a change fades in within the next frames.</summary>
    public ColorBlock colors = ColorBlock.Default;

    [Serialized] private bool _interactable = true;

    private bool pointerInside;
    private bool pointerDown;
    private bool selected;
    private bool stateShown;
    private SelectionState shownState;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed;
    private float fadeLength;

    /// <summary>Whether the control reacts to the pointer; false shows the disabled tint.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) pointerDown = false;
            RefreshState(instant: false);
        }
    }

    /// <summary>The state the control shows now.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (selected) return SelectionState.Selected;
            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>True while the control is enabled on an active object.</summary>
    public bool IsActive() => IsActiveAndEnabled;

    /// <summary><see cref="interactable"/>, and every enabled canvas group above allows interaction (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.Owner.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Makes this control the UI system's selected object.</summary>
    public void Select()
    {
        if (Engine.PointerEvents is UiSystem ui) ui.SetSelectedObject(Object);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        Select();
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect()
    {
        selected = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect()
    {
        selected = false;
        RefreshState(instant: false);
    }

    protected override void OnCreate() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        stateShown = false;
        if (targetGraphic is not null && Engine.IsAlive(targetGraphic)) targetGraphic.TransitionTint = Color.White;
    }

    /// <summary>Follows changes the control cannot hear of (a canvas group switched, new colours) and advances the tint fade on unscaled time.</summary>
    protected override void OnUpdate()
    {
        RefreshState(instant: false);
        if (fadeElapsed >= fadeLength) return;
        fadeElapsed += Engine.Time.UnscaledDeltaTime;
        ApplyTint();
    }

    /// <summary>Starts the fade to the current state's tint when the state changed (at once when <paramref name="instant"/>).</summary>
    protected void RefreshState(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        var state = currentSelectionState;
        var target = transition == SelectableTransition.ColorTint ? colors.For(state) : Color.White;
        if (stateShown && state == shownState && target == fadeTo && !instant) return;
        shownState = state;
        stateShown = true;
        fadeFrom = instant || targetGraphic is null ? target : targetGraphic.TransitionTint;
        fadeTo = target;
        fadeElapsed = 0f;
        fadeLength = instant ? 0f : Math.Max(0f, colors.fadeDuration);
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (targetGraphic is null || !Engine.IsAlive(targetGraphic)) return;
        var t = fadeLength <= 0f ? 1f : fadeElapsed / fadeLength;
        targetGraphic.TransitionTint = t >= 1f ? fadeTo : Color.Lerp(fadeFrom, fadeTo, t);
    }
}
