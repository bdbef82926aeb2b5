using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input;

/// <summary>
/// A floating joystick: its origin is where the press began, and every frame of the press sends
/// <see cref="OnInputDirection"/> from the origin towards the finger, once the finger is at least the threshold away.
/// A finger farther than the radius drags the origin behind it, one radius away. Radius and threshold in pixels.
/// </summary>
public class MovingJoystick : GestureInput
{
    private readonly float _joysticRadius;
    private readonly float _joysticThreshold;
    private Vector2 _joysticOrigin;

    public MovingJoystick(IEventManager? eventManager, bool enableLog, float joystickRadius = 50f, float joystickThreshold = 5f, float thresholdUnits = 20f)
        : base(eventManager, enableLog, LongPress(1, thresholdUnits, 0f), subscribeFirst: false)
    {
        _joysticRadius = joystickRadius;
        _joysticThreshold = joystickThreshold;
    }

    protected override void OnStateUpdated(GestureRecognizer recognizer)
    {
        switch (recognizer.State)
        {
            case GestureRecognizerState.Began:
                Send(GenericInputEvents.InputStarted);
                _joysticOrigin = Focus(recognizer);
                break;
            case GestureRecognizerState.Executing:
                Step(Focus(recognizer));
                break;
            case GestureRecognizerState.Ended:
                Send(GenericInputEvents.InputEnded);
                break;
            case GestureRecognizerState.Failed:
                Failed("Gesture failed: Input movement bigger than set threshold or input time too short or two many fingers giving input");
                break;
        }
    }

    private void Step(Vector2 focus)
    {
        var v = focus - _joysticOrigin;
        var length = v.Length();
        if (length < _joysticThreshold) return;
        var direction = Normalized(v);
        if (length > _joysticRadius)
        {
            _joysticOrigin = focus - direction * _joysticRadius;
            length = _joysticRadius;
        }
        Send(new OnInputDirection(_joysticOrigin, direction, length));
    }
}
