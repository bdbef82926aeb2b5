using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input;

/// <summary>
/// A drag held from where the press began: <see cref="GenericInputEvents.InputStarted"/> and <see cref="OnDragInputStart"/>
/// when it begins, <see cref="OnDragInputUpdate"/> every frame it goes on, <see cref="GenericInputEvents.InputEnded"/>
/// and <see cref="OnDragInputEnd"/> when it ends; a failed press sends only <see cref="GenericInputEvents.InputEnded"/>.
/// </summary>
public class DragInput : GestureInput
{
    private Vector2 _startingPoint;

    public DragInput(IEventManager? eventManager, bool enableLog, int maximumNumberOfTouchesToTrack = 1, float thresholdUnits = 20f, float minimumInputDurationSeconds = 0.01f)
        : base(eventManager, enableLog, LongPress(maximumNumberOfTouchesToTrack, thresholdUnits, minimumInputDurationSeconds), subscribeFirst: true)
    {
    }

    protected override void OnStateUpdated(GestureRecognizer recognizer)
    {
        switch (recognizer.State)
        {
            case GestureRecognizerState.Began:
                Send(GenericInputEvents.InputStarted);
                _startingPoint = Focus(recognizer);
                Send(new OnDragInputStart(_startingPoint));
                break;
            case GestureRecognizerState.Executing:
                Send(new OnDragInputUpdate(Focus(recognizer)));
                break;
            case GestureRecognizerState.Ended:
                Send(GenericInputEvents.InputEnded);
                Send(new OnDragInputEnd(_startingPoint, Focus(recognizer)));
                break;
            case GestureRecognizerState.Failed:
                Failed("Gesture failed: Input movement bigger than set threshold or input time too short or two little/many fingers swiping");
                break;
        }
    }
}
