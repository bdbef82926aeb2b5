using Morrowfen.Framework.Input.Events;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input;

/// <summary>
/// A timed tap: <see cref="GenericInputEvents.InputStarted"/> at the touch, and when the tap ends
/// <see cref="OnTapAndTimeInput"/> with the accuracy checker's reading at that moment (0 without a checker), then
/// <see cref="GenericInputEvents.InputEnded"/>.
/// </summary>
public class TapAndTimeInput : GestureInput
{
    private readonly IAccuracyChecker? _accuracyChecker;

    public TapAndTimeInput(IEventManager? eventManager, IAccuracyChecker? accuracyChecker, bool enableLog, int maximumNumberOfTouchesToTrack = 1, float thresholdUnits = 0.3f, float thresholdSeconds = 0.2f)
        : base(eventManager, enableLog, new TapGestureRecognizer
        {
            MaximumNumberOfTouchesToTrack = maximumNumberOfTouchesToTrack,
            ThresholdUnits = thresholdUnits,
            ThresholdSeconds = thresholdSeconds,
        }, subscribeFirst: false)
    {
        _accuracyChecker = accuracyChecker;
    }

    protected override void OnStateUpdated(GestureRecognizer recognizer)
    {
        switch (recognizer.State)
        {
            case GestureRecognizerState.Began:
                Send(GenericInputEvents.InputStarted);
                break;
            case GestureRecognizerState.Ended:
                Send(new OnTapAndTimeInput(_accuracyChecker?.GetCurrentAccuracyDecimal() ?? 0f));
                Send(GenericInputEvents.InputEnded);
                break;
            case GestureRecognizerState.Failed:
                Failed("Gesture failed: Input movement bigger than set threshold or too long or too many tappers");
                break;
        }
    }
}
