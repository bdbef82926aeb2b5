/*
 * Brackets a long press with a start and an end event on the bus; the base class hosts the
 * recogniser built here and calls the handler on its state changes.
 */
using Morrowfen.Framework.Input.Events;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input;

/// <summary>A press held in place: <see cref="GenericInputEvents.InputStarted"/> when it begins, <see cref="GenericInputEvents.InputEnded"/> when it ends or fails.</summary>
public class TapAndHoldInput : GestureInput
{
    public TapAndHoldInput(IEventManager? eventManager, bool enableLog, int maximumNumberOfTouchesToTrack = 1, float thresholdUnits = 0.3f, float minimumInputDurationSeconds = 0.01f)
        : base(eventManager, enableLog, LongPress(maximumNumberOfTouchesToTrack, thresholdUnits, minimumInputDurationSeconds), subscribeFirst: true)
    {
    }

    protected override void OnStateUpdated(GestureRecognizer recognizer)
    {
        // Executing has no case, so nothing is sent while the press is merely held.
        switch (recognizer.State)
        {
            case GestureRecognizerState.Began:
                Send(GenericInputEvents.InputStarted);
                break;
            case GestureRecognizerState.Ended:
                Send(GenericInputEvents.InputEnded);
                break;
            // Failed sends InputEnded itself after the optional log line, so a second Send here
            // would end the input twice.
            case GestureRecognizerState.Failed:
                Failed("Gesture failed: Input movement bigger than set threshold or tap too short or too many tappers");
                break;
        }
    }
}
