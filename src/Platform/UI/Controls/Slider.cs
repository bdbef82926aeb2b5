using System.Numerics;
using Platform.Core;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along the
/// control and shown by stretching <see cref="fillRect"/> and moving <see cref="handleRect"/> (both through their
/// anchors, inside their parents). The pointer is measured across the handle's parent (else the fill's parent,
/// else the slider itself). Changes raise <see cref="onValueChanged"/>.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>Moved along its parent to the value.</summary>
    public RectTransform? handleRect;
    /// <summary>Which way the value grows on the screen.</summary>
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>The value at the start.</summary>
    public float minValue;
    /// <summary>The value at the end.</summary>
    public float maxValue = 1f;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers;

    [Serialized] private float _value;

    /// <summary>Raised with the new value when it changes through <see cref="value"/> or the pointer.</summary>
    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>The value, clamped to the range (and rounded with <see cref="wholeNumbers"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a number.</exception>
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-12f ? 0f : Math.Clamp((_value - minValue) / (maxValue - minValue), 0f, 1f);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) FollowPointer(eventData.position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input)) throw new ArgumentOutOfRangeException(nameof(value), input, "A slider value must be a number.");
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        var next = Math.Clamp(input, lo, hi);
        if (wholeNumbers) next = MathF.Round(next);
        if (next == _value) return;
        _value = next;
        ShowValue();
        if (notify) onValueChanged.Invoke(next);
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var area = handleRect?.parentRect ?? fillRect?.parentRect ?? RectTransform.Of(Object);
        if (!area.ScreenPointToLocalPoint(screenPoint, out var local)) return;
        var r = area.rect;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var length = horizontal ? r.width : r.height;
        if (length <= 0f) return;
        var t = Math.Clamp(horizontal ? (local.X - r.xMin) / length : (local.Y - r.yMin) / length, 0f, 1f);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        normalizedValue = t;
    }

    private void ShowValue()
    {
        var t = normalizedValue;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (fillRect is not null && Engine.IsAlive(fillRect))
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                if (reversed) min.X = 1f - t;
                else max.X = t;
            }
            else if (reversed) min.Y = 1f - t;
            else max.Y = t;
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null && Engine.IsAlive(handleRect))
        {
            var at = reversed ? 1f - t : t;
            handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
