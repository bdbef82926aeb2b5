using Platform.Core;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> (a <see cref="ToggleGroup"/> may refuse switching the last
/// one off) and raises <see cref="onValueChanged"/>. Its <see cref="graphic"/> (the check mark) is shown only while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;

    [Serialized] private bool _isOn;
    [Serialized] private ToggleGroup? _group;

    /// <summary>Raised with the new state whenever it changes through <see cref="isOn"/> or a click.</summary>
    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>The state; setting a different one raises <see cref="onValueChanged"/> and, when on, turns the group's others off.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group this toggle belongs to, or none; setting it moves the toggle between groups.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled) _group?.Register(this);
        }
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        if (_isOn && _group is not null && !_group.allowSwitchOff && _group.IsOnlyOneOn(this)) return;
        isOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowMark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.TurnOthersOff(this, notify);
        ShowMark();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (graphic is not null && Engine.IsAlive(graphic)) graphic.StateAlpha = _isOn ? 1f : 0f;
    }
}
