using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.Core;
using Platform.UI;

namespace Morrowfen.Framework.Input;

/// <summary>
/// Draws the floating joystick from every <see cref="OnInputDirection"/>: the base at the input's origin and the knob
/// at the origin plus the direction times the length, both in the local space of <see cref="_joysticParent"/>. They
/// stay where the last event put them. Screen-space canvases place UI in screen pixels, so no camera is involved.
/// </summary>
public class MovingJoystickGraphics : Component
{
    /// <summary>The rectangle in whose local space base and knob are placed; none: this component's own.</summary>
    public RectTransform? _joysticParent;

    /// <summary>The joystick's base.</summary>
    public RectTransform? _joystickArea;

    /// <summary>The knob.</summary>
    public RectTransform? _joystick;

    private IEventManager? bus;

    public void OnInputDirection(OnInputDirection data)
    {
        var parent = _joysticParent ??= RectTransform.Of(Object);
        Place(_joystickArea, parent, data.InputOrigin);
        Place(_joystick, parent, data.InputOrigin + data.Direction * data.InputLength);
    }

    protected override void OnStart()
    {
        if (ServiceLocator.For(Engine).TryGetService<IEventManager>(out var found))
        {
            bus = found;
            found.Connect<OnInputDirection>(OnInputDirection);
        }
        _joysticParent ??= RectTransform.Of(Object);
    }

    protected override void OnDestroy() => bus?.Disconnect<OnInputDirection>(OnInputDirection);

    private static void Place(RectTransform? element, RectTransform parent, Vector2 screenPoint)
    {
        if (element is not null && parent.ScreenPointToLocalPoint(screenPoint, out var local)) element.anchoredPosition = local;
    }
}
