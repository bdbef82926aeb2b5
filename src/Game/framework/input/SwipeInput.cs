/*
 * Sets up a swipe recogniser and leaves its hosting, subscription and release to the base class,
 * whose state changes come back to the handler here and leave as one bus event per finished swipe.
 */
using System.Numerics;
using Morrowfen.Framework.Input.Events;
using Platform.UI.Gestures;

namespace Morrowfen.Framework.Input;

/// <summary>A swipe: when one ends, <see cref="OnSwipeEnd"/> with its start and end, its normalised velocity, its speed and the recognised direction.</summary>
public class SwipeInput : GestureInput
{
    public SwipeInput(
        IEventManager? eventManager,
        SwipeGestureRecognizerDirection swipeDirection = SwipeGestureRecognizerDirection.Any,
        SwipeGestureRecognizerEndMode swipeMode = SwipeGestureRecognizerEndMode.EndImmediately,
        float minimumDistance = 1f,
        float minimumSpeed = 3f,
        float swipeDirectionThreshold = 1.5f,
        int minimumNumberOfTouchesToTrack = 1,
        int maximumNumberOfTouchesToTrack = 1)
        : base(eventManager, enableLog: false, new SwipeGestureRecognizer
        {
            EndMode = swipeMode,
            Direction = swipeDirection,
            MinimumDistanceUnits = minimumDistance,
            MinimumSpeedUnits = minimumSpeed,
            MinimumNumberOfTouchesToTrack = minimumNumberOfTouchesToTrack,
            MaximumNumberOfTouchesToTrack = maximumNumberOfTouchesToTrack,
            DirectionThreshold = swipeDirectionThreshold,
        }, subscribeFirst: true)
    {
    }

    protected override void OnStateUpdated(GestureRecognizer recognizer)
    {
        // Other states, a failed swipe included, send nothing, so listeners get no start event and
        // no sign of an attempt that came to nothing.
        if (recognizer.State != GestureRecognizerState.Ended) return;
        // The cast holds because the constructor gives the base class a swipe recogniser and the
        // handler is subscribed to that one.
        var swipe = (SwipeGestureRecognizer)recognizer;
        // Normalising drops the velocity's length, so the speed is sent beside it: a velocity of
        // (30, 40) goes out as (0.6, 0.8).
        Send(new OnSwipeEnd(
            new Vector2(swipe.StartFocusX, swipe.StartFocusY),
            Focus(swipe),
            Normalized(new Vector2(swipe.VelocityX, swipe.VelocityY)),
            swipe.Speed,
            swipe.EndDirection));
    }
}
