namespace Platform.UI.Gestures;

/// <summary>
/// A press held in place: <see cref="GestureRecognizerState.Began"/> once the touch has been held
/// <see cref="MinimumDurationSeconds"/> (at once when that is 0) without moving more than <see cref="ThresholdUnits"/>,
/// then <see cref="GestureRecognizerState.Executing"/> every frame it stays down (moving freely), and
/// <see cref="GestureRecognizerState.Ended"/> when it goes up. Moving too far or letting go before the press began is
/// <see cref="GestureRecognizerState.Failed"/>.
/// </summary>
public sealed class LongPressGestureRecognizer : GestureRecognizer
{
    /// <summary>How long the touch must be held before the press begins, in seconds.</summary>
    public float MinimumDurationSeconds { get; set; } = 0.6f;

    /// <summary>How far the touch may move before the press has begun, in length units (<see cref="float.MaxValue"/>: movement never fails it).</summary>
    public float ThresholdUnits { get; set; } = 0.35f;

    protected override void OnTouchBegan()
    {
        if (MinimumDurationSeconds <= 0f) SetState(GestureRecognizerState.Began);
    }

    protected override void OnTouchMoved()
    {
        switch (State)
        {
            case GestureRecognizerState.Possible when DistanceUnits > ThresholdUnits:
                SetState(GestureRecognizerState.Failed);
                break;
            case GestureRecognizerState.Possible when ElapsedSeconds >= MinimumDurationSeconds:
                SetState(GestureRecognizerState.Began);
                break;
            case GestureRecognizerState.Began or GestureRecognizerState.Executing:
                SetState(GestureRecognizerState.Executing);
                break;
        }
    }

    protected override void OnTouchEnded() =>
        SetState(State is GestureRecognizerState.Began or GestureRecognizerState.Executing ? GestureRecognizerState.Ended : GestureRecognizerState.Failed);
}
