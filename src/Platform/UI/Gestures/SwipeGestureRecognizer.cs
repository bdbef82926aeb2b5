using System.Numerics;

namespace Platform.UI.Gestures;

/// <summary>
/// A quick stroke: recognised when the touch has moved at least <see cref="MinimumDistanceUnits"/> from its start,
/// at an average speed of at least <see cref="MinimumSpeedUnits"/> per second, and one axis outweighs the other by
/// <see cref="DirectionThreshold"/> (so the stroke has a direction). A stroke in another direction than
/// <see cref="Direction"/> (unless that is <see cref="SwipeGestureRecognizerDirection.Any"/>), or a touch let go
/// unrecognised, is <see cref="GestureRecognizerState.Failed"/>. <see cref="EndDirection"/> holds the direction of
/// the last recognised swipe (<see cref="SwipeGestureRecognizerDirection.Any"/> until one is). When the result is
/// reported depends on <see cref="EndMode"/>.
/// </summary>
public sealed class SwipeGestureRecognizer : GestureRecognizer
{
    /// <summary>The direction required; any takes every direction.</summary>
    public SwipeGestureRecognizerDirection Direction { get; set; } = SwipeGestureRecognizerDirection.Any;

    /// <summary>When the swipe is reported.</summary>
    public SwipeGestureRecognizerEndMode EndMode { get; set; } = SwipeGestureRecognizerEndMode.EndImmediately;

    /// <summary>Length units the stroke must cover.</summary>
    public float MinimumDistanceUnits { get; set; } = 1f;

    /// <summary>Length units per second the stroke must average.</summary>
    public float MinimumSpeedUnits { get; set; } = 3f;

    /// <summary>How many times the main axis must outweigh the other.</summary>
    public float DirectionThreshold { get; set; } = 1.5f;

    /// <summary>The direction of the swipe recognised during the current or last touch; any until one is.</summary>
    public SwipeGestureRecognizerDirection EndDirection { get; private set; } = SwipeGestureRecognizerDirection.Any;

    protected override void OnTouchBegan() => EndDirection = SwipeGestureRecognizerDirection.Any;

    protected override void OnTouchMoved()
    {
        if (State is GestureRecognizerState.Began or GestureRecognizerState.Executing)
        {
            SetState(GestureRecognizerState.Executing);
            return;
        }
        var found = Recognise();
        if (found is null) return;
        if (!Matches(found.Value))
        {
            SetState(GestureRecognizerState.Failed);
            return;
        }
        EndDirection = found.Value;
        switch (EndMode)
        {
            case SwipeGestureRecognizerEndMode.EndImmediately:
                SetState(GestureRecognizerState.Ended);
                break;
            case SwipeGestureRecognizerEndMode.EndContinuously:
                SetState(GestureRecognizerState.Ended);
                RestartWithinTouch();
                break;
            default:
                SetState(GestureRecognizerState.Began);
                break;
        }
    }

    protected override void OnTouchEnded()
    {
        if (State is GestureRecognizerState.Began or GestureRecognizerState.Executing)
        {
            if (DirectionOf(Focus - StartFocus) is { } whole && Matches(whole)) EndDirection = whole;
            SetState(GestureRecognizerState.Ended);
            return;
        }
        var found = Recognise();
        if (found is { } direction && Matches(direction))
        {
            EndDirection = direction;
            SetState(GestureRecognizerState.Ended);
            return;
        }
        SetState(GestureRecognizerState.Failed);
    }

    private SwipeGestureRecognizerDirection? Recognise()
    {
        var distance = DistanceUnits;
        if (distance < MinimumDistanceUnits) return null;
        var seconds = ElapsedSeconds;
        if (seconds > 0f && distance / seconds < MinimumSpeedUnits) return null;
        return DirectionOf(Focus - StartFocus);
    }

    private SwipeGestureRecognizerDirection? DirectionOf(Vector2 d)
    {
        var ax = MathF.Abs(d.X);
        var ay = MathF.Abs(d.Y);
        if (ax > 0f && ax >= ay * DirectionThreshold) return d.X < 0f ? SwipeGestureRecognizerDirection.Left : SwipeGestureRecognizerDirection.Right;
        if (ay > 0f && ay >= ax * DirectionThreshold) return d.Y < 0f ? SwipeGestureRecognizerDirection.Down : SwipeGestureRecognizerDirection.Up;
        return null;
    }

    private bool Matches(SwipeGestureRecognizerDirection d) => Direction == SwipeGestureRecognizerDirection.Any || Direction == d;
}
